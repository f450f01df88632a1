using Skypopper.Game.Platform.Tweens;
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Level;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows.Level;

namespace Skypopper.Game.Windows;

/// <summary>
/// The lose panel: the failure banner "shibaijiesuan", the level's girl crying on it, the coin counter and,
/// once she has walked in, the hint to tap. A tap leads to the ad chest (always in the Chinese iOS build, by the day's
/// pacing in the others) or to the start window of the same level.
/// </summary>
public sealed class LoseUI : UIWindowBase
{
    public const string WindowName = "LoseUI";
    public const string AdChestWindow = "AdChestWindow";
    /// <summary>Seconds the failure banner takes before it loops and the coins show.</summary>
    public const float FailAnimTime = 0.6f;

    private Node _fail = null!;
    private Sprite _target = null!;

    public LoseUI(GameRoot game) : base(game, WindowName) { }

    /// <summary>True while the panel waits for the tap.</summary>
    public bool IsLose { get; private set; }

    protected internal override void Build()
    {
        var panel = LevelPanel.Build(m_uiRoot, "Title", "", new Vector2(600, 700), closeButton: null);
        var tap = panel.Add(new Button("TapArea", "ui/white") { Stretch = true, Alpha = 0, Order = 0 });
        tap.Size = new Vector2(4000);
        _fail = panel.Add(new Node("shibaijiesuan") { Position = new Vector2(0, 222), Order = 2 });
        _fail.Add(new Label("FailText", "", 40) { Size = new Vector2(520, 60), Color = Color4.Hex("#C0301A"), Face = FontFace.Display, Order = 1 });
        BuildHeart(panel);
        // How far the try got: the level's target picture and the targets landed of all.
        var summary = panel.Add(new Node("Summary") { Position = new Vector2(0, -130), Order = 2 });
        summary.Add(new Sprite("SummaryBack", "ui/lose_plate") { Size = new Vector2(220, 64), Sliced = true, Order = 0 });
        _target = summary.Add(new Sprite("TargetIcon", "bubble/JA") { Position = new Vector2(-56, 0), Size = new Vector2(54), Order = 1 });
        summary.Add(new Label("TargetNum", "", 36) { Position = new Vector2(26, 0), Size = new Vector2(120, 50), Color = SceneArt.TextBrown, Face = FontFace.Display, Order = 1 });
        var gold = panel.Add(new Node("GoldObj") { Position = new Vector2(-40, -214), Order = 2, Active = false });
        gold.Add(new Sprite("Icon", "ui/coin") { Position = new Vector2(-50, 0), Size = new Vector2(56), Order = 1 });
        gold.Add(new Label("GoldNum", "", 36) { Position = new Vector2(56, 0), Size = new Vector2(150, 50), Color = SceneArt.TextBrown, Face = FontFace.Display, Align = TextAlign.Left, Order = 1 });
        panel.Add(new Label("textwenzi", "", 32) { Position = new Vector2(-30, -292), Size = new Vector2(420, 50), Color = SceneArt.TextBrown, Order = 2, Active = false });
    }

    /// <summary>The cracked bubble heart in the middle, its halves rocking apart, a tear dripping and shards drifting up.</summary>
    private void BuildHeart(Node panel)
    {
        var heart = panel.Add(new Node("LoseHeart") { Position = new Vector2(0, 40), Order = 2 });
        heart.Add(new Sprite("HeartGlow", "ui/glow") { Size = new Vector2(330), Color = Color4.Hex("#FFC6D6"), Alpha = 0.7f, Order = 0 });
        var left = heart.Add(new Sprite("HeartLeft", "ui/lose_heart_left") { Size = new Vector2(240), Order = 1 });
        var right = heart.Add(new Sprite("HeartRight", "ui/lose_heart_right") { Size = new Vector2(240), Order = 1 });
        left.LocalMoveTo(new Vector2(-7, -3), 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        left.RotateTo(5, 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        right.LocalMoveTo(new Vector2(7, -3), 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        right.RotateTo(-5, 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        var tear = heart.Add(new Sprite("HeartTear", "ui/lose_tear") { Position = new Vector2(-40, -18), Size = new Vector2(26, 36), Order = 2 });
        tear.LocalMoveTo(new Vector2(-44, -70), 1.6f).SetEase(Ease.InQuad).SetLoops(-1).SetAmbient();
        tear.FadeTo(0, 1.6f).SetEase(Ease.InQuad).SetLoops(-1).SetAmbient();
        for (int k = 0; k < 2; k++)
        {
            var from = new Vector2(k == 0 ? -120 : 118, k == 0 ? 60 : 20);
            var shard = heart.Add(new Sprite("HeartShard" + k, "ui/lose_shard") { Position = from, Size = new Vector2(k == 0 ? 40 : 30), Order = 2 });
            shard.LocalMoveTo(from + new Vector2(k == 0 ? -10 : 12, 60), 2.4f + k * 0.6f).SetEase(Ease.OutSine).SetLoops(-1).SetAmbient();
            shard.FadeTo(0, 2.4f + k * 0.6f).SetEase(Ease.InQuad).SetLoops(-1).SetAmbient();
        }
    }

    public override void OnOpen()
    {
        SetText("Title", Text("LoseUILevelTitle"));
        SetText("FailText", Text(FailLine(Scene?.Tally.LandedTargets ?? 0, Scene?.Tally.iLevelCount ?? 0)));
        AddOnClickListener("TapArea", Tap);
        // The level's girl comes onto this panel from the board.
        Scene?.AdoptDecorStage(this);
    }

    private GameScene? Scene => Game.Scenes.Current as GameScene;

    /// <summary>"So close!" only when at least half the elves were freed; otherwise the plain out-of-moves line.</summary>
    public static string FailLine(int freed, int targets) =>
        targets > 0 && freed > 0 && freed * 2 >= targets ? "LoseUILevelFailedText" : "LoseUILevelFailedFar";

    /// <summary>The lose panel slides in over 0.8 s; it comes to life when it has arrived.</summary>
    public override void EnterAnim(Action<UIWindowBase> complete)
    {
        if (m_bgMask != null)
        {
            m_bgMask.Active = true;
            m_bgMask.Alpha = 0;
            m_bgMask.FadeTo(0.85f, 0.25f);
        }
        m_uiRoot.Position = new Vector2(0, 2 * ScreenHeight);
        m_uiRoot.AnchorMoveTo(Vector2.Zero, 0.8f).OnComplete(() => complete(this));
    }

    public override void OnCompleteEnterAnim() => InitUI();

    public override void OnClose()
    {
        RemoveAllListener();
        IsLose = false;
    }

    public override void OnRefresh() => SetText("GoldNum", Game.User.GetUserGold().ToString());

    /// <summary>Starts the panel: banner, sound, the girl's cry, then the hint and, 2 s later, the tap.</summary>
    public void InitUI()
    {
        IsLose = false;
        LevelPanel.SetActive(this, "GoldObj", false);
        LevelPanel.SetActive(this, "textwenzi", false);
        _fail.Active = true;
        _fail.Scale = new Vector2(0.5f);
        _fail.ScaleTo(1, FailAnimTime * 0.5f).SetEase(Ease.OutBack);
        ShowSummary();
        Game.Audio.PlaySound("ui_lose");
        AddEventListener(GameEventEnum.UIFlushChane);
        if (Scene is { } scene) Game.Android.FailLevel(scene.Level);
        Game.Host.Sequences.Start(Sequence(), "LoseUI", () => windowStatus is not WindowStatus.Close);
    }

    /// <summary>
    /// 0.1 s in, the girl turns to the panel, cries and walks in (0.7 s), then the hint shows; the banner
    /// settles and the coins show when it has played; the tap is taken 2 s after her turn.
    /// </summary>
    private System.Collections.IEnumerator Sequence()
    {
        yield return Wait.Seconds(0.1f);
        if (Scene is { } scene)
        {
            scene.Character.SwitchoverElfAni("cry", true);
            scene.Decor3Walk().OnComplete(ShowHint);
        }
        else Game.Host.Timers.After(0.7f, ShowHint);
        yield return Wait.Seconds(FailAnimTime - 0.1f);
        // The banner has played: coins show, the banner loops.
        OnRefresh();
        LevelPanel.SetActive(this, "GoldObj", true);
        _fail.Scale = Vector2.One;
        Game.Host.PictureChanged = true;
        yield return Wait.Seconds(2f - (FailAnimTime - 0.1f));
        IsLose = true;
    }

    private void ShowSummary()
    {
        if (Scene is not { } scene) { LevelPanel.SetActive(this, "Summary", false); return; }
        LevelPanel.SetActive(this, "Summary", true);
        _target.Image = scene.targetImg.Image;
        SetText("TargetNum", scene.Tally.LandedTargets + "/" + scene.Tally.iLevelCount);
    }

    private void ShowHint()
    {
        if (windowStatus is WindowStatus.Close) return;
        SetText("textwenzi", Text("LoseUILevelRestartText"));
        LevelPanel.SetActive(this, "textwenzi", true);
        Game.Host.PictureChanged = true;
    }

    /// <summary>Back is the panel's tap: once it waits, on to the ad chest or the start window.</summary>
    public override bool OnBack()
    {
        Tap();
        return true;
    }

    /// <summary>The tap once the panel waits: the ad chest or the same level's start window.</summary>
    public void Tap()
    {
        if (!IsLose) return;
        IsLose = false;
        Game.Audio.PlaySound("button");
        if (Rewards.AdChestWindow.ShouldOffer(Game)) Game.UI.OpenWindow(AdChestWindow);
        else Game.UI.OpenWindow(PlayWindow.WindowName);
    }

    private string Text(string key) => TextUtil.DisplayForm(Game.Entry.GetString(key));
}
