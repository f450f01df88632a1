using System.Globalization;

namespace Skypopper.Game.Host;

/// <summary>
/// The country a desktop reports in place of the phone host: the system's region, as its
/// two-letter name.
/// </summary>
public static class DesktopCountry
{
    /// <summary>The configured country, else the system region's two-letter name, "US" when the region is the invariant one.</summary>
    public static string Resolve(HostSettings settings) =>
        !string.IsNullOrEmpty(settings.DesktopCountry) ? settings.DesktopCountry : FromRegion(RegionInfo.CurrentRegion);

    public static string FromRegion(RegionInfo region)
    {
        var name = region.TwoLetterISORegionName;
        // Without region settings .NET answers the invariant region, whose name is "IV".
        return string.IsNullOrEmpty(name) || name == "IV" ? "US" : name;
    }
}
