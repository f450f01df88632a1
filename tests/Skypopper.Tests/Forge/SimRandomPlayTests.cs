using System.Numerics;
using Skypopper.Forge;
using Skypopper.Forge.Sim;
using Skypopper.Game.Mechanics;
using Xunit;

namespace Skypopper.Tests.Forge;

/// <summary>
/// Plays no bot would make: random aims (banked and straight), swaps, full circles and the three props, on
/// the first shipped level of every bubble kind and every overlay. The fast board must end each action on
/// the board the timed one (stepped at 1/60 s with real physics) reaches.
/// </summary>
public class SimRandomPlayTests
{
    /// <summary>The first level holding each bubble kind (by its rule number) and each overlay key, with the kind it stands for.</summary>
    public static TheoryData<int, string> LevelsByKind()
    {
        var first = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var dir = LevelPlan.DefaultLevelDir();
        for (int level = 1; level <= 1200; level++)
        {
            var path = Path.Combine(dir, LevelPlan.FileName(level));
            if (!File.Exists(path)) continue;
            var board = new FastBoard(File.ReadAllText(path), level, Bot.Kinds, 1).Board;
            foreach (var b in board.BubbleArray)
            {
                first.TryAdd("kind " + b.iAttributes, level);
                if (b.TopKey.Length > 0) first.TryAdd("overlay " + b.TopKey, level);
            }
        }
        var data = new TheoryData<int, string>();
        foreach (var (kind, level) in first) data.Add(level, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsByKind))]
    public void Fast_and_timed_boards_agree_after_every_random_action(int level, string kind)
    {
        var json = Bot.WithMoves(File.ReadAllText(Path.Combine(LevelPlan.DefaultLevelDir(), LevelPlan.FileName(level))), 30);
        var fast = new FastBoard(json, level, Bot.Kinds, level) { Record = true };
        var rng = new Random(level);
        for (int turn = 0; turn < 40 && fast.Shots < 20 && !fast.Over; turn++)
        {
            int roll = rng.Next(12);
            if (roll == 0) fast.Swap();
            else if (roll == 1) { for (int n = 1; n <= CircleBank.Count; n++) if (fast.Circles.CanUse(n)) fast.UseCircle(n); }
            else if (roll == 2) fast.UseProp(1 + rng.Next(3));
            float angle = (25 + rng.Next(130)) * MathF.PI / 180;
            fast.Shoot(new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
        Assert.True(fast.Shots > 0, $"no shot was fired on level {level} ({kind})");

        var timed = new FastBoard(json, level, Bot.Kinds, level, timed: true);
        for (int k = 0; k < fast.Journal.Count; k++)
        {
            var (action, after) = fast.Journal[k];
            Assert.True(timed.Replay(action), $"level {level} ({kind}): action {k} ({action}) did nothing on the timed board");
            var now = timed.Snapshot();
            Assert.True(after == now, $"level {level} ({kind}): action {k} ({action}) differs:\nfast  {after}\ntimed {now}");
        }
    }
}
