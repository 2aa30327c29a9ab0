/*
 * Builds the data directory path under the user's profile folder; Open and Save have empty bodies,
 * so calling them stores nothing.
 */
namespace Garriston.Engine;

/// <summary>Stand-in until the store lands.</summary>
public static class Prefs
{
    public static string DefaultDataDirectory() => Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "garriston");
    public static void Open(string dir) { }
    public static void Save() { }
}
