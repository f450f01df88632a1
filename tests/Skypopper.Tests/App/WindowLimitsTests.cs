using Skypopper.Game.App;

namespace Skypopper.Tests.App;

public class WindowLimitsTests
{
    [Theory]
    [InlineData(120, 90, 360, 640)]
    [InlineData(300, 900, 360, 900)]     // each side grows on its own
    [InlineData(1000, 500, 1000, 640)]
    [InlineData(540, 960, 540, 960)]
    public void A_window_smaller_than_360_by_640_grows_back(int w, int h, int cw, int ch) =>
        Assert.Equal((cw, ch), WindowLimits.Clamp(w, h));

    [Theory]
    [InlineData(270, 480, false)]   // once allowed, now too small to be remembered
    [InlineData(360, 640, true)]
    [InlineData(20000, 900, false)]
    public void Only_a_usable_size_is_remembered(int w, int h, bool fits) => Assert.Equal(fits, WindowLimits.Fits(w, h));
}
