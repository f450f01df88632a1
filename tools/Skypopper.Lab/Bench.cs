/*
 * Times a HeadlessGame with one Stopwatch and prints the figures as a single JSON line. Run hands
 * --board over to BoardBench; otherwise it builds the game, runs it to the title scene, times
 * title frames and then a change to the level scene. The phases share one game, so each starts
 * from the state the one before it left.
 */
using System.Diagnostics;
using System.Text.Json;
using Skypopper.Game.App;
using Skypopper.Game.Hosting;

namespace Skypopper.Lab;

/// <summary>Game-side timings, headless: start-up to the title, one frame of the title, a scene change.</summary>
public static class Bench
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        int frames = 600;
        if (args.Length == 1 && args[0] == "--board") return BoardBench.Run(stdout);
        if (args.Length >= 2 && args[0] == "--frames" && int.TryParse(args[1], out var f) && f > 0) frames = f;
        else if (args.Length > 0) throw new LabException("bench takes --frames N or --board");

        var sw = Stopwatch.StartNew();
        var h = new HeadlessGame(new GameOptions { Seed = 1 });
        var construct = sw.Elapsed.TotalMilliseconds;
        if (!h.RunUntilScene(GameEntry.MainScene)) throw new LabException("the title scene never started");
        // The watch still runs from before construction, so toTitleMs includes startupMs: 40 ms to
        // build and 60 ms more to reach the title print as 40 and 100.
        var toTitle = sw.Elapsed.TotalMilliseconds;

        // Warm up, then time the title's frames (drifting bubbles and pulsing button run).
        h.Step(120);
        sw.Restart();
        h.Step(frames);
        var perFrame = sw.Elapsed.TotalMilliseconds / frames;

        sw.Restart();
        h.Game.Entry.ChangeScene(GameEntry.LevelScene);
        h.RunUntilScene(GameEntry.LevelScene);
        var change = sw.Elapsed.TotalMilliseconds;

        var result = new Dictionary<string, object>
        {
            ["startupMs"] = Math.Round(construct, 2),
            ["toTitleMs"] = Math.Round(toTitle, 2),
            ["titleFrameMs"] = Math.Round(perFrame, 4),
            ["sceneChangeMs"] = Math.Round(change, 2),
            ["frames"] = frames,
            ["managedMB"] = Math.Round(GC.GetTotalMemory(false) / 1048576.0, 1),
        };
        stdout.WriteLine(JsonSerializer.Serialize(result));
        return 0;
    }
}
