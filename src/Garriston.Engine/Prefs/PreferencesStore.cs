using System.Globalization;

namespace Garriston.Engine;

/// <summary>
/// Typed key-value preferences kept in memory and written to one JSON file on <see cref="Save"/>.
/// A key holds one value of one type; reading it as another type counts as missing. Values set
/// since the last save are lost if the game dies first, as with any save point.
/// The file is replaced whole by a rename, so a kill mid-save leaves the old or the new file.
/// A damaged file is kept aside, never deleted: one that is not JSON (or is too big to be ours)
/// is moved aside and the store starts empty; one that is JSON keeps every good value. A file
/// that may not be read is left alone and never overwritten; the store runs in memory and
/// <see cref="Problem"/> says why nothing is kept.
/// Not thread-safe: the game touches it from its main thread only (a store that writes in the
/// background copies its values on that thread and writes the copy on its own).
/// </summary>
public sealed class PreferencesStore
{
    const string _SUFFIX_TEMP = ".tmp";
    const string _SUFFIX_CORRUPT = ".corrupt-";
    const string _FORMAT_TIMESTAMP = "yyyyMMdd'T'HHmmss'Z'";

    /// <summary>A preferences file is a few kilobytes; anything far larger is not one of ours.</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;

    static readonly TimeSpan _waitWrites = TimeSpan.FromSeconds(5);

    readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    readonly Func<DateTime> _clockUtc;
    readonly PrefsWriter? _writer;
    readonly Func<string, byte[]> _readFile;
    volatile PrefsProblem _problem;
    bool _saveFailed;
    bool _keptAside;

    /// <summary>A store that lives only in memory; <see cref="Save"/> writes nothing.</summary>
    public PreferencesStore()
    {
        _clockUtc = static () => DateTime.UtcNow;
        _readFile = ReadFile;
    }

    /// <summary>A store backed by <paramref name="filePath"/>, loaded now if the file exists.</summary>
    public PreferencesStore(string filePath) : this(filePath, static () => DateTime.UtcNow)
    {
    }

    /// <summary>
    /// A store backed by <paramref name="filePath"/> whose <see cref="Save"/> only takes a copy of the
    /// values when <paramref name="writeInBackground"/>; a thread of its own writes the newest copy.
    /// </summary>
    public PreferencesStore(string filePath, bool writeInBackground) : this(filePath, static () => DateTime.UtcNow, writeInBackground)
    {
    }

    /// <summary>The clock names moved-aside files; tests pin it to force a name clash. The reader
    /// stands in for the disk where a test cannot make a file unreadable (root reads everything).</summary>
    internal PreferencesStore(string filePath, Func<DateTime> clockUtc, bool writeInBackground = false, Func<string, byte[]>? readFile = null)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        FilePath = Path.GetFullPath(filePath);
        _clockUtc = clockUtc;
        _readFile = readFile ?? ReadFile;
        if (writeInBackground)
            _writer = new PrefsWriter(WriteFile);
        Load();
    }

    /// <summary>
    /// Keeps a copy of the file as it was loaded, once, before a value found wrong in it is
    /// saved over: a reader that refuses a value calls it. Never throws.
    /// </summary>
    public void KeepLoadedFileAside(string reason)
    {
        if (FilePath == null || _keptAside || _problem == PrefsProblem.Unreadable || !File.Exists(FilePath))
            return;
        _keptAside = true;
        Log.Warning($"prefs: {FilePath}: {reason}");
        CopyAside(FilePath);
    }

    /// <summary>Why progress cannot be kept, or <see cref="PrefsProblem.None"/>. Read from any thread.</summary>
    public PrefsProblem Problem => _problem;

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
    /// Writes every value to the file (with a background writer: copies them now and writes the
    /// copy soon). A failure is logged and the values stay in memory, so a later save can still
    /// succeed; it never throws. A file that may not be read is never overwritten.
    /// </summary>
    public void Save()
    {
        // A directory in the file's place only makes the rename fail; an unreadable file must
        // never be replaced by what we know, which is less.
        if (FilePath == null || _problem == PrefsProblem.Unreadable)
            return;
        if (_writer != null)
            _writer.Submit(_values);
        else
            WriteFile(_values);
    }

    /// <summary>Saves taken so far by the background writer (the runs time the ticks that hold one).</summary>
    internal long SavesTaken => _writer?.Taken ?? 0;

    /// <summary>Waits until every save so far is on disk; false if that took longer than the timeout.</summary>
    public bool WaitForWrites(TimeSpan timeout) => _writer == null || _writer.WaitForWrites(timeout);

    /// <summary>Waits for the last save a few seconds at most; a quit calls it, so nothing earned is lost.</summary>
    public bool WaitForWrites()
    {
        if (WaitForWrites(_waitWrites))
            return true;
        Log.Error($"prefs: the last save to {FilePath} did not finish within {_waitWrites.TotalSeconds:0} s");
        return false;
    }

    // Runs on the game thread, or on the writer's for a background store; touches only its argument.
    bool WriteFile(Dictionary<string, PrefValue> values)
    {
        string path = FilePath!;
        string directory = Path.GetDirectoryName(path)!;
        string temp = path + _SUFFIX_TEMP;
        byte[] bytes = PrefsFile.Write(values);
        try
        {
            Directory.CreateDirectory(directory);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Without this the rename can reach the disk before the data does.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            // And without this the rename itself may not survive a power cut.
            if (!PosixCalls.FlushDirectory(directory, out int error))
                Log.Warning($"prefs: cannot flush the directory {directory} (error {error})");
            if (_saveFailed)
            {
                _saveFailed = false;
                _problem = PrefsProblem.None;
                Log.Info($"prefs: saving to {path} works again");
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per run of failures: a coin a second must not flood the log.
            if (!_saveFailed)
                Log.Error($"prefs: cannot save {path}: {e.Message}; progress from now on is not kept");
            _saveFailed = true;
            if (_problem == PrefsProblem.None)
                _problem = PrefsProblem.NotWritable;
            TryDelete(temp);
            return false;
        }
    }

    void Load()
    {
        string path = FilePath!;
        // Left by a save that was killed before its rename; the file itself is still the old one.
        TryDelete(path + _SUFFIX_TEMP);

        // A link could lead anywhere (a pipe that never ends, someone else's file); the save's
        // rename would replace it anyway. Keep the link aside and leave what it points at alone.
        string? link = LinkTarget(path);
        if (link != null)
        {
            MoveAside(path, $"a link to {Log.Clip(link)}, not a file");
            CheckWritable(path);
            return;
        }
        if (Directory.Exists(path))
        {
            _problem = PrefsProblem.IsDirectory;
            _saveFailed = true;
            Log.Error($"prefs: {path} is a directory, not a file; progress will not be kept");
            return;
        }
        if (!File.Exists(path))
        {
            Log.Info($"prefs: no {path} yet, starting empty");
            CheckWritable(path);
            return;
        }

        byte[] bytes;
        try
        {
            bytes = _readFile(path);
        }
        catch (SmallFile.RefusedException e)
        {
            // Not one of ours (a pipe, a device, megabytes of something): kept aside unread.
            MoveAside(path, e.Message);
            CheckWritable(path);
            return;
        }
        catch (UnauthorizedAccessException e)
        {
            // Not damaged: the file may belong to someone else. Leave it and keep nothing.
            _problem = PrefsProblem.Unreadable;
            Log.Error($"prefs: may not read {path} ({e.Message}); playing on defaults, progress will not be kept");
            return;
        }
        catch (Exception e) when (e is IOException)
        {
            // A read error says nothing about the bytes on disk either; never overwrite them.
            _problem = PrefsProblem.Unreadable;
            Log.Error($"prefs: cannot read {path} ({e.Message}); playing on defaults, progress will not be kept");
            return;
        }

        var problems = new List<string>();
        if (!PrefsFile.TryRead(bytes, _values, problems, out string reason))
        {
            _values.Clear();
            MoveAside(path, reason);
            CheckWritable(path);
            return;
        }
        if (problems.Count == 0)
            return;
        foreach (string problem in problems)
            Log.Warning($"prefs: {path}: {problem}; that key takes its default");
        CopyAside(path);
        _keptAside = true;
        // Written back at once, so the next launch does not find the same damage again.
        WriteFile(_values);
    }

    static byte[] ReadFile(string path) => SmallFile.Read(path, MAX_FILE_BYTES);

    /// <summary>Sees now, not at the first coin, whether saving will work at all.</summary>
    void CheckWritable(string path)
    {
        string directory = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(directory))
        {
            // Made by the first save; until then only the nearest folder that exists can tell.
            string? ancestor = Path.GetDirectoryName(directory);
            while (ancestor != null && !Directory.Exists(ancestor))
                ancestor = Path.GetDirectoryName(ancestor);
            if (ancestor != null && !PosixCalls.CanWrite(ancestor))
                RefuseWrites(directory, $"{ancestor} is read-only");
            return;
        }
        string temp = path + _SUFFIX_TEMP;
        try
        {
            using (new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
            }
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RefuseWrites(directory, e.Message);
        }
    }

    void RefuseWrites(string directory, string why)
    {
        _problem = PrefsProblem.NotWritable;
        _saveFailed = true;
        Log.Error($"prefs: cannot write in {directory} ({why}); progress will not be kept");
    }

    string AsideName(string path)
    {
        string stem = path + _SUFFIX_CORRUPT + _clockUtc().ToString(_FORMAT_TIMESTAMP, CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    void CopyAside(string path)
    {
        string aside = AsideName(path);
        try
        {
            File.Copy(path, aside, overwrite: false);
            Log.Warning($"prefs: kept the damaged {path} as {aside}; every good value in it is used");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"prefs: cannot keep a copy of the damaged {path} ({e.Message}); every good value in it is used");
        }
    }

    void MoveAside(string path, string reason)
    {
        string aside = AsideName(path);
        try
        {
            PosixCalls.MoveEntry(path, aside);
            Log.Warning($"prefs: cannot read {path} ({reason}); moved it to {aside} and starting empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"prefs: cannot read {path} ({reason}) nor move it aside ({e.Message}); starting empty");
        }
    }

    static string? LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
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
