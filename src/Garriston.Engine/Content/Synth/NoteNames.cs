namespace Garriston.Engine;

/// <summary>Note names such as "C4", "F#3", "Bb5" (C4 = MIDI 60, A4 = 440 Hz).</summary>
public static class NoteNames
{
    static readonly int[] _pitchClass = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>False unless the whole token is a note name with octave 0 to 8.</summary>
    public static bool TryParse(ReadOnlySpan<char> token, out int note)
    {
        note = 0;
        if (token.Length < 2 || token[0] < 'A' || token[0] > 'G')
            return false;
        int value = _pitchClass[token[0] - 'A'];
        int i = 1;
        if (token[i] == '#')
        {
            value++;
            i++;
        }
        else if (token[i] == 'b')
        {
            value--;
            i++;
        }
        if (i != token.Length - 1 || token[i] < '0' || token[i] > '8')
            return false;
        note = (token[i] - '0' + 1) * 12 + value;
        return true;
    }

    public static double Frequency(double note) => 440 * Math.Pow(2, (note - 69) / 12);
}
