using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Input;
using Skypopper.Game.Platform.Services;

namespace Skypopper.Lab;

/// <summary>
/// <c>ui SCRIPT.json</c>: the whole headless game driven through its interface by a script of steps
/// (taps by node name, taps and drags at canvas points, wheel, keys, waits, the wall clock, windows),
/// printing a report line at every <c>dump</c> and a last one at the end.
/// </summary>
/// <remarks>
/// Options and steps are read from tables keyed by their field name, so a new option or step is one
/// entry here and one method: a step is an object whose first known field names it.
/// </remarks>
public static class LabUi
{
    /// <summary>The script's top-level fields; anything else is refused, so a typo is not silently ignored.</summary>
    private static readonly HashSet<string> Options = ["build", "seed", "ads", "purchases", "developer", "clock", "record", "start", "steps"];

    /// <summary>Every step by its naming field.</summary>
    private static readonly Dictionary<string, Action<UiRun, JsonObject>> Steps = new()
    {
        ["tap"] = (r, s) => r.Tap(s),
        ["tapAt"] = (r, s) => r.TapAt(s),
        ["drag"] = (r, s) => r.Drag(s),
        ["wheel"] = (r, s) => r.Wheel(s),
        ["key"] = (r, s) => r.Key(s),
        ["wait"] = (r, s) => r.Wait(s),
        ["clock"] = (r, s) => r.MoveClock(s),
        ["open"] = (r, s) => r.Open(s),
        ["host"] = (r, s) => r.HostMessage(s),
        ["dump"] = (r, s) => r.Dump(s),
        ["type"] = (r, s) => r.TypeText(s),
    };

    public static int Run(string[] args, TextWriter stdout)
    {
        if (args.Length != 1) throw new LabException("ui wants SCRIPT.json");
        JsonObject script;
        try
        {
            script = JsonNode.Parse(LabBoard.ReadFile(args[0], "script")) as JsonObject
                     ?? throw new LabException($"{args[0]}: the script is not a JSON object");
        }
        catch (JsonException ex) { throw new LabException($"{args[0]}: not valid JSON: {ex.Message.Split(". ")[0]}"); }
        Execute(script, stdout);
        return 0;
    }

    /// <summary>Runs a parsed script, writing its report lines.</summary>
    public static void Execute(JsonObject script, TextWriter stdout)
    {
        foreach (var (name, _) in script)
            if (!Options.Contains(name)) throw new LabException($"script: unknown field \"{name}\"; {string.Join(", ", Options)}");
        var steps = script["steps"] switch
        {
            null => new JsonArray(),
            JsonArray a => a,
            _ => throw new LabException("script: \"steps\" must be a list of step objects"),
        };
        // Every step is named before anything runs, so a misspelt step late in the script costs nothing.
        var plan = new List<(Action<UiRun, JsonObject> Run, JsonObject Step)>();
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i] is not JsonObject step) throw new LabException($"step {i}: not an object");
            var kind = step.Select(f => f.Key).FirstOrDefault(Steps.ContainsKey)
                       ?? throw new LabException($"step {i}: no known step in {step.ToJsonString()}; steps are {string.Join(", ", Steps.Keys)}");
            plan.Add((Steps[kind], step));
        }

        var run = UiRun.Start(script, stdout);
        for (int i = 0; i < plan.Count; i++)
        {
            run.StepIndex = i;
            try { plan[i].Run(run, plan[i].Step); }
            catch (LabException ex) { throw new LabException($"step {i}: {ex.Message}"); }
        }
        run.StepIndex = plan.Count;
        run.Final();
    }

    #region Reading fields

    internal static double Number(JsonNode? n, string what)
    {
        if (n is JsonValue v && v.TryGetValue<double>(out var d) && double.IsFinite(d)) return d;
        throw new LabException($"\"{what}\" must be a number");
    }

    internal static string Text(JsonNode? n, string what)
    {
        if (n is JsonValue v && v.TryGetValue<string>(out var s)) return s;
        throw new LabException($"\"{what}\" must be a text");
    }

    /// <summary>[x, y] in canvas units.</summary>
    internal static Vector2 Point(JsonNode? n, string what)
    {
        if (n is JsonArray { Count: 2 } a) return new Vector2((float)Number(a[0], what), (float)Number(a[1], what));
        throw new LabException($"\"{what}\" must be [x, y]");
    }

    internal static DesktopAdMode Ads(JsonNode? n) => n == null ? DesktopAdMode.Card : Text(n, "ads") switch
    {
        "card" => DesktopAdMode.Card,
        "instant" => DesktopAdMode.Instant,
        "unavailable" => DesktopAdMode.Unavailable,
        var other => throw new LabException($"script: \"ads\" is card, instant or unavailable, not \"{other}\""),
    };

    /// <summary>The desktop's store stand-in, as <c>--purchases</c> takes it; the sheet when not given.</summary>
    internal static Skypopper.Game.Settings.DesktopPurchaseMode Purchases(JsonNode? n) => n == null ? Skypopper.Game.Settings.DesktopPurchaseMode.Sheet : Text(n, "purchases") switch
    {
        "sheet" => Skypopper.Game.Settings.DesktopPurchaseMode.Sheet,
        "instant" => Skypopper.Game.Settings.DesktopPurchaseMode.Instant,
        "fail" => Skypopper.Game.Settings.DesktopPurchaseMode.Fail,
        var other => throw new LabException($"script: \"purchases\" is sheet, instant or fail, not \"{other}\""),
    };

    internal static DateTimeOffset? Clock(JsonNode? n)
    {
        if (n == null) return null;
        var t = Text(n, "clock");
        if (DateTimeOffset.TryParse(t, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)) return at;
        throw new LabException($"script: \"clock\" must be a local time with its offset such as 2026-12-25T10:00:00+08:00, not \"{t}\"");
    }

    /// <summary>Key names as a player would say them.</summary>
    internal static GameKey KeyOf(string name) => name switch
    {
        "Escape" or "Esc" or "Back" => GameKey.Back,
        "Space" => GameKey.Swap,
        "Enter" or "Return" => GameKey.Confirm,
        "Left" => GameKey.Left,
        "Right" => GameKey.Right,
        "PageUp" => GameKey.PageUp,
        "PageDown" => GameKey.PageDown,
        "Home" => GameKey.Home,
        "C" => GameKey.ColourSymbols,
        "F11" => GameKey.Fullscreen,
        _ => throw new LabException($"unknown key \"{name}\"; Escape, Space, Enter, Left, Right, PageUp, PageDown, Home, C or F11"),
    };

    #endregion
}
