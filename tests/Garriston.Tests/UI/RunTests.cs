/*
 * Checks a run from its first click to its end: the count of runs, the figures on the HUD, the
 * action buttons and their keys, the pause, and what is left when a run is abandoned. Stored
 * values are written before Start, Do clicks to the screen, and Step moves time on so that the
 * knight and the labels can follow. Several tests compare the knight's state before and after an
 * input rather than with a fixed number, since it only matters whether he reacted.
 */
using System.Numerics;
using Garriston.Tests.Level;

namespace Garriston.Tests.UI;

public class RunTests : MenuFixture
{
    const string _RUN = "main/start level/play";

    /// <summary>
    /// Here -1 means that nothing is stored. The count goes up by one, 4 becoming 5, but stays at
    /// int.MaxValue instead of overflowing to a negative number.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void StartingARunCountsItAndReportsItsOwnNumber(int stored, int reported)
    {
        if (stored >= 0)
            Store.SetInt("run", stored);
        var reports = new List<int>();
        // A static hook that collects each reported number; comparing the whole list also shows
        // that a run is reported just once.
        ManagerMenu.AnalyticsStartLevel = reports.Add;
        Start();
        Do(_RUN);
        Assert.Equal(new[] { reported }, reports);
        Assert.Equal(reported, Prefs.GetInt("run", -1));
    }

    [Fact]
    public void PlayStartsTheKnightWithTheStoredFiguresOnTheHud()
    {
        Store.SetInt("coin", 42);
        Store.SetInt("floor", 17);
        Start();
        Do("main/start");
        // The knight waits in state 0 on the level screen; only the Play click sets him and the
        // camera going.
        Assert.Equal(0, Knight.State);
        Do("level/play");
        Step(1);

        Assert.True(Menu.is_game);
        Assert.True(Menu.is_continue);
        Assert.Equal(DataMenu.State.GAME, Menu.State);
        Assert.Equal(1, Knight.State);
        Assert.Equal(1, Hub.manager_camera.State);
        Assert.Equal(("42", "17", "0"), (Menu.text_game_coin!.Text, Menu.text_floor_best!.Text, Menu.text_floor!.Text));
        Assert.Equal(("100", "100"), (Menu.text_health!.Text, Menu.text_button_weapon!.Text));
        Assert.Single(TestEnemy.Made);
    }

    [Fact]
    public void CoinsWonInTheRunRaiseTheHudAtOnceAndCountAsEarned()
    {
        Store.SetInt("coin", 10);
        Start();
        Do(_RUN);
        // SetCoin on the menu adds to the balance: 10 + 2 + 7 gives 19, of which 9 count as
        // earned. SetCoin on Data, used further down, sets the balance instead.
        Menu.SetCoin(2);
        Menu.SetCoin(7);
        Assert.Equal(("19", 19, 9), (Menu.text_game_coin!.Text, Prefs.GetInt("coin"), Menu.CountCoinEarned));
    }

    /// <summary>
    /// The fill is the value divided by 100, so 37 fills 0.37 of the gauge. The rows for 99 and 100
    /// mark the edge: one short of full still can't be pressed.
    /// </summary>
    [Theory]
    [InlineData(0, "0", false, 0f)]
    [InlineData(37, "37", false, 0.37f)]
    [InlineData(99, "99", false, 0.99f)]
    [InlineData(100, "100", true, 1f)]
    public void AnActionButtonShowsItsReadinessAndOnlyAFullOneCanBePressed(int value, string text, bool interactable, float fill)
    {
        Start();
        Do(_RUN);
        Menu.SetButtonMagic(value);
        var button = Menu.button_game_magic!;
        Assert.Equal((text, interactable), (Menu.text_button_magic!.Text, button.Interactable));
        Assert.Equal(fill, button.GetComponent<ActionGauge>()!.fill!.FillAmount, 3);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void ATouchOnTheSwordButtonSwingsOnlyWhenItIsFull(int readiness, bool swings)
    {
        Start();
        Do(_RUN);
        Step(2);
        // Sets only what the button shows. The knight himself is ready, so at 99 it is the button
        // that refuses the touch.
        Menu.SetButtonWeapon(readiness);
        PressOn(Menu.button_game_weapon!);
        // A swing empties the knight's readiness, which the button shows from the next step on.
        Assert.Equal(swings, Menu.text_button_weapon!.Text != "100");
    }

    [Theory]
    // screen steps, key, whether the knight's sword swings
    [InlineData(_RUN, Key.A, true)]
    [InlineData(_RUN, Key.Left, true)]
    [InlineData(_RUN, Key.GamepadWest, true)]
    [InlineData(_RUN + " game/pause", Key.A, false)]
    [InlineData("main/start", Key.A, false)]
    [InlineData("", Key.A, false)]
    [InlineData(_RUN, Key.D, false)]
    public void TheSwordKeyActsOnlyInTheRun(string steps, Key key, bool swings)
    {
        Start();
        Do(steps);
        Step(2);
        // Read after the steps and just before the key, so that a change can only come from the
        // press.
        int before = Knight.StateWeapon;
        Press(key);
        Assert.Equal(swings, Knight.StateWeapon != before);
    }

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.Up)]
    public void TheJumpKeyJumpsInTheRunAndNotBeforeIt(Key key)
    {
        Start();
        Do("main/start");
        // On the level screen the knight is there but must not react, so both his state and his
        // jump readiness are kept for comparison.
        var before = (Knight.State, Knight.ButtonJumpReady);
        Press(key);
        Assert.Equal(before, (Knight.State, Knight.ButtonJumpReady));
        Do("level/play");
        // He jumps only where he stands still: at the top of the first stairs.
        Step(120);
        // Makes sure he is standing with a full jump; otherwise a refused press would look like a
        // broken key.
        Assert.Equal((0, 100f), (Knight.State, Knight.ButtonJumpReady));
        Press(key);
        Assert.True(Knight.ButtonJumpReady < 100f);
    }

    [Fact]
    public void PressesOutsideTheRunStateAreIgnored()
    {
        Start();
        Do("main/start");
        var before = (Knight.StateWeapon, Knight.ButtonJumpReady, Hub.manager_camera.ShakeDuration);
        // Called directly, past the buttons and the keys, so the handlers themselves have to check
        // that a run is on. The camera's shake is watched along with the knight's figures.
        Menu.OnPointerDownGameWeapon();
        Menu.OnPointerDownGameJump();
        Menu.OnPointerDownGameMagic();
        Menu.OnPointerDownGameBow();
        Assert.Equal(before, (Knight.StateWeapon, Knight.ButtonJumpReady, Hub.manager_camera.ShakeDuration));
    }

    [Fact]
    public void TheBowKeyDoesNothingWhileTheBowButtonIsAway()
    {
        Start();
        Do(_RUN);
        Step(2);
        int idle = Knight.StateWeapon;
        Press(Key.S);
        Assert.Equal(idle, Knight.StateWeapon);
    }

    /// <summary>
    /// Being visible and being pressable have to swap together, so exactly one of the two buttons
    /// is there and usable in either mode.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BowModeSwapsTheSwordButtonForTheBowButton(bool bow)
    {
        Start();
        Do(_RUN);
        Menu.SetButtonBowActive(bow);
        var weapon = Menu.button_game_weapon!;
        var bowButton = Menu.button_game_bow!;
        Assert.Equal((!bow, !bow), (weapon.SceneObject.ActiveSelf, weapon.Interactable));
        Assert.Equal((bow, bow), (bowButton.SceneObject.ActiveSelf, bowButton.Interactable));
    }

    [Fact]
    public void PauseStopsTheFixedStepsAndResumeRestartsThem()
    {
        Start();
        Do(_RUN);
        Step(5);
        Do("game/pause");
        // Taken after the pause, so the 30 steps that follow must add nothing to the count and
        // must not move the knight.
        long steps = Time.FixedStepCount;
        var at = Knight.PositionUnit;
        Step(30);
        Assert.Equal((0f, steps, at), (Time.TimeScale, Time.FixedStepCount, Knight.PositionUnit));
        // A paused run is still a run; only its time stands still.
        Assert.True(Menu.is_game);

        // The key is read in the frame tick, after that frame's (stopped) fixed steps.
        Press(Key.P);
        Step(5);
        Assert.Equal("game", Screens());
        Assert.Equal(1f, Time.TimeScale);
        // Exactly five: the frame that read P had already passed its fixed steps with time
        // stopped, so it adds none.
        Assert.Equal(steps + 5, Time.FixedStepCount);
        Assert.NotEqual(at, Knight.PositionUnit);
    }

    [Fact]
    public void AbandoningARunRestartsTimeAndRebuildsTheTowerWithoutAResult()
    {
        Store.SetInt("floor", 3);
        Start();
        Do(_RUN);
        Step(130);
        // Kept from the running tower so that the test can tell afterwards whether it was really
        // taken down.
        var oldKnight = Level.object_unit_knight;
        var oldFloor = Level.list_object_floor[0];
        Do("game/pause menu/back");
        Step(1);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(("level", DataMenu.State.LEVEL), (Screens(), Menu.State));
        Assert.False(Menu.is_game);
        Assert.False(Menu.ResultBox!.ActiveSelf);
        // The locals still hold their references; it is the == of scene objects that reports a
        // destroyed one as null, so a plain reference check would not do here.
        Assert.True(oldKnight == null && oldFloor == null);
        Assert.NotNull(Level.unit_knight);
        Assert.Equal(0, Knight.State);
        // The best floor stays as stored, and the HUD's floor starts again from 0.
        Assert.Equal(3, Data.floor);
        Assert.Equal(0, Menu.HudFloor);
    }

    /// <summary>Every label that shows the balance, by its field.</summary>
    (string, Label?)[] CoinLabels() => new (string, Label?)[]
    {
        ("game", Menu.text_game_coin), ("continue", Menu.text_continue_coin), ("level", Menu.text_level_coin),
        ("upgrade", Menu.text_upgrade_coin), ("shop", Menu.text_shop_coin), ("shop item", Menu.text_shop_item_coin),
        ("coins", Menu.text_coins_coin),
    };

    [Theory]
    [InlineData("earned in play")]
    [InlineData("set")]
    [InlineData("bought")]
    public void EveryCoinFigureFollowsEachChangeOfTheBalance(string change)
    {
        // Each way of changing the balance must move it away from 60: earning gives 65, setting
        // gives 33, and buying takes the weapon's price.
        Store.SetInt("coin", 60);
        Start();
        switch (change)
        {
            case "earned in play":
                Do(_RUN);
                Menu.SetCoin(5);
                break;
            case "set":
                Data.SetCoin(33);
                break;
            case "bought":
                Do("main/start level/upgrade");
                Hub.storeManager.weaponList[2].GetComponent<Button>()!.PerformClick();
                break;
        }
        // If the change did nothing, for example because the purchase was refused, labels still
        // showing 60 would match and prove nothing.
        Assert.NotEqual(60, Data.coin);
        // Includes labels on screens that were not opened in this case, so the figures can't rely
        // on being refreshed when their screen opens.
        foreach (var (name, label) in CoinLabels())
        {
            // Checked by condition with a message, since a plain comparison would not say which of
            // the labels is wrong.
            Assert.True(label != null, $"no {name} coin label");
            Assert.True(Data.coin.ToString() == label!.Text, $"the {name} label shows {label.Text}, not {Data.coin}");
        }
    }
}
