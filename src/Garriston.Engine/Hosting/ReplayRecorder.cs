using System.Globalization;
using System.Text;

namespace Garriston.Engine;

/// <summary>
/// Writes a run as a <see cref="Replay"/>: the header at the start, then each tick's length when
/// it changes and every input event the tick received, and the end when the run quits. Lines are
/// formatted into a buffer of its own, so recording costs no garbage per frame.
/// </summary>
public sealed class ReplayRecorder : IInputListener, IDisposable
{
    static readonly string[] _keyNames = BuildKeyNames();

    readonly StreamWriter _out;
    readonly char[] _line = new char[160];
    long _tick;
    float _lastDelta = float.NaN;
    bool _failed;

    ReplayRecorder(StreamWriter output) => _out = output;

    /// <summary>
    /// Starts a recording: the seed, the game's options and the stored files the run starts from
    /// (plain *.json names in the data directory). Null with a reason when the file cannot be written.
    /// </summary>
    public static ReplayRecorder? Start(string path, int seed, bool headless, IReadOnlyList<string> options, string dataDirectory, out string? error)
    {
        error = null;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            var output = new StreamWriter(path, append: false, new UTF8Encoding(false));
            output.WriteLine(Replay.Magic);
            output.WriteLine("seed " + seed.ToString(CultureInfo.InvariantCulture));
            output.WriteLine(headless ? "headless 1" : "headless 0");
            var kept = new List<string>();
            foreach (var o in options)
                if (o.Length > 0 && !o.Any(char.IsWhiteSpace))
                    kept.Add(o);
            if (kept.Count > 0)
                output.WriteLine("options " + string.Join(' ', kept));
            foreach (var (name, bytes) in StoredFiles(dataDirectory))
                output.WriteLine($"file {name} {Convert.ToBase64String(bytes)}");
            return new ReplayRecorder(output);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot record to {path}: {e.Message}";
            return null;
        }
    }

    static List<(string, byte[])> StoredFiles(string dataDirectory)
    {
        var files = new List<(string, byte[])>();
        if (!Directory.Exists(dataDirectory))
            return files;
        var paths = Directory.GetFiles(dataDirectory, "*.json");
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (var p in paths)
        {
            string name = Path.GetFileName(p);
            var info = new FileInfo(p);
            if (!Replay.IsPlainFileName(name) || info.Length > Replay.MaxFileBytes)
            {
                Log.Warning($"replay: {name} is not kept in the recording");
                continue;
            }
            files.Add((name, File.ReadAllBytes(p)));
        }
        return files;
    }

    /// <summary>The tick that is about to run and its length.</summary>
    public void BeginTick(long tick, float seconds)
    {
        _tick = tick;
        if (seconds.Equals(_lastDelta))
            return;
        _lastDelta = seconds;
        int n = Tick();
        n += Put(" dt ", n);
        seconds.TryFormat(_line.AsSpan(n), out int w, default, CultureInfo.InvariantCulture);
        WriteLine(n + w);
    }

    public void OnInput(in InputEvent e)
    {
        int n = Tick();
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
            case InputEventKind.KeyUp:
                n += Put(" key ", n);
                n += Put(_keyNames[(int)e.Key], n);
                n += Put(e.Kind == InputEventKind.KeyDown ? " down" : " up", n);
                break;
            case InputEventKind.PointerDown:
            case InputEventKind.PointerUp:
            case InputEventKind.PointerMove:
                n += Put(e.Kind switch { InputEventKind.PointerDown => " pointer down ", InputEventKind.PointerUp => " pointer up ", _ => " pointer move " }, n);
                e.Position.X.TryFormat(_line.AsSpan(n), out int wx, default, CultureInfo.InvariantCulture);
                n += wx;
                n += Put(" ", n);
                e.Position.Y.TryFormat(_line.AsSpan(n), out int wy, default, CultureInfo.InvariantCulture);
                n += wy;
                break;
            case InputEventKind.FocusLost:
                n += Put(" focus lost", n);
                break;
            case InputEventKind.FocusGained:
                n += Put(" focus gained", n);
                break;
        }
        WriteLine(n);
    }

    /// <summary>The run is over after this many ticks.</summary>
    public void Finish(long ticks)
    {
        _tick = ticks;
        int n = Tick();
        WriteLine(n + Put(" end", n));
        try
        {
            _out.Flush();
        }
        catch (IOException e)
        {
            Log.Error($"replay: cannot finish the recording: {e.Message}");
        }
    }

    int Tick()
    {
        _tick.TryFormat(_line, out int n, default, CultureInfo.InvariantCulture);
        return n;
    }

    int Put(string text, int at)
    {
        text.AsSpan().CopyTo(_line.AsSpan(at));
        return text.Length;
    }

    void WriteLine(int length)
    {
        if (_failed)
            return;
        try
        {
            _out.Write(_line, 0, length);
            _out.Write('\n');
        }
        catch (IOException e)
        {
            // A full disk ends the recording, not the game.
            _failed = true;
            Log.Error($"replay: recording stopped: {e.Message}");
        }
    }

    static string[] BuildKeyNames()
    {
        var names = new string[Input.KeyCount];
        foreach (var key in Enum.GetValues<Key>())
            names[(int)key] = key.ToString();
        return names;
    }

    public void Dispose() => _out.Dispose();
}
