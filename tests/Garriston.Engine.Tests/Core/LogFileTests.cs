/*
 * Checks what opening the log does with whatever already stands at its path: a symbolic link or
 * the file of an earlier run. The log goes into one temporary directory and link targets into
 * another, so a write that followed the link would show up in the second. Log is static, so its
 * file has to be closed before its text is read back and before the directories go.
 */
namespace Garriston.Engine.Tests;

/// <summary>garriston.log is always a file of the game's own.</summary>
public sealed class LogFileTests : IDisposable
{
    readonly TempDirectory _dir = new();
    readonly TempDirectory _elsewhere = new();
    readonly LogCapture _log = new();

    string LogPath => _dir.File(Log.FileName);

    public void Dispose()
    {
        // Closes the file even when a test stopped halfway, ahead of deleting the directory that
        // holds it.
        Log.CloseFile();
        _log.Dispose();
        _dir.Dispose();
        _elsewhere.Dispose();
    }

    public static TheoryData<string> Targets => new() { "a file", "a missing file", "a directory" };

    [Theory]
    [MemberData(nameof(Targets))]
    public void ALinkInPlaceOfTheLogIsReplacedAndItsTargetUntouched(string target)
    {
        string pointed = _elsewhere.File("victim");
        // "a missing file" matches neither branch, which leaves the link dangling.
        if (target == "a file")
            File.WriteAllText(pointed, "precious");
        else if (target == "a directory")
            Directory.CreateDirectory(pointed);
        File.CreateSymbolicLink(LogPath, pointed);

        Log.OpenFile(_dir.Path);
        Log.Info("a line of this run");
        Log.CloseFile();

        // LinkTarget is null for anything that is not a link, so the log is now a file in its own
        // right.
        Assert.Null(new FileInfo(LogPath).LinkTarget);
        string text = File.ReadAllText(LogPath);
        Assert.Contains("a line of this run", text);
        Assert.Contains("was a link to", text);
        // For the missing target, the check is that writing the log did not create it through the
        // link.
        if (target == "a file")
            Assert.Equal("precious", File.ReadAllText(pointed));
        else if (target == "a directory")
            Assert.Empty(Directory.GetFileSystemEntries(pointed));
        else
            Assert.False(File.Exists(pointed));
    }

    [Fact]
    public void ARefusedLinkIsLoggedCutShort()
    {
        // A name of 3000 characters is too long to exist as a file, yet a link may hold it; the
        // warning must not repeat it in full.
        File.CreateSymbolicLink(LogPath, "/" + new string('y', 3000));

        Log.OpenFile(_dir.Path);

        string warning = Assert.Single(_log.Messages(LogLevel.Warning));
        Assert.True(warning.Length < 400, $"a line of {warning.Length} characters");
    }

    [Fact]
    public void TheLastRunsLogIsReplaced()
    {
        File.WriteAllText(LogPath, "the run before\n");

        Log.OpenFile(_dir.Path);
        Log.Info("this run");
        Log.CloseFile();

        string text = File.ReadAllText(LogPath);
        Assert.DoesNotContain("the run before", text);
        Assert.Contains("this run", text);
    }
}
