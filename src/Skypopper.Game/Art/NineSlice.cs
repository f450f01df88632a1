namespace Skypopper.Game.Art;

/// <summary>
/// Insets in pixels of the parts of a picture that must not stretch when it is drawn larger:
/// the corners keep their size, the edges stretch along one axis, the middle along both.
/// A zero top and bottom means the picture only stretches horizontally (pills).
/// </summary>
public sealed record NineSlice(int Left, int Top, int Right, int Bottom)
{
    /// <summary>The insets for a copy drawn at <paramref name="scale"/> times its size.</summary>
    public NineSlice Scaled(float scale) =>
        new((int)MathF.Round(Left * scale), (int)MathF.Round(Top * scale), (int)MathF.Round(Right * scale), (int)MathF.Round(Bottom * scale));
}
