namespace Cellbrawl.Engine;

/// <summary>Note names to frequencies in equal temperament, A4 = 440 Hz.</summary>
public static class Pitch
{
    public static float FromMidi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>"A4", "C#5", "Eb3": a letter, an optional # or b, an octave from -1 to 9.</summary>
    public static float Hz(string note) => FromMidi(Midi(note));

    public static int Midi(string note)
    {
        ArgumentNullException.ThrowIfNull(note);
        if (note.Length < 2) throw new FormatException($"\"{note}\" is not a note name such as A4 or C#5");
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"\"{note}\" does not start with a note letter A to G"),
        };
        int i = 1;
        if (note[i] == '#') { semitone++; i++; }
        else if (note[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(note.AsSpan(i), out int octave) || octave is < -1 or > 9)
            throw new FormatException($"\"{note}\" has no octave from -1 to 9");
        return (octave + 1) * 12 + semitone;
    }
}
