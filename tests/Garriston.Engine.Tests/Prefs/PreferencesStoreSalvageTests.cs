/*
 * Feeds PreferencesStore files that parse as JSON but contain one fault each, and checks what
 * survives the load. The theory writes a damaged file, loads it, then loads it again to show that
 * the first load already repaired it on disk. A fixed clock makes the name of the set-aside copy
 * predictable. The log capture shows whether the fault was reported, and the second test bounds
 * the length of such a report.
 */
using System.Text;

namespace Garriston.Engine.Tests;

/// <summary>A file that is JSON but holds bad values keeps every good one.</summary>
public sealed class PreferencesStoreSalvageTests : IDisposable
{
    /// <summary>
    /// Passed to the store as its clock. 2025-01-02 03:04:05 UTC becomes the suffix
    /// 20250102T030405Z in _ASIDE, so the two constants must change together.
    /// </summary>
    static readonly DateTime _NOW = new(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    const string _ASIDE = "prefs.json.corrupt-20250102T030405Z";

    readonly TempDirectory _dir = new();
    readonly LogCapture _log = new();

    string PrefsPath => _dir.File("prefs.json");

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    // Every file holds the good int "floor" = 9 and the good float "music" = 0.25 beside its fault;
    // the last two columns say what "coin" reads afterwards (null: absent) and which word the log
    // line about the fault must hold.
    public static TheoryData<string, string, int?, string> Damaged => new()
    {
        { "a string where an int belongs", "{\"ints\": {\"floor\": 9, \"coin\": \"12\"}, \"floats\": {\"music\": 0.25}}", null, "coin" },
        { "a fraction where an int belongs", "{\"ints\": {\"floor\": 9, \"coin\": 1.5}, \"floats\": {\"music\": 0.25}}", null, "coin" },
        { "an int too large", "{\"ints\": {\"floor\": 9, \"coin\": 3000000000}, \"floats\": {\"music\": 0.25}}", null, "coin" },
        { "a boolean where a float belongs", "{\"ints\": {\"floor\": 9}, \"floats\": {\"music\": 0.25, \"sound\": true}}", null, "sound" },
        { "an unknown word where a float belongs", "{\"ints\": {\"floor\": 9}, \"floats\": {\"music\": 0.25, \"sound\": \"loud\"}}", null, "sound" },
        { "a float too large", "{\"ints\": {\"floor\": 9}, \"floats\": {\"music\": 0.25, \"sound\": 1e39}}", null, "sound" },
        { "a number where a string belongs", "{\"ints\": {\"floor\": 9}, \"floats\": {\"music\": 0.25}, \"strings\": {\"name\": 1}}", null, "name" },
        { "null where a string belongs", "{\"ints\": {\"floor\": 9}, \"floats\": {\"music\": 0.25}, \"strings\": {\"name\": null}}", null, "name" },
        { "a key twice in a group", "{\"ints\": {\"floor\": 9, \"coin\": 4, \"coin\": 5}, \"floats\": {\"music\": 0.25}}", 4, "coin" },
        { "a key in two groups", "{\"ints\": {\"floor\": 9, \"coin\": 4}, \"floats\": {\"music\": 0.25, \"coin\": 2.5}}", 4, "coin" },
        { "an unknown group", "{\"ints\": {\"floor\": 9}, \"floats\": {\"music\": 0.25}, \"colours\": {\"coin\": 3}}", null, "colours" },
        { "a group that is an array", "{\"ints\": {\"floor\": 9}, \"floats\": {\"music\": 0.25}, \"strings\": [1, 2]}", null, "strings" },
        { "a group twice", "{\"ints\": {\"floor\": 9}, \"floats\": {\"music\": 0.25}, \"ints\": {\"coin\": 6, \"floor\": 1}}", 6, "ints" },
    };

    /// <summary>
    /// Where a name occurs twice, the first value stands: "coin" given as 4 and then 5 reads 4. A
    /// repeated group is merged by the same rule, so in the last row "coin" 6 is taken from the
    /// second "ints" while "floor" stays 9 and does not become 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void EveryGoodValueIsKeptAndTheOriginalIsKeptAside(string name, string text, int? coin, string logged)
    {
        // The bytes are kept so that the set-aside copy can be compared exactly, not just as
        // equivalent JSON.
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(PrefsPath, bytes);

        var store = new PreferencesStore(PrefsPath, static () => _NOW);

        Assert.True(store.GetInt("floor", -1) == 9, $"{name}: floor is {store.GetInt("floor", -1)}");
        Assert.Equal(0.25f, store.GetFloat("music"));
        // The type is checked first because GetInt gives 0 for an absent key, which would hide the
        // difference between absent and zero.
        Assert.Equal(coin, store.TypeOf("coin") == PrefType.Int ? store.GetInt("coin") : null);
        // A salvaged file does not count as a problem of the store, although warnings were logged.
        Assert.Equal(PrefsProblem.None, store.Problem);
        Assert.Equal(bytes, File.ReadAllBytes(_dir.File(_ASIDE)));
        var warnings = _log.Messages(LogLevel.Warning);
        // One warning must name both the fault, in double quotes, and the file; a warning must
        // also tell where the original went.
        Assert.Contains(warnings, w => w.Contains($"\"{logged}\"") && w.Contains(PrefsPath));
        Assert.Contains(warnings, w => w.Contains(_dir.File(_ASIDE)));

        // The salvaged values are written back at once, so the next launch finds a sound file.
        _log.Dispose();
        // A new capture starts empty, so the warnings of the first load cannot be mistaken for
        // warnings of the second.
        using var again = new LogCapture();
        var reloaded = new PreferencesStore(PrefsPath, static () => _NOW);
        Assert.Equal(9, reloaded.GetInt("floor"));
        Assert.Equal(store.Keys.Order(), reloaded.Keys.Order());
        Assert.Empty(again.Messages(LogLevel.Warning));
        // Names() sorts ordinally, and "prefs.json" precedes the longer name it is a prefix of. A
        // second set-aside copy or a leftover temp file would fail here.
        Assert.Equal(["prefs.json", _ASIDE], _dir.Names());
    }

    [Fact]
    public void ABadLongKeyIsLoggedCutShort()
    {
        string key = new('k', 5000);
        File.WriteAllText(PrefsPath, "{\"ints\": {\"" + key + "\": \"x\"}}");

        _ = new PreferencesStore(PrefsPath, static () => _NOW);

        var warnings = _log.Messages(LogLevel.Warning);
        // Assert.All passes on an empty list, so this line is what proves that something was
        // logged.
        Assert.NotEmpty(warnings);
        // The key alone has 5000 characters, so a line under 400 can hold just a part of it. The
        // limit covers the whole message, including any path in it.
        Assert.All(warnings, w => Assert.True(w.Length < 400, $"a line of {w.Length} characters"));
    }
}
