namespace Skypopper.Forge.Design;

/// <summary>How the colours are laid over a figure.</summary>
public enum PaintStyle
{
    /// <summary>Horizontal bands two rows deep, each band's colour shifted from the last.</summary>
    Bands,
    /// <summary>Vertical stripes mirrored about the middle.</summary>
    Stripes,
    /// <summary>Clusters grown cell by cell on the left half and mirrored to the right.</summary>
    MirroredClusters,
    /// <summary>Clusters grown over the whole figure, neighbours always of another colour.</summary>
    Clusters,
    /// <summary>A checker of two-by-two patches.</summary>
    Checker,
    /// <summary>Rings of colour around the block's centre.</summary>
    Rings,
}

/// <summary>Lays colours over the marked cells of a board with a structure, never as uniform noise.</summary>
public static class Painter
{
    /// <param name="cluster">Typical group size: small groups (2–3) make a board harder, big ones easier.</param>
    public static void Paint(DesignBoard board, bool[,] mask, int top, int bottom, string[] colours, PaintStyle style, int cluster, Random rng)
    {
        int n = colours.Length;
        int shift = rng.Next(n);
        string Pick(int k) => colours[((k + shift) % n + n) % n];
        switch (style)
        {
            case PaintStyle.Bands:
            case PaintStyle.Stripes:
            case PaintStyle.Checker:
            case PaintStyle.Rings:
                int depth = Math.Clamp(cluster / 2, 1, 3);
                for (int r = top; r < bottom; r++)
                    for (int c = 0; c < DesignBoard.Width(r); c++)
                    {
                        if (!mask[r, c]) continue;
                        double x = c + 0.5 * (r & 1);
                        int k = style switch
                        {
                            PaintStyle.Bands => (r - top) / (depth + 1),
                            PaintStyle.Stripes => (int)(Math.Abs(x - 5) / (depth * 0.9 + 0.4)),
                            PaintStyle.Checker => (r - top) / 2 + (int)(x / 2),
                            _ => (int)(Math.Sqrt(Math.Pow(x - 5, 2) + Math.Pow((r - (top + bottom) / 2.0) * 0.866, 2)) / (depth * 0.9 + 0.5)),
                        };
                        board[r, c] = Pick(k);
                    }
                break;
            case PaintStyle.Clusters:
                Grow(board, mask, top, bottom, colours, cluster, rng, mirrored: false);
                break;
            default:
                Grow(board, mask, top, bottom, colours, cluster, rng, mirrored: true);
                break;
        }
    }

    private static void Grow(DesignBoard board, bool[,] mask, int top, int bottom, string[] colours, int cluster, Random rng, bool mirrored)
    {
        var open = new List<(int R, int C)>();
        for (int r = top; r < bottom; r++)
            for (int c = 0; c < DesignBoard.Width(r); c++)
                if (mask[r, c] && board[r, c] == null && (!mirrored || c + 0.5 * (r & 1) <= 5)) open.Add((r, c));
        // Start the clusters from the top so the rows hanging from the ceiling come out as whole groups.
        foreach (var (r0, c0) in open)
        {
            if (board[r0, c0] != null) continue;
            var near = new HashSet<string>();
            int size = Math.Max(1, cluster - 1 + rng.Next(3));
            var group = new List<(int R, int C)> { (r0, c0) };
            for (int g = 0; g < group.Count && group.Count < size; g++)
            {
                var next = board.Around(group[g].R, group[g].C).Where(p => p.R >= top && p.R < bottom && mask[p.R, p.C] && board[p.R, p.C] == null
                    && !group.Contains(p) && (!mirrored || p.C + 0.5 * (p.R & 1) <= 5)).OrderBy(_ => rng.Next()).ToList();
                foreach (var p in next) if (group.Count < size) group.Add(p);
            }
            foreach (var (r, c) in group)
                foreach (var (a, b) in board.Around(r, c))
                    if (board[a, b] is { } k) near.Add(k);
            var choices = colours.Where(k => !near.Contains(k)).ToArray();
            var colour = choices.Length > 0 ? choices[rng.Next(choices.Length)] : colours[rng.Next(colours.Length)];
            foreach (var (r, c) in group)
            {
                board[r, c] = colour;
                if (mirrored) board[r, DesignBoard.Mirror(r, c)] = colour;
            }
        }
    }
}
