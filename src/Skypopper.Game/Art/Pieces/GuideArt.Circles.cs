using System.Numerics;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Art.Pieces;

public static partial class GuideArt
{
    /// <summary>The magic circles each circle lesson teaches, in the order they sit under the launcher.</summary>
    private static readonly Dictionary<int, int[]> CircleLessonCircles = new()
    {
        [5] = [2], [8] = [3], [15] = [1], [17] = [1, 2, 3], [24] = [4], [25] = [1, 2, 3, 4],
    };

    // Circle 1 to 4: lightning, fire, wood, ice; the colours of their rings in the level.
    private static readonly string[] CircleSkillKeys = ["N", "M", "P", "O"];
    private static readonly Color4[] CircleTints = [Color4.Hex("#FFD23A"), Color4.Hex("#FF5A3A"), Color4.Hex("#5ADC4A"), Color4.Hex("#4AB8FF")];

    /// <summary>
    /// A circle lesson: the full circles glow along the bottom, a tap on one sends its skill into the launcher's
    /// bubble (the orange arrow), and the board shows what that skill does where the bubble lands.
    /// </summary>
    private static Action<Sketch> CircleLesson(int[] circles) => s =>
    {
        var r = s.R;
        const float d = 50;
        var o = new Vector2(70, 52);
        Cluster(s, o, d,
            "A C E D B A C E D",
            "D B !C !A !E C D A",
            "C E !D !B !C A E",
            ". . . . . . .");
        var land = Cell(o, d, 3, 3);
        int first = circles[0];
        if (circles.Length == 4)
        {
            // All four at once: the great blast that clears a wide ring.
            Blast(r, land, d * 2.6f, Color4.Hex("#C86AFF"), 14);
            for (int i = 0; i < 8; i++) Glossy.Sparkle(r, BallKit.Polar(land, d * 2.1f, i * MathF.Tau / 8), 26, Color4.White);
        }
        else SkillEffect(r, first, land, d, o);
        s.Bubble(CircleSkillKeys[first - 1], land, d * 1.05f);

        // The launcher in the middle, its bubble carrying the skill.
        var launcher = new Vector2(280, 330);
        s.Piece("board/launcher", launcher + new Vector2(0, 24), 110);
        s.Bubble(CircleSkillKeys[first - 1], launcher, d);
        AimDots(r, launcher + Vector2.Normalize(land - launcher) * 40, land + Vector2.Normalize(launcher - land) * 40, 22, 5);

        // The circles along the bottom either side of the launcher, full and glowing; the hand taps the first,
        // which sits nearest the launcher on its left.
        float[] xs = circles.Length == 1 ? [110] : [130, 425, 50, 504];
        for (int k = 0; k < circles.Length; k++) FullCircle(s, new Vector2(xs[k], 334), circles[k]);
        var tapped = new Vector2(xs[0], 334);
        FlowArrow(r, tapped + new Vector2(44, 10), launcher + new Vector2(-44, 0), 28);
        Ripple(r, tapped + new Vector2(4, 6), 30);
        HandAt(r, tapped + new Vector2(12, 14), 48);
    };

    /// <summary>A magic circle at its full charge: a ring of its colour, the glowing disc and the skill's own bubble.</summary>
    private static void FullCircle(Sketch s, Vector2 at, int circle)
    {
        var r = s.R;
        var tint = CircleTints[circle - 1];
        r.Glow(Shape.Circle(at, 40), tint.WithAlpha(0.7f), 14);
        r.Fill(Shape.Circle(at, 38), Paint.Radial(at + new Vector2(0, -6), 40, Color4.White, tint.WithAlpha(0.85f)));
        r.Stroke(Shape.Circle(at, 40), 6, Palette.Mix(tint, Color4.Black, 0.25f));
        r.Stroke(Shape.Circle(at, 36), 2.5f, Color4.White.WithAlpha(0.8f));
        s.Bubble(CircleSkillKeys[circle - 1], at, 52);
        Glossy.Sparkle(r, at + new Vector2(28, -30), 22, Color4.White);
    }

    /// <summary>What one skill does round where its bubble lands: a row of lightning, a fire blast, a column of wood, a burst of ice.</summary>
    private static void SkillEffect(Raster r, int circle, Vector2 land, float d, Vector2 origin)
    {
        switch (circle)
        {
            case 1:
                Beam(r, new Vector2(origin.X - d * 0.4f, land.Y), new Vector2(origin.X + d * 8.6f, land.Y), 14, Color4.Hex("#FFE23A"));
                break;
            case 2:
                Blast(r, land, d * 1.8f, Color4.Hex("#FF6A1A"), 10);
                break;
            case 3:
                Beam(r, land, new Vector2(land.X, origin.Y - d * 0.4f), 16, Color4.Hex("#9CF06A"));
                break;
            default:
                Blast(r, land, d * 1.6f, Color4.Hex("#4AB8F0"), 6);
                for (int i = 0; i < 6; i++) Glossy.Sparkle(r, BallKit.Polar(land, d * 1.35f, i * MathF.Tau / 6), 22, Color4.White);
                break;
        }
    }
}
