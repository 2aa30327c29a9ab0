/*
 * Buys and equips items on the equipment page and follows the effects into the coins, the saved
 * preferences, the button marks and the knight. OpenStore starts the game, sets the purse and
 * opens the page; Press then clicks an item's button, which buys an item not yet owned and equips
 * an owned one. Armour buttons share one list with the helmets, helmets first, so an armour index
 * is offset by the number of helmets. The disk test brings its own store instead and must install
 * it before Start.
 */
namespace Garriston.Tests.UI;

/// <summary>The equipment store on the real equipment page: buying, equipping and what the buttons show.</summary>
public class StoreTests : MenuFixture
{
    public StoreTests() => GameSounds.LoadNow();

    StoreManager Store_ => Hub.storeManager;

    void OpenStore(int coins)
    {
        Start();
        Data.SetCoin(coins);
        Do("main/start level/upgrade");
    }

    static void Press(ItemStore button) => button.GetComponent<Button>()!.PerformClick();

    /// <summary>
    /// The figure and the coin image must both be active, so a button with just one of them counts
    /// as showing no price.
    /// </summary>
    static bool PriceShown(ItemStore button) => button.price.SceneObject.ActiveSelf && button.priceImage.SceneObject.ActiveSelf;

    /// <summary>
    /// The price is 50, so the cases sit on its edge: 50 coins buy and leave 0, 49 are refused and
    /// stay, 500 leave 450.
    /// </summary>
    [Theory]
    [InlineData(50, true, 0)]
    [InlineData(49, false, 49)]
    [InlineData(500, true, 450)]
    public void BuyingAWeaponTakesItsPriceOnlyWhenTheCoinsSuffice(int coins, bool bought, int left)
    {
        OpenStore(coins);
        var button = Store_.weaponList[2];
        Assert.Equal(50, button.item.price);
        Assert.True(PriceShown(button));

        Press(button);

        Assert.Equal(left, Data.coin);
        Assert.Equal(left, Store.GetInt("coin"));
        Assert.Equal(bought, Data.itemData!.weapons[2].have);
        // Compared by reference: the worn weapon must be the very entry in the item data. After a
        // refusal that is still weapon 0.
        Assert.Same(Data.itemData.weapons[bought ? 2 : 0], Data.Weapon);
        Assert.Equal(bought, button.accept.Enabled);
        Assert.Equal(!bought, Store_.weaponList[0].accept.Enabled);
        Assert.Equal(!bought, PriceShown(button));
        Assert.Equal(left.ToString(), Menu.text_upgrade_coin!.Text);
        Assert.Equal(bought, Hub.storeManager.audio_source_purchase!.IsPlaying);
        Assert.Equal(!bought, Hub.storeManager.audio_source_denied!.IsPlaying);

        // The owned flag and the weapon worn reach the store with the purchase, and a later launch reads them.
        Assert.Equal(bought ? 1 : 0, Store.GetInt("itemWeapon2"));
        Assert.Equal(bought ? 2 : 0, Store.GetInt("weapon"));
        // Loads the item data afresh, so the owned flag has to come from what was saved and not
        // from the objects changed above.
        Assert.Equal(bought, GameCatalogue.Asset.LoadItemData().weapons[2].have);
    }

    [Theory]
    [InlineData(0, 50)]
    [InlineData(2, 200)]
    public void APurchaseReachesTheDiskAtOnceWithItsCoinsAndWhatIsWorn(int helmet, int price)
    {
        string dir = Directory.CreateTempSubdirectory("garriston-store").FullName;
        try
        {
            string file = Path.Combine(dir, Prefs.FILE_NAME);
            var onDisk = new PreferencesStore(file);
            onDisk.SetInt("coin", 300);
            onDisk.Save();
            Prefs.UseStore(onDisk);
            Start();
            Do("main/start level/upgrade");
            var button = Store_.armourList[helmet];
            Assert.Equal(price, button.item.price);

            Press(button);

            // Read back as a restart would, before any pause or quit could save.
            var later = new PreferencesStore(file);
            // From 300 coins, helmet 0 leaves 250 and helmet 2 leaves 100. The fallback of -1
            // keeps an unsaved choice from passing as helmet 0.
            Assert.Equal((300 - price, 1, helmet), (later.GetInt("coin"), later.GetInt("itemHelmet" + helmet), later.GetInt("helmet", -1)));

            // Putting on another owned item is saved at once too.
            Press(Store_.weaponList[1]);
            // Weapon 1 costs 10 and is worn on purchase; weapon 0 is already owned, so this press
            // takes no coins and just changes what is worn. With helmet 0 the file ends at 240
            // coins.
            Press(Store_.weaponList[0]);
            later = new PreferencesStore(file);
            Assert.Equal((300 - price - 10, 1, 0), (later.GetInt("coin"), later.GetInt("itemWeapon1"), later.GetInt("weapon", -1)));
        }
        finally
        {
            // Prefs moves to a store made without a path before the directory is deleted, so a
            // later save does not go to a file in a directory that is gone.
            Prefs.UseStore(new PreferencesStore());
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void EquippingReachesTheKnightAtOnceAndHisShieldAtHisNextSetup()
    {
        OpenStore(300);
        var knight = Knight;
        var helmet = Store_.armourList[1];
        // Skips the helmets at the front of the list, so this is armour piece 2.
        var armour = Store_.armourList[Data.itemData!.helmet.Length + 2];
        float before = knight.Shield;

        Press(helmet);
        Press(armour);

        Assert.Equal(300 - 100 - 200, Data.coin);
        Assert.True(knight.object_helmet[1].ActiveSelf);
        Assert.True(knight.object_armor[2].ActiveSelf);
        Assert.False(knight.object_helmet[0].ActiveSelf);
        // The new pieces are visible on the knight at once, but his shield keeps its old value
        // until Setup adds up what he wears.
        Assert.Equal(before, knight.Shield);
        knight.Setup();
        Assert.Equal(helmet.item.value + armour.item.value, knight.Shield);
    }

    [Fact]
    public void AnOwnedItemIsEquippedFreeAndTheMarkMovesToIt()
    {
        OpenStore(10);
        Press(Store_.weaponList[1]);
        Assert.Equal(0, Data.coin);
        int raised = 0;
        // Subscribed after the purchase, so just the two presses below are counted. The second is
        // on the weapon already worn and still raises the event, hence 2.
        Data.OnChangeWeapon += _ => raised++;

        Press(Store_.weaponList[0]);
        Press(Store_.weaponList[0]);

        Assert.Equal(0, Data.coin);
        Assert.Equal(2, raised);
        Assert.Same(Data.itemData!.weapons[0], Data.Weapon);
        Assert.True(Knight.object_weapon[0].ActiveSelf);
        for (int i = 0; i < Store_.weaponList.Count; i++)
            Assert.Equal(i == 0, Store_.weaponList[i].accept.Enabled);
        Assert.False(PriceShown(Store_.weaponList[1]));
    }

    [Fact]
    public void EveryItemHasOneButtonHelmetsBeforeArmourAndNoneIsMarkedWhileNothingIsWorn()
    {
        OpenStore(0);
        var data = Data.itemData!;
        Assert.Equal(data.weapons.Length, Store_.weaponList.Count);
        Assert.Equal(data.helmet.Length + data.armour.Length, Store_.armourList.Count);
        for (int i = 0; i < data.helmet.Length; i++)
            Assert.Same(data.helmet[i], Store_.armourList[i].item);
        for (int i = 0; i < data.armour.Length; i++)
            Assert.Same(data.armour[i], Store_.armourList[data.helmet.Length + i].item);
        foreach (var button in Store_.armourList)
        {
            Assert.False(button.accept.Enabled);
            Assert.True(PriceShown(button));
            Assert.Equal(button.item.price.ToString(), button.price.Text);
            Assert.Same(button.item.image, button.image.Sprite);
            // Needed beside the check above, which would also pass if both the item and the button
            // had no image.
            Assert.NotNull(button.image.Sprite);
        }
        Assert.Same(Store_.armourPanel, Store_.armourList[0].Transform.Parent);
        Assert.Same(Store_.wheaponPanel, Store_.weaponList[0].Transform.Parent);
        // Weapon 0 is owned from the start, so it shows no price even with an empty purse.
        Assert.False(PriceShown(Store_.weaponList[0]));

        // Too few coins for a helmet: nothing is marked still, nothing changes.
        Press(Store_.armourList[0]);
        Assert.Null(Data.Helmet);
        Assert.False(Store_.armourList[0].accept.Enabled);
    }
}
