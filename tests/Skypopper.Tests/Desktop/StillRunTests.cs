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

    /// <summary>A frame drawn whole: whatever is due is composed.</summary>
    private static void Whole(StillRun<(string, int)> run, (string, int)[] frame, PixelRect? screen = null)
    {
        run.Track(frame, screen ?? Large);
        if (run.Due > 0) run.Composed(run.Due);
    }

    [Fact]
    public void A_whole_redraw_composes_the_calls_under_what_moved_and_the_picture_lasts_while_they_stay()
    {
        var run = Run();
        run.Track(Frame(), Large);
        // The board scrolls: the bubble moved, the sky, frame and wall did not.
        Whole(run, Frame(bubble: 1));
        Assert.Equal(3, run.Calls);
        for (int i = 2; i < 20; i++) Whole(run, Frame(bubble: i));
        Assert.Equal(3, run.Calls);
        // A call in the picture changes: it is out of date at once.
        run.Track(Frame(wall: 1, bubble: 20), Large);
        Assert.Equal(0, run.Calls);
        Assert.Equal(2, run.Due);
    }

    [Fact]
    public void A_longer_run_replaces_a_shorter_one_at_the_next_whole_redraw()
    {
        var run = Run();
        run.Track(Frame(), Large);
        Whole(run, Frame(wall: 1, bubble: 1));
        Assert.Equal(2, run.Calls);
        // The wall stops; only the bubble moves on.
        Whole(run, Frame(wall: 1, bubble: 2));
        Assert.Equal(3, run.Calls);
    }

    public static TheoryData<string, Func<int, (string, int)[]>, PixelRect> NeverComposed => new()
    {
        { "the bottom call is not one that may start the picture", i => new[] { ("bubble", i), ("sky", 0), ("frame", 0) }, Large },
        { "the bottom call changes every frame", i => Frame(sky: i), Large },
        { "a small frame", i => Frame(bubble: i), new PixelRect(0, 0, 540, 960) },
        // (a wider screen than the large one stands for a size that changes every frame)
        { "a new frame size every frame", i => Frame(bubble: i), new PixelRect(0, 0, 1200, 1920) },
    };

    [Theory]
    [MemberData(nameof(NeverComposed))]
    public void Nothing_is_composed_when(string what, Func<int, (string, int)[]> frame, PixelRect screen)
    {
        var run = Run();
        for (int i = 0; i < 10; i++) Whole(run, frame(i), screen.X1 > 1080 ? screen with { X1 = 1080 + i } : screen);
        Assert.True(run.Calls == 0, what);
    }
}
