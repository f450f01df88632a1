/*
 * Builds the node tree of the win panel and exposes its nodes as properties for the rest of the
 * class to animate. Build creates everything once, in its starting state: the filled stars,
 * fireworks, piggy bank, coin reward, open chest, lower caption and gold counter are inactive,
 * while the star frames, score and closed chest are in place from the start. Most of it hangs on
 * the central panel; the dimmer, tap catcher, fireworks, caption and gold counter hang on the
 * window root, so moving or scaling the panel leaves them alone. The properties are null until
 * Build has run.
 */
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Windows.Level;

public sealed partial class WinPanelUI
{
    private readonly Sprite[] _starFrames = new Sprite[3], _stars = new Sprite[3];
    private readonly Node[] _fireworks = new Node[3];
    /// <summary>
    /// Positions within the panel, shared by each empty frame and the filled star over it, so the
    /// two stay aligned. The middle one sits 32 higher.
    /// </summary>
    private static readonly Vector2[] StarAt = { new(-150, 200), new(0, 232), new(150, 200) };

    public Node lihua1 => _fireworks[0];
    public Node lihua2 => _fireworks[1];
    public Node lihua3 => _fireworks[2];
    public Sprite Start1 => _stars[0];
    public Sprite Start2 => _stars[1];
    public Sprite Start3 => _stars[2];
    public IReadOnlyList<Sprite> Stars => _stars;
    public Node shengliwenzi { get; private set; } = null!;
    public Node GoldObj { get; private set; } = null!;
    public Label GoldNumText { get; private set; } = null!;
    public Sprite GoldIcon { get; private set; } = null!;
    public Label ScoreCaption { get; private set; } = null!;
    /// <summary>The level's score, counting up from 0 as the panel opens.</summary>
    public Label ScoreText { get; private set; } = null!;
    public Label textwenzi { get; private set; } = null!;
    /// <summary>The piggy bank taking the new stars (its deposits raise \"end\").</summary>
    public SkeletonNode JinzuSpine { get; private set; } = null!;
    public Node BaoixngBG { get; private set; } = null!;
    public Button BaoxiangBtn { get; private set; } = null!;
    public Sprite BoxOpenObj { get; private set; } = null!;
    public Sprite BoxCloseObj { get; private set; } = null!;
    public Label OpenText { get; private set; } = null!;
    public Sprite SliderImage { get; private set; } = null!;
    public Label SliderText { get; private set; } = null!;
    /// <summary>Where the flying coins start.</summary>
    public Node CoinsPos { get; private set; } = null!;
    /// <summary>The full-screen catcher of the collecting tap.</summary>
    public Button WinTap { get; private set; } = null!;

    protected internal override void Build()
    {
        var zh = Game.Build == BuildType.IosZH;
        var face = FontFace.Display;
        m_uiRoot.Add(new Sprite("Dim", "ui/white") { Stretch = true, Color = new Color4(0.05f, 0.03f, 0.2f, 1), Alpha = 0.6f, Order = -2 });
        // Fully transparent, so the player sees only the dimmer. Order -1 puts it above the dimmer
        // at -2 and below the fireworks, caption and gold counter, which have positive orders.
        WinTap = m_uiRoot.Add(new Button("WinTap", "ui/mask") { Stretch = true, Color = new Color4(0, 0, 0, 0), Order = -1 });

        for (int k = 0; k < 3; k++)
        {
            // Places the bursts at x -230, 0 and 230, the middle one 80 higher. Each starts
            // hidden, though its sparks are already set up by Firework.
            var fw = m_uiRoot.Add(new Node("lihua" + (k + 1)) { Position = new Vector2((k - 1) * 230, 470 + (k == 1 ? 80 : 0)), Active = false, Order = 1 });
            Firework(fw, k);
            _fireworks[k] = fw;
        }

        var panel = m_uiRoot.Add(new Node("Panel") { Position = new Vector2(0, 0) });
        panel.Add(new Sprite("Back", "ui/panel") { Size = new Vector2(600, 620), Sliced = true });
        // The panel is 620 high, so its top edge is at 310 and a ribbon centred at 318 straddles
        // it. Order 3 keeps the ribbon over the middle star, whose top reaches 232 + 78 = 310.
        shengliwenzi = panel.Add(new Node("shengliwenzi") { Position = new Vector2(0, 318), Order = 3 });
        shengliwenzi.Add(new Sprite("Glow", "ui/glow") { Size = new Vector2(620, 260), Color = Color4.Hex("#FFE27A"), Alpha = 0.6f, Additive = true });
        shengliwenzi.Add(new Sprite("Ribbon", "ui/panel_header") { Size = new Vector2(540, 130), Sliced = true, Order = 1 });
        // The title is read and formatted here, during Build, so it needs the string tables to be
        // ready by then.
        var title = SceneArt.Title(shengliwenzi, "Title", TextUtil(Game.Entry.GetString("WinUI")), new Vector2(0, 8), 50, face);
        title.Size = new Vector2(440, 80);
        title.Order = 2;

        for (int k = 0; k < 3; k++)
        {
            _starFrames[k] = panel.Add(new Sprite("StartBG" + (k + 1), "ui/star_empty") { Position = StarAt[k], Size = new Vector2(k == 1 ? 150 : 124), Order = 1 });
            // Each filled star is 6 larger than its frame (130 over 124, 156 over 150 in the
            // middle) and one order higher, so it hides the frame completely once activated.
            _stars[k] = panel.Add(new Sprite("Start" + (k + 1), "ui/star") { Position = StarAt[k], Size = new Vector2(k == 1 ? 156 : 130), Order = 2, Active = false });
        }

        // The level's score under the stars, counted up as the panel comes in.
        ScoreCaption = panel.Add(new Label("ScoreCaption", "", 30) { Position = new Vector2(-95, 108), Size = new Vector2(170, 40), Align = TextAlign.Right, Color = SceneArt.TextBrown, Face = face, Order = 3 });
        // The caption ends at x -10, aligned right, and the number starts at 10, aligned left. The
        // gap between them stays at 20 while the count gains digits, because the number grows only
        // to the right.
        ScoreText = panel.Add(new Label("ScoreText", "0", 48)
        { Position = new Vector2(95, 108), Size = new Vector2(170, 56), Align = TextAlign.Left, Face = FontFace.Display, Color = Color4.White, OutlineColor = Color4.Hex("#3A2260"), OutlineWidth = 4, Order = 3 });

        JinzuSpine = panel.Add(new SkeletonNode("JinzuSpine", PiggyBankSkeleton.Data()) { Position = new Vector2(0, -50), Order = 3, Active = false, Log = Game.Log });
        // Subscribed once, along with the node's creation. Subscribing again on each opening would
        // run the handler several times for one event.
        JinzuSpine.Event += OnPiggyEvent;

        CoinsPos = panel.Add(new Node("CoinsPos") { Position = new Vector2(-60, 40), Order = 3 });
        // Stands on the same point as CoinsPos, so flying coins leave from the reward's own icon;
        // move the two together.
        GoldIcon = panel.Add(new Sprite("GoldIcon", "ui/coin") { Position = new Vector2(-60, 40), Size = new Vector2(96), Order = 3, Active = false });
        // A child of the icon, so it shows, hides and moves with it; its position is measured from
        // the icon, not from the panel.
        GoldNumText = GoldIcon.Add(new Label("GoldNumText", "0", 56)
        { Position = new Vector2(110, 0), Size = new Vector2(140, 70), Face = FontFace.Display, Color = Color4.White, OutlineColor = Color4.Hex("#7A3A08"), OutlineWidth = 5 });

        // Left of centre: the girl stands in the panel's bottom right corner.
        BaoixngBG = panel.Add(new Node("BaoixngBG") { Position = new Vector2(-45, -170), Order = 2 });
        BaoxiangBtn = BaoixngBG.Add(new Button("BaoxiangBtn", "") { Position = new Vector2(-170, 0), Size = new Vector2(130), ClickSound = "", Order = 1 });
        // The closed and open pictures share the button's centre, so exactly one should be active
        // at a time. Build starts with the closed one.
        BoxCloseObj = BaoxiangBtn.Add(new Sprite("BoxCloseObj", "ui/chest_closed") { Size = new Vector2(120), Order = 1 });
        BoxOpenObj = BaoxiangBtn.Add(new Sprite("BoxOpenObj", "ui/chest_open") { Size = new Vector2(128), Order = 1, Active = false });
        OpenText = BaoixngBG.Add(new Label("OpenText", "", 30) { Position = new Vector2(60, 30), Size = new Vector2(300, 40), Color = SceneArt.TextBrown, Face = face, Order = 1 });
        BaoixngBG.Add(new Sprite("SliderBack", "ui/bar_track") { Position = new Vector2(60, -20), Size = new Vector2(300, 40), Sliced = true, Order = 1 });
        // Has the track's place and size and lies one order above it, with the count above both.
        // Build leaves the fill at its full 300 and the text at 0/5; neither is worked out from
        // saved progress here.
        SliderImage = BaoixngBG.Add(new Sprite("SliderImage", "ui/bar_fill") { Position = new Vector2(60, -20), Size = new Vector2(300, 40), Order = 2 });
        SliderText = BaoixngBG.Add(new Label("SliderText", "0/5", 26) { Position = new Vector2(60, -20), Size = new Vector2(200, 36), Face = FontFace.Display, Color = Color4.White, OutlineColor = Color4.Hex("#3A2260"), OutlineWidth = 3, Order = 3 });

        textwenzi = m_uiRoot.Add(new Label("textwenzi", "", 40)
        { Position = new Vector2(0, -400), Size = new Vector2(600, 60), Face = face, Color = Color4.White, OutlineColor = SceneArt.OutlineDark, OutlineWidth = 4, Order = 2, Active = false });

        // Anchored to the middle of the root's top edge, 62 below it, so the counter keeps its
        // distance from the top whatever the screen's height.
        GoldObj = m_uiRoot.Add(new Node("GoldObj") { Anchor = new Vector2(0.5f, 1), Position = new Vector2(-180, -62), Order = 4, Active = false });
        GoldObj.Add(new Sprite("GoldBack", "ui/button_blue") { Size = new Vector2(260, 78), Sliced = true });
        GoldObj.Add(new Sprite("GoldImage", "ui/coin") { Position = new Vector2(-116, 2), Size = new Vector2(96), Order = 1 });
        GoldObj.Add(new Label("GoldNum", "0", 38)
        { Position = new Vector2(20, 4), Size = new Vector2(150, 60), Face = FontFace.Display, Color = Color4.White, OutlineColor = Color4.Hex("#123E7A"), OutlineWidth = 4, Order = 1 });
    }

    /// <summary>
    /// Within this class the short name TextUtil means this method, so the class of that name has
    /// to be reached through its namespace.
    /// </summary>
    private static string TextUtil(string s) => Player.Tables.TextUtil.DisplayForm(s);

    /// <summary>A burst of sparkles that keeps blooming while shown.</summary>
    private static void Firework(Node fw, int k)
    {
        // Indexed by k, so a fourth firework would need a fourth tint.
        var tints = new[] { Color4.Hex("#FF7A9A"), Color4.Hex("#FFE27A"), Color4.Hex("#7AD8FF") };
        fw.Add(new Sprite("Glow", "ui/glow") { Size = new Vector2(200), Color = tints[k], Additive = true, Alpha = 0.7f });
        for (int i = 0; i < 10; i++)
        {
            // Ten sparks stand 36 degrees apart, and k turns the whole ring by k radians so the
            // three bursts differ. Spark 0 heads for (130, 0) in burst 0 but for about (70, 109)
            // in burst 1.
            var a = i * MathF.Tau / 10 + k;
            // Colours cycle round the ring, starting one tint further for each burst. Since 10 is
            // not a multiple of 3, sparks 9 and 0 are neighbours with the same colour.
            var s = fw.Add(new Sprite("Spark" + i, "ui/sparkle") { Size = new Vector2(40), Color = tints[(i + k) % 3], Additive = true });
            s.LocalMoveTo(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 130, 1.1f).SetEase(Ease.OutSine).SetLoops(-1).SetAmbient();
            // Must last as long as the move: the spark is invisible just as it reaches 130, which
            // hides its jump back to the centre when both tweens repeat.
            s.FadeTo(0, 1.1f).SetLoops(-1).SetAmbient();
        }
    }
}
