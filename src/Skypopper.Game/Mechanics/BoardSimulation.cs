using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Game.Level;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Physics;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Player.Tables;

namespace Skypopper.Game.Mechanics;

/// <summary>
/// A level's board with no scene around it: its own clock, timers, tweens and physics, stepped by hand.
/// Tests drive it shot by shot; the lab's fast path resolves shots without waiting for animations.
/// The board is built and in place at once (no opening pan), with the queue dealt.
/// </summary>
public sealed class BoardSimulation
{
    private readonly TweenManager _tweens;
    private readonly GameTime _time = new();

    /// <summary>Builds the board of an already loaded level; <paramref name="queue"/> keys are dealt first.</summary>
    /// <param name="effectPictures">False for a board no one sees: effects keep their lifetimes but play no pictures.</param>
    public BoardSimulation(LevelManager levels, DataBubble kinds, int seed = 1, Vector2? screen = null, ILog? log = null, IEnumerable<string>? queue = null,
        bool effectPictures = true)
    {
        Log = log ?? new MemoryLog();
        _tweens = new TweenManager(Log);
        TweenManager.Current = _tweens;
        var screenSize = screen ?? new Vector2(720, 1280);
        Camera = new WorldCamera { ScreenSize = screenSize };
        Physics = new PhysicsWorld();
        Timers = new TimerService(Log);
        Sequences = new Scheduler(Log);
        World = new Node("World");
        var ctx = new BoardContext
        {
            Log = Log, Random = new SeededRandom(seed), Kinds = new BubbleKinds(kinds), Levels = levels,
            Physics = Physics, Timers = Timers, Sequences = Sequences, Time = _time, Camera = Camera,
            Pool = new ObjectPool(Log), World = World, ScreenSize = () => screenSize, EffectPictures = effectPictures,
        };
        Board = new GameManager(ctx);
        Tally = new LevelTally(Board, levels.InitBubbleCount, levels.iLevelCount);
        ctx.Level = Tally;
        Board.InitCamera();
        Board.InitParent();
        Furniture = BoardFurniture.Build(Board, raised: true);
        Board.Ready.Init();
        Board.Remove.InitRemoveControl();
        Board.Move.InitData();
        Board.InitBubble();
        // In place at once: the view at the lowest row, the level started, the queue dealt.
        Board.CameraNode.Position = new Vector2(0, Board.Move.TargetHeight());
        Board.Update();
        Tally.initEnd = true;
        Board.Move.LevelStarted = true;
        foreach (var key in queue ?? Array.Empty<string>()) Board.Ready.ScriptedKeys.Enqueue(key);
        Board.Ready.InitReadyBubble();
    }

    public ILog Log { get; }
    public GameManager Board { get; }
    public LevelTally Tally { get; }
    public BoardFurniture Furniture { get; }
    public WorldCamera Camera { get; }
    public PhysicsWorld Physics { get; }
    public TimerService Timers { get; }
    public Scheduler Sequences { get; }
    public Node World { get; }
    public double Now => _time.Time;

    /// <summary>Seconds until the next timer, timed sequence wait or tween completion call is due (infinity when none).</summary>
    public double UntilNextEvent => Math.Min(Math.Min(Timers.UntilNext, Sequences.UntilNext), _tweens.UntilNextCallback);

    /// <summary>
    /// Makes this board's tweens the thread's current ones, so a tween an action starts between frames
    /// (a shot, a swap, a skill) lands on this board even when other boards run on the same thread.
    /// </summary>
    public void Enter() => TweenManager.Current = _tweens;

    /// <summary>One frame: timers and sequences, tweens, the board, physics (the game's frame order).</summary>
    public void Step(float dt = 1f / 60f) => Step(dt, physics: true);

    /// <summary>
    /// One frame; without <paramref name="physics"/> nothing moves by physics and no contact is told
    /// (for a caller that resolves falls and flights itself).
    /// </summary>
    public void Step(float dt, bool physics)
    {
        TweenManager.Current = _tweens;
        _time.Advance(dt);
        Timers.Tick(_time.DeltaTime);
        Sequences.Tick(_time);
        _tweens.Tick(_time.DeltaTime, _time.UnscaledDeltaTime);
        Board.Update();
        if (physics) Physics.Step(_time.DeltaTime);
    }

    /// <summary>Nothing is flying, removing, falling into place, moving or pending: the next shot may go.</summary>
    public bool Settled =>
        !Board.Control.isShooting && Board.Remove.PendingFalls == 0 && !Board.Remove.isCheckRemove && !Board.Move.mapMoving
        && !Board.Ready.isReadyBubbleChange && Board.RemoveParent.Children.Count == 0 && !Board.GetDelayGame() && Timers.PendingCount == 0;

    /// <summary>Steps until <see cref="Settled"/>; false when it did not within <paramref name="maxSteps"/>.</summary>
    public bool RunUntilSettled(float dt = 1f / 60f, int maxSteps = 20000, bool hurry = false)
    {
        for (int k = 0; k < maxSteps; k++)
        {
            if (Settled) return true;
            if (hurry && Board.Move.mapMoving) Board.Move.Finish();
            Step(dt);
        }
        return Settled;
    }

    /// <summary>
    /// Traces along <paramref name="direction"/> (world, y up) from the launcher and fires; false when the
    /// aim has no target. With <paramref name="fast"/> the flight ends at once.
    /// </summary>
    public bool Fire(Vector2 direction, bool fast = false)
    {
        Enter();
        var control = Board.Control;
        if (Board.Ready.ReadyBubble1 == null || direction.LengthSquared() == 0) return false;
        control.TracePath(Vector2.Normalize(direction));
        if (!control.ShootBubble()) return false;
        if (fast) control.FinishFlight();
        return true;
    }

    /// <summary>Fires and steps until settled (fast: 0.05 s steps, flights and scrolls jump to their end).</summary>
    public bool Shoot(Vector2 direction, bool fast = false)
    {
        if (!Fire(direction, fast)) return false;
        RunUntilSettled(fast ? GameManager.removeTime : 1f / 60f, hurry: fast);
        return true;
    }
}
