/*
 * Sweeps aim angles from the right-hand limit to the left-hand one, traces each through the
 * board's own GameControl, and returns the middle of the best unbroken run of angles that end in
 * the target cell. Find tracks the current run while its local function Close ranks the finished
 * ones. Trace overwrites the control's movePos and endPoint, so a search touches the live board's
 * aiming state.
 */
using System.Numerics;
using Skypopper.Game.Board;

namespace Skypopper.Lab;

/// <summary>Finds an aim whose traced shot settles in a given cell, preferring direct shots, then fewer bounces, then the widest window.</summary>
public static class AimFinder
{
    /// <summary>Steps of the sweep, in degrees.</summary>
    public const float Step = 0.05f;

    public static Vector2? Find(GameManager board, Point target)
    {
        var control = board.Control;
        // The flattest aim allowed is about 18 degrees above the horizontal.
        float min = MathF.Asin(Skypopper.Game.Mechanics.GameControl.MinUpward) * 180 / MathF.PI + 0.01f, max = 180 - min;
        (float From, float To, int Bounces)? best = null;
        float runStart = float.NaN;
        int runBounces = 0;
        for (float a = min; a <= max + Step / 2; a += Step)
        {
            int bounces = 0;
            bool lands = a <= max && Trace(control, a, target, out bounces);
            if (lands && (float.IsNaN(runStart) || bounces != runBounces))
            {
                // Close reads runStart and runBounces of the run that ends here, so it must come
                // before both are overwritten.
                Close(a);
                runStart = a;
                runBounces = bounces;
            }
            else if (!lands) Close(a);
        }
        control.movePos.Clear();
        if (best is not { } b) return null;
        float mid = (b.From + b.To) / 2 * MathF.PI / 180;
        return new Vector2(MathF.Cos(mid), MathF.Sin(mid));

        void Close(float end)
        {
            if (float.IsNaN(runStart)) return;
            // The run ends one step before the angle that broke it: hits from 60.00 and a miss at
            // 60.55 record 60.00 to 60.50, and Find then aims at 60.25.
            var run = (runStart, end - Step, runBounces);
            if (best is not { } cur || run.runBounces < cur.Bounces || (run.runBounces == cur.Bounces && run.Item2 - run.runStart > cur.To - cur.From))
                best = run;
            runStart = float.NaN;
        }
    }

    private static bool Trace(Skypopper.Game.Mechanics.GameControl control, float degrees, Point target, out int bounces)
    {
        float r = degrees * MathF.PI / 180;
        control.TracePath(new Vector2(MathF.Cos(r), MathF.Sin(r)));
        // Both ends of the path are counted in movePos, so two points mean a direct shot and three
        // mean one bounce.
        bounces = control.movePos.Count - 2;
        return control.endPoint == target;
    }
}
