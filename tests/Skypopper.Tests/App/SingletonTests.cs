/*
 * Checks the log lines and results of the game's singleton registry, for a type registered twice
 * and for one never registered.
 */
using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;

namespace Skypopper.Tests.App;

public class SingletonTests
{
    /// <summary>
    /// Nothing registers this type, so looking it up must fail; its name becomes the start of the
    /// logged message.
    /// </summary>
    private sealed class Lonely { }

    [Fact]
    public void A_second_single_instance_is_refused_with_its_error_line()
    {
        var log = new MemoryLog();
        var h = new HeadlessGame(platform: GamePlatform.InMemory(log));
        _ = new GameEntry(h.Game); // its constructor registers it a second time
        Assert.Contains(log.Lines, l => l.Message == "This GameEntry Singleton Instance is not null !!!");
        // The refused newcomer must not replace the instance registered first.
        Assert.Same(h.Game.Entry, h.Game.FindSingleton<GameEntry>());
    }

    [Fact]
    public void Looking_up_a_missing_persistent_instance_writes_is_nothing()
    {
        var log = new MemoryLog();
        var h = new HeadlessGame(platform: GamePlatform.InMemory(log));
        Assert.Null(h.Game.FindSingleton<Lonely>());
        Assert.Contains(log.Lines, l => l.Message == "Lonelyis nothing");
    }
}
