using System.Numerics;

namespace Skypopper.Game.Art.MapPages;

/// <summary>How a page's level buttons are placed over its picture: the button layer's scale and origin, the button scale and the factor table coordinates are multiplied by.</summary>
public readonly record struct MapPageLayout(float LayerScale, float ButtonScale, Vector2 Origin, float Factor);

/// <summary>
/// The three coordinate systems of a map page and the ways between them.
/// <list type="bullet">
/// <item>Picture units: the page picture, 1024 × 1024, origin top left, y down. Every page is drawn in these.</item>
/// <item>Map units: the page as the map shows it, origin at the picture's centre, y up. A picture unit is
/// one map unit, or two on pages 0 and 1, whose pictures are shown doubled.</item>
/// <item>Table units: the "x-y" cells of MapBtnConfig and MapBtnConfig_min, placed through the page's
/// button layer; a button is written 10 units lower than a dot at the same place.</item>
/// </list>
/// </summary>
public static class MapPageGeometry
{
    public const int PageCount = 50;
    /// <summary>Side of a page picture in picture units.</summary>
    public const float PictureUnits = 1024;

    private static readonly MapPageLayout Wide = new(0.35f, 1.4f, new Vector2(-276, 100), 2.9f);

    public static MapPageLayout Layout(int page) => page switch
    {
        0 => new(1.0f, 1.0f, new Vector2(-65, 138), 1),
        1 => new(0.7f, 1.0f, new Vector2(-276, 572), 1),
        2 => new(0.35f, 1.0f, new Vector2(-138, 193), 1),
        3 => new(0.35f, 1.0f, new Vector2(-140, 210), 1),
        4 => new(0.35f, 1.0f, new Vector2(-134.3f, 266.2f), 1),
        5 => new(0.35f, 1.0f, new Vector2(-136, 255), 1),
        6 => new(0.35f, 1.0f, new Vector2(-142, 263), 1),
        7 => new(0.35f, 1.0f, new Vector2(-134, 250), 1),
        17 => new(0.35f, 1.0f, new Vector2(-125, 270), 1),
        >= 0 and < PageCount => Wide,
        _ => throw new ArgumentOutOfRangeException(nameof(page), $"page {page} is not 0..{PageCount - 1}"),
    };

    /// <summary>Levels on a page: 10, 10, 15, 15, then 25.</summary>
    public static int ButtonCount(int page) => page < 2 ? 10 : page < 4 ? 15 : 25;

    /// <summary>Map units per picture unit: pages 0 and 1 show their picture doubled.</summary>
    public static float PictureScale(int page) => page < 2 ? 2 : 1;

    public static Vector2 PictureToMap(int page, Vector2 p)
    {
        float k = PictureScale(page);
        return new Vector2(p.X - PictureUnits / 2, PictureUnits / 2 - p.Y) * k;
    }

    public static Vector2 MapToPicture(int page, Vector2 m)
    {
        float k = PictureScale(page);
        return new Vector2(m.X / k + PictureUnits / 2, PictureUnits / 2 - m.Y / k);
    }

    /// <summary>Where a table point lands in map units: for a button (x·f − 696, 1182 − (y·f + 10)) in the layer, for a dot (x·f − 696, 1182 − y·f).</summary>
    public static Vector2 TableToMap(int page, Vector2 t, bool dot)
    {
        var l = Layout(page);
        var layer = new Vector2(t.X * l.Factor - 696, 1182 - (t.Y * l.Factor + (dot ? 0 : 10)));
        return layer * l.LayerScale + l.Origin;
    }

    /// <summary>The table point (not rounded) that <see cref="TableToMap"/> takes to <paramref name="m"/>.</summary>
    public static Vector2 MapToTable(int page, Vector2 m, bool dot)
    {
        var l = Layout(page);
        var layer = (m - l.Origin) / l.LayerScale;
        return new Vector2((layer.X + 696) / l.Factor, (1182 - layer.Y - (dot ? 0 : 10)) / l.Factor);
    }

    public static Vector2 TableToPicture(int page, Vector2 t, bool dot) => MapToPicture(page, TableToMap(page, t, dot));

    public static Vector2 PictureToTable(int page, Vector2 p, bool dot) => MapToTable(page, PictureToMap(page, p), dot);

    /// <summary>How many picture units a level button covers across, for a button picture <paramref name="buttonMapUnits"/> map units wide at scale 1.</summary>
    public static float ButtonPictureSize(int page, float buttonMapUnits)
    {
        var l = Layout(page);
        return buttonMapUnits * l.ButtonScale * l.LayerScale / PictureScale(page);
    }
}
