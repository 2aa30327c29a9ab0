namespace Garriston.Tests.Demo;

/// <summary>
/// Between runs the demo buys the next weapon, helmet or armour it can pay for, cheapest first,
/// always keeping the price of a continue, and then plays.
/// </summary>
public class DemoStoreTests : DemoFixture
{
    [Theory]
    // coins at the start, items bought, coins left, the weapon it then holds
    [InlineData(150, 0, 150, 0)]
    [InlineData(159, 0, 159, 0)]
    [InlineData(160, 1, 150, 1)]
    [InlineData(400, 4, 240, 2)]
    public void ItShopsBeforeTheRunAndKeepsTheCostOfAContinue(int coins, int bought, int left, int weapon)
    {
        StartGame(4, coins);
        FramesUntil(() => Menu.is_game, 60 * DemoPlayer.TIME_MENU, "the first run starting");
        Assert.Equal((bought, left), (RunTally.purchases, Data.coin));
        Assert.Same(Data.itemData!.weapons[weapon], Data.Weapon);
        Assert.Same(Data.Weapon, Level.unit_knight!.weapon);
    }
}
