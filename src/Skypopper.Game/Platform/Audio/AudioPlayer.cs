namespace Skypopper.Game.Platform.Audio;

/// <summary>
/// What actually makes sound: the desktop's audio device, or nothing. Names are sound or music names
/// ("button", "bg_music_main_1"); the device makes or loads them on first use.
/// </summary>
public interface IAudioBackend
{
    void PlaySound(string name, float volume);
    void PlayMusic(int channel, string name, bool loop);
    void SetMusicVolume(int channel, float volume);
    void StopMusic(int channel);
    /// <summary>Prepares music ahead of use (decoding or synthesis).</summary>
    void PreloadMusic(string name);
    void Update();
}

/// <summary>No device, or sound switched off from the command line: everything is accepted and silent.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public List<string> Played { get; } = new();
    public Dictionary<int, string> Music { get; } = new();
    public void PlaySound(string name, float volume) => Played.Add(name);
    public void PlayMusic(int channel, string name, bool loop) => Music[channel] = name;
    public void SetMusicVolume(int channel, float volume) { }
    public void StopMusic(int channel) => Music.Remove(channel);
    public void PreloadMusic(string name) { }
    public void Update() { }
}

/// <summary>
/// The game's audio player: music on numbered channels with fade-in and a volume scale, sound effects
/// by name, and the two player volumes (music, effects) that it keeps in the player record.
/// </summary>
public sealed class AudioPlayer
{
    private readonly IAudioBackend _backend;
    private readonly Action<float, float> _saveVolumes;
    private readonly Dictionary<int, Channel> _channels = new();
    private float _music = 1, _sfx = 1;

    /// <param name="saveVolumes">Persists (music, effects) whenever the player changes them.</param>
    public AudioPlayer(IAudioBackend backend, float musicVolume, float sfxVolume, Action<float, float> saveVolumes)
    {
        _backend = backend; _music = musicVolume; _sfx = sfxVolume; _saveVolumes = saveVolumes;
    }

    public IAudioBackend Backend => _backend;
    /// <summary>Sound names played, newest last (the lab and tests read it).</summary>
    public event Action<string>? SoundPlayed;

    public float MusicVolume { get => _music; set { _music = Math.Clamp(value, 0, 1); ApplyVolumes(); } }
    public float SoundVolume { get => _sfx; set => _sfx = Math.Clamp(value, 0, 1); }

    /// <summary>Stores the current volumes as the player's settings.</summary>
    public void SaveVolumes() => _saveVolumes(_music, _sfx);

    public string? MusicOn(int channel) => _channels.TryGetValue(channel, out var c) ? c.Name : null;

    public void PlayMusic(string name, int channel = 1, float volumeScale = 1, bool loop = true, float fadeIn = 0, float delay = 0)
    {
        _channels[channel] = new Channel(name, volumeScale, fadeIn, delay);
        if (delay <= 0) Start(channel);
    }

    public void StopMusic(int channel = 1)
    {
        _channels.Remove(channel);
        _backend.StopMusic(channel);
    }

    public void PreloadMusic(string name) => _backend.PreloadMusic(name);

    public void PlaySound(string name, float volumeScale = 1)
    {
        SoundPlayed?.Invoke(name);
        if (_sfx * volumeScale > 0) _backend.PlaySound(name, _sfx * volumeScale);
    }

    /// <summary>Runs fades and delays on real time (music keeps going while the game is paused).</summary>
    public void Update(float realDelta)
    {
        foreach (var (ch, c) in _channels)
        {
            if (!c.Started)
            {
                c.Delay -= realDelta;
                if (c.Delay <= 0) Start(ch);
                continue;
            }
            if (c.Fade < c.FadeIn) { c.Fade = Math.Min(c.FadeIn, c.Fade + realDelta); _backend.SetMusicVolume(ch, Volume(c)); }
        }
        _backend.Update();
    }

    private void Start(int channel)
    {
        var c = _channels[channel];
        c.Started = true;
        _backend.PlayMusic(channel, c.Name, true);
        _backend.SetMusicVolume(channel, Volume(c));
    }

    private float Volume(Channel c) => _music * c.Scale * (c.FadeIn > 0 ? c.Fade / c.FadeIn : 1);

    private void ApplyVolumes()
    {
        foreach (var (ch, c) in _channels) if (c.Started) _backend.SetMusicVolume(ch, Volume(c));
    }

    private sealed class Channel
    {
        public Channel(string name, float scale, float fadeIn, float delay) { Name = name; Scale = scale; FadeIn = fadeIn; Delay = delay; }
        public string Name; public float Scale; public float FadeIn; public float Fade; public float Delay; public bool Started;
    }
}
