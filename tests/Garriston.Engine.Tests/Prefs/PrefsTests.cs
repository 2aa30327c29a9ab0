/*
 * Tests the static Prefs facade, which forwards its calls to one current PreferencesStore chosen
 * by Open or UseStore. That store is process-wide state, as are the current directory and the
 * environment variables that two of the tests change, so each is put back afterwards. The
 * remaining tests check where the facade finds its file and that a store without a path stays in
 * memory.
 */
namespace Garriston.Engine.Tests;

public sealed class PrefsTests : IDisposable
{
    readonly TempDirectory _dir = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        // Swaps in a store without a file before the directory goes, so a later Prefs call cannot
        // write to this test's path.
        Prefs.UseStore(new PreferencesStore());
        _log.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void OpenUsesPrefsJsonInTheDataDirectoryAndPassesCallsThrough()
    {
        string data = Path.Combine(_dir.Path, "garriston");
        Prefs.Open(data);
        Assert.Equal(Path.Combine(data, "prefs.json"), Prefs.Store.FilePath);

        Prefs.SetInt("coins", 40);
        Prefs.SetFloat("volume", 0.25f);
        Prefs.SetString("language", "Español");
        Prefs.SetInt("gone", 1);
        Prefs.DeleteKey("gone");
        Prefs.Save();

        // Opening the same directory again builds the store from the file, so the assertions below
        // check saved values and not those left in memory.
        Prefs.Open(data);
        Assert.Equal(40, Prefs.GetInt("coins"));
        Assert.Equal(0.25f, Prefs.GetFloat("volume"));
        Assert.Equal("Español", Prefs.GetString("language"));
        // "language" holds a string, so reading it as an int gives the fallback through the facade
        // too.
        Assert.Equal(-1, Prefs.GetInt("language", -1));
        Assert.False(Prefs.HasKey("gone"));
        Assert.True(Prefs.HasKey("coins"));

        Prefs.DeleteAll();
        Prefs.Save();
        Prefs.Open(data);
        Assert.Empty(Prefs.Store.Keys);
    }

    [Fact]
    public void UseStoreRoutesTheFacadeToThatStore()
    {
        var store = new PreferencesStore();
        Prefs.UseStore(store);
        Prefs.SetString("k", "v");
        Assert.Same(store, Prefs.Store);
        Assert.Equal("v", store.GetString("k"));
    }

    [Fact]
    public void InMemoryStoreNeverWritesAFile()
    {
        string before = Directory.GetCurrentDirectory();
        // A file written under a relative name would land in the current directory, so pointing
        // that at the empty temp directory makes such a write visible.
        Directory.SetCurrentDirectory(_dir.Path);
        try
        {
            var store = new PreferencesStore();
            Prefs.UseStore(store);
            Prefs.SetInt("a", 1);
            Prefs.Save();
            Assert.Null(store.FilePath);
            Assert.Equal(1, Prefs.GetInt("a"));
            Assert.Empty(_dir.Names());
            Assert.Empty(_log.Lines);
        }
        finally
        {
            // Must happen before Dispose deletes the temp directory, which would otherwise still
            // be the current one.
            Directory.SetCurrentDirectory(before);
        }
    }

    // The XDG rule: an unset, empty or relative XDG_DATA_HOME falls back to ~/.local/share.
    [Theory]
    [InlineData("/srv/xdg", "/srv/xdg/garriston")]
    [InlineData("/srv/xdg/", "/srv/xdg/garriston")]
    [InlineData(null, "/home/knight/.local/share/garriston")]
    [InlineData("", "/home/knight/.local/share/garriston")]
    [InlineData("relative/xdg", "/home/knight/.local/share/garriston")]
    public void DefaultDataDirectoryFollowsXdgOnLinux(string? xdgDataHome, string expected)
    {
        // On other systems the cases return early and count as passed.
        if (!OperatingSystem.IsLinux())
            return;
        string? xdgBefore = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string? homeBefore = Environment.GetEnvironmentVariable("HOME");
        try
        {
            // Passing null removes the variable, which gives the unset case.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgDataHome);
            Environment.SetEnvironmentVariable("HOME", "/home/knight");
            Assert.Equal(expected, Prefs.DefaultDataDirectory());
        }
        finally
        {
            // A null saved earlier removes the variable again, so an unset one does not come back
            // as set.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgBefore);
            Environment.SetEnvironmentVariable("HOME", homeBefore);
        }
    }
}
