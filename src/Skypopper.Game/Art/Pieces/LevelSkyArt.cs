using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

/// <summary>
/// The sky behind a level's board, one per map page ("level/sky1" … "level/sky50"), in the colours of
/// the page's place: a meadow at noon, a lantern village at dusk, a reef under water, a starry beach.
/// Skies are soft, so each is kept small (90 × 160 in the atlas) and stretched to the screen; none
/// carries soap bubbles, which on the board would look like air bubbles.
/// </summary>
public static class LevelSkyArt
{
    public const int Pages = 50;
    private const float AtlasScale = 0.125f;

    /// <summary>How a page's sky looks: gradient top to bottom, a glow (the sun or moon) and its height, clouds, night, an extra.</summary>
    private sealed record Sky(string Zenith, string Horizon, string Glow, string Cloud, float SunY, bool Night = false, Extra Extra = Extra.None);

    private enum Extra { None, Rainbow, Aurora, Water, Comet, Fireflies, Storm, Blossom, Snow }

    // One sky per page, in map order; the names are the pages' places.
    private static readonly Sky[] Skies =
    [
        new("#5AA8F0", "#FFD6E8", "#FFF0C0", "#FFFFFF", 0.30f),                      // Candy Meadow
        new("#3D8EE8", "#BDEBFF", "#FFFFFF", "#FFFFFF", 0.22f),                      // Bubble Brook
        new("#2F86E8", "#FFF1B0", "#FFE080", "#FFFFFF", 0.18f),                      // Sunny Orchard
        new("#1FA3C9", "#FFC9B0", "#FFD9A0", "#FFF6F0", 0.55f),                      // Coral Lagoon
        new("#6B5BC4", "#F7C6E0", "#FFE0F0", "#F4E6FF", 0.60f),                      // Mushroom Hollow
        new("#5E9EE6", "#FFD98A", "#FFE9A0", "#FFF8E8", 0.40f),                      // Honey Hills
        new("#3E95F0", "#D8F1D0", "#FFFFFF", "#FFFFFF", 0.25f),                      // Windmill Valley
        new("#2B2E6E", "#FF9E6B", "#FFB070", "#FFD8C0", 0.78f, Night: true),          // Lantern Village
        new("#1E8F7A", "#C9F5B5", "#F0FFD0", "#E8FFF0", 0.30f),                      // Jelly Jungle
        new("#2A2470", "#8FD8FF", "#C8F0FF", "#B8C8FF", 0.70f, Night: true),          // Crystal Caves
        new("#6FB3F2", "#EAF6FF", "#FFFFFF", "#FFFFFF", 0.35f),                      // Cloud Harbor
        new("#5A8FD8", "#FFC07A", "#FFD090", "#FFF0E0", 0.62f),                      // Pumpkin Patch
        new("#7FA8C8", "#E4EEF2", "#FFFFFF", "#F4F8FA", 0.45f, Extra: Extra.Storm),   // Misty Falls
        new("#3C78C8", "#E8F6FF", "#FFFFFF", "#EAF4FF", 0.30f, Extra: Extra.Snow),    // Frosty Peaks
        new("#8A4E3A", "#FFC48A", "#FFD8A0", "#FFE6D0", 0.68f),                      // Cocoa Canyon
        new("#0E1A4A", "#4A5FA8", "#DDE6FF", "#8090C8", 0.22f, Night: true),          // Starlight Beach
        new("#7CB8E8", "#FFD0E0", "#FFF0F0", "#FFFFFF", 0.50f, Extra: Extra.Blossom), // Lotus Pond
        new("#6A9BE0", "#FFCF9A", "#FFE2B0", "#FFF4E6", 0.48f),                      // Gingerbread Town
        new("#183A40", "#6FA070", "#E8FFB0", "#5A8070", 0.75f, Night: true, Extra: Extra.Fireflies), // Firefly Forest
        new("#69B7F0", "#FFE9D6", "#FFF6E8", "#FFFFFF", 0.35f),                      // Seashell Shore
        new("#A58BE8", "#FFE3F0", "#FFF4FA", "#FFFFFF", 0.40f),                      // Marshmallow Mountains
        new("#4A9AF0", "#FFD6DA", "#FFFFFF", "#FFFFFF", 0.25f, Extra: Extra.Blossom), // Tulip Fields
        new("#2B5A78", "#F2C98A", "#FFE0A0", "#C8D0D8", 0.72f, Extra: Extra.Storm),   // Pirate Cove
        new("#3A8FE0", "#FFE2A0", "#FFF0B0", "#FFF8EC", 0.15f),                      // Desert Oasis
        new("#5CA8D8", "#DFF5C8", "#FFFFF0", "#FFFFFF", 0.28f),                      // Bamboo Grove
        new("#FF7FB8", "#FFE6A8", "#FFF4D0", "#FFF0F8", 0.40f),                      // Lollipop Lane
        new("#1C1850", "#6A5AA8", "#F0ECFF", "#7A70B8", 0.20f, Night: true),          // Moonlit Garden
        new("#4A1E2A", "#FF7A3A", "#FFB060", "#A06060", 0.80f, Extra: Extra.Storm),   // Volcano Isle
        new("#4466AA", "#F0E8FF", "#FFF4FF", "#EEF0FF", 0.70f, Extra: Extra.Snow),    // Snowflake Village
        new("#8DB8D0", "#E8F2D8", "#FFFFF0", "#FFFFFF", 0.35f),                      // Tea Terraces
        new("#2E8CF0", "#CFEFFF", "#FFFFFF", "#FFFFFF", 0.20f),                      // Kite Hill
        new("#0B3D6B", "#2FA8B8", "#A0FFF0", "#60C8D8", 0.10f, Extra: Extra.Water),   // Sunken Ship
        new("#8DB6F0", "#FFF0F4", "#FFFFFF", "#FFFFFF", 0.30f, Extra: Extra.Blossom), // Cherry Blossom Path
        new("#5A4A9A", "#FFC890", "#FFD8A0", "#F0D8E0", 0.74f),                      // Toy Workshop
        new("#0A2040", "#3AD0A0", "#C0FFE8", "#406080", 0.85f, Night: true, Extra: Extra.Aurora), // Aurora Glacier
        new("#5A2A8A", "#FF8A6A", "#FFB080", "#F8C0C8", 0.72f),                      // Carnival Pier
        new("#6A3A8A", "#F0B0D0", "#FFD0E8", "#F0D8F0", 0.55f),                      // Berry Thicket
        new("#7A9AC8", "#FFE0D0", "#FFF0E8", "#FFFFFF", 0.45f, Extra: Extra.Storm),   // Hot Spring Valley
        new("#4A6AB0", "#FFC070", "#FFD890", "#FFE8D0", 0.66f),                      // Clocktower Square
        new("#1878B8", "#8FF0E0", "#E0FFF8", "#C8F8F0", 0.12f, Extra: Extra.Water),   // Mermaid Reef
        new("#1450C8", "#BFE4FF", "#FFFFFF", "#FFFFFF", 0.20f),                      // Sky Castle
        new("#5AAAF0", "#FFF4B0", "#FFFFE0", "#FFFFFF", 0.25f),                      // Dandelion Downs
        new("#7060B8", "#FFD0E8", "#FFE8F4", "#F8E8FF", 0.62f),                      // Music Box Town
        new("#2A7A6A", "#D0F0C0", "#F0FFE8", "#E8FFF0", 0.40f),                      // Jade Temple
        new("#F29AC0", "#FFF0B8", "#FFFFE8", "#FFFFFF", 0.35f),                      // Sweet Street
        new("#0C1430", "#2A3A5A", "#E8F0FF", "#405070", 0.18f, Night: true),          // Night Owl Woods
        new("#2A2E48", "#8A90B0", "#D0D8FF", "#6A7090", 0.30f, Extra: Extra.Storm),   // Thunder Plateau
        new("#080C2A", "#3A2A6A", "#E0E0FF", "#403870", 0.90f, Night: true, Extra: Extra.Comet), // Comet Observatory
        new("#6A7AE8", "#FFD8F8", "#FFF0FF", "#FFFFFF", 0.40f),                      // Bubble Palace
        new("#2A7AF0", "#FFF0D0", "#FFFFFF", "#FFFFFF", 0.25f, Extra: Extra.Rainbow), // Rainbow Summit
    ];

    public static IEnumerable<ArtPiece> Pieces()
    {
        for (int p = 1; p <= Pages; p++)
        {
            var sky = Skies[p - 1];
            uint seed = (uint)(p * 7919);
            yield return ArtPiece.Vector(Name(p), 720, 1280, r => Draw(r, sky, seed), atlasScale: AtlasScale) with { Opaque = true };
        }
    }

    /// <summary>The sky picture of map page <paramref name="page"/> (1 … 50).</summary>
    public static string Name(int page) => "level/sky" + Math.Clamp(page, 1, Pages);

    /// <summary>
    /// The sky of a level: its map page's (10, 10, 15 and 15 levels on the first four pages, 25 on
    /// each after them, as the map lays them out); a level out of range takes the nearest page.
    /// </summary>
    public static string ForLevel(int level)
    {
        if (level < 1) return Name(1);
        int before = 0;
        for (int page = 1; page <= Pages; page++)
        {
            before += page <= 2 ? 10 : page <= 4 ? 15 : 25;
            if (level <= before) return Name(page);
        }
        return Name(Pages);
    }

    private static void Draw(Raster r, Sky s, uint seed)
    {
        Color4 zenith = Color4.Hex(s.Zenith), horizon = Color4.Hex(s.Horizon), glow = Color4.Hex(s.Glow), cloud = Color4.Hex(s.Cloud);
        r.FillAll(Paint.Linear(new Vector2(0, 0), new Vector2(0, 1280), new Gradient(
            new GradientStop(0.00f, zenith),
            new GradientStop(0.45f, Color4.Lerp(zenith, horizon, 0.45f)),
            new GradientStop(0.80f, Color4.Lerp(zenith, horizon, 0.85f)),
            new GradientStop(1.00f, horizon))));
        var rnd = new ArtRandom(seed);
        var sun = new Vector2(rnd.Range(160, 560), 1280 * s.SunY);

        if (s.Night)
        {
            for (int i = 0; i < 60; i++)
            {
                var at = new Vector2(rnd.Range(0, 720), rnd.Range(0, 900));
                r.FillCircle(at, rnd.Range(2.5f, 6f), Color4.White.WithAlpha(rnd.Range(0.5f, 0.95f)), 2);
            }
        }
        switch (s.Extra)
        {
            case Extra.Aurora:
                for (int i = 0; i < 3; i++)
                    r.Fill(Shape.Ellipse(new Vector2(360 + i * 60 - 60, 300 + i * 110), 520, 60), Paint.Radial(new Vector2(360, 300 + i * 110), new Vector2(520, 80), new Gradient(
                        new GradientStop(0, Color4.Hex(i == 1 ? "#7AF0FF" : "#5CFFB0").WithAlpha(0.45f)), new GradientStop(1, Color4.Hex("#5CFFB0").WithAlpha(0)))), 40, BlendMode.Add);
                break;
            case Extra.Water:
                // Light falling from the surface, and rising bubbles would read as air: rays only.
                for (int i = 0; i < 7; i++)
                {
                    float x = 40 + i * 110 + rnd.Range(-20, 20);
                    r.Fill(Shape.Polygon([new(x, -10), new(x + 70, -10), new(x + 220, 1300), new(x + 120, 1300)]),
                        Paint.Vertical(0, 1280, glow.WithAlpha(0.22f), glow.WithAlpha(0)), 30, BlendMode.Add);
                }
                break;
            case Extra.Rainbow:
                string[] bands = ["#FF6A6A", "#FFAA50", "#FFE860", "#70E070", "#60B0FF", "#A080F0"];
                for (int i = 0; i < bands.Length; i++)
                    r.Fill(Shape.Ring(new Vector2(360, 1180), 620 - i * 34, 34), Color4.Hex(bands[i]).WithAlpha(0.42f), 12);
                break;
            case Extra.Comet:
                r.Fill(Shape.Line(new Vector2(120, 160), new Vector2(470, 420), 22), Paint.Linear(new Vector2(120, 160), new Vector2(470, 420), Color4.White.WithAlpha(0), Color4.Hex("#C8E0FF").WithAlpha(0.8f)), 14);
                r.FillCircle(new Vector2(478, 426), 18, Color4.White, 6);
                break;
        }

        // The sun (or the moon at night) and its glow.
        r.FillAll(Paint.Radial(sun, 560, glow.WithAlpha(s.Night ? 0.25f : 0.5f), glow.WithAlpha(0.1f), glow.WithAlpha(0)), BlendMode.Add);
        if (s.Night) r.FillCircle(sun, 58, Color4.Lerp(glow, Color4.White, 0.6f), 8);
        else r.FillCircle(sun, 110, Paint.Radial(sun, 110, Color4.White.WithAlpha(0.9f), glow.WithAlpha(0.35f), glow.WithAlpha(0)), 10);

        // Clouds in three banks, softer and fewer by night.
        var shade = Color4.Lerp(cloud, zenith, 0.35f);
        float alpha = s.Night ? 0.45f : s.Extra == Extra.Storm ? 0.95f : 0.85f;
        for (int bank = 0; bank < 3; bank++)
        {
            int count = s.Night ? 2 : 3 + bank;
            float y = 420 + bank * 330;
            for (int i = 0; i < count; i++)
            {
                var c = Glossy.CloudShape(new Vector2(rnd.Range(-60, 780), y + rnd.Range(-60, 60)), rnd.Range(220, 360) + bank * 40, rnd.Range(80, 130) + bank * 20, seed + (uint)(bank * 10 + i));
                Glossy.Cloud(r, c, cloud.WithAlpha(alpha), shade.WithAlpha(alpha), 14, 0.2f);
            }
        }
        switch (s.Extra)
        {
            case Extra.Fireflies:
                for (int i = 0; i < 26; i++)
                    r.FillCircle(new Vector2(rnd.Range(20, 700), rnd.Range(500, 1260)), rnd.Range(6, 11), Color4.Hex("#F0FF80").WithAlpha(0.85f), 6);
                break;
            case Extra.Blossom:
                for (int i = 0; i < 30; i++)
                {
                    var at = new Vector2(rnd.Range(0, 720), rnd.Range(0, 1280));
                    r.Fill(Shape.Ellipse(at, 12, 7).Rotate(rnd.Range(0, 3), at), Color4.Hex("#FFB8D8").WithAlpha(0.8f), 2);
                }
                break;
            case Extra.Snow:
                for (int i = 0; i < 50; i++)
                    r.FillCircle(new Vector2(rnd.Range(0, 720), rnd.Range(0, 1280)), rnd.Range(4, 9), Color4.White.WithAlpha(0.8f), 3);
                break;
        }
    }
}
