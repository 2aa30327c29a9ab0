/*
 * Checks the file helpers against things other than ordinary files: pipes, links, directories,
 * devices and missing paths. The tests return early outside Linux, since they rely on mkfifo,
 * /dev/null and POSIX calls. Each works in a temporary directory of its own, and the one where a
 * mistake could block for ever does its reading on a separate thread with a time limit.
 */
using System.Diagnostics;

namespace Garriston.Engine.Tests;

/// <summary>Files a player can tamper with are read without hanging on what stands in their place.</summary>
public sealed class SmallFileTests : IDisposable
{
    readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        // The wait comes first because ExitCode throws while the process is still running.
        Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0);
    }

    // What stands at the path, and whether reading it is refused.
    public static TheoryData<string, bool> Places => new()
    {
        { "a small file", false },
        { "a file at the limit", false },
        { "a file over the limit", true },
        { "a pipe", true },
        { "the null device", false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void ReadRefusesWhatIsNotASmallRegularFileWithoutWaiting(string place, bool refused)
    {
        if (!OperatingSystem.IsLinux())
            return;
        string path = _dir.File("thing");
        switch (place)
        {
            case "a small file": File.WriteAllText(path, "{}"); break;
            // The limit passed to Read below is 100 bytes and is itself allowed, so 100 is read
            // and 101 refused.
            case "a file at the limit": File.WriteAllBytes(path, new byte[100]); break;
            case "a file over the limit": File.WriteAllBytes(path, new byte[101]); break;
            case "a pipe": MakeFifo(path); break;
            // Not a regular file, yet accepted: it ends at once, so the read gives an empty array
            // and not null.
            default: path = "/dev/null"; break;
        }

        Exception? thrown = null;
        byte[]? bytes = null;
        // Opening a pipe that has no writer can block for ever. A background thread lets the test
        // fail by time limit, and does not keep the process alive if it stays stuck.
        var read = new Thread(() =>
        {
            try
            {
                bytes = SmallFile.Read(path, 100);
            }
            catch (Exception e)
            {
                // An exception that escaped the thread would bring down the test process, so it is
                // carried over to the test thread.
                thrown = e;
            }
        })
        { IsBackground = true };
        read.Start();

        // The results are looked at only after the join, when the thread has finished writing
        // them.
        Assert.True(read.Join(TimeSpan.FromSeconds(10)), $"{place}: the read waited");
        // Another kind of exception counts as not refused; where reading was expected, the missing
        // bytes then fail the last check.
        Assert.True(refused == thrown is SmallFile.RefusedException, $"{place}: {thrown?.GetType().Name ?? "read"}");
        if (!refused)
            Assert.NotNull(bytes);
    }

    [Fact]
    public void OnlyARegularFileOfItsOwnCountsAsAFile()
    {
        if (!OperatingSystem.IsLinux())
            return;
        File.WriteAllText(_dir.File("file"), "x");
        File.CreateSymbolicLink(_dir.File("link"), _dir.File("file"));
        Directory.CreateDirectory(_dir.File("folder"));
        MakeFifo(_dir.File("pipe"));

        Assert.True(SmallFile.IsRegularFile(_dir.File("file")));
        // The link is turned down although it leads to a regular file: the entry itself is judged,
        // not its target.
        Assert.False(SmallFile.IsRegularFile(_dir.File("link")));
        Assert.False(SmallFile.IsRegularFile(_dir.File("folder")));
        Assert.False(SmallFile.IsRegularFile(_dir.File("pipe")));
        Assert.False(SmallFile.IsRegularFile(_dir.File("missing")));
    }

    [Fact]
    public void ADirectoryIsFlushedAndAMissingOneSaysSo()
    {
        if (!OperatingSystem.IsLinux())
            return;
        Assert.True(PosixCalls.FlushDirectory(_dir.Path, out int none));
        Assert.Equal(0, none);
        Assert.False(PosixCalls.FlushDirectory(_dir.File("missing"), out int error));
        // 2 is ENOENT, the system's "no such file or directory".
        Assert.Equal(2, error);
    }

    [Fact]
    public void MovingAnEntryTakesALinkToADirectoryAsItIsAndNeverReplaces()
    {
        if (!OperatingSystem.IsLinux())
            return;
        Directory.CreateDirectory(_dir.File("folder"));
        File.CreateSymbolicLink(_dir.File("link"), _dir.File("folder"));
        File.WriteAllText(_dir.File("taken"), "kept");

        // The target is a directory, so a move that followed the link would take the folder and
        // not the link.
        PosixCalls.MoveEntry(_dir.File("link"), _dir.File("moved"));
        // The destination exists, so the move must throw and leave both entries as they were.
        Assert.Throws<IOException>(() => PosixCalls.MoveEntry(_dir.File("moved"), _dir.File("taken")));

        Assert.Equal(_dir.File("folder"), new FileInfo(_dir.File("moved")).LinkTarget);
        Assert.Equal("kept", File.ReadAllText(_dir.File("taken")));
        // "link" is gone and "moved" is still there, so the first move was a true move and the
        // refused one lost nothing.
        Assert.Equal(["folder", "moved", "taken"], _dir.Names());
    }
}
