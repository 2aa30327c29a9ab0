using System.Text.Encodings.Web;
using System.Text.Json;

namespace Garriston.Engine;

/// <summary>
/// The preferences file: <c>{"ints": {...}, "floats": {...}, "strings": {...}}</c>. Types get groups
/// of their own because JSON has one number type and a float 1.0 must come back as a float.
/// Keys are written sorted so the file only changes where a value changed.
/// </summary>
internal static class PrefsFile
{
    const string _GROUP_INTS = "ints";
    const string _GROUP_FLOATS = "floats";
    const string _GROUP_STRINGS = "strings";

    // JSON has no NaN or infinities; these names are the ones System.Text.Json itself uses for them.
    const string _NAN = "NaN";
    const string _INFINITY = "Infinity";
    const string _INFINITY_NEGATIVE = "-Infinity";

    static readonly JsonWriterOptions _writerOptions = new()
    {
        Indented = true,
        // Keeps names like "Ёж" readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(Dictionary<string, PrefValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, _writerOptions))
        {
            writer.WriteStartObject();
            WriteGroup(writer, _GROUP_INTS, PrefType.Int, keys, values);
            WriteGroup(writer, _GROUP_FLOATS, PrefType.Float, keys, values);
            WriteGroup(writer, _GROUP_STRINGS, PrefType.String, keys, values);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    static void WriteGroup(Utf8JsonWriter writer, string group, PrefType type, List<string> keys, Dictionary<string, PrefValue> values)
    {
        writer.WriteStartObject(group);
        foreach (string key in keys)
        {
            PrefValue value = values[key];
            if (value.Type != type)
                continue;
            switch (type)
            {
                case PrefType.Int:
                    writer.WriteNumber(key, value.Int);
                    break;
                case PrefType.Float when float.IsFinite(value.Float):
                    // Utf8JsonWriter writes the shortest text that parses back to the same float.
                    writer.WriteNumber(key, value.Float);
                    break;
                case PrefType.Float:
                    writer.WriteString(key, float.IsNaN(value.Float) ? _NAN : value.Float > 0 ? _INFINITY : _INFINITY_NEGATIVE);
                    break;
                default:
                    writer.WriteString(key, value.String);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Fills <paramref name="into"/> from a file's bytes. False with a short reason when nothing in
    /// them can be trusted (not JSON, or not an object of groups); the caller then clears
    /// <paramref name="into"/>. A file that is JSON but holds bad values reads every good one and
    /// lists each bad one in <paramref name="problems"/> by key.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefValue> into, out string reason) =>
        TryRead(bytes, into, null, out reason);

    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefValue> into, List<string>? problems, out string reason)
    {
        // Text editors like to add a byte order mark, which the JSON reader refuses.
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            bytes = bytes[3..];
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = $"the top level is {Describe(root.ValueKind)}, not an object";
                return false;
            }
            var seenGroups = new HashSet<string>(StringComparer.Ordinal);
            foreach (JsonProperty group in root.EnumerateObject())
            {
                // Its keys are still read; those it repeats are skipped one by one below.
                if (!seenGroups.Add(group.Name))
                    problems?.Add($"group \"{Clip(group.Name)}\" appears twice");
                PrefType type;
                switch (group.Name)
                {
                    case _GROUP_INTS: type = PrefType.Int; break;
                    case _GROUP_FLOATS: type = PrefType.Float; break;
                    case _GROUP_STRINGS: type = PrefType.String; break;
                    default:
                        problems?.Add($"unknown group \"{Clip(group.Name)}\" skipped");
                        continue;
                }
                if (group.Value.ValueKind != JsonValueKind.Object)
                {
                    problems?.Add($"group \"{group.Name}\" is {Describe(group.Value.ValueKind)}, not an object; skipped");
                    continue;
                }
                ReadGroup(group.Name, type, group.Value, into, problems);
            }
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            reason = $"not valid JSON: {e.Message}";
            return false;
        }
        catch (InvalidOperationException e)
        {
            // Raised for text that is not valid UTF-8 inside a name.
            reason = $"bad text: {e.Message}";
            return false;
        }
    }

    // A key seen twice keeps its first value: neither is more likely right, and the first is
    // what an earlier reader of the same file would have taken.
    static void ReadGroup(string group, PrefType type, JsonElement members, Dictionary<string, PrefValue> into, List<string>? problems)
    {
        foreach (JsonProperty member in members.EnumerateObject())
        {
            string key = member.Name;
            if (into.ContainsKey(key))
            {
                problems?.Add($"\"{Clip(key)}\" appears twice; the second, in \"{group}\", is skipped");
                continue;
            }
            bool read;
            PrefValue value;
            try
            {
                read = TryReadValue(type, member.Value, out value);
            }
            catch (InvalidOperationException)
            {
                // Not valid UTF-8 inside the string.
                read = false;
                value = default;
            }
            if (!read)
            {
                problems?.Add($"\"{Clip(key)}\" in \"{group}\" is not {Describe(type)}: {Clip(member.Value.GetRawText())}");
                continue;
            }
            into.Add(key, value);
        }
    }

    static bool TryReadValue(PrefType type, JsonElement element, out PrefValue value)
    {
        value = default;
        switch (type)
        {
            case PrefType.Int:
                if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int i))
                    return false;
                value = PrefValue.OfInt(i);
                return true;
            case PrefType.Float:
                if (element.ValueKind == JsonValueKind.Number)
                {
                    // Out of range numbers parse as infinities; we never write those as numbers.
                    if (!element.TryGetSingle(out float f) || !float.IsFinite(f))
                        return false;
                    value = PrefValue.OfFloat(f);
                    return true;
                }
                if (element.ValueKind != JsonValueKind.String)
                    return false;
                switch (element.GetString())
                {
                    case _NAN: value = PrefValue.OfFloat(float.NaN); return true;
                    case _INFINITY: value = PrefValue.OfFloat(float.PositiveInfinity); return true;
                    case _INFINITY_NEGATIVE: value = PrefValue.OfFloat(float.NegativeInfinity); return true;
                    default: return false;
                }
            default:
                if (element.ValueKind != JsonValueKind.String)
                    return false;
                value = PrefValue.OfString(element.GetString()!);
                return true;
        }
    }

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "an object",
    };

    static string Describe(PrefType type) => type switch
    {
        PrefType.Int => "a 32-bit integer",
        PrefType.Float => "a float",
        _ => "a string",
    };

    /// <summary>Cuts outside text to a length a log line can carry.</summary>
    internal static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
