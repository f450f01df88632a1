using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Game.Mechanics;

namespace Skypopper.Tests.Tutorial;

/// <summary>
/// How a player picks a shot: sweeps the aims, and prefers the one that settles next to the largest
/// group of the launcher's colour (a match that may drop what hangs below it), nearer the wanted side.
/// </summary>
internal static class TutorialAim
{
    public static Vector2 Best(GameManager board, float preferX)
    {
        var control = board.Control;
        int type = board.Ready.ReadyBubble1?.GetBubbleType() ?? -1;
        float min = MathF.Asin(GameControl.MinUpward) * 180 / MathF.PI + 0.5f;
        var best = new Vector2(0, 1);
        float bestScore = float.MinValue;
        for (float a = min; a <= 180 - min; a += 1.5f)
        {
            var dir = new Vector2(MathF.Cos(a * MathF.PI / 180), MathF.Sin(a * MathF.PI / 180));
            control.TracePath(dir);
            var end = control.endPoint;
            if (end == Point.None) continue;
            int group = Group(board, end, type);
            float x = board.GetPosByRowAndCol(end).X;
            float score = (group >= 2 ? 100 + group * 10 : group * 10) - end.X - MathF.Abs(x - preferX) * 3;
            if (score > bestScore) { bestScore = score; best = dir; }
        }
        control.movePos.Clear();
        return best;
    }

    /// <summary>Bubbles of <paramref name="type"/> connected to the free cell.</summary>
    private static int Group(GameManager board, Point cell, int type)
    {
        var seen = new HashSet<Point>();
        var todo = new Stack<Point>(GameManager.GetAround(cell));
        while (todo.Count > 0)
        {
            var p = todo.Pop();
            if (!GameManager.IsValidPos(p) || !seen.Add(p)) continue;
            if (board.BubbleAt(p) is not { } b || b.GetBubbleType() != type) { seen.Remove(p); continue; }
            foreach (var n in GameManager.GetAround(p)) todo.Push(n);
        }
        return seen.Count;
    }
}
