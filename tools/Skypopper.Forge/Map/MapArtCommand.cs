using System.Diagnostics;
using System.Numerics;
using Skypopper.Game.Art;
using Skypopper.Game.Art.MapPages;
using Skypopper.Game.Platform;

namespace Skypopper.Forge.Map;

/// <summary>
/// `map-art`: draws map pages as PNG files to look at: page_N.png as the game shows it, page_N_buttons.png
/// with the level buttons and path dots of the layout marked where the map puts them, and contact.png with
/// every drawn page side by side. Prints the drawing time of each page.
/// </summary>
public static class MapArtCommand
{
    public static int Run(string[] args, TextWriter stdout)
    {
        string dir = "map-art";
        int first = 0, last = MapPageGeometry.PageCount - 1;
        for (int k = 0; k < args.Length; k++)
        {
            string Value() => k + 1 < args.Length ? args[++k] : throw new ForgeException($"{args[k]} wants a value");
            switch (args[k])
            {
                case "--out": dir = Value(); break;
                case "--pages":
                    var parts = Value().Split('-');
                    if (!int.TryParse(parts[0], out first) || !int.TryParse(parts[^1], out last) || first < 0 || last >= MapPageGeometry.PageCount || first > last)
                        throw new ForgeException($"--pages wants A-B within 0-{MapPageGeometry.PageCount - 1}");
                    break;
                default: throw new ForgeException($"unknown option \"{args[k]}\"");
            }
        }
        Directory.CreateDirectory(dir);
        var thumbs = new List<(int Page, PixelImage Thumb)>();
        var times = new List<double>();
        for (int p = first; p <= last; p++)
        {
            var sw = Stopwatch.StartNew();
            var img = MapPageArt.Draw(p);
            times.Add(sw.Elapsed.TotalMilliseconds);
            stdout.WriteLine($"page {p} ({MapThemes.For(p).Place}): {sw.Elapsed.TotalMilliseconds:F0} ms");
            PngWriter.WriteFile(Path.Combine(dir, $"page_{p}.png"), img);
            PngWriter.WriteFile(Path.Combine(dir, $"page_{p}_buttons.png"), WithButtons(img, p));
            thumbs.Add((p, Shrink(img, 4)));
        }
        PngWriter.WriteFile(Path.Combine(dir, "contact.png"), Sheet(thumbs));
        // A few pages stacked as the map stacks them, to look at the seams.
        if (thumbs.Count <= 6)
        {
            int tw = thumbs[0].Thumb.Width * 2, th = thumbs[0].Thumb.Height * 2;
            var strip = new PixelImage(tw, th * thumbs.Count);
            for (int i = 0; i < thumbs.Count; i++) strip.CopyFrom(Shrink(MapPageArt.Draw(thumbs[i].Page), 2), 0, (thumbs.Count - 1 - i) * th);
            PngWriter.WriteFile(Path.Combine(dir, "strip.png"), strip);
        }
        // The reward icons drawn for the map's windows, in a row, on a mid grey.
        var icons = new PixelImage(128 * Skypopper.Game.Art.Pieces.RewardIconArt.Count, 128);
        for (int i = 0; i < icons.Pixels.Length; i += 4) { icons.Pixels[i] = icons.Pixels[i + 1] = icons.Pixels[i + 2] = 150; icons.Pixels[i + 3] = 255; }
        for (int item = 1; item <= Skypopper.Game.Art.Pieces.RewardIconArt.Count; item++)
        {
            var icon = ArtLibrary.Get(Skypopper.Game.Art.Pieces.RewardIconArt.Name(item)).Render();
            for (int y = 0; y < 128; y++)
                for (int x = 0; x < 128; x++)
                {
                    int si = (y * 128 + x) * 4, di = (y * icons.Width + (item - 1) * 128 + x) * 4, a = icon.Pixels[si + 3];
                    for (int c = 0; c < 3; c++) icons.Pixels[di + c] = (byte)((icon.Pixels[si + c] * a + icons.Pixels[di + c] * (255 - a)) / 255);
                }
        }
        PngWriter.WriteFile(Path.Combine(dir, "icons.png"), icons);
        stdout.WriteLine($"{times.Count} pages, {times.Average():F0} ms a page on average (first {times[0]:F0} ms), into {dir}");
        return 0;
    }

    /// <summary>The page with its buttons (rings) and dots drawn from the layout tables' positions.</summary>
    private static PixelImage WithButtons(PixelImage page, int p)
    {
        var r = new Raster(page.Width, page.Height, MapPageGeometry.PictureUnits, MapPageGeometry.PictureUnits);
        var road = MapRoad.For(p);
        float size = MapPageGeometry.ButtonPictureSize(p, 100);
        for (int k = 0; k < road.Buttons.Count; k++)
        {
            foreach (var d in road.Dots(k)) r.FillCircle(d, size * 0.13f, Color4.Hex("#FFF4C0"));
            r.FillCircle(road.Buttons[k], size / 2, Color4.Hex("#3A7AF0").WithAlpha(0.85f));
            r.Stroke(Shape.Circle(road.Buttons[k], size / 2), 3, Color4.White);
        }
        var overlay = r.ToImage();
        var result = new PixelImage(page.Width, page.Height, (byte[])page.Pixels.Clone());
        for (int i = 0; i < result.Pixels.Length; i += 4)
        {
            int a = overlay.Pixels[i + 3];
            for (int c = 0; c < 3; c++) result.Pixels[i + c] = (byte)((overlay.Pixels[i + c] * a + result.Pixels[i + c] * (255 - a)) / 255);
        }
        return result;
    }

    private static PixelImage Shrink(PixelImage img, int k)
    {
        int w = img.Width / k, h = img.Height / k;
        var o = new PixelImage(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int c = 0; c < 4; c++)
                {
                    int sum = 0;
                    for (int j = 0; j < k; j++)
                        for (int i = 0; i < k; i++) sum += img.Pixels[((y * k + j) * img.Width + x * k + i) * 4 + c];
                    o.Pixels[(y * w + x) * 4 + c] = (byte)(sum / (k * k));
                }
        return o;
    }

    /// <summary>Thumbnails in rows of ten, lowest page at the bottom left, as the pages stack on the map.</summary>
    private static PixelImage Sheet(List<(int Page, PixelImage Thumb)> thumbs)
    {
        int tw = thumbs[0].Thumb.Width, th = thumbs[0].Thumb.Height, cols = Math.Min(10, thumbs.Count), rows = (thumbs.Count + cols - 1) / cols;
        var sheet = new PixelImage(cols * tw, rows * th);
        for (int i = 0; i < thumbs.Count; i++)
            sheet.CopyFrom(thumbs[i].Thumb, (i % cols) * tw, (rows - 1 - i / cols) * th);
        return sheet;
    }
}
