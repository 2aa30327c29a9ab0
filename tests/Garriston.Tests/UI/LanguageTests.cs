/*
 * Covers choosing a language: the stored number, the marks on the language screen, and the texts
 * and prices that follow. The number is an index from 0 to 3, in the order English, Deutsch,
 * Spanish, Russian, and the arrays here keep to that order. Texts are refreshed in two ways:
 * labels on show change at the next frame, and labels on hidden screens catch up when their screen
 * is shown. The tests step a frame, or leave it out, according to which way they check.
 */
namespace Garriston.Tests.UI;

public class LanguageTests : MenuFixture
{
    const string _LANGUAGE = "main/settings settings/language";

    /// <summary>
    /// The position in both arrays is the language's number, so Marked() can be compared with
    /// stored values directly.
    /// </summary>
    Button[] Buttons => new[] { Menu.button_english, Menu.button_deutsch, Menu.button_spanish, Menu.button_russian };
    Image[] Backings => new[] { Menu.panel_english, Menu.panel_deutsch, Menu.panel_spanish, Menu.panel_russian };

    static List<LocalisedText> TextsUnder(SceneObject panel)
    {
        var texts = new List<LocalisedText>();
        panel.GetComponentsInChildren(texts, includeInactive: true);
        return texts;
    }

    /// <summary>The one marked language, or -1; every other button is pressable and shows the plain look.</summary>
    int Marked()
    {
        int marked = -1;
        for (int i = 0; i < 4; i++)
        {
            bool on = !Buttons[i].Interactable;
            Assert.Same(Menu.sprite_button_radio[on ? 1 : 0], Buttons[i].Image!.Sprite);
            Assert.Same(Menu.sprite_panel_a[on ? 1 : 0], Backings[i].Sprite);
            if (on)
            {
                Assert.Equal(-1, marked);
                marked = i;
            }
        }
        return marked;
    }

    [Theory]
    [InlineData("panel_english", 0, "English", "PLAY")]
    [InlineData("panel_deutsch", 1, "Deutsch", "SPIELEN")]
    [InlineData("panel_spanish", 2, "Spanish", "JUGAR")]
    [InlineData("panel_russian", 3, "Russian", "ИГРАТЬ")]
    public void ChoosingALanguageStoresItMarksItAndSwitchesTheTexts(string button, int id, string name, string play)
    {
        // Starts in another language than the one chosen, so that the click has something to
        // change: Russian when English is chosen, and English otherwise.
        Store.SetInt("language", id == 0 ? 3 : 0);
        Start();
        Do(_LANGUAGE);
        Do("language/" + button);

        // The fallback of -1 is no language's number, so a choice that was never stored cannot
        // pass as English.
        Assert.Equal((id, id), (Data.language, Prefs.GetInt("language", -1)));
        Assert.Equal(name, Localisation.Current);
        Assert.Equal(id, Marked());
        Assert.Equal("language", Screens());

        // No frame is stepped here, so the caption has to take its new text as the main screen is
        // shown.
        Do("language/ok settings/ok");
        Assert.Equal(play, ButtonOn("main", "start").SceneObject.FindChild("caption")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void AfterAChoiceEveryLabelOfEveryScreenReadsTheNewLanguage()
    {
        Start();
        Do(_LANGUAGE + " language/panel_russian");
        Step(1);
        var russian = Localisation.Table("Russian")!;
        foreach (var (name, panel) in Panels())
        {
            panel.SetActive(true);
            var texts = TextsUnder(panel);
            // Without this, a screen that has no localised texts would pass unchecked.
            Assert.NotEmpty(texts);
            foreach (var text in texts)
            {
                // A text under a part that is still hidden has not been refreshed yet and may hold
                // the old language.
                if (!text.SceneObject.ActiveInHierarchy)
                    continue;
                Assert.True(russian.TryGet(text.key, out var expected), $"{name}: '{text.key}' is not in the Russian table");
                Assert.Equal(expected, text.Label!.Text);
            }
        }
    }

    [Fact]
    public void BuildingEveryScreenAsksForNoEmptyText()
    {
        Start();
        Step(1);
        foreach (var (_, panel) in Panels())
            panel.SetActive(true);
        Step(1);
        Assert.DoesNotContain(LogLines, l => l.StartsWith("localisation:", StringComparison.Ordinal));
        // A text whose key is set after it is added shows it at once.
        var label = Ui.Label(Menu.canvas_ad.GetComponent<RectTransform>()!, "late", "", UiRect.Stretch());
        var text = label.SceneObject.AddComponent<LocalisedText>();
        // With no key set the label is left alone. Setting the key fills it without waiting for a
        // frame.
        Assert.Equal("", label.Text);
        text.key = "level.play";
        Assert.Equal(Localisation.Get("level.play"), label.Text);
        // A lookup that finds nothing gives back the key itself, so this shows that a real text
        // was found.
        Assert.NotEqual("level.play", label.Text);
    }

    [Fact]
    public void LabelsOnShowSwitchAtTheNextFrame()
    {
        Start();
        Do(_LANGUAGE + " language/panel_spanish");
        var title = Menu.canvas_language.FindChild("title")!.GetComponent<Label>()!;
        Step(1);
        Assert.Equal("IDIOMA", title.Text);
        // The same title changes twice without its screen being closed, so the new text must come
        // from the frame and not from the screen being shown.
        Do("language/panel_deutsch");
        Step(1);
        Assert.Equal("SPRACHE", title.Text);
    }

    [Fact]
    public void TheStoredLanguageIsTheLanguageAtStart()
    {
        Store.SetInt("language", DataMenu.Language.Deutsch);
        Start();
        Step(1);
        Assert.Equal("Deutsch", Localisation.Current);
        Assert.Equal(1, Marked());
        var exit = ButtonOn("main", "exit").SceneObject.FindChild("caption")!.GetComponent<Label>()!;
        Assert.Equal("BEENDEN", exit.Text);
    }

    /// <summary>
    /// 7 lies outside 0 to 3. The stored value is corrected to English as well, so the bad number
    /// does not come back at the next start.
    /// </summary>
    [Fact]
    public void AStoredLanguageOutsideTheFourFallsBackToEnglish()
    {
        Store.SetInt("language", 7);
        Start();
        Assert.Equal("English", Localisation.Current);
        Assert.Equal(DataMenu.Language.English, Marked());
        Assert.Equal(DataMenu.Language.English, Store.GetInt("language"));
    }

    /// <summary>
    /// The last row uses a number that is no language and expects null, not another currency's
    /// price.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "$1.99")]
    [InlineData(0, 4, "$4.99")]
    [InlineData(1, 2, "€2.99")]
    [InlineData(2, 3, "€3.99")]
    [InlineData(3, 1, "99,00₽")]
    [InlineData(3, 4, "399,00₽")]
    [InlineData(5, 1, null)]
    public void PackPricesFollowTheLanguagesCurrency(int language, int pack, string? price)
    {
        Assert.Equal(price, ManagerMenu.Price(language, pack));
    }

    [Fact]
    public void TheShopsPriceLabelsAreRewrittenOnAChoiceOfLanguage()
    {
        Start();
        // The labels are made by hand and put in the menu's arrays before the choice, since it is
        // the choice that rewrites them.
        var up = Ui.Label(Menu.canvas_shop.GetComponent<RectTransform>()!, "up", "", UiRect.Stretch());
        var down = Ui.Label(Menu.canvas_shop.GetComponent<RectTransform>()!, "down", "", UiRect.Stretch());
        var coins = Ui.Label(Menu.canvas_shop.GetComponent<RectTransform>()!, "coins", "", UiRect.Stretch());
        var first = Ui.Label(Menu.canvas_shop.GetComponent<RectTransform>()!, "first", "pack", UiRect.Stretch());
        Menu.text_shop_button_up[1] = up;
        Menu.text_shop_button_down[1] = down;
        Menu.text_shop_coin_buy[1] = coins;
        // Place 0 belongs to no pack, so its label has to keep the text it was given.
        Menu.text_shop_button_up[0] = first;

        Do(_LANGUAGE + " language/panel_russian");
        Assert.Equal(("99,00₽", "99,00₽", "1000", "pack"), (up.Text, down.Text, coins.Text, first.Text));
        Do("language/panel_english");
        Assert.Equal(("$1.99", "$1.99"), (up.Text, down.Text));
    }
}
