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
/// once she has walked in, the hint to tap. A tap leads to the ad chest (always in the Chinese iOS build) or to the
/// start window of the same level.
/// </summary>
public sealed class LoseUI : UIWindowBase
{
    public const string WindowName = "LoseUI";
    public const string AdChestWindow = "AdChestWindow";
    /// <summary>Seconds the failure banner takes before it loops and the coins show.</summary>
    public const float FailAnimTime = 0.6f;

    private Node _fail = null!;

    public LoseUI(GameRoot game) : base(game, WindowName) { }

    /// <summary>True while the panel waits for the tap.</summary>
    public bool IsLose { get; private set; }

    protected internal override void Build()
    {
        var panel = LevelPanel.Build(m_uiRoot, "Title", "", new Vector2(600, 700), closeButton: null);
        var tap = panel.Add(new Button("TapArea", "ui/white") { Stretch = true, Alpha = 0, Order = 0 });
        tap.Size = new Vector2(4000);
        _fail = panel.Add(new Node("shibaijiesuan") { Position = new Vector2(0, 200), Order = 2 });
        _fail.Add(new Label("FailText", "", 40) { Size = new Vector2(520, 60), Color = Color4.Hex("#C0301A"), Face = FontFace.Display, Order = 1 });
        var gold = panel.Add(new Node("GoldObj") { Position = new Vector2(0, -220), Order = 2, Active = false });
        gold.Add(new Sprite("Icon", "ui/coin") { Position = new Vector2(-80, 0), Size = new Vector2(56), Order = 1 });
        gold.Add(new Label("GoldNum", "", 36) { Position = new Vector2(30, 0), Size = new Vector2(200, 50), Color = SceneArt.TextBrown, Face = FontFace.Display, Order = 1 });
        panel.Add(new Label("textwenzi", "", 32) { Position = new Vector2(0, -300), Size = new Vector2(520, 50), Color = SceneArt.TextBrown, Order = 2, Active = false });
    }

    public override void OnOpen()
    {
        SetText("Title", Text("LoseUILevelTitle"));
        SetText("FailText", Text("LoseUILevelFailedText"));
        AddOnClickListener("TapArea", Tap);
        // The level's girl comes onto this panel from the board.
        Scene?.AdoptDecorStage(this);
    }

    private GameScene? Scene => Game.Scenes.Current as GameScene;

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
            scene.skelet.SetAnimation(0, "cry", true);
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

    private void ShowHint()
    {
        if (windowStatus is WindowStatus.Close) return;
        SetText("textwenzi", Text("LoseUILevelRestartText"));
        LevelPanel.SetActive(this, "textwenzi", true);
        Game.Host.PictureChanged = true;
    }

    /// <summary>The tap once the panel waits: the ad chest or the same level's start window.</summary>
    public void Tap()
    {
        if (!IsLose) return;
        IsLose = false;
        Game.Audio.PlaySound("button");
        if (Game.Build == BuildType.IosZH && Game.UI.IsRegistered(AdChestWindow)) Game.UI.OpenWindow(AdChestWindow);
        else Game.UI.OpenWindow(PlayWindow.WindowName);
    }

    private string Text(string key) => TextUtil.DisplayForm(Game.Entry.GetString(key));
}
