namespace Garriston;

/// <summary>
/// Reads the data store's keys with the checks a hand-edited or damaged file needs: a key that is
/// absent takes its default, which is written; one of the wrong type or out of its range takes
/// its default too, which is written over it, and the log says which key and why.
/// </summary>
public static class StoredValue
{
    public static int ReadInt(string key, int defaultValue, int min = int.MinValue, int max = int.MaxValue)
    {
        switch (Prefs.Store.TypeOf(key))
        {
            case null:
                Prefs.SetInt(key, defaultValue);
                return defaultValue;
            case PrefType.Int:
                int value = Prefs.GetInt(key, defaultValue);
                if (value >= min && value <= max)
                    return value;
                return Reject(key, $"{value} is outside {min} to {max}", defaultValue);
            default:
                return Reject(key, $"it holds a {Prefs.Store.TypeOf(key)}, not an int", defaultValue);
        }
    }

    public static float ReadFloat(string key, float defaultValue, float min, float max)
    {
        switch (Prefs.Store.TypeOf(key))
        {
            case null:
                Prefs.SetFloat(key, defaultValue);
                return defaultValue;
            case PrefType.Float:
                float value = Prefs.GetFloat(key, defaultValue);
                // NaN fails both comparisons, so it is refused with the infinities.
                if (value >= min && value <= max)
                    return value;
                return Reject(key, $"{value} is outside {min} to {max}", defaultValue);
            default:
                return Reject(key, $"it holds a {Prefs.Store.TypeOf(key)}, not a float", defaultValue);
        }
    }

    static int Reject(string key, string why, int defaultValue)
    {
        Log.Warning($"stored \"{key}\" refused: {why}; using {defaultValue}");
        Prefs.Store.KeepLoadedFileAside("it holds values out of range");
        Prefs.DeleteKey(key);
        Prefs.SetInt(key, defaultValue);
        return defaultValue;
    }

    static float Reject(string key, string why, float defaultValue)
    {
        Log.Warning($"stored \"{key}\" refused: {why}; using {defaultValue}");
        Prefs.Store.KeepLoadedFileAside("it holds values out of range");
        Prefs.DeleteKey(key);
        Prefs.SetFloat(key, defaultValue);
        return defaultValue;
    }
}
