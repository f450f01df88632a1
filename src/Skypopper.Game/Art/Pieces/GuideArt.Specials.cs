/*
 * Draws the diagrams for lessons on special bubbles, with the cause and its effect side by side or
 * one above the other. Each picture method receives a Sketch and paints back to front: panes where
 * it has them, then bubbles from Cluster or placed by hand, then beams, bursts, arrows and the
 * incoming shot. Call order is therefore the layering, and some bubbles are drawn a second time to
 * bring them above an effect. Cluster and Cell must get the same origin and diameter, or the marks
 * drift off the bubbles they belong to. Nothing is kept between calls, and scattered details come
 * from generators with fixed seeds.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

public static partial class GuideArt
{
    /// <summary>
    /// Serves as both bubble diameter and column pitch, so neighbours in a row touch. Four columns
    /// span 200 units, or 225 with the half-cell shift of odd rows; PaneOrigin moves left by a
    /// quarter cell to centre that wider span.
    /// </summary>
    private const float PaneCell = 50;

    /// <summary>The origin of a board of <paramref name="cols"/> cells centred in a pane, its top row at <paramref name="top"/>.</summary>
    private static Vector2 PaneOrigin(RectF pane, int cols, float top, float d = PaneCell) =>
        new(pane.X + pane.W / 2 - (cols - 1) * d / 2 - d / 4, top);

    /// <summary>A shot coming up from below into <paramref name="target"/>.</summary>
    private static void Shot(Sketch s, Vector2 from, Vector2 target, string key, float d = PaneCell)
    {
        // The dots start 0.7 d from the shot's centre and stop 0.55 d short of the target: 35 and
        // 27.5 units at d = 50, both outside a 25-unit radius. The two points must differ, since
        // normalizing a zero vector gives NaN.
        AimDots(s.R, from + Vector2.Normalize(target - from) * d * 0.7f, target + Vector2.Normalize(from - target) * d * 0.55f, 20, 5);
        s.Bubble(key, from, d);
    }

    /// <summary>
    /// The left half shows a burst at the top and the bubbles falling from it, the right half a
    /// burst that throws off shards.
    /// </summary>
    private static void HangingAndGlass(Sketch s)
    {
        var r = s.R;
        Pane(r, LeftPane);
        Pane(r, RightPane);
        float d = PaneCell;
        // The hanging point breaks when a shot lands next to it, and what it held drops.
        var o = PaneOrigin(LeftPane, 4, 80);
        // The dots draw nothing but still count as columns, which keeps the burst in column 1,
        // where the next line looks it up.
        Cluster(s, o, d, ". !J D .");
        var point = Cell(o, d, 0, 1);
        // Offsets are in bubble diameters from the burst. The lowest is centred at 2.5 d and ends
        // at 3 d, so the arrow below starts at 3.05 d.
        foreach (var (dx, dy, key) in new (float, float, string)[] { (-0.5f, 1.5f, "B"), (0.5f, 1.6f, "E"), (0, 2.5f, "A") })
        {
            var c = point + new Vector2(dx * d, dy * d);
            FallMarks(r, c, d);
            s.Bubble(key, c, d);
        }
        FlowArrow(r, point + new Vector2(0, d * 3.05f), point + new Vector2(0, d * 4.1f), 30, Palette.Blue);
        // The end point is about 35 units from the bubble's centre, so the dots stop below its
        // 25-unit radius.
        AimDots(r, new Vector2(LeftPane.Right - 40, 330), Cell(o, d, 0, 2) + new Vector2(8, 34), 20, 5);

        var g = PaneOrigin(RightPane, 4, 96);
        // The row of dots only marks where the shot will land. Row 1 is shifted by half a cell, so
        // its column 1 touches column 1 of row 2.
        Cluster(s, g, d, "A C K D", "E !K B", ". . .");
        var hit = Cell(g, d, 1, 1);
        // Shards of glass flying off.
        var rnd = new ArtRandom(11);
        for (int i = 0; i < 9; i++)
        {
            // Shards are 40 degrees apart, about 0.7 radians; a jitter of 0.2 either way leaves
            // neighbours at least 0.3 apart. The angle is drawn before the distance, and swapping
            // these calls would change the picture.
            float a = i * MathF.Tau / 9 + rnd.Range(-0.2f, 0.2f);
            var p = BallKit.Polar(hit, d * rnd.Range(0.95f, 1.2f), a);
            // Both other corners lie more than a quarter turn away from the outward direction, so
            // they trail back towards the hit and p is the leading tip.
            var shard = Shape.Polygon([p, BallKit.Polar(p, 12, a + 2.2f), BallKit.Polar(p, 10, a - 2.4f)]);
            // The enlarged dark shape goes first, leaving a 1.5-unit outline once the light shard
            // covers its middle.
            r.Fill(shard.Expand(1.5f), Color4.Hex("#2A7AB0"));
            r.Fill(shard, Color4.Hex("#D8F6FF"));
        }
        Shot(s, new Vector2(RightPane.X + RightPane.W - 50, 320), Cell(g, d, 2, 1), "B");
    }

    private static void LightningAndFire(Sketch s)
    {
        var r = s.R;
        Pane(r, LeftPane);
        Pane(r, RightPane);
        float d = PaneCell;
        var o = PaneOrigin(LeftPane, 4, 96);
        Cluster(s, o, d, "A B C D", "!E !N !A !B", ". . .");
        // The beam takes its height from row 1 and ends 8 units inside the pane on either side,
        // crossing all four bursting bubbles.
        Beam(r, new Vector2(LeftPane.X + 8, Cell(o, d, 1, 0).Y), new Vector2(LeftPane.Right - 8, Cell(o, d, 1, 0).Y), 12, Color4.Hex("#FFE23A"));
        // Cluster has already drawn this bubble, but the beam then covered it; drawing it again
        // puts it on top.
        s.Bubble("N", Cell(o, d, 1, 1), d);
        Shot(s, new Vector2(LeftPane.X + 60, 322), Cell(o, d, 2, 1), "C");

        var f = PaneOrigin(RightPane, 4, 96);
        Cluster(s, f, d, "C !A !D B", "E !B !M !C", ". !E !A .");
        var fire = Cell(f, d, 1, 2);
        Blast(r, fire, d * 1.7f, Color4.Hex("#FF6A1A"), 9);
        // Redrawn above the blast, and 5% larger so that it hides the first copy completely.
        s.Bubble("M", fire, d * 1.05f);
        Shot(s, new Vector2(RightPane.Right - 50, 330), Cell(f, d, 2, 2) + new Vector2(0, 6), "A");
    }

    private static void IceAndWood(Sketch s)
    {
        var r = s.R;
        Pane(r, LeftPane);
        Pane(r, RightPane);
        float d = PaneCell;
        var o = PaneOrigin(LeftPane, 4, 96);
        Cluster(s, o, d, "C !A !D B", "E !B !O !C", ". !E . .");
        var ice = Cell(o, d, 1, 2);
        Blast(r, ice, d * 1.6f, Color4.Hex("#4AB8F0"), 6);
        // Six sparkles 60 degrees apart at 67.5 units, inside the blast's 80-unit outer radius.
        for (int i = 0; i < 6; i++) Glossy.Sparkle(r, BallKit.Polar(ice, d * 1.35f, i * MathF.Tau / 6), 22, Color4.White);
        s.Bubble("O", ice, d * 1.05f);
        Shot(s, new Vector2(LeftPane.Right - 40, 320), Cell(o, d, 2, 2), "D");

        // Starts at 56 instead of 96 to make room for five rows; the last row, where the shot
        // lands, is at about 229.
        var w = PaneOrigin(RightPane, 4, 56);
        Cluster(s, w, d, "A !C B D", "E !D A", "B !E C D", "C !P E", ". . .");
        // Row 3 counting from zero, the fourth string above. Its shift puts the bubble 75 units
        // from the origin, and the bursting bubbles above alternate between 50 and 75, so the
        // vertical beam passes within half a cell of each.
        var wood = Cell(w, d, 4 - 1, 1);
        Beam(r, wood, new Vector2(wood.X, RightPane.Y + 6), 16, Color4.Hex("#9CF06A"));
        s.Bubble("P", wood, d * 1.05f);
        Shot(s, new Vector2(RightPane.X + 50, 336), Cell(w, d, 4, 1), "A");
    }

    private static void ChameleonAndMirror(Sketch s)
    {
        var r = s.R;
        Pane(r, LeftPane);
        Pane(r, RightPane);
        // Round and round: a new colour after every shot.
        var c = new Vector2(LeftPane.X + LeftPane.W / 2, 196);
        const float rad = 78, d = 66;
        string[] keys = ["A1", "B1", "C1"];
        for (int i = 0; i < 3; i++)
        {
            // Y grows downwards, so minus a quarter turn is the top and increasing angles run
            // clockwise.
            float a0 = -MathF.PI / 2 + i * MathF.Tau / 3;
            // Trimming 0.55 radians from both ends leaves room for the bubbles, whose 33-unit
            // radius spans about 0.43 radians on this circle. The arrowhead reaches past the arc's
            // end, so the bubbles are drawn afterwards.
            CurvedArrow(r, c, rad, a0 + 0.55f, a0 + MathF.Tau / 3 - 0.55f, 8, Palette.Orange.Base);
        }
        for (int i = 0; i < 3; i++) s.Bubble(keys[i], BallKit.Polar(c, rad, -MathF.PI / 2 + i * MathF.Tau / 3), d);

        // The mirror takes the colour of a bubble popped next to it.
        float e = 62;
        var m = new Vector2(RightPane.X + 62, 150);
        // One diameter to the right, so the two bubbles touch. An alpha below 1 also makes Bubble
        // leave out the shadow.
        s.Bubble("A", m + new Vector2(e, 0), e, 0.3f);
        Pop(r, m + new Vector2(e, 0), e * 0.5f, Palette.Bubbles[0].Base);
        s.Bubble("F", m, e);
        var after = new Vector2(RightPane.X + RightPane.W / 2, 292);
        FlowArrow(r, m + new Vector2(0, 44), after + new Vector2(-50, -26), 30);
        s.Bubble("A", after, e);
        Glossy.Sparkle(r, after + new Vector2(28, -26), 24, Color4.White);
    }

    private static void AirAndClouds(Sketch s)
    {
        var r = s.R;
        // Three panes of 164 units with 12-unit gaps and 22-unit side margins fill the 560-unit
        // width exactly.
        var panes = new[] { new RectF(22, 20, 164, 356), new RectF(198, 20, 164, 356), new RectF(374, 20, 164, 356) };
        foreach (var p in panes) Pane(r, p);
        float d = 52;
        // Air: a touch is enough.
        var a = panes[0];
        var ac = new Vector2(a.X + a.W / 2, 130);
        // 0.866 is the row height of touching circles in a hex layout, so this pair rests on the
        // bubble below without a gap.
        s.Bubble("B", ac + new Vector2(-d / 2, -d * 0.866f), d);
        s.Bubble("D", ac + new Vector2(d / 2, -d * 0.866f), d);
        s.Bubble("G", ac, d, 0.8f);
        Pop(r, ac, d * 0.5f, Color4.Hex("#9ADAFF"));
        Shot(s, new Vector2(a.X + 50, 320), ac, "C", d);

        // A cloud hides a bubble until one pops next to it; then it blows away.
        var b = panes[1];
        // Shifted right by half a diameter so that the pair, not this bubble alone, is centred in
        // the pane.
        var cc = new Vector2(b.X + b.W / 2 + d / 2, 100);
        s.Bubble("C", cc + new Vector2(-d, 0), d, 0.7f);
        Pop(r, cc + new Vector2(-d, 0), d * 0.5f, Palette.Bubbles[2].Base);
        s.Bubble("A", cc, d);
        s.Overlay("S", cc, d);
        var after = new Vector2(b.X + b.W / 2, 284);
        FlowArrow(r, new Vector2(after.X, 146), new Vector2(after.X, 206), 28);
        s.Bubble("A", after, d);
        // Calls Piece directly because Overlay takes no rotation.
        s.Piece("overlay/S", after + new Vector2(34, -40), d * 0.9f, 0.75f, 0.3f);
        for (int i = 0; i < 3; i++)
        {
            var w0 = after + new Vector2(-40 + i * 6, -8 - i * 14);
            r.Fill(Shape.Line(w0, w0 + new Vector2(30, -16), 4), Color4.White.WithAlpha(0.95f));
        }

        // A cloud point strikes the bubble below it when it pops.
        var c = panes[2];
        var pc = new Vector2(c.X + c.W / 2, 100);
        s.Bubble("C", pc, d, 0.8f);
        s.Overlay("YunDian", pc, d);
        Pop(r, pc, d * 0.5f, Palette.Bubbles[2].Base);
        var low = pc + new Vector2(0, 190);
        // Points are relative to a spot 34 units below the upper bubble and reach 128 further
        // down, ending at 162. The lower bubble's top edge is at 190 - 26 = 164, so the tip just
        // meets it. The gradient below repeats 34 and 162 and must move with the shape.
        var bolt = Shape.Polygon(new Vector2[] { new(6, 0), new(-14, 62), new(2, 62), new(-8, 128), new(18, 42), new(2, 42), new(16, 0) }
            .Select(p => pc + new Vector2(0, 34) + p).ToArray());
        r.Glow(bolt, Color4.Hex("#FFF27A").WithAlpha(0.8f), 8);
        r.Fill(bolt.Expand(2.5f), Color4.Hex("#5A2A00"));
        r.Fill(bolt, Paint.Vertical(pc.Y + 34, pc.Y + 162, Color4.Hex("#FFFBD0"), Color4.Hex("#FFC21A")));
        s.Bubble("E", low, d, 0.7f);
        Pop(r, low, d * 0.5f, Palette.Bubbles[4].Base);
    }

    private static void ChainsAndLock(Sketch s)
    {
        var r = s.R;
        const float d = 54;
        // Before: a chained row held by a lock; a shot pops the lock.
        var o = new Vector2(118, 86);
        string[] row = ["A", "C", "D", "B", "E", "C"];
        for (int i = 0; i < row.Length; i++) s.Bubble(row[i], o + new Vector2(i * d, 0), d);
        // A separate pass, so that no later bubble's shadow falls on a chain already drawn.
        for (int i = 0; i < row.Length; i++) s.Overlay("L", o + new Vector2(i * d, 0), d);
        var lockAt = o + new Vector2(row.Length * d, 0);
        s.Bubble("B", lockAt, d, 0.35f);
        s.Overlay("Suo", lockAt, d);
        Pop(r, lockAt, d * 0.55f, Palette.Gold.Base);
        Shot(s, new Vector2(lockAt.X + 20, 178), lockAt + new Vector2(0, d * 0.6f), "B", 44);
        FlowArrow(r, new Vector2(68, 110), new Vector2(68, 250), 40);
        // After: the same row, free, and the chain in pieces.
        var a = new Vector2(118, 276);
        for (int i = 0; i < row.Length; i++) s.Bubble(row[i], a + new Vector2(i * d, 0), d);
        var rnd = new ArtRandom(5);
        for (int i = 0; i < 5; i++)
        {
            // Five pieces for six bubbles: each sits midway between two neighbours and just below
            // the row.
            var p = a + new Vector2(i * d + d / 2, d * 0.55f + rnd.Range(0, 10));
            s.Piece("overlay/L", p, d * 0.6f, 0.95f, rnd.Range(-0.9f, 0.9f));
        }
        for (int i = 0; i < 3; i++) Glossy.Sparkle(r, a + new Vector2(30 + i * 2 * d, -32), 22, Color4.White);
    }

    private static void SpikesAndDoors(Sketch s)
    {
        var r = s.R;
        Pane(r, LeftPane);
        Pane(r, RightPane);
        float d = PaneCell;
        var o = PaneOrigin(LeftPane, 4, 96);
        Cluster(s, o, d, "B D A C", "E I C", ". !A . .");
        // Offset to the lower right so the bursting bubble at this cell stays visible.
        Cross(r, Cell(o, d, 2, 1) + new Vector2(32, 26), 18);
        Shot(s, new Vector2(LeftPane.X + 60, 330), Cell(o, d, 2, 1), "A");

        // Shut, open, shut: one turn per shot. Match them while they are open.
        float e = 64;
        var mid = new Vector2(RightPane.X + RightPane.W / 2, 160);
        var shut = mid - new Vector2(70, 0);
        var open = mid + new Vector2(70, 0);
        s.Bubble("D", shut, e);
        s.Overlay("Men", shut, e);
        s.Bubble("D", open, e);
        s.Overlay("Men1", open, e);
        // The arc's centre is 40 units below the middle, so it rises over the top from left to
        // right. The next call mirrors it underneath, running right to left, which closes the
        // cycle.
        CurvedArrow(r, mid + new Vector2(0, 40), 100, -MathF.PI * 0.74f, -MathF.PI * 0.26f, 7, Palette.Orange.Base);
        CurvedArrow(r, mid - new Vector2(0, 40), 100, MathF.PI * 0.26f, MathF.PI * 0.74f, 7, Palette.Orange.Base);
        Tick(r, open + new Vector2(30, 30), 16);
        // Shot's clearance assumes 50-unit bubbles; this one is 64 wide, so the target is moved
        // down by about 35 units to keep the dots off it.
        Shot(s, new Vector2(RightPane.Right - 46, 336), open + new Vector2(0, e * 0.55f), "D");
    }

    private static void DyeAndLaser(Sketch s)
    {
        var r = s.R;
        Pane(r, LeftPane);
        Pane(r, RightPane);
        float d = PaneCell;
        var o = PaneOrigin(LeftPane, 4, 96);
        // The dye paints its neighbours in the shot's colour.
        Cluster(s, o, d, "A C C D", "E C RS C", ". C C .");
        var dye = Cell(o, d, 1, 2);
        for (int i = 0; i < 6; i++)
        {
            // Half a radian is about 29 degrees, nearly half of the 60-degree step, so the
            // splashes fall between the six neighbours.
            float a = i * MathF.Tau / 6 + 0.5f;
            var p = BallKit.Polar(dye, d * 0.98f, a);
            r.FillCircle(p + new Vector2(0, -4), 7, Color4.Hex("#9ADAFF"));
            r.Fill(Shape.Drop(p + new Vector2(8, 6), 4, 10, 1), Color4.Hex("#2C9CFA"));
        }
        Glossy.Sparkle(r, dye + new Vector2(-50, -40), 22, Color4.White);
        Glossy.Sparkle(r, dye + new Vector2(40, 48), 20, Color4.White);
        Shot(s, new Vector2(LeftPane.Right - 50, 330), Cell(o, d, 2, 2) + new Vector2(0, 6), "C");

        var l = PaneOrigin(RightPane, 4, 96);
        Cluster(s, l, d, "C !A !D B", "E !B BBB !C", ". !E !A .");
        var laser = Cell(l, d, 1, 2);
        // No angle offset here: multiples of 60 degrees point straight at the six neighbouring
        // cells, and 1.35 d carries each beam past their centres.
        for (int i = 0; i < 6; i++) Beam(r, laser, BallKit.Polar(laser, d * 1.35f, i * MathF.Tau / 6), 8, Color4.Hex("#60F4FF"));
        s.Bubble("BBB", laser, d * 1.05f);
        Shot(s, new Vector2(RightPane.Right - 40, 336), Cell(l, d, 2, 2) + new Vector2(0, 10), "D");
    }

    private static void SpiderAndSteel(Sketch s)
    {
        var r = s.R;
        Pane(r, LeftPane);
        Pane(r, RightPane);
        float d = PaneCell;
        var o = PaneOrigin(LeftPane, 4, 96);
        // Every third shot the spider spins webs round it; a shot next to a web tears it.
        Cluster(s, o, d, "A C+Wang D+Wang B", "E+Wang GR B+Wang", ". A+Wang !E+Wang .");
        var pips = new Vector2(LeftPane.X + 44, 318);
        for (int i = 0; i < 3; i++)
        {
            // Counts three shots: two small faded bubbles, then a larger solid one for the third.
            var p = pips + new Vector2(i * 36, 0);
            if (i < 2) s.Bubble("C", p, 24, 0.6f);
            else s.Bubble("GR", p, 36);
        }
        Shot(s, new Vector2(LeftPane.Right - 40, 330), Cell(o, d, 2, 2) + new Vector2(8, 14), "D");

        // Steel bubbles never pop: cut them loose instead.
        var g = PaneOrigin(RightPane, 4, 76);
        Cluster(s, g, d, "!D !D C B", ". . II");
        Cross(r, Cell(g, d, 1, 2) + new Vector2(30, 26), 16);
        AimDots(r, new Vector2(RightPane.Right - 30, 340), Cell(g, d, 1, 2) + new Vector2(16, 40), 20, 5);
        // Column 0 of the shifted row lies midway between the two bursting bubbles, so the fall
        // starts from the gap they leave.
        var steel = Cell(g, d, 1, 0) + new Vector2(0, 64);
        FallMarks(r, steel, d);
        s.Bubble("II", steel, d);
        FallMarks(r, steel + new Vector2(d * 0.5f, d * 0.95f), d);
        s.Bubble("II", steel + new Vector2(d * 0.5f, d * 0.95f), d);
        FlowArrow(r, steel + new Vector2(-d * 0.35f, d * 1.6f), steel + new Vector2(-d * 0.35f, d * 2.8f), 30, Palette.Blue);
    }
}
