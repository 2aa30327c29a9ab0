using System.Text.Json;

namespace Garriston.Engine;

/// <summary>The JSON summary written at exit with --report. The game adds its own fields.</summary>
public static class RunReport
{
    static readonly List<(string Name, Func<object?> Value)> _fields = new();

    /// <summary>Adds (or replaces) a field read when the report is written.</summary>
    public static void AddField(string name, Func<object?> value)
    {
        _fields.RemoveAll(f => f.Name == name);
        _fields.Add((name, value));
    }

    public static void ClearFields() => _fields.Clear();

    static double _workTotal, _workMax;
    static long _workFrames;

    /// <summary>Time the game's own work took in one frame (the frame loop, without drawing or waiting).</summary>
    public static void CountFrameWork(double milliseconds)
    {
        _workTotal += milliseconds;
        _workFrames++;
        if (milliseconds > _workMax)
            _workMax = milliseconds;
    }

    /// <summary>How many input events the run's ticks took (a replay takes the same ones).</summary>
    public static Func<long>? InputEvents { get; set; }

    /// <summary>Bytes allocated per frame over the second half of the run (steady play should make none).</summary>
    public static double SteadyAllocatedBytesPerFrame { get; set; }

    public static string Build(long frames)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", frames);
            w.WriteNumber("fixed_steps", Time.FixedStepCount);
            w.WriteNumber("exceptions", Runtime.Current.ExceptionCount);
            w.WriteNumber("gc_gen2_collections", GC.CollectionCount(2));
            w.WriteNumber("scene", SceneManager.Active.BuildIndex);
            w.WriteNumber("input_events", InputEvents?.Invoke() ?? 0);
            w.WriteNumber("steady_alloc_bytes_per_frame", Math.Round(SteadyAllocatedBytesPerFrame, 1));
            w.WriteNumber("update_ms_mean", _workFrames > 0 ? Math.Round(_workTotal / _workFrames, 3) : 0);
            w.WriteNumber("update_ms_max", Math.Round(_workMax, 3));
            foreach (var (name, value) in _fields)
            {
                w.WritePropertyName(name);
                object? v;
                try
                {
                    v = value();
                }
                catch (Exception e)
                {
                    v = $"error: {e.Message}";
                }
                JsonSerializer.Serialize(w, v, v?.GetType() ?? typeof(object));
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    public static void Write(string path, long frames)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            File.WriteAllText(path, Build(frames) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the report to {path}: {e.Message}");
        }
    }
}
