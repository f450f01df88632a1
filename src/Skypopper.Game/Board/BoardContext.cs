using System.Numerics;
using Skypopper.Game.Level;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Physics;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Platform.Timing;

namespace Skypopper.Game.Board;

/// <summary>
/// Everything one level's board uses from its surroundings. The level scene fills it from the game's
/// services; a simulation (tests, the lab's fast path) fills it with its own, stepped by hand.
/// </summary>
public sealed class BoardContext
{
    public required ILog Log { get; init; }
    public required SeededRandom Random { get; init; }
    public required BubbleKinds Kinds { get; init; }
    public required LevelManager Levels { get; init; }
    public required PhysicsWorld Physics { get; init; }
    /// <summary>Delayed calls of the level (removal waves, fall searches); they end with it.</summary>
    public required TimerService Timers { get; init; }
    /// <summary>Timed sequences of the level.</summary>
    public required Scheduler Sequences { get; init; }
    /// <summary>Game time; <see cref="GameTime.Time"/> is "now" for the delay helpers.</summary>
    public required GameTime Time { get; init; }
    public required WorldCamera Camera { get; init; }
    public required ObjectPool Pool { get; init; }
    /// <summary>Parent of the board's containers and of the camera rig.</summary>
    public required Node World { get; init; }
    /// <summary>The screen in pixels (the tall-screen test and the aim read it).</summary>
    public required Func<Vector2> ScreenSize { get; init; }
    public ILevelHooks Level { get; set; } = null!;
    /// <summary>Whether bubbles show their colour's mark (the colour-blind setting).</summary>
    public Func<bool> ShowColourSymbols { get; init; } = () => false;
    /// <summary>Whether effects play their pictures; a board no one sees (the forge's bot) skips that work.</summary>
    public bool EffectPictures { get; init; } = true;
    /// <summary>Plays a sound effect by name.</summary>
    public Action<string> PlaySound { get; init; } = _ => { };
}
