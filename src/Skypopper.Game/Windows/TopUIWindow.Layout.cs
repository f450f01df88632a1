/*
 * Lays out the top bar as two pills, gold and lives, each with a back, an icon, a number and a
 * plus button. Build runs once, before the first OnOpen, and its texts are only placeholders. The
 * rest of the class reaches these nodes by name, so renaming one here breaks its updates or its
 * click. The lives pill holds two groups in the same place, LoveObj and LoveInfiniteObj, and
 * ShowGroups shows one or the other.
 */
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.UI;

namespace Skypopper.Game.Windows;

public sealed partial class TopUIWindow
{
    /// <summary>Height of the strip in reference units.</summary>
    public const float BarHeight = 112;
    /// <summary>
    /// The offsets below derive from these sizes: an icon sits at x = -260 / 2 + 14 = -116, a plus
    /// button at 260 / 2 - 10 = 120, and a number is 260 - 96 - 66 + 56 = 154 wide.
    /// </summary>
    private const float PillWidth = 260, PillHeight = 78, IconSize = 96, PlusSize = 66;
    private static readonly Color4 NumberOutline = Color4.Hex("#123E7A");

    protected internal override void Build()
    {
        // Anchor and pivot are both at the top middle, so the strip hangs 6 units below the top
        // edge whatever the canvas height.
        var bar = m_uiRoot.Add(new Node("TopBar")
        {
            Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1),
            Size = new Vector2(720, BarHeight), Position = new Vector2(0, -6),
        });

        var gold = Pill(bar, "Gold", new Vector2(-180, 0));
        gold.Add(new Sprite("GoldIcon", "ui/coin") { Size = new Vector2(IconSize), Position = new Vector2(-PillWidth / 2 + 14, 2) });
        gold.Add(new Node("GoldPos") { Position = new Vector2(-PillWidth / 2 + 14, 2) });
        gold.Add(Number("GoldObj", "0"));
        gold.Add(Plus("GoldAdd"));

        var love = Pill(bar, "Love", new Vector2(190, 0));
        // Half as large again as the icon (144 against 96), so it shows around it; hidden until
        // ShowGroups turns on unlimited lives.
        love.Add(new Sprite("LoveGlow", "ui/glow") { Size = new Vector2(IconSize * 1.5f), Position = new Vector2(-PillWidth / 2 + 14, 2), Color = Color4.Hex("#FFD86A"), Active = false });
        love.Add(new Sprite("LoveIcon", "ui/heart") { Size = new Vector2(IconSize), Position = new Vector2(-PillWidth / 2 + 14, 2) });
        love.Add(new Node("LovePos") { Position = new Vector2(-PillWidth / 2 + 14, 2) });

        var loveObj = love.Add(new Node("LoveObj") { Size = new Vector2(PillWidth, PillHeight) });
        loveObj.Add(new Label("LoveText", "5", 42)
        {
            Size = new Vector2(60, 50), Position = new Vector2(-PillWidth / 2 + 14, 6),
            Face = FontFace.Display, Color = Color4.White,
            OutlineColor = Color4.Hex("#8A1030"), OutlineWidth = 4,
        });
        // The wording is settled here, once; ShowLives later only shows or hides the label.
        var zh = Game.Build == BuildType.IosZH;
        // LoveFull and LoveTime overlap at the same position, and ShowLives keeps just one of them
        // active.
        loveObj.Add(Number("LoveFull", zh ? "已满" : "FULL", FontFace.Display));
        loveObj.Add(Number("LoveTime", "00:00"));

        // Starts inactive, the opposite of LoveObj, so the two do not overlap before the first
        // refresh.
        var infinite = love.Add(new Node("LoveInfiniteObj") { Size = new Vector2(PillWidth, PillHeight), Active = false });
        infinite.Add(new Sprite("LoveInfiniteSparkle", "ui/sparkle") { Size = new Vector2(40), Position = new Vector2(-PillWidth / 2 + 46, 34) });
        infinite.Add(Number("LoveInfiniteTime", "00:00:00"));
        // Added to the pill and not to a group, so the button stays when the groups switch.
        love.Add(Plus("LoveAdd"));
    }

    /// <summary>The glossy strip one counter sits on.</summary>
    private static Node Pill(Node parent, string name, Vector2 at)
    {
        var group = parent.Add(new Node(name) { Size = new Vector2(PillWidth, PillHeight), Position = at });
        // Order -1 keeps the back behind the icon and texts, which are added later with the
        // default order.
        group.Add(new Sprite(name + "Back", "ui/button_blue") { Size = new Vector2(PillWidth, PillHeight), Sliced = true, Order = -1 });
        return group;
    }

    /// <summary>The text between the icon and the plus button.</summary>
    private static Label Number(string name, string text, FontFace face = FontFace.Display) => new(name, text, 38)
    {
        Size = new Vector2(PillWidth - IconSize - PlusSize + 56, PillHeight - 18),
        Position = new Vector2(10, 4),
        Face = face, Color = Color4.White,
        OutlineColor = NumberOutline, OutlineWidth = 4,
        ShadowColor = new Color4(0, 0, 0, 0.3f), ShadowOffset = new Vector2(0, -3),
    };

    private static Button Plus(string name) => new(name, "ui/plus_icon")
    {
        Size = new Vector2(PlusSize), Position = new Vector2(PillWidth / 2 - 10, 0), ClickSound = "button",
    };
}
