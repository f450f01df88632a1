namespace Skypopper.Game.Sound;

/// <summary>The game's three music loops, written out as scores.</summary>
internal static class MusicTracks
{
    /// <summary>Title: bright C major at 128 BPM, 16 bars (30 s). A singable tune over plucked arpeggios,
    /// a bouncing bass and a light backbeat; a glockenspiel doubles the tune in the second half.</summary>
    public static readonly MusicTrack Title = new(
        SoundNames.MusicTitle, Bpm: 128, Bars: 16,
        Chords: "C G/B Am F | C G F G | F G Em Am | Dm G C G7",
        Melody:
            "G4:1 C5:1 E5:2 G5:2 E5:2 | D5:2 G5:3 F5:1 E5:1 D5:1 | C5:2 E5:2 A5:3 G5:1 | F5:2 E5:1 D5:1 C5:4 | " +
            "G4:1 C5:1 E5:2 G5:2 C6:2 | B5:2 A5:1 G5:1 D5:4 | A5:2 G5:1 F5:1 E5:2 C5:2 | D5:4 r:2 G4:1 B4:1 | " +
            "C5:2 A5:2 A5:1 G5:1 F5:2 | D5:2 B5:2 B5:1 A5:1 G5:2 | E5:2 G5:2 B5:3 A5:1 | A5:3 G5:1 E5:4 | " +
            "F5:2 E5:1 D5:1 A5:2 F5:2 | G5:2 F5:1 E5:1 D5:2 B4:2 | C5:1 E5:1 G5:2 E5:1 G5:1 C6:2 | B5:2 A5:1 G5:1 F5:2 D5:2",
        Lead: Instrument.Chip, ChordStyle: ChordStyle.Arpeggio, ChordInstrument: Instrument.Pluck,
        Arpeggio: new[] { 0, 1, 2, 1, 3, 2, 1, 2 },
        Bass: "R-5-8-5R",
        Drums: new DrumPatterns(
            Kick: "X-----x-X-------", Snare: "----X-------X---", Rim: "", Hat: "x-o-x-o-x-o-x-o-", Shaker: ""),
        GlockFromBar: 8, ReverbSize: 0.55f, LeadGain: 0.42f, ChordGain: 0.3f, BassGain: 0.5f, DrumGain: 0.42f);

    /// <summary>Level: F major at 100 BPM, 12 bars (28.8 s). A marimba tune with room to breathe, off-beat
    /// strums over a quiet pad, quarter-note bass, kick and rim with a shaker: steady without pushing.</summary>
    public static readonly MusicTrack Level = new(
        SoundNames.MusicLevel, Bpm: 100, Bars: 12,
        Chords: "F Dm Bb C | F Am Bb C | Dm Bb Gm C7",
        Melody:
            "A4:2 C5:2 F5:3 r:1 | E5:1 F5:1 D5:2 A4:4 | Bb4:2 D5:2 F5:2 D5:2 | C5:2 E5:1 G5:1 E5:4 | " +
            "A4:2 C5:2 F5:2 A5:2 | G5:1 A5:1 E5:2 C5:4 | D5:2 F5:2 Bb5:2 A5:1 G5:1 | G5:4 r:4 | " +
            "F5:2 A5:2 D6:2 C6:1 A5:1 | Bb5:2 F5:2 D5:4 | G5:2 Bb5:2 A5:2 G5:2 | E5:2 G5:2 Bb5:1 A5:1 G5:2",
        Lead: Instrument.Marimba, ChordStyle: ChordStyle.OffbeatStrum, ChordInstrument: Instrument.Strum,
        Arpeggio: Array.Empty<int>(),
        Bass: "R-5-R-5-",
        Drums: new DrumPatterns(
            Kick: "X-------X-------", Snare: "", Rim: "----x-------x---", Hat: "", Shaker: "o-x-o-x-o-x-o-x-"),
        ReverbSize: 0.6f, LeadGain: 0.55f, ChordGain: 0.22f, BassGain: 0.45f, DrumGain: 0.32f);

    /// <summary>Map: G major at 80 BPM, 8 bars (24 s). A breathy flute with a dotted-eighth echo wanders over
    /// harp arpeggios and long bass notes; only a soft kick, rim and shaker mark the time.</summary>
    public static readonly MusicTrack Map = new(
        SoundNames.MusicMap, Bpm: 80, Bars: 8,
        Chords: "Gmaj7 Cmaj7 Em7 D | Gmaj7 Am7 Cmaj7 Dsus4:2 D:2",
        Melody:
            "B4:2 D5:2 F#5:3 E5:1 | E5:4 D5:2 B4:2 | G5:3 F#5:1 E5:2 B4:2 | A4:2 D5:1 E5:1 F#5:4 | " +
            "G5:2 A5:2 B5:3 A5:1 | G5:2 E5:2 C5:2 E5:2 | D5:3 E5:1 G5:2 B4:2 | A4:6 r:2",
        Lead: Instrument.Flute, ChordStyle: ChordStyle.Arpeggio, ChordInstrument: Instrument.Harp,
        Arpeggio: new[] { 0, 1, 2, 3, 4, 3, 2, 1 },
        Bass: "R---5---",
        Drums: new DrumPatterns(
            Kick: "x---------------", Snare: "", Rim: "--------o-------", Hat: "", Shaker: "--o---o---o---o-"),
        ReverbSize: 0.75f, EchoBeats: 0.75, LeadGain: 0.5f, ChordGain: 0.3f, BassGain: 0.4f, DrumGain: 0.25f);

    public static readonly IReadOnlyList<MusicTrack> All = new[] { Title, Level, Map };

    public static MusicTrack? Find(string name)
    {
        foreach (var t in All) if (t.Name == name) return t;
        return null;
    }
}
