using System.Diagnostics;
using Skypopper.ArtCompare;
using Skypopper.Game.Art;
using Skypopper.Game.Art.Pieces;

// Draws the same pictures with the game's own rasteriser and with SkiaSharp, times both and writes them side by
// side (ours on the left), so the art library can be chosen on figures rather than taste.
//   dotnet run --project tools/Skypopper.ArtCompare -c Release -- [OUT_DIR] [--runs N]
string outDir = args.FirstOrDefault(a => !a.StartsWith("--")) ?? "docs/art-compare";
int runs = args.SkipWhile(a => a != "--runs").Skip(1).Select(int.Parse).FirstOrDefault(20);
Directory.CreateDirectory(outDir);

var cases = new (string Name, ArtPiece Ours, Func<int, int, PixelImage> Skia)[]
{
    ("bubble", BubbleArt.Pieces().First(p => p.Name == "bubble/A"), SkiaPieces.Bubble),
    ("panel", PanelArt.Pieces().First(p => p.Name == "ui/panel"), SkiaPieces.Panel),
    ("page", SkiaPieces.OurPage, SkiaPieces.Page),
};

// The first call of each pays for loading and JIT (for SkiaSharp also its native library): that is what a first
// start of the game would add.
var first = Stopwatch.StartNew();
cases[0].Ours.Render(128, 128);
double oursFirst = first.Elapsed.TotalMilliseconds;
first.Restart();
cases[0].Skia(128, 128);
double skiaFirst = first.Elapsed.TotalMilliseconds;
Console.WriteLine(FormattableString.Invariant($"first draw in a fresh process: ours {oursFirst:0.0} ms, skia {skiaFirst:0.0} ms"));
Console.WriteLine("piece,size,oursMs,skiaMs");
foreach (var (name, ours, skia) in cases)
{
    foreach (int scale in name == "page" ? new[] { 1 } : new[] { 1, 4 })
    {
        int w = ours.Width * scale, h = ours.Height * scale;
        double oursMs = Median(runs, () => ours.Render(w, h));
        double skiaMs = Median(runs, () => skia(w, h));
        Console.WriteLine(FormattableString.Invariant($"{name},{w}x{h},{oursMs:0.00},{skiaMs:0.00}"));
        var a = ours.Render(w, h);
        var b = skia(w, h);
        var pair = new PixelImage(w * 2 + 8, h);
        pair.CopyFrom(a, 0, 0);
        pair.CopyFrom(b, w + 8, 0);
        PngWriter.WriteFile(Path.Combine(outDir, $"{name}-{w}x{h}.png"), pair);
    }
}

static double Median(int runs, Action draw)
{
    draw(); // warm-up: JIT and the native library's first load are not what a frame of drawing costs
    var times = new double[runs];
    for (int i = 0; i < runs; i++)
    {
        var sw = Stopwatch.StartNew();
        draw();
        times[i] = sw.Elapsed.TotalMilliseconds;
    }
    Array.Sort(times);
    return times[runs / 2];
}
