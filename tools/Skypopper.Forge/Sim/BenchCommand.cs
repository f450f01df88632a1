/*
 * Times boards and bots on the level files found in a folder and prints the rates. Run loads the
 * files into memory first, so disk reads stay out of the timings, then measures in turn random
 * shots, standard bot plays, weak bot plays and one calibration. Shots keeps board building apart
 * from shooting with two stopwatches. The mean play times of both bots feed the projected
 * validation time, so both loops must finish before it is worked out.
 */
using System.Diagnostics;
using System.Numerics;
using Skypopper.Game.Mechanics;

namespace Skypopper.Forge.Sim;

/// <summary>
/// `bench`: single-core figures of the fast board and the bot on the repository's levels: shots a
/// second (random aims), bot turns a second, one level's calibration, and the projected time of a
/// full validation of 1200 levels × 10 runs on this machine's cores.
/// </summary>
public static class BenchCommand
{
    public static int Run(ForgeArgs a, TextWriter stdout)
    {
        var dir = a.Dir ?? LevelPlan.DefaultLevelDir();
        var levels = Enumerable.Range(1, 1200).Where(l => File.Exists(Path.Combine(dir, LevelPlan.FileName(l))))
            .Select(l => (Level: l, Json: File.ReadAllText(Path.Combine(dir, LevelPlan.FileName(l))))).ToArray();
        if (levels.Length == 0) throw new ForgeException($"no level files in {dir}");

        // Warm up, then random shots on fresh boards.
        Shots(levels, TimeSpan.FromSeconds(0.5), out _, out _);
        double shotsPerSecond = Shots(levels, TimeSpan.FromSeconds(3), out int shots, out double buildMs);

        var sw = Stopwatch.StartNew();
        int turns = 0, plays = 0;
        // The clock is read only between plays, so the last one runs past three seconds; the
        // divisions below therefore use the real elapsed time.
        while (sw.Elapsed.TotalSeconds < 3)
        {
            var (level, json) = levels[plays % levels.Length];
            turns += Bot.Play(json, level, plays++).Shots;
        }
        double turnsPerSecond = turns / sw.Elapsed.TotalSeconds;
        double playMs = sw.Elapsed.TotalMilliseconds / plays;

        sw.Restart();
        int weakTurns = 0, weakPlays = 0;
        while (sw.Elapsed.TotalSeconds < 3)
        {
            var (level, json) = levels[weakPlays % levels.Length];
            weakTurns += Bot.Play(json, level, weakPlays++, style: BotStyle.Weak).Shots;
        }
        double weakPlayMs = sw.Elapsed.TotalMilliseconds / weakPlays;
        double weakTurnsPerSecond = weakTurns / sw.Elapsed.TotalSeconds;

        sw.Restart();
        // The files were gathered in rising order, so this is the highest level present.
        var (l0, j0) = levels[^1];
        Calibrator.Calibrate(l0, j0, a.Seed);
        double calibrateMs = sw.Elapsed.TotalMilliseconds;

        int cores = Environment.ProcessorCount;
        // Taken from fresh arguments, so the projection uses the default run count whatever a.Runs
        // holds.
        var runs = new ForgeArgs().Runs;
        // Milliseconds become seconds, shared evenly over the cores: with 10 runs, a WeakFactor of
        // 2, plays of 20 and 10 ms and 8 cores, 1200 × 10 × 40 / 1000 / 8 gives 60 s.
        double projected = 1200.0 * runs * (playMs + ValidateCommand.WeakFactor * weakPlayMs) / 1000 / cores;
        stdout.WriteLine(FormattableString.Invariant($"fast shots/s (1 core, random aims, board builds apart): {shotsPerSecond:0} over {shots} shots; a board build {buildMs:0.00} ms"));
        stdout.WriteLine(FormattableString.Invariant($"bot turns/s (1 core): {turnsPerSecond:0}; one bot play {playMs:0.0} ms; weak bot turns/s {weakTurnsPerSecond:0}, one play {weakPlayMs:0.0} ms"));
        stdout.WriteLine(FormattableString.Invariant($"calibrate level {l0}: {calibrateMs:0} ms"));
        stdout.WriteLine(FormattableString.Invariant($"projected validate 1200 levels x {runs} bot and {ValidateCommand.WeakFactor * runs} weak-bot runs on {cores} cores: {projected:0} s (at these play lengths)"));
        return 0;
    }

    /// <summary>Shots a second of shooting alone; <paramref name="buildMs"/> is the mean board build apart.</summary>
    private static double Shots((int Level, string Json)[] levels, TimeSpan span, out int shots, out double buildMs)
    {
        var rng = new Random(7);
        shots = 0;
        int boards = 0;
        var all = Stopwatch.StartNew();
        var shooting = new Stopwatch();
        var building = new Stopwatch();
        while (all.Elapsed < span)
        {
            // A spread of the levels, not only the first ones.
            var (level, json) = levels[boards * 37 % levels.Length];
            var text = Bot.WithMoves(json, 60);
            building.Start();
            var fb = new FastBoard(text, level, Bot.Kinds, boards++);
            building.Stop();
            while (!fb.Over)
            {
                // Next(130) yields 0 to 129, so aims run from 25 to 154 degrees and stay clear of
                // the horizontal.
                float r = (25 + rng.Next(130)) * MathF.PI / 180;
                shooting.Start();
                bool fired = fb.Shoot(new Vector2(MathF.Cos(r), MathF.Sin(r)));
                shooting.Stop();
                // A refused shot adds its time but not to the count. About one refusal in twenty
                // drops the board, so a board that accepts no shot cannot hold the loop forever.
                if (fired) shots++;
                else if (rng.Next(20) == 0) break;
            }
        }
        buildMs = building.Elapsed.TotalMilliseconds / Math.Max(1, boards);
        return shots / shooting.Elapsed.TotalSeconds;
    }
}
