/*
 * Turns a command's argument list into typed options, starting from the defaults on the
 * properties. Parse walks the list once, so a repeated option takes its last value, and it does
 * not know which command will use the result. Bad input raises ForgeException, which
 * ForgeCommands.Run reports as one line with exit code 2.
 */
using System.Globalization;

namespace Skypopper.Forge;

/// <summary>The options shared by the forge's commands, each checked and named when wrong.</summary>
public sealed class ForgeArgs
{
    public int Seed { get; private set; } = 20261222;
    public int First { get; private set; } = 1;
    public int Last { get; private set; } = LevelPlan.LevelCount;
    public int Runs { get; private set; } = 60;
    public bool Calibrate { get; private set; } = true;
    /// <summary>Folder of the level files (read by validate, written by generate); null = the repository's Data/level.</summary>
    public string? Dir { get; private set; }
    public string? Report { get; private set; }
    public string? Chart { get; private set; }

    /// <summary>
    /// Range guarantees First &lt;= Last, so the count is at least 1.
    /// </summary>
    public IEnumerable<int> Levels => Enumerable.Range(First, Last - First + 1);

    public static ForgeArgs Parse(string[] args)
    {
        var a = new ForgeArgs();
        for (int k = 0; k < args.Length; k++)
        {
            // Advancing k here makes the loop skip the value. When none is left k has not moved,
            // so the message still names the option.
            string Value() => k + 1 < args.Length ? args[++k] : throw new ForgeException($"{args[k]} wants a value");
            switch (args[k])
            {
                case "--seed": a.Seed = Int(Value(), "--seed"); break;
                case "--runs":
                    a.Runs = Int(Value(), "--runs");
                    if (a.Runs < 1) throw new ForgeException("--runs must be at least 1");
                    break;
                case "--levels": (a.First, a.Last) = Range(Value()); break;
                case "--out":
                case "--dir": a.Dir = Value(); break;
                case "--report": a.Report = Value(); break;
                case "--chart": a.Chart = Value(); break;
                case "--no-calibrate": a.Calibrate = false; break;
                default: throw new ForgeException($"unknown option \"{args[k]}\"");
            }
        }
        return a;
    }

    /// <summary>
    /// Text beyond the range of int fails the same way as text that is no number.
    /// </summary>
    private static int Int(string s, string flag) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new ForgeException($"{flag} wants a whole number, not \"{s}\"");

    /// <summary>"A-B" or a single level "A", within 1 … 1200.</summary>
    private static (int, int) Range(string s)
    {
        var parts = s.Split('-');
        if (parts.Length is < 1 or > 2) throw new ForgeException($"--levels wants A-B, not \"{s}\"");
        // "7" gives (7, 7). A leading minus, as in "-5", leaves an empty first part, which Int
        // rejects.
        int a = Int(parts[0], "--levels"), b = parts.Length == 2 ? Int(parts[1], "--levels") : a;
        if (a < 1 || b > LevelPlan.LevelCount || a > b) throw new ForgeException($"--levels must lie within 1-{LevelPlan.LevelCount} with A <= B, not \"{s}\"");
        return (a, b);
    }
}
