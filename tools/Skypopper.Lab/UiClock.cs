using Skypopper.Game.Platform.Services;

namespace Skypopper.Lab;

/// <summary>
/// The wall clock of a <c>ui</c> run: a local time with a fixed offset that moves with the game's
/// frames, and jumps when the script moves it.
/// </summary>
public sealed class UiClock : IClock
{
    private DateTimeOffset _now;

    public UiClock(DateTimeOffset start)
    {
        _now = start;
        Zone = TimeZoneInfo.CreateCustomTimeZone("lab", start.Offset, "lab", "lab");
    }

    public DateTimeOffset UtcNow => _now.ToUniversalTime();
    public TimeZoneInfo Zone { get; }
    public void Advance(double seconds) => _now = _now.AddSeconds(seconds);
}
