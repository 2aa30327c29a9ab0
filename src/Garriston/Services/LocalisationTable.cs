using System.Diagnostics.CodeAnalysis;

namespace Garriston;

/// <summary>
/// One language's texts, read from a file of "key = text" lines. Lines starting with '#' and
/// blank lines are skipped; "\n" in a text is a line break. A line without '=' or a key given
/// twice is logged with its place and the first text is kept.
/// </summary>
public sealed class LocalisationTable
{
    readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    readonly List<string> _keys = new();

    public LocalisationTable(string name) => Name = name;

    public string Name { get; }

    /// <summary>The keys in file order.</summary>
    public IReadOnlyList<string> Keys => _keys;

    public bool TryGet(string key, [MaybeNullWhen(false)] out string text) => _texts.TryGetValue(key, out text);

    public static LocalisationTable Read(string path)
    {
        var table = new LocalisationTable(Path.GetFileNameWithoutExtension(path));
        string file = Path.GetFileName(path);
        string[] lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
            table.ReadLine(lines[i], file, i + 1);
        return table;
    }

    public static LocalisationTable Parse(string name, string text)
    {
        var table = new LocalisationTable(name);
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            table.ReadLine(lines[i].TrimEnd('\r'), name, i + 1);
        return table;
    }

    void ReadLine(string line, string file, int number)
    {
        string trimmed = line.Trim();
        if (trimmed.Length == 0 || trimmed[0] == '#')
            return;
        int eq = trimmed.IndexOf('=');
        if (eq <= 0)
        {
            Log.Warning($"localisation: {file}:{number}: expected 'key = text'");
            return;
        }
        string key = trimmed[..eq].Trim();
        string text = trimmed[(eq + 1)..].Trim().Replace("\\n", "\n", StringComparison.Ordinal);
        if (!_texts.TryAdd(key, text))
        {
            Log.Warning($"localisation: {file}:{number}: '{key}' is given twice; keeping the first");
            return;
        }
        _keys.Add(key);
    }
}
