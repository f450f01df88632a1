namespace Skypopper.Game.App;

/// <summary>The smallest desktop window the game draws in: below it the texts and buttons are too small to use.</summary>
public static class WindowLimits
{
    public const int MinWidth = 360, MinHeight = 640;

    /// <summary>A window size grown to the minimum where it falls short (each side on its own).</summary>
    public static (int W, int H) Clamp(int w, int h) => (Math.Max(w, MinWidth), Math.Max(h, MinHeight));

    /// <summary>Whether a remembered size can be used as it is.</summary>
    public static bool Fits(int w, int h) => w >= MinWidth && h >= MinHeight && w <= 10000 && h <= 10000;
}
