using System.Globalization;

namespace Garriston.Engine;

/// <summary>
/// Typed key-value preferences kept in memory and written to one JSON file on <see cref="Save"/>.
/// A key holds one value of one type; reading it as another type counts as missing. Values set
/// since the last save are lost if the game dies first, as with any save point.
/// The file is replaced whole by a rename, so a kill mid-save leaves the old or the new file.
/// A file that cannot be read is moved aside, never deleted, and the store starts empty.
/// Not thread-safe: the game touches it from its main thread only.
/// </summary>
public sealed class PreferencesStore
{
    const string _SUFFIX_TEMP = ".tmp";
    const string _SUFFIX_CORRUPT = ".corrupt-";
    const string _FORMAT_TIMESTAMP = "yyyyMMdd'T'HHmmss'Z'";

    readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    readonly Func<DateTime> _clockUtc;

    /// <summary>A store that lives only in memory; <see cref="Save"/> writes nothing.</summary>
    public PreferencesStore()
    {
        _clockUtc = static () => DateTime.UtcNow;
    }

    /// <summary>A store backed by <paramref name="filePath"/>, loaded now if the file exists.</summary>
    public PreferencesStore(string filePath) : this(filePath, static () => DateTime.UtcNow)
    {
    }

    /// <summary>The clock names moved-aside files; tests pin it to force a name clash.</summary>
    internal PreferencesStore(string filePath, Func<DateTime> clockUtc)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        FilePath = Path.GetFullPath(filePath);
        _clockUtc = clockUtc;
        Load();
    }

    /// <summary>The backing file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>The type the key holds, or null if it is absent.</summary>
    public PrefType? TypeOf(string key) => _values.TryGetValue(key, out PrefValue value) ? value.Type : null;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out PrefValue value) && value.Type == PrefType.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out PrefValue value) && value.Type == PrefType.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out PrefValue value) && value.Type == PrefType.String ? value.String! : defaultValue;

    public void SetInt(string key, int value) => _values[key] = PrefValue.OfInt(value);

    public void SetFloat(string key, float value) => _values[key] = PrefValue.OfFloat(value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = PrefValue.OfString(value);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// Writes every value to the file. A failure is logged and the values stay in memory, so a
    /// later save can still succeed; it never throws.
    /// </summary>
    public void Save()
    {
        if (FilePath == null)
            return;
        byte[] bytes = PrefsFile.Write(_values);
        string temp = FilePath + _SUFFIX_TEMP;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Without this the rename can reach the disk before the data does.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"prefs: cannot save {FilePath}: {e.Message}");
            TryDelete(temp);
        }
    }

    void Load()
    {
        string path = FilePath!;
        // Left by a save that was killed before its rename; the file itself is still the old one.
        TryDelete(path + _SUFFIX_TEMP);

        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                Log.Info($"prefs: no {path} yet, starting empty");
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(path, e.Message);
            return;
        }
        if (!PrefsFile.TryRead(bytes, _values, out string reason))
        {
            _values.Clear();
            MoveAside(path, reason);
        }
    }

    void MoveAside(string path, string reason)
    {
        string stem = path + _SUFFIX_CORRUPT + _clockUtc().ToString(_FORMAT_TIMESTAMP, CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: false);
            Log.Warning($"prefs: cannot read {path} ({reason}); moved it to {aside} and starting empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"prefs: cannot read {path} ({reason}) nor move it aside ({e.Message}); starting empty");
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save truncates it anyway.
        }
    }
}
