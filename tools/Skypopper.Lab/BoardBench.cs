/*
 * Measures the board rules without a scene by driving BoardSimulation directly on generated
 * levels. Run times parsing, parsing with building, idle frames, aiming frames and fast shots in
 * that order, then prints one JSON object. The last board made by the load-and-build loop serves
 * both frame timings. FullBoard writes the level text, and Load turns it into a fresh LevelManager
 * for each simulation.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Skypopper.Game.Board;
using Skypopper.Game.Level;
using Skypopper.Game.Mechanics;
using Skypopper.Game.Platform;
using Skypopper.Game.Player.Tables;

namespace Skypopper.Lab;

/// <summary>
/// <c>bench --board</c>: the board's costs headless: one frame of the rules with a full board (idle and
/// while aiming), level load and board build, and shots a second on the fast path.
/// </summary>
public static class BoardBench
{
    public static int Run(TextWriter stdout)
    {
        var log = NullLog.Instance;
        var kinds = new DataBubble(FileContent.Default(), log);
        var text = FullBoard(28);

        // Load (parse) alone, then load and build together; a first round warms the code up.
        const int loads = 1000;
        for (int k = 0; k < loads; k++) new BoardSimulation(Load(text), kinds, 1, log: log);
        var sw = Stopwatch.StartNew();
        for (int k = 0; k < loads; k++) Load(text);
        double loadMs = sw.Elapsed.TotalMilliseconds / loads;

        sw.Restart();
        BoardSimulation sim = null!;
        // Parsing is repeated here, so the build alone costs about levelLoadAndBuildMs minus
        // levelLoadMs. Only the last simulation is kept, for the frame timings below.
        for (int k = 0; k < loads; k++) sim = new BoardSimulation(Load(text), kinds, k + 1, log: log);
        double loadBuildMs = sw.Elapsed.TotalMilliseconds / loads;
        int bubbles = sim.Board.BubbleArray.Count;

        const int frames = 5000;
        // An untimed batch of the same length runs first, to keep first-use costs out of the idle
        // figure.
        for (int k = 0; k < frames; k++) sim.Step();
        sw.Restart();
        for (int k = 0; k < frames; k++) sim.Step();
        double idleMs = sw.Elapsed.TotalMilliseconds / frames;

        var control = sim.Board.Control;
        var launcher = sim.Camera.WorldToScreen(control.LauncherPosition);
        sw.Restart();
        for (int k = 0; k < frames; k++)
        {
            // The aim swings from 30 to 149 degrees, one degree a frame, and starts over, so
            // successive frames trace different directions.
            float a = (30 + (k % 120)) * MathF.PI / 180;
            control.OnUpdate(true, false, launcher + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 300);
            sim.Step();
        }
        double aimMs = sw.Elapsed.TotalMilliseconds / frames;
        control.HideLine();

        // Fast path: shots resolved with flights and scrolls jumped to their end, 0.05 s steps.
        int shots = 0, boards = 0;
        var rng = new Random(7);
        sw.Restart();
        // The clock is read only between boards, so the last one may run past two seconds; the
        // rate divides by the time really spent, which includes parsing and building each board.
        while (sw.Elapsed.TotalSeconds < 2)
        {
            var s = new BoardSimulation(Load(FullBoard(14, moves: 60)), kinds, boards++, log: log);
            while (s.Tally.MoveNum > 0 && s.Board.Ready.ReadyBubble1 != null)
            {
                float a = (25 + rng.Next(130)) * MathF.PI / 180;
                // A refused shot is not counted and ends this board; the outer loop goes on with a
                // new one under the next seed.
                if (s.Shoot(new Vector2(MathF.Cos(a), MathF.Sin(a)), fast: true)) shots++;
                else break;
            }
        }
        double perSecond = shots / sw.Elapsed.TotalSeconds;

        stdout.WriteLine(JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["bubbles"] = bubbles,
            ["levelLoadMs"] = Math.Round(loadMs, 4),
            ["levelLoadAndBuildMs"] = Math.Round(loadBuildMs, 4),
            ["rulesFrameIdleMs"] = Math.Round(idleMs, 5),
            ["rulesFrameAimingMs"] = Math.Round(aimMs, 5),
            ["fastShotsPerSecond"] = Math.Round(perSecond),
            ["fastShots"] = shots,
        }));
        return 0;
    }

    private static LevelManager Load(string text)
    {
        // Nothing is put into the MemoryContent, so the level comes from OverrideText, which is
        // set before LoadLevelData runs.
        var levels = new LevelManager(new MemoryContent(), NullLog.Instance) { OverrideText = text };
        levels.SetNowSelectLevel(1);
        if (!levels.LoadLevelData()) throw new LabException("bench level: " + levels.LoadError);
        return levels;
    }

    /// <summary>A level of <paramref name="rows"/> full rows of four colours in runs of two.</summary>
    private static string FullBoard(int rows, int moves = 40)
    {
        var sb = new StringBuilder();
        sb.Append("{\"BallNumber\":").Append(moves).Append(",\"Star\":{\"star1\":1,\"star2\":2,\"star3\":3},\"LevelType\":{\"Type\":1,\"Number\":1},");
        sb.Append("\"ObjChance\":[{\"Key\":\"A\",\"P\":25},{\"Key\":\"B\",\"P\":25},{\"Key\":\"C\",\"P\":25},{\"Key\":\"D\",\"P\":25}],\"bubble\":[");
        var keys = new[] { "A", "B", "C", "D" };
        bool first = true;
        // Even rows hold 11 cells and odd rows 10, so 28 rows give 14 × 21 = 294 bubbles.
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < 11 - r % 2; c++)
            {
                if (!first) sb.Append(',');
                first = false;
                // Each row shifts the colour runs by one key: row 0 reads AABBCCDDAAB and row 1
                // BBCCDDAABB. In the JSON, x is the row and y the column.
                sb.Append("{\"key\":\"").Append(keys[(c / 2 + r) % 4]).Append("\",\"x\":").Append(r).Append(",\"y\":").Append(c).Append(",\"s\":0,\"i\":0}");
            }
        sb.Append("],\"sub\":[]}");
        return sb.ToString();
    }
}
