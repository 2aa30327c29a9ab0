/*
 * Checks PrefsWriter directly with a stand-alone write callback, and through PreferencesStore with
 * writeInBackground set. Submit or Save hands over a snapshot and returns, a write happens on
 * another thread, and WaitForWrites blocks until nothing is pending or the time runs out. Tests
 * call it before they look at the file or the results. Events and a polling reader thread make the
 * overlap between saving and writing observable.
 */
namespace Garriston.Engine.Tests;

/// <summary>Saving off the game thread: the copy is taken at once, the newest copy wins, a quit waits.</summary>
public sealed class PrefsWriterTests : IDisposable
{
    /// <summary>
    /// An upper bound for waits that should succeed, so a hang becomes a failure; passing runs do
    /// not wait this long.
    /// </summary>
    static readonly TimeSpan _LIMIT = TimeSpan.FromSeconds(10);

    readonly TempDirectory _dir = new();
    readonly LogCapture _log = new();

    string PrefsPath => _dir.File("prefs.json");

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    static Dictionary<string, PrefValue> Values(int coin) => new() { ["coin"] = PrefValue.OfInt(coin) };

    [Fact]
    public void WhileOneWriteRunsOnlyTheNewestOfTheSnapshotsAfterItIsWritten()
    {
        using var gate = new ManualResetEventSlim(false);
        using var started = new ManualResetEventSlim(false);
        var written = new List<int>();
        var writer = new PrefsWriter(values =>
        {
            started.Set();
            // Holds the first write open until the test has submitted two more snapshots.
            Assert.True(gate.Wait(_LIMIT));
            lock (written)
                written.Add(values["coin"].Int);
            return true;
        });

        writer.Submit(Values(1));
        // Without this wait, snapshot 2 could replace snapshot 1 before the writer picked it up,
        // and the expected list would no longer hold.
        Assert.True(started.Wait(_LIMIT));
        writer.Submit(Values(2));
        writer.Submit(Values(3));

        // The gate is still closed, so the wait must time out and return false.
        Assert.False(writer.WaitForWrites(TimeSpan.FromMilliseconds(50)));
        gate.Set();
        Assert.True(writer.WaitForWrites(_LIMIT));
        // Snapshot 3 replaced 2 while 1 was being written, so the callback saw 1 and 3.
        lock (written)
            Assert.Equal([1, 3], written);
        // The two meet once the writer is idle, even though snapshot 2 never reached the callback.
        Assert.Equal(writer.Taken, writer.Written);
    }

    [Fact]
    public void TheSnapshotIsTakenAtTheSaveNotWhenTheWriteHappens()
    {
        var store = new PreferencesStore(PrefsPath, writeInBackground: true);
        store.SetInt("coin", 10);
        store.Save();
        // Set after Save but possibly before the write; if the writer shared the live dictionary,
        // 20 or "extra" could end up in the file.
        store.SetInt("coin", 20);
        store.SetInt("extra", 1);

        Assert.True(store.WaitForWrites(_LIMIT));

        var read = new PreferencesStore(PrefsPath);
        Assert.Equal(10, read.GetInt("coin"));
        Assert.False(read.HasKey("extra"));
    }

    [Fact]
    public void AfterTheWaitTheLastSaveIsOnDisk()
    {
        var store = new PreferencesStore(PrefsPath, writeInBackground: true);
        // Intermediate saves may be skipped, so just the last value, 200, is certain to be on disk
        // after the wait.
        for (int coin = 1; coin <= 200; coin++)
        {
            store.SetInt("coin", coin);
            store.Save();
        }

        Assert.True(store.WaitForWrites(_LIMIT));

        Assert.Equal(200, new PreferencesStore(PrefsPath).GetInt("coin"));
        Assert.Equal(["prefs.json"], _dir.Names());
    }

    [Fact]
    public void TheFileIsWholeAtEveryMomentOfBackgroundSaving()
    {
        var store = new PreferencesStore(PrefsPath, writeInBackground: true);
        // Makes the file large enough for a partly written one to be caught more readily by the
        // reader.
        store.SetString("padding", new string('p', 20000));
        store.SetInt("coin", 0);
        store.Save();
        // The file must exist before the reader starts, because the reader counts a missing file
        // as a fault.
        Assert.True(store.WaitForWrites(_LIMIT));

        using var stop = new CancellationTokenSource();
        // The reader thread alone changes these while it runs; the test reads them after Join, so
        // they need no lock.
        int reads = 0, faults = 0, lastSeen = 0, backwards = 0;
        var reader = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                byte[] bytes;
                try
                {
                    bytes = File.ReadAllBytes(PrefsPath);
                }
                catch (FileNotFoundException)
                {
                    // Replacing the file must not leave a moment in which the path is absent.
                    faults++;
                    continue;
                }
                var values = new Dictionary<string, PrefValue>();
                if (!PrefsFile.TryRead(bytes, values, out _) || !values.ContainsKey("coin"))
                    faults++;
                else if (values["coin"].Int < lastSeen)
                    backwards++;
                else
                    lastSeen = values["coin"].Int;
                reads++;
            }
        });
        reader.Start();
        for (int coin = 1; coin <= 2000; coin++)
        {
            store.SetInt("coin", coin);
            store.Save();
        }
        Assert.True(store.WaitForWrites(_LIMIT));
        stop.Cancel();
        Assert.True(reader.Join(_LIMIT));

        // Guards against a reader that never completed a read, which would leave both counts below
        // at zero.
        Assert.True(reads > 0);
        Assert.Equal(0, faults);
        Assert.Equal(0, backwards);
        Assert.Equal(2000, new PreferencesStore(PrefsPath).GetInt("coin"));
    }

    [Fact]
    public void AWriteThatThrowsDoesNotStopTheWriter()
    {
        int calls = 0;
        // The first call throws and later ones succeed.
        var writer = new PrefsWriter(_ => ++calls == 1 ? throw new InvalidOperationException("boom") : true);

        writer.Submit(Values(1));
        // A write that failed still counts as finished; otherwise this wait would run into its
        // limit.
        Assert.True(writer.WaitForWrites(_LIMIT));
        writer.Submit(Values(2));
        Assert.True(writer.WaitForWrites(_LIMIT));

        // The second call shows that the writer went on after the exception, whose message must
        // appear in the error log.
        Assert.Equal(2, calls);
        Assert.Contains(_log.Messages(LogLevel.Error), e => e.Contains("boom"));
    }
}
