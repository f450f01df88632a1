using Skypopper.Game.App;
using Skypopper.Game.Player;
using Skypopper.Game.Scenes;
using Skypopper.Game.Shop;

namespace Skypopper.Tests.Shop;

/// <summary>The prop shop's three offers and the circle shop's one price, against too little and enough gold.</summary>
public class SmallShopTests
{
    private static ShopRig InLevel(int gold) =>
        new(gold: gold, scene: GameEntry.GameScene, record: p => p.Records.SetInt(RecordKeys.LevelData, RecordKeys.iNowPassLevelID, 25));

    private static List<string> PropLines(ShopRig rig) => rig.Lines("propslog")
        .Select(l => string.Join("|", l.Split('|').Skip(1).Select(p => p.Replace("propstype:", "")))).ToList();

    [Fact]
    public void The_prop_shop_offers_one_three_and_nine_at_the_rows_prices_and_sells_three()
    {
        var rig = new ShopRig(gold: 1400);
        rig.User.buySkillType = PropIds.Magicarrow;
        var w = rig.Open<BuySkillWindow>(BuySkillWindow.WindowName);
        Assert.Equal(new[] { "x1 500", "x3 1350", "x9 3600" }, w.BuySkillList.Select(o => o.SkillCount.Text + " " + o.GoldNum.Text));
        Assert.Equal("IconImage/icon_7", w.GetImage("CenterBG")!.Image);
        Assert.StartsWith("Magic Arrow", rig.Text(w, "CenterText"));
        int before = rig.User.GetPropCount(PropIds.Magicarrow);

        rig.Game.Host.UIInput.Click(w.BuySkillList[1].Button);
        Assert.Equal(50, rig.User.GetUserGold());
        Assert.Equal(before + 3, rig.User.GetPropCount(PropIds.Magicarrow));
        Assert.Equal(new[] { "getprops|propscategory:magicarrow|getlocaltion:coinsbuy|getnumber:3", "useprops|propscategory:coins|uselocaltion:buymagicarrow|usenumber:1350" }, PropLines(rig));
        Assert.True(rig.H.RunUntil(() => !rig.Game.UI.IsOpen(BuySkillWindow.WindowName), 120));
    }

    [Fact]
    public void Too_little_gold_opens_the_gold_shop_over_the_prop_shop_and_a_purchase_there_shows_at_once()
    {
        var rig = new ShopRig(gold: 100);
        rig.User.buySkillType = PropIds.Bomb;
        var w = rig.Open<BuySkillWindow>(BuySkillWindow.WindowName);
        rig.Game.Host.UIInput.Click(w.BuySkillList[0].Button);
        Assert.True(rig.Game.UI.IsOpen(BuyGoldUIWindow.WindowName));
        Assert.True(rig.Game.UI.IsOpen(BuySkillWindow.WindowName));
        Assert.Equal(100, rig.User.GetUserGold());
        rig.Game.Android.Pay("com.larkmont.skypopper.coin1000");
        Assert.Equal("1100", rig.Text(w, "GoldNum"));
    }

    [Fact]
    public void An_unknown_prop_takes_no_gold()
    {
        var rig = new ShopRig(gold: 5000);
        rig.User.buySkillType = 9;
        var w = rig.Open<BuySkillWindow>(BuySkillWindow.WindowName);
        rig.Game.Host.UIInput.Click(w.BuySkillList[0].Button);
        Assert.Equal(5000, rig.User.GetUserGold());
        Assert.Contains(rig.Log.Lines, l => l.Message == "wrong buy prop type: 9");
        Assert.Empty(rig.Lines("propslog"));
    }

    [Theory]
    [InlineData(1, "300")]
    [InlineData(2, "300")]
    [InlineData(4, "400")]
    public void The_circle_shop_fills_only_the_tapped_circle_for_one_price(int skill, string price)
    {
        var rig = InLevel(gold: 1000);
        var scene = (GameScene)rig.Game.Scenes.Current!;
        Assert.True(rig.H.RunUntil(() => scene.Playing, 3000));
        rig.User.BuyMagicType = skill;
        var w = rig.Open<BuyGuangUIWindow>(BuyGuangUIWindow.WindowName);
        Assert.Equal(price, rig.Text(w, "PayBtnNum"));
        var circles = scene.Circles.Where(c => c.isUse).ToList();
        var fullBefore = circles.ToDictionary(c => c.index, c => c.IsFull());

        rig.Game.Host.UIInput.Click(w.GetButton("PayButton")!);
        Assert.Equal(1000 - int.Parse(price), rig.User.GetUserGold());
        foreach (var c in circles) Assert.Equal(c.index == skill || fullBefore[c.index], c.IsFull());
        Assert.Equal(new[] { $"useprops|propscategory:coins|uselocaltion:buymagic{skill}|usenumber:{price}", $"getprops|propscategory:magic{skill}|getlocaltion:coinsbuy|getnumber:1" }, PropLines(rig));
    }

    [Fact]
    public void The_circle_shop_short_of_gold_opens_the_gold_shop_and_charges_nothing()
    {
        var rig = InLevel(gold: 10);
        rig.User.BuyMagicType = 3;
        var w = rig.Open<BuyGuangUIWindow>(BuyGuangUIWindow.WindowName);
        Assert.Equal("Wood Circle", rig.Text(w, "TitleText"));
        rig.Game.Host.UIInput.Click(w.GetButton("PayButton")!);
        Assert.True(rig.Game.UI.IsOpen(BuyGoldUIWindow.WindowName));
        Assert.Equal(10, rig.User.GetUserGold());
    }
}
