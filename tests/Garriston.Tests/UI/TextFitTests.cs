/*
 * Measures the localised texts of the menu panels and the tips of the ad card against the
 * rectangles of their labels, once per language. Lines wraps a text with the game's font and
 * returns the number of lines, or -1 when a word is too wide; the tests multiply that by line
 * height and text scale and compare it with the label's height. The language is set after Start
 * and before any text is read.
 */
namespace Garriston.Tests.UI;

/// <summary>Every text of every screen, in every language, fits the place the screen gives it.</summary>
public class TextFitTests : MenuFixture
{
    static readonly PixelFont _font = PixelFont.Load(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "garriston.font"));

    public static TheoryData<string> Languages => new() { "English", "Deutsch", "Spanish", "Russian" };

    /// <summary>Lines of the text wrapped by words as labels wrap it, or -1 if a single word is wider than the line.</summary>
    static int Lines(string text, int scale, int width)
    {
        // Fills a line word by word: if "aa bb" fits and "aa bb cc" does not, "cc" opens a second
        // line and the result is 2. An empty paragraph still counts as one line.
        int lines = 0;
        foreach (string paragraph in text.Split('\n'))
        {
            string line = "";
            foreach (string word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // A word cannot be broken, so one that is too wide fails the whole text, whatever
                // the rest does.
                if (_font.MeasureWidth(word) * scale > width)
                    return -1;
                string longer = line.Length == 0 ? word : line + " " + word;
                if (_font.MeasureWidth(longer) * scale <= width)
                {
                    line = longer;
                    continue;
                }
                // Counts the line just filled; the increment after the loop adds the last one of
                // the paragraph, which is still open.
                lines++;
                line = word;
            }
            lines++;
        }
        return lines;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextFitsItsPlace(string language)
    {
        Start();
        Localisation.SetCurrent(language);
        var faults = new List<string>();
        foreach (var (name, panel) in Panels())
        {
            panel.SetActive(true);
            var texts = new List<LocalisedText>();
            // Texts that are switched off inside a panel are included, so those shown only in some
            // states are measured too.
            panel.GetComponentsInChildren(texts, includeInactive: true);
            foreach (var text in texts)
            {
                var label = text.Label!;
                string shown = Localisation.Get(text.key);
                var rect = label.RectTransform!.ScreenRect;
                // The cast drops any fraction, so a width of 99.6 is measured as 99, erring on the
                // strict side.
                int lines = Lines(shown, label.TextScale, (int)rect.Width);
                int height = lines * _font.LineHeight * label.TextScale;
                // The negative case needs its own test: -1 lines would give a negative height,
                // which fits anywhere.
                if (lines < 0 || height > rect.Height)
                    faults.Add($"{name}/{label.Name} '{shown}' in {rect.Width}x{rect.Height}");
            }
        }
        // Faults are collected and reported together, so one run names all the texts to shorten in
        // that language.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTipFitsTheAdCard(string language)
    {
        Start();
        Localisation.SetCurrent(language);
        var card = AdCard.Create();
        card.Panel!.SceneObject.SetActive(true);
        var faults = new List<string>();
        for (int tip = 0; tip < AdCard.TIPS.Length; tip++)
        {
            // Fills both labels, so here the text is read from the label itself and not looked up
            // by key.
            card.ShowTip(tip);
            foreach (var label in new[] { card.TitleLabel!, card.TextLabel! })
            {
                var rect = label.RectTransform!.ScreenRect;
                int lines = Lines(label.Text, label.TextScale, (int)rect.Width);
                if (lines < 0 || lines * _font.LineHeight * label.TextScale > rect.Height)
                    faults.Add($"{AdCard.TIPS[tip]}/{label.Name} '{label.Text}' in {rect.Width}x{rect.Height}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
