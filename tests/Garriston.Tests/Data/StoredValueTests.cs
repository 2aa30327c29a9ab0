/*
 * Feeds the data object stored values that are out of range, of the wrong type or exactly on a
 * bound, and checks what it loads. Each test fills the Store, wakes a ManagerData and compares its
 * fields. A refused value gives way to its default, is logged, and is replaced in the Store as
 * well. The last test runs on a real preferences file, to show that its loaded text is kept aside
 * before a save overwrites it.
 */
using Garriston.Engine;

namespace Garriston.Tests.Data;

/// <summary>Loaded settings and progress out of their range, or of the wrong type, fall back to defaults.</summary>
public class StoredValueTests : GameFixture
{
    /// <summary>
    /// The Store must be filled before this call. Activation comes last so that itemData is already
    /// set when the component checks the stored indexes against it.
    /// </summary>
    ManagerData Wake()
    {
        var obj = new SceneObject("data");
        obj.SetActive(false);
        var data = obj.AddComponent<ManagerData>();
        data.itemData = GameCatalogue.Asset;
        obj.SetActive(true);
        return data;
    }

    // Each arm boxed by itself: a switch of ints and floats would make every arm a float.
    static object Field(ManagerData data, string key) => key switch
    {
        "start" => (object)data.start,
        "language" => (object)data.language,
        "music" => (object)data.music,
        "sound" => (object)data.sound,
        "coin" => (object)data.coin,
        "floor" => (object)data.floor,
        "helmet" => (object)(data.Helmet?.Index ?? -1),
        "armour" => (object)(data.Armour?.Index ?? -1),
        _ => (object)data.Weapon.Index,
    };

    /// <summary>
    /// Expected values keep their own type, since a boxed int 0 does not equal a boxed float 0. The
    /// int 1 for music would be a valid volume as a float, so only its type gets it refused.
    /// </summary>
    public static TheoryData<string, object, object> OutOfRange => new()
    {
        { "coin", -5, 0 },
        { "coin", int.MinValue, 0 },
        { "floor", -1, 0 },
        { "language", 999, 0 },
        { "language", -1, 0 },
        { "start", 2, 1 },
        { "music", float.NaN, 0.5f },
        { "music", 1e30f, 0.5f },
        { "music", -0.01f, 0.5f },
        { "sound", float.PositiveInfinity, 0.5f },
        { "sound", float.NegativeInfinity, 0.5f },
        { "sound", 1.0001f, 0.5f },
        { "helmet", 99, -1 },
        { "armour", -7, -1 },
        { "weapon", 40, 0 },
        // The wrong type: a coin count stored as a float, a volume as an int, a language as text.
        { "coin", 12.5f, 0 },
        { "music", 1, 0.5f },
        { "language", "Deutsch", 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AValueOutOfItsRangeFallsBackWithALogLine(string key, object stored, object expected)
    {
        switch (stored)
        {
            case int i: Store.SetInt(key, i); break;
            case float f: Store.SetFloat(key, f); break;
            default: Store.SetString(key, (string)stored); break;
        }
        // Floor 11 is a witness that one bad value does not spoil the others. When floor is itself
        // under test, its bad value is simply written back unchanged.
        Store.SetInt("floor", key == "floor" ? Store.GetInt("floor") : 11);

        var data = Wake();

        Assert.Equal(expected, Field(data, key));
        Assert.Contains(LogLines, line => line.Contains(key));
        if (key != "floor")
            Assert.Equal(11, data.floor);
    }

    /// <summary>
    /// Volumes include both ends, 0 and 1, and a start of 0 is as valid as 1. The coin count may
    /// fill the whole non-negative int range.
    /// </summary>
    public static TheoryData<string, object> InRange => new()
    {
        { "coin", 0 },
        { "coin", int.MaxValue },
        { "floor", 250 },
        { "language", 3 },
        { "start", 0 },
        { "music", 0f },
        { "music", 1f },
        { "sound", 0.3f },
    };

    [Theory]
    [MemberData(nameof(InRange))]
    public void AValueAtOrInsideItsBoundsIsTakenAsItIs(string key, object stored)
    {
        if (stored is int i)
            Store.SetInt(key, i);
        else
            Store.SetFloat(key, (float)stored);

        var data = Wake();

        Assert.Equal(stored, Field(data, key));
        Assert.DoesNotContain(LogLines, line => line.Contains("refused"));
    }

    [Fact]
    public void ARefusedValueIsReplacedInTheStoreSoTheNextSaveMendsTheFile()
    {
        Store.SetFloat("music", float.NaN);
        Store.SetInt("coin", -40);

        Wake();

        // Waking alone repairs the Store, with no Save called, and the replacement keeps the float
        // type.
        Assert.Equal(0.5f, Store.GetFloat("music"));
        Assert.Equal(PrefType.Float, Store.TypeOf("music"));
        Assert.Equal(0, Store.GetInt("coin"));
    }

    [Fact]
    public void TheFileAsLoadedIsKeptAsideOnceBeforeARefusedValueIsSavedOver()
    {
        string dir = Path.Combine(Path.GetTempPath(), "garriston-range-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string path = Path.Combine(dir, "prefs.json");
            // Two values are bad and floor 4 is good, so the test can show one copy for several
            // refusals and a good value surviving the save.
            string text = "{\"ints\": {\"coin\": -5, \"language\": 999, \"floor\": 4}}";
            File.WriteAllText(path, text);
            var store = new PreferencesStore(path);
            Prefs.UseStore(store);

            var data = Wake();
            data.Save();
            // Writes finish in the background, so reading the directory before this wait could
            // find the old file or no copy.
            Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(10)));

            // Single fails on a second copy as well as on none; the copy must match the original
            // text exactly, bad values included.
            string aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
            Assert.Equal(text, File.ReadAllText(aside));
            var saved = new PreferencesStore(path);
            Assert.Equal((0, 0, 4), (saved.GetInt("coin"), saved.GetInt("language"), saved.GetInt("floor")));
        }
        finally
        {
            // The fixture's Store goes back in place before the directory is deleted, even after a
            // failed assertion, so nothing later uses a store whose file is gone.
            Prefs.UseStore(Store);
            Directory.Delete(dir, recursive: true);
        }
    }
}
