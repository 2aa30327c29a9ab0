/*
 * Exercises the player's data object: defaults on a first run, reading stored progress back,
 * changes to equipment, coins and best floor, and deletion. Most tests fill the fixture's Store
 * first, then call Wake, because the stored values are read as the object wakes; what is put in
 * the Store afterwards only serves to detect writes. Coins and a raised floor reach the Store at
 * once, while equipment waits for a save, which a pause, a quit or Save brings.
 */
using Garriston.Engine;

namespace Garriston.Tests.Data;

public class ManagerDataTests : GameFixture
{
    /// <summary>
    /// The weapon is left out on purpose: a first run equips weapon 0 without storing it. Both
    /// sides are sorted before comparing, so the order here does not matter.
    /// </summary>
    static readonly string[] FirstRunKeys = { "start", "language", "music", "sound", "coin", "floor", "helmet", "armour" };

    /// <summary>
    /// The object stays inactive until itemData is assigned, so the component finds its catalogue
    /// when activation makes it load. Store values must be set before this call.
    /// </summary>
    ManagerData Wake()
    {
        var obj = new SceneObject("data");
        obj.SetActive(false);
        var data = obj.AddComponent<ManagerData>();
        data.itemData = GameCatalogue.Asset;
        obj.SetActive(true);
        return data;
    }

    [Fact]
    public void AFirstRunWritesTheEightDefaultsAndNoWeapon()
    {
        var data = Wake();
        Assert.Equal(FirstRunKeys.OrderBy(k => k), Store.Keys.OrderBy(k => k));
        Assert.Equal(1, Store.GetInt("start"));
        Assert.Equal(0, Store.GetInt("language"));
        Assert.Equal(0.5f, Store.GetFloat("music"));
        Assert.Equal(0.5f, Store.GetFloat("sound"));
        Assert.Equal(-1, Store.GetInt("helmet"));
        Assert.Equal(-1, Store.GetInt("armour"));
        Assert.Equal(PrefType.Float, Store.TypeOf("music"));
        Assert.False(Store.HasKey("weapon"));
        // With no stored weapon the knight still holds one, the very instance from itemData,
        // whereas helmet and armour may be null, stored as -1.
        Assert.Same(data.itemData!.weapons[0], data.Weapon);
        Assert.Null(data.Helmet);
        Assert.Null(data.Armour);
    }

    [Fact]
    public void StoredValuesAreReadBack()
    {
        Store.SetInt("coin", 320);
        Store.SetInt("floor", 14);
        Store.SetInt("language", DataMenu.Language.Russian);
        Store.SetFloat("music", 0.25f);
        Store.SetInt("weapon", 3);
        Store.SetInt("helmet", 1);
        var data = Wake();
        Assert.Equal((320, 14, 3, 0.25f), (data.coin, data.floor, data.language, data.music));
        Assert.Equal(3, data.Weapon.Index);
        Assert.Equal(1, data.Helmet!.Index);
        Assert.Null(data.Armour);
    }

    /// <summary>
    /// Equalling the best counts as no improvement: with 7 stored, reaching 5 or 7 leaves the
    /// marker alone, and reaching 8 writes 8.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 7, false)]
    [InlineData(7, 7, 7, false)]
    [InlineData(7, 8, 8, true)]
    public void SetFloorOnlyRaisesTheBest(int best, int reached, int expected, bool written)
    {
        Store.SetInt("floor", best);
        var data = Wake();
        Store.SetInt("floor", -99); // a marker: changes only if SetFloor writes
        data.SetFloor(reached);
        Assert.Equal(expected, data.floor);
        Assert.Equal(written ? expected : -99, Store.GetInt("floor"));
    }

    [Fact]
    public void SettingAHelmetTellsEachSubscriberOnceAndWaitsForTheSaveToStoreIt()
    {
        var data = Wake();
        var heard = new List<int>();
        data.OnChangeHelmet += item => heard.Add(item!.Index);
        // The added 100 tells the two subscribers apart, so helmet 2 must be heard as 2 and then
        // 102, once each.
        data.OnChangeHelmet += item => heard.Add(item!.Index + 100);
        data.Helmet = data.itemData!.helmet[2];
        Assert.Equal(new[] { 2, 102 }, heard);
        Assert.Equal(-1, Store.GetInt("helmet"));

        // A pause triggers the full save: the helmet, the weapon that was only a default until
        // now, and the owned flags.
        Application.NotifyPause(true);
        Assert.Equal(2, Store.GetInt("helmet"));
        Assert.Equal(0, Store.GetInt("weapon"));
        Assert.Equal(1, Store.GetInt("itemWeapon0"));
    }

    /// <summary>
    /// The shipped catalogue has eight weapons and four helmets, so helmet 4 is the first index
    /// past the end. Armour -2 differs from -1, the regular value for none, and is therefore
    /// logged. A bad weapon falls back to weapon 0, since a weapon is always held.
    /// </summary>
    [Theory]
    [InlineData("weapon", 99, "weapon 0")]
    [InlineData("weapon", -3, "weapon 0")]
    [InlineData("helmet", 4, "none")]
    [InlineData("armour", -2, "none")]
    public void AStoredIndexOutsideTheCatalogueFallsBackWithALogLine(string key, int stored, string fallback)
    {
        Store.SetInt(key, stored);
        var data = Wake();
        Assert.Equal(0, data.Weapon.Index);
        Assert.Null(data.Helmet);
        Assert.Null(data.Armour);
        Assert.Contains(LogLines, l => l.Contains($"stored {key} {stored}") && l.Contains(fallback));
    }

    [Fact]
    public void DeleteLeavesOnlyTheEightDefaultsAndReturnsToTheBootScene()
    {
        // The whole game scene is needed here because Delete also requests a change to the boot
        // scene, which is seen once the next frame has run.
        RegisterScenes();
        World.LoadSceneNow(1);
        Frames(1);
        var data = ManagerGame.instance!.manager_data;
        data.SetCoin(500);
        data.Weapon = data.itemData!.weapons[2];
        data.itemData.weapons[2].have = true;
        data.Save();
        // A key outside the data object's own set, showing that Delete empties the Store before
        // writing the defaults again.
        Store.SetInt("run", 4);
        Assert.True(Store.HasKey("weapon"));

        data.Delete();
        Assert.Equal(FirstRunKeys.OrderBy(k => k), Store.Keys.OrderBy(k => k));
        Assert.Equal(0, Store.GetInt("coin"));
        Assert.Equal(0, data.Weapon.Index);
        // Dropping the catalogue is what keeps the later Save from writing the old owned flags,
        // while the equipped weapon remains usable until the scene changes.
        Assert.Null(data.itemData);
        Assert.True(data.Weapon.have);
        data.Save(); // a save before the reload must not bring the old flags back
        Assert.False(Store.HasKey("itemWeapon2"));

        Frames(1);
        Assert.Equal(0, SceneManager.Active.BuildIndex);
    }

    [Fact]
    public void QuittingSavesTheEquipment()
    {
        var data = Wake();
        data.Armour = data.itemData!.armour[3];
        World.BroadcastQuit();
        Assert.Equal(3, Store.GetInt("armour"));
    }

    /// <summary>
    /// A plain int sum of int.MaxValue - 3 and 4 would wrap to a negative balance; it must stop at
    /// int.MaxValue. Likewise 5 - 9 stops at 0. Subscribers hear the resulting balance once, even
    /// when it did not change.
    /// </summary>
    [Theory]
    // balance, coins added -> balance
    [InlineData(10, 5, 15)]
    [InlineData(int.MaxValue - 3, 3, int.MaxValue)]
    [InlineData(int.MaxValue - 3, 4, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(5, -9, 0)]
    public void CoinsStopAtTheEndsInsteadOfWrapping(int balance, int added, int expected)
    {
        Store.SetInt("coin", balance);
        var data = Wake();
        var told = new List<int>();
        data.OnChangeCoin += told.Add;
        data.AddCoin(added);
        Assert.Equal(expected, data.coin);
        Assert.Equal(expected, Store.GetInt("coin"));
        Assert.Equal(new[] { expected }, told);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void AStoredNegativeBalanceLoadsAsNoCoinsWithALogLine(int stored)
    {
        Store.SetInt("coin", stored);
        var data = Wake();
        Assert.Equal(0, data.coin);
        // The range checks of every stored value log the key and what it held.
        Assert.Contains(LogLines, l => l.Contains("stored \"coin\"") && l.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        data.SetCoin(-20);
        Assert.Equal((0, 0), (data.coin, Store.GetInt("coin")));
    }

    /// <summary>
    /// The exact price can be paid, leaving 0. A negative price is refused, because subtracting -5
    /// from 10 would otherwise give coins away.
    /// </summary>
    [Theory]
    // balance, price -> paid, balance after
    [InlineData(50, 50, true, 0)]
    [InlineData(49, 50, false, 49)]
    [InlineData(10, -5, false, 10)]
    public void PayingTakesThePriceOnlyWhenTheBalanceHoldsIt(int balance, int price, bool paid, int left)
    {
        Store.SetInt("coin", balance);
        var data = Wake();
        Assert.Equal(paid, data.Pay(price));
        Assert.Equal((left, left), (data.coin, Store.GetInt("coin")));
    }
}
