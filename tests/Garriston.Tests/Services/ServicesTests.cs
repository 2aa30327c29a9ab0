/*
 * Tests the ad scheduler, the muting of the music, the analytics lines and the share reminders in
 * the running game scene. Each test sets its saved values in Store, calls StartWithServices, and
 * then either reports defeats straight to Ads.OnLevelFinished or plays them through the menu. The
 * scheduler's LevelCounter and fail counts carry over from one defeat or load to the next, so the
 * order of calls matters. Waits are given in WATCH, the frames after which a headless card has
 * closed and its events have been heard.
 */
namespace Garriston.Tests.Services;

public class ServicesTests : ServicesFixture
{
    [Fact]
    public void TheMusicIsSilentWhileAnAdIsOnScreen()
    {
        StartWithServices();
        // Called twice because an interstitial is due only at the second defeat.
        Ads.OnLevelFinished();
        Ads.OnLevelFinished();
        Step(2);
        Assert.NotNull(AdNetwork.Showing);
        Assert.Equal(0f, AudioMixer.MusicVolume);
        Step(WATCH + 1);
        Assert.Null(AdNetwork.Showing);
        Assert.Equal(1f, AudioMixer.MusicVolume);
    }

    [Fact]
    public void AnInterstitialIsShownAtEverySecondDefeat()
    {
        StartWithServices();
        var shown = new List<bool>();
        for (int defeat = 0; defeat < 4; defeat++)
        {
            Ads.OnLevelFinished();
            shown.Add(AdNetwork.Showing is InterstitialAd);
            // Waits in each round, ad or not, so that a card has closed before the next defeat is
            // counted.
            Step(WATCH + 1);
            Assert.Null(AdNetwork.Showing);
        }
        Assert.Equal(new[] { false, true, false, true }, shown);
    }

    [Fact]
    public void ADueDefeatWithNothingLoadedAsksForOneAndTheNextDefeatShowsIt()
    {
        StartWithServices(noFill: true);
        Step(20);
        AdNetwork.NoFill = false;
        Ads.OnLevelFinished();
        Ads.OnLevelFinished();
        Assert.Null(AdNetwork.Showing);
        // With nothing to show, the count stays at 2 instead of starting again, so the ad remains
        // due. The request made here is filled a frame later, and the third defeat shows it and
        // sets the count to 0.
        Assert.Equal(2, Ads.LevelCounter);
        Step(1);
        Ads.OnLevelFinished();
        Assert.IsType<InterstitialAd>(AdNetwork.Showing);
        Assert.Equal((0, 0), (Ads.LevelCounter, Ads.InterstitialFailCount));
    }

    [Fact]
    public void FailedLoadsAreRetriedFiveTimesThenNoMore()
    {
        StartWithServices(noFill: true);
        Step(30);
        // Six failures are the first load and its five retries, counted separately for each kind
        // of ad.
        Assert.Equal((6, 6), (Ads.InterstitialFailCount, Ads.RewardedFailCount));
        // Ads could be had again from here, but the retries are used up, so nothing is loaded and
        // the request below shows no card.
        AdNetwork.NoFill = false;
        Step(5);
        Ads.ShowRewardedAdForCoins();
        Assert.Null(AdNetwork.Showing);
    }

    [Fact]
    public void AWatchedRewardedAdForCoinsAddsOneHundredOnlyOnceWatched()
    {
        Store.SetInt("coin", 7);
        StartWithServices();
        Ads.ShowRewardedAdForCoins();
        Assert.IsType<RewardedAd>(AdNetwork.Showing);
        // This is SHOW frames: the card has run its time but its reward is not yet heard. The next
        // frame takes the coins from 7 to 107, in the store and on both labels.
        Step(WATCH - 1);
        Assert.Equal(7, Store.GetInt("coin"));
        Step(1);
        Assert.Equal((107, 107), (Store.GetInt("coin"), Data.coin));
        Assert.Equal(("107", "107"), (Menu.text_level_coin!.Text, Menu.text_game_coin!.Text));
        Assert.Null(AdNetwork.Showing);
        Assert.Equal(0, Ads.RewardedFailCount);
        Step(1);
        // One frame after the card closed another rewarded ad is ready, without the test asking
        // for a load.
        Ads.ShowRewardedAdForCoins();
        Assert.IsType<RewardedAd>(AdNetwork.Showing);
    }

    [Fact]
    public void TheContinueScreensAdButtonContinuesTheRunWithoutCharge()
    {
        Store.SetInt("coin", 200);
        StartWithServices();
        Do(RUN);
        Step(130);
        Defeat();
        Assert.Equal("continue", Screens());
        Do("continue/ad");
        Step(WATCH - 1);
        Assert.Equal("continue", Screens());
        Step(1);
        Assert.Equal(("game", true, false, 200), (Screens(), Menu.is_game, Menu.is_continue, Data.coin));
    }

    [Fact]
    public void ARunReportsItsStartAndItsDefeatBeforeTheAdSchedulerCountsIt()
    {
        StartWithServices();
        var counted = new List<string>();
        Action<LogLevel, string> listener = (_, line) =>
        {
            if (line.StartsWith("analytics: Complete", StringComparison.Ordinal))
                counted.Add(line + " @" + Ads.LevelCounter);
        };
        // The event belongs to the Log type and outlives the test, so the listener is removed even
        // when a step fails.
        Log.Written += listener;
        try
        {
            Do(RUN);
            Step(130);
            Defeat();
        }
        finally
        {
            Log.Written -= listener;
        }
        var events = LogLines.FindAll(l => l.StartsWith("analytics: Start", StringComparison.Ordinal) ||
            l.StartsWith("analytics: Complete", StringComparison.Ordinal));
        // The start and the completion of one run carry one number.
        Assert.Equal(new[] { "analytics: Start Level-1", "analytics: Complete Level-1" }, events);
        Assert.Equal(new[] { "analytics: Complete Level-1 @0" }, counted);
        Assert.Equal(1, Ads.LevelCounter);
    }

    [Fact]
    public void EachShareReplacesTheRemindersWithTheTwoFixedOnes()
    {
        StartWithServices();
        // An unrelated reminder that must be gone after sharing, as the list may hold only the two
        // fixed ones.
        LocalNotifications.Schedule(5, 1000, "old", "old", Color.White, false, false, false, "");
        Menu.OnClickLevelShare();
        // Taken between the two shares, so the range check on DueAt below accepts only reminders
        // set by the second.
        var before = DateTime.Now;
        Menu.OnClickLevelShare();
        var list = LocalNotifications.Scheduled;
        // The delays are 7 days and 3.5 days in milliseconds (7 × 86,400,000 = 604,800,000, and
        // half of that).
        Assert.Equal(new[] { (20031998, 604800000L), (12481248, 302400000L) },
            new[] { (list[0].Id, list[0].DelayMilliseconds), (list[1].Id, list[1].DelayMilliseconds) });
        Assert.Equal(2, list.Count);
        Assert.Equal("Вы выбыли из таблицы лидеров.Пора ставить новый рекорд.", list[0].Message);
        Assert.Equal("Пришло время проверить таблицу лидеров.", list[1].Message);
        foreach (var n in list)
        {
            Assert.Equal(("GARRISTON", (byte)40, (byte)39, (byte)171, (byte)255, true, true, true, ""),
                (n.Title, n.Background.R8, n.Background.G8, n.Background.B8, n.Background.A8, n.Sound, n.Vibration, n.Lights, n.BigIcon));
            Assert.InRange(n.DueAt, before.AddMilliseconds(n.DelayMilliseconds), DateTime.Now.AddMilliseconds(n.DelayMilliseconds));
        }
    }

    [Fact]
    public void AContinuedRunReportsBothItsDefeatsWithTheNumberItStartedWith()
    {
        // Starting the run raises the saved 6 to 7. A continue belongs to the same run, so both
        // defeats report 7 and the saved count stays there.
        Store.SetInt("run", 6);
        Store.SetInt("coin", 150);
        StartWithServices();
        Do(RUN);
        Step(130);
        Defeat();
        Do("continue/coin");
        Step(1);
        Defeat();
        var events = LogLines.FindAll(l => l.StartsWith("analytics: Start", StringComparison.Ordinal) ||
            l.StartsWith("analytics: Complete", StringComparison.Ordinal));
        Assert.Equal(new[] { "analytics: Start Level-7", "analytics: Complete Level-7", "analytics: Complete Level-7" }, events);
        Assert.Equal(7, Prefs.GetInt("run"));
    }
}
