/*
 * Checks the packaged desktop entry and Info.plist by parsing them straight from the repository
 * tree. The desktop entry goes through ReadEntry, which reads the file afresh on each call, so its
 * format assertions run along with whatever the calling test compares. The property list is read
 * as XML inside the one Mac test. The window title and the assembly name are taken from the
 * program itself, so renaming either without the packaging fails here; the other expected values
 * are literals.
 */
using System.Xml.Linq;

namespace Garriston.Tests.Packaging;

/// <summary>What the Linux menu and the Mac's Finder read about the game.</summary>
public class DesktopEntryTests
{
    /// <summary>The [Desktop Entry] group as keys and values; any line that is neither fails.</summary>
    static Dictionary<string, string> ReadEntry()
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        string? group = null;
        foreach (string line in File.ReadLines(RepositoryFiles.PathOf("packaging", "garriston.desktop")))
        {
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            if (line.StartsWith('['))
            {
                group = line;
                continue;
            }
            // The first '=' splits the line, so a value may hold more of them. An index above 0
            // rejects both a line without '=' (-1) and one with an empty key (0).
            int equals = line.IndexOf('=');
            Assert.True(equals > 0, $"not a key=value line: '{line}'");
            Assert.True(group != null, $"a key before any group: '{line}'");
            // Keys of other groups are checked for form and then dropped, so a repeat fails only
            // under this header.
            if (group == "[Desktop Entry]")
                Assert.True(keys.TryAdd(line[..equals], line[(equals + 1)..]), $"key given twice: '{line}'");
        }
        return keys;
    }

    [Theory]
    [InlineData("Type", "Application")]
    [InlineData("Name", "Garriston")]
    [InlineData("Icon", "garriston")]
    [InlineData("Exec", "garriston")]
    [InlineData("Terminal", "false")]
    [InlineData("Categories", "Game;ArcadeGame;")]
    [InlineData("StartupWMClass", "Garriston")]
    public void TheEntryHasItsRequiredKeys(string key, string value)
    {
        var entry = ReadEntry();
        Assert.True(entry.ContainsKey(key), $"no {key}=");
        Assert.Equal(value, entry[key]);
    }

    [Fact]
    public void TheWindowClassTheMenuMatchesIsTheWindowsTitle()
    {
        Assert.Equal(GameConfig.Engine.Title, ReadEntry()["StartupWMClass"]);
    }

    [Fact]
    public void TheCommentIsInEachOfTheGamesLanguages()
    {
        var entry = ReadEntry();
        string[] keys = ["Comment", "Comment[de]", "Comment[es]", "Comment[ru]"];
        // GetValueOrDefault turns a missing key into null, so the failure names the key instead of
        // throwing.
        foreach (string key in keys)
            Assert.False(string.IsNullOrWhiteSpace(entry.GetValueOrDefault(key)), $"no {key}=");
        // A translation left as a copy of another would give 3 distinct texts for 4 keys.
        Assert.Equal(keys.Length, keys.Select(k => entry[k]).Distinct().Count());
    }

    [Fact]
    public void TheMacBundleNamesTheExecutableTheIconAndTheVersionTheBuildFillsIn()
    {
        var dict = XDocument.Load(RepositoryFiles.PathOf("packaging", "Info.plist")).Root!.Element("dict")!;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // A plist dict is a flat run of siblings, each key followed by its value, so the value is
        // the next element. Keys with a value of another type are left out, and looking one up
        // below would throw.
        foreach (var key in dict.Elements("key"))
        {
            if (key.ElementsAfterSelf().FirstOrDefault() is { Name.LocalName: "string" } value)
                values[key.Value] = value.Value;
        }

        Assert.Equal("Garriston", values["CFBundleName"]);
        Assert.Matches(@"^[a-z]+(\.[A-Za-z][A-Za-z0-9-]*)+$", values["CFBundleIdentifier"]);
        Assert.Equal("@VERSION@", values["CFBundleVersion"]);
        Assert.Equal("@VERSION@", values["CFBundleShortVersionString"]);
        Assert.Equal("garriston.icns", values["CFBundleIconFile"]);
        Assert.Equal("APPL", values["CFBundlePackageType"]);
        // The apphost is named after the game's assembly.
        Assert.Equal(typeof(GameIcon).Assembly.GetName().Name, values["CFBundleExecutable"]);
    }
}
