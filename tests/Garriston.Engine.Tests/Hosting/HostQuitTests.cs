/*
 * Runs the whole headless host inside the test process and checks how it ends: the exit code, the
 * game's quit callback, and the files left behind. Run starts the host with a temporary data
 * directory and a scene whose SignalSelf component counts ticks, can signal its own process, and
 * saves the count when the game quits. The tests then read that count back from disk. SignalQuit
 * is also tested alone, with a callback that collects statuses in place of ending the process.
 */
using System.Runtime.InteropServices;

namespace Garriston.Engine.Tests.Hosting;

/// <summary>How a run ends: by a signal, by its frames, with outputs that could or could not be made.</summary>
public sealed class HostQuitTests : EngineFixture
{
    // Far more frames than a signal needs to arrive; reaching them means the signal was lost.
    const int _FRAMES_LIMIT = 2_000_000;

    readonly TempDirectory _dir = new();

    /// <summary>
    /// Calls the C library directly to send a real signal to a process; the test that sets a signal
    /// number returns early on systems other than Linux.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill")]
    static extern int Kill(int pid, int signal);

    /// <summary>Sends the process a signal from inside a frame, and saves a mark at the quit.</summary>
    sealed class SignalSelf : Component
    {
        /// <summary>
        /// Static because the host creates the component from the scene's factory, so a test holds
        /// no instance to configure or read. Dispose resets both fields for the next test.
        /// </summary>
        public static int Number;
        public static int QuitCalls;
        int _ticks;

        protected internal override void OnTick()
        {
            // The equality sends the signal just once, on tick 10. Number 0 means that no signal
            // is wanted, as in the output tests.
            if (++_ticks == 10 && Number != 0)
                Kill(Environment.ProcessId, Number);
        }

        protected internal override void OnApplicationQuit()
        {
            QuitCalls++;
            Prefs.SetInt("quit", _ticks);
        }
    }

    static void Scenes(HostOptions options) =>
        SceneManager.Register(new SceneDefinition(0, "one", () => new SceneObject("signaller").AddComponent<SignalSelf>()));

    int Run(params string[] extra)
    {
        // The host runs in this process and changes application-wide settings, so they are saved
        // here and restored even when the run throws.
        string dataDirectory = Application.DataDirectory;
        bool headless = Application.IsHeadless;
        try
        {
            return EngineHost.Run(["--headless", "--data-dir", _dir.Path, .. extra], Scenes);
        }
        finally
        {
            Application.DataDirectory = dataDirectory;
            Application.IsHeadless = headless;
            // Swaps in a fresh store, so later tests do not keep using the one tied to this run's
            // temporary directory.
            Prefs.UseStore(new PreferencesStore());
        }
    }

    public override void Dispose()
    {
        SignalSelf.Number = 0;
        SignalSelf.QuitCalls = 0;
        _dir.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void ASignalRunsTheGamesOwnQuitAndExitsZero(int number, string name)
    {
        if (!OperatingSystem.IsLinux())
            return;
        SignalSelf.Number = number;

        int code = Run("--frames", _FRAMES_LIMIT.ToString());

        Assert.Equal(0, code);
        Assert.Equal(1, SignalSelf.QuitCalls);
        Assert.Contains($"{name}: quitting", LogLines);
        // A new store reads the file from disk, which proves the quit saved its value and did not
        // only hold it in memory. At least 10 ticks must have run, since the signal is sent on the
        // tenth.
        int saved = new PreferencesStore(Path.Combine(_dir.Path, Prefs.FILE_NAME)).GetInt("quit");
        Assert.True(saved >= 10 && saved < _FRAMES_LIMIT, $"the quit saved {saved}");
        string[] log = File.ReadAllLines(Path.Combine(_dir.Path, Log.FileName));
        // The closing message must be the last line, so nothing may be logged to the file after
        // it.
        Assert.Contains("quit after", log[^1]);
    }

    [Fact]
    public void ASecondSignalEndsAtOnceWithTheShellsStatus()
    {
        var statuses = new List<int>();
        // A grace of ten minutes keeps the timer out of this test; only the second signal can add
        // a status.
        using var quit = new SignalQuit(statuses.Add, TimeSpan.FromMinutes(10));

        quit.Receive(PosixSignal.SIGTERM);
        Assert.True(quit.Requested);
        Assert.Equal(PosixSignal.SIGTERM, quit.Signal);
        Assert.Empty(statuses);

        quit.Receive(PosixSignal.SIGINT);
        // The status is 128 plus the number of the signal that ended it: SIGINT is 2, giving 130.
        // Signal still names the first one received.
        Assert.Equal([130], statuses);
        Assert.Equal(PosixSignal.SIGTERM, quit.Signal);
    }

    [Fact]
    public void AQuitThatHangsEndsTheProcessAfterTheGrace()
    {
        var statuses = new List<int>();
        using var ended = new ManualResetEventSlim(false);
        // The callback may run on another thread when the grace runs out, so the list is locked
        // and the event tells the test that the status has been added.
        using var quit = new SignalQuit(status => { lock (statuses) statuses.Add(status); ended.Set(); }, TimeSpan.FromMilliseconds(50));

        quit.Receive(PosixSignal.SIGHUP);

        // The ten seconds are only an upper limit for a slow machine; the wait ends as soon as the
        // 50 ms grace has passed and the callback has run.
        Assert.True(ended.Wait(TimeSpan.FromSeconds(10)));
        lock (statuses)
            Assert.Equal([129], statuses);
    }

    [Fact]
    public void AQuitThatFinishesInTimeEndsNothing()
    {
        var statuses = new List<int>();
        var quit = new SignalQuit(status => { lock (statuses) statuses.Add(status); }, TimeSpan.FromMilliseconds(100));

        quit.Receive(PosixSignal.SIGTERM);
        // Disposing within the 100 ms grace must cancel the pending end; the 300 ms sleep then
        // goes well past the moment it would have come.
        quit.Dispose();
        Thread.Sleep(300);

        lock (statuses)
            Assert.Empty(statuses);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the option with a path relative to the
    /// temporary directory, and the expected exit code.
    /// </summary>
    public static TheoryData<string, string[], int> Outputs => new()
    {
        { "a report it can write", ["--report", "report.json"], ExitCodes.OK },
        { "a report under a file", ["--report", "taken/report.json"], ExitCodes.OUTPUT_FAILED },
        { "a report into a directory", ["--report", "folder"], ExitCodes.OUTPUT_FAILED },
        { "a screenshot without a window", ["--screenshot", "shot.png"], ExitCodes.OUTPUT_FAILED },
    };

    [Theory]
    [MemberData(nameof(Outputs))]
    public void AnOutputThatCannotBeMadeExitsFourAfterTheQuit(string name, string[] output, int expected)
    {
        // These two make the bad rows fail: a file named taken cannot also be the parent directory
        // of a report, and folder cannot be opened as a file.
        File.WriteAllText(_dir.File("taken"), "a file");
        Directory.CreateDirectory(_dir.File("folder"));
        var errors = new StringWriter();
        var original = Console.Error;
        Console.SetError(errors);
        int code;
        try
        {
            code = Run(["--frames", "5", output[0], _dir.File(output[1])]);
        }
        finally
        {
            Console.SetError(original);
        }

        Assert.True(expected == code, $"{name}: exit {code}");
        Assert.Equal(1, SignalSelf.QuitCalls);
        // All five frames ran and the quit saved its count, so a failed output changes the exit
        // code without cutting the game's own quit short.
        Assert.Equal(5, new PreferencesStore(Path.Combine(_dir.Path, Prefs.FILE_NAME)).GetInt("quit"));
        if (expected != ExitCodes.OK)
            Assert.Contains($"garriston: the ", errors.ToString());
    }
}
