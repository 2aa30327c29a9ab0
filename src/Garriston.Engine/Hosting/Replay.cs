using System.Globalization;
using System.Numerics;
using System.Text;

namespace Garriston.Engine;

/// <summary>
/// A recorded run: the seed, the options that change the game, the stored data it started from,
/// each frame tick's length and every input event with the tick it reached. A text file, one
/// line each, so a test can write a scenario by hand and a bug report can carry one:
/// <code>
/// NAME replay 1
/// seed 1234
/// headless 0
/// options --debug
/// file prefs.json eyJpbnRzIjp7fX0=
/// 0 dt 0.016666668
/// 120 key Space down
/// 121 key Space up
/// 300 pointer down 270 700
/// 301 pointer up 270 700
/// 400 focus lost
/// 600 end
/// </code>
/// NAME is the game's configured name. Lines starting with '#' are comments. Ticks count from 0 and never go back.
/// </summary>
public sealed class Replay
{
    /// <summary>A replay's first line: which game, which version of the format.</summary>
    public static string Magic => Application.Config.Name + " replay 1";

    /// <summary>The largest stored file a replay carries.</summary>
    public const int MaxFileBytes = 1 << 20;

    public readonly record struct TimedEvent(long Tick, InputEvent Event);

    public readonly record struct TimedDelta(long Tick, float Seconds);

    public int Seed { get; set; }

    /// <summary>Recorded without a window: cards close by themselves, as they did then.</summary>
    public bool Headless { get; set; } = true;

    /// <summary>Command-line options of the recorded run that change the game (--debug and the like).</summary>
    public List<string> Options { get; } = new();

    /// <summary>Stored data the run started from: plain file names in the data directory, and their bytes.</summary>
    public List<(string Name, byte[] Bytes)> Files { get; } = new();

    public List<TimedDelta> Deltas { get; } = new();

    public List<TimedEvent> Events { get; } = new();

    /// <summary>How many ticks the run lasted; null when the file does not say (it ends after its last line).</summary>
    public long? End { get; set; }

    /// <summary>The number of ticks to play.</summary>
    public long Length => End ?? Math.Max(
        Events.Count > 0 ? Events[^1].Tick + 1 : 0,
        Deltas.Count > 0 ? Deltas[^1].Tick + 1 : 0);

    /// <summary>A stored file name a replay may write: a plain name of letters, digits, '.', '-' and '_'.</summary>
    public static bool IsPlainFileName(string name)
    {
        if (name.Length == 0 || name.Length > 64 || name[0] == '.')
            return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_'))
                return false;
        return true;
    }

    public static Replay? Load(string path, out string? error)
    {
        try
        {
            using var reader = new StreamReader(path, Encoding.UTF8);
            return Parse(reader, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read the replay {path}: {e.Message}";
            return null;
        }
    }

    /// <summary>Reads a replay; on a mistake returns null and says which line and why.</summary>
    public static Replay? Parse(TextReader reader, out string? error)
    {
        var r = new Replay();
        error = null;
        long lastTick = 0;
        int number = 0;
        bool magic = false;
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            number++;
            line = line.Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            if (!magic)
            {
                if (line != Magic)
                {
                    error = $"replay line {number}: not a replay (it should start with '{Magic}')";
                    return null;
                }
                magic = true;
                continue;
            }
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string? why = char.IsAsciiDigit(parts[0][0]) ? r.ReadTimed(parts, ref lastTick) : r.ReadHeader(parts);
            if (why != null)
            {
                error = $"replay line {number}: {why}";
                return null;
            }
        }
        if (!magic)
        {
            error = "the replay is empty";
            return null;
        }
        return r;
    }

    string? ReadHeader(string[] p)
    {
        switch (p[0])
        {
            case "seed":
                if (p.Length != 2 || !int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                    return "seed needs a whole number";
                Seed = seed;
                return null;
            case "headless":
                if (p.Length != 2 || p[1] is not ("0" or "1"))
                    return "headless is 0 or 1";
                Headless = p[1] == "1";
                return null;
            case "options":
                for (int i = 1; i < p.Length; i++)
                    Options.Add(p[i]);
                return null;
            case "file":
                if (p.Length != 3 || !IsPlainFileName(p[1]))
                    return "file needs a plain file name and its bytes in base64";
                try
                {
                    var bytes = Convert.FromBase64String(p[2]);
                    if (bytes.Length > MaxFileBytes)
                        return $"file {p[1]} is larger than {MaxFileBytes} bytes";
                    Files.Add((p[1], bytes));
                }
                catch (FormatException)
                {
                    return $"file {p[1]} is not base64";
                }
                return null;
            default:
                return $"unknown line '{p[0]}'";
        }
    }

    string? ReadTimed(string[] p, ref long lastTick)
    {
        if (!long.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out long tick))
            return $"'{p[0]}' is not a tick";
        if (tick < lastTick)
            return $"tick {tick} comes after tick {lastTick}";
        if (End != null)
            return "nothing may follow the end";
        lastTick = tick;
        if (p.Length < 2)
            return "a tick needs an event";
        switch (p[1])
        {
            case "end" when p.Length == 2:
                End = tick;
                return null;
            case "dt" when p.Length == 3:
                if (!float.TryParse(p[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !float.IsFinite(dt) || dt < 0f)
                    return "dt needs seconds, 0 or more";
                Deltas.Add(new TimedDelta(tick, dt));
                return null;
            case "key" when p.Length == 4:
                if (!Enum.TryParse(p[2], ignoreCase: false, out Key key) || key == Key.None || !Enum.IsDefined(key))
                    return $"unknown key '{p[2]}'";
                if (p[3] is not ("down" or "up"))
                    return "a key goes down or up";
                Events.Add(new TimedEvent(tick, p[3] == "down" ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key)));
                return null;
            case "pointer" when p.Length == 5:
                if (!float.TryParse(p[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x) ||
                    !float.TryParse(p[4], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y))
                    return "a pointer event needs x and y in frame pixels";
                var at = new Vector2(x, y);
                InputEvent? e = p[2] switch
                {
                    "down" => InputEvent.PointerDown(at),
                    "up" => InputEvent.PointerUp(at),
                    "move" => InputEvent.PointerMove(at),
                    _ => null,
                };
                if (e == null)
                    return "a pointer goes down, up or moves";
                Events.Add(new TimedEvent(tick, e.Value));
                return null;
            case "focus" when p.Length == 3:
                if (p[2] is not ("lost" or "gained"))
                    return "focus is lost or gained";
                Events.Add(new TimedEvent(tick, InputEvent.Focus(p[2] == "gained")));
                return null;
            default:
                return $"cannot read '{string.Join(' ', p)}'";
        }
    }
}
