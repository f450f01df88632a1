namespace Skypopper.Game.Sound;

/// <summary>A note of a part: start and length in beats from the loop's start, MIDI pitch, level 0..1.</summary>
internal readonly record struct MusicNote(double Beat, double Beats, int Midi, float Velocity = 1f);

/// <summary>A chord of the progression: where it starts and lasts (beats), its root, its tones (MIDI, root
/// position around octave 4) and the bass note under it (MIDI, octave 2).</summary>
internal sealed record MusicChord(double Beat, double Beats, int Root, int[] Tones, int Bass);

/// <summary>
/// The small text notation the tracks are written in.
/// Melody: space-separated notes "E5:2" (name, octave, length in eighth notes; "r:2" is a rest); "|" marks bars
/// and is ignored, so a bar can be read at a glance. Chords: "C G/B Am F:2 G7:2" (root, quality, optional
/// "/bass", optional length in beats, default 4).
/// </summary>
internal static class MusicNotation
{
    private static readonly Dictionary<string, int[]> Qualities = new(StringComparer.Ordinal)
    {
        [""] = new[] { 0, 4, 7 },
        ["m"] = new[] { 0, 3, 7 },
        ["7"] = new[] { 0, 4, 7, 10 },
        ["m7"] = new[] { 0, 3, 7, 10 },
        ["maj7"] = new[] { 0, 4, 7, 11 },
        ["sus2"] = new[] { 0, 2, 7 },
        ["sus4"] = new[] { 0, 5, 7 },
        ["add9"] = new[] { 0, 4, 7, 14 },
        ["6"] = new[] { 0, 4, 7, 9 },
    };

    public static List<MusicNote> Melody(string text)
    {
        var notes = new List<MusicNote>();
        double beat = 0;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            int colon = token.IndexOf(':');
            if (colon < 0) throw new FormatException($"note '{token}' has no length");
            double beats = double.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture) / 2;
            string name = token[..colon];
            if (name != "r") notes.Add(new MusicNote(beat, beats, NoteNumber(name)));
            beat += beats;
        }
        return notes;
    }

    /// <summary>Total length of a melody in beats, rests included.</summary>
    public static double MelodyBeats(string text)
    {
        double beats = 0;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (token != "|") beats += double.Parse(token[(token.IndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture) / 2;
        return beats;
    }

    public static List<MusicChord> Chords(string text)
    {
        var chords = new List<MusicChord>();
        double beat = 0;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            string sym = token;
            double beats = 4;
            int colon = token.IndexOf(':');
            if (colon >= 0)
            {
                beats = double.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                sym = token[..colon];
            }
            string? bass = null;
            int slash = sym.IndexOf('/');
            if (slash >= 0) { bass = sym[(slash + 1)..]; sym = sym[..slash]; }
            int len = sym.Length > 1 && (sym[1] == '#' || sym[1] == 'b') ? 2 : 1;
            int pc = PitchClass(sym[..len]);
            if (!Qualities.TryGetValue(sym[len..], out var intervals))
                throw new FormatException($"chord '{token}' has an unknown quality '{sym[len..]}'");
            // Root in G3..F#4, so every voicing sits in the same comfortable middle register.
            int root = 55 + (pc - 7 + 12) % 12;
            var tones = new int[intervals.Length];
            for (int i = 0; i < tones.Length; i++) tones[i] = root + intervals[i];
            int bassPc = bass is null ? pc : PitchClass(bass);
            // Bass in C2..B2: low enough to carry, high enough for small speakers.
            chords.Add(new MusicChord(beat, beats, root, tones, 36 + bassPc));
            beat += beats;
        }
        return chords;
    }

    /// <summary>MIDI number of a note name such as "C5", "F#4" or "Bb3" (C4 = 60).</summary>
    public static int NoteNumber(string name)
    {
        int len = name.Length > 2 && (name[1] == '#' || name[1] == 'b') ? 2 : 1;
        int octave = int.Parse(name[len..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + PitchClass(name[..len]);
    }

    private static int PitchClass(string n)
    {
        int pc = n[0] switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{n}' is not a note name"),
        };
        if (n.Length > 1) pc += n[1] == '#' ? 1 : -1;
        return (pc + 12) % 12;
    }
}
