using Skypopper.Game.App;

namespace Skypopper.Game.Level;

/// <summary>Which level the player is about to play.</summary>
public sealed class LevelManager
{
    public LevelManager(GameRoot game) => game.RegisterSingleton(this);

    public int iNowSelectLevelIndex { get; private set; } = 1;

    public void SetNowSelectLevel(int level) => iNowSelectLevelIndex = Math.Clamp(level, 1, 1200);
}
