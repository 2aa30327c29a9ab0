/*
 * Compares the version in Directory.Build.props with what the game tells through
 * Application.Version, the --version output, the log and the JSON report. The last three come from
 * running the game with RunGame, which gives it a minute. xUnit builds a new instance for each
 * test, so each has its own temporary data directory, which Dispose deletes with the log and
 * report in it.
 */
using System.Text.Json;

namespace Garriston.Tests.Packaging;

/// <summary>The version of Directory.Build.props is the one the game tells, wherever it tells it.</summary>
public class VersionTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("garriston-version").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    static (int Code, string Output, string Errors) RunGame(params string[] args) => GameProcess.Run(TimeSpan.FromMinutes(1), args);

    [Fact]
    public void TheGameKnowsTheBuildsVersionWithoutACommitSuffix()
    {
        Assert.Equal(RepositoryFiles.Version(), Application.Version);
    }

    [Fact]
    public void VersionOptionPrintsItAndStartsNothing()
    {
        var (code, output, errors) = RunGame("--version", "--data-dir", _dir);

        Assert.True(code == 0, errors);
        Assert.Equal($"garriston {RepositoryFiles.Version()}", output.Trim());
        // The log would be in the data directory given above, so its absence shows the option was
        // answered before logging began.
        Assert.False(File.Exists(Path.Combine(_dir, "garriston.log")), "--version opened the log");
    }

    [Fact]
    public void ARunWritesTheVersionFirstInTheLogAndIntoTheReport()
    {
        string report = Path.Combine(_dir, "report.json");
        var (code, _, errors) = RunGame("--headless", "--frames", "5", "--data-dir", _dir, "--report", report);
        Assert.True(code == 0, errors);

        string version = RepositoryFiles.Version();
        string first = File.ReadLines(Path.Combine(_dir, "garriston.log")).First();
        // Only the end of the line is compared, so a prefix may stand before the name.
        Assert.EndsWith($" garriston {version}", first);
        using var summary = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(version, summary.RootElement.GetProperty("version").GetString());
    }
}
