/*
 * Feeds the palette and sprite parsers one line at a time from a single string without splitting
 * it. A caller loops on Next, reads Text and Number after each true result, then cuts words off
 * the line with Word, passing each returned end as the next start.
 */
namespace Garriston.Engine;

/// <summary>
/// Walks the meaningful lines of an art or palette file: trimmed, numbered from 1, skipping blank
/// lines and lines that start with '#'.
/// </summary>
internal ref struct ArtLines
{
    readonly ReadOnlySpan<char> _text;
    int _position;

    public ArtLines(string text)
    {
        _text = text;
        _position = 0;
        Number = 0;
        Text = default;
    }

    public ReadOnlySpan<char> Text { get; private set; }
    public int Number { get; private set; }

    public bool Next()
    {
        while (_position <= _text.Length)
        {
            // A final newline opens no further line: for "a\n" the position is 2, equal to the
            // length, so the walk ends. Text without one already stands past the end.
            if (_position == _text.Length)
            {
                _position++;
                break;
            }
            ReadOnlySpan<char> rest = _text[_position..];
            int end = rest.IndexOf('\n');
            ReadOnlySpan<char> raw = end < 0 ? rest : rest[..end];
            _position += end < 0 ? rest.Length + 1 : end + 1;
            // Counted before the skip below, so blank and comment lines keep numbers in step with
            // the file.
            Number++;
            ReadOnlySpan<char> trimmed = raw.Trim();
            if (trimmed.IsEmpty || trimmed[0] == '#')
                continue;
            Text = trimmed;
            return true;
        }
        return false;
    }

    /// <summary>The whitespace-separated word that starts at or after <paramref name="start"/>.</summary>
    public static ReadOnlySpan<char> Word(ReadOnlySpan<char> line, int start, out int after)
    {
        int i = start;
        while (i < line.Length && char.IsWhiteSpace(line[i]))
            i++;
        int begin = i;
        while (i < line.Length && !char.IsWhiteSpace(line[i]))
            i++;
        // At the end of the line the word is empty and after equals the length, so calling again
        // is harmless.
        after = i;
        return line[begin..i];
    }

    public static bool IsName(ReadOnlySpan<char> word)
    {
        if (word.IsEmpty)
            return false;
        foreach (char c in word)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-')
                return false;
        }
        return true;
    }
}
