/*
 * Lays out the settings window's nodes with empty texts and starting pictures, and leaves wording
 * and state to the class's other half. Build makes the main panel through small helpers, then the
 * hidden controls card, then the notice. OnOpen finds these nodes by name to attach clicks and
 * fill captions, and ShowState sets pictures and off marks, so a node renamed here must be renamed
 * there too. Build has to come before OnOpen, which already uses the notice.
 */
using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows;

namespace Skypopper.Game.Settings;

// The card: the two round switches at the top, four rows, Rate and Support, the version at the
// foot; the controls card and the notice lie over it when shown.
public sealed partial class SettingUIWindow
{
    /// <summary>
    /// The picture doubles as the shown state: the timer in OnOpen compares the fullscreen button's
    /// image with this one to notice a change made elsewhere.
    /// </summary>
    public const string SwitchOn = "ui/switch_on";
    public const string SwitchOff = "ui/switch_off";
    private const string LanguageOn = "ui/chip_on";
    private const string LanguageOff = "ui/chip_off";
    /// <summary>
    /// Shared with OnOpen, which fills rows 1 to 8 from the texts SetUICtrl1 to SetUICtrl8; a
    /// higher count needs a text for each added row.
    /// </summary>
    private const int ControlRows = 8;

    /// <summary>Chinese captions read small at the Latin size: one step larger.</summary>
    private float Caption => Game.Build == App.BuildType.IosZH ? 36 : 30;

    protected internal override void Build()
    {
        var panel = LevelPanel.Build(m_uiRoot, "TitleText", "", new Vector2(640, 1100));
        panel.Position = new Vector2(0, 10);
        RoundSwitch(panel, "SoundButton", "ui/sound_icon", "SoundClose", "SoundText", new Vector2(-120, 370), Caption);
        RoundSwitch(panel, "MusicButton", "ui/music_icon", "MusicClose", "MusicText", new Vector2(120, 370), Caption);

        // Rows step down by 104 (170, 66, -38, -142); with plates 92 high, that leaves a gap of
        // 12.
        var fullscreen = Row(panel, "FullscreenRow", "ui/fullscreen_icon", "FullscreenText", 170, Caption);
        // Starts with the off picture whatever the setting; ShowState puts the right one on at
        // opening.
        fullscreen.Add(new Button("FullscreenButton", SwitchOff) { Position = new Vector2(190, 0), Size = new Vector2(128, 64), ClickSound = "button", Order = 2 });
        var marks = Row(panel, "ColourMarksRow", "ui/marks_icon", "ColourMarksText", 66, Caption);
        marks.Add(new Button("ColourMarksButton", SwitchOff) { Position = new Vector2(190, 0), Size = new Vector2(128, 64), ClickSound = "button", Order = 2 });
        var language = Row(panel, "LanguageRow", "ui/globe_icon", "LanguageText", -38, Caption);
        Chip(language, "LangENButton", "LangENText", new Vector2(98, 0));
        Chip(language, "LangZHButton", "LangZHText", new Vector2(218, 0));
        var controls = Row(panel, "ControlsRow", "ui/mouse_icon", "ControlsText", -142, Caption);
        var open = controls.Add(new Button("ControlsButton", "ui/button_round") { Position = new Vector2(222, 0), Size = new Vector2(72), ClickSound = "button", Order = 2 });
        open.Add(new Sprite("Arrow", "ui/more_icon") { Size = new Vector2(44), Order = 1 });

        Action(panel, "RateButton", "RateText", "ui/button_orange", "ui/star", new Vector2(-140, -290));
        Action(panel, "SupporButton", "SupportText", "ui/button_blue", "ui/mail_icon", new Vector2(140, -290));
        panel.Add(new Label("VersionCode", "", 26) { Position = new Vector2(0, -400), Size = new Vector2(520, 36), Color = SceneArt.TextBrown.WithAlpha(0.75f), Order = 2 });

        BuildControlsCard();
        _notice = new WindowNotice(Game, m_uiRoot, new Vector2(0, -500));
    }

    /// <summary>
    /// The off mark has a higher order than the icon, so it covers it; ShowState shows or hides it
    /// by the volume. The caption hangs on the panel, 88 below the button's centre, not on the
    /// button.
    /// </summary>
    private static void RoundSwitch(Node panel, string button, string icon, string offMark, string caption, Vector2 at, float size)
    {
        var b = panel.Add(new Button(button, "ui/button_round") { Position = at, Size = new Vector2(128), ClickSound = "button", Order = 2 });
        b.Add(new Sprite("Icon", icon) { Size = new Vector2(80), Position = new Vector2(0, 4), Order = 1 });
        b.Add(new Sprite(offMark, "ui/off_mark") { Size = new Vector2(92), Position = new Vector2(0, 4), Order = 2 });
        panel.Add(new Label(caption, "", size) { Position = at - new Vector2(0, 88), Size = new Vector2(200, 46), Color = SceneArt.TextBrown, Face = FontFace.Display, Order = 2 });
    }

    /// <summary>A row of the list: its plate, its icon and its caption on the left; the control goes on the right.</summary>
    private static Node Row(Node panel, string name, string icon, string caption, float y, float size)
    {
        var row = panel.Add(new Node(name) { Position = new Vector2(0, y), Size = new Vector2(560, 92), Order = 2 });
        row.Add(new Sprite("Plate", "ui/settings_row") { Size = new Vector2(560, 92), Sliced = true, Order = 0 });
        row.Add(new Sprite("Icon", icon) { Position = new Vector2(-232, 0), Size = new Vector2(64), Order = 1 });
        row.Add(new Label(caption, "", size)
        {
            Position = new Vector2(-90, 2), Size = new Vector2(210, 50), Align = TextAlign.Left,
            Color = SceneArt.TextBrown, Face = FontFace.Display, Order = 1,
        });
        // Returned so that the caller can add the control in the row's own coordinates: a switch
        // 128 wide at x 190 ends at 254, inside the plate's half width of 280.
        return row;
    }

    private static void Chip(Node row, string button, string label, Vector2 at)
    {
        var b = SceneArt.BigButton(row, button, "", at, LanguageOff, 116, 72);
        b.Sliced = false;
        b.Order = 2;
        var text = (Label)b.Find("Text")!;
        // Renamed after the lookup, because both chips get a label called "Text" and OnOpen fills
        // each by its own name.
        text.Name = label;
        text.FontSize = 28;
        text.Size = new Vector2(96, 44);
        text.OutlineColor = Color4.Hex("#2E3440");
    }

    private static void Action(Node panel, string button, string label, string image, string icon, Vector2 at)
    {
        var b = SceneArt.BigButton(panel, button, "", at, image, 270, 104);
        b.Order = 2;
        var text = (Label)b.Find("Text")!;
        text.Name = label;
        // Moved right to clear the icon: the icon ends at -62 and the label, 170 wide around 30,
        // begins at -55.
        text.Position = new Vector2(30, 4);
        text.Size = new Vector2(170, 64);
        b.Add(new Sprite("Icon", icon) { Position = new Vector2(-90, 4), Size = new Vector2(56), Order = 1 });
    }

    private void BuildControlsCard()
    {
        // Starts inactive, and its Active flag is what OnBack reads to decide between hiding the
        // card and closing the window.
        var card = m_uiRoot.Add(new Node("ControlsCard") { Stretch = true, Order = 10, Active = false });
        card.Add(new InputBlocker("Shade", "ui/mask") { Stretch = true, Color = new Color4(0, 0, 0, 0.5f), Order = 0 });
        // The close button gets its own name because OnOpen attaches a different action to the
        // window's "CloseButton".
        var panel = LevelPanel.Build(card, "ControlsTitle", "", new Vector2(660, 960), closeButton: "ControlsClose");
        panel.Order = 1;
        for (int i = 1; i <= ControlRows; i++)
        {
            // Row 1 sits at 350 and row 8 at -350, evenly about the panel's centre; plates 94 high
            // leave 6 between rows.
            float y = 350 - (i - 1) * 100;
            panel.Add(new Sprite("CtrlPlate" + i, "ui/settings_row") { Position = new Vector2(0, y), Size = new Vector2(600, 94), Sliced = true, Order = 1 });
            panel.Add(new Label("CtrlKey" + i, "", 28)
            {
                Position = new Vector2(-170, y), Size = new Vector2(230, 86), Wrap = true, Align = TextAlign.Left,
                Color = Color4.Hex("#123E7A"), Face = FontFace.Display, Order = 2,
            });
            // Takes the part of the row's text after "|", and stays empty when there is none. It
            // spans -45 to 285, clear of the key label, which ends at -55.
            panel.Add(new Label("CtrlDo" + i, "", 24)
            {
                Position = new Vector2(120, y), Size = new Vector2(330, 90), Wrap = true, Align = TextAlign.Left,
                Color = SceneArt.TextBrown, Order = 2,
            });
        }
    }
}
