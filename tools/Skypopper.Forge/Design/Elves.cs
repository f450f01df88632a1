namespace Skypopper.Forge.Design;

/// <summary>Places the target elves: deeper into the board (higher up, further from the shooter) the harder the level.</summary>
public static class Elves
{
    /// <summary>The elves placed, big elves by their centre.</summary>
    /// <param name="band">Rows of the solid band under the ceiling; the elves sit in it, the harder the level the higher.</param>
    public static List<(int R, int C)> Place(DesignBoard b, int small, int big, double hardness, int level, Random rng, int band)
    {
        var placed = new List<(int R, int C)>();
        // The elves sit high up, buried in the band: the whole board stands between them and the
        // shooter. Each wants its own part of the board.
        double want = 1 + (band - 2) * (1 - hardness) * 0.6;
        double Weight((int R, int C) p)
        {
            double spread = placed.Count == 0 ? 1 : placed.Min(e => Math.Abs(DesignBoard.X(e.R, e.C) - DesignBoard.X(p.R, p.C))) / 7.0;
            return (Math.Exp(-Math.Pow((p.R - want) / 1.2, 2)) + 0.01) * (0.2 + spread * spread);
        }
        bool Far((int R, int C) p) => placed.All(e => Math.Abs(e.R - p.R) + Math.Abs(e.C - p.C) > 3);

        for (int k = 0; k < big; k++)
        {
            var spots = b.Filled().Where(p => p.R >= 2 && p.R <= band && b.CanPlaceBigElf(p.R, p.C) && Far(p)
                && b.Around(p.R, p.C).Append(p).All(q => Kinds.IsColour(b[q.R, q.C]))).ToList();
            if (spots.Count == 0) break;
            var at = Draw(spots, Weight, rng);
            b.PlaceBigElf(at.R, at.C);
            placed.Add(at);
        }
        for (int k = 0; k < small; k++)
        {
            var spots = b.Filled().Where(p => p.R >= 1 && p.R < band && Kinds.IsColour(b[p.R, p.C]) && Far(p)).ToList();
            if (spots.Count == 0) break;
            var at = Draw(spots, Weight, rng);
            // Now and then a neutral elf, which no colour pops: it has to be dropped.
            b[at.R, at.C] = level >= 11 && rng.NextDouble() < 0.15 ? Kinds.NeutralElf : Kinds.Elf(b[at.R, at.C]!);
            placed.Add(at);
        }
        return placed;
    }

    private static (int R, int C) Draw(List<(int R, int C)> spots, Func<(int R, int C), double> weight, Random rng)
    {
        double total = spots.Sum(weight), x = rng.NextDouble() * total;
        foreach (var s in spots)
        {
            x -= weight(s);
            if (x <= 0) return s;
        }
        return spots[^1];
    }

    /// <summary>Small elves and big elves (counted by their centre) on a board.</summary>
    public static (int Small, int Big) Count(DesignBoard b)
    {
        int small = 0, big = 0;
        foreach (var (r, c) in b.Filled())
        {
            var k = b[r, c];
            if (k == Kinds.BigElf) { if (b.Part(r, c) == 0) big++; }
            else if (Kinds.IsElf(k)) small++;
        }
        return (small, big);
    }
}
