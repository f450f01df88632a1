using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Game.Level;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Physics;
using Skypopper.Game.Player.Tables;

namespace Skypopper.Game.Mechanics;

/// <summary>
/// A level played shot by shot with the real rules and the magic circles, each shot resolved to rest
/// at once. Fast: the clock jumps in removal steps (every board delay is a whole number of them),
/// flights and the last camera scroll end at once, and each falling bubble's path to its circle is
/// worked out frame by frame on its own. Timed: the same board stepped at 1/60 s with real physics and
/// real catchers under the circles, the reference the fast one must match.
/// </summary>
public sealed class FastBoard
{
    private const float Frame = 1f / 60f;
    private const int MaxFallFrames = 60 * 30;
    private readonly List<BubbleObj> _fell = new();
    private readonly BoxCollider[] _catchers = new BoxCollider[CircleBank.Count];
    /// <summary>When the timed board's last fall of this shot would have ended (game time).</summary>
    private double _fallsEnd = double.NegativeInfinity;
    private readonly List<Faller> _falling = new();
    /// <summary>The timed view's path during this shot: the scrolls started, from the view height at the shot.</summary>
    private readonly List<(int Start, float From, float To, float Duration)> _scrolls = new();
    private float _viewAtShot;
    private double _scrollSeen = double.NaN;

    /// <summary>Loads <paramref name="levelJson"/> as level <paramref name="level"/> and builds its board with the queue dealt.</summary>
    public FastBoard(string levelJson, int level, DataBubble kinds, int seed, bool timed = false)
    {
        var levels = new LevelManager(new MemoryContent(), NullLog.Instance) { OverrideText = levelJson };
        levels.SetNowSelectLevel(level);
        if (!levels.LoadLevelData()) throw new InvalidDataException($"level {level}: {levels.LoadError}");
        Timed = timed;
        Sim = new BoardSimulation(levels, kinds, seed, log: NullLog.Instance, effectPictures: false);
        Circles = new CircleBank(Board, Tally);
        float rise = -Board.orthographicSize + CircleBank.CatcherRise;
        for (int n = 1; n <= CircleBank.Count; n++)
        {
            int circle = n;
            var box = new BoxCollider(CircleBank.CatcherSize, PhysicsLayer.FallBubble) { IsTrigger = true, Offset = new Vector2(CircleBank.CircleX(n), rise) };
            _catchers[n - 1] = box;
            if (!timed) continue;
            box.Anchor = new RigAnchor(Board);
            box.OnTriggerEnter += other =>
            {
                if (other.Owner is not BubbleObj { state: BubbleState.Fall } b) return;
                b.FallDestroyObject();
                Circles.Land(circle);
            };
            Sim.Physics.Add(box);
        }
        if (!timed) Board.BubbleFell += b => _fell.Add(b);
        HasAir = Board.BubbleArray.Exists(b => b.iAttributes == BubbleKinds.Air);
    }

    public bool Timed { get; }
    public BoardSimulation Sim { get; }
    public GameManager Board => Sim.Board;
    public LevelTally Tally => Sim.Tally;
    public CircleBank Circles { get; }
    /// <summary>Shots fired so far (prop shots included).</summary>
    public int Shots { get; private set; }
    /// <summary>Shots fired with a bomb, arrow or magic elf.</summary>
    public int PropShots { get; private set; }
    /// <summary>The level started with air bubbles; a flight then runs frame by frame, since it takes them as it passes.</summary>
    public bool HasAir { get; private set; }

    /// <summary>Every target elf has been freed.</summary>
    public bool Won => Tally.GetGameWin();
    /// <summary>No move left and elves still missing, with the board at rest.</summary>
    public bool Lost => !Won && Tally.MoveNum == 0;
    public bool Over => Won || Lost || Board.Ready.ReadyBubble1 == null;

    /// <summary>Fires along <paramref name="direction"/> (world, y up) and resolves the shot to rest; false when nothing was fired.</summary>
    public bool Shoot(Vector2 direction)
    {
        var ready = Board.Ready.ReadyBubble1;
        if (ready == null || Over) return false;
        bool prop = ready.GetUseProp(), arrow = ready.isProp2;
        if (!Sim.Fire(direction)) return false;
        Shots++;
        if (prop) PropShots++;
        _fallsEnd = double.NegativeInfinity;
        _scrolls.Clear();
        _viewAtShot = Board.CameraNode.Position.Y;
        if (Timed || arrow || HasAir)
            while (Board.Control.isShooting) StepFrame();
        else if (Wobbling())
        {
            // A wobble still running goes on during the flight, and the next aim sees where it left
            // the bubbles: the flight takes its time (nothing but the wobble moves meanwhile).
            while (Board.Control.isShooting)
            {
                Sim.Step(NextStep(), physics: false);
                ResolveFalls();
            }
        }
        else Board.Control.FinishFlight();
        Settle();
        Note(FormattableString.Invariant($"shoot {direction.X:R} {direction.Y:R}"));
        return true;
    }

    /// <summary>With <see cref="Record"/> on, every action and the snapshot after it, in order (to replay a play on another board).</summary>
    public List<(string Action, string After)> Journal { get; } = new();
    public bool Record { get; set; }

    private void Note(string action)
    {
        if (Record) Journal.Add((action, Snapshot()));
    }

    /// <summary>Replays one journal action ("shoot X Y", "swap", "circle N", "prop N"); false when it did nothing.</summary>
    public bool Replay(string action)
    {
        var p = action.Split(' ');
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return p[0] switch
        {
            "shoot" => Shoot(new Vector2(float.Parse(p[1], inv), float.Parse(p[2], inv))),
            "swap" => Swap(),
            "circle" => UseCircle(int.Parse(p[1], inv)),
            "prop" => UseProp(int.Parse(p[1], inv)),
            _ => throw new ArgumentException("unknown action " + action),
        };
    }

    /// <summary>Swaps the waiting bubbles and lets the swap finish.</summary>
    public bool Swap()
    {
        if (Board.Ready.ReadyBubble2 == null || Board.Ready.ReadyBubble1?.GetUseProp() != false) return false;
        Sim.Enter();
        if (!Board.Ready.ChangeBubble()) return false;
        Settle();
        Note("swap");
        return true;
    }

    /// <summary>Taps full circle <paramref name="n"/>: its skill goes into the launcher bubble.</summary>
    public bool UseCircle(int n)
    {
        Sim.Enter();
        if (!Circles.Use(n)) return false;
        Note("circle " + n);
        return true;
    }

    /// <summary>Turns the launcher bubble into prop 1 (bomb), 2 (arrow) or 3 (magic elf), as a free prop of the tutorial levels.</summary>
    public bool UseProp(int prop)
    {
        var ready = Board.Ready.ReadyBubble1;
        if (ready == null || ready.GetUseProp()) return false;
        Sim.Enter();
        Board.Ready.ChangeToProp(prop);
        Note("prop " + prop);
        return true;
    }

    /// <summary>Nothing flies, falls, waits or moves.</summary>
    public bool AtRest => Sim.Settled && Board.FallParent.Children.Count == 0;

    private void StepFrame()
    {
        Sim.Step(Frame, physics: true);
        if (!Timed) ResolveFalls();
    }

    private void Settle()
    {
        for (int k = 0; k < 200_000; k++)
        {
            if (Timed)
            {
                if (AtRest) return;
                Sim.Step(Frame, physics: true);
                continue;
            }
            // From the impact on, the clock runs in whole frames from event to event (a removal step
            // at most), so everything happens on the timed board's frame and in its order. While a
            // wobble runs the timed board's moment of rest matters too (the next aim sees the bubbles
            // where the wobble left them): the last scroll and the falls then take their real time.
            bool wobbling = Wobbling();
            if (AtRest)
            {
                FinishFalls();
                if (!wobbling || Sim.Now >= _fallsEnd - 1e-6) return;
                // Only the falls are left, and nothing else is due before they end.
                Sim.Step(Math.Max(1, (int)Math.Ceiling((_fallsEnd - Sim.Now - 1e-6) * 60)) * Frame, physics: false);
                continue;
            }
            var move = Board.Move;
            // The last scroll of a shot: nothing else is due before it ends, so it may end now (the
            // falls under it first follow it to their end).
            if (!wobbling && move.mapMoving && Sim.Timers.PendingCount == 0 && Board.Remove.PendingFalls == 0
                && Sim.Sequences.Count == 0 && Board.RemoveParent.Children.Count == 0)
            {
                FinishFalls();
                move.Finish();
                continue;
            }
            Sim.Step(NextStep(), physics: false);
            ResolveFalls();
        }
    }

    /// <summary>
    /// A removal step, or the whole frames up to the next timer, sequence wait or tween end when one
    /// falls due sooner (a removal of wave 0 completes on the very next frame, and what it starts keeps
    /// that frame's phase; the third waiting bubble arrives 0.01 s after the second).
    /// </summary>
    private float NextStep()
    {
        double until = Sim.UntilNextEvent;
        if (until >= GameManager.removeTime - 1e-6) return GameManager.removeTime;
        // Rounded down to the frame when within a tween's end slack, never past the event.
        return Math.Max(1, (int)Math.Ceiling((until - 1e-5) * 60)) * Frame;
    }

    /// <summary>Some board bubble is still in its impact wobble (its collider is off its cell).</summary>
    private bool Wobbling()
    {
        double now = Sim.Now;
        // No wobble can still run once the latest one has ended.
        if (Board.WobbleEnd + 2 * Frame <= now) return false;
        // Asked of the views pushed lately, each counted while its bubble is on the board.
        var pushed = Board.Pushed;
        for (int k = pushed.Count - 1; k >= 0; k--)
        {
            var v = pushed[k];
            if (v.PushStart + v.PushLength + 2 * Frame > now && v.Bubble is { } b && OnBoard(b)) return true;
        }
        return false;
    }

    private bool OnBoard(BubbleObj b)
    {
        var all = Board.BubbleArray;
        for (int k = all.Count - 1; k >= 0; k--)
            if (ReferenceEquals(all[k], b)) return true;
        return false;
    }

    /// <summary>
    /// Each bubble that started to fall flies on its own, frame by frame, until a catcher takes it or it
    /// leaves the view. A fall is followed only up to the present frame: a scroll that starts later (a
    /// later fall search of the same shot) moves the catchers under it.
    /// </summary>
    private void ResolveFalls()
    {
        NoteScroll();
        foreach (var b in _fell)
        {
            if (b.state != BubbleState.Fall || b.Collider.Body is not { } body) continue;
            _falling.Add(new Faller(this, b, body));
            b.FallDestroyObject();
        }
        _fell.Clear();
        if (_falling.Count > 0) AdvanceFalls(FrameOf(Sim.Now));
    }

    /// <summary>Follows every fall to its end, the view keeping to the scroll known now.</summary>
    private void FinishFalls()
    {
        NoteScroll();
        if (_falling.Count > 0) AdvanceFalls(int.MaxValue);
    }

    private void AdvanceFalls(int frame)
    {
        for (int k = _falling.Count - 1; k >= 0; k--)
        {
            var f = _falling[k];
            int n = f.Advance(frame);
            if (n < 0) continue;
            _falling.RemoveAt(k);
            _fallsEnd = Math.Max(_fallsEnd, (f.Start + f.J) * (double)Frame);
            if (n > 0) Circles.Land(n);
        }
    }

    private static int FrameOf(double time) => (int)Math.Round(time * 60);

    /// <summary>Starts a new piece of the view's path when a scroll started since the last look.</summary>
    private void NoteScroll()
    {
        var move = Board.Move;
        if (!move.mapMoving || move.MoveStartTime == _scrollSeen) return;
        _scrollSeen = move.MoveStartTime;
        int start = FrameOf(move.MoveStartTime);
        // The timed scroll starts from where the view was the frame before (this board's own view may
        // have run ahead within the step the scroll started in).
        float from = CameraY(start - 1);
        float speed = move.isQuick ? move.speed * 2 : move.speed;
        float duration = speed > 0 ? Math.Abs(move.moveY - from) / speed : 0;
        _scrolls.Add((start, from, move.moveY, duration));
    }

    /// <summary>The timed view's height after the tweens of frame <paramref name="frame"/>.</summary>
    private float CameraY(int frame)
    {
        for (int k = _scrolls.Count - 1; k >= 0; k--)
        {
            var (start, from, to, duration) = _scrolls[k];
            if (start > frame) continue;
            float t = duration <= 0 ? 1 : Math.Min(1f, (frame - start + 1) * Frame / duration);
            return from + (to - from) * t;
        }
        return _viewAtShot;
    }

    /// <summary>One falling bubble, stepped with the physics formulas.</summary>
    private sealed class Faller
    {
        private readonly FastBoard _fast;
        private readonly Vector2 _g, _home;
        private readonly float _drag;
        private readonly int _held;
        private Vector2 _p, _v;
        /// <summary>The frame the fall started in, and how many of its frames are done.</summary>
        public readonly int Start;
        public int J;

        public Faller(FastBoard fast, BubbleObj b, RigidBody body)
        {
            _fast = fast;
            var view = b.View;
            _p = view.WorldPosition;
            _v = body.Velocity;
            _drag = body.Drag;
            _g = fast.Sim.Physics.Gravity * body.GravityScale;
            _home = view.PushHome;
            Start = FrameOf(fast.Sim.Now);
            // A bubble still wobbling from the impact is held by its push, which sets it back each frame
            // before physics moves it; it leaves from its cell, with the speed gathered meanwhile.
            if (view.PushLength > 0)
            {
                int since = (int)Math.Round((fast.Sim.Now - view.PushStart) * 60);
                int ends = (int)Math.Ceiling(view.PushLength * 60 - 1e-3);
                _held = ends - since + 1;
            }
        }

        /// <summary>Runs the fall's frames up to <paramref name="frame"/>: the circle (1 … 4) it landed in, 0 when it left the view, −1 while it still falls.</summary>
        public int Advance(int frame)
        {
            float o = _fast.Board.orthographicSize;
            for (; J < MaxFallFrames && Start + J <= frame; J++)
            {
                float cy = _fast.CameraY(Start + J);
                if (J >= _held && _p.Y < cy - o - 1f) return 0;
                _v = (_v + _g * Frame) * (1f / (1f + _drag * Frame));
                if (J < _held - 1) continue;
                _p = (J == _held - 1 ? _home : _p) + _v * Frame;
                var catchers = _fast._catchers;
                for (int n = 0; n < catchers.Length; n++)
                {
                    var box = catchers[n];
                    box.Position = new Vector2(0, cy);
                    if (Geometry.OverlapCircle(box, _p, BubbleObj.BoardRadius)) return n + 1;
                }
            }
            return J >= MaxFallFrames ? 0 : -1;
        }
    }

    /// <summary>The board and the level's numbers as one comparable text: every cell, moves, score, elves, combo, circles, queue.</summary>
    public string Snapshot()
    {
        var cells = new List<string>();
        foreach (var b in Board.BubbleArray)
            cells.Add($"{b.point.X},{b.point.Y}:{b.key}{(b.TopKey.Length > 0 ? "/" + b.TopKey : "")}{(b.state != BubbleState.None ? "!" + (int)b.state : "")}");
        cells.Sort(StringComparer.Ordinal);
        var circles = string.Join(",", Enumerable.Range(1, CircleBank.Count).Select(n => Circles.Charge(n).ToString("0")));
        return $"moves {Tally.MoveNum} score {Tally.gameScore} elves {Tally.iHarvestNum}/{Tally.iLevelCount} combo {Board.iCombo} s4 {Board.iSkill4Count} circles {circles} queue {string.Join(",", Board.Ready.Keys())} | {string.Join(" ", cells)}";
    }

    private sealed class RigAnchor(GameManager board) : IPhysicsAnchor
    {
        public Vector2 WorldPosition { get => board.CameraNode.Position; set { } }
    }
}
