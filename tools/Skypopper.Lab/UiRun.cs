/*
 * Plays a ui script's steps on a headless game and gathers what happened for the reports. Start
 * builds the in-memory platform, the game and the listeners, then runs frames until the wanted
 * scene has settled. Step methods look nodes up by name, test whether a touch could reach them,
 * convert points and feed pointer, key or wheel input to the game. Game time passes through
 * StepFrame, which keeps the game, the wall clock and the reward count together. Events pile up in
 * private lists, with cursors for lists owned elsewhere, until Report takes them.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Input;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.UI;
using Skypopper.Game.Windows;
using Skypopper.Game.Windows.Rewards;

namespace Skypopper.Lab;

/// <summary>One <c>ui</c> script's game: the headless game, its wall clock and what it did since the last report.</summary>
internal sealed partial class UiRun
{
    private const float Frame = GameHost.FixedStep;
    private readonly TextWriter _out;
    private readonly UiClock _clock;
    private readonly MemoryLog _log;
    private readonly MemoryAnalyticsSink _analytics;
    private readonly UiRecords _records;
    private readonly List<string> _requested = new(), _sounds = new(), _refused = new();
    private readonly List<JsonArray> _rewards = new();
    /// <summary>
    /// Positions in the analytics and log lines up to which reports have read.
    /// </summary>
    private int _analyticsSeen, _logSeen;
    private RewardWindow? _rewardWindow;
    /// <summary>
    /// How many grants of the tracked reward window are already copied to _rewards.
    /// </summary>
    private int _rewardsSeen;
    private JsonArray _lastDumpNames = new();

    private UiRun(HeadlessGame h, UiClock clock, MemoryLog log, MemoryAnalyticsSink analytics, UiRecords records, TextWriter stdout)
    {
        H = h; _clock = clock; _log = log; _analytics = analytics; _records = records; _out = stdout;
    }

    public HeadlessGame H { get; }
    public GameRoot Game => H.Game;
    public int StepIndex { get; set; }

    public static UiRun Start(JsonObject script, TextWriter stdout)
    {
        var build = BuildType.GoogleEN;
        if (script["build"] is JsonNode b && !Enum.TryParse(LabUi.Text(b, "build"), out build))
            throw new LabException($"script: unknown build \"{b}\"; GoogleEN, IosZH or IosEN");
        int seed = script["seed"] is JsonNode s ? (int)LabUi.Number(s, "seed") : 1;
        var ads = LabUi.Ads(script["ads"]);
        var purchases = LabUi.Purchases(script["purchases"]);
        // Without a scripted clock the run starts at the machine's current time, so give one when
        // results must not depend on the day.
        var clock = new UiClock(LabUi.Clock(script["clock"]) ?? DateTimeOffset.Now);
        bool developer = script["developer"] is JsonNode dev && (dev is JsonValue dv && dv.TryGetValue<bool>(out var on)
            ? on : throw new LabException("script: \"developer\" must be true or false"));
        var options = new GameOptions { Seed = seed, Build = build, Mute = true, Ads = ads, Developer = developer };
        string target = GameEntry.MainScene;
        // Sets both the option that makes the game open a scene and the scene name waited for
        // below; the two must agree or the wait runs out. A missing "start" keeps the main scene.
        switch (script["start"])
        {
            case null: break;
            case JsonObject { Count: 1 } lv when lv["level"] is JsonNode n:
                int level = (int)LabUi.Number(n, "start.level");
                if (level is < 1 or > 1200) throw new LabException("script: \"start\" level must be 1 to 1200");
                options = options with { Level = level };
                target = GameEntry.GameScene;
                break;
            case JsonValue v when v.TryGetValue<string>(out var scene) && scene is GameEntry.MainScene or GameEntry.LevelScene:
                options = options with { Scene = scene };
                target = scene;
                break;
            default: throw new LabException("script: \"start\" is \"MainScene\", \"LevelScene\" or {\"level\":N}");
        }

        var log = new MemoryLog();
        var analytics = new MemoryAnalyticsSink();
        var platform = GamePlatform.InMemory(log, clock) with
        {
            Analytics = analytics,
            HostSettings = new HostSettings { DesktopAds = ads, DesktopPurchases = purchases },
        };
        // Order matters: the scripted records are written first, so the baseline snapshot holds
        // them and they are not listed as changes, and the game is created last, so it starts with
        // them and its own start-up writes do show up.
        if (script["record"] is JsonNode rec) LabPlay.SetRecords(platform, rec);
        var records = new UiRecords(platform.Records, script["record"] as JsonObject);
        var h = new HeadlessGame(options, platform);
        var run = new UiRun(h, clock, log, analytics, records, stdout);
        // Listening begins before the first frame is run, so sounds and window requests from those
        // frames reach the first report.
        run.Listen();
        // The scene name alone is not enough: a transition may still be running when it changes,
        // and steps should begin after it. The limit is 600 frames.
        if (!run.RunUntil(() => h.SceneName == target && !h.Game.Transition.m_isTransition, 600))
            throw new LabException($"the game never reached {target}");
        return run;
    }

    private void Listen()
    {
        Game.UI.WindowRequested += name => _requested.Add(name);
        Game.Audio.SoundPlayed += name => _sounds.Add(name);
        Game.UI.WindowEvent += (w, e) =>
        {
            // Each opening of a reward window restarts the count, so its grants are read from the
            // beginning of the list.
            if (e != UIEvent.OnOpen || w is not RewardWindow rw) return;
            _rewardWindow = rw;
            _rewardsSeen = 0;
        };
    }

    #region Frames

    /// <summary>One frame: the wall clock moves with it.</summary>
    public void StepFrame()
    {
        // The game steps before the clock advances, so code in this frame sees the time from
        // before it. Rewards are collected last to catch grants made in the same frame.
        H.Step();
        _clock.Advance(Frame);
        CollectRewards();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) StepFrame();
    }

    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        // The condition is tested before every frame and once more after the last, so one that
        // already holds costs no frame and a limit of 0 is a plain test.
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            StepFrame();
        }
        return condition();
    }

    private void CollectRewards()
    {
        if (_rewardWindow == null) return;
        var granted = _rewardWindow.Granted;
        // Copies new grants as [type, num] pairs, keeping them for the report even after another
        // reward window takes over.
        for (; _rewardsSeen < granted.Count; _rewardsSeen++)
            _rewards.Add(new JsonArray(granted[_rewardsSeen].type, granted[_rewardsSeen].num));
    }

    #endregion

    #region Canvas points

    /// <summary>
    /// The canvas has its origin in the centre with y up, scripts count from the top left with y
    /// down. On a 720 by 1280 canvas, script point (0, 0) is canvas (-360, 640) and script (360,
    /// 640) is canvas (0, 0).
    /// </summary>
    private Vector2 CanvasSize => Game.Stage.CanvasSize;

    /// <summary>Script units (origin top left, y down) to screen pixels.</summary>
    public Vector2 ToScreen(Vector2 scriptPoint) =>
        Game.Stage.CanvasToScreen(new Vector2(scriptPoint.X - CanvasSize.X / 2, CanvasSize.Y / 2 - scriptPoint.Y));

    /// <summary>A canvas point (origin centre, y up) in script units.</summary>
    public Vector2 ToScript(Vector2 canvas) => new(canvas.X + CanvasSize.X / 2, CanvasSize.Y / 2 - canvas.Y);

    /// <summary>Where a node's centre is on the screen, whichever root it hangs under.</summary>
    public Vector2 ScreenCentre(Node n)
    {
        // Uses the middle of the node's rectangle rather than its position, which need not be the
        // middle. Nodes under a world root go through the camera; the rest, including a node
        // without a root, count as canvas nodes.
        var (min, max) = n.LocalRect;
        var p = n.LocalToWorld((min + max) / 2);
        return RootOf(n) is { Space: RootSpace.World } ? Game.Stage.Camera.WorldToScreen(p) : Game.Stage.CanvasToScreen(p);
    }

    /// <summary>
    /// The detour through screen pixels gives world nodes and canvas nodes the same units.
    /// </summary>
    public Vector2 ScriptCentre(Node n) => ToScript(Game.Stage.ScreenToCanvas(ScreenCentre(n)));

    private static StageRoot? RootOf(Node n)
    {
        for (var p = n; p != null; p = p.Parent) if (p is StageRoot r) return r;
        return null;
    }

    #endregion

    #region Steps

    /// <summary>
    /// An unknown name is a mistake in the script and stops the run. A node that exists but cannot
    /// be reached is a result to report: it is noted as refused and one frame passes, against two
    /// for a tap that goes through.
    /// </summary>
    public void Tap(JsonObject step)
    {
        var name = LabUi.Text(step["tap"], "tap");
        var matches = FindAll(name);
        if (matches.Count == 0) throw new LabException($"no node \"{name}\" in {H.SceneName} or its open windows");
        var node = matches.FirstOrDefault(n => n.ActiveInHierarchy);
        string? refusal = node == null ? "hidden" : Refusal(node);
        if (refusal != null)
        {
            _refused.Add($"step {StepIndex}: tap \"{name}\" refused: {refusal}");
            StepFrame();
            return;
        }
        TapScreen(ScreenCentre(node!));
    }

    /// <summary>Why a tap on this shown node would not reach it, or null.</summary>
    private string? Refusal(Node node)
    {
        // Starts at the node itself, so a disabled button refuses taps on itself and on the things
        // inside it.
        for (var p = node; p != null; p = p.Parent)
            if (p is Button { Interactable: false }) return "disabled";
        // Every clipping ancestor must show the node's centre, since lists may be nested; being
        // partly visible does not count.
        for (var p = node.Parent; p != null; p = p.Parent)
            if (p is ClipNode clip && !clip.ContainsWorldPoint(Game.Stage.ScreenToCanvas(ScreenCentre(node)))) return "scrolled out of view";
        var at = ScriptCentre(node);
        if (at.X < 0 || at.Y < 0 || at.X > CanvasSize.X || at.Y > CanvasSize.Y) return "off screen";
        // Comes after the cheaper tests. With no stopper at that point the tap may go ahead, as
        // for a world node with no window over it.
        var stopper = HitStopper(ScreenCentre(node));
        if (stopper == null) return null;
        // A tap on a group lands on whatever of the group lies at its centre.
        if (IsUnder(node, stopper) || IsUnder(stopper, node)) return null;
        // A window's own mask lies behind its content: a text of the window is not covered by it.
        if (stopper is InputBlocker && stopper.Parent != null && IsUnder(node, stopper.Parent)) return null;
        return "covered by " + stopper.Name;
    }

    private static bool IsUnder(Node n, Node ancestor)
    {
        // A node counts as under itself, so a button that is its own stopper is not reported as
        // covered.
        for (var p = n; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    /// <summary>The button or blocker that takes a press at this screen point, as the input dispatcher searches.</summary>
    private Node? HitStopper(Vector2 screen)
    {
        var p = Game.Stage.ScreenToCanvas(screen);
        var roots = Game.Stage.Roots;
        // Runs from the last root to the first, so the root on top answers first. World roots are
        // skipped because the point is in canvas units.
        for (int r = roots.Count - 1; r >= 0; r--)
        {
            if (roots[r].Space != RootSpace.Canvas || !roots[r].Active) continue;
            if (Search(roots[r], p) is { } hit) return hit;
        }
        return null;

        // Children are tried before their parent and the last sorted child first, so the result is
        // the frontmost hit. An inactive node, or a clip that does not contain the point, rules
        // out its whole subtree.
        static Node? Search(Node n, Vector2 p)
        {
            if (!n.Active) return null;
            if (n is ClipNode && !n.ContainsWorldPoint(p)) return null;
            var children = n.SortedChildren();
            for (int i = children.Count - 1; i >= 0; i--)
                if (Search(children[i], p) is { } hit) return hit;
            // A disabled button does not stop the press; the search goes on to what lies behind
            // it.
            if (n is Button { Interactable: true } b && b.ContainsWorldPoint(p)) return b;
            if (n is InputBlocker && n.ContainsWorldPoint(p)) return n;
            return null;
        }
    }

    /// <summary>
    /// {"type":TEXT,"into":NAME}: taps the named text field as a player would, then types TEXT into it a
    /// character a frame; "\b" is Backspace. What the field cannot hold is dropped, as on the keyboard.
    /// </summary>
    public void TypeText(JsonObject step)
    {
        var text = LabUi.Text(step["type"], "type");
        var name = LabUi.Text(step["into"], "into");
        // Hidden fields are not accepted here, so a name that matches only hidden ones is an
        // error, unlike in Tap, which records a refusal.
        var field = FindAll(name).OfType<TextField>().FirstOrDefault(n => n.ActiveInHierarchy)
                    ?? throw new LabException($"no shown text field \"{name}\" in {H.SceneName} or its open windows");
        if (Refusal(field) is { } refusal)
        {
            _refused.Add($"step {StepIndex}: type into \"{name}\" refused: {refusal}");
            StepFrame();
            return;
        }
        // The tap comes first to give the field the focus and takes two frames; each character
        // then takes one, so "abc" needs five.
        TapScreen(ScreenCentre(field));
        foreach (var ch in text)
        {
            if (ch == '\b') H.Input.PressKey(GameKey.Erase);
            else H.Input.Type(ch.ToString());
            StepFrame();
        }
    }

    /// <summary>
    /// A raw tap at a point: no node is looked up and nothing is refused, so it may well hit
    /// nothing.
    /// </summary>
    public void TapAt(JsonObject step) => TapScreen(ToScreen(LabUi.Point(step["tapAt"], "tapAt")));

    private void TapScreen(Vector2 screen)
    {
        // Press and release fall in separate frames, so the game gets to process the press before
        // the release arrives.
        H.PointerDown(screen.X, screen.Y);
        StepFrame();
        H.PointerUp(screen.X, screen.Y);
        StepFrame();
    }

    public void Drag(JsonObject step)
    {
        if (step["drag"] is not JsonArray { Count: >= 1 } list) throw new LabException("\"drag\" must be a list of [x, y] points");
        var points = list.Select((p, i) => ToScreen(LabUi.Point(p, $"drag[{i}]"))).ToList();
        double seconds = step["seconds"] is JsonNode s ? LabUi.Number(s, "seconds") : 0.5;
        if (seconds < 0) throw new LabException("\"seconds\" must not be negative");
        // At least one move frame is run, even for 0 seconds, so the pointer reaches the end
        // before it is released.
        int frames = Math.Max(1, (int)Math.Round(seconds / Frame));
        // Distance travelled at each point, in screen pixels: (0, 0), (30, 0), (30, 40) gives 0,
        // 30, 70. Moving by distance keeps the speed even however the points are spaced.
        var lengths = new List<float> { 0 };
        for (int i = 1; i < points.Count; i++) lengths.Add(lengths[^1] + Vector2.Distance(points[i - 1], points[i]));
        H.PointerDown(points[0].X, points[0].Y);
        StepFrame();
        for (int f = 1; f <= frames; f++)
        {
            var at = Along(points, lengths, lengths[^1] * f / frames);
            H.PointerMove(at.X, at.Y);
            StepFrame();
        }
        H.PointerUp(points[^1].X, points[^1].Y);
        StepFrame();
    }

    /// <summary>
    /// Finds the point a given distance along the path. With lengths 0, 30, 70, distance 50 falls
    /// in the second segment at t = (50 - 30) / 40 = 0.5, halfway from (30, 0) to (30, 40), which
    /// is (30, 20). A single point has no segment and is returned as it is, so such a drag is a
    /// long press.
    /// </summary>
    private static Vector2 Along(List<Vector2> points, List<float> lengths, float distance)
    {
        for (int i = 1; i < points.Count; i++)
        {
            // The last segment is taken even if rounding puts the distance past its end; the clamp
            // below then stops at the end point.
            if (distance > lengths[i] && i < points.Count - 1) continue;
            float seg = lengths[i] - lengths[i - 1];
            // Two equal points in a row make a segment of length 0, which must not be divided by.
            float t = seg <= 0 ? 1 : Math.Clamp((distance - lengths[i - 1]) / seg, 0, 1);
            return Vector2.Lerp(points[i - 1], points[i], t);
        }
        return points[^1];
    }

    public void Wheel(JsonObject step)
    {
        var notches = (float)LabUi.Number(step["wheel"], "wheel");
        // Without "at" the wheel turns where the pointer already is.
        var at = step["at"] is JsonNode a ? ToScreen(LabUi.Point(a, "at")) : H.Input.PointerPosition;
        H.PointerMove(at.X, at.Y);
        H.Input.Wheel = notches;
        StepFrame();
    }

    public void Key(JsonObject step)
    {
        H.Input.PressKey(LabUi.KeyOf(LabUi.Text(step["key"], "key")));
        StepFrame();
    }

    public void Wait(JsonObject step)
    {
        var seconds = LabUi.Number(step["wait"], "wait");
        if (seconds < 0) throw new LabException("\"wait\" must not be negative");
        // Rounded to whole frames, so a wait shorter than half a frame runs none.
        Frames((int)Math.Round(seconds / Frame));
    }

    /// <summary>
    /// Runs no frame: the game meets the new time in the next step that runs one.
    /// </summary>
    public void MoveClock(JsonObject step) => _clock.Advance(LabUi.Number(step["clock"], "clock"));

    /// <summary>
    /// Runs no frame either; add a wait before relying on the window having moved on.
    /// </summary>
    public void Open(JsonObject step) => Game.UI.OpenWindow(LabUi.Text(step["open"], "open"));

    /// <summary>
    /// A message from the phone's host to a bridge object, as the host sends it: "OBJECT.OPERATION"
    /// with one text ("AndroidManager.PayFailureCallBack" and a store id); then one frame.
    /// </summary>
    public void HostMessage(JsonObject step)
    {
        var target = LabUi.Text(step["host"], "host");
        var arg = step["arg"] is JsonNode a ? LabUi.Text(a, "arg") : "";
        int dot = target.IndexOf('.');
        // Both sides of the first dot must hold something: "Pay", ".Pay" and "Pay." are all turned
        // down.
        if (dot <= 0 || dot == target.Length - 1) throw new LabException($"\"host\" is OBJECT.OPERATION, not \"{target}\"");
        if (!HostMessages.Deliver(Game.Android, Game.IOS, Game.Log, target[..dot], target[(dot + 1)..], arg))
            throw new LabException($"no host message {target}; AndroidManager.PaySuccessCallBack, AndroidManager.PayFailureCallBack or an IOSManager message");
        StepFrame();
    }

    #endregion

    #region Lookup

    /// <summary>Nodes of that name or path, the top open window first, then the scene's canvas and world.</summary>
    public List<Node> FindAll(string nameOrPath)
    {
        var found = new List<Node>();
        // Empty path parts are dropped, so "A//B" equals "A/B", and an empty name finds nothing.
        foreach (var root in SearchRoots()) Collect(root, nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries), found);
        return found;
    }

    private IEnumerable<Node> SearchRoots()
    {
        // The order of roots decides which match callers get, as they take the first active one: a
        // button in an open window wins over one of the same name in the scene behind.
        foreach (var w in Game.UI.OpenWindows.Reverse()) yield return w.Root;
        if (Game.Scenes.Current is { } scene)
        {
            yield return scene.Canvas;
            yield return scene.World;
        }
    }

    private static void Collect(Node n, string[] path, List<Node> found)
    {
        if (path.Length == 0) return;
        // The first part may match at any depth and the rest is resolved from there by FindPath.
        // The same node can be reached from more than one start, hence the check for duplicates.
        if (n.Name == path[0] && (path.Length == 1 ? n : n.FindPath(string.Join('/', path[1..]))) is { } hit && !found.Contains(hit))
            found.Add(hit);
        foreach (var c in n.Children) Collect(c, path, found);
    }

    #endregion
}
