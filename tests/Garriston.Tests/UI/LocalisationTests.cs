/*
 * Checks the shipped language files and the code that reads them. The content tests open the
 * tables directly, so a gap cannot be hidden by the fall back to English, while the lookup tests
 * go through the static Localisation class. That class is shared state, so Dispose loads the
 * shipped tables again and returns to English. Log lines are collected for each test, because a
 * missing text or a faulty line shows up there and not as an exception.
 */
using System.Text;

namespace Garriston.Tests.UI;

public class LocalisationTests : IDisposable
{
    static readonly string _languages = Path.Combine(AppContext.BaseDirectory, "Content", "Languages");
    static readonly PixelFont _font = PixelFont.Load(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "garriston.font"));

    readonly List<string> _log = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    readonly Action<LogLevel, string> _listener;
    readonly string _dir = Directory.CreateTempSubdirectory("garriston-lang").FullName;

    public LocalisationTests()
    {
        Log.ToStandardError = false;
        _listener = (_, line) => _log.Add(line);
        Log.Written += _listener;
    }

    public void Dispose()
    {
        Log.Written -= _listener;
        // Tests may have loaded tables from the temporary folder, so the shipped ones are put back
        // before that folder is deleted.
        Localisation.Load(_languages);
        Localisation.SetCurrent(DataMenu.LanguageName.English);
        Directory.Delete(_dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    public static TheoryData<string> Others => new() { "Deutsch", "Spanish", "Russian" };

    public static TheoryData<string> All => new() { "English", "Deutsch", "Spanish", "Russian" };

    static LocalisationTable Table(string name) => LocalisationTable.Read(Path.Combine(_languages, name + Localisation.FILE_EXTENSION));

    [Theory]
    [MemberData(nameof(Others))]
    public void EveryLanguageHasExactlyTheEnglishKeys(string language)
    {
        var english = Table("English");
        var other = Table(language);
        // Compared both ways: a missing key would show English in the middle of a translation, and
        // an unknown one is usually a misspelt key.
        var missing = english.Keys.Where(k => !other.TryGet(k, out _)).ToList();
        var unknown = other.Keys.Where(k => !english.TryGet(k, out _)).ToList();
        Assert.True(missing.Count == 0, $"{language} lacks: {string.Join(", ", missing)}");
        Assert.True(unknown.Count == 0, $"{language} has keys English lacks: {string.Join(", ", unknown)}");
        foreach (string key in english.Keys)
        {
            other.TryGet(key, out var text);
            Assert.False(string.IsNullOrWhiteSpace(text), $"{language}: '{key}' is empty");
        }
    }

    [Theory]
    [MemberData(nameof(All))]
    public void TheGamesFontDrawsEveryCharacterOfEveryText(string language)
    {
        var table = Table(language);
        var missing = new StringBuilder();
        foreach (string key in table.Keys)
        {
            table.TryGet(key, out var text);
            // Goes by whole code points, so a character made of two UTF-16 units is looked up
            // once. The line break is left out because it is not drawn.
            foreach (var rune in text!.EnumerateRunes())
            {
                if (rune.Value != '\n' && !_font.TryGetGlyph(rune.Value, out _))
                    missing.Append($" '{rune}' (U+{rune.Value:X4}) in {key};");
            }
        }
        Assert.True(missing.Length == 0, $"{language}:{missing}");
    }

    [Fact]
    public void TheFourLanguagesAreKnownByTheirNames()
    {
        Localisation.Load(_languages);
        // The names come back in alphabetical order, not in the order of the language numbers.
        Assert.Equal(new[] { "Deutsch", "English", "Russian", "Spanish" }, Localisation.Languages);
    }

    /// <summary>
    /// Upper and lower case do not matter, and a region may follow after a space, a hyphen or an
    /// underscore. A region does not help a language that has no table.
    /// </summary>
    [Theory]
    [InlineData("English", true)]
    [InlineData("Russian", true)]
    [InlineData("english", true)]
    [InlineData("Spanish (Mexico)", true)]
    [InlineData("Deutsch-AT", true)]
    [InlineData("English_GB", true)]
    [InlineData("French", false)]
    [InlineData("French (Canada)", false)]
    [InlineData("", false)]
    public void ALanguageIsFoundByItsNameWithOrWithoutARegion(string name, bool found)
    {
        Localisation.Load(_languages);
        Assert.Equal(found, Localisation.HasLanguage(name));
    }

    void Write(string language, string text) =>
        File.WriteAllText(Path.Combine(_dir, language + Localisation.FILE_EXTENSION), text);

    [Fact]
    public void AMissingTextComesFromEnglishAndIsReportedOnce()
    {
        // Deutsch lacks b, so the lookup has to go on to English.
        Write("English", "a = Apple\nb = Bread\n");
        Write("Deutsch", "a = Apfel\n");
        Localisation.Load(_dir);
        Localisation.SetCurrent("Deutsch");
        // Drops whatever loading and choosing the language wrote, so that the count below covers
        // the lookups only.
        _log.Clear();

        Assert.Equal("Apfel", Localisation.Get("a"));
        Assert.Equal("Bread", Localisation.Get("b"));
        Assert.Equal("Bread", Localisation.Get("b"));
        Assert.Equal("nowhere", Localisation.Get("nowhere"));
        Assert.Equal("nowhere", Localisation.Get("nowhere"));
        // Four failed lookups but two distinct keys give two lines. A key that English lacks as
        // well comes back as its own text.
        Assert.Equal(2, _log.Count);
        Assert.Contains("'b'", _log[0]);
        Assert.Contains("'nowhere'", _log[1]);
    }

    [Fact]
    public void AnUnknownLanguageLeavesTheCurrentOneAndTheVersion()
    {
        Localisation.Load(_languages);
        Localisation.SetCurrent("Spanish");
        // Remembered and compared by difference, since the earlier load and choice may already
        // have moved it.
        int version = Localisation.Version;
        Localisation.SetCurrent("Klingon");
        Assert.Equal(("Spanish", version), (Localisation.Current, Localisation.Version));
        Localisation.SetCurrent("Russian");
        // A real change adds exactly one. The unknown name before it added nothing.
        Assert.Equal(("Russian", version + 1), (Localisation.Current, Localisation.Version));
        Assert.Equal("ИГРАТЬ", Localisation.Get("main.play"));
    }

    [Fact]
    public void TablesReadKeysTextsAndLineBreaksAndReportTheirFaults()
    {
        // Lines count from 1, comments and blanks included, which puts the three faults at 5 (no
        // equals sign), 6 (title again) and 7 (no key).
        var table = LocalisationTable.Parse("Test", "# a note\n\n  title = BIG  TITLE \nbody = one\\ntwo\nno equals here\ntitle = again\n = keyless\n");
        Assert.Equal(new[] { "title", "body" }, table.Keys);
        Assert.True(table.TryGet("title", out var title));
        // Spaces at the ends are trimmed and those inside are kept. The first title wins over the
        // repeated one.
        Assert.Equal("BIG  TITLE", title);
        Assert.True(table.TryGet("body", out var body));
        // A backslash followed by n in the file becomes a real line break in the text.
        Assert.Equal("one\ntwo", body);
        Assert.Equal(3, _log.Count);
        Assert.Contains("Test:5", _log[0]);
        Assert.Contains("Test:6", _log[1]);
        Assert.Contains("Test:7", _log[2]);
    }
}
