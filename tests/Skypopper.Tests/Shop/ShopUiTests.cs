using System.Text.Json.Nodes;
using Skypopper.Tests.Map;

namespace Skypopper.Tests.Shop;

/// <summary>The shops driven as the lab's ui scripts drive the game: the map's buttons, the store sheet, host answers.</summary>
public class ShopUiTests
{
    private static string Script(string steps, string purchases = "sheet", string record = "\"UserData/GoldNumBer\":50") =>
        UiScript.OnMap(25, steps, record).Replace("{\"developer\":false,", $"{{\"purchases\":\"{purchases}\",\"developer\":false,");

    // The report lists the record values that changed since the start.
    private static int Gold(JsonObject report) => (int?)report["records"]!["UserData/GoldNumBer"] ?? 50;

    [Fact]
    public void The_top_bars_plus_opens_the_gold_shop_and_the_sheets_buy_sells_the_coin_pack()
    {
        var lines = UiScript.Run(Script(
            "{\"wait\":0.5},{\"tap\":\"GoldAdd\"},{\"wait\":0.5},{\"tap\":\"BuyButton_Bubble_099_01\"},{\"wait\":0.5}," +
            "{\"dump\":[\"ProductTitle\",\"ProductPrice\",\"NoMoneyNote\"]},{\"tap\":\"BuyButton\"},{\"wait\":3},{\"dump\":[\"GoldNumText\"]}"));
        var sheet = lines[0];
        Assert.Contains(((JsonArray)sheet["windows"]!).Select(w => (string?)w!["name"]), n => n == "StoreSheetWindow");
        Assert.Equal("Handful of Coins", (string?)sheet.Node("ProductTitle")["text"]);
        Assert.Equal("$0.99", (string?)sheet.Node("ProductPrice")["text"]);
        Assert.Equal(50, Gold(sheet));
        var after = lines[1];
        Assert.Equal(1050, Gold(after));
        Assert.Equal("1050", (string?)after.Node("GoldNumText")["text"]);
        Assert.Contains(after.Texts("analytics"), l => l.StartsWith("logtype:purchaselog|purchasetype:coins1000|paystate:paymentsuccessful"));
        Assert.Contains(after.Texts("rewards"), r => r.Replace(" ", "").Replace("\n", "") == "[2,1000]");
    }

    [Fact]
    public void The_maps_shop_and_piggy_bank_buttons_open_their_windows()
    {
        var lines = UiScript.Run(Script(
            "{\"wait\":0.5},{\"tap\":\"BuyGoldButton\"},{\"wait\":0.5},{\"dump\":[]},{\"key\":\"Escape\"},{\"wait\":0.6},{\"tap\":\"jinzuObj\"},{\"wait\":0.5},{\"dump\":[\"goldNum\"]}",
            record: "\"UserData/GoldNumBer\":50,\"UserData/JinZhuGold\":4600"));
        string[] Windows(JsonObject r) => ((JsonArray)r["windows"]!).Select(w => (string)w!["name"]!).ToArray();
        Assert.Contains("BuyGoldUIWindow", Windows(lines[0]));
        Assert.Contains("jinzuUIWindow", Windows(lines[1]));
        Assert.DoesNotContain("BuyGoldUIWindow", Windows(lines[1]));
        Assert.Equal("4600/6000", (string?)lines[1].Node("goldNum")["text"]);
    }

    [Fact]
    public void The_lives_shops_free_half_hour_waits_an_hour_after_the_first_video()
    {
        var lines = UiScript.Run(Script(
            "{\"wait\":0.5},{\"tap\":\"LoveAdd\"},{\"wait\":0.5},{\"tap\":\"LoveItem1/BuyLoveBtn\"},{\"wait\":3}," +
            "{\"dump\":[\"LoveItem1/BuyLoveBtn\",\"LoveItem1/BuyLoveBtn/PayNumText\"]},{\"clock\":3600},{\"wait\":0.1},{\"dump\":[\"LoveItem1/BuyLoveBtn\"]}")
            .Replace("{\"purchases\"", "{\"ads\":\"instant\",\"purchases\""));
        Assert.False((bool)lines[0].Node("LoveItem1/BuyLoveBtn")["interactable"]!);
        Assert.Matches(@"^(60:00|59:5\d)$", (string)lines[0].Node("LoveItem1/BuyLoveBtn/PayNumText")["text"]!);
        Assert.Equal(1, (int)lines[0]["records"]!["UserData/HalfHourFreeLivesVideoCount20261225"]!);
        Assert.True((bool)lines[1].Node("LoveItem1/BuyLoveBtn")["interactable"]!);
    }

    [Fact]
    public void A_card_below_the_view_is_refused_until_the_list_is_scrolled()
    {
        var lines = UiScript.Run(Script(
            "{\"wait\":0.5},{\"tap\":\"GoldAdd\"},{\"wait\":0.5},{\"tap\":\"BuyGoldShow\"},{\"dump\":[]}," +
            "{\"drag\":[[360,1000],[360,300]],\"seconds\":0.5},{\"tap\":\"BuyGoldShow\"},{\"wait\":0.2},{\"dump\":[\"ShowText\"]}"));
        Assert.Contains(lines[0].Texts("refused"), r => r.Contains("\"BuyGoldShow\" refused: scrolled out of view"));
        Assert.Equal("Show Less", (string?)lines[1].Node("ShowText")["text"]);
    }

    [Fact]
    public void A_host_failure_answer_changes_nothing_but_the_purchase_line()
    {
        var lines = UiScript.Run(Script(
            "{\"host\":\"AndroidManager.PayFailureCallBack\",\"arg\":\"com.larkmont.skypopper.package3\"},{\"dump\":[]}," +
            "{\"host\":\"AndroidManager.PaySuccessCallBack\",\"arg\":\"com.larkmont.skypopper.lives5\"},{\"wait\":3},{\"dump\":[]}"));
        Assert.Equal(50, Gold(lines[0]));
        Assert.Equal(new[] { "logtype:purchaselog|purchasetype:masterpack|paystate:paymentfailure|purchaseamount:45" },
            lines[0].Texts("analytics").Where(l => !l.StartsWith("logtype:systemlog")).Select(l => l[..l.IndexOf("|regtime:", StringComparison.Ordinal)]));
        Assert.Equal(10, (int)lines[1]["records"]!["UserData/LoveCount"]!);
    }

    [Fact]
    public void An_unknown_host_message_is_a_script_error()
    {
        var ex = Assert.Throws<Skypopper.Lab.LabException>(() => UiScript.Run(Script("{\"host\":\"AndroidManager.Refund\",\"arg\":\"x\"}")));
        Assert.Contains("no host message AndroidManager.Refund", ex.Message);
    }
}
