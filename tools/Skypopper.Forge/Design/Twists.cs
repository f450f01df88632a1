namespace Skypopper.Forge.Design;

/// <summary>Lays one twist over a painted board with its elves in place.</summary>
public static class Twists
{
    public static void Apply(Twist twist, DesignBoard b, List<(int R, int C)> elves, double hardness, Random rng)
    {
        int few = 1 + (int)Math.Round(hardness * 2), some = 3 + (int)Math.Round(hardness * 4);
        switch (twist)
        {
            case Twist.Stones: Cages(b, elves, Kinds.Stone, few, rng); Shelf(b, Kinds.Stone, rng); break;
            case Twist.IceBlocks: Cages(b, elves, Kinds.IceBlock, few, rng); Sprinkle(b, Kinds.IceBlock, some / 2 + 1, rng, pairs: true); break;
            case Twist.GlassCages: Cages(b, elves, Kinds.Glass, elves.Count, rng); break;
            case Twist.Indestructible: Hats(b, elves, Kinds.Indestructible, few, rng); break;
            case Twist.HangingIslands: Islands(b, rng); break;
            case Twist.PlusMinus:
                Recolour(b, Kinds.PlusThree, few + 1, rng, low: true);
                Recolour(b, Kinds.MinusThree, few, rng, low: false);
                break;
            case Twist.Chameleons: Recolour(b, Kinds.Chameleon, some, rng, low: false); break;
            case Twist.Lightning: Earned(b, elves, Kinds.Lightning, few, rng); break;
            case Twist.Fire: Earned(b, elves, Kinds.Fire, few, rng); break;
            case Twist.IceBubbles: Earned(b, elves, Kinds.Ice, few + 1, rng); break;
            case Twist.Wood: Earned(b, elves, Kinds.Wood, few, rng); break;
            case Twist.Laser: Earned(b, elves, Kinds.Laser, few, rng); break;
            case Twist.Dye: Earned(b, elves, Kinds.Dye, few, rng); break;
            case Twist.Mirrors: Sprinkle(b, Kinds.Mirror, some, rng, pairs: false); break;
            case Twist.Spikes: Sprinkle(b, Kinds.Spikes, few + 1, rng, pairs: false); break;
            case Twist.Spiders: Sprinkle(b, Kinds.Spider, hardness > 0.6 ? 2 : 1, rng, pairs: false, high: true); break;
            case Twist.Air: Clouds(b, rng); break;
            case Twist.CloudCover: Overlay(b, "S", some + 2, rng); break;
            case Twist.CloudPoints: Overlay(b, "YunDian", few + 1, rng); break;
            case Twist.Webs: Overlay(b, "Wang", some, rng); break;
            case Twist.Doors: Doors(b, some, rng); break;
            case Twist.Chains: Chains(b, 1 + (int)Math.Round(hardness * 2), rng); break;
        }
    }

    /// <summary>Plain colour cells below the top row (the ceiling row stays colour so nothing is nailed up for good).</summary>
    private static List<(int R, int C)> ColourCells(DesignBoard b, bool free = true) =>
        b.Filled().Where(p => p.R > 0 && Kinds.IsColour(b[p.R, p.C]) && (!free || b.Overlay(p.R, p.C) == null)).ToList();

    private static T Any<T>(List<T> list, Random rng) => list[rng.Next(list.Count)];

    /// <summary>Blockers round an elf from the sides and above; the cells under it stay open to shots.</summary>
    private static void Cages(DesignBoard b, List<(int R, int C)> elves, string key, int count, Random rng)
    {
        foreach (var (r, c) in elves.OrderBy(_ => rng.Next()).Take(count))
        {
            if (b.IsBigElf(r, c)) continue;
            foreach (var (a, d) in b.Around(r, c))
                if (a <= r && a > 0 && Kinds.IsColour(b[a, d])) b[a, d] = key;
        }
    }

    /// <summary>A short shelf of blockers across the middle of the board that shots must go round.</summary>
    private static void Shelf(DesignBoard b, string key, Random rng)
    {
        int low = b.LowestRow();
        if (low < 4) return;
        int r = Math.Max(2, low / 2 + rng.Next(-1, 2));
        int len = 3 + rng.Next(2), start = rng.Next(0, DesignBoard.Width(r) - len);
        for (int c = start; c < start + len; c++)
            if (Kinds.IsColour(b[r, c])) { b[r, c] = key; b[r, DesignBoard.Mirror(r, c)] = Kinds.IsColour(b[r, DesignBoard.Mirror(r, c)]) ? key : b[r, DesignBoard.Mirror(r, c)]; }
    }

    /// <summary>Unbreakable caps over elves: the elf only comes down with what holds the cap.</summary>
    private static void Hats(DesignBoard b, List<(int R, int C)> elves, string key, int count, Random rng)
    {
        foreach (var (r, c) in elves.OrderBy(_ => rng.Next()).Take(count))
        {
            var top = b.IsBigElf(r, c) ? b.Around(r, c).Where(p => p.R < r).ToList() : [(r, c)];
            foreach (var (tr, tc) in top)
                foreach (var (a, d) in b.Around(tr, tc))
                    if (a < tr && a > 0 && Kinds.IsColour(b[a, d])) b[a, d] = key;
        }
    }

    private static void Sprinkle(DesignBoard b, string key, int count, Random rng, bool pairs, bool high = false)
    {
        var cells = ColourCells(b);
        if (high) cells = cells.Where(p => p.R < b.LowestRow() / 2 + 2).ToList();
        for (int k = 0; k < count && cells.Count > 0; k++)
        {
            var (r, c) = Any(cells, rng);
            b[r, c] = key;
            int m = DesignBoard.Mirror(r, c);
            // Pairs sit mirrored, so the board keeps its symmetry.
            if (pairs && Kinds.IsColour(b[r, m])) b[r, m] = key;
            cells.RemoveAll(p => !Kinds.IsColour(b[p.R, p.C]) || (Math.Abs(p.R - r) <= 1 && Math.Abs(p.C - c) <= 1));
        }
    }

    private static void Recolour(DesignBoard b, Func<string, string> form, int count, Random rng, bool low)
    {
        var cells = ColourCells(b);
        int lowest = b.LowestRow();
        if (low) cells = cells.Where(p => p.R >= lowest - 3).ToList();
        for (int k = 0; k < count && cells.Count > 0; k++)
        {
            var (r, c) = Any(cells, rng);
            b[r, c] = form(b[r, c]!);
            cells.Remove((r, c));
        }
    }

    /// <summary>
    /// Specials placed to be earned: three cells or more from every elf, on the board's flanks where a
    /// bank shot reaches them or high up behind the front, so setting one off opens the board instead of
    /// handing over an elf.
    /// </summary>
    private static void Earned(DesignBoard b, List<(int R, int C)> elves, string key, int count, Random rng)
    {
        int lowest = Math.Max(1, b.LowestRow());
        static double Apart((int R, int C) p, (int R, int C) e) => Math.Max(Math.Abs(p.R - e.R), Math.Abs(DesignBoard.X(p.R, p.C) - DesignBoard.X(e.R, e.C)) / 0.64);
        var cells = ColourCells(b).Where(p => p.R < lowest - 1 && elves.All(e => Apart(p, e) >= 3)).ToList();
        if (cells.Count == 0) cells = ColourCells(b).Where(p => elves.All(e => Apart(p, e) >= 2)).ToList();
        for (int k = 0; k < count && cells.Count > 0; k++)
        {
            double Weight((int R, int C) p) => 0.2 + Math.Abs(DesignBoard.X(p.R, p.C)) / 3.5 + (1 - p.R / (double)lowest);
            double total = cells.Sum(Weight), x = rng.NextDouble() * total;
            var at = cells[^1];
            foreach (var p in cells) { x -= Weight(p); if (x <= 0) { at = p; break; } }
            b[at.R, at.C] = key;
            cells.RemoveAll(p => Math.Abs(p.R - at.R) <= 2 && Math.Abs(p.C - at.C) <= 2);
        }
    }

    /// <summary>Air clouds in the gaps beside the figure: shots fly through them, and they hold nothing up.</summary>
    private static void Clouds(DesignBoard b, Random rng)
    {
        int lowest = b.LowestRow();
        var gaps = b.Cells().Where(p => p.R > 0 && p.R < lowest && b.Empty(p.R, p.C) && b.Around(p.R, p.C).Any(q => b[q.R, q.C] != null)).ToList();
        int take = Math.Min(gaps.Count, 6 + rng.Next(6));
        foreach (var (r, c) in gaps.OrderBy(_ => rng.Next()).Take(take))
        {
            b[r, c] = Kinds.Air;
            if (b.Empty(r, DesignBoard.Mirror(r, c))) b[r, DesignBoard.Mirror(r, c)] = Kinds.Air;
        }
    }

    private static void Overlay(DesignBoard b, string key, int count, Random rng)
    {
        var cells = ColourCells(b);
        foreach (var (r, c) in cells.OrderBy(_ => rng.Next()).Take(count)) b.SetOverlay(r, c, key);
    }

    /// <summary>Doors in mirrored pairs, one of each pair open at the start, so a match is always one shot away.</summary>
    private static void Doors(DesignBoard b, int count, Random rng)
    {
        var cells = ColourCells(b).Where(p => DesignBoard.X(p.R, p.C) < -0.1).OrderBy(_ => rng.Next()).Take((count + 1) / 2).ToList();
        foreach (var (r, c) in cells)
        {
            b.SetOverlay(r, c, "Men");
            int m = DesignBoard.Mirror(r, c);
            if (Kinds.IsColour(b[r, m]) && b.Overlay(r, m) == null) b.SetOverlay(r, m, "Men1");
        }
    }

    /// <summary>A lock with chains beside it on the same row: pop the lock and the chains let go.</summary>
    private static void Chains(DesignBoard b, int count, Random rng)
    {
        for (int k = 0; k < count; k++)
        {
            var starts = ColourCells(b).Where(p =>
                Enumerable.Range(-2, 5).All(d => Kinds.IsColour(b[p.R, p.C + d]) && b.Overlay(p.R, p.C + d) == null)).ToList();
            if (starts.Count == 0) return;
            var (r, c) = Any(starts, rng);
            b.SetOverlay(r, c, "Suo");
            foreach (int d in new[] { -2, -1, 1, 2 }) b.SetOverlay(r, c + d, "L");
        }
    }

    /// <summary>
    /// A few hanging islands: a blob cut free of the board and held by a hanging point on its lowest edge,
    /// where a shot can reach it; the island drops whole when the point goes.
    /// </summary>
    private static void Islands(DesignBoard b, Random rng)
    {
        int lowest = b.LowestRow();
        if (lowest < 6) return;
        int r0 = Math.Max(3, lowest - 5 - rng.Next(3));
        foreach (int cx in new[] { 2, 8 })
        {
            var blob = b.Filled().Where(p => p.R >= r0 && p.R <= r0 + 3 && Math.Abs(DesignBoard.X(p.R, p.C) - (cx - 5) * 0.64) < 1.0).ToList();
            if (blob.Count < 5) continue;
            var set = blob.ToHashSet();
            // A moat of empty cells round the blob (big elves are left whole).
            foreach (var (r, c) in blob)
                foreach (var (a, d) in b.Around(r, c))
                    if (!set.Contains((a, d)) && b[a, d] != null && !b.IsBigElf(a, d) && a <= r0 + 4) b[a, d] = null;
            if (blob.Any(p => b.IsBigElf(p.R, p.C))) continue;
            var bottom = blob.Where(p => b[p.R, p.C] != null).OrderByDescending(p => p.R).ThenBy(p => Math.Abs(DesignBoard.X(p.R, p.C) - (cx - 5) * 0.64)).FirstOrDefault();
            if (b[bottom.R, bottom.C] != null && !Kinds.IsElf(b[bottom.R, bottom.C])) b[bottom.R, bottom.C] = Kinds.HangingPoint;
        }
    }
}
