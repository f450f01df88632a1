using System.Globalization;
using System.Text.Json.Nodes;
using Skypopper.Game.Player;

namespace Skypopper.Lab;

/// <summary>
/// <c>playthrough [--levels A-B] [--seed N]</c>: one game from its first start, played by a new player
/// from level 1 through level B with the pointer only: the title's button, the guide windows, each
/// lesson's arrows and spotlights, the start window (the taught booster, then Start), aimed drags at the
/// launcher, full magic circles, the win panel and streak window, and after a loss the refused offer,
/// the lose panel and the same level again. One JSON line per level, then a summary line.
/// </summary>
public static partial class PlayThrough
{
    /// <summary>Tries a level may take before the run gives up on it.</summary>
    public const int MaxTries = 3;
    /// <summary>Frames (1/60 s each) the game may go without visible change before the run calls itself stuck.</summary>
    public const int StuckFrames = 60 * 60;
    /// <summary>Frames one level may take over all its tries.</summary>
    public const int LevelFrames = 60 * 60 * 30;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        int from = 1, to = 30, seed = 1;
        bool trace = false, soak = false;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--levels" when value != null && Range(value, out from, out to):
                    i++;
                    break;
                case "--seed" when value != null && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed):
                    i++;
                    break;
                case "--trace":
                    trace = true;
                    break;
                case "--soak":
                    soak = true;
                    break;
                default:
                    throw new LabException("playthrough takes [--levels A-B] (1 <= A <= B) [--seed N] [--trace] [--soak]");
            }
        }
        // A soak measures the game, not a memory log that keeps every line of a long run.
        var player = new Player(seed, soak ? Skypopper.Game.Platform.NullLog.Instance : null) { Trace = trace ? stderr : null };
        var memory = soak ? new Soak(player) : null;
        var results = player.Play(to);
        memory?.Finish();
        int won = 0, wanted = 0;
        foreach (var r in results)
        {
            if (r.Level < from) continue;
            wanted++;
            if (r.Won) won++;
            var line = r.ToJson();
            memory?.AddTo(line, r.Level);
            stdout.WriteLine(line.ToJsonString());
        }
        bool ok = player.Stuck == null && wanted == to - from + 1 && won == wanted;
        var summary = new JsonObject
        {
            ["summary"] = $"{won} of {to - from + 1} levels won ({from}-{to}), {results.Sum(r => r.Tries)} tries, {player.H.Frame} frames",
            ["levels"] = $"{from}-{to}", ["won"] = won, ["seed"] = seed, ["frames"] = player.H.Frame, ["ok"] = ok,
        };
        if (memory != null) summary["memory"] = memory.Summary(from);
        if (player.Stuck != null) summary["stuck"] = player.Stuck;
        stdout.WriteLine(summary.ToJsonString());
        return ok ? 0 : 1;
    }

    private static bool Range(string text, out int from, out int to)
    {
        from = to = 0;
        var parts = text.Split('-');
        if (parts.Length == 1 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out from)) to = from;
        else if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out from)
                 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out to)) return false;
        return from >= 1 && to >= from && to <= MapData.iMaxLevelID;
    }

    /// <summary>One level's outcome; <see cref="Shots"/> and <see cref="MovesLeft"/> are of the last try.</summary>
    public sealed class LevelResult(int level)
    {
        public int Level { get; } = level;
        public bool Won { get; set; }
        public int Tries { get; set; }
        public int Shots { get; set; }
        public int MovesLeft { get; set; }
        public int Stars { get; set; }
        /// <summary>The score the stars were judged on: with the win's bonus shots.</summary>
        public int Score { get; set; }
        public long Frames { get; set; }

        public JsonObject ToJson() => new()
        {
            ["level"] = Level, ["won"] = Won, ["tries"] = Tries, ["shots"] = Shots, ["movesLeft"] = MovesLeft, ["stars"] = Stars, ["score"] = Score, ["frames"] = Frames,
        };
    }
}
