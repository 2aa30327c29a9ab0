namespace Garriston.Engine;

/// <summary>
/// Reads an effects file. Each effect starts with "[name]" and is followed by "key = value" lines
/// for its first layer; a line "layer" starts another layer that is mixed on top.
/// <code>
/// [pickup]
/// wave = square
/// duty = 0.25
/// freq = 988
/// arp = 0 5          # up a fourth after arp_time
/// arp_time = 0.06
/// attack = 0.002
/// hold = 0.08
/// release = 0.15
/// volume = 0.5
/// </code>
/// Keys: wave, duty, freq, sweep, vibrato, attack, decay, sustain, hold, release, volume, noise,
/// lowpass, resonance, highpass, arp, arp_time, delay, repeat, seed (see <see cref="SoundLayer"/>).
/// "a -> b" glides duty, freq and lowpass over the sounding.
/// </summary>
public static class SoundDefinitionParser
{
    /// <exception cref="DefinitionFormatException">With the file name and the 1-based line.</exception>
    public static IReadOnlyList<SoundDefinition> Parse(string text, string fileName)
    {
        var reader = new DefinitionReader(fileName);
        var result = new List<SoundDefinition>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        SoundDefinitionBuilder? current = null;

        foreach (var line in reader.Read(text))
        {
            if (line.Kind == DefinitionLineKind.Header)
            {
                if (current != null)
                    result.Add(current.Finish());
                if (line.Words.Length != 1)
                    throw reader.Error(line.Number, "expected '[effect_name]'");
                string name = line.Words[0];
                CheckName(reader, line.Number, name);
                if (!names.Add(name))
                    throw reader.Error(line.Number, $"effect '{name}' is defined twice");
                current = new SoundDefinitionBuilder(reader, name, line.Number);
                continue;
            }
            if (current == null)
                throw reader.Error(line.Number, "expected '[effect_name]' before the first setting");
            current.Add(line);
        }
        if (current != null)
            result.Add(current.Finish());
        return result;
    }

    internal static void CheckName(DefinitionReader reader, int line, string name)
    {
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-')
                throw reader.Error(line, $"name '{name}' may hold only letters, digits, '_' and '-'");
        }
    }
}
