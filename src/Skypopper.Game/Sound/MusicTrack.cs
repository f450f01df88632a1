namespace Skypopper.Game.Sound;

/// <summary>Voices the music parts are played on.</summary>
internal enum Instrument { Chip, Marimba, Flute, Glock, Pluck, Harp, Strum, Pad, Bass }

/// <summary>How the chord part plays the progression.</summary>
internal enum ChordStyle
{
    /// <summary>One chord tone per eighth, in the order of the arpeggio pattern.</summary>
    Arpeggio,
    /// <summary>The whole chord strummed on the off-beat eighths, over a soft held pad.</summary>
    OffbeatStrum,
}

/// <summary>
/// Drum parts, one character per sixteenth of a bar (16 per bar, repeated every bar):
/// 'X' full, 'x' medium, 'o' soft, anything else silent. Empty for an unused drum.
/// </summary>
internal sealed record DrumPatterns(string Kick, string Snare, string Rim, string Hat, string Shaker);

/// <summary>
/// One music loop: tempo and length, the progression and the melody in <see cref="MusicNotation"/>,
/// the instruments and patterns that play them, and the room they sit in.
/// Bass pattern: one character per eighth of a bar: 'R' root, '3' third, '5' fifth, '8' octave, '-' holds the
/// previous note, '.' rest. Arpeggio pattern: indices into the chord tones extended upwards by octaves.
/// </summary>
internal sealed record MusicTrack(
    string Name,
    double Bpm,
    int Bars,
    string Chords,
    string Melody,
    Instrument Lead,
    ChordStyle ChordStyle,
    Instrument ChordInstrument,
    int[] Arpeggio,
    string Bass,
    DrumPatterns Drums,
    int GlockFromBar = -1,
    float ReverbSize = 0.6f,
    double EchoBeats = 0,
    float LeadGain = 0.5f,
    float ChordGain = 0.3f,
    float BassGain = 0.45f,
    float DrumGain = 0.4f)
{
    public const int BeatsPerBar = 4;

    /// <summary>Loop length in seconds.</summary>
    public double Seconds => Bars * BeatsPerBar * 60.0 / Bpm;
}
