/*
 * Calls Application.NotifyPause as the platform would, with true when the window goes away and
 * false when it returns, and checks the screens, the time scale, the knight and the saved
 * progress. A run in play gets the pause menu and a time scale of 0, and only the resume button
 * sets it going again. Saving happens on both calls.
 */
namespace Garriston.Tests.UI;

/// <summary>The window losing its focus (or being minimised) mid-run pauses the run; elsewhere it changes nothing.</summary>
public class FocusPauseTests : MenuFixture
{
    const string RUN = "main/start level/play";
    const string PAUSE = RUN + " game/pause";

    /// <summary>
    /// The first row has no steps, and Do then clicks nothing and stays on the main screen.
    /// </summary>
    [Theory]
    // from (steps from the main screen), screens after the focus is lost, time scale after
    [InlineData("", "main", 1f)]
    [InlineData("main/settings", "settings", 1f)]
    [InlineData("main/start", "level", 1f)]
    [InlineData("main/start level/shop", "shop", 1f)]
    [InlineData(RUN, "game+menu", 0f)]
    [InlineData(PAUSE, "game+menu", 0f)]
    [InlineData(PAUSE + " menu/settings", "game+settings", 0f)]
    [InlineData(RUN + " defeat", "continue", 1f)]
    public void LosingTheFocusPausesARunAndLeavesEverythingElseAlone(string from, string screens, float timeScale)
    {
        Start();
        Do(from);
        // The state is only remembered, not listed in the rows, because losing the focus must
        // leave it as it was on all these screens.
        int state = Menu.State;
        Application.NotifyPause(true);
        Assert.Equal((screens, timeScale, state), (Screens(), Time.TimeScale, Menu.State));

        // Coming back changes nothing: a paused run waits for the player.
        Step(5);
        Application.NotifyPause(false);
        Step(5);
        Assert.Equal((screens, timeScale, state), (Screens(), Time.TimeScale, Menu.State));
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void APausedRunStandsStillWhileAwayAndGoesOnWhenResumed()
    {
        Start();
        Do(RUN);
        Step(30);
        Application.NotifyPause(true);
        long steps = Time.FixedStepCount;
        var at = Knight.Transform.Position;
        Step(240);
        Application.NotifyPause(false);
        Step(60);
        // With a time scale of 0 frames still pass but no fixed steps do, neither during the 240
        // frames away nor the 60 after the return.
        Assert.Equal(steps, Time.FixedStepCount);
        Assert.Equal(at, Knight.Transform.Position);

        Do("menu/resume");
        Step(10);
        Assert.Equal(("game", 1f), (Screens(), Time.TimeScale));
        Assert.True(Time.FixedStepCount > steps);
    }

    [Fact]
    public void AKnightAlreadyDownIsNotPausedOverHisFall()
    {
        Start();
        Do(RUN);
        Step(130);
        // Defeat() is not used here because it waits until the fall is over. This loop stops as
        // soon as is_game turns false, with the body still falling and the game screen up.
        for (int i = 0; i < 40 && Menu.is_game; i++)
        {
            if (Knight.Health > 0)
                Knight.Hit();
            Step(1);
        }
        Assert.False(Menu.is_game);
        Application.NotifyPause(true);
        Assert.Equal(("game", 1f), (Screens(), Time.TimeScale));
    }

    [Fact]
    public void TheProgressIsStillSavedWhenTheFocusGoesAndWhenItComesBack()
    {
        Start();
        Do(RUN);
        // Changed in memory only, so the stored value below can come only from the save made by
        // the notification.
        Data.Helmet = Data.itemData!.helmet[1];
        Application.NotifyPause(true);
        Assert.Equal(1, Store.GetInt("helmet"));
        // Changed while away, to show that the return saves too.
        Data.Armour = Data.itemData!.armour[2];
        Application.NotifyPause(false);
        Assert.Equal(2, Store.GetInt("armour"));
    }
}
