/*
 * Checks two things a running game must cope with: a save file that cannot be read, and the end of
 * the day. The first test puts a real SQLite store on a broken file, the second moves a manual
 * clock and watches lGameStartTime.
 */
using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Records;
using Skypopper.Game.Platform.Services;

namespace Skypopper.Tests.App;

public class StartupTests
{
    [Fact]
    public void A_damaged_save_is_set_aside_and_the_game_still_reaches_the_title()
    {
        var dir = Directory.CreateTempSubdirectory("skypopper-start-").FullName;
        try
        {
            var db = Path.Combine(dir, "skypopper.db");
            // The bytes run 0, 37, 74, 111 and so on, wrapping at 256, so the file lacks the
            // header an SQLite database starts with.
            File.WriteAllBytes(db, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray());
            var log = new MemoryLog();
            // Disposed when the try block ends, which is before the finally block deletes the
            // folder holding the database.
            using var store = new SqliteRecordStore(db, log);
            var platform = GamePlatform.InMemory(log) with { Records = store, Preferences = store.Preferences };

            var h = new HeadlessGame(platform: platform);
            Assert.True(h.RunUntilScene(GameEntry.MainScene));
            Assert.NotNull(store.Recovery);
            Assert.True(File.Exists(store.Recovery!.MovedTo));
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(db));
            // The fresh record works: the first run is recorded.
            h.Click("PlayButton");
            Assert.True(h.RunUntilScene(GameEntry.GameScene));
            Assert.Equal(1, store.GetInt("UserData", "FirstInGame"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData(23, 59, 59, true)]
    [InlineData(23, 59, 58, false)]
    [InlineData(0, 0, 0, false)]
    [InlineData(12, 0, 0, false)]
    public void The_online_count_restarts_only_at_the_last_second_of_the_day(int h, int m, int s, bool resets)
    {
        // A fixed offset keeps local time independent of the machine running the test.
        var zone = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        var clock = new ManualClock(DateTimeOffset.UnixEpoch, zone);
        clock.SetLocal(new DateTime(2026, 12, 22, 10, 0, 0));
        var game = new HeadlessGame(platform: GamePlatform.InMemory(clock: clock));
        game.Step(30);
        // Taken after half a second of play at ten in the morning, this is the value that must
        // stay when no restart is due.
        var before = game.Game.User.lGameStartTime;

        clock.SetLocal(new DateTime(2026, 12, 22, h, m, s));
        // A single step has to notice the time: 23:59:59 restarts the count, while one second
        // earlier or midnight itself leaves it alone.
        game.Step();

        var expected = resets ? clock.LocalNow().Ticks : before;
        Assert.Equal(expected, game.Game.User.lGameStartTime);
    }
}
