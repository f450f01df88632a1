/*
 * Numbers the places where ads are requested and where items are gained or spent.
 * AndroidManager.IsRewardedLocation compares the ad ids by numeric order, so renumbering them
 * changes which videos pay out. The three enums are numbered independently.
 */
namespace Skypopper.Game.Host;

/// <summary>Ad location id of every rewarded-video and interstitial request (the spelling is the one the lines carry).</summary>
public enum EMAdLocaltion
{
    freebooster = 0,
    freerewardw1 = 1, freerewardw2 = 2, freerewardw3 = 3, freerewardw4 = 4,
    freerewardw5 = 5, freerewardw6 = 6, freerewardw7 = 7, freerewardw8 = 8,
    freerewardf1 = 9, freerewardf2 = 10, freerewardf3 = 11, freerewardf4 = 12,
    freerewardf5 = 13, freerewardf6 = 14, freerewardf7 = 15, freerewardf8 = 16,
    /// <summary>
    /// Upper end of the range IsRewardedLocation accepts: 0 to 18 all pass, so freerewardf8 (16) is
    /// rewarded without being named there.
    /// </summary>
    freemoves1 = 17, freemoves2 = 18,
    winchest = 19, levelchest = 20, adschest = 21, retryfreeads1 = 22,
    /// <summary>
    /// Above 18 a location must be named to be rewarded: 23, 24, 26 and 27 are, while signday (25)
    /// is logged as an error and grants nothing.
    /// </summary>
    freespin = 23, freelives = 24, signday = 25, daily = 26, freereward = 27,
    win = 28, fail = 29, retry = 30, quit = 31, rvlevelchest = 32, none = 33,
}

/// <summary>Where an item was gained.</summary>
public enum EMPropsGetLocaltion
{
    /// <summary>
    /// Shared names differ in value, freereward being 0 here but 27 as an ad location, so a cast
    /// between the enums picks the wrong place.
    /// </summary>
    freereward = 0, winfreeads = 1, startprops1 = 2, startprops2 = 3, startprops3 = 4,
    innerprops1 = 5, innerprops2 = 6, innerprops3 = 7, freeelf1 = 8, freeelf2 = 9,
    freegold1 = 10, freegold2 = 11, freegold3 = 12, freelives1 = 13, freelives2 = 14, freestars = 15,
    retryfreeads1 = 16, retryfreeads2 = 17, retryfreeads3 = 18, freespin3 = 19, freespin5 = 20,
    freelives = 21, dailyrewards = 22, levelchest = 23, starschest = 24, adchest = 25, elfspin = 26,
    mapchest = 27, piggybank = 28, coinsbuy = 29, shopbuy = 30, legendarypack = 31, megapack = 32,
    superpack = 33, masterpack = 34, propack = 35, starterpack = 36, levegain = 37, none = 38,
}

/// <summary>Where an item was spent.</summary>
public enum EMUsePropLocaltion
{
    /// <summary>
    /// An unset value is 0 and reads as useelfspin; none has to be assigned explicitly.
    /// </summary>
    useelfspin = 0, buymagic1 = 1, buymagic2 = 2, buymagic3 = 3, buymagic4 = 4, buymagicarrow = 5,
    buybomb = 6, buymagicelf = 7, buylife = 8, buymove = 9, leveconsume = 10, buyauxiliaryline = 11,
    buyballchanger = 12, buymagicenergy = 13, none = 14,
}
