using Skypopper.Desktop;

namespace Skypopper.Tests.Desktop;

public class AmbientPaceTests
{
    /// <summary>Frames until the pace first allows decoration, after a frame was looked at.</summary>
    private static int FramesToNext(AmbientPace pace, int idleFrames = 100, int playerFrames = 1000)
    {
        for (int n = 1; n <= 1000; n++)
            if (pace.Tick(idleFrames, playerFrames)) return n;
        return -1;
    }

    [Theory]
    [InlineData(0.001, AmbientPace.MinFrames)]   // cheap frames: the top rate, never more
    [InlineData(0.020, 15)]                      // 20 ms a frame at 8% of a core: every quarter second
    [InlineData(0.080, 60)]                      // 80 ms a frame (a large window): once a second
    [InlineData(1.000, AmbientPace.MaxFrames)]   // however slow, decoration still moves now and then
    public void Decoration_keeps_under_its_share_of_a_core(double frameCost, int expected)
    {
        var pace = new AmbientPace();
        pace.Drawn(frameCost);
        Assert.Equal(expected, pace.Interval);
        Assert.Equal(expected, FramesToNext(pace));
        // What it then costs a second stays within the budget, or at the slowest rate.
        Assert.True(frameCost * 60 / expected <= AmbientPace.Budget + 1e-9 || expected == AmbientPace.MaxFrames);
    }

    [Fact]
    public void One_slow_frame_barely_slows_decoration_and_a_lasting_cost_does()
    {
        var pace = new AmbientPace();
        for (int i = 0; i < 20; i++) pace.Drawn(0.004);
        pace.Drawn(0.5); // a collection or a picture arriving
        Assert.Equal(AmbientPace.MinFrames, pace.Interval);
        for (int i = 0; i < 3; i++) pace.Drawn(0.04);
        Assert.Equal(30, pace.Interval);
    }

    [Fact]
    public void Decoration_rests_once_the_player_is_away_and_a_frame_that_changed_nothing_restarts_the_wait()
    {
        var pace = new AmbientPace();
        Assert.Equal(AmbientPace.MinFrames, FramesToNext(pace));
        // Asked for, nothing changed on screen: the next look waits a whole interval again.
        pace.Drawn(null);
        Assert.Equal(AmbientPace.MinFrames, FramesToNext(pace));
        pace.Drawn(null);
        Assert.Equal(-1, FramesToNext(pace, idleFrames: AmbientPace.RestFrames));
    }

    [Fact]
    public void Right_after_the_player_acted_decoration_keeps_every_frame_however_it_costs()
    {
        var pace = new AmbientPace();
        for (int i = 0; i < 5; i++) pace.Drawn(0.08);
        Assert.Equal(1, FramesToNext(pace, idleFrames: 0, playerFrames: 0));
        pace.Drawn(0.08);
        Assert.Equal(1, FramesToNext(pace, playerFrames: AmbientPace.LivelyFrames - 1));
        pace.Drawn(0.08);
        // A picture that changed by itself (a pulse, a glide) does not count as the player.
        Assert.Equal(60, FramesToNext(pace, idleFrames: 0, playerFrames: AmbientPace.LivelyFrames));
    }
}
