namespace Skypopper.Game.Settings;

/// <summary>The desktop window's fullscreen state, switched from the settings.</summary>
public interface IDisplayMode
{
    bool Fullscreen { get; }
    /// <summary>Asks for fullscreen or a window; the window follows before the next frame is drawn, and remembers it.</summary>
    void SetFullscreen(bool on);
}
