namespace Skypopper.Game.Host;

// The value names below travel inside analytics lines exactly as written (case included), so they
// are not renamed to .NET style. A value outside a list travels as its decimal number.

/// <summary>What happened to a level attempt.</summary>
public enum EMLevelState
{
    enter = 0, pause_retry_retry = 1, pause_quit_quit = 2, win = 3, fail = 4, retry = 5,
    retry1 = 6, retry2 = 7, retry3 = 8, movecount = 9, nowmovecount = 10,
}

/// <summary>Kind of advertisement.</summary>
public enum EMADType { insertads = 0, video = 1, fullvideo = 2 }

/// <summary>Step of an advertisement.</summary>
public enum EMADState { adsloading = 0, loadfail = 1, show = 2, over = 3, reward = 4, close = 5, click = 6, exposure = 7 }

/// <summary>Ad network reported in the ads line.</summary>
public enum EMADPlatform { Buad = 0, Mintegral = 1, Heyzap = 2, MoPub = 3, Admod = 4, none = 5 }

/// <summary>Login-state of the application.</summary>
public enum EMLoginState { leavegame = 0, entergame = 1, opengame = 2, startgame = 3, exitgame = 4 }

/// <summary>Real-money product reported in the purchase line.</summary>
public enum EMPurchaseType
{
    piggybank = 0, legendarypack = 1, megapack = 2, superpack = 3, masterpack = 4, propack = 5, Starterpack = 6,
    coins120000 = 7, coins72500 = 8, coins26000 = 9, coins12000 = 10, coins5500 = 11, coins1000 = 12,
    twohrsunlimited = 13,
}

/// <summary>Step of a purchase.</summary>
public enum EMPurchaseState { launchpayment = 0, closepayment = 1, paymentsuccessful = 2, paymentfailure = 3 }

/// <summary>Feature window whose use is counted and timed.</summary>
public enum EMSystem { spin = 0, sign = 1, success = 2, levelchest = 3, piggybank = 4, lifeshop = 5, shop = 6 }

/// <summary>Step of a feature window.</summary>
public enum EMSystemState { open = 0, close = 1, start = 2, reward = 3, none = 4 }

/// <summary>Where a play span ended.</summary>
public enum EMOperationLocation { quit = 0, play = 1, none = 2 }
