/*
 * Checks how log lines are shared out between standard error and the log file, by writing one line
 * at each of three levels and reading both places back. Console.Error and Log.ToStandardError are
 * process-wide, so the test puts both back in a finally block, where a failure cannot leave them
 * changed for later tests.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Core;

public class LogTests : EngineFixture, IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("garriston-log-test").FullName;

    public override void Dispose()
    {
        // The file is closed before its directory is deleted, and the fixture's own cleanup comes
        // last.
        Log.CloseFile();
        Directory.Delete(_dir, recursive: true);
        base.Dispose();
    }

    // The terminal carries warnings and errors; the log file carries every line.
    [Fact]
    public void TheTerminalHearsWarningsAndErrorsOnlyAndTheFileHearsAll()
    {
        var terminal = new StringWriter();
        var original = Console.Error;
        // Standard error is redirected before the switch is turned on, so the lines land in the
        // writer.
        Console.SetError(terminal);
        Log.ToStandardError = true;
        try
        {
            Log.OpenFile(_dir);
            Log.Info("art: 172 sprites");
            Log.Warning("no audio device: the game runs silent");
            Log.Error("cannot write the report");
            Log.CloseFile();
        }
        finally
        {
            Log.ToStandardError = false;
            Console.SetError(original);
        }
        Assert.Equal(new[] { "no audio device: the game runs silent", "cannot write the report" },
            terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        var file = File.ReadAllLines(Path.Combine(_dir, "garriston.log"));
        Assert.Equal(3, file.Length);
        // Only the end is compared, because something may stand before the level letter in the
        // file; the terminal lines above are bare messages.
        Assert.EndsWith("I art: 172 sprites", file[0]);
        Assert.EndsWith("W no audio device: the game runs silent", file[1]);
        Assert.EndsWith("E cannot write the report", file[2]);
    }
}
