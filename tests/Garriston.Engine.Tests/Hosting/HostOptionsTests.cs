/*
 * Checks how the command line becomes host options. Parse returns either the options with no
 * error, or null with a message naming the option at fault, and the tests check both sides
 * together. Paths come back absolute, while the arguments themselves are kept as typed.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Hosting;

public class HostOptionsTests
{
    // A command line → what was understood, or the mistake.
    [Theory]
    [InlineData("--window-size 900x500", "900x500", null)]
    [InlineData("--window-size 270x480 --headless", "270x480", null)]
    [InlineData("--window-size 900", null, "--window-size needs a size such as 900x500")]
    [InlineData("--window-size x500", null, "--window-size needs a size such as 900x500")]
    [InlineData("--window-size 0x500", null, "--window-size needs a size such as 900x500")]
    [InlineData("--window-size -900x500", null, "--window-size needs a size such as 900x500")]
    [InlineData("--window-size 99999x500", null, "--window-size needs a size such as 900x500")]
    [InlineData("--window-size", null, "--window-size needs a size such as 900x500")]
    [InlineData("--record", null, "--record needs a file path")]
    [InlineData("--replay --headless", null, "--replay needs a file path")]
    public void TheWindowSizeAndTheReplayOptionsRead(string args, string? size, string? error)
    {
        // Splitting at single spaces stands in for the shell. A row ending in a bare option tests
        // a missing value, and one followed by --headless tests that the next option is not
        // swallowed as the value.
        var options = HostOptions.Parse(args.Split(' '), out var why);
        Assert.Equal(error, why);
        if (error != null)
        {
            Assert.Null(options);
            return;
        }
        // The size is written back as text so that one column can hold it; a null size would give
        // null rather than an empty string.
        Assert.Equal(size, options!.WindowSize is { } s ? $"{s.Width}x{s.Height}" : null);
    }

    [Fact]
    public void RecordAndReplayPathsAreMadeFullAndTheArgumentsKept()
    {
        var args = new[] { "--record", "runs/a.replay", "--replay", "b.replay", "--debug" };
        var options = HostOptions.Parse(args, out _)!;
        // A relative path is resolved against the current directory, so the expected value is
        // computed in the same way and not written out.
        Assert.Equal(Path.GetFullPath("runs/a.replay"), options.RecordPath);
        Assert.Equal(Path.GetFullPath("b.replay"), options.ReplayPath);
        // The kept arguments still hold the relative paths, since only the parsed properties are
        // made absolute.
        Assert.Equal(args, options.Arguments);
    }

    [Theory]
    [InlineData("--dump-content out/content", "out/content", null)]
    [InlineData("--dump-content", null, "--dump-content needs a directory")]
    [InlineData("--dump-content --headless", null, "--dump-content needs a directory")]
    public void TheDumpContentOptionTakesAFolderMadeFull(string args, string? folder, string? error)
    {
        var options = HostOptions.Parse(args.Split(' '), out var why);
        Assert.Equal(error, why);
        // Failed parsing gives null options, and the ?. turns that into a null folder, so one
        // assertion serves both kinds of row.
        Assert.Equal(folder == null ? null : Path.GetFullPath(folder), options?.DumpContentDirectory);
    }

    // The usage text speaks of the configured game: its command and its data folder.
    [Fact]
    public void TheUsageNamesTheConfiguredCommandAndDataFolder()
    {
        // The names come from the test configuration, so a usage text with a fixed game name in it
        // would fail here.
        string usage = HostOptions.Usage;
        Assert.StartsWith($"Usage: {TestConfig.Engine.ProgramName} [options]", usage);
        Assert.Contains($"~/.local/share/{TestConfig.Engine.DataDirectoryName})", usage);
        Assert.Contains("--dump-content DIR", usage);
    }
}
