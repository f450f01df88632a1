using Skypopper.Game.Player;
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Board;
using Skypopper.Game.Mechanics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Input;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Physics;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Game.Scenes;

/// <summary>
/// One level being played: loads the selected level, builds its board, glides the view down to the
/// lowest row, raises the launcher, deals the queue, and then every frame gates the player's input
/// and hands it to the swap or the shooter.
/// </summary>
public sealed partial class GameScene : Scene
{
    public GameScene(GameRoot game) : base(game, GameEntry.GameScene) { }

    public int Level { get; private set; }
    public GameManager Board { get; private set; } = null!;
    public LevelTally Tally { get; private set; } = null!;
    public BoardFurniture Furniture { get; private set; } = null!;
    /// <summary>The level file loaded; false when it was missing or broken (the board is then empty).</summary>
    public bool Loaded { get; private set; }
    /// <summary>The opening is over: the launcher has risen and the queue is dealt.</summary>
    public bool initEnd => Tally.initEnd;

    protected override void OnStart()
    {
        Game.App.SceneName = GameEntry.GameScene;
        Game.Audio.PlayMusic("bg_music_main", 1, 1, true, 0.5f, 0);
        var ctx = new BoardContext
        {
            Log = Game.Log, Random = Game.Random, Kinds = new BubbleKinds(Game.Tables.Bubble), Levels = Game.Levels,
            Physics = Game.Physics, Timers = Timers, Sequences = Sequences, Time = Game.Host.Time, Camera = Game.Stage.Camera,
            Pool = Game.Pool, World = World, ScreenSize = () => Game.Stage.ScreenSize, PlaySound = n => Game.Audio.PlaySound(n),
            ShowColourSymbols = () => Game.Records.GetBool(RecordKeys.GameSettingData, RecordKeys.ColourBlindMode),
        };
        Board = new GameManager(ctx);
        Game.Scenes.Board = Board;
        Board.Remove.InitRemoveControl();
        Board.Move.InitData();
        Board.InitCamera();
        Loaded = Board.InitData();
        if (!Loaded) Game.Log.Error("数据初始化失败");
        Level = Game.Levels.iNowLevel;
        Tally = new LevelTally(Board, Game.Levels.InitBubbleCount, Game.Levels.iLevelCount);
        ctx.Level = Tally;
        Board.InitParent();
        Furniture = BoardFurniture.Build(Board, raised: false);
        Board.Ready.Init();
        Board.InitBubble();
        BuildHud();
        Tally.Changed += RefreshHud;
        Tally.OpeningPanEnded += RaiseLauncher;
        Board.Update();
        Timers.After(0.5f, Board.Move.UpMove);
    }

    /// <summary>The pan ended: the bottom panel rises at 60 units a second, then the queue is dealt and play begins.</summary>
    private void RaiseLauncher()
    {
        var down = Furniture.DownObject;
        var target = new Vector2(0, Furniture.DownHeight);
        down.LocalMoveTo(target, Vector2.Distance(down.Position, target) / 60f).OnComplete(() =>
        {
            if (Board.isExitGame) return;
            Board.Ready.InitReadyBubble();
            Tally.initEnd = true;
            Board.Move.LevelStarted = true;
            Game.Host.PictureChanged = true;
        });
    }

    /// <summary>Colour-blind mode on or off: every bubble on the board and in the queue shows or hides its mark.</summary>
    public void ToggleColourSymbols()
    {
        var on = !Game.Records.GetBool(RecordKeys.GameSettingData, RecordKeys.ColourBlindMode);
        Game.Records.SetBool(RecordKeys.GameSettingData, RecordKeys.ColourBlindMode, on);
        foreach (var view in Views(World)) view.ShowSymbol(on);
        Game.Host.PictureChanged = true;

        static IEnumerable<Skypopper.Game.Board.BubbleView> Views(Platform.Nodes.Node n)
        {
            foreach (var c in n.Children)
            {
                if (c is Skypopper.Game.Board.BubbleView v) yield return v;
                foreach (var d in Views(c)) yield return d;
            }
        }
    }

    protected override void OnUpdate()
    {
        if (Game.Host.Input.ConsumeKey(Platform.Input.GameKey.ColourSymbols)) ToggleColourSymbols();
        Board.Update();
        if (Board.isExitGame) return;
        if (Tally.GetGameWin()) return; // the win flow takes over here
        var input = Game.Host.Input;
        bool held = input.PointerHeld, released = input.PointerReleased;
        if (Tally.MoveNum == 0) return;
        if ((held || released) && (Game.Host.UIInput.PointerOverUI || Board.RemoveParent.Children.Count > 0)) return;
        var move = Board.Move;
        if (!Tally.initEnd)
        {
            if (held && move.mapMoving) move.QuickMove();
            return;
        }
        if (Game.UI.GetNormalUICount() > 0) return;
        if (move.mapMoving)
        {
            if (held) move.QuickMove();
            return;
        }
        if (Board.GetDelayGame() || Board.Remove.isCheckRemove || Board.Ready.isReadyBubbleChange) return;
        if (input.ConsumeKey(GameKey.Swap))
        {
            Board.Ready.ChangeBubble();
            return;
        }
        if (released)
        {
            var at = Game.Stage.Camera.ScreenToWorld(input.PointerPosition);
            if (Game.Physics.OverlapPoint(at, LayerMask.ChangeBubble).Count > 0)
            {
                Board.Ready.ChangeBubble();
                Board.Control.CancelFireBubble(2);
                return;
            }
        }
        Board.Control.OnUpdate(held, released, input.PointerPosition);
    }

    /// <summary>Nothing on the board is flying, being removed, scheduled or moving.</summary>
    public bool BoardSettled =>
        Tally.initEnd && !Board.Move.mapMoving && !Board.GetDelayGame() && !Board.Remove.isCheckRemove && !Board.Ready.isReadyBubbleChange
        && !Board.Control.isShooting && Board.Remove.PendingFalls == 0 && Board.RemoveParent.Children.Count == 0 && Timers.PendingCount == 0;

    /// <summary>The board accepts a shot now (the lab fires only then).</summary>
    public bool ReadyForShot =>
        BoardSettled && !Board.isExitGame && !Tally.GetGameWin() && Tally.MoveNum > 0 && Board.Ready.ReadyBubble1 != null;

    protected override void OnDestroy()
    {
        if (Board == null) return;
        Board.ExitGame();
        Furniture?.Remove();
        var cam = Game.Stage.Camera;
        cam.Position = Vector2.Zero;
        cam.OrthographicSize = 6.4f;
    }

    public override bool OnBack()
    {
        Game.Audio.PlaySound("button");
        Game.Entry.ChangeScene(GameEntry.LevelScene);
        return true;
    }
}
