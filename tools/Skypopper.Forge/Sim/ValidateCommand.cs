using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Skypopper.Forge.Sim;

namespace Skypopper.Forge;

/// <summary>
/// `validate`: plays each level with the bot and with the weak bot and reports win rates, moves left and score.
/// The rules judge the bot alone; the weak bot shows how the curve feels to a clumsier player.
/// </summary>
public static class ValidateCommand
{
    /// <summary>Win rate every level must reach, and the higher one of the first levels.</summary>
    public const double MinRate = 0.5, EarlyRate = 0.9;
    public const int EarlyLevels = 30;
    /// <summary>A level this far below the mean of its neighbours is a wall.</summary>
    public const double WallDrop = 0.35;

    /// <summary>
    /// The length rules, from <see cref="LengthFrom"/> on: the moves within the plan's bounds, a standard
    /// win's median shots at least <see cref="WinShare"/> of them, and wins in a few shots in at most
    /// <see cref="MaxShortRate"/> of the tries.
    /// </summary>
    public const int LengthFrom = 26;
    public const double WinShare = 0.6, MaxShortRate = 0.1;

    /// <summary>How many times the plays a doubtful level is measured again with.</summary>
    public const int ConfirmFactor = 4;

    /// <summary>The weak bot plays this many times as often as the bot: its rates carry the curve.</summary>
    public const int WeakFactor = 2;

    public static int Run(ForgeArgs a, TextWriter stdout)
    {
        var dir = a.Dir ?? LevelPlan.DefaultLevelDir();
        var levels = a.Levels.ToArray();
        var texts = levels.Select(l => Read(dir, l)).ToArray();
        var clock = Stopwatch.StartNew();
        var rows = new LevelStats[levels.Length];
        Parallel.For(0, levels.Length, i => rows[i] = Measure(levels[i], texts[i], a.Runs, a.Seed));
        // A few plays can be unlucky: a level that seems to break a rule is measured again with
        // ConfirmFactor times the plays on fresh seeds, and that larger sample is what is judged.
        var suspects = Failing(rows).Select(f => f.Level).ToHashSet();
        var again = Enumerable.Range(0, levels.Length).Where(i => suspects.Contains(levels[i])).ToArray();
        Parallel.ForEach(again, i => rows[i] = Measure(levels[i], texts[i], a.Runs * ConfirmFactor, a.Seed + 1));
        double seconds = clock.Elapsed.TotalSeconds;

        var root = Path.GetFullPath(Path.Combine(LevelPlan.DefaultLevelDir(), "..", ".."));
        var report = a.Report ?? Path.Combine(root, "docs", "difficulty.csv");
        var chart = a.Chart ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(report))!, "difficulty.png");
        WriteReport(report, rows);
        DifficultyChart.Write(chart, rows, a.Runs);

        var failing = Failures(rows);
        failing.AddRange(RemarkFailures(levels, texts, a.Dir));
        failing.AddRange(LayoutFailures(levels, texts));
        stdout.WriteLine($"checked {rows.Length} levels x {a.Runs} bot runs and {WeakFactor * a.Runs} weak-bot runs in {seconds:0.0} s on {Environment.ProcessorCount} cores");
        if (again.Length > 0)
            stdout.WriteLine($"measured again with {a.Runs * ConfirmFactor} runs: levels {string.Join(", ", again.Select(i => levels[i]))}");
        Distribution(stdout, "", rows.Select(r => r.WinRate));
        Distribution(stdout, "weak bot ", rows.Select(r => r.WeakWinRate));
        Measures.Print(stdout, rows, levels.Select((l, i) => (l, texts[i])).ToArray());
        stdout.WriteLine($"report {report}, chart {chart}");
        if (failing.Count == 0)
        {
            stdout.WriteLine("every level passes");
            return 0;
        }
        stdout.WriteLine($"{failing.Count} levels fail:");
        foreach (var f in failing) stdout.WriteLine("  " + f);
        return 1;
    }

    private static void Distribution(TextWriter stdout, string who, IEnumerable<double> winRates)
    {
        var rates = winRates.OrderBy(r => r).ToArray();
        stdout.WriteLine(FormattableString.Invariant($"{who}win rate: min {rates[0]:0.00}, p10 {rates[(int)(0.1 * (rates.Length - 1))]:0.00}, median {rates[(rates.Length - 1) / 2]:0.00}, mean {rates.Average():0.00}"));
        stdout.WriteLine(who + "buckets: " + string.Join(", ", new[] { (0.0, 0.5), (0.5, 0.7), (0.7, 0.9), (0.9, 1.01) }
            .Select(b => FormattableString.Invariant($"[{b.Item1:0.0},{Math.Min(1, b.Item2):0.0}{(b.Item2 > 1 ? "]" : ")")} {rates.Count(r => r >= b.Item1 && r < b.Item2)}"))));
    }

    private static string Read(string dir, int level)
    {
        var name = LevelPlan.FileName(level);
        var path = Path.Combine(dir, name);
        if (!File.Exists(path)) throw new ForgeException($"{name}: no such file in {dir}");
        var text = File.ReadAllText(path);
        JsonObject o;
        try { o = JsonNode.Parse(text) as JsonObject ?? throw new ForgeException($"{name}: not a JSON object"); }
        catch (JsonException ex) { throw new ForgeException($"{name}: {Skypopper.Game.Platform.JsonError.Describe(ex, text)}"); }
        foreach (var key in new[] { "BallNumber", "Star", "LevelType", "ObjChance", "bubble", "sub" })
            if (o[key] == null) throw new ForgeException($"{name}: the key \"{key}\" is missing");
        return text;
    }

    /// <summary>
    /// Plays a level <paramref name="runs"/> times with the bot and as often with the weak bot, with seeds of
    /// their own, apart from calibration's.
    /// </summary>
    public static LevelStats Measure(int level, string json, int runs, int seed)
    {
        var node = JsonNode.Parse(json)!;
        var star = node["Star"]!;
        int s1 = (int)star["star1"]!, s2 = (int)star["star2"]!, s3 = (int)star["star3"]!;
        int wins = 0, one = 0, two = 0, three = 0;
        var winShots = new List<int>();
        double left = 0, score = 0;
        for (int r = 0; r < runs; r++)
        {
            var res = Play(json, level, unchecked(seed * 31 + level * 1_000_033 + r * 65_537 + 0x2545F491), BotStyle.Standard);
            score += res.FinalScore;
            if (!res.Won) continue;
            wins++;
            winShots.Add(res.MovesUsed);
            left += res.MovesLeft;
            if (res.FinalScore >= s1) one++;
            if (res.FinalScore >= s2) two++;
            if (res.FinalScore >= s3) three++;
        }
        int weakRuns = WeakFactor * runs, weakWins = 0, halfWins = 0;
        for (int r = 0; r < weakRuns; r++)
            if (Play(json, level, unchecked(seed * 37 + level * 999_983 + r * 65_521 + 0x5BD1E995), BotStyle.Weak).Won)
            {
                weakWins++;
                if (r % 2 == 0) halfWins++;
            }
        winShots.Sort();
        return new LevelStats(level, LevelPlan.PageOf(level).Page, (double)wins / runs, wins > 0 ? left / wins : 0, score / runs,
            (double)one / runs, (double)two / runs, (double)three / runs, LevelPlan.TargetWinRate(level),
            (double)weakWins / weakRuns, (int?)node["BallNumber"] ?? 0)
        {
            WinShotsMedian = winShots.Count > 0 ? winShots[(winShots.Count - 1) / 2] : 0,
            ShortWinRate = (double)winShots.Count(n => n <= Calibrator.ShortWin) / runs,
            WeakHalfA = (double)halfWins / ((weakRuns + 1) / 2),
            WeakHalfB = weakRuns > 1 ? (double)(weakWins - halfWins) / (weakRuns / 2) : 0,
        };
    }

    private static BotResult Play(string json, int level, int seed, BotStyle style)
    {
        try { return Bot.Play(json, level, seed, movesOverride: null, style: style); }
        catch (InvalidDataException ex) { throw new ForgeException($"{LevelPlan.FileName(level)}: {ex.Message}"); }
    }

    /// <summary>The levels that break a rule, each with its reason.</summary>
    public static List<string> Failures(IReadOnlyList<LevelStats> rows) => Failing(rows).Select(f => f.Reason).ToList();

    /// <summary>The levels that break a rule, each with the line that says why.</summary>
    public static List<(int Level, string Reason)> Failing(IReadOnlyList<LevelStats> rows)
    {
        var list = new List<(int, string)>();
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (r.WinRate < MinRate) list.Add((r.Level, FormattableString.Invariant($"level {r.Level}: win rate {r.WinRate:0.00} < {MinRate:0.00}")));
            else if (r.Level <= EarlyLevels && r.WinRate < EarlyRate) list.Add((r.Level, FormattableString.Invariant($"level {r.Level}: win rate {r.WinRate:0.00} < {EarlyRate:0.00}")));
            var near = new List<double>();
            if (i > 0 && rows[i - 1].Level == r.Level - 1) near.Add(rows[i - 1].WinRate);
            if (i + 1 < rows.Count && rows[i + 1].Level == r.Level + 1) near.Add(rows[i + 1].WinRate);
            if (near.Count > 0 && r.WinRate < near.Average() - WallDrop)
                list.Add((r.Level, FormattableString.Invariant($"level {r.Level}: a wall, win rate {r.WinRate:0.00} against {near.Average():0.00} around it")));
            // Rows without their moves (a report from before they were kept) are not judged on length.
            if (r.Level < LengthFrom || r.Moves <= 0) continue;
            if (r.Moves < LevelPlan.MinLength || r.Moves > LevelPlan.MaxLength)
                list.Add((r.Level, $"level {r.Level}: {r.Moves} moves, outside {LevelPlan.MinLength}-{LevelPlan.MaxLength}"));
            if (r.WinShotsMedian > 0 && r.WinShotsMedian < WinShare * r.Moves)
                list.Add((r.Level, FormattableString.Invariant($"level {r.Level}: a win takes {r.WinShotsMedian} of its {r.Moves} moves (median), under {WinShare:0%}")));
            if (r.ShortWinRate > MaxShortRate)
                list.Add((r.Level, FormattableString.Invariant($"level {r.Level}: won in {Calibrator.ShortWin} shots or fewer in {r.ShortWinRate:0.00} of the tries, over {MaxShortRate:0.00}")));
        }
        return list;
    }

    /// <summary>
    /// Every remark of the levels checked names only kinds its level holds (the remark table beside the
    /// level files, else the repository's).
    /// </summary>
    public static List<string> RemarkFailures(IReadOnlyList<int> levels, IReadOnlyList<string> texts, string? dir)
    {
        var path = dir != null && File.Exists(Path.Combine(dir, Path.GetFileName(Design.RemarkTable.DefaultPath())))
            ? Path.Combine(dir, Path.GetFileName(Design.RemarkTable.DefaultPath())) : Design.RemarkTable.DefaultPath();
        var remarks = new Dictionary<string, string>();
        foreach (var line in File.ReadAllText(path).Replace("\r\n", "\n").Split('\n').Skip(2))
        {
            var parts = line.Split(',', 2);
            if (parts.Length == 2) remarks[parts[0]] = parts[1];
        }
        var list = new List<string>();
        for (int i = 0; i < levels.Count; i++)
        {
            if (!remarks.TryGetValue($"a{levels[i]}", out var cell)) { list.Add($"level {levels[i]}: no remark"); continue; }
            var halves = cell.Split('|');
            var (keys, overlays) = Contents(texts[i]);
            foreach (var term in Design.Glossary.Named(halves[0], halves.Length > 1 ? halves[1] : ""))
                if (!Design.Glossary.Holds(term, keys, overlays)) list.Add($"level {levels[i]}: the remark names the {term.Name}, which the level does not hold");
        }
        return list;
    }

    /// <summary>The bubble keys and the overlay keys of a level file.</summary>
    public static (HashSet<string> Keys, HashSet<string> Overlays) Contents(string json)
    {
        var o = JsonNode.Parse(json)!;
        var keys = o["bubble"]!.AsArray().Select(b => (string)b!["key"]!).ToHashSet();
        var overlays = o["sub"]!.AsArray().Select(b => (string)b!["key"]!).ToHashSet();
        return (keys, overlays);
    }

    /// <summary>No two levels share a layout.</summary>
    public static List<string> LayoutFailures(IReadOnlyList<int> levels, IReadOnlyList<string> texts)
    {
        var list = new List<string>();
        var first = new Dictionary<string, int>();
        for (int i = 0; i < levels.Count; i++)
            if (!first.TryAdd(GenerateCommand.Layout(texts[i]), levels[i])) list.Add($"level {levels[i]}: the same layout as level {first[GenerateCommand.Layout(texts[i])]}");
        return list;
    }

    private static void WriteReport(string path, IReadOnlyList<LevelStats> rows)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (path.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            File.WriteAllText(path, JsonSerializer.Serialize(rows, new JsonSerializerOptions { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase }));
            return;
        }
        var sb = new StringBuilder("level,page,winRate,movesLeftMean,scoreMean,star1Rate,star2Rate,star3Rate,target,weakWinRate,moves,winShotsMedian,shortWinRate,weakHalfA,weakHalfB\n");
        foreach (var r in rows)
            sb.Append(string.Create(CultureInfo.InvariantCulture,
                $"{r.Level},{r.Page},{r.WinRate:0.000},{r.MovesLeftMean:0.00},{r.ScoreMean:0},{r.Star1Rate:0.000},{r.Star2Rate:0.000},{r.Star3Rate:0.000},{r.Target:0.000},{r.WeakWinRate:0.000},{r.Moves},{r.WinShotsMedian},{r.ShortWinRate:0.000},{r.WeakHalfA:0.000},{r.WeakHalfB:0.000}\n"));
        File.WriteAllText(path, sb.ToString());
    }
}

/// <summary>
/// One level's validation figures (<see cref="WinShotsMedian"/> and <see cref="ShortWinRate"/> over the bot's
/// wins and runs, the weak bot's halves over its even and odd runs, whose seeds are apart); rates are shares of all runs, moves left is over the wins. Page is 0-based;
/// <paramref name="WeakWinRate"/> is the weak bot's; <paramref name="Moves"/> is the level's "BallNumber".
/// </summary>
public sealed record LevelStats(int Level, int Page, double WinRate, double MovesLeftMean, double ScoreMean, double Star1Rate, double Star2Rate,
    double Star3Rate, double Target, double WeakWinRate = 0, int Moves = 0)
{
    public int WinShotsMedian { get; init; }
    public double ShortWinRate { get; init; }
    public double WeakHalfA { get; init; }
    public double WeakHalfB { get; init; }
}
