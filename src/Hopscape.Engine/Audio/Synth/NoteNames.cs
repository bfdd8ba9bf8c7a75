namespace Hopscape.Engine.Audio.Synth;

/// <summary>Reads note names such as "C4", "F#5" and "Bb3" (A4 = 440 Hz, C4 = MIDI 60).</summary>
public static class NoteNames
{
    private static readonly int[] SemitoneOfLetter = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>The MIDI number of a note name, or false when the text is not one.</summary>
    public static bool TryParseMidi(ReadOnlySpan<char> text, out int midi)
    {
        midi = 0;
        if (text.Length < 2)
            return false;
        var letter = char.ToUpperInvariant(text[0]);
        if (letter is < 'A' or > 'G')
            return false;
        var semitone = SemitoneOfLetter[letter - 'A'];
        var i = 1;
        if (text[i] == '#')
        {
            semitone++;
            i++;
        }
        else if (text[i] == 'b')
        {
            semitone--;
            i++;
        }
        if (!int.TryParse(text[i..], System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out var octave) || octave is < -1 or > 9)
            return false;
        midi = (octave + 1) * 12 + semitone;
        return true;
    }

    public static double MidiToHertz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);
}
