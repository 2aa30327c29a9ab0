/*
 * Starts the built game as a child process and judges it from outside, by its exit code, its JSON
 * report and the prefs.json it leaves behind. GameProcess.Run returns after the process has
 * exited, so both files are read once the game is done with them. One temporary directory per test
 * holds them, and Dispose deletes it.
 */
using System.Text.Json;

namespace Garriston.Tests.Frame;

/// <summary>The game run for real, headless, on an empty data directory.</summary>
public class FirstRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("garriston-first-run").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void AFirstRunReachesTheGameSceneAndQuittingSavesExactlyTheFirstRunData()
    {
        string report = Path.Combine(_dir, "report.json");
        var (code, _, errors) = GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--frames", "300", "--data-dir", _dir, "--report", report);
        Assert.True(code == 0, errors);

        using var summary = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(1, summary.RootElement.GetProperty("scene").GetInt32());
        Assert.Equal(0, summary.RootElement.GetProperty("exceptions").GetInt32());
        Assert.Equal(300, summary.RootElement.GetProperty("frames").GetInt32());

        var store = new PreferencesStore(Path.Combine(_dir, "prefs.json"));
        var expected = new Dictionary<string, object>
        {
            ["start"] = 1,
            ["language"] = 0,
            ["music"] = 0.5f,
            ["sound"] = 0.5f,
            ["coin"] = 0,
            ["floor"] = 0,
            ["helmet"] = -1,
            ["armour"] = -1,
            ["weapon"] = 0,
        };
        // Weapon 0 is the one item owned at the start, matching the selected weapon 0 above.
        for (int i = 0; i < 8; i++)
            expected["itemWeapon" + i] = i == 0 ? 1 : 0;
        for (int i = 0; i < 4; i++)
        {
            expected["itemHelmet" + i] = 0;
            expected["itemArmour" + i] = 0;
        }
        // Comparing the full key lists makes an unexpected extra key fail too, which the loop
        // below would not notice.
        Assert.Equal(expected.Keys.OrderBy(k => k, StringComparer.Ordinal), store.Keys.OrderBy(k => k, StringComparer.Ordinal));
        foreach (var (key, value) in expected)
        {
            // The fallbacks differ from the expected values, so a missing key cannot pass; the int
            // fallback is -99 because -1 is the expected helmet and armour.
            if (value is float f)
                Assert.Equal(f, store.GetFloat(key, -1f));
            else
                Assert.Equal((int)value, store.GetInt(key, -99));
        }
    }
}
