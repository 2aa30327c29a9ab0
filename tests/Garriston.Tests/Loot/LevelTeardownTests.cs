/*
 * Checks that deleting the level clears its chest, coins, sparkles and blood, both while the chest
 * is opening and after it has paid. The balance is noted before the teardown and compared again 60
 * steps later, past the tick on which an opening chest would have paid.
 */
using System.Numerics;

namespace Garriston.Tests.Loot;

public class LevelTeardownTests : LootFixture
{
    [Theory]
    [InlineData(CHEST_OPEN)]
    [InlineData(CHEST_EMPTY)]
    public void RemovingTheLevelTakesTheChestCoinsSparklesAndBloodWithIt(int chestState)
    {
        // Every other coin vanishes early, so that sparkles and coins are alive together.
        int drawn = 0;
        CoinLifetime = () => drawn++ % 2 == 0 ? 40 : 79;
        CoinCount = (_, _) => 10;
        StartWithChest();
        StrikeUntilOpening();
        StepWhileNot(() => Chest.State == chestState, 300, $"chest state {chestState}");
        // The 40-step coins are gone after 42 steps and have left sparkles, while the 79-step
        // coins still lie there.
        if (chestState == CHEST_EMPTY)
            Step(42);
        EffectTemplates.Blood("blood").Create(new Vector3(0, FloorTop + 1, 0), Vector3.Zero, LevelObject);
        if (chestState == CHEST_EMPTY)
        {
            Assert.NotEmpty(All<LootCoin>());
            Assert.NotEmpty(All<EffectLootCoin>());
        }
        int balance = Balance;

        Level.DeleteLevel();
        Step(1);
        Assert.Equal(0, LevelObject.ChildCount);
        Assert.Empty(All<ItemChest>());
        Assert.Empty(All<LootCoin>());
        Assert.Empty(All<EffectLootCoin>());
        Assert.Empty(All<EffectBlood>());

        // A chest torn down while opening never pays.
        Step(60);
        Assert.Equal(balance, Balance);
        Assert.Empty(All<LootCoin>());
        Assert.Empty(All<EffectLootCoin>());
    }
}
