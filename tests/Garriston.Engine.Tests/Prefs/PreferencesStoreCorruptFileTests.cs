/*
 * Checks how PreferencesStore treats the contents of its JSON file. Content it cannot parse is
 * moved aside unchanged under a dated name, with a warning, and the store starts empty;
 * well-formed variants load in place. Each test works in its own temporary directory and captures
 * the log. Load passes a fixed clock, which makes the name of the moved file predictable.
 */
using System.Text;

namespace Garriston.Engine.Tests;

public sealed class PreferencesStoreCorruptFileTests : IDisposable
{
    static readonly DateTime _NOW = new(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    /// <summary>
    /// The file's name followed by _NOW as a compact UTC time; the two constants must be changed
    /// together.
    /// </summary>
    const string _ASIDE = "prefs.json.corrupt-20250102T030405Z";

    readonly TempDirectory _dir = new();
    readonly LogCapture _log = new();

    string PrefsPath => _dir.File("prefs.json");

    PreferencesStore Load() => new(PrefsPath, static () => _NOW);

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// The rows cover bytes that are not JSON, JSON cut short or followed by more text, valid JSON
    /// whose top level is not an object, and a well-formed object whose string holds bytes that are
    /// not UTF-8.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "garbage bytes", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x0A] },
        { "empty file", [] },
        { "only whitespace", Utf8(" \n\t") },
        { "truncated", Utf8("{\"ints\": {\"a\": 1}, \"floats\": {\"b\"") },
        { "trailing text", Utf8("{\"ints\": {}} extra") },
        { "top level array", Utf8("[]") },
        { "top level null", Utf8("null") },
        { "top level string", Utf8("\"prefs\"") },
        { "bad UTF-8 in a string", [.. Utf8("{\"strings\": {\"a\": \""), 0xFF, 0xFE, .. Utf8("\"}}")] },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void CorruptFileIsMovedAsideWithItsBytesAndTheStoreStartsEmpty(string name, byte[] bytes)
    {
        File.WriteAllBytes(PrefsPath, bytes);

        PreferencesStore store = Load();

        // The message carries the row's name, so a failure says which kind of content was let
        // through.
        Assert.True(store.Keys.Count == 0, $"{name}: the store loaded keys");
        Assert.Equal([_ASIDE], _dir.Names());
        Assert.Equal(bytes, File.ReadAllBytes(_dir.File(_ASIDE)));
        string warning = Assert.Single(_log.Messages(LogLevel.Warning));
        Assert.Contains(PrefsPath, warning);
        // The warning must name both paths, so that a user can find the old data.
        Assert.Contains(_dir.File(_ASIDE), warning);
        Assert.Empty(_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AfterACorruptFileTheNextSaveWritesAFreshFileAndKeepsTheOldAside()
    {
        byte[] bytes = Utf8("{\"ints\": {\"coins\": 1");
        File.WriteAllBytes(PrefsPath, bytes);

        PreferencesStore store = Load();
        store.SetInt("coins", 3);
        store.Save();

        // A second store reads the value from disk, which proves that Save wrote it and not just
        // the first store's memory.
        Assert.Equal(3, new PreferencesStore(PrefsPath).GetInt("coins"));
        Assert.Equal(bytes, File.ReadAllBytes(_dir.File(_ASIDE)));
        Assert.Equal(["prefs.json", _ASIDE], _dir.Names());
    }

    [Fact]
    public void MovingAsideNeverOverwritesAnEarlierCorruptFile()
    {
        // The dated name and its first numbered variant are both taken, so the store has to go on
        // to -3 and leave the earlier two as they were.
        File.WriteAllText(_dir.File(_ASIDE), "first");
        File.WriteAllText(_dir.File(_ASIDE + "-2"), "second");
        File.WriteAllText(PrefsPath, "third");

        Assert.Empty(Load().Keys);

        Assert.Equal("first", File.ReadAllText(_dir.File(_ASIDE)));
        Assert.Equal("second", File.ReadAllText(_dir.File(_ASIDE + "-2")));
        Assert.Equal("third", File.ReadAllText(_dir.File(_ASIDE + "-3")));
        Assert.False(File.Exists(PrefsPath));
    }

    // Every cut of a real file before its closing brace must be refused, not half loaded.
    [Fact]
    public void EveryTruncationOfARealFileIsRefused()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("coins", 120);
        store.SetFloat("volume", 0.75f);
        // Each Cyrillic letter takes two bytes in UTF-8, so some of the cuts fall in the middle of
        // a character.
        store.SetString("language", "Русский");
        store.Save();
        byte[] bytes = File.ReadAllBytes(PrefsPath);
        int closing = Array.LastIndexOf(bytes, (byte)'}');

        // A length equal to closing stops just before the last brace, so this is the longest cut
        // that must fail. Length 0 is the empty file.
        for (int length = 0; length <= closing; length++)
        {
            var values = new Dictionary<string, PrefValue>();
            bool read = PrefsFile.TryRead(bytes.AsMemory(0, length), values, out string reason);
            Assert.False(read, $"a cut at {length} bytes was accepted");
            Assert.NotEqual("", reason);
        }
        // The uncut bytes must be accepted, otherwise a reader that refuses everything would pass
        // the loop.
        Assert.True(PrefsFile.TryRead(bytes, new Dictionary<string, PrefValue>(), out _));
    }

    /// <summary>
    /// A null type means the file is accepted but the key is absent. The section decides the type,
    /// not the look of the value: 4 under floats is a float and "4" under strings is a string. A
    /// leading byte order mark, surrounding whitespace and another order of sections are allowed.
    /// </summary>
    public static TheoryData<string, string, PrefType?> AcceptedFiles => new()
    {
        { "{}", "a", null },
        { "{\"ints\": {}}", "a", null },
        { "\uFEFF{\"ints\": {\"a\": 4}}", "a", PrefType.Int },
        { "{\"floats\": {\"a\": 4}}", "a", PrefType.Float },
        { "{\"floats\": {\"a\": -4e-3}}", "a", PrefType.Float },
        { "{\"floats\": {\"a\": \"NaN\"}}", "a", PrefType.Float },
        { "{\"strings\": {\"a\": \"4\"}}", "a", PrefType.String },
        { "{\"strings\": {\"a\": \"\\u0401\\u0436\"}}", "a", PrefType.String },
        { "  {\"strings\": {}, \"floats\": {}, \"ints\": {\"a\": -7}}\n\n", "a", PrefType.Int },
    };

    [Theory]
    [MemberData(nameof(AcceptedFiles))]
    public void WellFormedFilesLoadInPlace(string text, string key, PrefType? type)
    {
        // The encoder adds no byte order mark of its own, so the file has one just where the row's
        // text begins with it.
        File.WriteAllText(PrefsPath, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        PreferencesStore store = Load();

        Assert.Equal(type, store.TypeOf(key));
        Assert.Equal(["prefs.json"], _dir.Names());
        Assert.Empty(_log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void AcceptedFilesReadTheRightValues()
    {
        File.WriteAllText(PrefsPath, "\uFEFF{\"ints\": {\"i\": -7}, \"floats\": {\"f\": 4, \"inf\": \"-Infinity\"}, \"strings\": {\"s\": \"\\u0401\\u0436\"}}");

        PreferencesStore store = Load();

        Assert.Equal(-7, store.GetInt("i"));
        Assert.Equal(4f, store.GetFloat("f"));
        // JSON has no number for infinity, so it is stored as a string inside the floats section.
        Assert.Equal(float.NegativeInfinity, store.GetFloat("inf"));
        Assert.Equal("Ёж", store.GetString("s"));
    }
}
