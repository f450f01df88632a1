using System.Numerics;
using System.Text.Json.Nodes;
using Skypopper.Game.Board;
using Skypopper.Game.Level;
using Skypopper.Game.Mechanics;
using Skypopper.Game.Platform;
using Skypopper.Game.Player.Tables;

namespace Skypopper.Tests.Board;

/// <summary>Boards for tests, drawn as text: one string per row from row 0, one token per cell separated by spaces ("." empty).</summary>
public static class BoardRig
{
    private static readonly DataBubble Kinds = new(FileContent.Default(), NullLog.Instance);

    /// <summary>A level file text from rows of tokens; <paramref name="subs"/> are overlays (key, row, col).</summary>
    public static string LevelText(string[] rows, int moves = 30, string colours = "A B C D E", int targets = 1,
        params (string Key, int Row, int Col)[] subs)
    {
        var bubbles = new JsonArray();
        for (int r = 0; r < rows.Length; r++)
        {
            var cells = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int c = 0; c < cells.Length; c++)
                if (cells[c] != ".") bubbles.Add(new JsonObject { ["key"] = cells[c], ["x"] = r, ["y"] = c, ["s"] = 0, ["i"] = 0 });
        }
        var chance = new JsonArray();
        foreach (var k in colours.Split(' ', StringSplitOptions.RemoveEmptyEntries)) chance.Add(new JsonObject { ["Key"] = k, ["P"] = 20 });
        var sub = new JsonArray();
        foreach (var (k, r, c) in subs) sub.Add(new JsonObject { ["key"] = k, ["x"] = r, ["y"] = c, ["s"] = 0, ["i"] = 0 });
        return new JsonObject
        {
            ["BallNumber"] = moves, ["Star"] = new JsonObject { ["star1"] = 100, ["star2"] = 200, ["star3"] = 300 },
            ["LevelType"] = new JsonObject { ["Type"] = 1, ["Number"] = targets },
            ["ObjChance"] = chance, ["bubble"] = bubbles, ["sub"] = sub,
        }.ToJsonString();
    }

    /// <summary>A board in place with its queue dealt from <paramref name="queue"/> first.</summary>
    public static BoardSimulation Build(string[] rows, string queue = "", int moves = 30, string colours = "A B C D E",
        int targets = 1, Vector2? screen = null, int seed = 1, params (string, int, int)[] subs)
    {
        var levels = Loaded(LevelText(rows, moves, colours, targets, subs));
        return new BoardSimulation(levels, Kinds, seed, screen, queue: queue.Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    public static LevelManager Loaded(string text)
    {
        var levels = new LevelManager(new MemoryContent(), NullLog.Instance) { OverrideText = text };
        levels.SetNowSelectLevel(1);
        Assert.True(levels.LoadLevelData(), levels.LoadError);
        return levels;
    }

    /// <summary>The unit direction from the launcher to a world point.</summary>
    public static Vector2 Toward(BoardSimulation sim, Vector2 world) => Vector2.Normalize(world - sim.Board.Control.LauncherPosition);

    /// <summary>The unit direction from the launcher to a cell's centre.</summary>
    public static Vector2 Toward(BoardSimulation sim, int row, int col) => Toward(sim, sim.Board.GetPosByRowAndCol(row, col));

    public static string Keys(BoardSimulation sim) => string.Join(" ", sim.Board.Ready.Keys());
}
