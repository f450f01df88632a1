using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Board;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Platform.UI;

namespace Skypopper.Game.Scenes;

public sealed partial class GameScene
{
    /// <summary>Score-bar width in interface pixels; the star marks sit at 25 %, 65 % and 100 % of it.</summary>
    private const float BarWidth = 268;
    /// <summary>The score's box on the score bar: centred between the first two star marks.</summary>
    private const float ScoreTextX = -13, ScoreTextWidth = 72;
    private static readonly float[] StarMarks = { 0.25f, 0.65f, 1f };
    private static readonly Color4 Caption = Color4.Hex("#FFE680");

    private Label _levelText = null!, _moveText = null!, _score = null!, _targetText = null!, _comboNumber = null!, _only10Text = null!;
    private Node _topUI = null!, _moveGroup = null!, _only10Trs = null!, _comboTrs = null!, _gameCombo5 = null!, _scoreParent = null!, _endPanel = null!;
    private Sprite _scoreFill = null!, _targetImg = null!, _hsbj = null!;
    private readonly Sprite[] _stars = new Sprite[3];
    private Button _devWin = null!, _devNext = null!;

    /// <summary>The top interface layer; flying elves, trails and stars travel in it.</summary>
    public Node topUI => _topUI;
    public Label moveText => _moveText;
    public Label levelText => _levelText;
    public Sprite targetImg => _targetImg;
    public Label targetText => _targetText;
    public Node only10Trs => _only10Trs;
    public Sprite HSBJ => _hsbj;
    public IReadOnlyList<Sprite> StarPictures => _stars;
    /// <summary>The end panel (out of moves, or level complete) while it shows.</summary>
    public Node? EndPanel => _endPanel.Active ? _endPanel : null;

    private string Text(string key) => Game.Entry.GetString(key);

    private void BuildHud()
    {
        _hsbj = Canvas.Add(new Sprite("HSBJ", "hud/vignette") { Stretch = true, Color = Color4.Hex("#FF2030"), Alpha = 0.5f, Active = false, Order = 40 });
        _topUI = Canvas.Add(new Node("topUI") { Stretch = true, Order = 20 });
        // Under the top bar: a pop-up near the top of the board passes behind the bar, never over its numbers.
        _scoreParent = Canvas.Add(new Node("scoreParent") { Stretch = true, Order = 15 });

        var bar = _topUI.Add(new Node("TopBar") { Anchor = new Vector2(0.5f, 1), Position = new Vector2(0, -28), Size = new Vector2(720, 56) });
        // A screen at least twice as tall as wide: the bar sits lower, over the lowered board edge.
        if ((int)Game.Stage.ScreenSize.Y / Math.Max(1, (int)Game.Stage.ScreenSize.X) > 1) bar.Position = new Vector2(0, -40 - 28);
        // A tap on the bar (its pause button disabled by a lesson, its counters) never aims a shot.
        bar.Add(new InputBlocker("TopBarPanel", "hud/top_bar") { Size = new Vector2(724, 60), Sliced = true, Order = 0 });

        var pause = bar.Add(new Button("PauseButton", "hud/pause_icon") { Position = new Vector2(-326, 0), Size = new Vector2(50, 50), ClickSound = "button", Order = 2 });
        OnClick(pause, OpenPauseUI);
        _levelText = bar.Add(HudLabel("LevelText", "LV." + Level, new Vector2(-256, 0), 26, 84));

        _moveGroup = bar.Add(new Node("Moves") { Position = new Vector2(-163, 0), Order = 2 });
        _moveGroup.Add(HudLabel("Caption", Text("LevelMoves"), new Vector2(0, 14), 18, 90)).Color = Caption;
        _moveText = _moveGroup.Add(HudLabel("moveText", "", new Vector2(0, -7), 34, 90));

        var score = bar.Add(new Node("Score") { Position = new Vector2(30, 0), Order = 2 });
        score.Add(new Sprite("Track", "hud/score_track") { Position = new Vector2(0, -10), Size = new Vector2(BarWidth + 8, 24), Sliced = true, Order = 0 });
        _scoreFill = score.Add(new Sprite("Fill", "hud/score_fill") { Position = new Vector2(0, -10), Size = new Vector2(BarWidth, 20), FillAmount = 0, Order = 1 });
        // On the track, in the gap between the first two star marks: seven digits fit clear of both.
        _score = score.Add(HudLabel("ScoreText", "0", new Vector2(ScoreTextX, -10), 19, ScoreTextWidth));
        _score.Order = 4;
        for (int k = 0; k < 3; k++)
        {
            var at = new Vector2(-BarWidth / 2 + BarWidth * StarMarks[k] - (k == 2 ? 10 : 0), 6);
            score.Add(new Sprite("StarMark" + (k + 1), "ui/star_empty") { Position = at, Size = new Vector2(30), Order = 2 });
            _stars[k] = score.Add(new Sprite("Star" + (k + 1), "ui/star") { Position = at, Size = new Vector2(32), Order = 3, Active = false });
        }

        _targetImg = bar.Add(new Sprite("targetImg", TargetPicture()) { Position = new Vector2(226, 0), Size = new Vector2(48), Order = 2 });
        _targetText = bar.Add(HudLabel("targetText", "", new Vector2(296, 0), 30, 84));

        // The banners slide in from the sides.
        _only10Trs = Canvas.Add(new Node("only10Trs") { Position = new Vector2(-720, -200), Order = 30 });
        _only10Trs.Add(new Sprite("Ribbon", "hud/ribbon") { Size = new Vector2(520, 96), Sliced = true });
        _only10Text = _only10Trs.Add(HudLabel("Text", Text("BubbleBuyTipText"), new Vector2(0, 4), 38, 440));
        _comboTrs = Canvas.Add(new Node("gameCombo") { Position = new Vector2(720, 300), Order = 30 });
        _comboTrs.Add(new Sprite("Ribbon", "hud/ribbon") { Size = new Vector2(340, 104), Sliced = true, Color = Color4.Hex("#FFD0A0") });
        _comboTrs.Add(HudLabel("Label", Text("LevelCombo"), new Vector2(-50, 4), 40, 170));
        _comboNumber = _comboTrs.Add(HudLabel("Number", "", new Vector2(95, 4), 52, 100));
        _comboNumber.Color = Caption;
        _gameCombo5 = bar.Add(new Sprite("gameCombo5", "ui/glow") { Position = new Vector2(30, 0), Size = new Vector2(360, 90), Color = Color4.Hex("#FFB040"), Additive = true, Active = false, Order = 1 });
        _gameCombo5.FadeTo(0.4f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetAmbient();

        _devWin = SceneArt.BigButton(Canvas, "DevWinButton", Text("LevelDevWin"), new Vector2(-300, -250), "ui/button_orange", 104, 52);
        _devNext = SceneArt.BigButton(Canvas, "DevNextButton", Text("LevelDevNext"), new Vector2(-300, -310), "ui/button_blue", 104, 52);
        OnClick(_devWin, DevWin);
        OnClick(_devNext, DevNextLevel);

        _endPanel = Canvas.Add(new Node("EndPanel") { Stretch = true, Order = 50, Active = false });
        if (!Loaded)
        {
            Canvas.Add(new Label("LoadFailed", Text("LevelLoadFailed"), 40)
            { Position = new Vector2(0, 90), Size = new Vector2(640, 80), Color = Color4.White, OutlineColor = SceneArt.OutlineDark, OutlineWidth = 3 });
            // Which file and what is wrong with it, for whoever made it.
            Canvas.Add(new Label("LoadFailedReason", Game.Levels.LoadError, 26)
            { Position = new Vector2(0, 10), Size = new Vector2(620, 110), Wrap = true, Color = Color4.White, OutlineColor = SceneArt.OutlineDark, OutlineWidth = 2 });
            // Nothing to play: the way back to the map.
            var back = SceneArt.BigButton(Canvas, "BackButton", Text("LevelMap"), new Vector2(0, -120), "ui/button_blue", 200, 80);
            OnClick(back, ToMap);
        }
        BuildProps();
    }

    /// <summary>
    /// The picture of the level's target: the big elf when the board has one, else its small elf, or the
    /// neutral elf when elves of several colours are to be freed (no one colour stands for them all).
    /// </summary>
    private string TargetPicture()
    {
        string? small = null;
        foreach (var b in Board.BubbleArray)
        {
            if (b.bubbleType == BubbleKinds.BigElfType) return "bubble/JYGD";
            if (b.iAttributes != BubbleKinds.SmallElf) continue;
            if (small == null) small = b.key;
            else if (small != b.key) return "bubble/JY";
        }
        return "bubble/" + (small ?? "JA");
    }

    private static Label HudLabel(string name, string text, Vector2 at, float size, float width) => new(name, text, size)
    {
        Position = at, Size = new Vector2(width, size * 1.3f), Face = FontFace.Display, Color = Color4.White,
        OutlineColor = SceneArt.OutlineDark, OutlineWidth = Math.Max(2, size / 11), Order = 3,
    };

    private void RefreshHud()
    {
        if (_moveText == null) return;
        if (!_showingPlus) _moveText.Text = Tally.MoveNum.ToString();
        _score.Text = Tally.gameScore.ToString();
        _scoreFill.FillAmount = Tally.ScoreFill;
        _targetText.Text = Tally.LandedTargets + "/" + Tally.iLevelCount;
        Game.Host.PictureChanged = true;
    }

    #region Moves display

    private bool _showingPlus;

    /// <summary>The move counter after a change: type 1 at once, any other "+n" for 0.8 s, then the count with a pulse.</summary>
    public void ShowMoves(int move, int type)
    {
        if (type == 1)
        {
            _showingPlus = false;
            _moveText.Text = Tally.MoveNum.ToString();
            return;
        }
        _showingPlus = true;
        _moveText.Text = "+" + move;
        Timers.After(0.8f, () =>
        {
            _showingPlus = false;
            _moveText.Text = Tally.MoveNum.ToString();
            MoveAni(_moveText);
        });
    }

    /// <summary>The sparkle on the move counter ("FX/GameScene/elf_star") and its pulse.</summary>
    public void MoveCounterStar()
    {
        Sparkle(_moveText.Parent!, _moveText.Position, Caption);
        MoveAni(_moveText);
    }

    /// <summary>Counter pulse: 1.6 at once, 2 in 0.13 s, 0.5 in 0.18 s, 1 in 0.18 s.</summary>
    public void MoveAni(Node obj) => Pulse(obj, 1);

    /// <summary>Target-icon pulse, the same steps as the counter's.</summary>
    public void MubiaoIconAni(Node obj) => Pulse(obj, 1);

    private static void Pulse(Node n, float k)
    {
        n.KillTweens();
        n.Scale = new Vector2(1.6f * k);
        NodeTweens.Sequence()
            .Append(n.ScaleTo(2f * k, 0.13f, false).SetEase(Ease.InOutSine))
            .Append(n.ScaleTo(0.5f * k, 0.18f, false).SetEase(Ease.OutSine))
            .Append(n.ScaleTo(1f * k, 0.18f, false).SetEase(Ease.OutSine));
    }

    /// <summary>The last-10 banner: in to its place in 0.4 s, back out 0.7 s later.</summary>
    public void ShowOnly10()
    {
        _only10Text.Text = Text("BubbleBuyTipText");
        _only10Trs.KillTweens();
        _only10Trs.Position = new Vector2(-720, -200);
        NodeTweens.Sequence()
            .Append(_only10Trs.LocalMoveTo(new Vector2(0, -200), 0.4f, false).SetEase(Ease.OutBack))
            .AppendInterval(0.7f)
            .Append(_only10Trs.LocalMoveTo(new Vector2(-720, -200), 0.4f, false).SetEase(Ease.InSine));
    }

    /// <summary>Red flash: half opaque, fading out over 0.5 s after 0.3 s, hidden after 0.8 s.</summary>
    public void ShowHSBJ()
    {
        _hsbj.KillTweens();
        _hsbj.Active = true;
        _hsbj.Alpha = 0.5f;
        _hsbj.FadeTo(0, 0.5f).SetDelay(0.3f).OnComplete(() => _hsbj.Active = false);
    }

    #endregion

    #region Combo and pop-ups

    /// <summary>The combo banner, for a count of 5 or more.</summary>
    public void ShowCombo(int combo)
    {
        if (combo < 5) return;
        _comboNumber.Text = "x" + combo;
        _comboTrs.KillTweens();
        _comboTrs.Position = new Vector2(720, 300);
        NodeTweens.Sequence()
            .Append(_comboTrs.LocalMoveTo(new Vector2(90, 300), 0.4f, false).SetEase(Ease.OutBack))
            .AppendInterval(0.6f)
            .Append(_comboTrs.LocalMoveTo(new Vector2(720, 300), 0.4f, false).SetEase(Ease.InSine));
    }

    public void ShowCombo5(bool show) => _gameCombo5.Active = show;

    /// <summary>
    /// One pop-up: the points at the bubble's cell (type 1) or at a place (11), a word of praise in the
    /// middle (2 … 10). It rises 50 units in 1 s and fades after 0.3 s; numbers swell at 0.8 s.
    /// </summary>
    public void ShowScorePopup(int score, BubbleObj? bubble, int type, Vector2? at)
    {
        Vector2 pos;
        string text;
        float size;
        if (type is >= 2 and <= 10)
        {
            text = Text("KillBubble" + (type - 1));
            size = 60;
            pos = at is { } p ? WorldToCanvas(p) : new Vector2(0, 120);
        }
        else if (type is 1 or 11)
        {
            if (score == 0) return;
            if (type == 1)
            {
                if (bubble == null || bubble.point == Point.None || Board.GetBox(bubble.point) == null) return;
                pos = WorldToCanvas(Board.GetPosByRowAndCol(bubble.point));
            }
            else pos = at is { } p ? WorldToCanvas(p) : Vector2.Zero;
            text = score.ToString();
            size = 30;
        }
        else return;
        var pop = _scoreParent.Add(new Label("ScoreText", text, size)
        {
            Position = pos, Size = new Vector2(size >= 60 ? 640 : 160, size * 1.4f), Face = FontFace.Display,
            Color = size >= 60 ? Caption : Color4.White, OutlineColor = size >= 60 ? Color4.Hex("#B02A6A") : SceneArt.OutlineDark,
            OutlineWidth = size / 9, ShadowColor = new Color4(0, 0, 0, 0.3f), ShadowOffset = new Vector2(0, -3),
        });
        pop.LocalMoveTo(pos + new Vector2(0, 50), 1f);
        pop.FadeTo(0, 1f).SetDelay(0.3f);
        if (size < 60) pop.ScaleTo(1.3f, 0.1f).SetDelay(0.8f);
        else
        {
            pop.Scale = new Vector2(0.4f);
            pop.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
        }
        NodeTweens.Delay(2f, pop.Destroy);
    }

    #endregion

    /// <summary>A board position as a position on the interface canvas.</summary>
    public Vector2 WorldToCanvas(Vector2 world) => Game.Stage.ScreenToCanvas(Game.Stage.Camera.WorldToScreen(world));

    /// <summary>A node's place on the interface canvas.</summary>
    private static Vector2 CanvasPos(Node n) => n.WorldPosition;

    /// <summary>A small starburst at a place (the "elf_star" look).</summary>
    private void Sparkle(Node parent, Vector2 at, Color4 tint)
    {
        for (int k = 0; k < 5; k++)
        {
            float a = k * MathF.Tau / 5 + 0.3f;
            var s = parent.Add(new Sprite("elf_star", "ui/sparkle") { Position = at, Size = new Vector2(26), Color = tint, Additive = true, Order = 9 });
            s.LocalMoveTo(at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 46, 0.45f).SetEase(Ease.OutSine);
            s.FadeTo(0, 0.45f).OnComplete(s.Destroy);
        }
    }
}
