namespace Skypopper.Game.App;

/// <summary>The edition being run. Chinese texts and "￥" prices belong to <see cref="IosZH"/>.</summary>
public enum BuildType
{
    GoogleEN = 1,
    IosZH = 2,
    IosEN = 3,
}
