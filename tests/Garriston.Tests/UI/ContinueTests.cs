/*
 * Plays a run up to the knight's defeat and checks what the menu does next: buying a continue with
 * coins, taking one from a rewarded ad, declining, or falling a second time. Most tests go through
 * DefeatedWith, which leaves the game on the continue screen with a chosen balance, and then act
 * by a named button through Do or by calling the menu's click handler directly. Two flags tell the
 * story of a run: is_game is true while the knight is in play, and is_continue is true while the
 * run can still be continued. The tests read both along with the visible screens and the menu
 * state, since the three have to change together.
 */
namespace Garriston.Tests.UI;

public class ContinueTests : MenuFixture
{
    const string _RUN = "main/start level/play";

    /// <summary>
    /// The balance is stored before Start, so the menu starts up with it. The closing assertion
    /// makes sure that callers begin on the continue screen and not halfway through the fall.
    /// </summary>
    void DefeatedWith(int coins)
    {
        Store.SetInt("coin", coins);
        Start();
        Do(_RUN);
        Step(130);
        Defeat();
        Assert.Equal(("continue", DataMenu.State.CONTINUE), (Screens(), Menu.State));
    }

    [Fact]
    public void TheDefeatScreenShowsTheRunsFiguresAndTheCoins()
    {
        Store.SetInt("coin", 30);
        Start();
        Do(_RUN);
        Step(130);
        // Two gains in one run: the earned figure is their sum, 4 + 3 = 7, and the balance is 30 +
        // 7 = 37.
        Menu.SetCoin(4);
        Menu.SetCoin(3);
        Defeat();
        Assert.Equal(("37", "1", "7"),
            (Menu.text_continue_coin!.Text, Menu.text_continue_floor_completed!.Text, Menu.text_continue_coin_earned!.Text));
        Assert.False(Menu.is_game);
        Assert.True(Menu.is_continue);
        // 37 coins are fewer than the 150 a continue costs, so the button is shown but disabled.
        Assert.False(Menu.button_continue_coin!.Interactable);
        Assert.Equal(1, Data.floor);
    }

    /// <summary>
    /// The rows sit on both sides of the price: 150 is just enough and leaves 0, 151 leaves 1, and
    /// 149 is refused with nothing taken.
    /// </summary>
    [Theory]
    [InlineData(150, true, 0)]
    [InlineData(151, true, 1)]
    [InlineData(149, false, 149)]
    public void ContinuingByCoinsCostsOneHundredAndFifty(int coins, bool continues, int left)
    {
        DefeatedWith(coins);
        // The handler is called directly because Do insists on a pressable button, and the refused
        // row has to reach the handler's own check of the balance.
        Menu.OnClickContinueCoin();

        // The balance in memory and the stored one must agree, so a purchase is written at once
        // and a refusal changes neither.
        Assert.Equal((left, left), (Data.coin, Prefs.GetInt("coin")));
        Assert.Equal(continues ? "game" : "continue", Screens());
        Assert.Equal(continues ? DataMenu.State.GAME : DataMenu.State.CONTINUE, Menu.State);
        Assert.Equal(continues, Menu.is_game);
        Assert.Equal(!continues, Menu.is_continue);
        // The HUD and the continue screen show the balance that is left.
        Assert.Equal((left.ToString(), left.ToString()), (Menu.text_game_coin!.Text, Menu.text_continue_coin!.Text));
        Assert.Equal(0, Menu.CountCoinEarned);
    }

    [Fact]
    public void AContinuedKnightStandsUpWhereHeFellWithFullHealth()
    {
        DefeatedWith(200);
        // Read before continuing, as this is the place the knight has to return to.
        var fell = Knight.Transform.Position;
        Assert.False(Level.object_unit_knight!.ActiveSelf);
        Do("continue/coin");
        Step(1);
        Assert.True(Level.object_unit_knight!.ActiveSelf);
        Assert.Equal(100f, Knight.Health);
        // Compared to three decimals and across only, so his height is left open.
        Assert.Equal(fell.X, Knight.Transform.Position.X, 3);
        Assert.False(Menu.image_backround_red!.SceneObject.ActiveSelf);
        Assert.Equal(1, Hub.manager_camera.State);
    }

    [Fact]
    public void WithoutAnAdServiceTheAdButtonCannotBePressed()
    {
        // No ad hook is set here, and the fixture's Dispose clears it after other tests, so the ad
        // button has nothing to ask. With 0 coins both ways of continuing are closed.
        DefeatedWith(0);
        Assert.False(Menu.button_continue_ad!.Interactable);
        Assert.False(Menu.button_continue_coin!.Interactable);
    }

    [Fact]
    public void TheAdButtonAsksTheAdServiceAndTheRewardContinues()
    {
        int asked = 0;
        // Set before the menu starts, so the ad button is pressable by the time the defeat screen
        // shows.
        ManagerMenu.ShowRewardedAdForLife = () => asked++;
        DefeatedWith(0);
        Do("continue/ad");
        Assert.Equal(1, asked);
        Assert.Equal("continue", Screens());

        // Pressing the button only asks for the ad and stays on the screen. This handler is the
        // reward's side: it continues the run and takes no coins.
        Menu.OnClickContinueAd();
        Assert.Equal(("game", DataMenu.State.GAME), (Screens(), Menu.State));
        Assert.True(Menu.is_game);
        Assert.False(Menu.is_continue);
        Assert.Equal(0, Data.coin);
    }

    [Fact]
    public void DecliningShowsTheResultOnTheLevelScreenAndRebuildsTheTower()
    {
        DefeatedWith(0);
        // Held from before the decline, to show later that this very floor was destroyed and not
        // reused.
        var oldFloor = Level.list_object_floor[0];
        Do("continue/back");
        Step(1);
        Assert.Equal(("level", DataMenu.State.LEVEL), (Screens(), Menu.State));
        Assert.True(Menu.ResultBox!.ActiveSelf);
        Assert.Equal(("1", "1"), (Menu.text_level_floor_completed!.Text, Menu.text_level_floor_best!.Text));
        // The local still holds its reference, so this is true only because a destroyed scene
        // object compares equal to null. Assert.Null would look at the reference itself.
        Assert.True(oldFloor == null);
        Assert.Equal(0, Knight.State);
        Assert.False(Menu.image_backround_red!.SceneObject.ActiveSelf);
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void ASecondDefeatEndsTheRunWithoutTheDefeatScreen()
    {
        // Exactly one continue's worth. After it is_continue is false, and that sends the second
        // defeat straight to the level screen.
        DefeatedWith(150);
        Do("continue/coin");
        Step(1);
        var oldFloor = Level.list_object_floor[0];
        Defeat();
        Step(1);
        Assert.Equal("level", Screens());
        Assert.Equal(DataMenu.State.LEVEL, Menu.State);
        Assert.True(Menu.ResultBox!.ActiveSelf);
        Assert.Equal("1", Menu.text_level_floor_completed!.Text);
        Assert.True(oldFloor == null);
        Assert.NotNull(Level.unit_knight);
        Assert.False(Menu.is_game);

        // The level screen answers as between any two runs, and the next run starts afresh.
        Do("level/play");
        // is_continue is true again, so the new run has its own continue to offer.
        Assert.Equal(("game", true, true), (Screens(), Menu.is_game, Menu.is_continue));
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void TheDefeatSoundPlaysWhenTheFallEnds()
    {
        GameSounds.LoadNow();
        // Returns on the frame the game screen is hidden, which is when the fall has ended and the
        // sound should be playing.
        DefeatedWith(0);
        Assert.True(Menu.audio_source_defeat!.IsPlaying);
    }

    [Fact]
    public void TheRedFlashOfAHitEndsButTheDefeatLookStays()
    {
        Start();
        Do(_RUN);
        var red = Menu.image_backround_red!;
        red.Hit();
        Assert.True(red.SceneObject.ActiveSelf);
        Step(30);
        Assert.False(red.SceneObject.ActiveSelf);

        // A hit's flash is over within 30 frames. With Defeat called on top, the red must outlast
        // 60 frames and the end event as well, until Hide removes it.
        red.Hit();
        red.Defeat();
        Step(60);
        Assert.True(red.SceneObject.ActiveSelf);
        red.EventEnd();
        Assert.True(red.SceneObject.ActiveSelf);
        red.Hide();
        Assert.False(red.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AKnightContinuedOnABowFloorTakesUpTheBowAgainAndTheFloorGoesOn()
    {
        Store.SetInt("coin", 200);
        Start();
        // The draws are fixed after the start and before the run is entered, so they decide its
        // first floor. The IsBow check below confirms that they gave a bow floor.
        Draws.Floats(0.1f).Ints(50, 1, 0, 40);
        Do(_RUN);
        Assert.True(Knight.IsBow);
        // The defeat has to come with the bow already raised, because the continued knight must
        // get back to this same weapon state, 4.
        StepUntil(() => Knight.StateWeapon == 4, 300, "the bow raised");
        Defeat();
        Do("continue/coin");
        Step(2);

        Assert.True(Knight.IsBow);
        Assert.True(Knight.object_bow.ActiveSelf);
        Assert.Equal(4, Knight.StateWeapon);
        Assert.Equal(0.3125f, Knight.PositionUnit.X);
        var bow = Menu.button_game_bow!;
        Assert.True(bow.IsActiveAndEnabled && bow.Interactable, "the bow button cannot be pressed");
        Assert.False(Menu.button_game_weapon!.SceneObject.ActiveSelf);
        Menu.OnPointerDownGameBow();
        Step(2);
        // One press gives exactly one arrow, which proves that the bow works again and is not
        // merely shown.
        Assert.Single(LevelChildren("arrow"));

        // The bowman falls: the knight puts the bow away and climbs on.
        Level.SubtractUnitEnemy(true);
        Step(1);
        Assert.False(Knight.IsBow);
        Assert.Equal(2, Knight.State);
        Assert.Equal(0, World.ExceptionCount);
    }
}
