/*
 * Draws the guide's lesson pictures: aiming, falling bubbles, elves, the bomb, arrow and elf
 * props, move bonuses and the third level. Each scene takes a Sketch, lays out a patch of board
 * with Cluster from rows of bubble tokens, then asks Cell, with the same origin and diameter,
 * where its effects belong. Later calls paint over earlier ones, so the pointing hand comes last
 * where a scene has one. Positions are fixed numbers, so moving one element usually means moving
 * its arrows and sparkles too.
 */
using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

public static partial class GuideArt
{
    /// <summary>
    /// Two equal panes mirrored about x = 280: the left spans 22 to 272, the right 288 to 538,
    /// leaving a gap of 16.
    /// </summary>
    private static readonly RectF LeftPane = new(22, 20, 250, 356), RightPane = new(288, 20, 250, 356);

    /// <summary>The launcher with a bubble in it; <paramref name="target"/> is where the shot goes (the aim dots show it).</summary>
    private static void Launcher(Sketch s, Vector2 pivot, float width, Vector2 target, string key, float d)
    {
        // The level's own launcher: the stand the waiting bubble rests on, with no barrel to turn.
        float k = width / 220;
        // The vertical offset shrinks with the stand, so the pivot stays at the same point of the
        // artwork at any width; a width of 150 gives k of about 0.68.
        s.Piece("board/launcher", pivot + new Vector2(0, (80 - BoardArt.LauncherPivot.Y) * k), width);
        s.Bubble(key, pivot, d);
    }

    /// <summary>Rings spreading from a fingertip: a tap.</summary>
    private static void Ripple(Raster r, Vector2 c, float radius)
    {
        for (int i = 0; i < 3; i++)
        {
            // Radii grow by 0.3 of the radius while the rings fade: for a radius of 40 they are
            // 18, 30 and 42, with white alphas 0.95, 0.7 and 0.45.
            float rad = radius * (0.45f + 0.3f * i);
            r.Stroke(Shape.Circle(c, rad), radius * 0.09f, Color4.White.WithAlpha(0.95f - 0.25f * i));
            r.Stroke(Shape.Circle(c, rad + radius * 0.07f), radius * 0.04f, Palette.Blue.Base.WithAlpha(0.5f - 0.12f * i));
        }
    }

    /// <summary>A hand whose fingertip is at <paramref name="tip"/>, <paramref name="width"/> units wide.</summary>
    private static void HandAt(Raster r, Vector2 tip, float width) =>
        Hand(r, new RectF(tip.X - width / 2, tip.Y - width * 0.02f, width, width * 1.25f), sleeve: true);

    private static void Aim(Sketch s)
    {
        var r = s.R;
        const float d = 56;
        var o = new Vector2(84, 56);
        Cluster(s, o, d,
            "E D D A B B !C E",
            "A JD D A !C !C B",
            ". . . . . . .");
        // Row 2 holds only "." tokens, so the landing cell is free for the bubble drawn there by
        // hand.
        var land = Cell(o, d, 2, 5);
        var pivot = new Vector2(170, 322);
        // Both ends are pulled in along the line of flight, 40 from the pivot and 30 from the
        // landing cell, to keep the dots off the bubbles.
        AimDots(r, pivot + Vector2.Normalize(land - pivot) * 40, land + Vector2.Normalize(pivot - land) * 30, 24, 6);
        s.Bubble("C", land, d, 0.45f);
        s.Piece("aim/hit", land, d);
        Pop(r, land, d * 0.5f, Palette.Bubbles[2].Base);
        Launcher(s, pivot, 150, land, "C", d);
        // The elf in the group: free them all.
        Glossy.Sparkle(r, Cell(o, d, 1, 1) + new Vector2(24, -24), 26, Color4.White);
        Glossy.Sparkle(r, Cell(o, d, 1, 1) + new Vector2(-26, 18), 18, Color4.White);
        // Drag and let go: the finger is on the line.
        var touch = new Vector2(430, 250);
        Ripple(r, touch, 40);
        HandAt(r, touch, 78);
    }

    /// <summary>
    /// Before and after side by side: with the three B bubbles gone, D and the C under it stay, and
    /// the rest of the left cluster is redrawn falling on the right.
    /// </summary>
    private static void Falls(Sketch s)
    {
        var r = s.R;
        const float d = 50;
        var before = new Vector2(50, 74);
        Cluster(s, before, d,
            "!B !B !B D",
            "H L C",
            "L");
        FlowArrow(r, new Vector2(250, 150), new Vector2(312, 150), 44);
        var after = new Vector2(346, 74);
        Cluster(s, after, d,
            ". . . D",
            ". . C");
        // Cut off, they drop.
        foreach (var (row, col, key, tilt) in new[] { (1, 0, "H", -0.2f), (1, 1, "L", 0.15f), (2, 0, "L", -0.1f) })
        {
            // Row and column repeat the bubble's place in the "before" cluster, and must change
            // with it. Row 1 drops by 94 and row 2 by 108, so the pieces spread out as they fall.
            var c = Cell(after, d, row, col) + new Vector2(0, 80 + row * 14);
            FallMarks(r, c, d);
            s.Piece("bubble/" + key, c, d, rotation: tilt);
        }
        FlowArrow(r, new Vector2(478, 196), new Vector2(478, 300), 38, Palette.Blue);
    }

    private static void Elves(Sketch s)
    {
        var r = s.R;
        Pane(r, LeftPane);
        Pane(r, RightPane);
        // A sleeping elf hangs under bubbles: pop them and it drops free.
        const float d = 50;
        var o = new Vector2(LeftPane.X + 52, 70);
        Cluster(s, o, d, "!A !A !A D", ". . . C");
        // Cell (1, 0) is "." in the cluster, so the elf appears just once, 96 below the place it
        // hung from.
        var elf = Cell(o, d, 1, 0) + new Vector2(10, 96);
        FallMarks(r, elf, d);
        s.Bubble("JY", elf, d * 1.15f);
        Glossy.Sparkle(r, elf + new Vector2(40, -20), 26, Color4.White);
        Glossy.Sparkle(r, elf + new Vector2(-38, 22), 20, Color4.White);
        FlowArrow(r, elf + new Vector2(0, 52), elf + new Vector2(0, 120), 34, Palette.Blue);
        // The big elf fills seven cells: pop one part and the whole elf is saved.
        const float e = 52;
        var bc = new Vector2(RightPane.X + RightPane.W / 2, 206);
        // The glow goes down first so that the neighbours and the big elf cover its middle.
        r.Glow(Shape.Circle(bc, e * 1.5f), Palette.Gold.Light.WithAlpha(0.9f), 26);
        // Offsets are in diameters, and dy of -2.6 works out as two hexagonal rows: -2.6 / 1.3 *
        // 0.866 * 52 is about -90, and the further -24 puts the bubbles 114 above the elf's
        // centre.
        foreach (var (dx, dy, key) in new (float, float, string)[] { (-1.5f, -2.6f, "B"), (-0.5f, -2.6f, "E"), (0.5f, -2.6f, "B"), (1.5f, -2.6f, "D") })
            s.Bubble(key, bc + new Vector2(dx * e, dy * e * 0.866f / 1.3f - 24), e);
        s.Bubble("JYGD", bc, e);
        Pop(r, bc + new Vector2(e * 1.1f, e * 0.95f), e * 0.5f, Palette.Gold.Base);
        foreach (var (dx, dy, z) in new (float, float, float)[] { (-84, -60, 30), (88, -70, 26), (-90, 70, 22), (96, 40, 20) })
            Glossy.Sparkle(r, bc + new Vector2(dx, dy), z, Color4.White);
    }

    private static void BombProp(Sketch s)
    {
        var r = s.R;
        const float d = 52;
        var o = new Vector2(72, 58);
        Cluster(s, o, d,
            "C A E D B B C A E",
            "D B !C !A !E C D A",
            "A C !D . !B E B E",
            ". . . !A !C");
        // The landing cell is the "." in row 2, and the seven "!" tokens surround it; move them
        // together.
        var land = Cell(o, d, 2, 3);
        // The blast: everything around where the bomb lands goes.
        Blast(r, land, d * 1.8f, Color4.Hex("#FF8A1A"), 12);
        s.R.Fill(BallKit.Burst(land, d * 0.72f, d * 0.9f, 10), Paint.Radial(land, d * 0.9f, Color4.White, Color4.Hex("#FFF27A").WithAlpha(0.8f)));
        s.Bubble("BB", land, d * 1.1f);
        var slot = new Vector2(112, 318);
        s.Piece("hud/prop_slot", slot, 96);
        s.Piece("bubble/BB", slot, 62);
        var from = new Vector2(280, 340);
        // The dots stop 96 short of the landing point, just beyond the 1.8 * 52 = 93.6 passed to
        // Blast, so they don't run into the explosion.
        AimDots(r, from + Vector2.Normalize(land - from) * 40, land + Vector2.Normalize(from - land) * 96, 24, 6);
        s.Bubble("BB", from, d);
        FlowArrow(r, slot + new Vector2(56, 8), from + new Vector2(-40, 4), 30);
        Ripple(r, slot + new Vector2(6, 6), 30);
        HandAt(r, slot + new Vector2(14, 14), 50);
    }

    private static void ArrowProp(Sketch s)
    {
        var r = s.R;
        const float d = 50;
        var o = new Vector2(50, 54);
        Cluster(s, o, d,
            "A B C D E A B C D B",
            "C E A B D C E A D",
            "B D E C A B C E A B",
            "E A C D B A D C");
        // Straight up and to the right, to the wall: everything it touches pops.
        var start = new Vector2(250, 344);
        var dir = Vector2.Normalize(new Vector2(1, -1));
        // Steps along dir until x reaches 538, the right pane's edge. At 45 degrees, 288 across is
        // also 288 up, so the beam ends at (538, 56). dir.X must be positive for this to work.
        var wall = start + dir * ((538 - start.X) / dir.X);
        Beam(r, start, wall, 16, Color4.Hex("#FFD23A"));
        // Here the pops are found by geometry, not by "!" tokens, so changing start or dir moves
        // them along with the beam.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 10; col++)
            {
                var c = Cell(o, d, row, col);
                if (c.X > 530) continue;
                // The cross product with the unit vector dir gives the distance from the beam's
                // line. A centre 200 right and 190 up of start is about 7 away and pops; one 200
                // right and 140 up is about 42 away, over the limit of 37.5, and stays.
                float dist = MathF.Abs((c.X - start.X) * dir.Y - (c.Y - start.Y) * dir.X);
                if (dist < d * 0.75f) Pop(r, c, d * 0.44f, Palette.Gold.Base);
            }
        Glossy.Sparkle(r, wall + new Vector2(-10, 6), 44, Color4.White);
        s.Piece("bubble/JZ", start, d * 1.2f);
        var slot = new Vector2(100, 322);
        s.Piece("hud/prop_slot", slot, 92);
        s.Piece("bubble/JZ", slot, 60);
        FlowArrow(r, slot + new Vector2(54, 8), start + new Vector2(-44, 4), 28);
        Ripple(r, slot + new Vector2(6, 6), 30);
        HandAt(r, slot + new Vector2(14, 14), 50);
    }

    /// <summary>
    /// Each A in the rows carries "!", since the picture shows one colour being taken away; a plain
    /// A added here would contradict it.
    /// </summary>
    private static void ElfProp(Sketch s)
    {
        var r = s.R;
        const float d = 50;
        var o = new Vector2(50, 50);
        Cluster(s, o, d,
            "B C D C E B D C E B",
            "C !A D B !A E C !A D",
            "!A B E !A C B !A D !A",
            ". D !A . . !A C .");
        // The elf's magic runs through the low rows and takes one colour away.
        var from = new Vector2(280, 336);
        var trail = new[] { from, new Vector2(230, 270), new Vector2(300, 230), new Vector2(250, 190) };
        // Four points make three beams, hence the i + 1 bound. The elf bubble is drawn later and
        // covers the start of the first beam.
        for (int i = 0; i + 1 < trail.Length; i++) Beam(r, trail[i], trail[i + 1], 7, Color4.Hex("#C89CFF"));
        foreach (var (x, y, z) in new (float, float, float)[] { (200, 250, 22), (330, 250, 26), (270, 200, 20), (360, 300, 18), (190, 310, 16) })
            Glossy.Sparkle(r, new Vector2(x, y), z, Color4.White);
        s.Piece("bubble/JL", from, d * 1.3f);
        var slot = new Vector2(100, 322);
        s.Piece("hud/prop_slot", slot, 92);
        s.Piece("bubble/JL", slot, 60);
        Ripple(r, slot + new Vector2(6, 6), 30);
        HandAt(r, slot + new Vector2(14, 14), 50);
    }

    /// <summary>The move counter with "+3" or "−3" on it.</summary>
    private static void Counter(Sketch s, Vector2 c, float size, bool plus)
    {
        var r = s.R;
        s.Piece("hud/badge", c, size);
        var (light, dark) = plus ? (Color4.Hex("#CFFFB0"), Color4.Hex("#0A4A1A")) : (Color4.Hex("#FFD0C8"), Color4.Hex("#5A0612"));
        float h = size * 0.34f, t = size * 0.075f;
        // Sign and digit are joined into one shape so that a single dark outline wraps both.
        // Everything scales with size: at 104 the digit is about 35 tall and the strokes 7.8 wide.
        var sign = plus ? Glyphs.Plus(c + new Vector2(-h * 0.5f, 0), h * 0.55f, t) : Glyphs.Minus(c + new Vector2(-h * 0.55f, 0), h * 0.55f, t);
        var text = sign.Union(Glyphs.Three(c + new Vector2(h * 0.38f, 0), h, t));
        // The dark copy, grown by half a stroke, must come before the light one, which would
        // otherwise be hidden.
        r.Fill(text.Expand(t * 0.5f), dark);
        r.Fill(text, light);
    }

    private static void Moves(Sketch s)
    {
        var r = s.R;
        Pane(r, LeftPane);
        Pane(r, RightPane);
        foreach (var (pane, key, plus, tone) in new[] { (LeftPane, "CJ", true, Palette.Green), (RightPane, "AA", false, Palette.Red) })
        {
            float cx = pane.X + pane.W / 2;
            const float d = 52;
            // Starting 1.5 diameters left of the pane's centre centres the top row of four: its
            // bubbles sit 78 and 26 to either side.
            var o = new Vector2(cx - d * 1.5f, 70);
            Cluster(s, o, d, plus ? "D !C B E" : "B !A C D", plus ? "E !" + key + " A" : "C !" + key + " E");
            // Cell (1, 1) is the middle token of the second row, the one built from key with "!",
            // so the arrow leads from that bubble to the badge.
            var popped = Cell(o, d, 1, 1);
            var badge = new Vector2(cx, 300);
            FlowArrow(r, popped + new Vector2(0, 44), badge + new Vector2(0, -56), 38, tone);
            Counter(s, badge, 104, plus);
            s.Bubble(key, new Vector2(pane.X + 46, 230), 58);
        }
    }

    private static void Level3(Sketch s)
    {
        var r = s.R;
        Backdrop(r);
        const float d = 50;
        var o = new Vector2(66, 50);
        Cluster(s, o, d,
            "A JB C D JA E B C",
            "D C JD B E A JC",
            "B E A C D B C E");
        // These cells are where JB, JA, JD and JC stand in the rows above; keep the two lists in
        // step.
        foreach (var (row, col) in new[] { (0, 1), (0, 4), (1, 2), (1, 6) })
        {
            var c = Cell(o, d, row, col);
            // A radius of 28 puts the gold ring just outside the bubble's own 25.
            r.Stroke(Shape.Circle(c, d * 0.56f), 4, Palette.Gold.Base.WithAlpha(0.95f));
            Glossy.Sparkle(r, c + new Vector2(20, -22), 20, Color4.White);
        }
        var tip = new Vector2(340, 198);
        Ripple(r, tip, 46);
        HandAt(r, tip, 70);
    }
}
