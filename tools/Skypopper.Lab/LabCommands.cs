using System.Globalization;
using Skypopper.Game.Platform.Records;

namespace Skypopper.Lab;

/// <summary>
/// The lab: runs the game's real rules without a window and prints what they did as JSON on
/// standard output. A wrong command or argument is one line on standard error and exit code 2.
/// </summary>
public static class LabCommands
{
    public const string Usage = "usage: Skypopper.Lab <command> [args]; commands: around ROW COL, pos ROW COL [--screen WxH], board LEVELFILE [--seed N], play SCENARIO.json, ui SCRIPT.json, bench [--board], playthrough [--levels A-B] [--seed N] [--trace], record-burst PATH COUNT";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length == 0) return Fail(stderr, "no command given; " + Usage);
        try
        {
            switch (args[0])
            {
                case "record-burst":
                    // Saves 0..COUNT-1 and prints each index once its save returned; a test kills it midway.
                    if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) || count < 0)
                        return Fail(stderr, "record-burst wants PATH COUNT");
                    return RecordStoreBurst.Run(args[1], count);
                case "around":
                    return LabBoard.Around(args[1..], stdout);
                case "pos":
                    return LabBoard.Pos(args[1..], stdout);
                case "board":
                    return LabBoard.Board(args[1..], stdout);
                case "play":
                    return LabPlay.Run(args[1..], stdout);
                case "ui":
                    return LabUi.Run(args[1..], stdout);
                case "playthrough":
                    return PlayThrough.Run(args[1..], stdout, stderr);
                case "bench":
                    return Bench.Run(args.Skip(1).ToArray(), stdout, stderr);
                default:
                    return Fail(stderr, $"unknown command \"{args[0]}\"; " + Usage);
            }
        }
        catch (LabException ex) { return Fail(stderr, ex.Message); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Never a stack trace on the console: one line, and an exit code that is not an input error.
            stderr.WriteLine($"{args[0]}: unexpected error: {ex.GetType().Name}: {ex.Message.ReplaceLineEndings(" ")}");
            return 1;
        }
    }

    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine(message);
        return 2;
    }
}

/// <summary>A wrong argument or input file: reported as one line.</summary>
public sealed class LabException(string message) : Exception(message);
