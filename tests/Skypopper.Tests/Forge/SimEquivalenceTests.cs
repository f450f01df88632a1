using Skypopper.Forge;
using Skypopper.Forge.Sim;
using Skypopper.Game.Mechanics;
using Xunit;

namespace Skypopper.Tests.Forge;

/// <summary>The fast board resolves each shot to the same board and numbers as the board stepped at 1/60 s with real physics.</summary>
public class SimEquivalenceTests
{
    /// <summary>
    /// Every guide level and the level after it (its new kinds as the theme), the circle lessons, levels
    /// that once parted the two boards (a wobble under the next aim, a wave-0 removal, a scroll started
    /// under falling bubbles), and every 60th level across the rest of the map.
    /// </summary>
    public static TheoryData<int, int> LevelsAndSeeds()
    {
        var levels = new SortedSet<int>(LevelPlan.CircleLessons.Keys) { 228, 575, 924, 986, 1050 };
        foreach (int g in LevelPlan.GuideLevels) { levels.Add(g); levels.Add(g + 1); }
        for (int l = 150; l <= 1200; l += 60) levels.Add(l);
        var data = new TheoryData<int, int>();
        foreach (int level in levels)
        {
            if (!File.Exists(Path.Combine(LevelPlan.DefaultLevelDir(), LevelPlan.FileName(level)))) continue;
            foreach (int seed in new[] { 2, 3 }) data.Add(level, seed);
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
            var now = timed.Snapshot();
            // Once the level is over the waiting bubbles no longer matter.
            if (timed.Won || timed.Lost) (after, now) = (WithoutQueue(after), WithoutQueue(now));
            Assert.True(after == now, $"action {k} ({action}) differs:\nfast  {after}\ntimed {now}");
            if (timed.Won || timed.Lost) break;
        }
    }

    private static string WithoutQueue(string snapshot)
    {
        int q = snapshot.IndexOf(" queue ", StringComparison.Ordinal), bar = snapshot.IndexOf(" | ", StringComparison.Ordinal);
        return q < 0 || bar < q ? snapshot : snapshot[..q] + snapshot[bar..];
    }
}
