namespace Skypopper.Forge.Design;

/// <summary>What the designer made of a level before it becomes a file.</summary>
public sealed record Designed(DesignBoard Board, string[] Colours, double Hardness, string Theme, string RemarkEn, string RemarkZh, int? Moves = null)
{
    /// <summary>The colours' weights in the dealer, in the order of <see cref="Colours"/> (null: alike).</summary>
    public int[]? Weights { get; init; }

    /// <summary>Other wordings of the remark, best first (the first is the remark itself).</summary>
    public IReadOnlyList<(string En, string Zh)> Wordings { get; init; } = [(RemarkEn, RemarkZh)];
}

/// <summary>
/// Builds the levels after the hand-made ones: figures stacked in blocks of rows, painted with structure,
/// hung from the ceiling by strings or hanging points, with elves placed deeper as the level gets harder
/// and one to three twists from the kinds introduced so far.
/// </summary>
public static class Generator
{
    private const int MaxBubbles = 220;

    public static Designed Build(int level, Random rng, double scale = 1, int extraElves = 0, int fewerColours = 0)
    {
        // A draw that leaves too little of the figure, or no elf, is drawn again from the same stream.
        for (int attempt = 0; ; attempt++)
        {
            var made = Attempt(level, rng, scale, extraElves, fewerColours);
            var (small, big) = Elves.Count(made.Board);
            if ((small + big > 0 && made.Board.Count >= 30) || attempt >= 8) return made;
        }
    }

    private static Designed Attempt(int level, Random rng, double scale, int extraElves, int fewerColours)
    {
        var (page, index) = LevelPlan.PageOf(level);
        bool pageEnd = index == LevelPlan.PageSize(page) - 1;
        var h = Hardness.For(level, rng, pageEnd ? scale * 1.15 : scale, extraElves, fewerColours);
        var colours = Kinds.Colours.OrderBy(_ => rng.Next()).Take(h.Colours).OrderBy(k => k).ToArray();
        // A solid band hangs from the ceiling across the whole width and holds the elves; the figures hang
        // below it and stand between the band and the shooter, so the board has to be dug through.
        int band = h.Band;
        int rows = band + h.Rows;
        var board = new DesignBoard(rows);
        var mask = new bool[rows, DesignBoard.Cols];
        for (int r = 0; r < band; r++)
            for (int c = 0; c < DesignBoard.Width(r); c++) mask[r, c] = true;
        Painter.Paint(board, mask, 0, band, colours, rng.Next(2) == 0 ? PaintStyle.Clusters : PaintStyle.MirroredClusters, h.Cluster, rng);
        int blocks = (h.Rows + 11) / 13;
        string theme = "";
        for (int k = 0; k < blocks; k++)
        {
            int top = band + h.Rows * k / blocks, bottom = band + h.Rows * (k + 1) / blocks;
            var shape = Figure(level, k, pageEnd, page, rng);
            if (k == 0) theme = shape.Name;
            Shapes.Draw(mask, top, bottom, shape);
            var style = (PaintStyle)rng.Next(Enum.GetValues<PaintStyle>().Length);
            Painter.Paint(board, mask, top, bottom, colours, style, h.Cluster, rng);
        }
        Hang(board, colours, level, rng);
        while (board.Count > MaxBubbles) foreach (var (r, c) in board.Filled().Where(p => p.R == board.LowestRow()).ToList()) board[r, c] = null;

        var elves = Elves.Place(board, h.SmallElves, h.BigElves, h.Value, level, rng, band);
        var twists = level >= 4 ? Schedule.Pick(level, h.Value, rng) : [];
        // A page's finale is a set piece: its elves also sit in stone cages.
        if (pageEnd && !twists.Contains(Twist.Stones)) twists.Add(Twist.Stones);
        var taught = Schedule.TaughtOnPage(level);
        var applied = new List<Twist>();
        foreach (var t in twists)
        {
            // A twist that would cut loose much of the board or an elf is left out.
            var trial = board.Clone();
            Twists.Apply(t, trial, elves, h.Value, rng);
            int before = board.Count, elvesBefore = Elves.Count(board).Small + Elves.Count(board).Big;
            trial.DropUnsupported();
            var (s, bg) = Elves.Count(trial);
            // The kinds the page teaches stay whatever they cost; the attempt is drawn again if no elf is left.
            bool keep = taught.Contains(t);
            if (keep || (trial.Count >= before * 0.8 && s + bg == elvesBefore)) { board = trial; applied.Add(t); }
        }
        Clean(board, colours, rng);
        // The remark names only what is still on the board.
        var present = applied.Where(t => Glossary.OnBoard(t, board)).ToList();
        var wordings = Remarks.Candidates(present, board);
        // Colour weights of their own: one colour or two dealt more often than the rest.
        var weights = colours.Select(_ => 10 + rng.Next(31)).ToArray();
        return new Designed(board, colours, h.Value, theme + " " + string.Join("+", present), wordings[0].En, wordings[0].Zh)
            { Wordings = wordings, Weights = weights };
    }

    private static Shape Figure(int level, int block, bool pageEnd, int page, Random rng)
    {
        // A page's finale opens with the page's number, so no two finales look alike.
        if (block == 0 && pageEnd) return Shapes.Text((page + 1).ToString("00"));
        if (block == 0 && level % 29 == 0) return Shapes.Text(Shapes.Words[level / 29 % Shapes.Words.Length]);
        var all = Shapes.Figures;
        return all[(level * 7 + block * 5 + rng.Next(3)) % all.Length];
    }

    /// <summary>
    /// Gives every loose part of the figure something to hang from: strings of bubbles up to the nearest
    /// held cell (mirrored on symmetric parts), or, once hanging points are known, a hanging point on top.
    /// </summary>
    private static void Hang(DesignBoard b, string[] colours, int level, Random rng)
    {
        for (int guard = 0; guard < 40; guard++)
        {
            var held = b.Supported();
            var loose = b.Filled().Where(p => !held[p.R, p.C]).ToList();
            if (loose.Count == 0) return;
            // The top of the first loose part, nearest the middle.
            var part = Component(b, loose[0], held);
            int topRow = part.Min(p => p.R);
            var tops = part.Where(p => p.R == topRow).OrderBy(p => Math.Abs(DesignBoard.X(p.R, p.C))).ToList();
            var start = tops[0];
            if (level >= 31 && part.Count >= 6 && rng.NextDouble() < 0.35)
            {
                b[start.R, start.C] = Kinds.HangingPoint;
                continue;
            }
            var mirror = (start.R, DesignBoard.Mirror(start.R, start.C));
            var starts = mirror != start && part.Contains(mirror) ? new[] { start, mirror } : new[] { start };
            string a = colours[rng.Next(colours.Length)], c2 = colours[rng.Next(colours.Length)];
            foreach (var s in starts) String(b, s, a, c2);
        }
    }

    private static HashSet<(int R, int C)> Component(DesignBoard b, (int R, int C) from, bool[,] held)
    {
        var set = new HashSet<(int, int)> { from };
        var queue = new Queue<(int R, int C)>([from]);
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            foreach (var n in b.Around(p.R, p.C))
                if (b[n.R, n.C] != null && !held[n.R, n.C] && set.Add(n)) queue.Enqueue(n);
        }
        return set;
    }

    /// <summary>A string of bubbles straight up from a loose cell until it meets the board or the ceiling.</summary>
    private static void String(DesignBoard b, (int R, int C) from, string a, string c2)
    {
        var (r, c) = from;
        double x = DesignBoard.X(r, c);
        int n = 0;
        while (r > 0)
        {
            int up = r - 1;
            int left = (r & 1) == 0 ? c - 1 : c, right = left + 1;
            int pick = Math.Abs(DesignBoard.X(up, Math.Clamp(left, 0, DesignBoard.Width(up) - 1)) - x)
                <= Math.Abs(DesignBoard.X(up, Math.Clamp(right, 0, DesignBoard.Width(up) - 1)) - x) ? left : right;
            pick = Math.Clamp(pick, 0, DesignBoard.Width(up) - 1);
            (r, c) = (up, pick);
            if (b[r, c] != null) return;
            b[r, c] = n++ / 2 % 2 == 0 ? a : c2;
            if (b.Around(r, c).Any(p => p.R < r && b[p.R, p.C] != null)) return;
        }
    }

    /// <summary>The ceiling row holds plain colours only, and nothing is left hanging in the air.</summary>
    private static void Clean(DesignBoard b, string[] colours, Random rng)
    {
        for (int c = 0; c < DesignBoard.Width(0); c++)
            if (b[0, c] is { } k && !Kinds.IsColour(k))
            {
                if (b.IsBigElf(0, c)) continue;
                b[0, c] = Kinds.ColourOf(k) ?? colours[rng.Next(colours.Length)];
            }
        b.DropUnsupported();
    }
}
