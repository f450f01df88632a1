using System.Collections.Concurrent;
using Raylib_cs;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Audio;
using Skypopper.Game.Sound;

namespace Skypopper.Desktop;

/// <summary>
/// Sound through the audio device. Effects are synthesised on first use; music loops are
/// synthesised on a background thread and start as soon as they are ready.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private const int Rate = 44100;
    private const int Voices = 4; // the same effect may overlap itself this many times
    private readonly ILog _log;
    private readonly Dictionary<string, Sound[]> _sounds = new();
    private readonly Dictionary<string, int> _nextVoice = new();
    private readonly ConcurrentDictionary<string, Task<byte[]>> _musicData = new();
    private readonly Dictionary<string, Music> _music = new();
    private readonly Dictionary<int, (string Name, float Volume, bool Playing)> _channels = new();

    private RaylibAudio(ILog log) => _log = log;

    /// <summary>The device's player, or null when the machine has no usable audio device.</summary>
    public static RaylibAudio? TryOpen(ILog log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("no audio device: the game runs silent");
            return null;
        }
        return new RaylibAudio(log);
    }

    public void PlaySound(string name, float volume)
    {
        if (!_sounds.TryGetValue(name, out var voices))
        {
            voices = Make(name);
            _sounds[name] = voices;
        }
        if (voices.Length == 0) return;
        var i = _nextVoice.GetValueOrDefault(name);
        _nextVoice[name] = (i + 1) % voices.Length;
        Raylib.SetSoundVolume(voices[i], volume);
        Raylib.PlaySound(voices[i]);
    }

    private unsafe Sound[] Make(string name)
    {
        var pcm = SoundBank.Render(name, Rate);
        if (pcm.Length == 0) return Array.Empty<Sound>();
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Rate, SampleSize = 16, Channels = 1, Data = p };
            var first = Raylib.LoadSoundFromWave(wave);
            var all = new Sound[Voices];
            all[0] = first;
            for (int v = 1; v < Voices; v++) all[v] = Raylib.LoadSoundAlias(first);
            return all;
        }
    }

    public void PreloadMusic(string name) => _musicData.GetOrAdd(name, n => Task.Run(() => RenderWav(n)));

    /// <summary>
    /// The loop as a WAV file in memory that never moves: the music stream keeps reading its samples from this
    /// memory for as long as it plays (raylib copies nothing), so an ordinary array, which a compacting
    /// collection may move (MemoryTrim compacts the large object heap too), would leave it reading freed memory.
    /// The array stays referenced through <see cref="_musicData"/> while the stream lives.
    /// </summary>
    internal static byte[] RenderWav(string name)
    {
        var pcm = MusicSynth.Render(name, Rate);
        using var ms = new MemoryStream();
        WavWriter.Write(ms, pcm, Rate, MusicSynth.Channels);
        var wav = GC.AllocateUninitializedArray<byte>((int)ms.Length, pinned: true);
        ms.GetBuffer().AsSpan(0, wav.Length).CopyTo(wav);
        return wav;
    }

    public void PlayMusic(int channel, string name, bool loop)
    {
        if (_channels.TryGetValue(channel, out var old) && old.Name != name && _music.TryGetValue(old.Name, out var oldMusic))
            Raylib.StopMusicStream(oldMusic);
        PreloadMusic(name);
        _channels[channel] = (name, _channels.TryGetValue(channel, out var c) ? c.Volume : 1, false);
    }

    public void SetMusicVolume(int channel, float volume)
    {
        if (!_channels.TryGetValue(channel, out var c)) return;
        _channels[channel] = c with { Volume = volume };
        if (c.Playing && _music.TryGetValue(c.Name, out var m)) Raylib.SetMusicVolume(m, volume);
    }

    public void StopMusic(int channel)
    {
        if (_channels.Remove(channel, out var c) && _music.TryGetValue(c.Name, out var m)) Raylib.StopMusicStream(m);
    }

    public void Update()
    {
        foreach (var (ch, c) in _channels.ToArray())
        {
            if (!c.Playing)
            {
                if (!_musicData.TryGetValue(c.Name, out var task) || !task.IsCompleted) continue;
                if (!_music.TryGetValue(c.Name, out var music))
                {
                    if (task.IsFaulted || task.Result.Length <= 44) { _log.Error("music " + c.Name + " could not be made"); _channels.Remove(ch); continue; }
                    music = Raylib.LoadMusicStreamFromMemory(".wav", task.Result);
                    music.Looping = true;
                    _music[c.Name] = music;
                }
                Raylib.SetMusicVolume(music, c.Volume);
                Raylib.PlayMusicStream(music);
                _channels[ch] = c with { Playing = true };
            }
            else if (_music.TryGetValue(c.Name, out var m)) Raylib.UpdateMusicStream(m);
        }
    }

    public void Dispose()
    {
        foreach (var voices in _sounds.Values)
        {
            for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            if (voices.Length > 0) Raylib.UnloadSound(voices[0]);
        }
        foreach (var m in _music.Values) Raylib.UnloadMusicStream(m);
        Raylib.CloseAudioDevice();
    }
}
