/*
 * Sells one full charge of a magic circle for gold. Build lays out the pictures and labels without
 * content, and OnOpen finds them by name and fills them for the circle number in
 * Game.User.BuyMagicType, which has to be set before the window opens. Pay takes the price from
 * the button's label, checks the gold and the circle number, and only then charges the player,
 * fills the circle in the running level and closes.
 */
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Level;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Player.Tables;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows;

namespace Skypopper.Game.Shop;

/// <summary>
/// The circle shop, opened for the magic circle tapped before it was full
/// (<see cref="Player.UserData.BuyMagicType"/>, 1 to 4): one price fills that circle at once.
/// </summary>
public sealed class BuyGuangUIWindow : ShopWindow
{
    public const string WindowName = "BuyGuangUIWindow";
    /// <summary>By skill − 1: the circle (its disc, tinted) and the skill bubble it loads.</summary>
    public static readonly string[] LeftSprite = { "hud/circle_disc", "hud/circle_disc", "hud/circle_disc", "hud/circle_disc" };
    public static readonly string[] RightSprite = { "bubble/N", "bubble/M", "bubble/P", "bubble/O" };
    private static readonly EMUsePropLocaltion[] UseLocations = { EMUsePropLocaltion.buymagic1, EMUsePropLocaltion.buymagic2, EMUsePropLocaltion.buymagic3, EMUsePropLocaltion.buymagic4 };
    /// <summary>
    /// Read with Skill − 1, like UseLocations, so both lists must keep the order of the circle
    /// numbers.
    /// </summary>
    private static readonly EMProps[] Magic = { EMProps.magic1, EMProps.magic2, EMProps.magic3, EMProps.magic4 };

    public BuyGuangUIWindow(GameRoot game) : base(game, WindowName) { }

    /// <summary>The circle this opening charges.</summary>
    public int Skill { get; private set; }

    protected internal override void Build()
    {
        var panel = LevelPanel.Build(m_uiRoot, "TitleText", "", new Vector2(620, 780));
        Balance(panel, "GoldNum", new Vector2(0, 262), 280);
        var circle = panel.Add(new Node("Circle") { Position = new Vector2(0, 110), Order = 2 });
        circle.Add(new Sprite("CircleGlow", "hud/circle_glow") { Size = new Vector2(300), Additive = true, Alpha = 0.8f });
        circle.Add(new Sprite("LeftImage", "") { Size = new Vector2(190), Order = 1 });
        circle.Add(new Sprite("Ring", "hud/circle_ring") { Size = new Vector2(226), Order = 2 });
        circle.Add(new Sprite("RightImage", "") { Size = new Vector2(132), Order = 3 });
        Brown(panel, "Miaoshu", new Vector2(0, -70), new Vector2(520, 120), 30, wrap: true);
        var pay = CoinButton(panel, "PayButton", "PayBtnNum", new Vector2(0, -248), 300, 104);
        // Pay plays the "button" sound itself, so the button's own click sound is emptied to avoid
        // hearing two.
        pay.ClickSound = "";
    }

    public override void OnOpen()
    {
        Skill = Game.User.BuyMagicType;
        // The clamp only keeps the picture lookups inside their arrays: a Skill of 0 shows the
        // first circle and 7 the fourth. Skill itself stays as it was given, and Pay refuses it.
        int k = Math.Clamp(Skill, 1, 4) - 1;
        var tint = FZDownBorder.Tints[k];
        var left = GetImage("LeftImage")!;
        left.Image = LeftSprite[k];
        left.Color = tint;
        GetImage("Ring")!.Color = tint;
        GetImage("CircleGlow")!.Color = tint;
        GetImage("RightImage")!.Image = RightSprite[k];
        SetText("TitleText", Text("BuyGangTypeRemark" + Skill));
        SetText("Miaoshu", Text("BuyGangRemark" + Skill));
        // The price rows of the circles start at A6: Skill 1 reads A6 and Skill 4 reads A9. The
        // prop shop reads the same table from A0 on.
        SetText("PayBtnNum", Game.Tables.SkillPrice.GetContentByKeyAndType("A" + (Skill + 5), SkillPriceType.numb1) ?? "");
        AddOnClickListener("CloseButton", () => Game.UI.CloseWindow(this));
        AddOnClickListener("PayButton", Pay);
        AddEventListener(GameEventEnum.UIFlushChane);
        OnRefresh();
    }

    public override void OnRefresh() => ShowBalance("GoldNum");

    public override void OnClose() => RemoveAllListener();

    public override bool OnBack()
    {
        Game.UI.CloseWindow(this);
        return true;
    }

    /// <summary>Pays the price and fills the tapped circle; too little gold opens the gold shop.</summary>
    public void Pay()
    {
        Game.Audio.PlaySound("button");
        // The label is the one place where the price is kept, so what is charged is what is shown;
        // text added to that label would also reach this parse.
        int price = WholeNumber(GetText("PayBtnNum")!.Text);
        if (Game.User.GetUserGold() < price)
        {
            Game.UI.OpenWindow(BuyGoldUIWindow.WindowName);
            return;
        }
        // This check must stay ahead of DelUserGold and of the array reads below, so that a wrong
        // number costs nothing and cannot index outside the lists.
        if (Skill is < 1 or > 4)
        {
            Game.Log.Error("wrong buy magic type: " + Skill);
            Game.UI.CloseWindow(this);
            return;
        }
        Game.User.DelUserGold(price);
        if (Game.Scenes.Current is GameScene scene)
            foreach (var circle in scene.Circles)
                if (circle.index == Skill) circle.FullFZ();
        // One purchase makes two log entries: the coins spent, with the price and false, and the
        // circle gained, with 1 and true.
        Game.Analytics.PropLog(EMPropsGetLocaltion.none, UseLocations[Skill - 1], EMProps.coins, price, false);
        Game.Analytics.PropLog(EMPropsGetLocaltion.coinsbuy, EMUsePropLocaltion.none, Magic[Skill - 1], 1, true);
        Game.UI.CloseWindow(this);
    }
}
