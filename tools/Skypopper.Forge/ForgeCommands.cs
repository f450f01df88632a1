namespace Skypopper.Forge;

/// <summary>
/// The level forge: designs the 1200 level files, tunes their moves and stars with the bot, and checks
/// that every level can be won. A wrong command or argument is one line on standard error and exit code 2.
/// </summary>
public static class ForgeCommands
{
    public const string Usage =
        "usage: Skypopper.Forge <command> [args]; commands: " +
        "generate [--seed N] [--levels A-B] [--out DIR] [--no-calibrate], " +
        "validate [--levels A-B] [--runs N] [--seed N] [--dir DIR] [--report FILE] [--chart FILE], " +
        "bench [--dir DIR], stars [--levels A-B] [--dir DIR], tighten [--levels A-B] [--seed N] [--dir DIR] [--report FILE], " +
        "reseed [--levels A-B] [--seed N] [--dir DIR] [--report FILE], " +
        "map-layout [--out DIR], map-art [--pages A-B] [--out DIR]";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length == 0) return Fail(stderr, "no command given; " + Usage);
        try
        {
            return args[0] switch
            {
                "generate" => GenerateCommand.Run(ForgeArgs.Parse(args[1..]), stdout),
                "validate" => ValidateCommand.Run(ForgeArgs.Parse(args[1..]), stdout),
                "bench" => Sim.BenchCommand.Run(ForgeArgs.Parse(args[1..]), stdout),
                "stars" => StarsCommand.Run(ForgeArgs.Parse(args[1..]), stdout),
                "tighten" => TightenCommand.Run(ForgeArgs.Parse(args[1..]), stdout),
                "reseed" => ReseedCommand.Run(ForgeArgs.Parse(args[1..]), stdout),
                "map-layout" => Map.MapLayoutCommand.Run(ForgeArgs.Parse(args[1..]), stdout),
                "map-art" => Map.MapArtCommand.Run(args[1..], stdout),
                _ => Fail(stderr, $"unknown command \"{args[0]}\"; " + Usage),
            };
        }
        catch (ForgeException ex) { return Fail(stderr, ex.Message); }
    }

    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine(message);
        return 2;
    }
}

/// <summary>A wrong argument or input file: reported as one line.</summary>
public sealed class ForgeException(string message) : Exception(message);
