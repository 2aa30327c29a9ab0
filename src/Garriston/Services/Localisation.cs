namespace Garriston;

/// <summary>
/// The interface's texts in the four languages: one table per language in Content/Languages,
/// named after the language ("English.lang", "Deutsch.lang", ...). Texts are looked up by key in
/// the current language; a key the current table lacks comes from English, and a key no table has
/// shows as the key itself. Each gap is logged once. Labels notice a change of language through
/// <see cref="Version"/>.
/// </summary>
public static class Localisation
{
    public const string FILE_EXTENSION = ".lang";

    static readonly Dictionary<string, LocalisationTable> _tables = new(StringComparer.OrdinalIgnoreCase);
    static readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    static LocalisationTable? _english;
    static LocalisationTable? _current;

    public static bool IsLoaded { get; private set; }

    /// <summary>Rises by one at every change of the current language (and at every load).</summary>
    public static int Version { get; private set; }

    /// <summary>The name of the current language ("English" until another is set).</summary>
    public static string Current => _current?.Name ?? DataMenu.LanguageName.English;

    /// <summary>Reads every table of the game's Content/Languages, once.</summary>
    public static void Load()
    {
        if (!IsLoaded)
            Load(GameContent.PathOf("Languages"));
    }

    /// <summary>Reads every table of a directory, replacing what was loaded; the current language is kept where it exists.</summary>
    public static void Load(string directory)
    {
        string previous = Current;
        _tables.Clear();
        _reported.Clear();
        if (Directory.Exists(directory))
        {
            string[] files = Directory.GetFiles(directory, "*" + FILE_EXTENSION);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (string file in files)
            {
                var table = LocalisationTable.Read(file);
                _tables[table.Name] = table;
            }
        }
        else
        {
            Log.Warning($"localisation: no language tables in {directory}");
        }
        _english = _tables.GetValueOrDefault(DataMenu.LanguageName.English);
        if (_english == null)
            Log.Warning("localisation: there is no English table to fall back on");
        _current = Find(previous) ?? _english;
        IsLoaded = true;
        Version++;
    }

    /// <summary>The names of the loaded languages, sorted.</summary>
    public static IReadOnlyList<string> Languages
    {
        get
        {
            EnsureLoaded();
            var names = new List<string>(_tables.Keys);
            names.Sort(StringComparer.Ordinal);
            return names;
        }
    }

    /// <summary>Whether a language of that name is loaded; "Spanish (Mexico)" or "English-GB" match their language.</summary>
    public static bool HasLanguage(string name)
    {
        EnsureLoaded();
        return Find(name) != null;
    }

    /// <summary>Makes the named language current; an unknown name changes nothing.</summary>
    public static void SetCurrent(string name)
    {
        EnsureLoaded();
        var table = Find(name);
        if (table == null)
        {
            Log.Warning($"localisation: no language named '{name}'");
            return;
        }
        if (ReferenceEquals(table, _current))
            return;
        _current = table;
        Version++;
    }

    /// <summary>The text of a key in the current language.</summary>
    public static string Get(string key)
    {
        EnsureLoaded();
        if (_current != null && _current.TryGet(key, out string? text))
            return text;
        if (_english != null && !ReferenceEquals(_english, _current) && _english.TryGet(key, out text))
        {
            Report(key, $"localisation: '{key}' is missing in {Current}; showing the English text");
            return text;
        }
        Report(key, $"localisation: no text for '{key}'");
        return key;
    }

    /// <summary>The table of a loaded language, for checks over every text.</summary>
    internal static LocalisationTable? Table(string name)
    {
        EnsureLoaded();
        return Find(name);
    }

    static void EnsureLoaded()
    {
        if (!IsLoaded)
            Load();
    }

    static LocalisationTable? Find(string name)
    {
        if (_tables.TryGetValue(name, out var table))
            return table;
        string bare = WithoutRegion(name);
        return bare.Length < name.Length ? _tables.GetValueOrDefault(bare) : null;
    }

    /// <summary>"Spanish (Mexico)" → "Spanish", "English-GB" or "English_GB" → "English".</summary>
    static string WithoutRegion(string name)
    {
        int cut = name.IndexOfAny(['(', '-', '_']);
        return cut > 0 ? name[..cut].TrimEnd() : name;
    }

    static void Report(string key, string line)
    {
        if (_reported.Add(Current + "\n" + key))
            Log.Warning(line);
    }
}
