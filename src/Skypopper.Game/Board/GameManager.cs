using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Level;
using Skypopper.Game.Mechanics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Services;

namespace Skypopper.Game.Board;

/// <summary>
/// The board of one level: the 180 × 11 hexagonal grid and its cells, the bubbles that hang in them,
/// cell geometry and neighbours, the colour dealer, and the level's board controllers (shooter, match
/// and fall rules, queue, camera). Made anew with every level; <see cref="ExitGame"/> ends it.
/// </summary>
public sealed partial class GameManager : IBoard
{
    public const string BubblePool = "Obj/GameObj/Bubble";
    /// <summary>The unit of every removal delay, seconds.</summary>
    public const float removeTime = 0.05f;

    private readonly BoardContext _ctx;

    public GameManager(BoardContext ctx)
    {
        _ctx = ctx;
        if (!ctx.Pool.Knows(BubblePool)) ctx.Pool.Register(BubblePool, () => new BubbleView());
        Remove = new RemoveControl(this);
        Move = new CameraMove(this);
        Ready = new ReadyBubbleController(this);
        Control = new GameControl(this);
        CameraNode = new Node("Main Camera") { Order = 15 };
        BackNode = new Node("-Back") { Order = -10 };
    }

    #region Fields other rules use

    public BoxObj?[,]? BoxArray { get; private set; }
    /// <summary>Every bubble hanging in a cell, in the order placed.</summary>
    public List<BubbleObj> BubbleArray { get; } = new();
    public List<BubbleShow> gameShowBubble { get; } = new();
    /// <summary>The last key dealt and how often in a row.</summary>
    public string readykey { get; private set; } = "";
    public int readyindex { get; private set; }
    public bool isExitGame { get; set; }
    public int iCombo { get; set; }
    /// <summary>The last mark a shot judge handed out on this board's bubbles.</summary>
    internal int JudgeMarks;
    /// <summary>Shot counter of the fourth skill; several board rules pause while it is not 0.</summary>
    public int iSkill4Count { get; set; }
    public bool useLongLine { get; set; }
    /// <summary>Game time until which the board counts as busy.</summary>
    public double delayTime { get; private set; }
    public int iTestLevel { get; } = 1;
    public bool isLoadLocalData { get; } = true;

    public Node LineParent { get; private set; } = null!;
    public Node BoxParent { get; private set; } = null!;
    public Node BallParent { get; private set; } = null!;
    public Node FallParent { get; private set; } = null!;
    public Node RemoveParent { get; private set; } = null!;
    public Node FlyParent { get; private set; } = null!;
    public Node FXParent { get; private set; } = null!;
    /// <summary>The view's rig: moving it scrolls the board; launcher, walls and top edge ride on it.</summary>
    public Node CameraNode { get; }
    /// <summary>What is drawn behind the board (sky, backdrop); it follows the camera.</summary>
    public Node BackNode { get; }

    #endregion

    #region Controllers and services

    public RemoveControl Remove { get; }
    public CameraMove Move { get; }
    public ReadyBubbleController Ready { get; }
    public GameControl Control { get; }
    public BoardContext Context => _ctx;
    public ILog Log => _ctx.Log;
    public SeededRandom Random => _ctx.Random;
    public BubbleKinds Kinds => _ctx.Kinds;
    public LevelManager Levels => _ctx.Levels;
    public ILevelHooks Level => _ctx.Level;
    public double Now => _ctx.Time.Time;

    /// <summary>The latest moment any impact wobble on this board ends (game time); none is running after it.</summary>
    public double WobbleEnd { get; private set; } = double.NegativeInfinity;

    public void NoteWobble(double end) => WobbleEnd = Math.Max(WobbleEnd, end);

    /// <summary>
    /// The views pushed lately, so that whether a wobble still runs is asked of them and not of the whole
    /// board: every view whose push ends later than a second ago is in it (some that ended may be too).
    /// </summary>
    public IReadOnlyList<BubbleView> Pushed => _pushed;
    private readonly List<BubbleView> _pushed = new();

    internal void NotePush(BubbleView view)
    {
        NoteWobble(view.PushStart + view.PushLength);
        if (_pushed.Count >= 64)
        {
            double now = Now;
            int kept = 0;
            for (int k = 0; k < _pushed.Count; k++)
                if (_pushed[k] is var v && v.PushStart + v.PushLength >= now - 1) _pushed[kept++] = v;
            _pushed.RemoveRange(kept, _pushed.Count - kept);
        }
        _pushed.Add(view);
    }
    public void PlaySound(string name)
    {
        _ctx.PlaySound(name);
        SoundPlayed?.Invoke(name);
    }

    #endregion

    #region What the board did (for the lab, tests and the interface)

    /// <summary>A removal completed: the bubble, its wave number, and the game time its removal started.</summary>
    public event Action<BubbleObj, int, double>? RemovalCompleted;
    /// <summary>A bubble started to fall.</summary>
    public event Action<BubbleObj>? BubbleFell;
    public event Action<string>? SoundPlayed;
    /// <summary>A praise pop-up (types 2 … 10) was asked for.</summary>
    public event Action<int>? PraiseShown;

    internal void RaiseRemoved(BubbleObj b, int wave, double started) => RemovalCompleted?.Invoke(b, wave, started);
    internal void RaiseFell(BubbleObj b) => BubbleFell?.Invoke(b);

    /// <summary>A praise pop-up: adds no points.</summary>
    public void ShowPraise(int type)
    {
        PraiseShown?.Invoke(type);
        Level.AddScore(0, null, type, null);
    }

    #endregion

    #region Level start

    /// <summary>Reads the camera's half height, widens the view so 7.2 units fit across, lifts the camera to 15.</summary>
    public void InitCamera()
    {
        var cam = _ctx.Camera;
        orthographicSize = cam.OrthographicSize;
        var s = _ctx.ScreenSize();
        float aspect = s.X / s.Y;
        if (devWidth > 2 * orthographicSize * aspect)
        {
            orthographicSize = devWidth / (aspect * 2);
            cam.OrthographicSize = orthographicSize;
        }
        CameraNode.Position = new Vector2(cam.Position.X, 15);
        SyncCamera();
        delayTime = 0;
        isExitGame = false;
        iCombo = 0;
        iSkill4Count = 0;
        useLongLine = false;
    }

    /// <summary>Loads the level (the test level when none is selected); the loader's answer.</summary>
    public bool InitData()
    {
        if (Levels.iNowSelectLevelIndex == -1) Levels.SetNowSelectLevel(iTestLevel);
        return Levels.LoadLevelData();
    }

    /// <summary>Finds, or makes, the seven containers and the camera rig under the world.</summary>
    public void InitParent()
    {
        var w = _ctx.World;
        if (CameraNode.Parent != w) w.Add(CameraNode);
        if (BackNode.Parent != w) w.Add(BackNode);
        BoxParent = Container("-Box", 0);
        BoxParent.Active = false; // cells draw nothing
        BallParent = Container("-Ball", 10);
        RemoveParent = Container("-Remove", 11);
        FallParent = Container("-Fall", 12);
        FlyParent = Container("-Fly", 30);
        LineParent = Container("-Line", 20);
        FXParent = Container("-FX", 25);
        var skillLayer = CameraNode.Find("FXSkill4") ?? CameraNode.Add(new Node("FXSkill4") { Order = 26 });
        Eff = new Effects.EffManager(this, FXParent, skillLayer);

        Node Container(string name, int order) => w.Find(name) ?? w.Add(new Node(name) { Order = order });
    }

    /// <summary>Builds the cells, then the bubbles of the level in file order ("@" dealt at random), then the overlays.</summary>
    public bool InitBubble()
    {
        BoxArray = new BoxObj?[rows, cols];
        Array.Clear(Cells);
        // The cells are plain objects: they draw nothing and no rule asks for their place in the tree.
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols - (r % 2); c++)
                BoxArray[r, c] = new BoxObj(this, new Point(r, c));
        foreach (var entry in Levels.LTbubble)
        {
            var data = entry.Clone();
            if (data.key == "@") data.key = GetRandomKey();
            if (!IsValidPos(data.row, data.col))
            {
                Log.Error("level " + Levels.iNowLevel + ": bubble " + data + " lies outside the grid");
                continue;
            }
            if (!Kinds.IsKey(data.key))
            {
                Log.Error("level " + Levels.iNowLevel + ": \"" + data.key + "\" is no bubble key");
                continue;
            }
            BubbleInstantiate(data, false);
        }
        foreach (var top in Levels.LTBubbleTop)
            if (BubbleAt(new Point(top.row, top.col)) is { } b) b.InitTop(top.Clone());
        return true;
    }

    /// <summary>A bubble from the pool under "-Ball", at its cell, initialised from <paramref name="data"/>.</summary>
    public BubbleObj BubbleInstantiate(BubbleData data, bool shootEndCreate)
    {
        var view = (BubbleView)_ctx.Pool.Take(BubblePool, BallParent);
        view.Position = GetPosByRowAndCol(data.row, data.col);
        var bubble = view.Bubble ??= new BubbleObj(view);
        bubble.Attach(this);
        bubble.Init(data, shootEndCreate);
        return bubble;
    }

    /// <summary>A ready bubble from the pool under <paramref name="parent"/>.</summary>
    public BubbleObj ReadyInstantiate(string key, Node parent, Vector2 local)
    {
        var view = (BubbleView)_ctx.Pool.Take(BubblePool, parent);
        view.Position = local;
        var bubble = view.Bubble ??= new BubbleObj(view);
        bubble.Attach(this);
        bubble.Init(new BubbleData(key, -1, -1, 0, 0, isReadyBubble: true), false);
        return bubble;
    }

    internal void ReturnToPool(BubbleView view) => _ctx.Pool.Return(view);

    #endregion

    internal void AddBubble(BubbleObj b) { BubbleArray.Add(b); NoteBoardChanged(); }
    internal void RemoveBubble(BubbleObj b) { BubbleArray.Remove(b); NoteBoardChanged(); }

    /// <summary>Counts changes of which bubbles hang on the board and of their kinds, so a scan of them is made again only after one.</summary>
    internal int BoardChanges { get; private set; }
    internal void NoteBoardChanged() => BoardChanges++;

    /// <summary>Once a frame: the camera follows its rig; fallen bubbles below the view leave.</summary>
    public void Update()
    {
        SyncCamera();
        if (FallParent == null) return;
        float bottom = _ctx.Camera.Position.Y - orthographicSize - 1f;
        var children = FallParent.Children;
        for (int k = children.Count - 1; k >= 0; k--)
            if (children[k] is BubbleView { Bubble: { } b } v && v.WorldPosition.Y < bottom) b.FallDestroyObject();
    }

    private void SyncCamera()
    {
        _ctx.Camera.Position = CameraNode.Position;
        BackNode.Position = CameraNode.Position;
    }

    /// <summary>Ends the board: every bubble and cell back to its pool.</summary>
    public void ExitGame()
    {
        isExitGame = true;
        Control.HideLine();
        Ready.RemoveReadyBubble();
        foreach (var b in BubbleArray.ToArray()) b.ReturnSilently();
        BubbleArray.Clear();
        NoteBoardChanged();
        foreach (var parent in new[] { RemoveParent, FallParent, FlyParent })
            if (parent != null)
                foreach (var n in parent.Children.ToArray())
                    if (n is BubbleView { Bubble: { } b }) b.ReturnSilently();
        BoxArray = null;
        Array.Clear(Cells);
    }
}
