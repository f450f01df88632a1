/*
 * Starts level 30 from deliberately unplayable level files and follows the game from loading to
 * its return to the map. Each case pairs a file text with the field name that the on-screen reason
 * must contain. The test puts the text into in-memory content, runs the headless game, and
 * compares gold, lives, progress, score and analytics with what they were or should remain.
 */
using System.Text.Json.Nodes;
using Skypopper.Game.App;
using Skypopper.Game.Board;
using Skypopper.Game.Host;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Scenes;
using Skypopper.Tests.Board;

namespace Skypopper.Tests.Level;

/// <summary>A level file that cannot be played is named on screen, grants nothing and leads back to the map.</summary>
[Collection(Skypopper.Tests.LevelWindows.SceneStaticsCollection.Name)]
public class BrokenLevelTests
{
    /// <summary>
    /// Builds a playable level and lets the caller spoil one thing in the parsed tree, so a refusal
    /// can only come from that change.
    /// </summary>
    private static string Good(Action<JsonObject>? change = null)
    {
        var level = JsonNode.Parse(BoardRig.LevelText(new[] { "A JA A B B" }, 5, "A B"))!.AsObject();
        change?.Invoke(level);
        return level.ToJsonString();
    }

    /// <summary>
    /// List entries are named with their index, so the reason points at the exact entry. `JA` is
    /// refused as a chance key although the same key is valid in a board row.
    /// </summary>
    public static TheoryData<string, string> Files => new()
    {
        { "garbage {{{", "not valid JSON" },
        { "{}", "BallNumber" },
        { Good(l => l["BallNumber"] = 0), "BallNumber" },
        { Good(l => l["BallNumber"] = -4), "BallNumber" },
        { Good(l => l["LevelType"]!["Number"] = 0), "LevelType.Number" },
        { Good(l => l["ObjChance"] = new JsonArray()), "ObjChance" },
        { Good(l => l["ObjChance"]![0]!["Key"] = "Q"), "ObjChance[0].Key" },
        { Good(l => l["ObjChance"]![1]!["Key"] = "JA"), "ObjChance[1].Key" },
        { Good(l => l["Star"]!["star1"] = 0), "Star" },
        { Good(l => l["bubble"] = new JsonArray()), "bubble" },   // an empty board: no elf to free, the level could never be won
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_level_that_cannot_be_played_is_named_grants_nothing_and_returns_to_the_map(string text, string field)
    {
        var sink = new MemoryAnalyticsSink();
        var platform = GamePlatform.InMemory(content: new MemoryContent(FileContent.Default()).Put(LevelFile.ResourcePath(30), text));
        platform = platform with { Analytics = sink };
        // With 29 passed, level 30 is the next one, so a wrongly granted win would show up in the
        // passed level.
        platform.Records.SetInt("LevelData", "iNowPassLevelID", 29);
        var h = new HeadlessGame(new GameOptions { Seed = 3, Level = 30, Mute = true }, platform);
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        var scene = (GameScene)h.Game.Scenes.Current!;
        int gold = h.Game.User.GetUserGold();
        var shown = new List<string>();
        scene.Shown += shown.Add;
        // Four seconds at 60 steps each: time enough for an opening to start if one were going to,
        // while the notice must still be on screen for the lookup below.
        h.Step(4 * 60);
        Assert.False(scene.Loaded);
        var reason = ((Label)h.Find("LoadFailedReason")!).Text;
        Assert.Contains("Level_30", reason);
        Assert.Contains(field, reason);
        Assert.False(scene.isPlayGameWin);
        Assert.DoesNotContain("opening:launcher", shown);
        Assert.False(h.Game.UI.IsOpen(GameScene.ReadyGoWindow));
        Assert.Equal(gold, h.Game.User.GetUserGold());
        Assert.Equal(5, h.Game.User.GetUserLoveCount()); // no life is spent on a level that cannot be played
        Assert.Equal(29, h.Game.User.GetPassLevel());
        // The default of -1 tells a score that was not saved from a saved score of 0.
        Assert.Equal(-1, h.Game.Records.GetInt("LevelData", "LevelScore_30", -1));
        Assert.DoesNotContain(sink.Lines, l => l.Contains("levelstate:win"));
        // The limit is the notice's own duration in steps plus 120 for the scene change.
        Assert.True(h.RunUntilScene(GameEntry.LevelScene, (int)(GameScene.LoadFailedSeconds * 60) + 120));
    }
}
