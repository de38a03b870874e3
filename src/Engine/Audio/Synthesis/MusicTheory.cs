/*
 * Turns the names used in song patterns into MIDI numbers, and MIDI numbers into frequencies.
 * ParseNote, IsNote and ParseChord pass the name to TryPitchClass, which reports the semitone
 * above C and how many characters it used, then read the rest as an octave or a chord quality. A
 * name that cannot be read throws FormatException, except in IsNote, which answers false.
 */
namespace Tiptoe.Engine.Audio.Synthesis;

/// <summary>Note and chord names to MIDI numbers and frequencies.</summary>
public static class MusicTheory
{
    /// <summary>
    /// Semitones above the root. ParseChord compares the whole suffix, so the order of the rows
    /// does not matter.
    /// </summary>
    private static readonly (string suffix, int[] intervals)[] Qualities =
    {
        ("maj7", new[] { 0, 4, 7, 11 }), ("m7b5", new[] { 0, 3, 6, 10 }), ("add9", new[] { 0, 4, 7, 14 }),
        ("sus2", new[] { 0, 2, 7 }), ("sus4", new[] { 0, 5, 7 }), ("dim", new[] { 0, 3, 6 }),
        ("aug", new[] { 0, 4, 8 }), ("m9", new[] { 0, 3, 7, 10, 14 }), ("m7", new[] { 0, 3, 7, 10 }),
        ("m6", new[] { 0, 3, 7, 9 }), ("6", new[] { 0, 4, 7, 9 }), ("7", new[] { 0, 4, 7, 10 }),
        ("5", new[] { 0, 7 }), ("m", new[] { 0, 3, 7 }), ("", new[] { 0, 4, 7 }),
    };

    /// <summary>
    /// Twelve semitones double the frequency: 69 gives 440 Hz, 81 gives 880 Hz.
    /// </summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>"C4" is 60, "A4" 69; sharps "#", flats "b".</summary>
    public static int ParseNote(string name)
    {
        if (!TryPitchClass(name, out int pc, out int used) || used >= name.Length || !int.TryParse(name.AsSpan(used), out int octave))
            throw new FormatException($"\"{name}\" is not a note name (like C4, F#3, Bb2)");
        // "Bb2" has pitch class 10, so (2 + 1) * 12 + 10 = 46.
        return (octave + 1) * 12 + pc;
    }

    public static bool IsNote(string token) =>
        token.Length >= 2 && TryPitchClass(token, out _, out int used) && used < token.Length && int.TryParse(token.AsSpan(used), out _);

    /// <summary>The notes of a chord ("Am", "G7", "Fmaj7", "Dsus4") rooted in <paramref name="octave"/>.</summary>
    public static int[] ParseChord(string name, int octave)
    {
        if (!TryPitchClass(name, out int pc, out int used))
            throw new FormatException($"\"{name}\" is not a chord name (like Am, F, G7, Cmaj7)");
        var suffix = name[used..];
        // A bass note after a slash is dropped: "Am/G" gives the same notes as "Am".
        int slash = suffix.IndexOf('/');
        if (slash >= 0) suffix = suffix[..slash];
        foreach (var (s, intervals) in Qualities)
            if (suffix == s)
                return intervals.Select(i => (octave + 1) * 12 + pc + i).ToArray();
        throw new FormatException($"\"{name}\": unknown chord quality \"{suffix}\"");
    }

    private static bool TryPitchClass(string name, out int pc, out int used)
    {
        pc = 0; used = 0;
        if (name.Length == 0) return false;
        pc = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        // The switch ignores case, so this is what turns away lower-case names.
        if (pc < 0 || !char.IsUpper(name[0])) return false;
        used = 1;
        if (name.Length > 1 && name[1] == '#') { pc++; used = 2; }
        else if (name.Length > 1 && name[1] == 'b') { pc--; used = 2; }
        // Left unwrapped: Cb4 is the B just below C4, B#3 is C4.
        return true;
    }
}
