/*
 * Reads a preference once at construction and then serves it from memory; setting it updates that
 * copy and hands supported types to Prefs, while the static methods act on the whole store.
 */
namespace Garriston;

/// <summary>One value kept in the preferences store under a key (strings, ints, bools and floats).</summary>
public sealed class SaveLoader<T>
{
    T _data = default!;
    public string key;

    public SaveLoader(string key)
    {
        this.key = key;
        // A bool is kept as an int, so 0 loads as false and 1 or 2 as true.
        object? loaded = typeof(T) switch
        {
            var t when t == typeof(string) => Prefs.GetString(key),
            var t when t == typeof(int) => Prefs.GetInt(key),
            var t when t == typeof(bool) => Prefs.GetInt(key) != 0,
            var t when t == typeof(float) => Prefs.GetFloat(key),
            _ => null,
        };
        // Null fails this test, so an unsupported T keeps its default.
        if (loaded is T value)
            _data = value;
    }

    public T Data
    {
        get => _data;
        set => Set(value);
    }

    public void Set(T value)
    {
        _data = value;
        switch (value)
        {
            case string s: Prefs.SetString(key, s); break;
            case int i: Prefs.SetInt(key, i); break;
            case bool b: Prefs.SetInt(key, b ? 1 : 0); break;
            case float f: Prefs.SetFloat(key, f); break;
        }
    }

    public static void SaveAll() => Prefs.Save();

    public static void ClearAll()
    {
        // Only the store is emptied: instances already built keep their cached values.
        Prefs.DeleteAll();
        Prefs.Save();
    }
}
