/*
 * Covers the replay text format from recording to playback. One test writes a run with
 * `ReplayRecorder`, loads it with `Replay.Load` and feeds it tick by tick through `ReplayPlayer`
 * into an `InputQueue`; others parse hand-written text and check the defaults and the error
 * messages. The last theory checks which command-line options `EngineHost` keeps for a recording.
 * Files live in a temporary directory made for each test instance.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Hosting;

public class ReplayTests : EngineFixture, IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("garriston-replay-test").FullName;

    /// <summary>
    /// Deletes the directory with whatever the test wrote there, then lets the fixture clean up
    /// after itself.
    /// </summary>
    public override void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        base.Dispose();
    }

    static Replay? Parse(string text, out string? error) => Replay.Parse(new StringReader(text), out error);

    [Fact]
    public void WhatIsRecordedReadsBackExactly()
    {
        // The recorder is given this directory and must embed the two JSON files but leave out the
        // log, as the check of `replay.Files` shows.
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{\"ints\":{\"coin\":150}}");
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{}");
        File.WriteAllText(Path.Combine(_dir, "garriston.log"), "not stored data");
        string path = Path.Combine(_dir, "run.replay");
        var events = new[]
        {
            InputEvent.KeyDown(Key.Space), InputEvent.KeyUp(Key.Space), InputEvent.KeyDown(Key.GamepadSouth),
            InputEvent.PointerMove(new Vector2(12.25f, 700f)), InputEvent.PointerDown(new Vector2(270f, 690.3333f)),
            InputEvent.PointerUp(new Vector2(270.1f, 690f)), InputEvent.Focus(false), InputEvent.Focus(true),
        };
        // Window frame lengths: each must come back to the bit.
        var deltas = new[] { 1f / 60f, 0.0183841f, 0.0183841f, 1e-7f, 0.3333f };
        // The block's end disposes the recorder before `Replay.Load` opens the same path.
        using (var recorder = ReplayRecorder.Start(path, -42, headless: false, new[] { "--debug", "--autoplay" }, _dir, out var error)!)
        {
            Assert.Null(error);
            for (int tick = 0; tick < deltas.Length; tick++)
            {
                // A tick's length is recorded before its events, and all the events go to tick 2,
                // so ticks without input are covered as well.
                recorder.BeginTick(tick, deltas[tick]);
                if (tick == 2)
                    foreach (var e in events)
                        recorder.OnInput(e);
            }
            // Takes the number of ticks rather than the last index: five ticks, 0 to 4, give a
            // `Length` of 5.
            recorder.Finish(deltas.Length);
        }

        var replay = Replay.Load(path, out var why);
        // Passes the loader's reason as the assertion message, so a failed load explains itself.
        Assert.True(replay != null, why);
        Assert.Equal(-42, replay!.Seed);
        Assert.False(replay.Headless);
        Assert.Equal(new[] { "--debug", "--autoplay" }, replay.Options);
        Assert.Equal(new[] { "prefs.json", "settings.json" }, replay.Files.Select(f => f.Name));
        // Comparing the decoded bytes shows that quotes and braces survive being stored in a
        // line-based text file.
        Assert.Equal("{\"ints\":{\"coin\":150}}", System.Text.Encoding.UTF8.GetString(replay.Files[0].Bytes));
        Assert.Equal(events, replay.Events.Select(e => e.Event));
        Assert.All(replay.Events, e => Assert.Equal(2, e.Tick));
        Assert.Equal(deltas.Length, replay.Length);

        // The player hands each tick its own length and its own events.
        var player = new ReplayPlayer(replay);
        var queue = new InputQueue();
        for (int tick = 0; tick < deltas.Length; tick++)
        {
            // Compares bit patterns, because a value that is merely close, such as a rounded
            // 0.0183841, would let a replayed run drift from the recorded one.
            Assert.Equal(BitConverter.SingleToInt32Bits(deltas[tick]), BitConverter.SingleToInt32Bits(player.Feed(tick, queue)));
            // The queue is never ticked here, so fed events pile up: the counts are 0, 0, 8, 8, 8.
            // A tick that fed the events again would show as 16.
            Assert.Equal(tick >= 2 ? events.Length : 0, queue.Count);
        }
    }

    [Fact]
    public void AHandWrittenScenarioReads()
    {
        var replay = Parse("""
            garriston replay 1
            # the player taps Play, then jumps
            seed 7

            60 pointer down 270 690
            61 pointer up 270 690
            90 key W down
            90 key W up
            """, out var error);
        Assert.True(replay != null, error);
        // The text has no headless line, so this pins the default.
        Assert.True(replay!.Headless);
        // The last events sit on tick 90 and ticks count from 0, hence 91.
        Assert.Equal(91, replay.Length); // up to the last event
        Assert.Empty(replay.Deltas);
        // Without dt lines the player falls back to the headless driver's fixed step.
        Assert.Equal(HeadlessDriver.FrameSeconds, new ReplayPlayer(replay).Feed(0, new InputQueue()));
    }

    [Theory]
    [InlineData("", "the replay is empty")]
    [InlineData("a replay\n", "replay line 1: not a replay")]
    [InlineData("garriston replay 1\nseed x\n", "replay line 2: seed needs a whole number")]
    [InlineData("garriston replay 1\n5 key W down\n4 key W up\n", "replay line 3: tick 4 comes after tick 5")]
    [InlineData("garriston replay 1\n5 key Q9 down\n", "replay line 2: unknown key 'Q9'")]
    [InlineData("garriston replay 1\n5 key None down\n", "replay line 2: unknown key 'None'")]
    [InlineData("garriston replay 1\n5 key W sideways\n", "replay line 2: a key goes down or up")]
    [InlineData("garriston replay 1\n5 pointer down 1\n", "replay line 2: cannot read")]
    [InlineData("garriston replay 1\n5 pointer down NaN 3\n", "replay line 2: a pointer event needs x and y")]
    [InlineData("garriston replay 1\n5 dt -1\n", "replay line 2: dt needs seconds")]
    [InlineData("garriston replay 1\n5 end\n6 key W down\n", "replay line 3: nothing may follow the end")]
    [InlineData("garriston replay 1\nfile ../prefs.json e30=\n", "replay line 2: file needs a plain file name")]
    [InlineData("garriston replay 1\nfile /etc/passwd e30=\n", "replay line 2: file needs a plain file name")]
    [InlineData("garriston replay 1\nfile .hidden e30=\n", "replay line 2: file needs a plain file name")]
    [InlineData("garriston replay 1\nfile prefs.json ***\n", "replay line 2: file prefs.json is not base64")]
    [InlineData("garriston replay 1\nheadless yes\n", "replay line 2: headless is 0 or 1")]
    [InlineData("garriston replay 1\nvolume 3\n", "replay line 2: unknown line 'volume'")]
    public void AMistakeNamesItsLine(string text, string expected)
    {
        // A mistake yields null plus a message rather than an exception. Only the start of the
        // message is compared, so it may go on with further detail.
        Assert.Null(Parse(text, out var error));
        Assert.StartsWith(expected, error);
    }

    // The command line a recording keeps: what changes the game, never where files go.
    [Theory]
    [InlineData("--headless --frames 600 --seed 3 --debug", "--debug")]
    [InlineData("--record a.replay --data-dir d --report r.json --screenshot s.png --window-size 900x500", "")]
    [InlineData("--autoplay --replay x --debug", "--autoplay --debug")]
    public void ARecordingKeepsTheGamesOwnOptions(string args, string kept)
    {
        var list = args.Split(' ');
        // Dropping an option must drop its value too: `--frames 600` leaves no stray 600, and when
        // nothing is kept the join gives an empty string.
        Assert.Equal(kept, string.Join(' ', EngineHost.GameOptions(list)));
    }
}
