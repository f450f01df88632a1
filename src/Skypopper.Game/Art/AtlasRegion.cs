namespace Skypopper.Game.Art;

/// <summary>Where a piece lies in an atlas: page index and pixel rectangle, plus its nine-slice insets in atlas pixels.</summary>
public sealed record AtlasRegion(int Page, int X, int Y, int W, int H, NineSlice? Slice);

/// <summary>A group of pictures packed onto pages of their own: its place among the sheets and its largest page side.</summary>
public readonly record struct AtlasSheet(int Number, int MaxPageSize);

/// <summary>One picture to pack.</summary>
public sealed record AtlasItem(string Name, PixelImage Image, NineSlice? Slice = null);

/// <summary>Packed pages (RGBA8, straight alpha) and the region of every piece by name.</summary>
public sealed class Atlas(IReadOnlyList<PixelImage> pages, IReadOnlyDictionary<string, AtlasRegion> regions)
{
    public IReadOnlyList<PixelImage> Pages { get; } = pages;
    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; } = regions;
}
