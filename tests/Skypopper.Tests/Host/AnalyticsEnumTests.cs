/*
 * Pins the enum names and numbers that analytics lines are built from, and the table that turns
 * item numbers into prop categories. Names renders an enum as the code declares it, Numbered
 * renders the expected list, and one theory compares the two strings for each enum. The remaining
 * tests send one line through AnalyticsFixture or call ItemNumbers directly with a MemoryLog.
 * Renaming, reordering or inserting a member changes the rendered text and fails the matching row.
 */
using Skypopper.Game.Host;
using Skypopper.Game.Platform;

namespace Skypopper.Tests.Host;

public class AnalyticsEnumTests
{
    /// <summary>
    /// Enum.GetValues returns members sorted by value, not by declaration, so each pair carries its
    /// number too; EMADType gives "0=insertads 1=video 2=fullvideo".
    /// </summary>
    private static string Names<T>() where T : struct, Enum =>
        string.Join(" ", Enum.GetValues<T>().Select(v => Convert.ToInt32(v) + "=" + v));

    /// <summary>
    /// The position in the list becomes the expected number, so the lists below must keep value
    /// order, start at 0 and have no gaps.
    /// </summary>
    private static string Numbered(string names) =>
        string.Join(" ", names.Split(' ').Select((n, i) => i + "=" + n));

    /// <summary>
    /// Each row holds two finished strings rather than an enum type, which lets one non-generic
    /// theory serve every enum listed.
    /// </summary>
    public static TheoryData<string, string> Enumerations => new()
    {
        { Names<EMLevelState>(), Numbered("enter pause_retry_retry pause_quit_quit win fail retry retry1 retry2 retry3 movecount nowmovecount") },
        { Names<EMADType>(), Numbered("insertads video fullvideo") },
        { Names<EMADState>(), Numbered("adsloading loadfail show over reward close click exposure") },
        { Names<EMADPlatform>(), Numbered("Buad Mintegral Heyzap MoPub Admod none") },
        { Names<EMLoginState>(), Numbered("leavegame entergame opengame startgame exitgame") },
        { Names<EMPurchaseType>(), Numbered("piggybank legendarypack megapack superpack masterpack propack Starterpack coins120000 coins72500 coins26000 coins12000 coins5500 coins1000 twohrsunlimited") },
        { Names<EMPurchaseState>(), Numbered("launchpayment closepayment paymentsuccessful paymentfailure") },
        { Names<EMSystem>(), Numbered("spin sign success levelchest piggybank lifeshop shop") },
        { Names<EMSystemState>(), Numbered("open close start reward none") },
        { Names<EMOperationLocation>(), Numbered("quit play none") },
        { Names<EMProps>(), Numbered("coins auxiliaryline ballchanger balls_7 magicarrow bomb magicelf magicenergy colorclear life lifebox elf magic1 magic2 magic3 magic4 _05hrsunlimited _1hrsunlimited _2hrsunlimited none") },
        { Names<EMAdLocaltion>(), Numbered("freebooster freerewardw1 freerewardw2 freerewardw3 freerewardw4 freerewardw5 freerewardw6 freerewardw7 freerewardw8 freerewardf1 freerewardf2 freerewardf3 freerewardf4 freerewardf5 freerewardf6 freerewardf7 freerewardf8 freemoves1 freemoves2 winchest levelchest adschest retryfreeads1 freespin freelives signday daily freereward win fail retry quit rvlevelchest none") },
        { Names<EMPropsGetLocaltion>(), Numbered("freereward winfreeads startprops1 startprops2 startprops3 innerprops1 innerprops2 innerprops3 freeelf1 freeelf2 freegold1 freegold2 freegold3 freelives1 freelives2 freestars retryfreeads1 retryfreeads2 retryfreeads3 freespin3 freespin5 freelives dailyrewards levelchest starschest adchest elfspin mapchest piggybank coinsbuy shopbuy legendarypack megapack superpack masterpack propack starterpack levegain none") },
        { Names<EMUsePropLocaltion>(), Numbered("useelfspin buymagic1 buymagic2 buymagic3 buymagic4 buymagicarrow buybomb buymagicelf buylife buymove leveconsume buyauxiliaryline buyballchanger buymagicenergy none") },
    };

    [Theory]
    [MemberData(nameof(Enumerations))]
    public void Enumeration_values_travel_under_their_exact_names(string actual, string expected) =>
        Assert.Equal(expected, actual);

    [Fact]
    public void A_value_outside_the_list_travels_as_its_number()
    {
        // EMADType ends at 2, so 7 has no name and its ToString yields the digits, which land in
        // the adtype field.
        var f = new AnalyticsFixture();
        f.Analytics.AdsLog((EMADType)7, EMAdLocaltion.none, EMADState.show, EMADPlatform.none);
        Assert.StartsWith("logtype:adlog|adtype:7|", f.Single());
    }

    /// <summary>
    /// The numbering differs from the enum's own values, so a cast cannot replace the table: 1
    /// means life, whereas (EMProps)1 is auxiliaryline. Known numbers must also leave the log
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(1, EMProps.life)]
    [InlineData(2, EMProps.coins)]
    [InlineData(3, EMProps.auxiliaryline)]
    [InlineData(4, EMProps.ballchanger)]
    [InlineData(5, EMProps.balls_7)]
    [InlineData(6, EMProps.bomb)]
    [InlineData(7, EMProps.magicarrow)]
    [InlineData(8, EMProps.magicelf)]
    [InlineData(9, EMProps._1hrsunlimited)]
    [InlineData(10, EMProps._05hrsunlimited)]
    [InlineData(11, EMProps._2hrsunlimited)]
    [InlineData(12, EMProps.elf)]
    [InlineData(13, EMProps.magicenergy)]
    public void Item_numbers_map_to_their_category(int number, EMProps expected)
    {
        var log = new MemoryLog();
        Assert.Equal(expected, ItemNumbers.NumberToPropType(number, log));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// 0 and 14 sit just outside the known range 1 to 13. Such a number does not throw; it returns
    /// none and logs exactly one error ending in the number.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    [InlineData(-2)]
    public void Unknown_item_number_is_an_error_and_none(int number)
    {
        var log = new MemoryLog();
        Assert.Equal(EMProps.none, ItemNumbers.NumberToPropType(number, log));
        var (level, message) = Assert.Single(log.Lines);
        Assert.Equal((LogLevel.Error, "未知道具类型：" + number), (level, message));
    }
}
