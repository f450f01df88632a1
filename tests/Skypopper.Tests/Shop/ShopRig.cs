using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Settings;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Player;
using Skypopper.Game.Windows;
using Skypopper.Tests.Player;

namespace Skypopper.Tests.Shop;

/// <summary>A game on the map with a chosen purse, build and store answer; the wall clock moves only when told.</summary>
internal sealed class ShopRig
{
    public ShopRig(int gold = 0, int lives = 5, BuildType build = BuildType.GoogleEN,
        DesktopPurchaseMode store = DesktopPurchaseMode.Instant, HostPlatform platform = HostPlatform.Desktop,
        Action<GamePlatform>? record = null, string scene = GameEntry.LevelScene, IContent? content = null)
    {
        Clock = new ManualClock(new DateTimeOffset(2026, 3, 14, 2, 0, 0, TimeSpan.Zero), PlayerFixture.East8); // 10:00 local
        var p = GamePlatform.InMemory(Log, Clock, content) with
        {
            Analytics = Sink,
            HostSettings = new HostSettings { DesktopCountry = "US", DesktopPurchases = store, Platform = platform },
        };
        p.Records.SetInt(RecordKeys.UserData, RecordKeys.FirstInGame, 1);
        p.Records.SetInt(RecordKeys.UserData, RecordKeys.GoldNumBer, gold);
        p.Records.SetInt(RecordKeys.UserData, RecordKeys.LoveCount, lives);
        if (lives < 5) p.Records.SetInt(RecordKeys.UserData, RecordKeys.FullLoveTime, Clock.Now() + (5 - lives) * 1800 - 600);
        record?.Invoke(p);
        H = new HeadlessGame(new GameOptions { Seed = 1, Mute = true, Build = build, Scene = scene }, p);
        Assert.True(H.RunUntilScene(scene));
        H.Step(30);
    }

    public HeadlessGame H { get; }
    public GameRoot Game => H.Game;
    public ManualClock Clock { get; }
    public MemoryLog Log { get; } = new();
    public MemoryAnalyticsSink Sink { get; } = new();
    public UserData User => Game.User;

    public T Open<T>(string name) where T : UIWindowBase
    {
        var w = (T)Game.UI.OpenWindow(name)!;
        Assert.True(H.RunUntil(() => w.windowStatus == WindowStatus.Open, 120), name + " did not open");
        return w;
    }

    /// <summary>Runs until no reward window shows.</summary>
    public void UntilRewardsShown() =>
        Assert.True(H.RunUntil(() => !Game.UI.IsOpen(Skypopper.Game.Windows.Rewards.RewardWindow.WindowName), 900));

    /// <summary>Analytics lines of one kind, without their common tail.</summary>
    public List<string> Lines(string kind) => Sink.Lines.Where(l => l.StartsWith("logtype:" + kind + "|"))
        .Select(l => l.Contains("|thislevelid:") ? l[..l.IndexOf("|thislevelid:", StringComparison.Ordinal)] : l.Contains("|regtime:") ? l[..l.IndexOf("|regtime:", StringComparison.Ordinal)] : l).ToList();

    /// <summary>Wall clock and game time move on together.</summary>
    public void Wait(int seconds)
    {
        for (int i = 0; i < seconds; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(1));
            H.Step(60);
        }
    }

    public string Text(UIWindowBase w, string name) => w.GetText(name)!.Text;
}
