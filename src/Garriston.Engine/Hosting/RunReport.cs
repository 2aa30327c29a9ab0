using System.Collections;
using System.Globalization;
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
            w.WriteString("version", Application.Version);
            w.WriteNumber("frames", frames);
            w.WriteNumber("fixed_steps", Time.FixedStepCount);
            w.WriteNumber("exceptions", Runtime.Current.ExceptionCount);
            w.WriteNumber("gc_gen2_collections", GC.CollectionCount(2));
            w.WriteNumber("scene", SceneManager.Active.BuildIndex);
            w.WriteNumber("input_events", InputEvents?.Invoke() ?? 0);
            w.WriteNumber("steady_alloc_bytes_per_frame", Math.Round(SteadyAllocatedBytesPerFrame, 1));
            w.WriteNumber("update_ms_mean", _workFrames > 0 ? Math.Round(_workTotal / _workFrames, 3) : 0);
            w.WriteNumber("update_ms_max", Math.Round(_workMax, 3));
            FrameStats.Write(w);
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
                WriteValue(w, v, 0);
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes a field's value without reflection, so the report holds in a trimmed build: numbers,
    /// text, flags, lists and maps of them as such; anything else as its text.
    /// </summary>
    static void WriteValue(Utf8JsonWriter w, object? v, int depth)
    {
        switch (v)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case int or long or short or sbyte or uint or ushort or byte:
                w.WriteNumberValue(Convert.ToInt64(v, CultureInfo.InvariantCulture));
                break;
            case ulong u: w.WriteNumberValue(u); break;
            case decimal m: w.WriteNumberValue(m); break;
            case float or double:
                double d = Convert.ToDouble(v, CultureInfo.InvariantCulture);
                if (double.IsFinite(d))
                    w.WriteNumberValue(d);
                else
                    w.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
                break;
            case IDictionary map when depth < 4:
                w.WriteStartObject();
                foreach (DictionaryEntry entry in map)
                {
                    w.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(w, entry.Value, depth + 1);
                }
                w.WriteEndObject();
                break;
            case IEnumerable list when depth < 4:
                w.WriteStartArray();
                foreach (object? item in list)
                    WriteValue(w, item, depth + 1);
                w.WriteEndArray();
                break;
            default: w.WriteStringValue(Convert.ToString(v, CultureInfo.InvariantCulture)); break;
        }
    }

    /// <summary>Writes the report; false (and a log line saying why) when it could not.</summary>
    public static bool Write(string path, long frames)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            File.WriteAllText(path, Build(frames) + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the report to {path}: {e.Message}");
            return false;
        }
    }
}
