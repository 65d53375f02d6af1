namespace Brakmoor.Runtime.Audio.Synth;

/// <summary>Note names to pitches, equal temperament with A4 = 440 Hz and C4 = MIDI 60.</summary>
public static class Note
{
    /// <summary>MIDI number of a name such as "C4", "F#3" or "Bb2".</summary>
    public static int Midi(string name) =>
        TryMidi(name, out int midi) ? midi : throw new FormatException($"'{name}' is not a note name (like C4, F#3 or Bb2).");

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float Hz(string name) => Hz(Midi(name));

    public static bool TryMidi(string name, out int midi)
    {
        midi = 0;
        if (string.IsNullOrEmpty(name) || name.Length < 2) return false;
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => -1,
        };
        if (semitone < 0) return false;
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, null, out int octave)) return false;
        midi = (octave + 1) * 12 + semitone;
        return true;
    }
}
