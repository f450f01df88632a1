/*
 * Builds the JSON lines a ui run prints: one for a dump step and one at the end. Report writes the
 * step, scene, windows and named nodes, then runs the functions of Fields in order. Most of those
 * hand over what has gathered since the previous report and mark it as read, either by clearing a
 * list this class owns or by moving a cursor along a list owned elsewhere. Building a report
 * therefore changes state, and calling Report twice in a row loses nothing but leaves the second
 * one without those entries.
 */
using System.Text.Json.Nodes;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.UI;

namespace Skypopper.Lab;

internal sealed partial class UiRun
{
    /// <summary>Report fields after "step", "scene" and "nodes", in output order; a later field is one more entry.</summary>
    private IEnumerable<(string Name, Func<JsonNode?> Value)> Fields() =>
    [
        ("map", () => UiMapReport.Of(Game, ToScript)),
        ("wheel", () => Wheel()),
        ("records", () => _records.Changes()),
        ("requested", () => Drain(_requested)),
        ("analytics", () => DrainAnalytics()),
        ("sounds", () => Drain(_sounds)),
        ("rewards", () => DrainRewards()),
        ("refused", () => Drain(_refused)),
        ("opened", () => DrainOpened()),
        ("errors", () => DrainErrors()),
    ];

    public void Dump(JsonObject step)
    {
        if (step["dump"] is not JsonArray names) throw new LabException("\"dump\" must be a list of node names");
        // Checks the names before Report runs, so a bad list fails without using up the gathered
        // events.
        foreach (var n in names) LabUi.Text(n, "dump");
        // The final report repeats the latest dump's names; the clone keeps them independent of
        // the script's own tree. With no dump at all the list is empty and the final report has no
        // nodes.
        _lastDumpNames = (JsonArray)names.DeepClone();
        _out.WriteLine(Report(names, final: false).ToJsonString());
    }

    public void Final() => _out.WriteLine(Report(_lastDumpNames, final: true).ToJsonString());

    private JsonObject Report(JsonArray names, bool final)
    {
        var o = new JsonObject { ["step"] = StepIndex };
        if (final) o["final"] = true;
        o["scene"] = H.SceneName;
        var windows = new JsonArray();
        foreach (var w in Game.UI.OpenWindows)
            windows.Add(new JsonObject { ["name"] = w.UIName, ["status"] = w.windowStatus.ToString() });
        o["windows"] = windows;
        var nodes = new JsonObject();
        foreach (var n in names)
        {
            var name = n!.GetValue<string>();
            var all = FindAll(name);
            // Several nodes may share a name. The first one showing wins, as it does for a tap,
            // and a hidden one is described when none shows. A name with no node is reported as
            // null rather than raising an error.
            var node = all.FirstOrDefault(x => x.ActiveInHierarchy) ?? all.FirstOrDefault();
            nodes[name] = node == null ? null : NodeState(node);
        }
        o["nodes"] = nodes;
        // The gathered events are taken here, when each function is called, not when Fields builds
        // the list.
        foreach (var (field, value) in Fields()) o[field] = value();
        return o;
    }

    private JsonObject NodeState(Node n)
    {
        // The centre is in script units, so a reported x and y can be given straight back to
        // tapAt.
        var at = ScriptCentre(n);
        var o = new JsonObject { ["active"] = n.ActiveInHierarchy };
        // The text comes from the node if it is a label, else from a label found under the name
        // "Text", else from the first label below it, so naming a button is enough to read its
        // caption.
        if ((n as Label ?? n.FindDeep<Label>("Text") ?? FirstLabel(n)) is { } label) o["text"] = label.Text;
        if (n is Button b) o["interactable"] = b.Interactable;
        if (n is Sprite s)
        {
            o["fill"] = R(s.FillAmount);
            o["picture"] = s.Image;
        }
        o["x"] = R(at.X);
        o["y"] = R(at.Y);
        o["scale"] = new JsonArray(R(n.Scale.X), R(n.Scale.Y));
        o["rotation"] = R(n.Rotation);
        if (n is SkeletonNode sk) o["animation"] = sk.CurrentAnimationName;
        return o;
    }

    /// <summary>The open lucky wheel: the disc's angle in degrees and the segment drawn (−1 before the draw).</summary>
    private JsonObject? Wheel() =>
        Game.UI.IsOpen(Skypopper.Game.Windows.Rewards.LotterUIWindow.WindowName) && Game.UI.GetUI<Skypopper.Game.Windows.Rewards.LotterUIWindow>(Skypopper.Game.Windows.Rewards.LotterUIWindow.WindowName) is { } w
            ? new JsonObject { ["angle"] = R(w.Angle), ["segment"] = w.m_iOverResult }
            : null;

    private static Label? FirstLabel(Node n)
    {
        // Depth first: a child's whole subtree is searched before the next sibling.
        foreach (var c in n.Children)
        {
            if (c is Label l) return l;
            if (FirstLabel(c) is { } d) return d;
        }
        return null;
    }

    /// <summary>Addresses handed to the system's opener (Rate, Support) since the last report, each one argument.</summary>
    private JsonArray DrainOpened()
    {
        var a = new JsonArray();
        if (H.Platform.Opener is not Skypopper.Game.Settings.RecordingOpener opener) return a;
        for (; _openedSeen < opener.Opened.Count; _openedSeen++) a.Add(opener.Opened[_openedSeen]);
        return a;
    }

    /// <summary>
    /// Number of opened addresses already reported; the opener's list itself is left intact.
    /// </summary>
    private int _openedSeen;

    /// <summary>
    /// Rounding after widening to double hides float noise: 0.1f widens to 0.10000000149 and is
    /// written as 0.1.
    /// </summary>
    internal static double R(float v) => Math.Round(v, 4);

    private static JsonArray Drain(List<string> list)
    {
        var a = new JsonArray();
        foreach (var s in list) a.Add(s);
        list.Clear();
        return a;
    }

    private JsonArray DrainAnalytics()
    {
        var a = new JsonArray();
        var lines = _analytics.Lines;
        for (; _analyticsSeen < lines.Count; _analyticsSeen++) a.Add(lines[_analyticsSeen]);
        return a;
    }

    private JsonArray DrainRewards()
    {
        var a = new JsonArray();
        foreach (var r in _rewards) a.Add(r);
        _rewards.Clear();
        return a;
    }

    private JsonArray DrainErrors()
    {
        var a = new JsonArray();
        var lines = _log.Lines;
        // The cursor also passes lines of other levels, so they are not looked at again.
        for (; _logSeen < lines.Count; _logSeen++)
            if (lines[_logSeen].Level == LogLevel.Error) a.Add(lines[_logSeen].Message);
        return a;
    }
}
