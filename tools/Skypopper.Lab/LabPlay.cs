/*
 * Plays a scenario file on a real level scene: Run reads and parses it, Play checks its fields,
 * sets up an in-memory platform with the level and records, and steps one HeadlessGame until the
 * scene takes a shot. Each entry of the shots list then goes through Shot, which handles a swap, a
 * magic circle, a prop button or an aimed shot, sends the input and has Settle run the game to
 * rest. One ShotRecorder gathers the events, begun anew for each entry. The entries share game and
 * scene, so each acts on the board the previous one left.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Skypopper.Game.App;
using Skypopper.Game.Board;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Input;
using Skypopper.Game.Scenes;

namespace Skypopper.Lab;

/// <summary>
/// <c>play SCENARIO.json</c>: runs a level in the headless game (the real level scene, frame by frame)
/// and fires the scenario's shots, each once the board has settled; prints what every shot did.
/// </summary>
public static class LabPlay
{
    /// <summary>
    /// Frame limit for one wait: 7,200 frames, or two minutes of game time at 60 frames a second.
    /// It ends a run whose board does not come to rest.
    /// </summary>
    private const int MaxFramesPerStep = 60 * 120;

    public static int Run(string[] args, TextWriter stdout)
    {
        if (args.Length != 1) throw new LabException("play wants SCENARIO.json");
        var scenario = Parse(LabBoard.ReadFile(args[0], "scenario"), args[0]);
        stdout.WriteLine(Play(scenario, Path.GetDirectoryName(Path.GetFullPath(args[0])) ?? ".").ToJsonString());
        return 0;
    }

    private static JsonObject Parse(string text, string name)
    {
        try
        {
            // A key given twice would quietly take one of the two values.
            return JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }) as JsonObject
                   ?? throw new LabException($"{name}: the scenario is not a JSON object");
        }
        catch (JsonException ex) { throw new LabException($"{name}: {JsonError.Describe(ex, text)}"); }
    }

    /// <summary>Plays a parsed scenario; <paramref name="baseDir"/> resolves a level path given relative to the scenario.</summary>
    public static JsonObject Play(JsonObject scenario, string baseDir)
    {
        int levelNumber = IntField(scenario, "levelNumber", 1);
        if (levelNumber is < 1 or > Skypopper.Game.Player.MapData.iMaxLevelID)
            throw new LabException($"scenario: \"levelNumber\" must be 1 to {Skypopper.Game.Player.MapData.iMaxLevelID}, not {levelNumber}");
        int seed = IntField(scenario, "seed", 1);
        var build = BuildType.GoogleEN;
        // Enum.TryParse also accepts numbers such as "1", so the text must first match a declared
        // name. An absent or null build leaves GoogleEN.
        if (scenario["build"] is JsonNode b &&
            (!TryText(b, out var name) || !Enum.GetNames<BuildType>().Contains(name) || !Enum.TryParse(name, out build)))
            throw new LabException($"scenario: unknown build {b.ToJsonString()}; GoogleEN, IosZH or IosEN");
        var levelText = LevelText(scenario["level"], baseDir);
        // A broken level is an error of the scenario, reported with the loader's reason.
        LabBoard.Simulate(levelText, "level", seed, levelNumber);

        // The level text is stored under the resource path of levelNumber, on top of the default
        // content, so the scene loads it by its usual route.
        var content = new MemoryContent(FileContent.Default()).Put(LevelFile.ResourcePath(levelNumber), levelText);
        var platform = GamePlatform.InMemory(content: content);
        // Records are written before the game is created, so that they are in place when its
        // start-up code runs.
        if (scenario["record"] is JsonNode rec) SetRecords(platform, rec);
        var h = new HeadlessGame(new GameOptions { Seed = seed, Level = levelNumber, Build = build, Mute = true }, platform);
        var queue = new List<string>();
        if (scenario["queue"] is JsonNode qn)
        {
            if (qn is not JsonArray q) throw new LabException("scenario: \"queue\" must be a list of bubble keys such as [\"A\",\"B\"]");
            // The keys are checked before any frame runs, but are only handed over when the level
            // scene starts.
            foreach (var k in q)
                queue.Add(k is not null && TryText(k, out var key) && key.Length > 0 ? key
                    : throw new LabException($"scenario: \"queue\" holds {k?.ToJsonString() ?? "null"}, not a bubble key such as \"A\""));
        }
        if (scenario["shots"] is JsonNode sn && sn is not JsonArray)
            throw new LabException("scenario: \"shots\" must be a list of shots");
        GameScene? scene = null;
        // Subscribed before the first frame is stepped below, to catch the level scene as it
        // starts; the rest of this method reaches the scene through the captured variable.
        h.Game.Scenes.SceneStarted += s =>
        {
            if (s is not GameScene g) return;
            scene = g;
            g.RefuseBuyMove = true;
            // Scenarios play a level's mechanics: its lesson would hold the shots back.
            g.TutorialStarted += g.Guide.Skip;
            foreach (var k in queue) g.Board.Ready.ScriptedKeys.Enqueue(k);
        };
        // With no moves left the scene may offer no shot, so a settled board at zero moves also
        // ends the wait. Aimed shots on it are then reported as "no moves left".
        if (!h.RunUntil(() => scene is { ReadyForShot: true, Playing: true } || scene is { BoardSettled: true, Tally.MoveNum: 0 }, MaxFramesPerStep))
            throw new LabException("the level never became ready for a shot");
        var recorder = new ShotRecorder(scene!);
        var shots = new JsonArray();
        int index = 0;
        foreach (var shot in scenario["shots"] as JsonArray ?? new JsonArray())
        {
            if (shot is not JsonObject s) throw new LabException($"shot {index}: not an object");
            shots.Add(Shot(h, scene!, recorder, s, index++));
        }
        return new JsonObject
        {
            ["shots"] = shots,
            ["final"] = new JsonObject
            {
                ["bubbles"] = LabBoard.Bubbles(scene!.Board), ["score"] = scene.Tally.gameScore, ["moves"] = scene.Tally.MoveNum,
                ["queue"] = Keys(scene), ["harvest"] = scene.Tally.iHarvestNum, ["targets"] = scene.Tally.iLevelCount,
                ["stars"] = scene.Tally.gameStar, ["won"] = scene.isPlayGameWin, ["lost"] = scene.isGameLost,
                ["circles"] = Circles(scene),
            },
        };
    }

    private static JsonObject Shot(HeadlessGame h, GameScene scene, ShotRecorder rec, JsonObject s, int index)
    {
        rec.Begin();
        // The first key that applies decides: swap if true, then circle, useProp, aim and at. With
        // swap false the entry goes on as an ordinary shot.
        if (s["swap"] is JsonNode sw && Flag(sw, index, "swap"))
        {
            h.Press(GameKey.Swap);
            Settle(h, scene);
            return new JsonObject { ["swap"] = true, ["queue"] = Keys(scene), ["events"] = rec.Events() };
        }
        if (s["circle"] is JsonNode cn) return Circle(h, scene, rec, Whole(cn, index, "circle"), index);
        if (s["useProp"] is JsonNode pn) return UseProp(h, scene, rec, Whole(pn, index, "useProp"), index);
        // Swaps, circles and props are handled above, so they are tried even when no shot can be
        // taken. A refusal here is a result and not an error, and the remaining entries still run.
        if (!scene.ReadyForShot) return Unfired(scene, rec, scene.Tally.MoveNum == 0 ? "no moves left" : "the board takes no shot");
        Vector2 dir;
        if (s["aim"] is JsonNode aimNode) dir = Pair(aimNode, index, "aim", n => Number(n, index, "aim"), (x, y) => new Vector2(x, y));
        else if (s["at"] is JsonNode atNode)
        {
            var target = Pair(atNode, index, "at", n => Whole(n, index, "at"), (r, c) => new Point(r, c));
            // Find traces on the same control that will fire, and gives null when none of its
            // sampled angles ends in the cell; that stops the whole scenario.
            dir = AimFinder.Find(scene.Board, target) ?? throw new LabException($"shot {index}: no direct or banked aim settles in [{target.X},{target.Y}]");
        }
        else throw new LabException($"shot {index}: wants \"aim\":[dx,dy], \"at\":[r,c] or \"swap\":true");
        // Normalizing a zero vector would give the finger NaN coordinates. An aim as small as
        // [1e-30,0] is caught too, because its squared length underflows to zero.
        if (dir.LengthSquared() == 0) throw new LabException($"shot {index}: the aim direction is zero");
        // The launcher bubble is changed before the finger goes down, so that the trace and the
        // release both work with its prop and skills.
        Load(scene, s, index);

        // The finger goes down along the aim, one frame traces, the next releases.
        var cam = h.Game.Stage.Camera;
        // Only the direction of the aim counts: [3,4] normalizes to (0.6, 0.8) and puts the finger
        // 180 across and 240 up or down from the launcher on the screen.
        var finger = cam.WorldToScreen(scene.Board.Control.LauncherPosition) + Vector2.Normalize(dir) * 300;
        h.PointerDown(finger.X, finger.Y);
        h.Step();
        var control = scene.Board.Control;
        // Read between the tracing frame and the release, so that these values describe the aim as
        // taken, whatever the flight and landing do to the control.
        var endPoint = control.endPoint;
        int shootType = control.ShootType;
        var hit = control.hitBubble?.point;
        h.PointerUp(finger.X, finger.Y);
        h.Step();
        // A shot may already have landed within the release frame, so isShooting alone would not
        // show that nothing was fired.
        if (!control.isShooting && !rec.Landed) return Unfired(scene, rec, "the aim has no target cell");
        var path = new JsonArray();
        foreach (var p in control.LastShotPath) path.Add(LabBoard.XY(p));
        Settle(h, scene);
        // The tallies are read after settling, so they include what the shot set off. A fired shot
        // has no "fired" key; only the object from Unfired carries one.
        return new JsonObject
        {
            ["endPoint"] = LabBoard.Cell(endPoint),
            ["shootType"] = shootType,
            ["hitBubble"] = hit is { } hp ? LabBoard.Cell(hp) : null,
            ["path"] = path,
            ["flightTime"] = Math.Round(control.FlightTime, 4),
            ["removed"] = rec.Removed(),
            ["fallen"] = rec.Fallen(),
            ["combo"] = scene.Board.iCombo,
            ["score"] = scene.Tally.gameScore,
            ["moves"] = scene.Tally.MoveNum,
            ["harvest"] = scene.Tally.iHarvestNum,
            ["targets"] = scene.Tally.iLevelCount,
            ["stars"] = scene.Tally.gameStar,
            ["won"] = scene.isPlayGameWin,
            ["lost"] = scene.isGameLost,
            ["events"] = rec.Events(),
            ["effects"] = rec.Effects(),
            ["shakes"] = rec.Shakes,
            ["fallSearches"] = rec.FallSearches(),
        };
    }

    /// <summary>A shot's "skills" (1 lightning, 2 fire, 3 wood, 4 ice) and "prop" (1 bomb, 2 arrow, 3 elf) go into the launcher bubble.</summary>
    private static void Load(GameScene scene, JsonObject s, int index)
    {
        var ready = scene.Board.Ready;
        if (s["prop"] is JsonNode p)
        {
            int prop = Whole(p, index, "prop");
            if (prop is < 1 or > 3) throw new LabException($"shot {index}: \"prop\" is 1 (bomb), 2 (arrow) or 3 (elf)");
            ready.ChangeToProp(prop);
        }
        if (s["skills"] is JsonNode sk)
        {
            if (sk is not JsonArray list) throw new LabException($"shot {index}: \"skills\" must be a list such as [1,4]");
            // Fetched after any prop change, so the skills go to the bubble that is in the
            // launcher now. Shot has already made sure that the scene is ready for a shot.
            var b = ready.ReadyBubble1!;
            foreach (var item in list)
            {
                int id = Whole(item, index, "skills");
                if (id is < 1 or > 4) throw new LabException($"shot {index}: a skill is 1 (lightning), 2 (fire), 3 (wood) or 4 (ice)");
                b.SetSkill(id, true);
            }
            // Called once, after the flags of the whole list are set; an empty list gets here as
            // well.
            b.ChangeToSkill(5);
        }
    }

    /// <summary>
    /// A fraction such as 1.5 or a number written as text is refused, not rounded or converted.
    /// </summary>
    private static int Whole(JsonNode? n, int index, string field) =>
        n is JsonValue v && v.TryGetValue<int>(out var i) ? i : throw new LabException($"shot {index}: \"{field}\" must hold whole numbers, not {n?.ToJsonString() ?? "null"}");

    private static float Number(JsonNode? n, int index, string field)
    {
        // A parsed file holds doubles; a scenario built in code may hold floats or whole numbers.
        double? d = n is not JsonValue v ? null
            : v.TryGetValue<double>(out var x) ? x : v.TryGetValue<float>(out var f) ? f : v.TryGetValue<int>(out var i) ? i : null;
        // The limit is strict: 999999 passes and 1000000 does not. It also keeps the squared
        // length of an aim far inside the float range.
        return d is { } ok && double.IsFinite(ok) && Math.Abs(ok) < 1e6 ? (float)ok
            : throw new LabException($"shot {index}: \"{field}\" must hold numbers, not {n?.ToJsonString() ?? "null"}");
    }

    private static bool Flag(JsonNode n, int index, string field) =>
        n is JsonValue v && v.TryGetValue<bool>(out var b) ? b : throw new LabException($"shot {index}: \"{field}\" must be true or false, not {n.ToJsonString()}");

    /// <summary>A list of exactly two values, such as "aim":[dx,dy] or "at":[r,c].</summary>
    private static T Pair<TItem, T>(JsonNode n, int index, string field, Func<JsonNode?, TItem> item, Func<TItem, TItem, T> make) =>
        n is JsonArray { Count: 2 } a ? make(item(a[0]), item(a[1])) : throw new LabException($"shot {index}: \"{field}\" must be a list of two values, not {n.ToJsonString()}");

    private static bool TryText(JsonNode n, out string text)
    {
        // Set first because the test below can stop before TryGetValue runs, and an out parameter
        // needs a value on every path.
        text = "";
        return n is JsonValue v && v.TryGetValue(out text!);
    }

    /// <summary>Taps magic circle <paramref name="n"/> (1 … 4) where the player would.</summary>
    private static JsonObject Circle(HeadlessGame h, GameScene scene, ShotRecorder rec, int n, int index)
    {
        if (n is < 1 or > 4) throw new LabException($"shot {index}: \"circle\" must be 1 to 4");
        // Scenarios count circles from 1, the list from 0. The tap is sent to the screen position
        // of the circle's skill, so the game's own input handling decides what follows.
        var fz = scene.Circles[n - 1];
        var screen = h.Game.Stage.Camera.WorldToScreen(fz.skill.WorldPosition);
        h.Tap(screen);
        Settle(h, scene);
        // Looked up after settling, so the list shows the skills the bubble holds once the tap has
        // taken effect; without a bubble it stays empty.
        var ready = scene.Board.Ready.ReadyBubble1;
        var skills = new JsonArray();
        for (int k = 1; k <= 4; k++) if (ready != null && ready.GetSkill(k)) skills.Add(k);
        return new JsonObject
        {
            ["circle"] = n, ["skills"] = skills, ["charge"] = fz.fzScore, ["full"] = fz.IsFull(), ["skill4Count"] = scene.Board.iSkill4Count,
            ["buyMagicType"] = h.Game.User.BuyMagicType, ["queue"] = Keys(scene), ["events"] = rec.Events(),
        };
    }

    /// <summary>Taps prop button 3 (bomb), 4 (arrow) or 5 (magic elf).</summary>
    private static JsonObject UseProp(HeadlessGame h, GameScene scene, ShotRecorder rec, int id, int index)
    {
        if (id is < 3 or > 5) throw new LabException($"shot {index}: \"useProp\" must be 3, 4 or 5");
        // Ids 3, 4 and 5 pick buttons 0, 1 and 2. A shot's "prop" is numbered differently, 1 to 3,
        // and changes the launcher bubble without a tap.
        var button = scene.PropButtons[id - 3].Button;
        // An inactive button gets no tap; the recorder notes it as locked, and the entry still
        // returns a normal result.
        if (button.ActiveInHierarchy) h.Tap(h.ScreenCentreOf(button));
        else rec.Note("prop:locked");
        Settle(h, scene);
        return new JsonObject
        {
            ["useProp"] = id, ["count"] = h.Game.User.GetPropCount(id), ["buySkillType"] = h.Game.User.buySkillType,
            ["queue"] = Keys(scene), ["events"] = rec.Events(),
        };
    }

    private static JsonArray Circles(GameScene scene)
    {
        var a = new JsonArray();
        foreach (var fz in scene.Circles)
            a.Add(new JsonObject { ["use"] = fz.isUse, ["charge"] = fz.fzScore, ["full"] = fz.IsFull(), ["landed"] = fz.Landed });
        return a;
    }

    /// <summary>Initial record values, "TABLE/KEY": number, text or true/false.</summary>
    internal static void SetRecords(GamePlatform platform, JsonNode node)
    {
        if (node is not JsonObject o) throw new LabException("scenario: \"record\" must be an object of \"TABLE/KEY\": value");
        foreach (var (name, value) in o)
        {
            int slash = name.IndexOf('/');
            // The first slash splits the name, so A/B/C means key B/C in table A. A missing slash
            // gives -1 and is refused along with an empty table or key.
            if (slash <= 0 || slash == name.Length - 1) throw new LabException($"scenario: record \"{name}\" must be TABLE/KEY");
            string table = name[..slash], key = name[(slash + 1)..];
            // The order of the cases matters: int is tried before double, so 2 is stored as an
            // integer and 2.5 as a float. A whole number beyond the int range also ends as a
            // float, and null is refused.
            switch (value)
            {
                case JsonValue v when v.TryGetValue<int>(out var i): platform.Records.SetInt(table, key, i); break;
                case JsonValue v when v.TryGetValue<bool>(out var b): platform.Records.SetBool(table, key, b); break;
                case JsonValue v when v.TryGetValue<double>(out var d): platform.Records.SetFloat(table, key, (float)d); break;
                case JsonValue v when v.TryGetValue<string>(out var t): platform.Records.SetString(table, key, t); break;
                default: throw new LabException($"scenario: record \"{name}\" must be a number, text or true/false");
            }
        }
    }

    private static JsonObject Unfired(GameScene scene, ShotRecorder rec, string reason) => new()
    {
        ["fired"] = false, ["reason"] = reason, ["score"] = scene.Tally.gameScore, ["moves"] = scene.Tally.MoveNum, ["events"] = rec.Events(),
    };

    private static void Settle(HeadlessGame h, GameScene scene)
    {
        // One frame runs before the first test, so that input just sent can act; a board still at
        // rest from before could otherwise count as settled.
        h.Step();
        if (!h.RunUntil(() => scene.AtRest, MaxFramesPerStep)) throw new LabException("the board did not settle within two minutes of game time");
    }

    private static JsonArray Keys(GameScene scene)
    {
        var a = new JsonArray();
        foreach (var k in scene.Board.Ready.Keys()) a.Add(k);
        return a;
    }

    private static string LevelText(JsonNode? level, string baseDir)
    {
        switch (level)
        {
            case JsonObject inline: return inline.ToJsonString();
            case JsonValue v when v.TryGetValue<string>(out var path):
                // A path that exists as given, absolute or from the working directory, wins over
                // one beside the scenario. If neither exists, ReadFile reports the combined path.
                var full = File.Exists(path) ? path : Path.Combine(baseDir, path);
                return LabBoard.ReadFile(full, "level file");
            default: throw new LabException("scenario: \"level\" must be a path or an inline level object");
        }
    }

    private static int IntField(JsonObject o, string name, int fallback)
    {
        // The indexer gives null both for a missing field and for a JSON null, so either takes the
        // fallback.
        if (o[name] is not JsonNode n) return fallback;
        return n is JsonValue v && v.TryGetValue<int>(out var i) ? i : throw new LabException($"scenario: \"{name}\" must be a whole number, not {n.ToJsonString()}");
    }
}
