namespace Lentera.Engine.Synth;

/// <summary>A note of a sequence: when (in beats), how long it is held (beats), which pitch (MIDI
/// number, 69 = A4 = 440 Hz) and how hard (0..1).</summary>
public readonly record struct Note(float Beat, float Beats, int Pitch, float Velocity = 1f)
{
    public float Hz => 440f * MathF.Pow(2f, (Pitch - 69) / 12f);

    /// <summary>A pitch by name: "A4", "C#3", "Eb5".</summary>
    public static int PitchOf(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int step = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name."),
        };
        int i = 1;
        if (i < name.Length && name[i] == '#') { step++; i++; }
        else if (i < name.Length && name[i] == 'b') { step--; i++; }
        if (!int.TryParse(name.AsSpan(i), out int octave)) throw new FormatException($"'{name}' has no octave.");
        return (octave + 1) * 12 + step;
    }
}
