using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform.Records;

namespace Skypopper.Game.Settings;

/// <summary>How the desktop stands in for the store's payment sheet.</summary>
public enum DesktopPurchaseMode
{
    /// <summary>A desktop store sheet asks Buy or Cancel.</summary>
    Sheet,
    /// <summary>Every purchase succeeds at once.</summary>
    Instant,
    /// <summary>Every purchase is refused.</summary>
    Fail,
}

/// <summary>
/// The desktop's tester switches, kept in the plain preference store so that wiping the player
/// record leaves them: the developer tools ("developer", 1 on), the simulated ads ("ads") and the
/// purchases ("purchases"), each stored as the index of its name in <see cref="AdNames"/> or
/// <see cref="PurchaseNames"/>. A command-line choice wins for its run; the developer flag given
/// on the command line is also remembered.
/// </summary>
public static class DesktopModes
{
    public const string DeveloperKey = "developer";
    public const string AdsKey = "ads";
    public const string PurchasesKey = "purchases";

    /// <summary>The ads modes by stored index, named as on the command line.</summary>
    public static readonly IReadOnlyList<(string Name, DesktopAdMode Mode)> AdNames = new[]
    {
        ("card", DesktopAdMode.Card), ("instant", DesktopAdMode.Instant), ("unavailable", DesktopAdMode.Unavailable),
    };

    /// <summary>The purchases modes by stored index, named as on the command line.</summary>
    public static readonly IReadOnlyList<(string Name, DesktopPurchaseMode Mode)> PurchaseNames = new[]
    {
        ("sheet", DesktopPurchaseMode.Sheet), ("instant", DesktopPurchaseMode.Instant), ("fail", DesktopPurchaseMode.Fail),
    };

    /// <summary>
    /// Whether this run shows the developer tools: <c>--developer</c> turns them on and
    /// <c>--no-developer</c> off, both remembered; without either, as remembered (off at first).
    /// </summary>
    public static bool ResolveDeveloper(GameOptions options, IPreferenceStore prefs)
    {
        if (options.Developer is { } on) prefs.SetInt(DeveloperKey, on ? 1 : 0);
        return prefs.GetInt(DeveloperKey) == 1;
    }

    /// <summary>The ads mode of this run: the command line's, else the stored one, else the sponsor card.</summary>
    public static DesktopAdMode ResolveAds(DesktopAdMode? fromCommandLine, IPreferenceStore prefs) =>
        fromCommandLine ?? Pick(AdNames, prefs.GetInt(AdsKey, 0));

    /// <summary>The purchases mode of this run: the command line's, else the stored one, else the store sheet.</summary>
    public static DesktopPurchaseMode ResolvePurchases(DesktopPurchaseMode? fromCommandLine, IPreferenceStore prefs) =>
        fromCommandLine ?? Pick(PurchaseNames, prefs.GetInt(PurchasesKey, 0));

    public static void StoreAds(IPreferenceStore prefs, DesktopAdMode mode) => prefs.SetInt(AdsKey, IndexOf(AdNames, mode));
    public static void StorePurchases(IPreferenceStore prefs, DesktopPurchaseMode mode) => prefs.SetInt(PurchasesKey, IndexOf(PurchaseNames, mode));

    public static string NameOf(DesktopAdMode mode) => AdNames[IndexOf(AdNames, mode)].Name;
    public static string NameOf(DesktopPurchaseMode mode) => PurchaseNames[IndexOf(PurchaseNames, mode)].Name;

    /// <summary>The mode after <paramref name="mode"/> in the list, round to the first.</summary>
    public static T Next<T>(IReadOnlyList<(string Name, T Mode)> list, T mode) where T : struct, Enum =>
        list[(IndexOf(list, mode) + 1) % list.Count].Mode;

    // An index stored by a later version, or damaged, reads as the default.
    private static T Pick<T>(IReadOnlyList<(string Name, T Mode)> list, int index) =>
        index >= 0 && index < list.Count ? list[index].Mode : list[0].Mode;

    private static int IndexOf<T>(IReadOnlyList<(string Name, T Mode)> list, T mode) where T : struct, Enum
    {
        for (int i = 0; i < list.Count; i++) if (EqualityComparer<T>.Default.Equals(list[i].Mode, mode)) return i;
        return 0;
    }
}
