using Skypopper.Forge;
using Skypopper.Forge.Sim;
using Skypopper.Game.Mechanics;
using Xunit;

namespace Skypopper.Tests.Forge;

/// <summary>The fast board resolves each shot to the same board and numbers as the board stepped at 1/60 s with real physics.</summary>
public class SimEquivalenceTests
{
    public static TheoryData<int, int> LevelsAndSeeds()
    {
        var data = new TheoryData<int, int>();
        foreach (var file in Directory.GetFiles(LevelPlan.DefaultLevelDir(), "Level_*.txt"))
        {
            int level = int.Parse(Path.GetFileNameWithoutExtension(file).Split('_')[1]);
            foreach (int seed in new[] { 1, 2, 3 }) data.Add(level, seed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndSeeds))]
    public void Fast_and_timed_boards_agree_after_every_bot_action(int level, int seed)
    {
        var json = File.ReadAllText(Path.Combine(LevelPlan.DefaultLevelDir(), LevelPlan.FileName(level)));
        var fast = new FastBoard(json, level, Bot.Kinds, seed) { Record = true };
        Bot.PlayOn(fast, level, seed, maxShots: 25);
        var timed = new FastBoard(json, level, Bot.Kinds, seed, timed: true);
        Assert.NotEmpty(fast.Journal);
        for (int k = 0; k < fast.Journal.Count; k++)
        {
            var (action, after) = fast.Journal[k];
            Assert.True(timed.Replay(action), $"action {k} ({action}) did nothing on the timed board");
            Assert.True(after == timed.Snapshot(), $"action {k} ({action}) differs:\nfast  {after}\ntimed {timed.Snapshot()}");
        }
    }
}
