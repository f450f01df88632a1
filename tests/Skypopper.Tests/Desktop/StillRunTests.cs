using Skypopper.Desktop;

namespace Skypopper.Tests.Desktop;

public class StillRunTests
{
    private static readonly PixelRect Large = new(0, 0, 1080, 1920);

    // A call is a name and what it draws; only a call named "sky" may lie at the bottom of the picture.
    private static StillRun<(string Name, int Look)> Run() =>
        new((c, first, _) => !first || c.Name == "sky", (a, b) => a == b);

    private static (string, int)[] Frame(int wall = 0, int bubble = 0, int sky = 0) =>
        new[] { ("sky", sky), ("frame", 0), ("wall", wall), ("bubble", bubble), ("label", 0) };

    /// <summary>Tracks <paramref name="frames"/> frames made by <paramref name="frame"/>, composing whatever comes due.</summary>
    private static void Track(StillRun<(string, int)> run, int frames, Func<int, (string, int)[]> frame, PixelRect? screen = null)
    {
        for (int i = 0; i < frames; i++)
        {
            run.Track(frame(i), screen ?? Large);
            if (run.Due > 0) run.Composed(run.Due);
        }
    }

    [Fact]
    public void The_calls_under_what_moves_are_composed_once_they_have_stayed_and_dropped_when_one_changes()
    {
        var run = Run();
        // The bubble moves every frame; everything under it stays.
        Track(run, StillRun<(string, int)>.CalmFrames - 1, i => Frame(bubble: i));
        Assert.Equal(0, run.Calls);
        Track(run, 2, i => Frame(bubble: 100 + i));
        Assert.Equal(3, run.Calls);
        // What lies above the run may change as it likes.
        Track(run, 50, i => Frame(bubble: i % 3));
        Assert.Equal(3, run.Calls);
        // A call in the run changes: the picture is out of date at once.
        run.Track(Frame(wall: 1), Large);
        Assert.Equal(0, run.Calls);
    }

    [Fact]
    public void A_longer_run_that_settles_later_replaces_the_shorter_one()
    {
        var run = Run();
        // The wall slides in for a while (a level's opening), then stops; the label blinks all along.
        Track(run, 40, i => Frame(wall: i, bubble: i));
        Assert.Equal(2, run.Calls);
        Track(run, 40, i => Frame(wall: 99, bubble: i));
        Assert.Equal(3, run.Calls);
    }

    public static TheoryData<string, Func<int, (string, int)[]>, PixelRect> NeverComposed => new()
    {
        { "the bottom call is not one that may start the picture", i => new[] { ("bubble", i), ("sky", 0), ("frame", 0) }, Large },
        { "the bottom call keeps changing", i => Frame(sky: i), Large },
        { "a small frame", i => Frame(bubble: i), new PixelRect(0, 0, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(NeverComposed))]
    public void Nothing_is_composed_when(string what, Func<int, (string, int)[]> frame, PixelRect screen)
    {
        var run = Run();
        Track(run, 100, frame, screen);
        Assert.True(run.Calls == 0, what);
    }

    [Fact]
    public void A_new_frame_size_drops_the_picture()
    {
        var run = Run();
        Track(run, 40, i => Frame(bubble: i));
        Assert.Equal(3, run.Calls);
        run.Track(Frame(), new PixelRect(0, 0, 1200, 2133));
        Assert.Equal(0, run.Calls);
    }
}
