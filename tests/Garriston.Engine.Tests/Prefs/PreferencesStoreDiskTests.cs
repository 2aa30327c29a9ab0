/*
 * Checks PreferencesStore against trouble with the file system instead of with the JSON. Where the
 * file cannot be read or its place cannot be written, the store keeps working in memory, sets
 * Problem and logs one error. Something that is too large, a link or a pipe is moved aside with a
 * warning, and a fresh file can then be saved. Tests that check the name set aside pass a fixed
 * clock, and the log is captured throughout.
 */
using System.Text;

namespace Garriston.Engine.Tests;

/// <summary>What the store does with files it may not read, places it may not write, links and huge files.</summary>
public sealed class PreferencesStoreDiskTests : IDisposable
{
    static readonly DateTime _NOW = new(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    const string _ASIDE = "prefs.json.corrupt-20250102T030405Z";
    /// <summary>
    /// A valid file with a value unlike those the tests set, so a lost or overwritten file shows at
    /// once.
    /// </summary>
    const string _WHOLE = "{\"ints\": {\"coin\": 77}}";

    readonly TempDirectory _dir = new();
    readonly LogCapture _log = new();

    string PrefsPath => _dir.File("prefs.json");

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    // Root reads every file whatever its mode, so the refusal comes from a reader that fails as
    // the disk would for another user's file or a bad sector.
    public static TheoryData<string, Exception> ReadFailures => new()
    {
        { "permission denied", new UnauthorizedAccessException("Access to the path is denied.") },
        { "input/output error", new IOException("Input/output error") },
    };

    [Theory]
    [MemberData(nameof(ReadFailures))]
    public void AFileThatCannotBeReadIsLeftAloneAndNeverOverwritten(string name, Exception failure)
    {
        File.WriteAllText(PrefsPath, _WHOLE);

        // The injected reader throws in place of reading, while the real file stays intact on disk
        // for the checks below.
        var store = new PreferencesStore(PrefsPath, static () => _NOW, readFile: _ => throw failure);
        store.SetInt("coin", 1);
        store.Save();

        Assert.True(store.Problem == PrefsProblem.Unreadable, name);
        // The new value is held in memory even though Save may not write it; the key list comes
        // from SetInt, not from the file.
        Assert.Equal(["coin"], store.Keys);
        Assert.Equal(["prefs.json"], _dir.Names());
        Assert.Equal(_WHOLE, File.ReadAllText(PrefsPath));
        // Loading and saving together log a single error, which must tell the user that changes
        // will be lost.
        string error = Assert.Single(_log.Messages(LogLevel.Error));
        Assert.Contains(PrefsPath, error);
        Assert.Contains("not be kept", error);
    }

    [Fact]
    public void ADirectoryInPlaceOfTheFileIsNotMistakenForAFirstRun()
    {
        Directory.CreateDirectory(PrefsPath);
        // A file inside makes the directory's contents checkable after Save.
        File.WriteAllText(Path.Combine(PrefsPath, "inside"), "kept");

        var store = new PreferencesStore(PrefsPath);
        store.SetInt("coin", 3);
        store.Save();

        Assert.Equal(PrefsProblem.IsDirectory, store.Problem);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(PrefsPath, "inside")));
        // A missing file is an ordinary first run and has a message of its own, which must not
        // appear here.
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains("no ") && l.Message.Contains("yet"));
        string error = Assert.Single(_log.Messages(LogLevel.Error));
        Assert.Contains("is a directory", error);
    }

    [Fact]
    public void ADataDirectoryThatCannotBeWrittenIsKnownBeforeTheFirstSave()
    {
        // Not even root may make files in /proc.
        if (!OperatingSystem.IsLinux())
            return;
        var store = new PreferencesStore("/proc/self/prefs.json");

        // Problem is read before any Save, so the constructor itself must have found that the
        // place cannot be written.
        Assert.Equal(PrefsProblem.NotWritable, store.Problem);
        store.SetInt("coin", 5);
        store.Save();
        Assert.Equal(PrefsProblem.NotWritable, store.Problem);
        // The failed Save adds no second error to the one logged on loading.
        Assert.Single(_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ASaveThatWorksAgainClearsTheProblem()
    {
        string data = _dir.File("data");
        // A plain file has the name of the directory the store needs, so that directory cannot be
        // created until the file is deleted.
        File.WriteAllText(data, "a file where the directory belongs");
        var store = new PreferencesStore(Path.Combine(data, "prefs.json"));
        store.SetInt("coin", 5);
        store.Save();
        Assert.Equal(PrefsProblem.NotWritable, store.Problem);

        File.Delete(data);
        // The value set before the failed save is still in memory. This save creates the directory
        // and writes it, with no need to set it again.
        store.Save();

        Assert.Equal(PrefsProblem.None, store.Problem);
        Assert.Equal(5, new PreferencesStore(Path.Combine(data, "prefs.json")).GetInt("coin"));
    }

    /// <summary>
    /// The limit itself is still accepted; one byte more is refused.
    /// </summary>
    [Theory]
    [InlineData(PreferencesStore.MAX_FILE_BYTES, true)]
    [InlineData(PreferencesStore.MAX_FILE_BYTES + 1, false)]
    public void AFileOverAMegabyteIsKeptAsideUnread(long size, bool read)
    {
        // A valid file padded with spaces, so only its size can make it refused.
        var bytes = new byte[size];
        // Spaces after the closing brace are legal JSON, so the padding does not make the file
        // malformed.
        Array.Fill(bytes, (byte)' ');
        Encoding.UTF8.GetBytes(_WHOLE).CopyTo(bytes, 0);
        File.WriteAllBytes(PrefsPath, bytes);

        var store = new PreferencesStore(PrefsPath, static () => _NOW);

        // A refused file leaves the store empty, and GetInt then gives 0 for the missing key.
        Assert.Equal(read ? 77 : 0, store.GetInt("coin"));
        Assert.Equal(read ? ["prefs.json"] : [_ASIDE], _dir.Names());
        if (!read)
        {
            // The length shows that the file was moved whole, not cut down to the limit.
            Assert.Equal(size, new FileInfo(_dir.File(_ASIDE)).Length);
            Assert.Contains(_log.Messages(LogLevel.Warning), w => w.Contains("bytes"));
        }
    }

    [Fact]
    public void ALinkInPlaceOfTheFileIsKeptAsideAndWhatItPointsAtIsUntouched()
    {
        // The target lies in another directory, so changes to it can be told apart from changes
        // beside the link.
        using var elsewhere = new TempDirectory();
        string target = elsewhere.File("someone-elses.json");
        File.WriteAllText(target, _WHOLE);
        File.CreateSymbolicLink(PrefsPath, target);

        var store = new PreferencesStore(PrefsPath, static () => _NOW);
        store.SetInt("coin", 2);
        store.Save();

        Assert.Equal(_WHOLE, File.ReadAllText(target));
        // The file set aside is still a link to the same target, so the link itself was moved and
        // not a copy of what it points at.
        Assert.Equal(target, new FileInfo(_dir.File(_ASIDE)).LinkTarget);
        // Save made an ordinary file; writing through the link would have changed the target.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(2, new PreferencesStore(PrefsPath).GetInt("coin"));
    }

    [Fact]
    public void APipeInPlaceOfTheFileIsKeptAsideWithoutWaitingOnIt()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Opening a pipe for reading normally blocks until a writer comes, and none does here.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", PrefsPath))
            Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0);

        PreferencesStore? store = null;
        // On a thread of its own, so that a store stuck on the pipe fails the test instead of hanging it.
        var load = new Thread(() => store = new PreferencesStore(PrefsPath, static () => _NOW)) { IsBackground = true };
        load.Start();

        Assert.True(load.Join(TimeSpan.FromSeconds(10)), "the store waited on the pipe");
        // Join has returned true, so the constructor has finished and its result can be read from
        // this thread.
        Assert.Empty(store!.Keys);
        Assert.Equal([_ASIDE], _dir.Names());
        Assert.Contains(_log.Messages(LogLevel.Warning), w => w.Contains("not a regular file"));
    }

    [Fact]
    public void ALinkWithAnEndlessTargetIsLoggedCutShort()
    {
        // The target need not exist for the link to be made. Logged in full, it would take more
        // than 3000 characters, far over the 400 allowed below.
        string target = "/" + new string('x', 3000);
        File.CreateSymbolicLink(PrefsPath, target);

        _ = new PreferencesStore(PrefsPath, static () => _NOW);

        string warning = Assert.Single(_log.Messages(LogLevel.Warning));
        Assert.True(warning.Length < 400, $"a line of {warning.Length} characters");
        Assert.Contains("link", warning);
    }
}
