/*
 * Points a PreferencesStore at paths that cannot be written and reads the "unsaved" band of the
 * main panel to see when it shows and what it says. The tests that need a broken store install it
 * with Prefs.UseStore before Start, then run frames so that the band can follow the store's state.
 * A separate theory checks the notice texts themselves, in four languages, against the font's
 * glyphs and the label's rectangle.
 */
namespace Garriston.Tests.UI;

/// <summary>The main screen says so, in the player's language, while progress cannot be kept.</summary>
public class UnsavedNoticeTests : MenuFixture
{
    static readonly PixelFont _font = PixelFont.Load(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "garriston.font"));

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder name and
    /// cases cannot disturb each other.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "garriston-notice-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        // Some tests never create the folder, so its absence is normal here.
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    SceneObject Band() => Panel("main").FindChild("unsaved")!;

    Label Notice() => Band().FindChild("text")!.GetComponent<Label>()!;

    [Fact]
    public void AStoreThatSavesShowsNoNotice()
    {
        Start();
        Frames(2);
        Assert.False(Band().ActiveSelf);
    }

    [Theory]
    [InlineData("English", "folder stands in")]
    [InlineData("Deutsch", "Ordner")]
    [InlineData("Spanish", "carpeta en vez")]
    [InlineData("Russian", "вместо файла")]
    public void ADirectoryInPlaceOfTheSaveIsToldInThePlayersLanguage(string language, string words)
    {
        // A directory takes the file's own name. No value is set in this test, so the notice has
        // to come without a save being asked for.
        Directory.CreateDirectory(Path.Combine(_dir, "prefs.json"));
        Prefs.UseStore(new PreferencesStore(Path.Combine(_dir, "prefs.json")));
        Start();
        Localisation.SetCurrent(language);
        Frames(2);

        Assert.True(Notice().SceneObject.ActiveInHierarchy);
        Assert.Contains(words, Notice().Text);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsToldAndTheNoticeGoesWhenSavingWorksAgain()
    {
        Directory.CreateDirectory(_dir);
        string blocker = Path.Combine(_dir, "data");
        File.WriteAllText(blocker, "a file where the data directory belongs");
        // The store's parent path is a plain file, so no directory can be made there, whatever
        // rights the user running the test has.
        var store = new PreferencesStore(Path.Combine(blocker, "prefs.json"));
        Prefs.UseStore(store);
        Start();
        Frames(2);
        Assert.False(Band().ActiveSelf);

        Data.SetCoin(5);
        // True means only that the wait ended in time, not that the save succeeded: the band shows
        // right after it.
        Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(10)));
        Frames(1);
        Assert.True(Band().ActiveSelf);
        Assert.Contains("read-only", Notice().Text);

        File.Delete(blocker);
        // A value other than the 5 set before, so that there is a change to write once the path is
        // free.
        Data.SetCoin(6);
        Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(10)));
        Frames(1);
        Assert.False(Band().ActiveSelf);
    }

    public static TheoryData<string, string> Texts()
    {
        var data = new TheoryData<string, string>();
        // Starts at 1, so KEYS[0] gets no case. With three keys this would give 4 * 2 = 8 rows.
        foreach (var language in new[] { "English", "Deutsch", "Spanish", "Russian" })
            for (int i = 1; i < TextUnsaved.KEYS.Length; i++)
                data.Add(language, TextUnsaved.KEYS[i]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void EveryNoticeFitsOneLineWithGlyphsOfTheFont(string language, string key)
    {
        Start();
        Localisation.SetCurrent(language);
        string text = Localisation.Get(key);
        var rect = Notice().RectTransform!.ScreenRect;

        // A text equal to its key counts as untranslated.
        Assert.NotEqual(key, text);
        Assert.All(text, c => Assert.True(_font.TryGetGlyph(c, out _), $"no glyph for '{c}'"));
        Assert.True(_font.MeasureWidth(text) * Notice().TextScale <= rect.Width, $"'{text}' is wider than {rect.Width}");
        Assert.True(_font.LineHeight * Notice().TextScale <= rect.Height);
    }
}
