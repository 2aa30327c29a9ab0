/*
 * Opens the coin-pack shop from the level screen and checks its price labels, its pack buttons and
 * the chest screen that follows a purchase. Packs are numbered from 1 in the scene and in the test
 * data, while the label arrays and DataShop.Coins start at 0, hence the pack - 1 throughout.
 * Languages are chosen through the menu's own click handlers, so the labels are refreshed along
 * the same path a player would use.
 */
namespace Garriston.Tests.UI;

/// <summary>The coin-pack shop on the real shop page: prices by language and what a pack grants.</summary>
public class ShopTests : MenuFixture
{
    public ShopTests() => GameSounds.LoadNow();

    Button PackButton(int pack) => Panel("shop").FindChild("pack_" + pack)!.FindChild("buy")!.GetComponent<Button>()!;

    /// <summary>
    /// An id outside the four cases does nothing, so the language in force would stay and a price
    /// check could pass or fail for the wrong reason.
    /// </summary>
    void ChooseLanguage(int id)
    {
        switch (id)
        {
            case DataMenu.Language.English: Menu.OnClickLanguageEnglish(); break;
            case DataMenu.Language.Deutsch: Menu.OnClickLanguageDeutsch(); break;
            case DataMenu.Language.Spanish: Menu.OnClickLanguageSpanish(); break;
            case DataMenu.Language.Russian: Menu.OnClickLanguageRussian(); break;
        }
    }

    [Theory]
    [InlineData(DataMenu.Language.Russian, 2, "99,00₽")]
    [InlineData(DataMenu.Language.English, 2, "$1.99")]
    [InlineData(DataMenu.Language.Deutsch, 3, "€2.99")]
    [InlineData(DataMenu.Language.Spanish, 5, "€4.99")]
    [InlineData(DataMenu.Language.Russian, 5, "399,00₽")]
    public void APackShowsItsPriceInTheLanguagesCurrencyOnBothFaces(int language, int pack, string price)
    {
        Start();
        // Picks a different language first, so that the tested one is a real change: Russian is
        // reached from English, the others from Russian.
        ChooseLanguage(DataMenu.Language.Russian == language ? DataMenu.Language.English : DataMenu.Language.Russian);
        ChooseLanguage(language);
        Do("main/start level/shop");
        Assert.Equal(price, Menu.text_shop_button_up[pack - 1]!.Text);
        Assert.Equal(price, Menu.text_shop_button_down[pack - 1]!.Text);
        Assert.Equal(DataShop.Coins[pack - 1].ToString(), Menu.text_shop_coin_buy[pack - 1]!.Text);
    }

    [Fact]
    public void TheFirstPackIsAGiftInEveryLanguage()
    {
        Start();
        ChooseLanguage(DataMenu.Language.Deutsch);
        Do("main/start level/shop");
        Assert.Equal("GESCHENK", Menu.text_shop_button_up[0]!.Text);
        // The language changes while the shop is already open, so both the gift word and the
        // prices must be refreshed in place.
        ChooseLanguage(DataMenu.Language.Russian);
        Step(1);
        Assert.Equal("ПОДАРОК", Menu.text_shop_button_up[0]!.Text);
        Assert.Equal("99,00₽", Menu.text_shop_button_up[1]!.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void APackCreditsItsCoinsAndOpensTheChest(int pack)
    {
        Start();
        Data.SetCoin(40);
        Do("main/start level/shop");
        PackButton(pack).PerformClick();

        // The pack is added to the 40 coins set above, not put in their place. The same total must
        // then show in the data, the store and the labels of two screens, including the level
        // screen that is not showing.
        int total = 40 + DataShop.Coins[pack - 1];
        Assert.Equal(total, Data.coin);
        Assert.Equal(total, Store.GetInt("coin"));
        Assert.Equal("coins", Screens());
        Assert.Equal(total.ToString(), Menu.text_coins_coin!.Text);
        Assert.Equal(total.ToString(), Menu.text_level_coin!.Text);
        Assert.Equal(pack - 1, Menu.image_chest!.Index);
        Assert.Equal(DataShop.Coins[pack - 1], Menu.CountCoinEarned);
    }

    [Fact]
    public void APressedPackButtonShowsItsSunkFaceUntilTheDragLeavesOrThePressEnds()
    {
        Start();
        Do("main/start level/shop");
        var pointer = PackButton(2).GetComponent<ButtonPointer>()!;
        var up = pointer.object_up;
        var down = pointer.object_down;
        Assert.Equal((true, false), (up.ActiveSelf, down.ActiveSelf));

        // Entering without a press leaves the raised face; the sunk one needs both a press and the
        // pointer inside.
        pointer.PointerEnter();
        Assert.Equal((true, false), (up.ActiveSelf, down.ActiveSelf));
        pointer.PointerDown();
        Assert.Equal((false, true), (up.ActiveSelf, down.ActiveSelf));
        pointer.PointerExit();
        Assert.Equal((true, false), (up.ActiveSelf, down.ActiveSelf));
        // Leaving raises the face but does not end the press, which is why entering again sinks it
        // without a new PointerDown.
        Assert.True(pointer.Down);
        pointer.PointerEnter();
        Assert.Equal((false, true), (up.ActiveSelf, down.ActiveSelf));
        pointer.PointerUp();
        Assert.Equal((true, false), (up.ActiveSelf, down.ActiveSelf));
        Assert.False(pointer.Down);
    }

    [Fact]
    public void TheChestThrowsCoinsAndReturnsToTheLevelScreenAfterLingering()
    {
        Start();
        Do("main/start level/shop");
        PackButton(1).PerformClick();
        Step(50);
        Assert.Equal("coins", Screens());
        var coins = new List<ImageCoin>();
        Menu.canvas_coins.GetComponentsInChildren(coins);
        Assert.InRange(coins.Count, 10, 19);
        // With the 50 frames above, 250 have run since the purchase: the chest screen must outlast
        // the first 50 and be gone by the end.
        Step(200);
        Assert.Equal("level", Screens());
    }
}
