/*
 * Splits a definition file into numbered, classified lines and gives the parsers above it their
 * number checks and errors. Read works through the whole text first, so a malformed line anywhere
 * is reported before a caller sees the first result. Callers then pass each DefinitionLine back to
 * Number, Integer or Arity, which use its line number to build the exception through Error.
 */
using System.Globalization;

namespace Garriston.Engine;

/// <summary>
/// The line layer shared by the effect and music files: "#" at the start of a line or after a
/// space starts a comment (so "C#4" stays a note), blank lines are skipped, "[...]" is a header, "key = value" a setting, anything else a line of words.
/// Also turns tokens into numbers, failing with the file and line.
/// </summary>
internal sealed class DefinitionReader
{
    static readonly char[] _space = [' ', '\t'];

    public DefinitionReader(string fileName)
    {
        FileName = fileName;
    }

    public string FileName { get; }

    public List<DefinitionLine> Read(string text)
    {
        var lines = new List<DefinitionLine>();
        var raw = text.Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            int number = i + 1;
            string line = raw[i];
            // The comment goes first, so brackets or '=' inside it have no effect on how the line
            // is classified.
            int hash = CommentStart(line);
            if (hash >= 0)
                line = line[..hash];
            line = line.Trim();
            if (line.Length == 0)
                continue;

            if (line[0] == '[')
            {
                // A lone '[' fails here too, so the slice below always has two brackets to remove.
                if (line[^1] != ']')
                    throw Error(number, "a header must end with ']'");
                var words = Split(line[1..^1]);
                if (words.Length == 0)
                    throw Error(number, "empty header");
                lines.Add(new DefinitionLine(number, DefinitionLineKind.Header, "", "", words));
                continue;
            }

            // Only the first '=' splits; later ones stay in the value.
            int equals = line.IndexOf('=');
            if (equals >= 0)
            {
                string key = line[..equals].Trim();
                string value = line[(equals + 1)..].Trim();
                // A key is a single word: 'a b = 1' fails, as does '= 1'.
                if (key.Length == 0 || key.IndexOfAny(_space) >= 0)
                    throw Error(number, $"bad key '{key}'");
                if (value.Length == 0)
                    throw Error(number, $"'{key}' has no value");
                lines.Add(new DefinitionLine(number, DefinitionLineKind.Setting, key, value, Split(value)));
                continue;
            }

            lines.Add(new DefinitionLine(number, DefinitionLineKind.Words, "", "", Split(line)));
        }
        return lines;
    }

    public DefinitionFormatException Error(int line, string reason) => new(FileName, line, reason);

    public double Number(DefinitionLine line, string token, double min, double max, string what)
    {
        // The finite check is needed because NaN would pass both range comparisons below.
        if (!double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            || !double.IsFinite(value))
            throw Error(line.Number, $"{what}: '{token}' is not a number");
        if (value < min || value > max)
            throw Error(line.Number, $"{what}: {token} is outside {Show(min)}..{Show(max)}");
        return value;
    }

    public int Integer(DefinitionLine line, string token, int min, int max, string what)
    {
        // Allows a sign but no decimal point or inner spaces, so '-12' is read and '1.0' fails.
        if (!int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw Error(line.Number, $"{what}: '{token}' is not a whole number");
        if (value < min || value > max)
            throw Error(line.Number, $"{what}: {token} is outside {min}..{max}");
        return value;
    }

    /// <summary>Checks that a setting has between min and max words.</summary>
    public void Arity(DefinitionLine line, int min, int max, string usage)
    {
        if (line.Words.Length < min || line.Words.Length > max)
            throw Error(line.Number, $"expected '{line.Key} = {usage}'");
    }

    static int CommentStart(string line)
    {
        for (int i = 0; i < line.Length; i++)
        {
            // In "C#4" the '#' follows a letter and stays; in "C4 # low" it follows a space and
            // cuts the line.
            if (line[i] == '#' && (i == 0 || line[i - 1] == ' ' || line[i - 1] == '\t'))
                return i;
        }
        return -1;
    }

    /// <summary>
    /// Rounds to three decimals for the error text only; the comparison uses the exact limits.
    /// </summary>
    static string Show(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    static string[] Split(string text) => text.Split(_space, StringSplitOptions.RemoveEmptyEntries);
}
