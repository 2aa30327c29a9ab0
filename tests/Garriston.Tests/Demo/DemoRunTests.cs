namespace Garriston.Tests.Demo;

/// <summary>
/// A seeded headless demo run followed along the road of a run: Play, floors climbed, enemies
/// felled and coins won, the defeat and the offer to continue, a continue paid in coins, the
/// final defeat back on the level screen with its result, and a new tower for the next run.
/// </summary>
public class DemoRunTests : DemoFixture
{
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void ItPlaysARunFromPlayToTheFinalDefeatAndANewTower(int seed)
    {
        // Enough coins for one continue from the start, so the first defeat can be paid for.
        StartGame(seed, coins: 150);

        FramesUntil(() => Screen == DataMenu.State.GAME && Menu.is_game, 600, "a run starting");
        Assert.Equal(1, RunTally.runs);
        int firstFloor = Level.IndexFloor;
        int floorSeen = Menu.HudFloor;
        Assert.Equal(0, floorSeen);

        int coinsBefore = Data.coin, coinsAtOffer = -1, floorsAtOffer = -1;
        bool floorRose = false, coinsRose = false, offered = false, paid = false;
        FramesUntil(() =>
        {
            if (Menu.HudFloor > floorSeen)
                floorRose = true;
            floorSeen = Math.Max(floorSeen, Menu.HudFloor);
            if (Data.coin > coinsBefore)
                coinsRose = true;
            if (!offered && Screen == DataMenu.State.CONTINUE)
            {
                offered = true;
                coinsAtOffer = Data.coin;
                floorsAtOffer = Level.index_floor_completed;
                Assert.True(Menu.button_continue_coin!.Interactable);
            }
            if (offered && !paid && RunTally.continues == 1)
            {
                paid = true;
                Assert.Equal(coinsAtOffer - DemoFighter.COST_CONTINUE, Data.coin);
                Assert.True(Level.unit_knight!.SceneObject.ActiveSelf, "the knight did not stand up again");
                Assert.Equal(100f, Level.unit_knight.Health);
            }
            return RunTally.FloorsPerRun.Count == 1;
        }, 60000, "the run ending");

        Assert.True(floorRose, "the HUD's floor never rose");
        Assert.True(coinsRose, "no coin was won");
        Assert.True(RunTally.enemies_slain > 0, "no enemy fell");
        Assert.True(offered, "the continue was never offered");
        Assert.True(paid, "the continue was not paid in coins");
        Assert.Equal((2, 1), (RunTally.defeats, RunTally.continues));

        // The final defeat goes straight to the level screen with the run's result.
        Assert.Equal(DataMenu.State.LEVEL, Screen);
        int floors = RunTally.FloorsPerRun[0];
        Assert.True(floors >= floorsAtOffer, $"the run ended on {floors} floors, fewer than {floorsAtOffer} at its first defeat");
        Assert.True(Menu.ResultBox!.ActiveSelf, "the level screen does not show the run's result");
        Assert.Equal(floors.ToString(System.Globalization.CultureInfo.InvariantCulture), Menu.text_level_floor_completed!.Text);
        Assert.True(Data.floor >= floors);

        // A new tower with an idle knight on its first floor.
        Frames(1);
        var knight = Level.unit_knight;
        Assert.NotNull(knight);
        Assert.True(knight!.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, knight.State);
        Assert.Equal(firstFloor, Level.IndexFloor);
        Assert.Equal(0, Menu.HudFloor);
        Assert.Equal(Level.list_position_y_floor[firstFloor] + DataGame.UnitKnight.OFFSET_Y, knight.Transform.Position.Y, 3);

        // And it plays on.
        FramesUntil(() => RunTally.runs == 2 && Menu.is_game, 2000, "the next run starting");
    }

    [Theory]
    [InlineData(149, false)]
    [InlineData(150, true)]
    public void AtTheOfferItPaysWhenItHasTheCoinsAndDeclinesOtherwise(int coins, bool pays)
    {
        StartGame(5);
        FramesUntil(() => RunTally.defeats == 1, 60000, "the first defeat");
        // The coins the offer will see, set while the knight's body still falls.
        Data.SetCoin(coins);
        FramesUntil(() => Screen == DataMenu.State.CONTINUE, 400, "the offer to continue");
        FramesUntil(() => Screen != DataMenu.State.CONTINUE, DemoPlayer.TIME_MENU + 10, "an answer to the offer");
        Assert.Equal(pays ? 1 : 0, RunTally.continues);
        Assert.Equal(pays ? 0 : coins, Data.coin);
        Assert.Equal(pays ? DataMenu.State.GAME : DataMenu.State.LEVEL, Screen);
    }
}
