/*
 * Exercises PreferencesStore against real files: typed round trips, defaults, deletion, file
 * layout and failing saves. Most tests set values, call Save, and then build a second store on the
 * same path through Reload, so that the assertions see what reached the disk and not what the
 * first store holds in memory. Tests of the layout parse the file with JsonDocument instead. xUnit
 * creates a new instance per test case, so the directory and log capture are not shared between
 * cases.
 */
using System.Text.Json;

namespace Garriston.Engine.Tests;

public sealed class PreferencesStoreTests : IDisposable
{
    readonly TempDirectory _dir = new();
    readonly LogCapture _log = new();

    string PrefsPath => _dir.File("prefs.json");

    /// <summary>
    /// Reads the file afresh into a separate store. Changes that the first store has not saved are
    /// invisible to it.
    /// </summary>
    PreferencesStore Reload() => new(PrefsPath);

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntRoundTrips(int value)
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("value", value);
        store.Save();

        PreferencesStore loaded = Reload();
        // The fallback 12345 is none of the inputs, so a lost value cannot pass as a loaded one;
        // with the plain default, a lost 0 would go unnoticed.
        Assert.Equal(value, loaded.GetInt("value", 12345));
        Assert.Equal(PrefType.Int, loaded.TypeOf("value"));
    }

    /// <summary>
    /// Covers values that text formats tend to lose: negative zero, the smallest and largest
    /// magnitudes, and NaN and the infinities, for which JSON has no number literal.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.5f, 0.75f, 0.1f, -1f, 1f, -0f, 1e-10f, 16777216f, 123456.79f,
        float.MaxValue, float.MinValue, float.Epsilon,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatRoundTripsBitForBit(float value)
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetFloat("value", value);
        store.Save();

        PreferencesStore loaded = Reload();
        Assert.Equal(PrefType.Float, loaded.TypeOf("value"));
        // Bits are compared because ordinary float equality treats -0f and 0f as equal, which
        // would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(loaded.GetFloat("value", 99f)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("with \"quotes\" and a \\ backslash")]
    [InlineData("Ёж €")]
    [InlineData("line\nbreak\ttab\r")]
    [InlineData("dragon 🐉")]
    [InlineData("<b>&amp;'</b>")]
    [InlineData("nul\0inside")]
    public void StringRoundTripsAsValueAndAsKey(string text)
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetString("value", text);
        // Keys are shared by all types, so the text must differ from "value"; otherwise this call
        // would replace the string set just before.
        store.SetInt(text, 5);
        store.Save();

        PreferencesStore loaded = Reload();
        Assert.Equal(text, loaded.GetString("value", "missing"));
        Assert.Equal(5, loaded.GetInt(text, -1));
    }

    [Fact]
    public void MixedStoreReloadsWithEveryKeyAndType()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("coins", 250);
        store.SetFloat("volume", 0.8f);
        store.SetString("language", "Deutsch");
        // A whole-number float must come back as Float, and the 0 below as Int, so the type cannot
        // be guessed from how the number looks.
        store.SetFloat("one", 1f);
        store.SetInt("zero", 0);
        store.Save();

        PreferencesStore loaded = Reload();
        var keys = new List<string>(loaded.Keys);
        // Sorted here so that the test does not depend on the order in which Keys yields them.
        keys.Sort(StringComparer.Ordinal);
        Assert.Equal(["coins", "language", "one", "volume", "zero"], keys);
        Assert.Equal(PrefType.Int, loaded.TypeOf("coins"));
        Assert.Equal(PrefType.Float, loaded.TypeOf("volume"));
        Assert.Equal(PrefType.String, loaded.TypeOf("language"));
        Assert.Equal(PrefType.Float, loaded.TypeOf("one"));
        Assert.Equal(PrefType.Int, loaded.TypeOf("zero"));
        Assert.Null(loaded.TypeOf("absent"));
        Assert.Equal(250, loaded.GetInt("coins"));
        Assert.Equal(0.8f, loaded.GetFloat("volume"));
        Assert.Equal("Deutsch", loaded.GetString("language"));
    }

    [Fact]
    public void AbsentKeysGiveTheDefault()
    {
        var store = new PreferencesStore(PrefsPath);
        // One absent key is read through all three getters: without an argument they give 0, 0f
        // and the empty string, otherwise the caller's default.
        Assert.Equal(0, store.GetInt("a"));
        Assert.Equal(0f, store.GetFloat("a"));
        Assert.Equal("", store.GetString("a"));
        Assert.Equal(-3, store.GetInt("a", -3));
        Assert.Equal(2.5f, store.GetFloat("a", 2.5f));
        Assert.Equal("none", store.GetString("a", "none"));
        Assert.False(store.HasKey("a"));
    }

    // A key of one type read with another type's getter counts as missing, before and after a reload.
    [Theory]
    [InlineData(PrefType.Int)]
    [InlineData(PrefType.Float)]
    [InlineData(PrefType.String)]
    public void ReadingAsAnotherTypeGivesTheDefault(PrefType stored)
    {
        var store = new PreferencesStore(PrefsPath);
        switch (stored)
        {
            case PrefType.Int: store.SetInt("k", 1); break;
            case PrefType.Float: store.SetFloat("k", 1f); break;
            default: store.SetString("k", "1"); break;
        }
        store.Save();

        // The same expectations run on the store that was written and on a reloaded one, so memory
        // and file must agree on the type.
        foreach (PreferencesStore s in new[] { store, Reload() })
        {
            Assert.True(s.HasKey("k"));
            Assert.Equal(stored, s.TypeOf("k"));
            // With an Int stored, GetInt gives 1, while GetFloat gives its default 7.5 and
            // GetString gives "dflt". There is no conversion, not even from 1 to 1f or from "1" to
            // 1.
            Assert.Equal(stored == PrefType.Int ? 1 : 42, s.GetInt("k", 42));
            Assert.Equal(stored == PrefType.Float ? 1f : 7.5f, s.GetFloat("k", 7.5f));
            Assert.Equal(stored == PrefType.String ? "1" : "dflt", s.GetString("k", "dflt"));
        }
    }

    [Theory]
    [InlineData(PrefType.Int, PrefType.Float)]
    [InlineData(PrefType.Float, PrefType.String)]
    [InlineData(PrefType.String, PrefType.Int)]
    [InlineData(PrefType.Float, PrefType.Int)]
    public void SetReplacesAValueOfAnyType(PrefType first, PrefType second)
    {
        var store = new PreferencesStore(PrefsPath);
        Set(store, "k", first);
        Set(store, "k", second);
        store.Save();

        foreach (PreferencesStore s in new[] { store, Reload() })
        {
            // The key must appear once. If the old value stayed in its own type group, the saved
            // file would hold "k" twice.
            Assert.Equal(["k"], s.Keys);
            Assert.Equal(second, s.TypeOf("k"));
            Assert.Equal(second == PrefType.Int ? 2 : -1, s.GetInt("k", -1));
            Assert.Equal(second == PrefType.Float ? 2f : -1f, s.GetFloat("k", -1f));
            Assert.Equal(second == PrefType.String ? "2" : "-", s.GetString("k", "-"));
        }
    }

    /// <summary>
    /// Writes 2 in the form of the given type. The callers' fallbacks are -1 and "-", so a value
    /// that was read is distinct from a default.
    /// </summary>
    static void Set(PreferencesStore store, string key, PrefType type)
    {
        switch (type)
        {
            case PrefType.Int: store.SetInt(key, 2); break;
            case PrefType.Float: store.SetFloat(key, 2f); break;
            default: store.SetString(key, "2"); break;
        }
    }

    [Fact]
    public void DeleteKeyRemovesOnlyThatKeyAndStaysDeletedAfterReload()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.Save();

        store.DeleteKey("b");
        // Deleting a key that does not exist is allowed and changes nothing.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("b"));
        // The deletion is still in memory alone, so a store loaded now finds "b" in the file.
        // Moving this line below the next Save would make it fail.
        Assert.True(Reload().HasKey("b"));
        store.Save();

        PreferencesStore loaded = Reload();
        Assert.False(loaded.HasKey("b"));
        Assert.Equal(-5f, loaded.GetFloat("b", -5f));
        Assert.Equal(1, loaded.GetInt("a"));
        Assert.Equal("3", loaded.GetString("c"));
    }

    [Fact]
    public void ValuesReachTheFileOnlyOnSave()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("a", 1);
        // Neither constructing the store nor setting a value creates the file.
        Assert.False(File.Exists(PrefsPath));
        store.Save();

        store.SetInt("a", 3);
        store.SetString("b", "new");
        // Loaded between the sets and the second Save, so it must show the old 1 and no "b".
        PreferencesStore before = Reload();
        Assert.Equal(1, before.GetInt("a"));
        Assert.False(before.HasKey("b"));

        store.Save();
        PreferencesStore after = Reload();
        Assert.Equal(3, after.GetInt("a"));
        Assert.Equal("new", after.GetString("b"));
    }

    [Fact]
    public void DeleteAllThenSaveLeavesThreeEmptyGroups()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("a", 1);
        store.SetFloat("b", 1f);
        store.SetString("c", "x");
        store.Save();

        // Clears memory at once; the file keeps its three values until the Save below.
        store.DeleteAll();
        Assert.Empty(store.Keys);
        store.Save();

        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        var groups = new List<string>();
        foreach (JsonProperty group in file.RootElement.EnumerateObject())
        {
            groups.Add(group.Name);
            Assert.Equal(JsonValueKind.Object, group.Value.ValueKind);
            Assert.Empty(group.Value.EnumerateObject());
        }
        // The groups are written even when empty, and in this fixed order. The list is compared in
        // document order, so reordering them fails the test.
        Assert.Equal(["ints", "floats", "strings"], groups);
        Assert.Empty(Reload().Keys);
    }

    [Fact]
    public void FileGroupsByTypeWithSortedKeys()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetString("zeta", "z");
        store.SetInt("b", 2);
        store.SetFloat("whole", 1f);
        store.SetInt("a", 1);
        store.SetFloat("half", 0.5f);
        store.SetInt("B", 3);
        store.Save();

        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        JsonElement root = file.RootElement;
        // Ordinal order puts upper case first: "B" is 66, "a" is 97 and "b" is 98. A culture-aware
        // sort would place "B" beside "b". The keys were set as b, a, B, so insertion order fails
        // too.
        Assert.Equal(["B", "a", "b"], Names(root.GetProperty("ints")));
        Assert.Equal(["half", "whole"], Names(root.GetProperty("floats")));
        Assert.Equal(["zeta"], Names(root.GetProperty("strings")));
        Assert.Equal(1, root.GetProperty("ints").GetProperty("a").GetInt32());
        Assert.Equal(1f, root.GetProperty("floats").GetProperty("whole").GetSingle());
    }

    static List<string> Names(JsonElement group)
    {
        var names = new List<string>();
        // EnumerateObject yields properties in document order, which is what lets the callers
        // check the sorting in the file.
        foreach (JsonProperty p in group.EnumerateObject())
            names.Add(p.Name);
        return names;
    }

    [Fact]
    public void SameValuesGiveTheSameBytesWhateverTheOrderTheyWereSet()
    {
        var first = new PreferencesStore(PrefsPath);
        first.SetInt("one", 1);
        first.SetFloat("two", 2.25f);
        first.SetString("three", "Ёж");
        first.SetInt("four", 4);
        first.Save();
        byte[] firstBytes = File.ReadAllBytes(PrefsPath);

        // Opens the file that the first store wrote, so it starts with those values; DeleteAll
        // drops them so that the new order of setting is the one in effect.
        var second = new PreferencesStore(PrefsPath);
        second.DeleteAll();
        second.SetInt("four", 4);
        second.SetString("three", "Ёж");
        second.SetInt("one", 1);
        second.SetFloat("two", 2.25f);
        second.Save();

        // Byte equality also covers whitespace, number format and escaping of the non-ASCII text,
        // so identical settings give an identical file.
        Assert.Equal(firstBytes, File.ReadAllBytes(PrefsPath));
    }

    [Fact]
    public void MissingFileIsAnEmptyStoreAndSaveCreatesItsDirectories()
    {
        string path = Path.Combine(_dir.Path, "deeper", "still", "prefs.json");
        var store = new PreferencesStore(path);
        Assert.Empty(store.Keys);
        // A missing file is the normal first launch, so it is reported neither as a warning nor as
        // an error.
        Assert.Empty(_log.Messages(LogLevel.Warning));
        Assert.Empty(_log.Messages(LogLevel.Error));
        // Loading leaves the disk untouched; the missing parent directories appear when Save runs.
        Assert.False(Directory.Exists(Path.Combine(_dir.Path, "deeper")));

        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, new PreferencesStore(path).GetInt("a"));
        // The listing holds just the final file, so the save left no temp file beside it.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void LeftoverTempFileFromAKilledSaveIsIgnoredAndRemoved()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("a", 1);
        store.Save();
        // Imitates a save cut off partway: the JSON is incomplete and gives "a" as 2. Reading it
        // in place of the real file would show 2, not 1.
        File.WriteAllText(PrefsPath + ".tmp", "{\"ints\": {\"a\": 2, \"b\"");

        PreferencesStore loaded = Reload();
        Assert.Equal(1, loaded.GetInt("a"));
        Assert.Equal(["a"], loaded.Keys);
        Assert.Empty(_log.Messages(LogLevel.Warning));
        // The load alone removes the leftover, since no Save follows it.
        Assert.Equal(["prefs.json"], _dir.Names());
    }

    public static TheoryData<string> SaveObstacles => new() { "parent is a file", "target is a directory" };

    [Theory]
    [MemberData(nameof(SaveObstacles))]
    public void FailedSaveLogsAnErrorKeepsTheValuesAndALaterSaveWorks(string obstacle)
    {
        // Both obstacles make the save fail at a different point: a file named "data" prevents
        // creating the parent directory, while a directory named prefs.json occupies the target
        // path.
        string parent = _dir.File("data");
        string path = Path.Combine(parent, "prefs.json");
        if (obstacle == "parent is a file")
            File.WriteAllText(parent, "in the way");
        else
            Directory.CreateDirectory(path);

        var store = new PreferencesStore(path);
        store.SetInt("coins", 7);
        store.SetString("name", "knight");
        store.Save();

        // Exactly one error after load and save together, so loading over the obstacle must not
        // log an error of its own. Save reports the failure through the log and does not throw.
        string error = Assert.Single(_log.Messages(LogLevel.Error));
        Assert.Contains(path, error);
        Assert.Equal(7, store.GetInt("coins"));
        Assert.Equal("knight", store.GetString("name"));
        // A failed save must clean up its temp file as well.
        Assert.False(File.Exists(path + ".tmp"));

        // Directory.Delete without the recursive flag throws if the directory has content, so this
        // also confirms that the save put nothing inside it.
        if (obstacle == "parent is a file")
            File.Delete(parent);
        else
            Directory.Delete(path);
        // No value is set again, so this save works from what the store kept through the failure.
        store.Save();

        PreferencesStore loaded = new(path);
        Assert.Equal(7, loaded.GetInt("coins"));
        Assert.Equal("knight", loaded.GetString("name"));
        // Still the one error from the first attempt: neither the second save nor the reload added
        // another.
        Assert.Single(_log.Messages(LogLevel.Error));
    }
}
