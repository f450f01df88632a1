using Xunit;

namespace Skypopper.Tests.LevelWindows;

/// <summary>
/// Tests that read the level scene's program-wide values (the last-win flag, the win-shot direction)
/// run alone: any level started by a parallel test resets them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneStaticsCollection
{
    public const string Name = "Level scene statics";
}
