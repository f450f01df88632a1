/*
 * Answers questions about the board as one JSON line each and holds helpers that LabPlay uses too.
 * Around needs no board, Pos builds a bare GameManager for its geometry, and Board reads a level
 * file, has Simulate load and build it, and lists the result through Bubbles. Bad arguments and
 * unreadable files leave as a LabException, which LabCommands turns into one line and exit code 2.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Skypopper.Game.Board;
using Skypopper.Game.Level;
using Skypopper.Game.Mechanics;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Physics;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Player.Tables;

namespace Skypopper.Lab;

/// <summary>The board commands: neighbours, cell positions, and a level's board as built.</summary>
public static class LabBoard
{
    /// <summary><c>around ROW COL</c>: the neighbour cells in the order the rules walk them.</summary>
    public static int Around(string[] args, TextWriter stdout)
    {
        if (args.Length != 2) throw new LabException("around wants ROW COL");
        var cells = new JsonArray();
        foreach (var p in GameManager.GetAround(new Point(Int(args[0], "ROW"), Int(args[1], "COL")))) cells.Add(Cell(p));
        stdout.WriteLine(new JsonObject { ["cells"] = cells }.ToJsonString());
        return 0;
    }

    /// <summary><c>pos ROW COL [--screen WxH]</c>: the world position of a cell's centre on that screen.</summary>
    public static int Pos(string[] args, TextWriter stdout)
    {
        if (args.Length != 2 && args.Length != 4) throw new LabException("pos wants ROW COL [--screen WxH]");
        var screen = new Vector2(720, 1280);
        if (args.Length == 4)
        {
            if (args[2] != "--screen") throw new LabException($"pos: unknown option \"{args[2]}\"");
            screen = Screen(args[3]);
        }
        var board = BareBoard(screen);
        // The camera is set up before the query, so that the position belongs to the screen size
        // BareBoard was given.
        board.InitCamera();
        var p = board.GetPosByRowAndCol(Int(args[0], "ROW"), Int(args[1], "COL"));
        stdout.WriteLine(new JsonObject { ["x"] = p.X, ["y"] = p.Y }.ToJsonString());
        return 0;
    }

    /// <summary><c>board LEVELFILE [--seed N]</c>: every bubble of the built board in board order.</summary>
    public static int Board(string[] args, TextWriter stdout)
    {
        if (args.Length != 1 && args.Length != 3) throw new LabException("board wants LEVELFILE [--seed N]");
        int seed = 1;
        if (args.Length == 3)
        {
            if (args[1] != "--seed") throw new LabException($"board: unknown option \"{args[1]}\"");
            seed = Int(args[2], "--seed");
        }
        var text = ReadFile(args[0], "level file");
        var sim = Simulate(text, Path.GetFileName(args[0]), seed);
        stdout.WriteLine(new JsonObject { ["bubbles"] = Bubbles(sim.Board) }.ToJsonString());
        return 0;
    }

    /// <summary>A loaded level's board in a simulation; a broken level is a lab error naming the file and the fault.</summary>
    public static BoardSimulation Simulate(string levelText, string name, int seed, int levelNumber = 1)
    {
        // The loader and the simulation share this log, so that errors written by either can be
        // looked up once the board is built.
        var log = new MemoryLog();
        var levels = new LevelManager(new MemoryContent(), log) { OverrideText = levelText };
        levels.SetNowSelectLevel(levelNumber);
        // LoadError is cut after its first colon and space because the caller's name takes the
        // place of that prefix: "x: bad key" with the name "level" becomes "level: bad key".
        if (!levels.LoadLevelData()) throw new LabException($"{name}: {levels.LoadError.Substring(levels.LoadError.IndexOf(':') + 2)}");
        var sim = new BoardSimulation(levels, new DataBubble(FileContent.Default(), log), seed, log: log);
        // Building can log an error without throwing, so the first error line also refuses the
        // level. If there is none, error is null and the simulation is returned.
        var error = log.Lines.FirstOrDefault(l => l.Level == LogLevel.Error).Message;
        if (error != null) throw new LabException($"{name}: {error}");
        return sim;
    }

    /// <summary>The board's bubbles as the lab prints them.</summary>
    public static JsonArray Bubbles(GameManager board)
    {
        var list = new JsonArray();
        foreach (var b in board.BubbleArray)
            list.Add(new JsonObject
            {
                ["row"] = b.point.X, ["col"] = b.point.Y, ["key"] = b.key, ["type"] = b.bubbleType,
                ["attributes"] = b.iAttributes, ["overlay"] = b.TopKey,
            });
        return list;
    }

    /// <summary>
    /// A Point carries the row in X and the column in Y, so the pair prints as [row, column].
    /// </summary>
    public static JsonArray Cell(Point p) => new() { p.X, p.Y };

    /// <summary>
    /// Four decimals hide the noise of widening a float: 0.1 prints as 0.1, not
    /// 0.10000000149011612.
    /// </summary>
    public static JsonArray XY(Vector2 v) => new() { Math.Round(v.X, 4), Math.Round(v.Y, 4) };

    /// <summary>
    /// The invariant culture keeps the result independent of the machine's locale. A sign is
    /// allowed, so -1 passes and any range check is left to the caller; 1.5 or a value beyond the
    /// int range is refused.
    /// </summary>
    public static int Int(string text, string what) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new LabException($"{what} must be a whole number, not \"{text}\"");

    public static Vector2 Screen(string text)
    {
        var parts = text.Split('x');
        // The separator is a lower-case x and both sizes must be at least 1: 720x1280 gives (720,
        // 1280), while 720X1280 stays in one part and is refused.
        if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 1 || h < 1)
            throw new LabException($"--screen must be WIDTHxHEIGHT in pixels, not \"{text}\"");
        return new Vector2(w, h);
    }

    /// <summary>
    /// Checks the kind and then the size before opening the file, and turns read failures into a
    /// LabException. An empty path passes both checks and fails in ReadAllText, which is reported
    /// as Argument.
    /// </summary>
    public static string ReadFile(string path, string what)
    {
        // A pipe would block and /dev/zero never ends: only a regular file of a sane size is read.
        if (path.Length > 0 && FileKind.Of(path) is var kind && kind is FileKindOf.Directory or FileKindOf.Pipe or FileKindOf.Device)
            throw new LabException($"{path}: cannot read the {what} (it is {FileKind.Describe(kind)})");
        if (File.Exists(path) && new FileInfo(path).Length > LevelOverrideContent.MaxBytes * 16L)
            throw new LabException($"{path}: cannot read the {what} (it holds more than {LevelOverrideContent.MaxBytes * 16L} bytes)");
        try { return File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The exception's type name without its suffix serves as the reason, so
            // FileNotFoundException prints as FileNotFound.
            throw new LabException($"{path}: cannot read the {what} ({ex.GetType().Name.Replace("Exception", "")})");
        }
    }

    /// <summary>A board with no level, for geometry alone.</summary>
    private static GameManager BareBoard(Vector2 screen)
    {
        // The camera and the ScreenSize callback get the same size and must agree. No level is
        // loaded into Levels, so this board is fit for questions of geometry only.
        var log = new MemoryLog();
        var ctx = new BoardContext
        {
            Log = log, Random = new SeededRandom(1), Kinds = new BubbleKinds(new DataBubble(FileContent.Default(), log)),
            Levels = new LevelManager(new MemoryContent(), log), Physics = new PhysicsWorld(), Timers = new TimerService(log),
            Sequences = new Scheduler(log), Time = new GameTime(), Camera = new WorldCamera { ScreenSize = screen },
            Pool = new ObjectPool(log), World = new Node("World"), ScreenSize = () => screen,
        };
        return new GameManager(ctx);
    }
}
