using Skypopper.Desktop;

namespace Skypopper.Tests.Desktop;

public class DisplayCheckTests
{
    // An X server that is resetting (its last client just left, as when one start follows another) refuses
    // connections for a moment: the start waits that out; a display that never answers is given up on.
    [Theory]
    [InlineData(0, 5, true, 1)]
    [InlineData(3, 5, true, 4)]
    [InlineData(4, 5, true, 5)]
    [InlineData(5, 5, false, 5)]
    public void A_display_that_refuses_a_few_connections_is_tried_again(int refusals, int attempts, bool opens, int tries)
    {
        int calls = 0, pauses = 0;
        var handle = DisplayCheck.Retry(() => ++calls > refusals ? 42 : IntPtr.Zero, attempts, () => pauses++);
        Assert.Equal(opens ? 42 : IntPtr.Zero, handle);
        Assert.Equal(tries, calls);
        Assert.Equal(tries - 1, pauses);
    }
}
