/*
 * Lays out the tester's panel and gives its nodes the names by which OnOpen and ShowModes bind
 * clicks and fill in text. Build makes the frame, two number entries, four rows of paired buttons
 * and the notice, and must run before OnOpen, which already uses the notice. Captions and labels
 * start empty. Entry and Pair both take a SceneArt.BigButton and rename its label, so a name
 * changed here must change in the window's other code too.
 */
using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows;

namespace Skypopper.Game.Settings;

// The panel: the two entries with their buttons at the top, then pairs of buttons, the notice at the foot.
public sealed partial class CDkeyUIWindow
{
    protected internal override void Build()
    {
        var panel = LevelPanel.Build(m_uiRoot, "TitleText", "", new Vector2(660, 1120), closeButton: "Close");
        panel.Position = new Vector2(0, 20);

        // The filter only limits typing: four digits allow 9999 and an empty entry passes, so
        // LevelSureButton checks the range again.
        levelText = Entry(panel, "levelText", "LevelCaption", "LevelSure", "LevelSureText", 370, 4, t => t.All(char.IsAsciiDigit));
        // Three characters are enough for "-99"; "999" also fits, but TiLiSureButton refuses it as
        // above LivesStep.
        tiliText = Entry(panel, "tiliText", "LivesCaption", "tiliSure", "tiliSureText", 190, 3, SignedNumber);

        Pair(panel, 20, ("CoinSure", "CoinText", "ui/button_green"), ("DataSure", "DataText", "ui/button_red"));
        Pair(panel, -110, ("FullProp", "FullPropText", "ui/button_green"), ("EmptyProp", "EmptyPropText", "ui/button_orange"));
        Pair(panel, -240, ("RewardTest", "RewardTestText", "ui/button_blue"), ("InterstitialTest", "InterstitialTestText", "ui/button_blue"));
        Pair(panel, -370, ("AdsMode", "AdsModeText", "ui/button_grey"), ("PurchasesMode", "PurchasesModeText", "ui/button_grey"));
        _notice = new WindowNotice(Game, m_uiRoot, new Vector2(0, -520), "CDKNotice");
    }

    /// <summary>"", "-" or an optional minus followed by digits.</summary>
    private static bool SignedNumber(string t) => t.Length == 0 || ((t[0] == '-' || char.IsAsciiDigit(t[0])) && t.Skip(1).All(char.IsAsciiDigit));

    /// <summary>
    /// The row is centred on y with its caption 58 above, so y 370 puts the caption at 428.
    /// </summary>
    private static TextField Entry(Node panel, string field, string caption, string button, string buttonText, float y, int maxLength, Func<string, bool> accepts)
    {
        panel.Add(new Label(caption, "", 30)
        {
            Position = new Vector2(-20, y + 58), Size = new Vector2(560, 44), Align = TextAlign.Left,
            Color = SceneArt.TextBrown, Face = FontFace.Display, Order = 2,
        });
        var f = panel.Add(new TextField(field, "ui/field", 40)
        {
            Position = new Vector2(-110, y), Size = new Vector2(340, 88), Sliced = true, Order = 2,
            MaxLength = maxLength, Accepts = accepts,
        });
        f.Label.Size = new Vector2(290, 60);
        f.Label.Color = Color4.Hex("#173E8C");
        var b = SceneArt.BigButton(panel, button, "", new Vector2(185, y), "ui/button_green", 200, 96);
        b.Order = 2;
        // BigButton names its label "Text" each time; a name of its own lets SetText reach this
        // one.
        b.Find("Text")!.Name = buttonText;
        return f;
    }

    private static void Pair(Node panel, float y, params (string Button, string Text, string Image)[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, text, image) = buttons[i];
            // Index 0 goes left and any other goes right, so a third button would cover the
            // second.
            var b = SceneArt.BigButton(panel, name, "", new Vector2(i == 0 ? -150 : 150, y), image, 290, 108);
            b.Order = 2;
            var label = (Label)b.Find("Text")!;
            label.Name = text;
            label.FontSize = 32;
            // OutlineFor has no case for grey and would give its default green edge, so the
            // outline is replaced here.
            if (image == "ui/button_grey") label.OutlineColor = Color4.Hex("#2E3A52");
        }
    }
}
