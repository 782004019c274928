namespace Engine.Audio.Synthesis;

/// <summary>Equal-tempered pitches, A4 = 440 Hz, MIDI note numbers (C4 = 60).</summary>
public static class Pitch
{
    static readonly int[] Letters = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Shifts <paramref name="hz"/> by a number of semitones.</summary>
    public static float Shift(float hz, float semitones) => hz * MathF.Pow(2f, semitones / 12f);

    /// <summary>The MIDI number of a name such as "C4", "F#3" or "Bb2".</summary>
    public static int Note(string name)
    {
        if (!TryNote(name, out int note))
            throw new FormatException($"\"{name}\" is not a note name (letter, optional # or b, octave: \"C#4\").");
        return note;
    }

    public static float Hz(string name) => Midi(Note(name));

    public static bool TryNote(string? name, out int note)
    {
        note = 0;
        if (string.IsNullOrWhiteSpace(name)) return false;
        ReadOnlySpan<char> s = name.AsSpan().Trim();
        char letter = char.ToUpperInvariant(s[0]);
        if (letter is < 'A' or > 'G') return false;
        int semitone = Letters[letter - 'A'];
        s = s[1..];
        while (!s.IsEmpty && (s[0] == '#' || s[0] == 'b'))
        {
            semitone += s[0] == '#' ? 1 : -1;
            s = s[1..];
        }
        if (!int.TryParse(s, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave)
            || octave is < -1 or > 9)
            return false;
        note = (octave + 1) * 12 + semitone;
        return true;
    }
}
