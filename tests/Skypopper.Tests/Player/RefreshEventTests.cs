/*
 * Runs one UserData operation per table row on a fresh PlayerFixture and compares the events it
 * raises with the row's number. The count is the change in the fixture's Flushes around that
 * single call, so events raised during setup stay out of it.
 */
using Skypopper.Game.Player;

namespace Skypopper.Tests.Player;

/// <summary>Every change the player can see raises one refresh; reads and counters raise none.</summary>
public class RefreshEventTests
{
    /// <summary>
    /// The number counts events, not calls: OpenProps(19) is a single call and raises six. The name
    /// only labels a failure.
    /// </summary>
    public static TheoryData<string, Action<UserData>, int> Operations => new()
    {
        { "AddUserGold", u => u.AddUserGold(10), 1 },
        { "DelUserGold", u => u.DelUserGold(10), 1 },
        { "AddProps", u => u.AddProps(3, 1), 1 },
        { "DelProps", u => u.DelProps(0), 1 },
        { "OpenProps(19)", u => u.OpenProps(19), 6 },
        { "ClearJinZhuGold", u => u.ClearJinZhuGold(), 1 },
        { "AddLoveCount", u => u.AddLoveCount(1), 1 },
        { "DelLoveCount", u => u.DelLoveCount(1), 1 },
        { "AddLoveInfinite", u => u.AddLoveInfinite(10, 1), 1 },
        { "AddReward gold", u => u.AddReward(new RewardType(2, 5)), 1 },
        { "AddJinZhuGold", u => u.AddJinZhuGold(10), 0 },
        { "SetPassLevel", u => u.SetPassLevel(4), 0 },
        { "AddPassLevel", u => u.AddPassLevel(), 0 },
        { "SetWinByLevel", u => u.SetWinByLevel(4), 0 },
        { "SetAliyunEntryCount", u => u.SetAliyunEntryCount(4, 2), 0 },
        { "RefreshLoveFromClock", u => u.RefreshLoveFromClock(), 0 },
        { "getLoveInfinite", u => u.getLoveInfinite(), 0 },
        { "GetUserLoveCount", u => u.GetUserLoveCount(), 0 },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Changes_raise_the_refresh_event(string name, Action<UserData> change, int raised)
    {
        var f = new PlayerFixture();
        // Three lives is neither empty nor full, so adding and taking a life both have something
        // to change.
        f.Set(RecordKeys.LoveCount, 3);
        f.Game.Levels.SetNowSelectLevel(30);
        // Read after the setup, because the check uses the difference and not the total.
        var before = f.Flushes;
        change(f.User);
        Assert.True(raised == f.Flushes - before, $"{name}: raised {f.Flushes - before}, expected {raised}");
    }
}
