using Skypopper.Desktop;

namespace Skypopper.Tests.Desktop;

public class FramePacerTests
{
    // A period of 100 ticks; the last deadline was at 1000.
    [Theory]
    [InlineData(950, 1100)]   // early: sleep to the next point of the grid
    [InlineData(1100, 1100)]  // exactly on it: no sleep, the grid holds
    [InlineData(1150, 1100)]  // late by half a frame: no sleep, and the next pass is not pushed back
    [InlineData(1200, 1100)]  // late by a whole frame still catches up on the grid
    [InlineData(1250, 1250)]  // a stall of more than a frame: the grid starts again from now
    [InlineData(5000, 5000)]  // a long stall does not make a burst of catch-up frames
    public void The_next_deadline_stays_on_the_grid_until_a_stall(long now, long expected)
    {
        Assert.Equal(expected, FramePacer.NextDeadline(1000, now, 100));
    }

    [Fact]
    public void Passes_that_alternate_slow_and_quick_keep_the_rate()
    {
        // Work of 150 then 30 ticks per pass at a period of 100: the deadlines advance by exactly one
        // period per pass, so two passes take two periods, not 150 + 100.
        long deadline = 0, now = 0;
        for (int i = 0; i < 10; i++)
        {
            now += i % 2 == 0 ? 150 : 30;
            deadline = FramePacer.NextDeadline(deadline, now, 100);
            now = Math.Max(now, deadline);
        }
        Assert.Equal(1000, deadline);
    }
}
