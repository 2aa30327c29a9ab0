/*
 * Checks the item catalogue from three sides: how a loaded copy merges with the stored owned
 * flags, how a save writes them back, and how JSON text is parsed. Small catalogues built in code
 * drive the load and save tests, with flags going through the fixture's Store under a category
 * name plus a position. The last two tests pin the shipped catalogue's order and the errors for
 * broken JSON.
 */
using Garriston.Engine;

namespace Garriston.Tests.Data;

public class ItemsDataTests : GameFixture
{
    /// <summary>
    /// Only the first weapon starts owned. Catalogue(3, 2, 2) gives weapons priced 0, 10 and 20
    /// with values 0, 1 and 2, and no helmet or armour owned.
    /// </summary>
    static ItemsData Catalogue(int weapons, int helmets, int armour)
    {
        static Item[] List(int n, bool firstOwned) =>
            Enumerable.Range(0, n).Select(i => new Item { price = 10 * i, value = i, have = firstOwned && i == 0 }).ToArray();
        return new ItemsData { weapons = List(weapons, true), helmet = List(helmets, false), armour = List(armour, false) };
    }

    [Fact]
    public void OwnedFlagsMergeFromTheStoreAndIndexesFollowPositions()
    {
        Store.SetInt("itemHelmet1", 1);
        Store.SetInt("itemArmour0", 2); // only 1 means owned
        Store.SetInt("itemWeapon0", 0); // owned in the asset stays owned
        var asset = Catalogue(3, 2, 2);
        var copy = asset.LoadItemData();

        Assert.Equal(new[] { true, false, false }, copy.weapons.Select(i => i.have));
        Assert.Equal(new[] { false, true }, copy.helmet.Select(i => i.have));
        Assert.Equal(new[] { false, false }, copy.armour.Select(i => i.have));
        Assert.Equal(new[] { 0, 1, 2 }, copy.weapons.Select(i => i.Index));
        Assert.Equal(new[] { 0, 1 }, copy.armour.Select(i => i.Index));
        // Helmet 1 became owned in the copy alone: loading must build new items, or one player's
        // flags would leak into the shared asset.
        Assert.False(asset.helmet[1].have);
        Assert.NotSame(asset.weapons[0], copy.weapons[0]);
    }

    [Fact]
    public void SavingWritesExactlyOneFlagPerItem()
    {
        var copy = Catalogue(3, 2, 2).LoadItemData();
        copy.armour[1].have = true;
        copy.SaveItemData();
        // Three weapons, two helmets and two armours make seven keys. Unowned items get a key too,
        // so the 0 read for itemHelmet1 below is a written flag, not the answer for a missing key.
        Assert.Equal(
            new[] { "itemArmour0", "itemArmour1", "itemHelmet0", "itemHelmet1", "itemWeapon0", "itemWeapon1", "itemWeapon2" },
            Store.Keys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.Equal(1, Store.GetInt("itemArmour1"));
        Assert.Equal(1, Store.GetInt("itemWeapon0"));
        Assert.Equal(0, Store.GetInt("itemHelmet1"));
    }

    /// <summary>
    /// Owned flags and equipped items are stored by position, so reordering or inserting items here
    /// would hand existing saves different equipment.
    /// </summary>
    [Fact]
    public void TheShippedCatalogueHoldsTheStoreInOrder()
    {
        var asset = GameCatalogue.Asset;
        Assert.Equal(new[] { 200, 225, 250, 300, 350, 400, 450, 500 }, asset.weapons.Select(i => i.value));
        Assert.Equal(new[] { 0, 10, 50, 100, 300, 600, 800, 1000 }, asset.weapons.Select(i => i.price));
        Assert.Equal(new[] { true, false, false, false, false, false, false, false }, asset.weapons.Select(i => i.have));
        Assert.Equal(new[] { 5, 10, 15, 20 }, asset.helmet.Select(i => i.value));
        Assert.Equal(new[] { 50, 100, 200, 300 }, asset.helmet.Select(i => i.price));
        Assert.Equal(new[] { 5, 10, 15, 20 }, asset.armour.Select(i => i.value));
        Assert.Equal(new[] { 50, 100, 200, 400 }, asset.armour.Select(i => i.price));
    }

    [Theory]
    [InlineData("""{ "weapons": [], "helmet": [], "armour": [] }""", "empty")]
    [InlineData("""{ "weapons": [ { "price": 1 } ], "helmet": [], "armour": [] }""", "value")]
    [InlineData("""{ "helmet": [], "armour": [] }""", "weapons")]
    [InlineData("not json", "items.json")]
    public void ABrokenCatalogueFileNamesTheFault(string json, string expected)
    {
        // The name is only a label for the message, as the text is passed in directly. For text
        // that is not JSON at all, that name is all the test demands.
        var e = Assert.Throws<FormatException>(() => ItemsData.Parse(json, "items.json"));
        Assert.Contains("items.json", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
