/*
 * Builds the level-start window's node tree and keeps the references the rest of the class works
 * through. Build lays out a panel with title, stars, remark, booster slots and two buttons, plus a
 * lesson box below it, and leaves the texts empty. OnOpen then fills them, shows the earned stars
 * and wires clicks by node name. Build therefore has to run before OnOpen, and a button renamed
 * here must be renamed there too.
 */
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Windows.Level;

public sealed partial class PlayWindow
{
    /// <summary>
    /// OnOpen uses both again: the start button stands at x 140 beside the video button, or at 0
    /// without it. Centres at 140 and -140 with widths of 260 leave a gap of 20.
    /// </summary>
    private const float StartX = 140, ButtonsY = -250;
    private readonly Sprite[] _stars = new Sprite[3];

    public Label LevelNumberText { get; private set; } = null!;
    public Sprite Star1 => _stars[0];
    public Sprite Star2 => _stars[1];
    public Sprite Star3 => _stars[2];
    public Button PlayBtn { get; private set; } = null!;
    public Label PlayBtnText { get; private set; } = null!;
    public Button FreeBtn { get; private set; } = null!;
    public Label FreeBtnText { get; private set; } = null!;
    public Label RemarkText { get; private set; } = null!;
    public Node GuidBG { get; private set; } = null!;
    public Label GuidText { get; private set; } = null!;

    protected internal override void Build()
    {
        var zh = Game.Build == BuildType.IosZH;
        var face = FontFace.Display;
        var panel = m_uiRoot.Add(new Node("Panel") { Position = new Vector2(0, 40) });
        panel.Add(new Sprite("Back", "ui/panel") { Size = new Vector2(620, 760), Sliced = true });
        panel.Add(new Sprite("Header", "ui/panel_header") { Position = new Vector2(0, 372), Size = new Vector2(500, 120), Sliced = true, Order = 1 });
        LevelNumberText = SceneArt.Title(panel, "LevelNumberText", "", new Vector2(0, 380), 50, face);
        LevelNumberText.Size = new Vector2(380, 70);
        LevelNumberText.Order = 2;
        var close = panel.Add(new Button("CloseButton", "ui/close_icon") { Size = new Vector2(84), Position = new Vector2(282, 352), ClickSound = "button", Order = 3 });
        _ = close;

        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2((i - 1) * 130, 240 + (i == 1 ? 26 : 0));
            panel.Add(new Sprite("StartBG" + (i + 1), "ui/star_empty") { Position = at, Size = new Vector2(112), Order = 1 });
            // Slightly larger than the empty star at the same spot, so it covers it. OnOpen
            // switches it by stars > i: with 2 stars, 0 and 1 show and 2 leaves its empty frame.
            _stars[i] = panel.Add(new Sprite("Star" + (i + 1), "ui/star") { Position = at, Size = new Vector2(118), Order = 2 });
        }

        RemarkText = panel.Add(new Label("RemarkText", "", 32)
        { Position = new Vector2(0, 122), Size = new Vector2(520, 90), Wrap = true, Color = SceneArt.TextBrown, Order = 1 });

        var slots = panel.Add(new Node("Slots") { Position = new Vector2(0, -40), Order = 1 });
        // List position, booster index and button name must agree, since SelectSkill and
        // InitSkillItem look slots up by index.
        for (int i = 0; i < 3; i++) _slots.Add(new PlaySkillItem(slots, i, new Vector2((i - 1) * 172, 0)));

        PlayBtn = SceneArt.BigButton(panel, "StartBtn", "", new Vector2(StartX, ButtonsY), "ui/button_green", 260, 110);
        PlayBtn.Order = 2;
        // BigButton makes this label as a child named "Text"; without it the next line would
        // throw.
        PlayBtnText = (Label)PlayBtn.Find("Text")!;
        PlayBtnText.Face = face;
        FreeBtn = SceneArt.BigButton(panel, "FreePower", "", new Vector2(-StartX, ButtonsY), "ui/button_orange", 260, 110);
        FreeBtn.Order = 2;
        FreeBtnText = (Label)FreeBtn.Find("Text")!;
        FreeBtnText.Face = face;
        FreeBtnText.FontSize = 34;
        // Narrowed and moved right to leave the button's left end to the video icon.
        FreeBtnText.Size = new Vector2(170, 90);
        FreeBtnText.Position = new Vector2(30, 4);
        FreeBtn.Add(new Sprite("VideoIcon", "ui/video_icon") { Size = new Vector2(56), Position = new Vector2(-86, 4), Order = 1 });

        // The notice of a start refused for want of a life, over the buttons.

        // Tall enough for three lines of the lesson in either language, with the frame's corners clear of the text.
        GuidBG = m_uiRoot.Add(new Node("GuidBG") { Position = new Vector2(0, -480), Order = 5, Active = false });
        // The box hangs on the window root: its top is at -385 and the panel's bottom at -340, so
        // the lesson covers no slot or button.
        GuidBG.Add(new Sprite("GuidBack", "ui/panel") { Size = new Vector2(620, 190), Sliced = true });
        GuidText = GuidBG.Add(new Label("GuidText", "", 30) { Size = new Vector2(540, 140), Wrap = true, Color = SceneArt.TextBrown, Order = 1 });
    }
}
