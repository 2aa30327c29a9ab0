/*
 * Starts the save child as a separate process, kills it at a random moment, and loads what it left
 * through PreferencesStore. RunAndKill owns the process from start to confirmed exit and returns
 * its stderr, which goes into the assertion messages. ChildAssemblyPath and DotnetHost supply what
 * to run and what runs it. Each round has its own temp directory, while one log capture spans the
 * rounds, so a load that warns fails the test.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text;
using Garriston.Engine.SaveChild;

namespace Garriston.Engine.Tests;

/// <summary>
/// Kills a real process while it saves in a loop, then checks the file it leaves is a whole one.
/// </summary>
public sealed class PreferencesStoreKillTests : IDisposable
{
    const int _ROUNDS = 20;
    const int _DELAY_MAX_MS = 300;
    static readonly TimeSpan _STARTUP_TIMEOUT = TimeSpan.FromSeconds(20);

    readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void KilledMidSaveLeavesAWholeFile()
    {
        string child = ChildAssemblyPath();
        // Seeded, so a failing round can be replayed with the same delay.
        var random = new Random(1223);
        for (int round = 0; round < _ROUNDS; round++)
        {
            // The upper bound is exclusive, so the delay runs from 0 to 299 ms.
            int delayMs = random.Next(_DELAY_MAX_MS);
            using var dir = new TempDirectory();
            string stderr = RunAndKill(child, dir.Path, delayMs);
            string where = $"round {round}, killed {delayMs} ms after the first save; child stderr: {stderr}";

            // Load before listing the directory: a kill can leave a prefs.json.tmp behind, and the
            // constructor removes it.
            var store = new PreferencesStore(dir.File("prefs.json"));

            Assert.True(_log.Messages(LogLevel.Warning).Count == 0, $"{where}; {string.Join("; ", _log.Messages(LogLevel.Warning))}");
            Assert.True(dir.Names().SequenceEqual(["prefs.json"]), $"{where}; left {string.Join(", ", dir.Names())}");
            int count = store.GetInt("count", -1);
            Assert.True(count >= 1, $"{where}; count is {count}");
            // The file must hold one complete save. If count is 4, then i4 is 4, f4 is 1.0 and s4
            // is SaveChildText.For(4), and the same holds for 1 to 3.
            for (int n = 1; n <= count; n++)
            {
                Assert.True(store.GetInt($"i{n}") == n, $"{where}; i{n} missing or wrong");
                Assert.True(store.GetFloat($"f{n}") == n * 0.25f, $"{where}; f{n} missing or wrong");
                Assert.True(store.GetString($"s{n}") == SaveChildText.For(n), $"{where}; s{n} missing or wrong");
            }
            // Three keys per step plus "count" itself: count 4 gives 13. A surplus key would mean
            // that values of a later save got in.
            Assert.True(store.Keys.Count == 3 * count + 1, $"{where}; {store.Keys.Count} keys for count {count}");
        }
    }

    static string RunAndKill(string child, string directory, int delayMs)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(directory);

        var stderr = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) =>
        {
            // The handler runs on another thread and may still be appending after the timed
            // WaitForExit returns, so the final read takes the same lock.
            lock (stderr)
                stderr.AppendLine(e.Data);
        };
        process.Start();
        process.BeginErrorReadLine();
        try
        {
            // The delay counts from this line of output, so runtime startup does not eat into it.
            Task<string?> firstLine = process.StandardOutput.ReadLineAsync();
            if (!firstLine.Wait(_STARTUP_TIMEOUT) || firstLine.Result != "saving")
                throw new InvalidOperationException($"the save child did not start saving; stderr: {stderr}");
            Thread.Sleep(delayMs);
        }
        finally
        {
            // Runs on the failure paths too, so no child outlives the test. Waiting for the exit
            // ensures the child has stopped writing before the caller opens the directory.
            process.Kill(entireProcessTree: true);
            if (!process.WaitForExit(30_000))
                throw new TimeoutException("the killed child did not exit");
        }
        lock (stderr)
            return stderr.ToString();
    }

    static string ChildAssemblyPath()
    {
        // The path comes from assembly metadata, and an entry whose file does not exist is passed
        // over.
        foreach (var attribute in typeof(PreferencesStoreKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (attribute.Key == "SaveChildAssembly" && File.Exists(attribute.Value))
                return attribute.Value;
        }
        throw new InvalidOperationException("Garriston.Engine.SaveChild.dll was not built next to the tests");
    }

    // The SDK tells child processes which dotnet runs them; fall back to the one on PATH.
    static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
