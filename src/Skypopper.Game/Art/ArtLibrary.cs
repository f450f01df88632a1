using System.Collections.Concurrent;
using Skypopper.Game.Art.Pieces;

namespace Skypopper.Game.Art;

/// <summary>Every picture of the game by name, and the atlas they are packed into at start-up.</summary>
public static class ArtLibrary
{
    private static readonly ArtPiece[] All =
    [
        .. Backgrounds.Pieces(),
        .. LevelSkyArt.Pieces(),
        .. LogoArt.Pieces(),
        .. ButtonArt.Pieces(),
        .. PanelArt.Pieces(),
        .. IconArt.Pieces(),
        .. EffectArt.Pieces(),
        .. BubbleArt.Pieces(),
        .. SpecialBubbleArt.Pieces(),
        .. ElementBubbleArt.Pieces(),
        .. MagicBubbleArt.Pieces(),
        .. MoveBubbleArt.Pieces(),
        .. CreatureArt.Pieces(),
        .. OverlayArt.Pieces(),
        .. BoardArt.Pieces(),
        .. AimArt.Pieces(),
        .. BoardFxArt.Pieces(),
        .. GirlArt.Pieces(),
        .. LevelHudArt.Pieces(),
        .. SwitchArt.Pieces(),
        .. LevelWindowArt.Pieces(),
        .. GuideArt.Pieces(),
        .. MagicPowerArt.Pieces(),
        .. LevelDecorArt.Pieces(),
        .. LoseArt.Pieces(),
        .. SettingsArt.Pieces(),
        .. MapArt.Pieces(),
        .. RewardIconArt.Pieces(),
        .. ShopArt.Pieces(),
        .. RewardsArt.Pieces(),
    ];

    private static readonly Dictionary<string, ArtPiece> ByName = All.ToDictionary(p => p.Name, StringComparer.Ordinal);

    /// <summary>Every piece, in the order they are declared.</summary>
    public static IReadOnlyList<ArtPiece> Pieces => All;

    public static bool TryGet(string name, out ArtPiece piece) => ByName.TryGetValue(name, out piece!);

    /// <exception cref="KeyNotFoundException">no piece has that name</exception>
    public static ArtPiece Get(string name) =>
        ByName.TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"no art piece named \"{name}\"");

    /// <summary>
    /// Renders every piece at its reference size × <paramref name="scale"/> (× its own atlas scale)
    /// on all cores and packs them. Nine-slice insets are scaled to the atlas pixels.
    /// </summary>
    public static Atlas BuildAtlas(float scale = 1)
    {
        if (scale <= 0) throw new ArgumentOutOfRangeException(nameof(scale), "scale must be positive");
        var items = new AtlasItem[All.Length];
        // Largest first, so the big backgrounds start at once and small pieces fill the other cores.
        var order = Enumerable.Range(0, All.Length).OrderByDescending(i => All[i].Width * All[i].Height).ToArray();
        Parallel.ForEach(Partitioner.Create(order, loadBalance: true), i =>
        {
            var p = All[i];
            float k = scale * p.AtlasScale;
            int w = Math.Max(1, (int)MathF.Round(p.Width * k)), h = Math.Max(1, (int)MathF.Round(p.Height * k));
            items[i] = new AtlasItem(p.Name, p.Render(w, h), p.Slice?.Scaled(k));
        });
        return AtlasBuilder.Build(items, SheetOf);
    }

    /// <summary>
    /// The sheet a picture is packed on, by what shows it: the pictures of every screen (panels, buttons, icons,
    /// the sky, the scene-change picture), the title's logo, the board's, the level skies, the map's, the guide
    /// pictures, the rewards' and the shops'. A screen then needs only the pages of the sheets it shows; the
    /// sheets that only some windows use are kept on smaller pages, and the level skies (one shows at a time)
    /// on smaller still.
    /// </summary>
    public static AtlasSheet SheetOf(string name)
    {
        var folder = name.AsSpan(0, Math.Max(0, name.IndexOf('/')));
        return folder switch
        {
            "ui" when name.StartsWith("ui/logo", StringComparison.Ordinal) => new AtlasSheet(1, 1024),
            "bubble" or "bubble_sym" or "board" or "hud" or "overlay" or "girl" or "fx" or "aim" or "decor" => new AtlasSheet(2, AtlasBuilder.MaxPageSize),
            "level" => new AtlasSheet(3, 512),
            "map" => new AtlasSheet(4, 1024),
            "guide" => new AtlasSheet(5, 1024),
            "rewards" => new AtlasSheet(6, 1024),
            "shop" or "ShopImage" => new AtlasSheet(7, 1024),
            _ => new AtlasSheet(0, AtlasBuilder.MaxPageSize),
        };
    }

    /// <summary>
    /// Draws one page of an atlas again from its regions, exactly as <see cref="BuildAtlas"/> drew it (every piece
    /// renders the same pixels at the same size): for a page whose cached pixels can no longer be read.
    /// </summary>
    public static PixelImage RenderPage(IReadOnlyDictionary<string, AtlasRegion> regions, int page, int width, int height)
    {
        var image = new PixelImage(width, height);
        foreach (var (name, r) in regions)
            if (r.Page == page && TryGet(name, out var piece))
                AtlasBuilder.BlitExtruded(image, piece.Render(r.W, r.H), r.X, r.Y);
        return image;
    }
}
