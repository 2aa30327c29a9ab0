using System.Diagnostics;

namespace Garriston.Engine;

/// <summary>
/// What the benchmark reads from a run's report: the time and managed memory each frame tick of
/// the simulation took, from the first tick of play (the first scene after the boot scene) on;
/// texture switches and whole frames in a window; when the first frame and the first tick of
/// play came after the process started; the peak resident memory. The arrays are made once,
/// before the first frame, only for a run that writes a report and no longer than it, so
/// counting allocates nothing while the game runs and costs a player's run nothing.
/// </summary>
public static class FrameStats
{
    const int Capacity = 1 << 18;
    /// <summary>Ticks of play before full collections count.</summary>
    public const int SettledTicks = 1000;

    static float[] _tickMicros = Array.Empty<float>();
    static int[] _tickBytes = Array.Empty<int>();
    static bool[] _tickQuiet = Array.Empty<bool>();
    static float[] _frameMs = Array.Empty<float>();

    /// <summary>Room for a run of this many frames (all that can be counted without a limit); none without a report.</summary>
    internal static void Prepare(long? frames, bool reporting)
    {
        int length = reporting ? (int)Math.Clamp(frames ?? Capacity, 0, Capacity) : 0;
        if (_tickMicros.Length == length)
            return;
        _tickMicros = new float[length];
        _tickBytes = new int[length];
        _tickQuiet = new bool[length];
        _frameMs = new float[length];
    }
    static int _count;
    static bool _playing;
    static int _gen2AtPlay;
    static double _firstFrameMs = -1, _playMs = -1;
    static double _frameTotalMs;
    static long _frames, _switches, _worldQuads, _quads, _glyphs;
    static double _worldArea, _area, _glyphArea;

    /// <summary>Ticks of play counted so far (at most the arrays' length).</summary>
    public static int Count => _count;

    /// <summary>Milliseconds since the process started, by the system's clock of process start.</summary>
    public static double SinceProcessStartMs()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    internal static void FirstFrame() => _firstFrameMs = SinceProcessStartMs();

    /// <summary>One tick: how long it took, what it allocated and whether it made or destroyed objects.</summary>
    internal static void CountTick(double micros, long bytes, bool madeOrDestroyed, bool playing)
    {
        if (playing && !_playing)
        {
            _playing = true;
            _playMs = SinceProcessStartMs();
        }
        // Full collections are counted once loading's own (large arrays of content, a background
        // collection that may end after play began) are well over.
        if (_playing && _count == SettledTicks)
            _gen2AtPlay = GC.CollectionCount(2);
        if (!_playing || _count >= _tickMicros.Length)
            return;
        _tickMicros[_count] = (float)micros;
        _tickBytes[_count] = (int)Math.Min(bytes, int.MaxValue);
        _tickQuiet[_count] = !madeOrDestroyed;
        _count++;
    }

    /// <summary>A drawn frame in a window: its whole cost without waiting, and how often the bound texture changed.</summary>
    internal static void CountFrame(double milliseconds, DrawCounts world, DrawCounts frame, int textureSwitches)
    {
        if (!_playing)
            return;
        if (_frames < _frameMs.Length)
            _frameMs[_frames] = (float)milliseconds;
        _frames++;
        _worldQuads += world.Quads + world.Glyphs;
        _worldArea += world.Area + world.GlyphArea;
        _quads += frame.Quads;
        _area += frame.Area;
        _glyphs += frame.Glyphs;
        _glyphArea += frame.GlyphArea;
        _frameTotalMs += milliseconds;
        _switches += textureSwitches;
    }

    internal static void Reset()
    {
        _count = 0;
        _playing = false;
        _firstFrameMs = _playMs = -1;
        _frameTotalMs = 0;
        _frames = _switches = _worldQuads = _quads = _glyphs = 0;
        _worldArea = _area = _glyphArea = 0;
    }

    /// <summary>The fields the report adds (see README's benchmark section).</summary>
    internal static void Write(System.Text.Json.Utf8JsonWriter w)
    {
        w.WriteStartObject("perf");
        w.WriteNumber("ticks", _count);
        WriteTicks(w, "tick_us", 0, _count);
        WriteTicks(w, "first_1000_tick_us", 0, Math.Min(_count, 1000));
        long bytes = 0, quietBytes = 0, quiet = 0, quietAllocating = 0;
        for (int i = 0; i < _count; i++)
        {
            bytes += _tickBytes[i];
            if (_tickQuiet[i])
            {
                quiet++;
                quietBytes += _tickBytes[i];
                if (_tickBytes[i] > 0)
                    quietAllocating++;
            }
        }
        w.WriteNumber("alloc_bytes_per_tick", _count > 0 ? Math.Round(bytes / (double)_count, 1) : 0);
        w.WriteNumber("quiet_ticks", quiet);
        w.WriteNumber("quiet_ticks_allocating", quietAllocating);
        w.WriteNumber("alloc_bytes_per_quiet_tick", quiet > 0 ? Math.Round(quietBytes / (double)quiet, 2) : 0);
        w.WriteNumber("gen2_ticks", Math.Max(0, _count - SettledTicks));
        w.WriteNumber("gen2_collections", _count > SettledTicks ? GC.CollectionCount(2) - _gen2AtPlay : 0);
        w.WriteNumber("first_frame_ms", Math.Round(_firstFrameMs, 1));
        w.WriteNumber("play_ms", Math.Round(_playMs, 1));
        w.WriteNumber("frames_drawn", _frames);
        w.WriteNumber("frame_ms", _frames > 0 ? Math.Round(_frameTotalMs / _frames, 3) : 0);
        w.WriteNumber("frame_ms_median", Math.Round(Median(_frameMs, (int)Math.Min(_frames, _frameMs.Length)), 3));
        // What a frame drew, for the bare program to draw as much: the world's sprites in its
        // 180 x 320 texture, the interface's sprites and glyphs in the 540 x 960 frame, and the
        // mean pixels each covers.
        w.WriteNumber("world_sprites_per_frame", PerFrame(_worldQuads));
        w.WriteNumber("world_sprite_pixels", _worldQuads > 0 ? Math.Round(_worldArea / _worldQuads, 1) : 0);
        w.WriteNumber("ui_sprites_per_frame", PerFrame(_quads));
        w.WriteNumber("ui_sprite_pixels", _quads > 0 ? Math.Round(_area / _quads, 1) : 0);
        w.WriteNumber("glyphs_per_frame", PerFrame(_glyphs));
        w.WriteNumber("glyph_pixels", _glyphs > 0 ? Math.Round(_glyphArea / _glyphs, 1) : 0);
        w.WriteNumber("texture_switches_per_frame", _frames > 0 ? Math.Round(_switches / (double)_frames, 2) : 0);
        w.WriteNumber("peak_rss_mb", Math.Round(PeakResidentBytes() / 1048576.0, 1));
        w.WriteEndObject();
    }

    static double Median(float[] values, int count)
    {
        if (count == 0)
            return 0;
        var sorted = new float[count];
        Array.Copy(values, sorted, count);
        Array.Sort(sorted);
        return sorted[count / 2];
    }

    static double PerFrame(long total) => _frames > 0 ? Math.Round(total / (double)_frames, 1) : 0;

    static void WriteTicks(System.Text.Json.Utf8JsonWriter w, string name, int from, int count)
    {
        var sorted = new float[count];
        Array.Copy(_tickMicros, from, sorted, 0, count);
        Array.Sort(sorted);
        double total = 0;
        for (int i = 0; i < count; i++)
            total += sorted[i];
        w.WriteStartObject(name);
        w.WriteNumber("median", count > 0 ? Math.Round(sorted[count / 2], 1) : 0);
        w.WriteNumber("p99", count > 0 ? Math.Round(sorted[Math.Min(count - 1, (int)(count * 0.99))], 1) : 0);
        w.WriteNumber("max", count > 0 ? Math.Round(sorted[count - 1], 1) : 0);
        w.WriteNumber("total_ms", Math.Round(total / 1000, 1));
        w.WriteEndObject();
    }

    /// <summary>The process's peak resident set (VmHWM on Linux; the working set's peak elsewhere).</summary>
    public static long PeakResidentBytes()
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    if (!line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        continue;
                    var digits = line.AsSpan(6).Trim();
                    int space = digits.IndexOf(' ');
                    if (space > 0)
                        digits = digits[..space];
                    return long.Parse(digits, System.Globalization.CultureInfo.InvariantCulture) * 1024;
                }
            }
            using var self = Process.GetCurrentProcess();
            return self.PeakWorkingSet64;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidOperationException)
        {
            return 0;
        }
    }
}
