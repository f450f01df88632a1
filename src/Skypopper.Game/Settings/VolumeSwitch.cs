using Skypopper.Game.Platform.Audio;

namespace Skypopper.Game.Settings;

/// <summary>
/// The sound and music switches of the pause and settings windows: a volume above 0 goes to 0,
/// anything else to 1 (never back to an earlier level), saved at once. Below one half shows as off.
/// </summary>
public static class VolumeSwitch
{
    public static void ToggleMusic(AudioPlayer audio)
    {
        audio.MusicVolume = audio.MusicVolume > 0 ? 0 : 1;
        audio.SaveVolumes();
    }

    public static void ToggleSound(AudioPlayer audio)
    {
        audio.SoundVolume = audio.SoundVolume > 0 ? 0 : 1;
        audio.SaveVolumes();
    }

    public static bool ShowsOff(float volume) => volume < 0.5f;
}
