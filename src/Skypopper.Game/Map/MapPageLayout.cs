using System.Numerics;

namespace Skypopper.Game.Map;

/// <summary>
/// How one map page is laid out: the scale and origin of its button layer, the scale of its buttons,
/// the factor its table coordinates are multiplied by, and its zooms. Zooms are canvas units per map
/// unit for a screen <c>width</c> canvas units wide; the page may move ±zoom × <see cref="Border"/>.
/// </summary>
public readonly record struct MapPageLayout(int Page, float LayerScale, float ButtonScale, Vector2 LayerOrigin, float Factor, float BaseZoomWidth, float DefaultShare)
{
    /// <summary>How far the page may move, in map units at zoom 1, on both axes.</summary>
    public const float Border = 800;

    /// <summary>Where a page's first button sits; pages 2 and up have the small layer and a default zoom of 0.6 of the base.</summary>
    public static MapPageLayout For(int page) => page switch
    {
        0 => new(0, 1.0f, 1.0f, new Vector2(-65, 138), 1, 1500, 1),
        1 => new(1, 0.7f, 1.0f, new Vector2(-276, 572), 1, 1200, 1),
        2 => Small(2, -138, 193),
        3 => Small(3, -140, 210),
        4 => Small(4, -134.3f, 266.2f),
        5 => Small(5, -136, 255),
        6 => Small(6, -142, 263),
        7 => Small(7, -134, 250),
        17 => Small(17, -125, 270),
        _ => new(page, 0.35f, 1.4f, new Vector2(-276, 100), 2.9f, 700, 0.6f),
    };

    private static MapPageLayout Small(int page, float x, float y) => new(page, 0.35f, 1.0f, new Vector2(x, y), 1, 500, 0.6f);

    public float DefaultZoom(float width) => DefaultShare * width / BaseZoomWidth;
    public float MinZoom(float width) => width / (2 * BaseZoomWidth);
    public float MaxZoom(float width) => 2 * width / BaseZoomWidth;

    /// <summary>A table point's button position in the button layer (y up).</summary>
    public Vector2 ButtonAt(Vector2 table) => new(table.X * Factor - 696, 1182 - (table.Y * Factor + 10));

    /// <summary>A table point's path-dot position in the button layer (y up).</summary>
    public Vector2 DotAt(Vector2 table) => new(table.X * Factor - 696, 1182 - table.Y * Factor);

    /// <summary>A button-layer point in the page's own units (where the picture is centred on the origin).</summary>
    public Vector2 LayerToPage(Vector2 layer) => layer * LayerScale + LayerOrigin;

    /// <summary>Side of the square page picture in page units: 1024, shown doubled on the first two pages.</summary>
    public float PictureSize => Page < 2 ? 2048 : 1024;

    /// <summary>Scale of the cloud holder over a covered page.</summary>
    public float CloudScale => Page == 0 ? 1 : Page == 1 ? 0.7f : 0.35f;

    /// <summary>The page picture's resource name: "MapImage/map_01" … "map_09", then "map_10" … "map_50".</summary>
    public static string PictureName(int page) => page < 9 ? "MapImage/map_0" + (page + 1) : "MapImage/map_" + (page + 1);
}
