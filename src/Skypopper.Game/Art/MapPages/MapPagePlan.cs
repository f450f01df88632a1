/*
 * Works out the layout of one map page in picture units; the drawing code only reads the result.
 * Make builds a plan in a fixed order: road distances, water, patches, landmarks, hills, scatter,
 * tufts. Each later step tests its candidates against what is already there, so the order decides
 * who gets the room. Road and water tests read two coarse distance grids, which keeps the
 * thousands of placement tries cheap. The random numbers start from the page number, and the
 * finished plan is shared by the bands that are drawn in parallel.
 */
using System.Numerics;
using static Skypopper.Game.Art.MapPages.Prop;

namespace Skypopper.Game.Art.MapPages;

/// <summary>One thing standing on a page: what, where its base touches the ground, how tall.</summary>
internal readonly record struct Placed(Prop Prop, Vector2 Base, float Size, float HalfWidth, uint Seed, bool Landmark = false);

/// <summary>
/// Where everything of a page goes, worked out once before the bands are drawn: water, hills, tufts
/// and the things standing on the ground, each kept clear of the road and of each other.
/// </summary>
internal sealed class MapPagePlan
{
    private const float Units = MapPageGeometry.PictureUnits;
    /// <summary>
    /// One point more than there are steps, so both page edges have grid points: 1024 / 8 + 1 =
    /// 129, at 0, 8 … 1024.
    /// </summary>
    private const int FieldStep = 8, FieldN = (int)(Units / FieldStep) + 1;

    /// <summary>
    /// Distances to the road's middle line, row by row; RoadClearance takes off half the road's
    /// width.
    /// </summary>
    private readonly float[] _road = new float[FieldN * FieldN];
    /// <summary>
    /// Stays all zero on a page without water, which is why WaterClearance looks at Water first.
    /// </summary>
    private readonly float[] _water = new float[FieldN * FieldN];

    public int Page { get; }
    public MapTheme Theme { get; }
    public MapRoad Road { get; }
    public Shape? Water { get; private set; }
    public List<(Vector2 C, float Rx, float Ry, bool Light)> Patches { get; } = new();
    public List<(Vector2 C, float Rx, float Ry)> Hills { get; } = new();
    public List<(Vector2 P, float Size)> Tufts { get; } = new();
    public List<Placed> Things { get; } = new();

    private MapPagePlan(int page)
    {
        Page = page;
        Theme = MapThemes.For(page);
        Road = MapRoad.For(page);
    }

    /// <summary>
    /// The only way to get a plan, so no caller sees one before Build has filled it.
    /// </summary>
    public static MapPagePlan Make(int page)
    {
        var plan = new MapPagePlan(page);
        plan.Build();
        return plan;
    }

    /// <summary>Distance from the road's edge (negative on it), read from a coarse field.</summary>
    public float RoadClearance(Vector2 p) => Sample(_road, p) - Road.Width / 2;

    /// <summary>Distance from the water's edge (negative in it); large on a page without water.</summary>
    public float WaterClearance(Vector2 p) => Water == null ? 1e4f : Sample(_water, p);

    /// <summary>
    /// Blends the four grid points around p. At p.X = 20, fx is 2.5, so columns 2 and 3 count half
    /// each. The clamp stops just below 128 so that x + 1 and y + 1 stay inside the grid; a point
    /// off the page gets the value at the nearest edge.
    /// </summary>
    private static float Sample(float[] f, Vector2 p)
    {
        float fx = Math.Clamp(p.X / FieldStep, 0, FieldN - 1.001f), fy = Math.Clamp(p.Y / FieldStep, 0, FieldN - 1.001f);
        int x = (int)fx, y = (int)fy;
        float u = fx - x, v = fy - y;
        float a = f[y * FieldN + x], b = f[y * FieldN + x + 1], c = f[(y + 1) * FieldN + x], d = f[(y + 1) * FieldN + x + 1];
        return (a * (1 - u) + b * u) * (1 - v) + (c * (1 - u) + d * u) * v;
    }

    /// <summary>
    /// Rows run in parallel and each writes only its own cells, so d must be callable from several
    /// threads at once.
    /// </summary>
    private void Fill(float[] f, Func<Vector2, float> d) =>
        Parallel.For(0, FieldN, y =>
        {
            for (int x = 0; x < FieldN; x++) f[y * FieldN + x] = d(new Vector2(x * FieldStep, y * FieldStep));
        });

    private void Build()
    {
        // The seed depends on the page alone. Adding or removing a draw shifts the ones after it
        // and so changes the picture of the page.
        var rnd = new ArtRandom(MapScenery.Mix((uint)(104729 * Page + 3)));
        // Filled before the plan goes to MapWater.Shape, so RoadClearance already works there;
        // WaterClearance answers 1e4 until Water is set.
        Fill(_road, p => Road.Nearest(p).Distance);
        Water = MapWater.Shape(this, rnd);
        if (Water != null) Fill(_water, p => Water.Distance(p));

        for (int i = 0; i < 12; i++)
            Patches.Add((new Vector2(rnd.Range(60, Units - 60), rnd.Range(170, Units - 170)), rnd.Range(70, 170), rnd.Range(40, 90), i % 3 != 0));

        PlaceLandmarks(rnd);
        for (int i = 0, hills = 0; i < 60 && hills < 4 && !Theme.Night; i++)
        {
            // Only landmarks are in Things by now. A hill with rx 100 needs 110 units to road and
            // water, and 0.7 × 280 + 100 = 296 to the base of a landmark 280 tall. After 60 tries
            // the page makes do with the hills it has.
            var c = new Vector2(rnd.Range(90, Units - 90), rnd.Range(200, Units - 200));
            float rx = rnd.Range(70, 120), ry = rx * 0.55f;
            if (RoadClearance(c) < rx + 10 || WaterClearance(c) < rx + 10 || Things.Any(t => Vector2.Distance(t.Base, c) < t.Size * 0.7f + rx)) continue;
            Hills.Add((c, rx, ry));
            hills++;
        }
        PlaceScatter(rnd);
        for (int i = 0; i < 260; i++)
        {
            var p = new Vector2(rnd.Range(20, Units - 20), rnd.Range(20, Units - 20));
            if (RoadClearance(p) > 8 && WaterClearance(p) > 8 && !Theme.Scatter.Contains(Cloud))
                Tufts.Add((p, rnd.Range(5, 9)));
        }
        // Things are painted in list order, so those lower on the page come later and cover the
        // ones behind them.
        Things.Sort((a, b) => a.Base.Y.CompareTo(b.Base.Y));
    }

    /// <summary>True when a thing of height <paramref name="s"/> and half width <paramref name="hw"/> standing at <paramref name="b"/> keeps off the road, the water and the page edges.</summary>
    private bool Fits(Vector2 b, float s, float hw, float margin, bool onWater = false, bool sides = false)
    {
        // y runs down: b is the middle of the foot and b.Y - s the top. With sides set, a thing
        // may stick out past the left and right edges, but not past top or bottom.
        if ((!sides && (b.X - hw < 8 || b.X + hw > Units - 8)) || b.Y - s < 10 || b.Y + MathF.Max(28, hw * 0.5f) > Units) return false; // room below for the contact shadow
        // Points no farther apart than half the road, over the box the thing fills.
        int nx = Math.Max(2, (int)MathF.Ceiling(2 * hw / (Road.Width * 0.5f))), ny = Math.Max(2, (int)MathF.Ceiling(s / (Road.Width * 0.5f)));
        for (int i = 0; i <= nx; i++)
            for (int j = 0; j <= ny; j++)
            {
                // Covers 90% of the width and 92% of the height, from the foot up. The margin
                // applies to the road only; water always needs 6.
                var p = new Vector2(b.X + hw * (2f * i / nx - 1) * 0.9f, b.Y - s * 0.92f * j / ny);
                if (RoadClearance(p) < margin) return false;
                if (!onWater && WaterClearance(p) < 6) return false;
            }
        return true;
    }

    /// <summary>
    /// Slack stretches or shrinks the sideways distance only. Two trees 84 tall with half width
    /// 35.28 and slack 0.8 clash when their feet are under 56.4 apart across and also under 42
    /// apart up and down.
    /// </summary>
    private bool Crowded(Vector2 b, float s, float hw, float slack)
    {
        foreach (var t in Things)
        {
            if (MathF.Abs(t.Base.X - b.X) < (t.HalfWidth + hw) * slack && MathF.Abs(t.Base.Y - b.Y) < MathF.Min(t.Size, s) * 0.5f) return true;
            // Nothing stands in front of or behind a landmark.
            if (t.Landmark && MathF.Abs(t.Base.X - b.X) < t.HalfWidth + hw * 0.6f && b.Y > t.Base.Y - t.Size - 10 && b.Y - s < t.Base.Y + 20) return true;
        }
        return false;
    }

    private void PlaceLandmarks(ArtRandom rnd)
    {
        foreach (var prop in Theme.Landmarks)
        {
            // Each landmark tries a grid of spots and takes the best score, so earlier ones in
            // Theme.Landmarks limit the later ones.
            float k = HalfWidthOf(prop);
            (Vector2 B, float S, float Score) best = (default, 0, float.MinValue);
            for (float y = 120; y < Units - 20; y += 24)
                for (float x = 40; x < Units - 40; x += 24)
                {
                    var b = new Vector2(x, y);
                    // Largest first: the first size that fits is scored and ends the search at
                    // this spot.
                    foreach (float s in new[] { 280f, 250f, 220f, 190f, 165f, 145f })
                    {
                        if (!Fits(b, s, s * k, 10, prop == Ship && Theme.Water == WaterKind.Sea)) continue;
                        float apart = Things.Count == 0 ? 400 : Things.Min(t => Vector2.Distance(t.Base, b));
                        // The distance does not depend on the size, so smaller sizes need no try
                        // here.
                        if (apart < 160) break;
                        // Size counts most, but room can outweigh it: 280 tall at 160 apart gives
                        // 640, 250 tall at 400 apart gives 700, before the random 0 to 30. That
                        // part is less than one size step (at least 40), so it chooses between
                        // similar spots.
                        float score = s * 2 + MathF.Min(apart, 400) * 0.5f + rnd.Range(0, 30);
                        if (score > best.Score) best = (b, s, score);
                        break;
                    }
                }
            // When no spot fits, S is still 0 and the page goes without this landmark.
            if (best.S > 0) Things.Add(new Placed(prop, best.B, best.S, best.S * k, (uint)(Things.Count * 31 + Page), Landmark: true));
        }
    }

    /// <summary>
    /// Small things in groves and groups around a few centres, with open ground between, and large
    /// ones along the side edges, cut by them, to frame the page.
    /// </summary>
    private void PlaceScatter(ArtRandom rnd)
    {
        // Needs at least one kind besides Snowman, Owl and Kite, because a group's main kind is
        // drawn again until it is none of these.
        var kinds = Theme.Scatter;
        Prop Pick() => kinds[(int)(rnd.Next() * kinds.Length) % kinds.Length];
        // Framing at the sides: the page's first tall kind, larger than usual.
        var tall = kinds.Where(k => k is RoundTree or FruitTree or PineTree or SnowPine or PalmTree or BlossomTree or AutumnTree or Bamboo or Lollipop or CandyCane or Cactus or Coral or Crystal or Cloud).ToArray();
        for (int i = 0; i < 14 && tall.Length > 0; i++)
        {
            var prop = tall[0];
            float s = SizeOf(prop) * rnd.Range(1.3f, 1.6f), hw = s * HalfWidthOf(prop);
            // Even tries go left, odd ones right. The middle lies between 0.3 half widths outside
            // the edge and 0.4 inside, so part of the thing is always cut off.
            var b = new Vector2(i % 2 == 0 ? rnd.Range(-hw * 0.3f, hw * 0.4f) : Units - rnd.Range(-hw * 0.3f, hw * 0.4f), rnd.Range(s + 20, Units - 20));
            if (!Fits(b, s, hw, 6, sides: true) || Crowded(b, s, hw, 0.9f)) continue;
            Things.Add(new Placed(prop, b, s, hw, (uint)(i * 13 + 5)));
        }
        int groups = (int)(13 * Theme.Density);
        for (int g = 0; g < groups; g++)
        {
            var centre = new Vector2(rnd.Range(60, Units - 60), rnd.Range(80, Units - 40));
            // After 12 new draws the last centre is kept, even a poor one; Fits still checks each
            // member of the group.
            for (int k = 0; k < 12 && (RoadClearance(centre) < 40 || WaterClearance(centre) < 20); k++)
                centre = new Vector2(rnd.Range(60, Units - 60), rnd.Range(80, Units - 40));
            // A group is mostly one kind, with a few others mixed in; a snowman or an owl stands alone.
            var main = Pick();
            while (main is Snowman or Owl or Kite) main = Pick();
            float spread = rnd.Range(50, 95);
            for (int i = 0; i < 30; i++)
            {
                var prop = rnd.Next() < 0.7f ? main : Pick();
                if (prop is Snowman or Owl or Kite && i % 3 != 0) continue;
                float s = SizeOf(prop) * rnd.Range(0.85f, 1.15f), hw = s * HalfWidthOf(prop);
                // The square root spreads members evenly over the disc: a draw of 0.25 gives half
                // the spread, and that inner circle holds a quarter of the area.
                float a = rnd.Range(0, MathF.Tau), d = spread * MathF.Sqrt(rnd.Next());
                var b = centre + new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d * 0.7f);
                if (!Fits(b, s, hw, 5) || Crowded(b, s, hw, 0.8f)) continue;
                Things.Add(new Placed(prop, b, s, hw, (uint)(g * 97 + i * 7 + 1)));
            }
        }
        // A lighter sprinkle everywhere else.
        for (int i = 0; i < 140 * Theme.Density; i++)
        {
            var prop = Pick();
            float s = SizeOf(prop) * rnd.Range(0.75f, 1f), hw = s * HalfWidthOf(prop);
            var b = new Vector2(rnd.Range(20, Units - 20), rnd.Range(40, Units - 14));
            // Slack 1.2, against 0.8 inside groups, keeps these single things further from their
            // neighbours.
            if (!Fits(b, s, hw, 5) || Crowded(b, s, hw, 1.2f)) continue;
            Things.Add(new Placed(prop, b, s, hw, (uint)(i * 7 + 3)));
        }
    }

    /// <summary>
    /// Usual height in picture units, which callers vary at random; landmarks take their sizes from
    /// PlaceLandmarks instead.
    /// </summary>
    private static float SizeOf(Prop p) => p switch
    {
        RoundTree or AutumnTree or BlossomTree or FruitTree => 84, Beehive => 52, PineTree or SnowPine => 88, PalmTree => 96, Bamboo => 92,
        Bush or Berries or Hay => 46, Flowers or Fern => 36, Tulips => 50, Dandelion => 42, Mushroom or Toadstools or Gumdrop or Pumpkin => 46,
        Rock => 40, Crystal or Coral or Cupcake => 52, Lollipop or CandyCane or Cactus or Lantern => 62, Snowman => 60, Reeds => 50,
        Shell or Starfish => 30, Barrel => 38, Kite => 72, ToyBlocks => 60, Cloud => 44, Owl => 58, _ => 50,
    };

    /// <summary>
    /// Half width as a share of the height: a RoundTree 84 tall reaches 84 × 0.42 = 35.28 to each
    /// side.
    /// </summary>
    private static float HalfWidthOf(Prop p) => p switch
    {
        RoundTree or AutumnTree or BlossomTree or FruitTree => 0.42f, PineTree or SnowPine => 0.34f, PalmTree => 0.45f, Bamboo => 0.22f,
        Bush or Berries => 0.5f, Flowers or Tulips => 0.5f, Cloud => 0.8f, Lollipop or CandyCane or Lantern or Kite => 0.28f, Cactus => 0.3f,
        House or Cottage or Gingerhouse => 0.48f, Windmill => 0.45f, Castle or Palace => 0.52f, Lighthouse or ClockTower => 0.25f,
        Volcano => 0.8f, Mountain => 0.9f, Igloo => 0.5f, Tent => 0.45f, FerrisWheel => 0.45f, Carousel => 0.48f, Ship => 0.55f,
        Pyramid => 0.6f, Rainbow => 0.7f, HotSpring => 0.62f, GiantMushroom => 0.5f, CrystalSpire => 0.4f, Temple => 0.55f,
        TeaHouse or Pagoda => 0.45f, Tree => 0.55f, Waterfall => 0.6f, ToyBlocks => 0.35f, MusicBox => 0.55f, Observatory => 0.42f,
        _ => 0.45f,
    };
}
