/*
 * Builds the whole node tree of the map hub in one constructor and then only holds references to
 * it. Buttons get no click handlers here and labels start empty or with a placeholder, so the
 * holder of this object fills texts, switches Active and hooks up taps through the properties. The
 * small factories at the end give side buttons, red dots, captions and arrows a common shape, and
 * the constructor then adjusts single nodes where a control differs. Positions are relative to the
 * parent with y growing upwards, so negative offsets run down from the top edge.
 */
using System.Numerics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Map;

/// <summary>
/// The map hub's nodes over the map: the page title ribbon, the left and right button columns, the page
/// arrows and the loading overlay. Names are the ones the hub binds and the lab's <c>ui</c> taps.
/// </summary>
public sealed class HubLayout
{
    /// <summary>
    /// A pitch of 150 with buttons 104 wide leaves 46 units between neighbours, which is the room
    /// the captions and bars under a button have to share.
    /// </summary>
    public const float SideSize = 104, Slot = 150;
    /// <summary>Columns' anchored positions: normally, and on a tall (notched) screen.</summary>
    public static readonly Vector2 LeftAt = new(72, -228), RightAt = new(-72, -228);
    /// <summary>
    /// The constructor applies only the normal pair. Buttons are placed relative to their column,
    /// so assigning one of these to LeftUI or RightUI moves that whole column.
    /// </summary>
    public static readonly Vector2 LeftNotch = new(69, -255), RightNotch = new(-100, -255);

    public HubLayout(Node canvas, FontFace face)
    {
        // Must come before the first label, because Text copies Face into each label as it is
        // created.
        Face = face;
        var hub = canvas.Add(new Node("Hub") { Stretch = true, Order = 10 });
        Hub = hub;

        var title = hub.Add(new Node("MapTitle") { Anchor = new Vector2(0.5f, 1), Position = new Vector2(0, -176), Size = new Vector2(460, 116) });
        title.Add(new Sprite("Ribbon", "map/title_ribbon") { Size = new Vector2(460, 116), Sliced = true });
        MapName = title.Add(Text("MapName", "", 40, new Vector2(0, 12), 360));
        MapLevel = title.Add(Text("MapLevel", "", 24, new Vector2(0, -30), 320));
        MapLevel.Color = Color4.Hex("#FFF3C0");

        LeftUI = hub.Add(new Node("LeftUI") { Anchor = new Vector2(0, 1), Position = LeftAt });
        RightUI = hub.Add(new Node("RightUI") { Anchor = new Vector2(1, 1), Position = RightAt });

        SignButton = Side(LeftUI, "SignButton", 0);
        // Side gets no icon for this button because the skeleton is given the picture itself, at
        // the same 84 units; passing one too would draw it twice.
        SignBtnObj = SignButton.Add(new SkeletonNode("SignBtnObj", MapSkeletons.SideButton("map/sign_icon", 84)) { Order = 1, Ambient = true });
        SignHongdian = RedDot(SignButton, "SignHongdian");
        SignText = SignButton.Add(Caption("SignText"));

        LotterButton = Side(LeftUI, "LotterButton", 1);
        LotterBtnObj = LotterButton.Add(new SkeletonNode("LotterBtnObj", MapSkeletons.SideButton("map/wheel_icon", 84)) { Order = 1, Ambient = true });
        // While the wheel waits, a countdown takes the button's place; it still opens the wheel (a spin
        // for gold needs no wait).
        LotterImage = LeftUI.Add(new Button("LotterImage", "map/side_base") { Size = new Vector2(SideSize), Position = new Vector2(0, -Slot), ClickSound = "", Active = false });
        LotterImage.Add(new Sprite("Icon", "map/wheel_icon") { Size = new Vector2(84), Color = new Color4(0.7f, 0.7f, 0.8f, 1), Order = 1 });
        LotterImage.Add(new Sprite("TimeBack", "map/countdown") { Size = new Vector2(112, 42), Position = new Vector2(0, -2), Sliced = true, Order = 2 });
        LotterTime = LotterImage.Add(Text("LotterTime", "10:00", 26, new Vector2(0, -1), 100));
        LotterTime.Order = 3;
        // The caption hangs on the column, not on LotterButton or LotterImage, so it stays in view
        // whichever of the two is active. Its y of -150 - 58 = -208 is where a caption of the slot
        // 1 button would lie.
        LotterText = LeftUI.Add(Caption("LotterText"));
        LotterText.Position = new Vector2(0, -Slot - 58);

        MissionButton = Side(LeftUI, "MissionButton", 2, "map/mission_icon");

        ContinuousWinButton = Side(LeftUI, "ContinuousWinButton", 3, "map/streak_icon");
        ContinuousWinText = ContinuousWinButton.Add(Caption("ContinuousWinText"));
        // The box grows from 33 to 56 units high, so its centre moves down from -58 to -66 to keep
        // the top edge close to the button.
        ContinuousWinText.Size = new Vector2(140, 56);
        ContinuousWinText.Position = new Vector2(0, -66);
        ContinuousWinText.FontSize = 20;

        jinzuObj = Side(LeftUI, "jinzuObj", 4, "ui/piggy");
        // Hidden until switched on; as the last slot of the column it leaves no gap while
        // inactive.
        jinzuObj.Active = false;
        jinzuHongdian = RedDot(jinzuObj, "jinzuHongdian");
        var balance = jinzuObj.Add(new Sprite("GoldBack", "map/countdown") { Size = new Vector2(112, 38), Position = new Vector2(0, -56), Sliced = true, Order = 2 });
        jinzuGold = jinzuObj.Add(Text("jinzuGold", "0", 24, balance.Position, 100));
        jinzuGold.Order = 3;

        SettingButton = Side(RightUI, "SettingButton", 0, "ui/settings_icon");
        SettingText = SettingButton.Add(Caption("SettingText"));
        BuyGoldButton = Side(RightUI, "BuyGoldButton", 1, "map/shop_icon");

        BoxButton = Side(RightUI, "BoxButton", 2);
        // Both chest pictures share one place and order, so a change of state has to switch the
        // two Active flags together.
        BoxCloseObj = BoxButton.Add(new Sprite("BoxCloseObj", "ui/chest_closed") { Size = new Vector2(92), Order = 1 });
        BoxOpenObj = BoxButton.Add(new Sprite("BoxOpenObj", "ui/chest_open") { Size = new Vector2(92), Order = 1, Active = false });
        SlideObj = BoxButton.Add(new Node("SlideObj") { Position = new Vector2(0, -58), Order = 2 });
        SlideObj.Add(new Sprite("SliderBack", "ui/bar_track") { Size = new Vector2(112, 30), Sliced = true });
        // The fill is 6 units smaller than its track in each direction, leaving a rim of 3 all
        // round. An empty fill matches the starting text "0/5".
        SliderImage = SlideObj.Add(new Sprite("SliderImage", "ui/bar_fill") { Size = new Vector2(106, 24), FillAmount = 0, Order = 1 });
        SliderText = SlideObj.Add(Text("SliderText", "0/5", 22, new Vector2(0, 1), 100));
        SliderText.Order = 2;
        OpenText = BoxButton.Add(Caption("OpenText"));
        // The progress bar takes the usual caption place at -58 and reaches down to -73, so this
        // caption goes below it.
        OpenText.Position = new Vector2(0, -86);

        CDkeyButton = Side(RightUI, "CDkeyButton", 3, "map/dev_icon");
        CDkeyButton.Position -= new Vector2(0, 20); // clear of the chest's bar and label
        CDkeyButton.Active = false;

        BackMapLayer = Arrow(hub, "BackMapLayer", -1);
        ComeNextMapLayer = Arrow(hub, "ComeNextMapLayer", 1);

        // Added to the canvas instead of the hub, with order 50 against the hub's 10, so it covers
        // the hub's controls as well as the map.
        LodingUI = canvas.Add(new InputBlocker("LodingUI", "ui/mask") { Stretch = true, Color = new Color4(0.08f, 0.06f, 0.2f, 1), Alpha = 0.55f, Order = 50, Active = false });
        var ring = LodingUI.Add(new Sprite("Ring", "ui/loading_ring") { Size = new Vector2(120) });
        // Linear easing keeps the speed even where one endless turn meets the next.
        ring.RotateTo(-360, 1f).SetLoops(-1).SetEase(Ease.Linear).SetAmbient();
    }

    public FontFace Face { get; }
    public Node Hub { get; }
    public Label MapName { get; }
    public Label MapLevel { get; }
    public Node LeftUI { get; }
    public Node RightUI { get; }
    public Button SignButton { get; }
    public SkeletonNode SignBtnObj { get; }
    public Sprite SignHongdian { get; }
    public Label SignText { get; }
    public Button LotterButton { get; }
    public SkeletonNode LotterBtnObj { get; }
    public Button LotterImage { get; }
    public Label LotterTime { get; }
    public Label LotterText { get; }
    public Button MissionButton { get; }
    public Button ContinuousWinButton { get; }
    public Label ContinuousWinText { get; }
    public Button jinzuObj { get; }
    public Sprite jinzuHongdian { get; }
    public Label jinzuGold { get; }
    public Button SettingButton { get; }
    public Label SettingText { get; }
    public Button BuyGoldButton { get; }
    public Button BoxButton { get; }
    public Sprite BoxCloseObj { get; }
    public Sprite BoxOpenObj { get; }
    public Node SlideObj { get; }
    public Sprite SliderImage { get; }
    public Label SliderText { get; }
    public Label OpenText { get; }
    public Button CDkeyButton { get; }
    public Button BackMapLayer { get; }
    public Button ComeNextMapLayer { get; }
    public InputBlocker LodingUI { get; }

    /// <summary>
    /// Slots count down from the column's origin: slot 2 sits at y = -300. Leave icon null when the
    /// caller adds its own skeleton or pictures.
    /// </summary>
    private static Button Side(Node column, string name, int slot, string? icon = null)
    {
        var b = column.Add(new Button(name, "map/side_base") { Size = new Vector2(SideSize), Position = new Vector2(0, -slot * Slot), ClickSound = "" });
        if (icon != null) b.Add(new Sprite("Icon", icon) { Size = new Vector2(84), Order = 1 });
        return b;
    }

    /// <summary>
    /// Centred at 36 with a half size of 17, the dot reaches 53, just over the button's corner at
    /// 52. Order 5 keeps it above the caption.
    /// </summary>
    private static Sprite RedDot(Node button, string name) =>
        button.Add(new Sprite(name, "map/red_dot") { Size = new Vector2(34), Position = new Vector2(36, 36), Order = 5 });

    private Label Caption(string name)
    {
        var l = Text(name, "", 22, new Vector2(0, -58), 140);
        l.Order = 4;
        return l;
    }

    /// <summary>
    /// Box height and outline follow the font size: size 26 gives a box 39 high and an outline of
    /// about 2.9. Changing FontSize later does not pass through here, so both keep the values of
    /// the first size.
    /// </summary>
    private Label Text(string name, string text, float size, Vector2 at, float width) => new(name, text, size)
    {
        Size = new Vector2(width, size * 1.5f),
        Position = at,
        Face = Face,
        Color = Color4.White,
        OutlineColor = SceneArt.OutlineDark,
        OutlineWidth = size / 9,
    };

    /// <summary>
    /// A side of -1 anchors to the left edge, 70 units inwards, and mirrors the picture; 1 anchors
    /// to the right edge at -70, unmirrored.
    /// </summary>
    private static Button Arrow(Node hub, string name, int side)
    {
        var b = hub.Add(new Button(name, "map/arrow")
        {
            Size = new Vector2(96), Anchor = new Vector2(side < 0 ? 0 : 1, 0), Position = new Vector2(-side * 70, 78),
            FlipX = side < 0, ClickSound = "",
        });
        return b;
    }
}
