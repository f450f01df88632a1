using System.Numerics;
using Skypopper.Game.Platform;
using static Skypopper.Game.Art.MapPages.MapScenery;

namespace Skypopper.Game.Art.MapPages;

/// <summary>
/// The picture of a map page: ground, water, the road the level buttons stand on, the page's
/// landmarks and scenery, and what drifts over it. The top and bottom rows fade into colours shared
/// with the neighbouring pages, and the road crosses them at the same place, so stacked pages join.
/// <para>
/// Pictures are not in the start-up atlas: <see cref="Draw(int)"/> makes one when the map first shows
/// the page, and <see cref="MapPageCache"/> keeps it on disk. The map shows page p as a sprite with the
/// picture <see cref="TextureName"/> (p) ("MapImage/map_01" …), <see cref="PictureSize"/> (p) map units
/// square, centred on the page's origin. The desktop renderer loads that picture on demand, keeps one
/// page at a time and draws nothing until it is up; these names are not in the atlas, so ask
/// <see cref="PageOf"/> rather than the art library whether a name is a page picture.
/// </para>
/// </summary>
public static class MapPageArt
{
    /// <summary>Pixels across a drawn page (the picture is square).</summary>
    public const int Pixels = 1024;

    private const string Prefix = "MapImage/map_";

    /// <summary>The picture name a sprite uses to show page <paramref name="page"/> (0-based): "MapImage/map_01" … "map_09", then "map_10" … "map_50".</summary>
    public static string TextureName(int page) => Prefix + (page + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The page of a picture name made by <see cref="TextureName"/>, or −1 for any other name.</summary>
    public static int PageOf(string picture)
    {
        if (!picture.StartsWith(Prefix, StringComparison.Ordinal) || picture.Length != Prefix.Length + 2) return -1;
        return int.TryParse(picture.AsSpan(Prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= MapPageGeometry.PageCount
            ? n - 1 : -1;
    }

    /// <summary>Side of the page picture in map units: 2048 on pages 0 and 1 (shown doubled), else 1024.</summary>
    public static float PictureSize(int page) => MapPageGeometry.PictureUnits * MapPageGeometry.PictureScale(page);

    /// <summary>The ground colour where page <paramref name="page"/> meets the page above (top) or below; for filling around a page.</summary>
    public static Color4 EdgeColour(int page, bool top) =>
        top ? Seam(page, page + 1) : Seam(page - 1, page);

    /// <summary>Draws page <paramref name="page"/> at <paramref name="pixels"/> square, bands in parallel.</summary>
    public static PixelImage Draw(int page, int pixels = Pixels)
    {
        var plan = MapPagePlan.Make(page);
        const int bands = 16;
        var parts = new PixelImage[bands];
        Parallel.For(0, bands, i =>
        {
            int r0 = pixels * i / bands, r1 = pixels * (i + 1) / bands;
            var r = Raster.Band(pixels, pixels, r0, r1 - r0, MapPageGeometry.PictureUnits, MapPageGeometry.PictureUnits);
            PaintPage(r, plan);
            parts[i] = r.ToImage();
        });
        var img = new PixelImage(pixels, pixels);
        for (int i = 0; i < bands; i++) img.CopyFrom(parts[i], 0, pixels * i / bands);
        return img;
    }

    // Ground and road colours where two pages meet, shared by both.
    private static readonly Color4 SeamRoad = Color4.Hex("#F0E0BC"), SeamRoadEdge = Color4.Hex("#B08A5C");
    private const float SeamBand = 130;

    private static Color4 Seam(int below, int above)
    {
        if (below < 0) return MapThemes.For(above).GroundBottom;
        if (above >= MapPageGeometry.PageCount) return MapThemes.For(below).GroundTop;
        return Color4.Lerp(MapThemes.For(below).GroundTop, MapThemes.For(above).GroundBottom, 0.5f);
    }

    /// <summary>0 in the middle of the page, rising to 1 at the top (negative) or bottom edge.</summary>
    private static float EdgeWeight(float y, out bool top)
    {
        top = y < MapPageGeometry.PictureUnits / 2;
        float d = top ? y : MapPageGeometry.PictureUnits - y;
        return Raster.SmoothStep(SeamBand, 0, d);
    }

    private static void PaintPage(Raster r, MapPagePlan plan)
    {
        var t = plan.Theme;
        int page = plan.Page;
        var seamTop = Seam(page, page + 1);
        var seamBottom = Seam(page - 1, page);
        r.FillAll(Art.Paint.Shader((x, y) =>
        {
            var c = Color4.Lerp(t.GroundTop, t.GroundBottom, y / MapPageGeometry.PictureUnits);
            float w = EdgeWeight(y, out bool top);
            return w > 0 ? Color4.Lerp(c, top ? seamTop : seamBottom, w) : c;
        }));
        foreach (var (c, rx, ry, light) in plan.Patches)
            r.FillEllipse(c, rx, ry, (light ? t.Patch : Dark(t.GroundBottom, 0.08f)).WithAlpha(0.55f), ry * 0.9f);
        foreach (var (c, rx, ry) in plan.Hills) Hill(r, c, rx, ry, t);
        MapWater.Draw(r, plan);
        foreach (var (p, a) in plan.Tufts) Tuft(r, p, a, t);
        MapRoadArt.Draw(r, plan, SeamRoad, SeamRoadEdge, y => EdgeWeight(y, out _));
        foreach (var item in plan.Things) MapScenery.Draw(r, item.Prop, item.Base, item.Size, t, item.Seed);
        MapOverlay.Draw(r, plan);
        // A soft darkening of the side edges frames the page; the seams stay clear.
        r.FillAll(Art.Paint.Shader((x, y) =>
        {
            float d = MathF.Min(x, MapPageGeometry.PictureUnits - x);
            return new Color4(0.05f, 0.05f, 0.15f, 0.22f * Raster.SmoothStep(90, 0, d));
        }));
    }

    /// <summary>A low rounded mound: lit on top, shaded on its lower side, melting into the ground at its foot.</summary>
    private static void Hill(Raster r, Vector2 c, float rx, float ry, MapTheme t)
    {
        var shape = Shape.Ellipse(c, rx, ry);
        r.Glow(shape.Translate(new Vector2(ry * 0.15f, ry * 0.25f)), Dark(t.GroundBottom, 0.3f).WithAlpha(0.25f), ry * 0.5f);
        r.Fill(shape, Paint.Linear(c + new Vector2(-rx * 0.25f, -ry), c + new Vector2(rx * 0.25f, ry), Light(t.Patch, 0.2f), t.GroundTop, Dark(t.GroundBottom, 0.1f)), ry * 0.35f);
        r.FillEllipse(c + new Vector2(-rx * 0.3f, -ry * 0.45f), rx * 0.35f, ry * 0.22f, Color4.White.WithAlpha(0.18f), ry * 0.3f);
    }

    private static void Tuft(Raster r, Vector2 p, float size, MapTheme t)
    {
        var c = Dark(t.GroundBottom, 0.22f).WithAlpha(0.7f);
        for (int i = -1; i <= 1; i++)
            r.DrawLine(p, p + new Vector2(i * size * 0.45f, -size * (i == 0 ? 1 : 0.7f)), size * 0.18f, c);
    }
}
