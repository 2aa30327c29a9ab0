/*
 * Covers how GameSettings.Load layers a file in the data directory over the shipped settings,
 * where a null data directory means the shipped values alone. Each test writes its override into a
 * temporary directory that Dispose removes.
 */
using Garriston.Engine;

namespace Garriston.Tests.Frame;

public class GameSettingsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("garriston-settings").FullName;

    public GameSettingsTests() => Log.ToStandardError = false;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheShippedSettingsLoadAndTheDataDirectoryOverridesThem()
    {
        var shipped = GameSettings.Load(GameContent.ContentDirectory, null);
        Assert.Equal(("", false), (shipped.rate_link, shipped.HasRateLink));

        File.WriteAllText(Path.Combine(_dir, GameSettings.FILE_NAME), """{ "rate_link": "https://example.org/garriston" }""");
        var merged = GameSettings.Load(GameContent.ContentDirectory, _dir);
        Assert.Equal(("https://example.org/garriston", true), (merged.rate_link, merged.HasRateLink));
        // The override names rate_link alone, so the other settings must come through from the
        // shipped file.
        Assert.Equal(shipped.ad_android_reward, merged.ad_android_reward);
    }

    /// <summary>
    /// Three ways to fail: text that does not parse, valid JSON that is not an object, and an
    /// object whose value has the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "rate_link": 5 }""")]
    public void ABrokenOverrideKeepsTheShippedValues(string text)
    {
        File.WriteAllText(Path.Combine(_dir, GameSettings.FILE_NAME), text);
        var shipped = GameSettings.Load(GameContent.ContentDirectory, null);
        var merged = GameSettings.Load(GameContent.ContentDirectory, _dir);
        Assert.Equal(shipped.rate_link, merged.rate_link);
    }
}
