/*
 * Runs the game in child processes to show that a replay file reproduces a run. One test plays a
 * handwritten scenario while recording it, plays the recording in a second process, then compares
 * events, reports and stored data. The others check that a recording carries the stored data it
 * began with, and that a replay refuses a data directory already holding some. Runs that replay
 * successfully use a data directory of their own, because of that refusal.
 */
using System.Text.Json;
using Garriston.Engine;

namespace Garriston.Tests.Frame;

/// <summary>The game run for real, headless: a scripted scenario recorded, and the recording played back.</summary>
public class ReplayRunTests : IDisposable
{
    // Fields that measure the machine rather than the run.
    static readonly string[] Measured = { "gc_gen2_collections", "steady_alloc_bytes_per_frame", "update_ms_mean", "update_ms_max", "perf" };

    readonly string _dir = Directory.CreateTempSubdirectory("garriston-replay-run").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    string P(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Returns the exit code with the error text, so that a failed assertion can show what the game
    /// printed.
    /// </summary>
    static (int Code, string Errors) Game(params string[] args)
    {
        var (code, _, errors) = GameProcess.Run(TimeSpan.FromMinutes(2), args);
        return (code, errors);
    }

    /// <summary>
    /// Keeps each value as its raw JSON text, so the comparison is textual and a number like 0 is
    /// matched as "0". Fields listed in Measured are left out, as they vary between two identical
    /// runs.
    /// </summary>
    static Dictionary<string, string> Report(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var fields = new Dictionary<string, string>();
        foreach (var p in doc.RootElement.EnumerateObject())
            if (Array.IndexOf(Measured, p.Name) < 0)
                fields[p.Name] = p.Value.GetRawText();
        return fields;
    }

    [Fact]
    public void ARecordedRunPlaysBackToTheSameReportAndTheSameStoredData()
    {
        // Play on the main screen and on the level screen, then the run's keys, quick taps and a
        // held one, a pause and a focus loss: a short scenario written as a replay by hand.
        File.WriteAllText(P("scenario.replay"), """
            garriston replay 1
            seed 11
            60 pointer move 270 690
            60 pointer down 270 690
            60 pointer up 270 690
            120 pointer down 270 690
            121 pointer up 270 690
            200 key W down
            200 key W up
            230 key A down
            230 key A up
            260 key A down
            262 key A up
            300 key S down
            330 key S up
            360 key P down
            361 key P up
            400 key P down
            400 key P up
            500 focus lost
            520 focus gained
            600 key W down
            600 key W up
            700 end
            """);
        // This run replays and records at once, so its recording should hold what the scenario fed
        // in.
        var first = Game("--headless", "--replay", P("scenario.replay"), "--record", P("recorded.replay"),
            "--data-dir", P("first"), "--report", P("first.json"));
        Assert.True(first.Code == 0, first.Errors);
        var second = Game("--headless", "--replay", P("recorded.replay"), "--data-dir", P("second"), "--report", P("second.json"));
        Assert.True(second.Code == 0, second.Errors);

        var scenario = Replay.Load(P("scenario.replay"), out _)!;
        var recorded = Replay.Load(P("recorded.replay"), out var error);
        Assert.True(recorded != null, error);
        Assert.Equal(scenario.Seed, recorded!.Seed);
        // Several events share a frame, such as the press and release at 200, so this also pins
        // their order within a frame and not just the frame numbers.
        Assert.Equal(scenario.Events, recorded.Events);
        // The length comes from the scenario's end line, well after its last event at 600.
        Assert.Equal(700, recorded.Length);

        var a = Report(P("first.json"));
        var b = Report(P("second.json"));
        Assert.Equal(a, b);
        // Shows that the events really reached the game: two runs that both ignored their input
        // would also give equal reports.
        Assert.Equal(scenario.Events.Count.ToString(), a["input_events"]);
        Assert.Equal("0", a["exceptions"]);
        // Compared byte by byte, so key order and number formatting in the saved file must match
        // as well.
        Assert.Equal(File.ReadAllBytes(P("first/prefs.json")), File.ReadAllBytes(P("second/prefs.json")));
    }

    [Fact]
    public void AReplayStartsFromTheStoredDataItRecorded()
    {
        Directory.CreateDirectory(P("rich"));
        // Stored data is prepared before the game starts, so the recorded run begins with 4321
        // coins.
        var store = new PreferencesStore(P("rich/prefs.json"));
        store.SetInt("coin", 4321);
        store.SetInt("start", 1);
        store.Save();
        var run = Game("--headless", "--frames", "120", "--seed", "3", "--data-dir", P("rich"), "--record", P("rich.replay"));
        Assert.True(run.Code == 0, run.Errors);
        // The directory "again" holds nothing beforehand, so the coins found there afterwards can
        // only have come from the recording.
        var replayed = Game("--headless", "--replay", P("rich.replay"), "--data-dir", P("again"));
        Assert.True(replayed.Code == 0, replayed.Errors);
        Assert.Equal(4321, new PreferencesStore(P("again/prefs.json")).GetInt("coin", -1));
        Assert.Equal(File.ReadAllBytes(P("rich/prefs.json")), File.ReadAllBytes(P("again/prefs.json")));
    }

    [Fact]
    public void AReplayNeverWritesOverStoredData()
    {
        // The shortest useful replay: no events, ending at frame 10.
        File.WriteAllText(P("scenario.replay"), "garriston replay 1\nseed 1\n10 end\n");
        Directory.CreateDirectory(P("player"));
        File.WriteAllText(P("player/prefs.json"), "{\"ints\":{\"coin\":99}}");
        var run = Game("--headless", "--replay", P("scenario.replay"), "--data-dir", P("player"));
        // The refusal has its own exit code and message, and the file must be left exactly as it
        // was.
        Assert.Equal(2, run.Code);
        Assert.Contains("a replay needs an empty data directory", run.Errors);
        Assert.Equal("{\"ints\":{\"coin\":99}}", File.ReadAllText(P("player/prefs.json")));
    }
}
