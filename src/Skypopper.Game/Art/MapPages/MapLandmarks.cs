/*
 * Draws one big landmark of a map page straight onto a Raster, with code shapes only. Draw is the
 * way in: it picks a private method by Prop and hands it the parts of the MapTheme it needs, such
 * as the accent colour or the night flag. Those methods build on Walls, Roof, Window and Tower,
 * and on the shading and shadow helpers of MapScenery. They paint from back to front, so the order
 * of calls decides what hides what. Sizes are fractions of s measured from b, and y grows
 * downwards, so going up means subtracting; just a few corner radii are fixed at 1 or 2 units.
 */
using System.Numerics;
using Skypopper.Game.Platform;
using static Skypopper.Game.Art.MapPages.MapScenery;

namespace Skypopper.Game.Art.MapPages;

/// <summary>
/// The large things that make a page a place: houses, towers, a castle, a volcano, a ship. Drawn
/// standing on their base point <c>b</c>, about <c>s</c> picture units tall, from shared parts.
/// </summary>
internal static class MapLandmarks
{
    private static Vector2 V(float x, float y) => new(x, y);
    /// <summary>
    /// Colours that several landmarks share: Wood doors, for example, stand on the house, the
    /// windmill, the clock tower and the mushroom, so a change here shows on more than one picture.
    /// Glass is read by Window alone.
    /// </summary>
    private static readonly Color4 Wood = Color4.Hex("#9A6034"), Stone = Color4.Hex("#D8D2C4"), Glass = Color4.Hex("#8FD8FF"), Ink = Color4.Hex("#3A2A4A");

    /// <summary>
    /// Maps a Prop to its drawing method and settles what varies by theme. Some props share a
    /// method with other arguments: House and Cottage differ in colours and thatch, Pagoda and
    /// TeaHouse in size, roof colour and tiers. A method that isn't given t.Night looks the same by
    /// day and by night.
    /// </summary>
    public static void Draw(Raster r, Prop p, Vector2 b, float s, MapTheme t, ArtRandom rnd)
    {
        var a = t.AccentColour;
        switch (p)
        {
            case Prop.House: House(r, b, s, Light(Color4.Hex("#FFF2DC"), 0), a, t.Night); break;
            case Prop.Cottage: House(r, b, s, Color4.Hex("#F4E2C0"), Color4.Hex("#C8943A"), t.Night, thatch: true); break;
            case Prop.Gingerhouse: Gingerhouse(r, b, s); break;
            case Prop.Windmill: Windmill(r, b, s, a); break;
            case Prop.Castle: Castle(r, b, s, a, t.Night); break;
            case Prop.Palace: Palace(r, b, s, t.Night); break;
            case Prop.Lighthouse: Lighthouse(r, b, s, t.Night); break;
            case Prop.ClockTower: ClockTower(r, b, s, a); break;
            case Prop.Observatory: Observatory(r, b, s, t.Night); break;
            case Prop.Pagoda: Pagoda(r, b, s, a, t.Night); break;
            case Prop.Temple: Temple(r, b, s, Color4.Hex("#3FAE8A")); break;
            // Two tiers at 0.8 of the size make a much lower building: the tiers take 2 × 0.23 and
            // the finial 0.18, so 0.64 × 0.8 gives about 0.51 s, against 0.87 s for the three-tier
            // pagoda.
            case Prop.TeaHouse: Pagoda(r, b, s * 0.8f, Color4.Hex("#5A8A4A"), t.Night, tiers: 2); break;
            case Prop.Volcano: Volcano(r, b, s); break;
            // Candy pages have pastel peaks under cream.
            case Prop.Mountain: Mountain(r, b, s, t.Road == RoadStyle.Candy ? Color4.Hex("#F2A8CC") : t.Patch, snow: true, candy: t.Road == RoadStyle.Candy); break;
            case Prop.Igloo: Igloo(r, b, s); break;
            case Prop.Tent: Tent(r, b, s, a); break;
            case Prop.FerrisWheel: FerrisWheel(r, b, s, a, t.Night); break;
            case Prop.Carousel: Carousel(r, b, s, a); break;
            case Prop.Ship: Ship(r, b, s, t.Night); break;
            case Prop.Pyramid: Pyramid(r, b, s); break;
            case Prop.Rainbow: Rainbow(r, b, s); break;
            case Prop.HotSpring: HotSpring(r, b, s); break;
            case Prop.GiantMushroom: GiantMushroom(r, b, s, a, t.Night); break;
            case Prop.CrystalSpire: CrystalSpire(r, b, s, a); break;
            case Prop.Tree: GiantTree(r, b, s, t.LeafColour, t.Night); break;
            case Prop.Waterfall: Waterfall(r, b, s, t.Patch); break;
            case Prop.ToyBlocks: ToyBlocks(r, b, s); break;
            case Prop.MusicBox: MusicBox(r, b, s, a); break;
            // Props that have no case above end here, so a new landmark needs its own case before
            // a page can place it.
            default: throw new ArgumentOutOfRangeException(nameof(p), p, "not a landmark");
        }
    }

    /// <summary>A window that glows at night.</summary>
    private static void Window(Raster r, RectF w, bool night, bool round = false)
    {
        // A round window takes only the rectangle's width and ignores its height: the
        // observatory's windows, given as 0.035 by 0.05, still come out as circles.
        var shape = round ? Shape.Circle(w.Centre, w.W / 2) : Shape.RoundRect(w, w.W * 0.35f);
        // The glow goes down first, so the frame and the pane cover its middle and only the halo
        // around the window stays visible.
        if (night) r.Glow(shape, Color4.Hex("#FFD070").WithAlpha(0.6f), w.W * 0.9f, default, BlendMode.Add);
        // The frame is the pane's shape grown by 12% of the width and filled before it; the part
        // the pane leaves uncovered is the rim.
        r.Fill(shape.Expand(w.W * 0.12f), Color4.Hex("#5A3A2A"));
        // At night the pane is a warm gradient from top to bottom that seems lit from inside; by
        // day it is glass, lightest at the top left, in line with the light on the walls.
        r.Fill(shape, night ? Paint.Vertical(w.Y, w.Bottom, Color4.Hex("#FFF2A8"), Color4.Hex("#FFB040")) : Paint.Linear(V(w.X, w.Y), V(w.Right, w.Bottom), Light(Glass, 0.5f), Glass, Dark(Glass, 0.2f)));
        r.DrawLine(V(w.Centre.X, w.Y), V(w.Centre.X, w.Bottom), w.W * 0.1f, Color4.Hex("#5A3A2A").WithAlpha(0.7f));
    }

    /// <summary>
    /// A wall block lit from the left. Both ends of the gradient have the same y, so the colour
    /// changes only across the wall. Corner radius and inner shadow follow the width alone, so a
    /// tall tower and a low wall of the same width get the same edges.
    /// </summary>
    private static void Walls(Raster r, RectF w, Color4 c)
    {
        r.Fill(Shape.RoundRect(w, w.W * 0.03f), Paint.Linear(V(w.X, w.Y), V(w.Right, w.Y), Light(c, 0.15f), c, Dark(c, 0.22f)));
        r.InnerShadow(Shape.RoundRect(w, w.W * 0.03f), Dark(c, 0.4f).WithAlpha(0.4f), w.W * 0.06f, V(-w.W * 0.04f, -w.W * 0.03f));
    }

    /// <summary>
    /// A gable roof between two eave ends, its tip h above their midpoint. The triangle is then
    /// grown by 5% of h, so the painted roof reaches a little past the points given. For a house
    /// with s = 100 the eaves lie 46 above the ground and h is 44, which puts the tip at 90.
    /// </summary>
    private static void Roof(Raster r, Vector2 left, Vector2 right, float h, Color4 c, bool thatch = false)
    {
        var top = (left + right) / 2 + V(0, -h);
        var roof = Shape.Polygon([left, right, top]).Expand(h * 0.05f);
        r.Fill(roof, Paint.Linear(top, (left + right) / 2 + V(0, h * 0.1f), Light(c, 0.2f), c, Dark(c, 0.3f)));
        // Rows of tiles or straw.
        for (int i = 1; i < 4; i++)
        {
            // f runs 0.25, 0.5, 0.75 from the tip down both slopes, so the rows are a quarter, a
            // half and three quarters as long as the eaves and end exactly on the slopes.
            float f = i / 4f;
            r.Fill(Shape.Line(Vector2.Lerp(top, left, f), Vector2.Lerp(top, right, f), h * 0.03f), Dark(c, thatch ? 0.2f : 0.3f).WithAlpha(0.5f));
        }
        // The highlight on the lit left slope stops at 97% of the way down, short of the eave's
        // end.
        r.Fill(Shape.Line(top, Vector2.Lerp(top, left, 0.97f), h * 0.03f), Light(c, 0.35f).WithAlpha(0.6f));
    }

    /// <summary>
    /// Shared by House and Cottage. The chimney has to come before the roof: the right slope passes
    /// it at 0.75 s on its left side and 0.65 s on its right, and hides its foot, which reaches
    /// down to 0.6 s.
    /// </summary>
    private static void House(Raster r, Vector2 b, float s, Color4 wall, Color4 roof, bool night, bool thatch = false)
    {
        GroundShadow(r, b, s * 0.5f);
        var w = RectF.FromEdges(b.X - s * 0.34f, b.Y - s * 0.48f, b.X + s * 0.34f, b.Y);
        // Chimney behind the roof.
        r.FillRoundRect(RectF.FromEdges(b.X + s * 0.14f, b.Y - s * 0.9f, b.X + s * 0.24f, b.Y - s * 0.6f), 2, Color4.Hex("#B85A3A"));
        Walls(r, w, wall);
        // The eaves stick out 0.08 s on both sides and start 0.02 s below the top of the wall, so
        // no gap opens between wall and roof.
        Roof(r, V(w.X - s * 0.08f, w.Y + s * 0.02f), V(w.Right + s * 0.08f, w.Y + s * 0.02f), s * 0.44f, roof, thatch);
        r.FillRoundRect(RectF.FromEdges(b.X - s * 0.08f, b.Y - s * 0.26f, b.X + s * 0.08f, b.Y), s * 0.07f, Paint.Vertical(b.Y - s * 0.26f, b.Y, Light(Wood, 0.15f), Dark(Wood, 0.25f)));
        r.FillCircle(b + V(s * 0.045f, -s * 0.12f), s * 0.015f, Color4.Hex("#FFD23A"));
        Window(r, RectF.FromEdges(w.X + s * 0.06f, b.Y - s * 0.36f, w.X + s * 0.17f, b.Y - s * 0.22f), night);
        Window(r, RectF.FromEdges(w.Right - s * 0.17f, b.Y - s * 0.36f, w.Right - s * 0.06f, b.Y - s * 0.22f), night);
        Window(r, RectF.Around(V(b.X, w.Y - s * 0.15f), s * 0.05f, s * 0.05f), night, round: true);
    }

    /// <summary>
    /// Has the proportions of House but its own trim, so a change to House doesn't reach it. The
    /// icing and sweets go on after the roof, because they lie on top of it.
    /// </summary>
    private static void Gingerhouse(Raster r, Vector2 b, float s)
    {
        GroundShadow(r, b, s * 0.5f);
        var w = RectF.FromEdges(b.X - s * 0.34f, b.Y - s * 0.46f, b.X + s * 0.34f, b.Y);
        Walls(r, w, Color4.Hex("#C8783A"));
        var icing = Color4.Hex("#FFFFFF");
        Roof(r, V(w.X - s * 0.1f, w.Y + s * 0.02f), V(w.Right + s * 0.1f, w.Y + s * 0.02f), s * 0.44f, Color4.Hex("#F27AA8"));
        // Nine drops of icing, 0.1 s apart, hide the line of the eaves. They start 0.06 s left of
        // the wall and end at -0.06 + 0.8 = 0.74 s, which is 0.06 s past its right side, as the
        // wall is 0.68 s wide.
        for (int i = 0; i < 9; i++) r.FillCircle(V(w.X - s * 0.06f + i * s * 0.1f, w.Y + s * 0.03f), s * 0.04f, icing);
        // Four sweets on the roof. The middle two sit 0.12 s higher than the outer two, following
        // the gable, and their places of 0.12, 0.27, 0.42 and 0.57 s keep them close to centred on
        // the 0.68 s wall.
        for (int i = 0; i < 4; i++) r.FillCircle(V(w.X + s * 0.12f + i * s * 0.15f, w.Y - s * 0.12f - (i is 1 or 2 ? s * 0.12f : 0)), s * 0.035f, i % 2 == 0 ? Color4.Hex("#3AC06A") : Color4.Hex("#FFD23A"));
        r.FillRoundRect(RectF.FromEdges(b.X - s * 0.09f, b.Y - s * 0.28f, b.X + s * 0.09f, b.Y), s * 0.08f, Color4.Hex("#8A3A2A"));
        r.Stroke(Shape.RoundRect(RectF.FromEdges(b.X - s * 0.09f, b.Y - s * 0.28f, b.X + s * 0.09f, b.Y), s * 0.08f), s * 0.025f, icing);
        foreach (float x in new[] { -0.22f, 0.22f })
        {
            var win = RectF.Around(V(b.X + x * s, b.Y - s * 0.28f), s * 0.06f, s * 0.06f);
            r.FillRoundRect(win, s * 0.02f, Color4.Hex("#FFE48A"));
            r.StrokeRoundRect(win, s * 0.02f, s * 0.02f, icing);
        }
        // The candy poles stand on the wall's side edges, a little outside them, and are drawn
        // last so that they cover the corners.
        CandyStripe(r, V(w.X - s * 0.02f, b.Y), s * 0.55f);
        CandyStripe(r, V(w.Right + s * 0.02f, b.Y), s * 0.55f);
    }

    /// <summary>
    /// A white pole of height h standing on b, with slanting red stripes.
    /// </summary>
    private static void CandyStripe(Raster r, Vector2 b, float h)
    {
        var pole = Shape.Pill(RectF.FromEdges(b.X - h * 0.06f, b.Y - h, b.X + h * 0.06f, b.Y));
        r.Fill(pole, Color4.White);
        // The stripes come from a shape function that depends on x + y, which makes them run
        // diagonally; the sine repeats every 2π × 0.05 h, about 0.31 h, so roughly three fit on a
        // pole. Intersecting with the pole trims them to its outline. The function reads picture
        // coordinates, so where a stripe begins depends on where the pole stands.
        r.Fill(new Shape(pole.Bounds, (x, y) => MathF.Sin((y + x) / (h * 0.05f)) * h * 0.02f).Intersect(pole), Color4.Hex("#E8304A"));
    }

    /// <summary>
    /// The tower narrows from 0.4 s at the ground to 0.24 s at 0.6 s. The sails come after the roof
    /// and window because they turn in front of them; their tips lie 0.43 s from a hub at 0.62 s,
    /// so a sail pointing up would reach 1.05 s.
    /// </summary>
    private static void Windmill(Raster r, Vector2 b, float s, Color4 accent)
    {
        GroundShadow(r, b, s * 0.35f);
        var tower = Shape.Polygon([b + V(-s * 0.2f, 0), b + V(s * 0.2f, 0), b + V(s * 0.12f, -s * 0.6f), b + V(-s * 0.12f, -s * 0.6f)]);
        r.Fill(tower, Paint.Linear(b + V(-s * 0.2f, 0), b + V(s * 0.2f, 0), Color4.Hex("#FFF6E6"), Color4.Hex("#D8C8AE")));
        Roof(r, b + V(-s * 0.16f, -s * 0.58f), b + V(s * 0.16f, -s * 0.58f), s * 0.18f, accent);
        r.FillRoundRect(RectF.FromEdges(b.X - s * 0.06f, b.Y - s * 0.18f, b.X + s * 0.06f, b.Y), s * 0.05f, Wood);
        // The method gets no night flag, so this window keeps its daytime glass on night pages.
        Window(r, RectF.Around(b + V(0, -s * 0.38f), s * 0.04f, s * 0.05f), false);
        var hub = b + V(0, -s * 0.62f);
        for (int i = 0; i < 4; i++)
        {
            // Four sails a quarter turn apart, with half a radian (about 29°) added so that none
            // stands upright or level.
            float a = i * MathF.PI / 2 + 0.5f;
            var d = V(MathF.Cos(a), MathF.Sin(a));
            // n is at right angles to the sail's direction d. The cloth lies only on the n side of
            // its spar, from 0.02 s to 0.11 s, which gives the sails their pinwheel look.
            var n = V(-d.Y, d.X);
            var blade = Shape.Polygon([hub + d * s * 0.06f + n * s * 0.02f, hub + d * s * 0.42f + n * s * 0.02f, hub + d * s * 0.42f + n * s * 0.11f, hub + d * s * 0.1f + n * s * 0.09f]);
            r.Fill(blade, Color4.Hex("#FFFDF6"));
            r.Stroke(blade, s * 0.012f, Wood);
            r.DrawLine(hub, hub + d * s * 0.43f, s * 0.02f, Wood);
        }
        // Drawn after the loop so that the cap covers the point where the four spars meet.
        r.FillCircle(hub, s * 0.035f, Dark(accent, 0.2f));
    }

    /// <summary>
    /// w is the full width and h the height of the wall alone: the cone adds 1.1 w and the flagpole
    /// reaches 1.45 w above the wall. A side tower of the castle is therefore 0.55 + 1.45 × 0.2 =
    /// 0.84 s tall. It draws no ground shadow; Castle and Palace lay one under the whole building
    /// first.
    /// </summary>
    private static void Tower(Raster r, Vector2 b, float w, float h, Color4 wall, Color4 roof, bool night)
    {
        var body = RectF.FromEdges(b.X - w / 2, b.Y - h, b.X + w / 2, b.Y);
        Walls(r, body, wall);
        // Battlement-free conical roof.
        r.Fill(Shape.Polygon([V(body.X - w * 0.12f, body.Y + 2), V(body.Right + w * 0.12f, body.Y + 2), V(b.X, body.Y - w * 1.1f)]).Expand(w * 0.03f),
            Paint.Linear(V(body.X, body.Y - w), V(body.Right, body.Y), Light(roof, 0.25f), roof, Dark(roof, 0.3f)));
        r.DrawLine(V(b.X, body.Y - w * 1.1f), V(b.X, body.Y - w * 1.45f), w * 0.05f, Ink);
        // The pennant hangs from the top of the pole and points right; its lower corner at 1.27 w
        // stays above the tip of the cone at 1.1 w.
        r.Fill(Shape.Polygon([V(b.X, body.Y - w * 1.45f), V(b.X + w * 0.32f, body.Y - w * 1.36f), V(b.X, body.Y - w * 1.27f)]), roof);
        // The window's centre lies 30% of the way down from the top of the wall, whatever the
        // tower's height.
        Window(r, RectF.Around(V(b.X, body.Y + h * 0.3f), w * 0.14f, w * 0.2f), night);
    }

    /// <summary>
    /// Painted back to front: side towers, keep, middle tower, gate. The keep overlaps the inner
    /// edge of both side towers by 0.02 s, so no background shows between them.
    /// </summary>
    private static void Castle(Raster r, Vector2 b, float s, Color4 roof, bool night)
    {
        GroundShadow(r, b, s * 0.6f);
        var wall = Stone;
        Tower(r, b + V(-s * 0.34f, 0), s * 0.2f, s * 0.55f, wall, roof, night);
        Tower(r, b + V(s * 0.34f, 0), s * 0.2f, s * 0.55f, wall, roof, night);
        var keep = RectF.FromEdges(b.X - s * 0.26f, b.Y - s * 0.42f, b.X + s * 0.26f, b.Y);
        Walls(r, keep, Dark(wall, 0.05f));
        // Five battlements of 0.06 s at steps of 0.105 s. With 0.02 s left free at the start, the
        // last one ends at 0.5 s of the 0.52 s wall, so the margins match. A change to the count
        // or the step needs the other adjusted as well.
        for (int i = 0; i < 5; i++) r.FillRect2(V(keep.X + s * 0.02f + i * s * 0.105f, keep.Y), s * 0.06f, s * 0.06f, Dark(wall, 0.05f));
        // This tower starts 0.04 s below the top of the keep and is drawn after it, so it seems to
        // rise out of the wall without a gap, and covers the battlements behind it.
        Tower(r, b + V(0, -s * 0.38f), s * 0.2f, s * 0.3f, wall, roof, night);
        r.Fill(Shape.RoundRect(RectF.FromEdges(b.X - s * 0.09f, b.Y - s * 0.22f, b.X + s * 0.09f, b.Y), s * 0.09f), Dark(Wood, 0.2f));
        for (int i = -1; i <= 1; i++) r.DrawLine(b + V(i * s * 0.045f, -s * 0.2f), b + V(i * s * 0.045f, 0), s * 0.012f, Ink.WithAlpha(0.6f));
        r.Fill(Shape.Polygon([b + V(-s * 0.06f, -s * 0.8f), b + V(s * 0.1f, -s * 0.74f), b + V(-s * 0.06f, -s * 0.68f)]), roof);
    }

    /// <summary>
    /// The point passed in serves as the lower left corner: the rectangle rises h above it. Castle
    /// relies on this to set its battlements on the top edge of the keep by passing keep.Y.
    /// </summary>
    private static void FillRect2(this Raster r, Vector2 topLeft, float w, float h, Color4 c) =>
        r.FillRoundRect(new RectF(topLeft.X, topLeft.Y - h, w, h), 1, c);

    /// <summary>
    /// The towers and the wall come first, then the domes. The big dome's centre is at 0.48 s with
    /// radius 0.2 s, so its lower edge, at 0.28 s, overlaps the front of the 0.36 s wall; the two
    /// small domes are painted over its sides.
    /// </summary>
    private static void Palace(Raster r, Vector2 b, float s, bool night)
    {
        GroundShadow(r, b, s * 0.6f);
        var wall = Color4.Hex("#F2ECFF");
        var dome = Color4.Hex("#7AC8FF");
        // A full circle shaded from a bright point up and to the left, with a soft highlight near
        // that point. It isn't cut at the bottom, so a dome must be drawn after the wall it sits
        // on.
        void Dome(Vector2 c, float rad)
        {
            r.FillCircle(c, rad, Rad(c + V(-rad * 0.4f, -rad * 0.4f), new Vector2(rad * 1.5f), Color4.White, dome, Dark(dome, 0.3f)));
            r.FillEllipse(c + V(-rad * 0.35f, -rad * 0.4f), rad * 0.25f, rad * 0.14f, Color4.White.WithAlpha(0.8f), rad * 0.08f);
        }
        Tower(r, b + V(-s * 0.36f, 0), s * 0.16f, s * 0.5f, wall, Color4.Hex("#B48AFF"), night);
        Tower(r, b + V(s * 0.36f, 0), s * 0.16f, s * 0.5f, wall, Color4.Hex("#B48AFF"), night);
        Walls(r, RectF.FromEdges(b.X - s * 0.28f, b.Y - s * 0.36f, b.X + s * 0.28f, b.Y), wall);
        Dome(b + V(0, -s * 0.48f), s * 0.2f);
        Dome(b + V(-s * 0.17f, -s * 0.38f), s * 0.09f);
        Dome(b + V(s * 0.17f, -s * 0.38f), s * 0.09f);
        r.FillRoundRect(RectF.FromEdges(b.X - s * 0.08f, b.Y - s * 0.22f, b.X + s * 0.08f, b.Y), s * 0.08f, Color4.Hex("#8A6AD8"));
        Window(r, RectF.Around(b + V(-s * 0.18f, -s * 0.16f), s * 0.035f, s * 0.05f), night);
        Window(r, RectF.Around(b + V(s * 0.18f, -s * 0.16f), s * 0.035f, s * 0.05f), night);
        Glossy(r, b + V(-s * 0.45f, -s * 0.75f), s * 0.06f);
        Glossy(r, b + V(s * 0.42f, -s * 0.85f), s * 0.05f);
    }

    /// <summary>
    /// Within this class the bare name Glossy means this method, so code that wants the other
    /// helpers of the class must write Pieces.Glossy, as Rainbow does.
    /// </summary>
    private static void Glossy(Raster r, Vector2 c, float rad) => Pieces.Glossy.Soap(r, c, rad);

    /// <summary>
    /// The tower goes from 0.14 s to 0.09 s half-width over a height of 0.7 s. The red bands repeat
    /// these three numbers, so they have to change together.
    /// </summary>
    private static void Lighthouse(Raster r, Vector2 b, float s, bool night)
    {
        GroundShadow(r, b, s * 0.3f);
        var body = Shape.Polygon([b + V(-s * 0.14f, 0), b + V(s * 0.14f, 0), b + V(s * 0.09f, -s * 0.7f), b + V(-s * 0.09f, -s * 0.7f)]);
        r.Fill(body, Paint.Linear(b + V(-s * 0.14f, 0), b + V(s * 0.14f, 0), Color4.White, Color4.Hex("#D8DCE8")));
        for (int i = 0; i < 3; i++)
        {
            // The bands start at 0.12, 0.34 and 0.56 s above the ground and are 0.1 s high, so the
            // last ends at 0.66 s, just under the top of the tower.
            float y0 = -s * (0.12f + i * 0.22f), y1 = y0 - s * 0.1f;
            // Half-width at a height is 0.14 minus 0.05 times the share of the 0.7 s already
            // climbed. At 0.34 s that is 0.14 - 0.05 × 0.486, about 0.116 s, so the band's ends
            // follow the sloping sides; the intersection trims what still sticks out. The share is
            // found by dividing by s, which must not be zero.
            r.Fill(Shape.Polygon([b + V(-s * (0.14f - 0.05f * (-y0 / s / 0.7f)), y0), b + V(s * (0.14f - 0.05f * (-y0 / s / 0.7f)), y0), b + V(s * (0.14f - 0.05f * (-y1 / s / 0.7f)), y1), b + V(-s * (0.14f - 0.05f * (-y1 / s / 0.7f)), y1)]).Intersect(body), Color4.Hex("#E8383A"));
        }
        var lamp = b + V(0, -s * 0.78f);
        r.Glow(Shape.Circle(lamp, s * 0.06f), Color4.Hex("#FFE890").WithAlpha(night ? 0.9f : 0.5f), s * 0.25f, default, BlendMode.Add);
        // The beam points right only and fades to nothing 0.7 s away. It comes before the lamp
        // housing, which then covers the point where it starts.
        if (night) r.Fill(Shape.Polygon([lamp, lamp + V(s * 0.7f, -s * 0.12f), lamp + V(s * 0.7f, s * 0.12f)]), Paint.Linear(lamp, lamp + V(s * 0.7f, 0), Color4.Hex("#FFF4B0").WithAlpha(0.5f), Color4.Hex("#FFF4B0").WithAlpha(0)), s * 0.05f, BlendMode.Add);
        r.FillRoundRect(RectF.Around(lamp, s * 0.07f, s * 0.07f), 2, Color4.Hex("#FFF2A0"));
        r.Fill(Shape.Polygon([lamp + V(-s * 0.1f, -s * 0.07f), lamp + V(s * 0.1f, -s * 0.07f), lamp + V(0, -s * 0.18f)]), Color4.Hex("#C8283A"));
        r.FillRoundRect(RectF.FromEdges(lamp.X - s * 0.12f, lamp.Y + s * 0.06f, lamp.X + s * 0.12f, lamp.Y + s * 0.09f), 1, Ink);
    }

    /// <summary>
    /// The wall's 0.7 s and the roof's 0.3 s add up to the full height s. The face is two discs,
    /// the darker, larger one acting as its rim.
    /// </summary>
    private static void ClockTower(Raster r, Vector2 b, float s, Color4 roof)
    {
        GroundShadow(r, b, s * 0.3f);
        var w = RectF.FromEdges(b.X - s * 0.15f, b.Y - s * 0.7f, b.X + s * 0.15f, b.Y);
        Walls(r, w, Color4.Hex("#E8C89A"));
        Roof(r, V(w.X - s * 0.04f, w.Y), V(w.Right + s * 0.04f, w.Y), s * 0.3f, roof);
        var c = b + V(0, -s * 0.52f);
        r.FillCircle(c, s * 0.11f, Color4.Hex("#7A5A3A"));
        r.FillCircle(c, s * 0.095f, Color4.Hex("#FFFBEE"));
        // Hour dots every 30° on a circle of 0.078 s, inside the pale disc of 0.095 s.
        for (int i = 0; i < 12; i++) { float a = i * MathF.Tau / 12; r.FillCircle(c + V(MathF.Cos(a), MathF.Sin(a)) * s * 0.078f, s * 0.008f, Ink); }
        r.DrawLine(c, c + V(0, -s * 0.07f), s * 0.014f, Ink);
        // The shorter hand, about 0.054 s against 0.07 s, points right and some 22° down, so with
        // the long hand upright the clock shows close to four.
        r.DrawLine(c, c + V(s * 0.05f, s * 0.02f), s * 0.014f, Ink);
        r.FillRoundRect(RectF.FromEdges(b.X - s * 0.06f, b.Y - s * 0.18f, b.X + s * 0.06f, b.Y), s * 0.06f, Wood);
        Window(r, RectF.Around(b + V(0, -s * 0.3f), s * 0.03f, s * 0.04f), false);
    }

    private static void Observatory(Raster r, Vector2 b, float s, bool night)
    {
        GroundShadow(r, b, s * 0.45f);
        var w = RectF.FromEdges(b.X - s * 0.3f, b.Y - s * 0.35f, b.X + s * 0.3f, b.Y);
        Walls(r, w, Color4.Hex("#DDE2F2"));
        var dc = b + V(0, -s * 0.35f);
        // The upper half of a circle centred on the top of the wall. The rectangle is there just
        // to cut at dc.Y; its other sides lie s away, well outside the 0.3 s radius.
        var dome = Shape.Circle(dc, s * 0.3f).Intersect(Shape.RoundRect(RectF.FromEdges(dc.X - s, dc.Y - s, dc.X + s, dc.Y), 0));
        r.Fill(dome, Rad(dc + V(-s * 0.1f, -s * 0.2f), new Vector2(s * 0.4f), Color4.Hex("#F4F8FF"), Color4.Hex("#9AA8D0"), Color4.Hex("#5A6898")));
        r.Fill(Shape.Polygon([dc + V(-s * 0.05f, 0), dc + V(s * 0.05f, 0), dc + V(s * 0.05f, -s * 0.3f), dc + V(-s * 0.05f, -s * 0.3f)]).Intersect(dome), Color4.Hex("#2A3060"));
        // The telescope is drawn over the dark slit and isn't clipped to the dome: its far end is
        // about 0.5 s from the dome's centre, so it sticks out beyond the 0.3 s radius.
        r.Fill(Shape.Line(dc + V(0, -s * 0.15f), dc + V(s * 0.28f, -s * 0.42f), s * 0.07f), Paint.Linear(dc, dc + V(s * 0.28f, -s * 0.42f), Color4.Hex("#C8A040"), Color4.Hex("#FFE08A")));
        r.FillRoundRect(RectF.FromEdges(b.X - s * 0.06f, b.Y - s * 0.2f, b.X + s * 0.06f, b.Y), s * 0.06f, Color4.Hex("#4A5A9A"));
        Window(r, RectF.Around(b + V(-s * 0.18f, -s * 0.18f), s * 0.035f, s * 0.05f), night, true);
        Window(r, RectF.Around(b + V(s * 0.18f, -s * 0.18f), s * 0.035f, s * 0.05f), night, true);
    }

    /// <summary>
    /// Stacks tiers upwards, with y as the running base of the next one. A tier uses 0.17 s of wall
    /// and 0.06 s of eave, so three end at 0.69 s, where the finial starts. The half-width shrinks
    /// by 0.06 s a tier from 0.28 s and would turn negative at the sixth, so tiers must not exceed
    /// 5.
    /// </summary>
    private static void Pagoda(Raster r, Vector2 b, float s, Color4 roof, bool night, int tiers = 3)
    {
        GroundShadow(r, b, s * 0.45f);
        float y = b.Y;
        for (int i = 0; i < tiers; i++)
        {
            float w = s * (0.28f - i * 0.06f), h = s * 0.17f;
            Walls(r, RectF.FromEdges(b.X - w, y - h, b.X + w, y), Color4.Hex("#C8383A"));
            Window(r, RectF.Around(V(b.X, y - h * 0.5f), w * 0.18f, h * 0.3f), night);
            y -= h;
            float ew = w + s * 0.14f;
            // The tips of the eave hang 0.04 s lower than the middle of its underside, which gives
            // the curved outline. It is drawn after the wall so that it covers the wall's top
            // edge.
            var eave = Shape.Polygon([V(b.X - ew, y + s * 0.02f), V(b.X - ew * 0.7f, y - s * 0.06f), V(b.X + ew * 0.7f, y - s * 0.06f), V(b.X + ew, y + s * 0.02f), V(b.X, y - s * 0.02f)]).Expand(s * 0.012f);
            r.Fill(eave, Paint.Vertical(y - s * 0.08f, y + s * 0.03f, Light(roof, 0.2f), Dark(roof, 0.3f)));
            y -= s * 0.06f;
        }
        r.DrawLine(V(b.X, y), V(b.X, y - s * 0.14f), s * 0.03f, Color4.Hex("#E8B83A"));
        r.FillCircle(V(b.X, y - s * 0.15f), s * 0.03f, Color4.Hex("#FFD23A"));
    }

    private static void Temple(Raster r, Vector2 b, float s, Color4 jade)
    {
        GroundShadow(r, b, s * 0.55f);
        // Three steps of 0.04 s, each 0.04 s narrower per side and a little lighter than the one
        // below. Together they are 0.12 s high, the same number that top uses below; the columns
        // would float or sink if only one of the two changed.
        for (int i = 0; i < 3; i++) r.FillRoundRect(RectF.FromEdges(b.X - s * (0.45f - i * 0.04f), b.Y - s * 0.04f * (i + 1), b.X + s * (0.45f - i * 0.04f), b.Y - s * 0.04f * i), 1, Light(Stone, 0.1f * i));
        var top = b.Y - s * 0.12f;
        // Five columns 0.15 s apart, centred on b. The gradient's ends move along with the column,
        // so each is shaded from its own left side to its right.
        for (int i = -2; i <= 2; i++) r.Fill(Shape.RoundRect(RectF.FromEdges(b.X + i * s * 0.15f - s * 0.035f, top - s * 0.3f, b.X + i * s * 0.15f + s * 0.035f, top), 2), Paint.Linear(V(b.X + i * s * 0.15f - s * 0.035f, 0), V(b.X + i * s * 0.15f + s * 0.035f, 0), Color4.Hex("#E84A3A"), Color4.Hex("#A8202A")));
        r.FillRoundRect(RectF.FromEdges(b.X - s * 0.4f, top - s * 0.36f, b.X + s * 0.4f, top - s * 0.3f), 2, Color4.Hex("#E8B83A"));
        var roof = Shape.Polygon([V(b.X - s * 0.55f, top - s * 0.34f), V(b.X - s * 0.35f, top - s * 0.52f), V(b.X + s * 0.35f, top - s * 0.52f), V(b.X + s * 0.55f, top - s * 0.34f), V(b.X, top - s * 0.42f)]).Expand(s * 0.015f);
        r.Fill(roof, Paint.Vertical(top - s * 0.55f, top - s * 0.34f, Light(jade, 0.3f), Dark(jade, 0.3f)));
        r.FillRoundRect(RectF.FromEdges(b.X - s * 0.3f, top - s * 0.58f, b.X + s * 0.3f, top - s * 0.52f), 2, Dark(jade, 0.2f));
        r.FillCircle(V(b.X, top - s * 0.62f), s * 0.04f, Color4.Hex("#FFD23A"));
    }

    /// <summary>
    /// The smoke rises past the nominal height: the top puff is centred at 1.2 s with radius 0.14
    /// s, so the picture needs about 1.34 s of room above b.
    /// </summary>
    private static void Volcano(Raster r, Vector2 b, float s)
    {
        GroundShadow(r, b, s * 0.7f, 0.35f);
        var cone = Shape.Polygon([b + V(-s * 0.75f, 0), b + V(s * 0.75f, 0), b + V(s * 0.16f, -s * 0.75f), b + V(-s * 0.16f, -s * 0.75f)]).Expand(s * 0.03f);
        r.Fill(cone, Paint.Linear(b + V(-s * 0.5f, -s * 0.6f), b + V(s * 0.5f, 0), Color4.Hex("#8A6A5A"), Color4.Hex("#5A3E36"), Color4.Hex("#3A2826")));
        // Both streams are joined into one shape, so a single glow and a single gradient, yellow
        // at the crater and red towards the foot, serve the two.
        var lava = Shape.Polyline([b + V(-s * 0.05f, -s * 0.75f), b + V(-s * 0.12f, -s * 0.5f), b + V(-s * 0.06f, -s * 0.3f), b + V(-s * 0.18f, -s * 0.05f)], s * 0.06f)
            .Union(Shape.Polyline([b + V(s * 0.08f, -s * 0.75f), b + V(s * 0.16f, -s * 0.45f), b + V(s * 0.3f, -s * 0.2f)], s * 0.05f));
        r.Glow(lava, Color4.Hex("#FF7A1A").WithAlpha(0.5f), s * 0.06f, default, BlendMode.Add);
        r.Fill(lava, Paint.Vertical(b.Y - s * 0.75f, b.Y, Color4.Hex("#FFE05A"), Color4.Hex("#FF5A1A")));
        // The glowing crater is painted after the lava, so it covers the upper ends of the streams
        // and the flat top of the cone.
        r.FillEllipse(b + V(0, -s * 0.76f), s * 0.17f, s * 0.04f, Color4.Hex("#FFB030"));
        r.Glow(Shape.Ellipse(b + V(0, -s * 0.78f), s * 0.12f, s * 0.05f), Color4.Hex("#FF8A2A").WithAlpha(0.8f), s * 0.15f, default, BlendMode.Add);
        foreach (var (x, y, rad) in new[] { (0.05f, -0.95f, 0.09f), (-0.08f, -1.08f, 0.12f), (0.12f, -1.2f, 0.14f) })
            r.FillCircle(b + V(x, y) * s, rad * s, Color4.Hex("#B8B0B8").WithAlpha(0.75f), rad * s * 0.3f);
    }

    /// <summary>
    /// Three peaks of the same form, k giving their scale. The two lower ones are drawn first, so
    /// the full-size one in the middle stands in front.
    /// </summary>
    private static void Mountain(Raster r, Vector2 b, float s, Color4 tone, bool snow, bool candy = false)
    {
        // Candy peaks take the tone as it is; others are a blue-grey with a fifth of the page's
        // tone mixed in, so they still look like rock on any page.
        var rock = candy ? tone : Color4.Lerp(Color4.Hex("#8A96B8"), tone, 0.2f);
        foreach (var (dx, k) in new[] { (-0.4f, 0.7f), (0.35f, 0.8f), (0f, 1f) })
        {
            var peak = b + V(dx * s, -s * k);
            var m = Shape.Polygon([b + V(dx * s - s * 0.5f * k, 0), peak, b + V(dx * s + s * 0.5f * k, 0)]).Expand(s * 0.02f);
            r.Fill(m, Paint.Linear(peak + V(-s * 0.3f, 0), peak + V(s * 0.3f, s * 0.3f), Light(rock, 0.25f), rock, Dark(rock, 0.35f)));
            // The shaded side runs from the peak halfway down the right slope and back to the foot
            // below the peak, and is clipped to the mountain.
            r.Fill(Shape.Polygon([peak, peak + V(s * 0.5f * k * 0.5f, s * k * 0.5f), peak + V(0, s * k)]).Intersect(m), Dark(rock, 0.2f).WithAlpha(0.5f));
            // The outer corners of the snow lie on the slopes: the mountain widens by half of its
            // depth, so at 0.26 k below the peak the half-width is 0.13 k. The points between them
            // make the jagged lower edge.
            if (snow) r.Fill(Shape.Polygon([peak + V(-s * 0.13f * k, s * 0.26f * k), peak + V(-s * 0.05f * k, s * 0.2f * k), peak + V(0, s * 0.28f * k), peak + V(s * 0.06f * k, s * 0.2f * k), peak + V(s * 0.13f * k, s * 0.26f * k), peak]).Expand(s * 0.01f), Color4.Hex("#F6FBFF"));
        }
    }

    /// <summary>
    /// The dome is the upper half of a circle centred on the base point, so the igloo is only 0.45
    /// s high.
    /// </summary>
    private static void Igloo(Raster r, Vector2 b, float s)
    {
        GroundShadow(r, b, s * 0.5f);
        var c = b + V(0, 0);
        var dome = Shape.Circle(c, s * 0.45f).Intersect(Shape.RoundRect(RectF.FromEdges(c.X - s, c.Y - s, c.X + s, c.Y), 0));
        r.Fill(dome, Rad(c + V(-s * 0.15f, -s * 0.35f), new Vector2(s * 0.6f), Color4.White, Color4.Hex("#D8E8FA"), Color4.Hex("#A8C0E0")));
        for (int i = 1; i < 4; i++) r.Fill(Shape.Circle(c, s * 0.45f).Outline(s * 0.01f).Intersect(Shape.RoundRect(RectF.FromEdges(c.X - s, c.Y - s * 0.45f + i * s * 0.11f, c.X + s, c.Y - s * 0.45f + i * s * 0.11f + s * 0.012f), 0)), Color4.Hex("#9AB4D8"));
        // Rows of snow blocks, drawn as level lines from edge to edge. The half-length comes from
        // Pythagoras: for i = 1 the height is 0.76 of the radius, and √(1 - 0.76²) = 0.65 of the
        // 0.45 s radius gives about 0.29 s to each side.
        for (int i = 1; i < 4; i++) r.DrawLine(V(c.X - s * 0.45f * MathF.Sqrt(1 - MathF.Pow(1 - i * 0.24f, 2)), c.Y - s * 0.45f * (1 - i * 0.24f)), V(c.X + s * 0.45f * MathF.Sqrt(1 - MathF.Pow(1 - i * 0.24f, 2)), c.Y - s * 0.45f * (1 - i * 0.24f)), s * 0.01f, Color4.Hex("#A8C0E0"));
        var door = Shape.Circle(c + V(s * 0.1f, 0), s * 0.15f).Intersect(Shape.RoundRect(RectF.FromEdges(c.X - s, c.Y - s, c.X + s, c.Y), 0));
        r.Fill(door, Color4.Hex("#3A5A8A"));
    }

    /// <summary>
    /// Six striped panels meet at the top. They are 0.14 s wide and start at -0.42 s, so they end
    /// at +0.42 s; the seven balls along the hem use the same start and step and so sit on the
    /// seams.
    /// </summary>
    private static void Tent(Raster r, Vector2 b, float s, Color4 c)
    {
        GroundShadow(r, b, s * 0.5f);
        var top = b + V(0, -s * 0.85f);
        for (int i = 0; i < 6; i++)
        {
            float x0 = -0.42f + i * 0.14f, x1 = x0 + 0.14f;
            r.Fill(Shape.Polygon([top, b + V(x0 * s, 0), b + V(x1 * s, 0)]), i % 2 == 0 ? c : Color4.Hex("#FFF6EA"));
        }
        // A faint black layer over the left of the tent gives it some depth, so it has to follow
        // the panels.
        r.Fill(Shape.Polygon([top, b + V(-s * 0.42f, 0), b + V(-s * 0.2f, 0)]), Color4.Black.WithAlpha(0.08f));
        r.Fill(Shape.Polygon([b + V(-s * 0.07f, 0), b + V(0, -s * 0.3f), b + V(s * 0.07f, 0)]), Color4.Hex("#3A2A4A"));
        r.DrawLine(top, top + V(0, -s * 0.12f), s * 0.02f, Ink);
        r.Fill(Shape.Polygon([top + V(0, -s * 0.12f), top + V(s * 0.12f, -s * 0.08f), top + V(0, -s * 0.04f)]), Color4.Hex("#FFD23A"));
        for (int i = 0; i < 7; i++) r.FillCircle(b + V(-s * 0.42f + i * s * 0.14f, -s * 0.02f), s * 0.03f, Color4.Hex("#FFD23A"));
    }

    /// <summary>
    /// The hub is at 0.55 s and the rim's radius 0.4 s, which leaves the wheel 0.15 s clear of the
    /// ground. The legs are drawn first and stand behind it.
    /// </summary>
    private static void FerrisWheel(Raster r, Vector2 b, float s, Color4 c, bool night)
    {
        GroundShadow(r, b, s * 0.4f);
        var hub = b + V(0, -s * 0.55f);
        float rad = s * 0.4f;
        r.DrawLine(b + V(-s * 0.25f, 0), hub, s * 0.035f, Color4.Hex("#8A8AA8"));
        r.DrawLine(b + V(s * 0.25f, 0), hub, s * 0.035f, Color4.Hex("#8A8AA8"));
        r.Fill(Shape.Ring(hub, rad, s * 0.03f), night ? Color4.Hex("#FFE08A") : Color4.Hex("#F2F2FA"));
        if (night) r.Glow(Shape.Ring(hub, rad, s * 0.03f), Color4.Hex("#FFC86A").WithAlpha(0.4f), s * 0.05f, default, BlendMode.Add);
        Color4[] cars = [c, Color4.Hex("#FFD23A"), Color4.Hex("#4AB4FF"), Color4.Hex("#5AD07A")];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            var p = hub + V(MathF.Cos(a), MathF.Sin(a)) * rad;
            r.DrawLine(hub, p, s * 0.012f, Color4.Hex("#C8C8DA"));
            // A car hangs 0.05 s straight below its point on the rim, whatever the angle, so it
            // stays upright. With eight cars and four colours, opposite cars match.
            r.FillRoundRect(RectF.Around(p + V(0, s * 0.05f), s * 0.05f, s * 0.045f), s * 0.02f, cars[i % 4]);
        }
        r.FillCircle(hub, s * 0.04f, Color4.Hex("#6A6A8A"));
    }

    private static void Carousel(Raster r, Vector2 b, float s, Color4 c)
    {
        GroundShadow(r, b, s * 0.5f);
        r.FillEllipse(b + V(0, -s * 0.05f), s * 0.42f, s * 0.08f, Color4.Hex("#E8C89A"));
        for (int i = -2; i <= 2; i++) r.DrawLine(b + V(i * s * 0.16f, -s * 0.06f), b + V(i * s * 0.16f, -s * 0.55f), s * 0.02f, Color4.Hex("#E8B83A"));
        // Stepping by 2 skips the middle pole, so the two white seats sit on the poles at -0.16 s
        // and +0.16 s.
        for (int i = -1; i <= 1; i += 2) r.FillEllipse(b + V(i * s * 0.16f, -s * 0.25f), s * 0.07f, s * 0.05f, Color4.White);
        var roof = Shape.Polygon([b + V(-s * 0.46f, -s * 0.52f), b + V(s * 0.46f, -s * 0.52f), b + V(0, -s * 0.85f)]).Expand(s * 0.02f);
        r.Fill(roof, c);
        // Pale stripes 0.115 s wide at steps of 0.23 s, twice their width: between them the roof's
        // own colour shows, which makes eight even stripes across 0.92 s.
        for (int i = 0; i < 4; i++) r.Fill(Shape.Polygon([b + V(0, -s * 0.85f), b + V(-s * 0.46f + i * s * 0.23f, -s * 0.52f), b + V(-s * 0.46f + i * s * 0.23f + s * 0.115f, -s * 0.52f)]), Color4.Hex("#FFF6EA"));
        for (int i = 0; i < 8; i++) r.FillCircle(b + V(-s * 0.46f + i * s * 0.13f, -s * 0.5f), s * 0.05f, i % 2 == 0 ? c : Color4.Hex("#FFF6EA"));
        r.FillCircle(b + V(0, -s * 0.88f), s * 0.035f, Color4.Hex("#FFD23A"));
    }

    /// <summary>
    /// Unlike the buildings, the ship gets no ground shadow. The mast is drawn before the sail, so
    /// it shows only above and below it, and the portholes turn yellow at night.
    /// </summary>
    private static void Ship(Raster r, Vector2 b, float s, bool night)
    {
        var hull = Shape.Polygon([b + V(-s * 0.5f, -s * 0.28f), b + V(s * 0.55f, -s * 0.3f), b + V(s * 0.35f, 0), b + V(-s * 0.35f, 0)]).Expand(s * 0.02f);
        r.Fill(hull, Paint.Vertical(b.Y - s * 0.3f, b.Y, Color4.Hex("#B87A44"), Color4.Hex("#6A3E22")));
        r.FillRoundRect(RectF.FromEdges(b.X - s * 0.48f, b.Y - s * 0.31f, b.X + s * 0.55f, b.Y - s * 0.27f), 1, Color4.Hex("#E8C06A"));
        for (int i = -2; i <= 2; i++) r.FillCircle(b + V(i * s * 0.15f, -s * 0.16f), s * 0.03f, night ? Color4.Hex("#FFD070") : Color4.Hex("#3A2A2A"));
        r.DrawLine(b + V(0, -s * 0.3f), b + V(0, -s * 1.0f), s * 0.035f, Color4.Hex("#6A4A2A"));
        var sail = Shape.Polygon([b + V(-s * 0.28f, -s * 0.92f), b + V(s * 0.28f, -s * 0.92f), b + V(s * 0.3f, -s * 0.42f), b + V(-s * 0.3f, -s * 0.42f)]).Expand(s * 0.02f);
        r.Fill(sail, Paint.Linear(b + V(-s * 0.3f, -s * 0.9f), b + V(s * 0.3f, -s * 0.4f), Color4.White, Color4.Hex("#E8DCC8")));
        r.FillCircle(b + V(0, -s * 0.66f), s * 0.08f, Color4.Hex("#2A2A3A"));
        r.FillCircle(b + V(-s * 0.03f, -s * 0.68f), s * 0.015f, Color4.White);
        r.FillCircle(b + V(s * 0.03f, -s * 0.68f), s * 0.015f, Color4.White);
        r.Fill(Shape.Polygon([b + V(0, -s * 1.0f), b + V(s * 0.18f, -s * 0.96f), b + V(0, -s * 0.92f)]), Color4.Hex("#E8304A"));
    }

    /// <summary>
    /// Two faces share the edge from the top to a point 0.1 s right of b. The right one is darker
    /// and its far corner is raised 0.06 s, so the pyramid seems to be seen from a corner.
    /// </summary>
    private static void Pyramid(Raster r, Vector2 b, float s)
    {
        GroundShadow(r, b, s * 0.6f);
        var top = b + V(0, -s * 0.7f);
        r.Fill(Shape.Polygon([b + V(-s * 0.6f, 0), top, b + V(s * 0.1f, 0)]), Color4.Hex("#F2C870"));
        r.Fill(Shape.Polygon([b + V(s * 0.1f, 0), top, b + V(s * 0.55f, -s * 0.06f)]), Color4.Hex("#C8964A"));
        for (int i = 1; i < 6; i++)
        {
            // Five lines at sixths of the way down, on the lit face only; both ends are taken at
            // the same f, so they run parallel to the base.
            float f = i / 6f;
            r.DrawLine(Vector2.Lerp(top, b + V(-s * 0.6f, 0), f), Vector2.Lerp(top, b + V(s * 0.1f, 0), f), s * 0.01f, Color4.Hex("#B8883A").WithAlpha(0.6f));
        }
        r.FillRoundRect(RectF.Around(b + V(-s * 0.18f, -s * 0.06f), s * 0.04f, s * 0.06f), 2, Color4.Hex("#5A3A22"));
    }

    private static void Rainbow(Raster r, Vector2 b, float s)
    {
        Color4[] bands = [Color4.Hex("#FF5A5A"), Color4.Hex("#FFA23A"), Color4.Hex("#FFE04A"), Color4.Hex("#5AD07A"), Color4.Hex("#4AB4FF"), Color4.Hex("#9B6AFF")];
        var c = b;
        // Keeps only the half above the base line; the rectangle reaches 2 s, far outside the
        // largest ring at 0.6 s.
        var above = Shape.RoundRect(RectF.FromEdges(c.X - s * 2, c.Y - s * 2, c.X + s * 2, c.Y), 0);
        // The radius drops by 0.05 s a band, the same as a ring's thickness, so the six colours
        // touch without gaps, from 0.6 s down to 0.35 s.
        for (int i = 0; i < bands.Length; i++)
            r.Fill(Shape.Ring(c, s * (0.6f - i * 0.05f), s * 0.05f).Intersect(above), bands[i].WithAlpha(0.85f));
        // A cloud on either side, drawn last, hides the flat cut where the bands meet the base
        // line.
        foreach (float x in new[] { -0.55f, 0.55f })
            Pieces.Glossy.Cloud(r, Pieces.Glossy.CloudShape(c + V(x * s, s * 0.04f), s * 0.4f, s * 0.2f, (uint)(x > 0 ? 3 : 4)), Color4.White, Color4.Hex("#D8E4F8"), 1, 0.2f);
    }

    private static void HotSpring(Raster r, Vector2 b, float s)
    {
        var c = b + V(0, -s * 0.12f);
        var rim = Shape.Ellipse(c, s * 0.55f, s * 0.22f);
        r.Fill(rim.Expand(s * 0.05f), Paint.Vertical(c.Y - s * 0.3f, c.Y + s * 0.3f, Color4.Hex("#C8C0B8"), Color4.Hex("#8A8078")));
        // Ten stones, 36° apart, placed just outside the pool's edge. The water is filled after
        // them and covers their inner parts, so they seem to surround it.
        for (int i = 0; i < 10; i++) { float a = i * MathF.Tau / 10; r.FillEllipse(c + V(MathF.Cos(a) * s * 0.56f, MathF.Sin(a) * s * 0.23f), s * 0.08f, s * 0.05f, Color4.Hex("#A89E96")); }
        r.Fill(rim, Rad(c, new Vector2(s * 0.55f, s * 0.22f), Color4.Hex("#9AF0F0"), Color4.Hex("#4AC8D8")));
        for (int i = 0; i < 4; i++)
        {
            var pts = new List<Vector2>();
            // A wisp of steam is eleven points climbing 0.06 s at a time to 0.6 s above the pool,
            // swaying by up to 0.04 s. Adding i shifts the wave, so neighbouring wisps don't bend
            // alike.
            for (int k = 0; k <= 10; k++) pts.Add(c + V((i - 1.5f) * s * 0.22f + MathF.Sin(k * 0.8f + i) * s * 0.04f, -k * s * 0.06f));
            r.Fill(Shape.Polyline(pts, s * 0.05f), Color4.White.WithAlpha(0.35f), s * 0.03f);
        }
    }

    private static void GiantMushroom(Raster r, Vector2 b, float s, Color4 cap, bool night)
    {
        GroundShadow(r, b, s * 0.45f);
        var stem = RectF.FromEdges(b.X - s * 0.16f, b.Y - s * 0.55f, b.X + s * 0.16f, b.Y);
        r.Fill(Shape.RoundRect(stem, s * 0.1f), Paint.Linear(V(stem.X, 0), V(stem.Right, 0), Color4.Hex("#FFF8EA"), Color4.Hex("#D8C8A8")));
        r.FillRoundRect(RectF.FromEdges(b.X - s * 0.06f, b.Y - s * 0.2f, b.X + s * 0.06f, b.Y), s * 0.06f, Wood);
        Window(r, RectF.Around(b + V(0, -s * 0.38f), s * 0.04f, s * 0.04f), night, true);
        var c = b + V(0, -s * 0.55f);
        // The ellipse is cut flat 0.06 s below its centre. Drawn after the stem, the cap hides the
        // stem's top; its lower edge, at 0.49 s, stays clear of the window at 0.38 s.
        var capShape = Shape.Ellipse(c, s * 0.5f, s * 0.4f).Intersect(Shape.RoundRect(RectF.FromEdges(c.X - s, c.Y - s, c.X + s, c.Y + s * 0.06f), 0));
        r.Fill(capShape, Rad(c + V(-s * 0.2f, -s * 0.3f), new Vector2(s * 0.7f), Light(cap, 0.35f), cap, Dark(cap, 0.3f)));
        foreach (var (x, y, rr) in new[] { (-0.26f, -0.2f, 0.08f), (0.1f, -0.3f, 0.07f), (0.32f, -0.1f, 0.06f), (-0.05f, -0.08f, 0.05f) })
            r.FillCircle(c + V(x, y) * s, rr * s, Color4.White.WithAlpha(0.92f));
    }

    private static void CrystalSpire(Raster r, Vector2 b, float s, Color4 c)
    {
        GroundShadow(r, b, s * 0.4f);
        r.Glow(Shape.Circle(b + V(0, -s * 0.4f), s * 0.2f), c.WithAlpha(0.35f), s * 0.5f, default, BlendMode.Add);
        // Offset, height, half-width and tilt of each shard, as shares of s apart from the tilt.
        // The order is the painting order: the tallest comes last and stands in front.
        foreach (var (dx, h, w, tilt) in new[] { (-0.22f, 0.5f, 0.09f, -0.35f), (0.24f, 0.6f, 0.1f, 0.3f), (-0.08f, 0.8f, 0.1f, -0.12f), (0.08f, 1f, 0.12f, 0.08f) })
        {
            var bc = b + V(dx * s, 0);
            var shard = Shape.Polygon([bc + V(-w * s, 0), bc + V(-w * s, -h * s * 0.8f), bc + V(0, -h * s), bc + V(w * s, -h * s * 0.8f), bc + V(w * s, 0)]).Rotate(tilt, bc);
            r.Fill(shard, Paint.Linear(bc + V(-w * s, -h * s), bc + V(w * s, 0), Light(c, 0.65f), c, Dark(c, 0.35f)));
            // The highlight is turned by the same tilt around the same foot as its shard;
            // otherwise it would slide off the crystal.
            r.Fill(Shape.Polygon([bc + V(-w * s * 0.3f, -h * s * 0.05f), bc + V(-w * s * 0.3f, -h * s * 0.78f), bc + V(0, -h * s * 0.95f), bc + V(0, -h * s * 0.05f)]).Rotate(tilt, bc), Color4.White.WithAlpha(0.35f));
        }
    }

    private static void GiantTree(Raster r, Vector2 b, float s, Color4 leaf, bool night)
    {
        GroundShadow(r, b, s * 0.55f);
        var bark = Color4.Hex("#8A5A34");
        var trunk = Shape.Polygon([b + V(-s * 0.2f, 0), b + V(-s * 0.09f, -s * 0.2f), b + V(-s * 0.08f, -s * 0.55f), b + V(s * 0.08f, -s * 0.55f), b + V(s * 0.09f, -s * 0.2f), b + V(s * 0.22f, 0)]).Expand(s * 0.02f);
        r.Fill(trunk, Paint.Linear(b + V(-s * 0.2f, 0), b + V(s * 0.2f, 0), Light(bark, 0.2f), bark, Dark(bark, 0.35f)));
        r.FillRoundRect(RectF.FromEdges(b.X - s * 0.05f, b.Y - s * 0.16f, b.X + s * 0.05f, b.Y), s * 0.05f, Color4.Hex("#4A2A1A"));
        Window(r, RectF.Around(b + V(s * 0.02f, -s * 0.36f), s * 0.03f, s * 0.03f), night, true);
        var c = b + V(0, -s * 0.72f);
        var crown = Shape.UnionAll([Shape.Circle(c, s * 0.3f), Shape.Circle(c + V(-s * 0.28f, s * 0.08f), s * 0.22f), Shape.Circle(c + V(s * 0.28f, s * 0.06f), s * 0.23f), Shape.Circle(c + V(-s * 0.12f, -s * 0.2f), s * 0.22f), Shape.Circle(c + V(s * 0.14f, -s * 0.18f), s * 0.2f)], s * 0.08f);
        // The full crown is filled dark, then a copy 0.02 s smaller in the leaf colours, which
        // leaves a dark outline around the foliage.
        r.Fill(crown, Dark(leaf, 0.35f));
        r.Fill(crown.Expand(-s * 0.02f), Rad(c + V(-s * 0.2f, -s * 0.3f), new Vector2(s * 0.75f), Light(leaf, 0.35f), leaf, Dark(leaf, 0.3f)));
        // Six specks of light for the night. Sine and cosine with uneven steps make them look
        // scattered while keeping them in the same places on each drawing: i = 0, for example,
        // falls 0.2 s straight below the crown's centre.
        if (night) for (int i = 0; i < 6; i++) r.Glow(Shape.Circle(c + V(MathF.Sin(i * 2.1f) * s * 0.35f, MathF.Cos(i * 1.7f) * s * 0.2f), s * 0.012f), Color4.Hex("#E8FF8A").WithAlpha(0.9f), s * 0.03f, default, BlendMode.Add);
    }

    private static void Waterfall(Raster r, Vector2 b, float s, Color4 tone)
    {
        var rock = Color4.Lerp(Color4.Hex("#8A8AA0"), tone, 0.3f);
        var cliff = Shape.UnionAll([Shape.RoundRect(RectF.FromEdges(b.X - s * 0.55f, b.Y - s * 0.75f, b.X - s * 0.12f, b.Y), s * 0.1f), Shape.RoundRect(RectF.FromEdges(b.X + s * 0.12f, b.Y - s * 0.7f, b.X + s * 0.55f, b.Y), s * 0.1f)], s * 0.05f);
        r.Fill(cliff, Paint.Linear(b + V(-s * 0.5f, -s * 0.7f), b + V(s * 0.5f, 0), Light(rock, 0.3f), rock, Dark(rock, 0.35f)));
        // The water is 0.32 s wide and the gap between the rocks 0.24 s, so it overlaps them by
        // 0.04 s on both sides and no background shows through.
        var fall = RectF.FromEdges(b.X - s * 0.16f, b.Y - s * 0.78f, b.X + s * 0.16f, b.Y);
        r.Fill(Shape.RoundRect(fall, s * 0.04f), Paint.Linear(V(fall.X, 0), V(fall.Right, 0), Color4.Hex("#A8E4FF"), Color4.Hex("#E8F8FF"), Color4.Hex("#7AC8F0")));
        for (int i = 0; i < 5; i++) r.DrawLine(V(fall.X + s * (0.05f + i * 0.055f), fall.Y + s * 0.05f), V(fall.X + s * (0.05f + i * 0.055f), fall.Bottom - s * 0.05f), s * 0.012f, Color4.White.WithAlpha(0.6f));
        for (int i = 0; i < 6; i++) r.FillCircle(b + V((i - 2.5f) * s * 0.09f, -s * 0.02f), s * 0.07f, Color4.White.WithAlpha(0.85f), s * 0.02f);
        // The grass is laid on last: its strip from 0.7 to 0.82 s covers the top of the fall at
        // 0.78 s, so the water seems to come out from under it.
        r.Fill(Shape.RoundRect(RectF.FromEdges(b.X - s * 0.6f, b.Y - s * 0.82f, b.X + s * 0.6f, b.Y - s * 0.7f), s * 0.06f), Color4.Hex("#5AAE4A"));
    }

    private static void ToyBlocks(Raster r, Vector2 b, float s)
    {
        GroundShadow(r, b, s * 0.5f);
        (float X, float Y, string C, char L)[] blocks = [(-0.22f, 0, "#E8404A", 'A'), (0.0f, 0, "#3A9AF0", 'B'), (0.22f, 0, "#FFC83A", 'C'), (-0.11f, -0.22f, "#5AC05A", 'D'), (0.11f, -0.22f, "#B06AF0", 'E'), (0, -0.44f, "#FF8A3A", 'F')];
        foreach (var (x, y, c, _) in blocks)
        {
            var col = Color4.Hex(c);
            // x is the block's centre and y its bottom edge. Blocks are 0.21 s wide and placed
            // 0.22 s apart, which leaves a gap of 0.01 s; the upper rows are shifted by half a
            // step and rise by 0.22 s, so the pile is 0.65 s high.
            var rect = RectF.FromEdges(b.X + (x - 0.105f) * s, b.Y + (y - 0.21f) * s, b.X + (x + 0.105f) * s, b.Y + y * s);
            r.FillRoundRect(rect, s * 0.02f, Paint.Linear(V(rect.X, rect.Y), V(rect.Right, rect.Bottom), Light(col, 0.25f), Dark(col, 0.25f)));
            r.FillRoundRect(RectF.Around(rect.Centre, s * 0.055f, s * 0.055f), s * 0.015f, Color4.White.WithAlpha(0.85f));
            r.FillCircle(rect.Centre, s * 0.03f, col);
        }
    }

    /// <summary>
    /// The gold lid is drawn over the box's top edge, and the dancer's stand starts just above it
    /// at 0.42 s. The crank on the right reaches 0.55 s from b, so the picture is wider on that
    /// side.
    /// </summary>
    private static void MusicBox(Raster r, Vector2 b, float s, Color4 c)
    {
        GroundShadow(r, b, s * 0.5f);
        var box = RectF.FromEdges(b.X - s * 0.4f, b.Y - s * 0.35f, b.X + s * 0.4f, b.Y);
        r.FillRoundRect(box, s * 0.04f, Paint.Linear(V(box.X, box.Y), V(box.Right, box.Bottom), Light(c, 0.25f), c, Dark(c, 0.3f)));
        r.FillRoundRect(RectF.FromEdges(box.X - s * 0.03f, box.Y - s * 0.06f, box.Right + s * 0.03f, box.Y + s * 0.02f), s * 0.03f, Color4.Hex("#E8B83A"));
        r.StrokeRoundRect(RectF.FromEdges(box.X + s * 0.06f, box.Y + s * 0.08f, box.Right - s * 0.06f, box.Bottom - s * 0.06f), s * 0.03f, s * 0.02f, Color4.Hex("#FFD86A"));
        // The dancer on its stand.
        var d = b + V(0, -s * 0.42f);
        r.DrawLine(d, d + V(0, -s * 0.1f), s * 0.02f, Color4.Hex("#E8B83A"));
        r.Fill(Shape.Polygon([d + V(-s * 0.14f, -s * 0.1f), d + V(s * 0.14f, -s * 0.1f), d + V(0, -s * 0.28f)]).Expand(s * 0.01f), Color4.Hex("#FFB6D8"));
        r.FillCircle(d + V(0, -s * 0.34f), s * 0.06f, Color4.Hex("#FFE0C8"));
        r.DrawLine(b + V(s * 0.42f, -s * 0.18f), b + V(s * 0.55f, -s * 0.18f), s * 0.03f, Color4.Hex("#C8A040"));
        r.DrawLine(b + V(s * 0.55f, -s * 0.26f), b + V(s * 0.55f, -s * 0.1f), s * 0.03f, Color4.Hex("#C8A040"));
        // Two music notes float above the box to the left and right. The stem is tied to the right
        // side of the note's head, so moving a note takes only its pair of numbers here.
        foreach (var (x, y) in new[] { (-0.55f, -0.7f), (0.5f, -0.85f) })
        {
            var n = b + V(x * s, y * s);
            r.FillEllipse(n, s * 0.045f, s * 0.035f, Ink);
            r.DrawLine(n + V(s * 0.04f, 0), n + V(s * 0.04f, -s * 0.14f), s * 0.015f, Ink);
        }
    }
}
