namespace Garriston.Engine;

/// <summary>
/// The running game's one preferences store. Until <see cref="Open"/> is called it is an in-memory
/// store that never writes, so code and tests that never open a file still work.
/// </summary>
public static class Prefs
{
    public const string FILE_NAME = "prefs.json";

    public static PreferencesStore Store { get; private set; } = new();

    /// <summary>
    /// Replaces the store with the one in <paramref name="dataDirectory"/>/prefs.json, which saves in
    /// the background. The store it replaces finishes its writes first.
    /// </summary>
    public static void Open(string dataDirectory)
    {
        Store.WaitForWrites();
        Store = new PreferencesStore(Path.Combine(dataDirectory, FILE_NAME), writeInBackground: true);
    }

    public static void UseStore(PreferencesStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Store.WaitForWrites();
        Store = store;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();

    /// <summary>Waits until the last save is on disk (a few seconds at most); the quit calls it.</summary>
    public static bool WaitForWrites() => Store.WaitForWrites();

    /// <summary>
    /// Where the game keeps its files: on Linux the configured folder in the XDG data home
    /// ($XDG_DATA_HOME/NAME, or ~/.local/share/NAME when it is unset or relative, as XDG asks),
    /// elsewhere a folder named by the title in the local application data folder.
    /// </summary>
    public static string DefaultDataDirectory()
    {
        var config = Application.Config;
        if (!OperatingSystem.IsLinux())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), config.Title);
        string? xdgDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, config.DataDirectoryName);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(home, ".local", "share", config.DataDirectoryName);
    }
}
