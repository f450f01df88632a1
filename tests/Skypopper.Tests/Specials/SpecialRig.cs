using Skypopper.Game.Board;
using Skypopper.Game.Mechanics;
using Skypopper.Tests.Board;

namespace Skypopper.Tests.Specials;

/// <summary>A board that records what its specials did, and lands shots straight into cells.</summary>
public sealed class SpecialRig
{
    public readonly BoardSimulation Sim;
    /// <summary>Removals with their nominal completion (start + wave × 0.05 s) and the game time their effects ran.</summary>
    public readonly List<(Point Cell, string Key, int Wave, double At, double Ran)> Removed = new();
    public readonly List<Point> Fallen = new();
    public readonly List<string> Sounds = new();
    public readonly List<string> Effects = new();
    public readonly List<int> FallCounts = new();
    public int Shakes;

    public SpecialRig(string[] rows, string queue = "A B A B", int moves = 30, string colours = "A B C D E", int seed = 1,
        params (string, int, int)[] subs)
    {
        Sim = BoardRig.Build(rows, queue, moves, colours, seed: seed, subs: subs);
        var b = Sim.Board;
        b.RemovalCompleted += (x, w, t) => Removed.Add((x.point, x.key, w, t + w * GameManager.removeTime, Sim!.Now));
        b.BubbleFell += x => Fallen.Add(x.point);
        b.SoundPlayed += Sounds.Add;
        b.Eff.Played += Effects.Add;
        b.CameraShaken += () => Shakes++;
        b.Remove.FallSearchScheduled += FallCounts.Add;
    }

    public GameManager Board => Sim.Board;

    public BubbleObj? At(int r, int c) => Board.BubbleAt(new Point(r, c));
    public string KeyAt(int r, int c) => At(r, c)?.key ?? ".";

    /// <summary>
    /// A shot of <paramref name="key"/> settles in (r, c) as the shooter would leave it (skills and props
    /// loaded by <paramref name="load"/>, <paramref name="hit"/> the bubble it hit first); the board then runs
    /// to rest, after-shot reactions included.
    /// </summary>
    public BubbleObj Land(string key, int r, int c, Action<BubbleObj>? load = null, Point? hit = null, bool settle = true)
    {
        var shot = Board.BubbleInstantiate(new BubbleData(key, r, c), true);
        load?.Invoke(shot);
        shot.hitBubble = hit is { } h ? Board.BubbleAt(h) : null;
        Board.Remove.isPlayMove = true;
        Board.Remove.CheckRemove(shot);
        if (settle) Settle();
        return shot;
    }

    public void Settle() => Assert.True(Sim.RunUntilSettled(), "the board did not settle");

    /// <summary>Every shot's after-shot reactions without a shot (doors, chameleons, chains, spiders).</summary>
    public void AfterShot()
    {
        Board.Remove.isPlayMove = true;
        Board.Remove.MoveEnd();
        Settle();
    }

    public double CompletedAt(int r, int c) => Removed.Single(x => x.Cell == new Point(r, c)).At;
    /// <summary>When the removal of (r, c) completed and its own effect ran (on the frame after its nominal time).</summary>
    public double RanAt(int r, int c) => Removed.Single(x => x.Cell == new Point(r, c)).Ran;
    public bool WasRemoved(int r, int c) => Removed.Exists(x => x.Cell == new Point(r, c));

    /// <summary>A full board of <paramref name="rows"/> rows of one key (11 and 10 cells).</summary>
    public static string[] Full(int rows, string key = "H")
    {
        var a = new string[rows];
        for (int r = 0; r < rows; r++) a[r] = string.Join(" ", Enumerable.Repeat(key, r % 2 == 0 ? 11 : 10));
        return a;
    }

    /// <summary>Rows with one cell replaced.</summary>
    public static string[] With(string[] rows, int r, int c, string key)
    {
        var copy = (string[])rows.Clone();
        var cells = copy[r].Split(' ');
        cells[c] = key;
        copy[r] = string.Join(" ", cells);
        return copy;
    }
}
