using System.Collections;
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows.Level;

namespace Skypopper.Game.Windows.Streak;

/// <summary>
/// Shown after a win that raised the streak: the stage reached and the bonuses of the next new level.
/// A tap closes it once it has been open longer than the stage in seconds, and slides the win panel in.
/// </summary>
public sealed class ContinousWinWindow : UIWindowBase
{
    public const string WindowName = GameScene.StreakWindow;
    /// <summary>Pictures of the bonuses: magic power, long aiming line, third bubble.</summary>
    public static readonly string[] BonusPictures = { "ui/booster_magic", "ui/booster_line", "ui/booster_third" };

    private ContinuousItemArranger _arranger = null!;
    private readonly Sprite[] _items = new Sprite[3];

    public ContinousWinWindow(GameRoot game) : base(game, WindowName) { }

    public Label mRewardHint0 { get; private set; } = null!;
    public Label mRewardHint1 { get; private set; } = null!;
    public Label mTapHint { get; private set; } = null!;
    public IReadOnlyList<Sprite> mNextLevelItems => _items;
    /// <summary>Objects that go when the window closes.</summary>
    public List<Node> mNextRewardGoList { get; } = new();
    /// <summary>Seconds since opening.</summary>
    public float fTimer { get; private set; }
    public bool bClose { get; private set; }

    protected internal override void Build()
    {
        var zh = Game.Build == BuildType.IosZH;
        var face = FontFace.Display;
        m_uiRoot.Add(new Button("ContinousTap", "ui/mask") { Stretch = true, Color = new Color4(0, 0, 0, 0), Order = -1 });
        var panel = m_uiRoot.Add(new Node("Panel"));
        panel.Add(new Sprite("Back", "ui/panel") { Size = new Vector2(600, 820), Sliced = true });
        panel.Add(new Sprite("Header", "ui/panel_header") { Position = new Vector2(0, 400), Size = new Vector2(500, 120), Sliced = true, Order = 1 });
        mRewardHint0 = SceneArt.Title(panel, "mRewardHint0", "", new Vector2(0, 408), 48, face);
        mRewardHint0.Size = new Vector2(400, 70);
        mRewardHint0.Order = 2;
        panel.Add(new Sprite("Glow", "ui/glow") { Position = new Vector2(0, 190), Size = new Vector2(380), Color = Color4.Hex("#FFE27A"), Additive = true, Alpha = 0.8f, Order = 1 })
            .RotateTo(360, 8).SetLoops(-1).SetAmbient();
        panel.Add(new Sprite("Trophy", "ui/star") { Position = new Vector2(0, 190), Size = new Vector2(220), Order = 2 });
        _arranger = new ContinuousItemArranger(Game, panel, new Vector2(0, 0));
        // Wide enough that the line ends on its colon rather than leaving a word alone under it.
        mRewardHint1 = panel.Add(new Label("mRewardHint1", "", 30) { Position = new Vector2(0, -170), Size = new Vector2(480, 90), Wrap = true, Color = SceneArt.TextBrown, Face = face, Order = 2 });
        for (int k = 0; k < 3; k++)
        {
            _items[k] = panel.Add(new Sprite("NextLevelItem" + k, BonusPictures[k]) { Size = new Vector2(96), Order = 2, Active = false });
        }
        mTapHint = m_uiRoot.Add(new Label("mTapHint", "", 40) { Position = new Vector2(0, -500), Size = new Vector2(600, 60), Face = face, Color = Color4.White, OutlineColor = SceneArt.OutlineDark, OutlineWidth = 4, Order = 2 });
    }

    public override void OnOpen()
    {
        AddOnClickListener("ContinousTap", OnTap);
        _arranger.Init(() => windowStatus is not WindowStatus.Close);
        fTimer = 0;
        bClose = false;
        mTapHint.Text = TextUtil.DisplayForm(Game.Entry.GetString("LoseUILevelRestartText"));
        int stage = ContinuousItemArranger.gSequenceCount(Game);
        foreach (var i in _items) i.Active = false;
        if (stage <= 0)
        {
            mRewardHint0.Active = mRewardHint1.Active = false;
        }
        else
        {
            mRewardHint0.Active = mRewardHint1.Active = true;
            mRewardHint0.Text = TextUtil.DisplayForm(Game.Entry.GetString("ContinuousWinHint1"));
            mRewardHint1.Text = TextUtil.DisplayForm(Game.Entry.GetString("ContinuousWinHint2"));
            for (int i = 0; i < stage; i++)
            {
                _items[i].Active = true;
                _items[i].Position = new Vector2((i - (stage - 1) / 2f) * 100, -313);
            }
        }
        Game.Host.Sequences.Start(Tick(), "ContinousWinTimer", () => windowStatus is not WindowStatus.Close);
    }

    public override void OnClose() => RemoveAllListener();

    private IEnumerator Tick()
    {
        while (true)
        {
            fTimer += Game.Host.Time.DeltaTime;
            yield return Wait.Frame;
        }
    }

    /// <summary>Back is the window's tap.</summary>
    public override bool OnBack()
    {
        OnTap();
        return true;
    }

    /// <summary>A tap after the stage's seconds: the win panel slides in and starts, and the window closes.</summary>
    private void OnTap()
    {
        if (bClose || fTimer <= ContinuousItemArranger.gSequenceCount(Game)) return;
        bClose = true;
        Game.UI.GetUI<WinPanelUI>(WinPanelUI.WindowName)?.SlideIn();
        foreach (var n in mNextRewardGoList) n.Destroy();
        mNextRewardGoList.Clear();
        Game.UI.CloseWindow(this);
    }
}
