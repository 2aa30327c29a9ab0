using System.Diagnostics;
using System.Text.Json;

namespace Garriston.Tests.Frame;

/// <summary>The game run for real, headless, on an empty data directory.</summary>
public class FirstRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("garriston-first-run").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task AFirstRunReachesTheGameSceneAndQuittingSavesExactlyTheFirstRunData()
    {
        string report = Path.Combine(_dir, "report.json");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Garriston.dll"), "--headless", "--frames", "300",
                     "--data-dir", _dir, "--report", report })
            psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        // Both pipes are drained as the game writes, so a full pipe cannot stall it, and the wait has a limit.
        var errors = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        using (var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1)))
        {
            try
            {
                await game.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                game.Kill(entireProcessTree: true);
                Assert.Fail("the game did not quit within a minute");
            }
        }
        await output;
        Assert.True(game.ExitCode == 0, await errors);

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
        for (int i = 0; i < 8; i++)
            expected["itemWeapon" + i] = i == 0 ? 1 : 0;
        for (int i = 0; i < 4; i++)
        {
            expected["itemHelmet" + i] = 0;
            expected["itemArmour" + i] = 0;
        }
        Assert.Equal(expected.Keys.OrderBy(k => k, StringComparer.Ordinal), store.Keys.OrderBy(k => k, StringComparer.Ordinal));
        foreach (var (key, value) in expected)
        {
            if (value is float f)
                Assert.Equal(f, store.GetFloat(key, -1f));
            else
                Assert.Equal((int)value, store.GetInt(key, -99));
        }
    }
}
