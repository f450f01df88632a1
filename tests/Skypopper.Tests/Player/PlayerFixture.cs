using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Player;

namespace Skypopper.Tests.Player;

/// <summary>A game that was built but not started, on a moved clock in a zone eight hours east of UTC.</summary>
internal sealed class PlayerFixture
{
    public static readonly TimeZoneInfo East8 = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");

    public PlayerFixture(Action<GamePlatform>? before = null)
    {
        Clock = new ManualClock(DateTimeOffset.UnixEpoch, East8);
        Clock.SetLocal(new DateTime(2026, 3, 14, 12, 0, 0));
        Log = new MemoryLog();
        Platform = GamePlatform.InMemory(Log, Clock);
        before?.Invoke(Platform);
        Game = new GameRoot(new GameOptions { Seed = 1 }, Platform);
        Game.Events.AddListener(GameEventEnum.UIFlushChane, _ => Flushes++);
    }

    public ManualClock Clock { get; }
    public MemoryLog Log { get; }
    public GamePlatform Platform { get; }
    public GameRoot Game { get; }
    public UserData User => Game.User;
    public int Now => Clock.Now();
    /// <summary>How often <see cref="GameEventEnum.UIFlushChane"/> was raised since the game was built.</summary>
    public int Flushes { get; set; }

    public int Get(string key, string table = RecordKeys.UserData) => Game.Records.GetInt(table, key);
    public void Set(string key, int value, string table = RecordKeys.UserData) => Game.Records.SetInt(table, key, value);
}
