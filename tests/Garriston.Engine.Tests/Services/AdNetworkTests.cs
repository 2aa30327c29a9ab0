/*
 * Drives AdNetwork and its ad units through load, show and close by running engine frames, and
 * checks when the events arrive and how long the game is held. A load is answered in a later
 * frame, so tests run a frame between LoadAd and the Show that should succeed. Rewarded() makes an
 * ad whose events append to _heard, which lets a test compare their order. Headless, an ad closes
 * by itself; with IsHeadless off the test has to call Close. These switches are static, so they
 * are put back in Dispose or in a finally block.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Services;

public class AdNetworkTests : EngineFixture
{
    const int SHOW_TICKS = AdNetwork.SHOW_TICKS;

    readonly List<string> _heard = new();

    RewardedAd Rewarded()
    {
        var ad = new RewardedAd("unit-r", new AdReward("coins", 1));
        ad.OnAdFailedToLoad += (_, _) => _heard.Add("failed-to-load");
        ad.OnAdFailedToShow += (_, _) => _heard.Add("failed-to-show");
        ad.OnAdClosed += (_, _) => _heard.Add("closed");
        ad.OnUserEarnedReward += (_, _) => _heard.Add("reward");
        return ad;
    }

    public override void Dispose()
    {
        // Left on, this static switch would make loads fail in tests that run later.
        AdNetwork.NoFill = false;
        base.Dispose();
    }

    [Theory]
    [InlineData(false, true, "")]
    [InlineData(true, false, "failed-to-load")]
    public void ALoadAnswersInTheNextFrameTickNotInTheCall(bool noFill, bool loaded, string heard)
    {
        AdNetwork.NoFill = noFill;
        AdNetwork.Initialize(null);
        var ad = Rewarded();
        ad.LoadAd(AdRequest.Default);
        Assert.False(ad.IsLoaded());
        Assert.Empty(_heard);
        Frames(1);
        Assert.Equal(loaded, ad.IsLoaded());
        // A successful load leaves _heard empty, because Rewarded() subscribes to no event for it;
        // IsLoaded is what tells the two cases apart.
        Assert.Equal(heard, string.Join(",", _heard));
    }

    [Fact]
    public void AWatchedRewardedAdClosesAfterItsTicksAndEarnsItsRewardAfterTheClose()
    {
        var ad = Rewarded();
        ad.LoadAd(AdRequest.Default);
        Frames(1);
        ad.Show();
        // Show uses the loaded ad up at once, not when it closes.
        Assert.False(ad.IsLoaded());
        Assert.Same(ad, AdNetwork.Showing);
        Frames(SHOW_TICKS);
        // The ad has come down by the last of these frames, but its events wait for the next one,
        // the close ahead of the reward.
        Assert.Empty(_heard);
        Assert.Null(AdNetwork.Showing);
        Frames(1);
        Assert.Equal(new[] { "closed", "reward" }, _heard);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 24f)]
    [InlineData(0.1f)]
    public void TheCountdownRunsInRealTimeWhateverTheFrameRate(float frame)
    {
        // SHOW_TICKS is the show time counted in frames of 1/60 second, so the two constants have
        // to be changed together.
        Assert.Equal(AdNetwork.SHOW_TICKS, (int)MathF.Round(AdNetwork.SHOW_SECONDS * 60f));
        var ad = Rewarded();
        ad.LoadAd(AdRequest.Default);
        Frames(1);
        ad.Show();
        int frames = (int)MathF.Round(AdNetwork.SHOW_SECONDS / frame);
        // Stops one frame short of the end, where about one frame of time should be left. The
        // range of half a frame to one and a half absorbs the rounding of the frame count and of
        // the summed floats.
        Frames(frames - 1, frame);
        Assert.Same(ad, AdNetwork.Showing);
        Assert.InRange(AdNetwork.SecondsLeft, frame * 0.5f, frame * 1.5f);
        Frames(1, frame);
        Assert.Null(AdNetwork.Showing);
    }

    [Fact]
    public void ShowingWithoutALoadedAdOrOverAnotherAdFailsToShow()
    {
        var first = new InterstitialAd("unit-i");
        first.LoadAd(AdRequest.Default);
        var ad = Rewarded();
        ad.Show();
        ad.LoadAd(AdRequest.Default);
        Frames(1);
        Assert.Equal(new[] { "failed-to-show" }, _heard);
        first.Show();
        ad.Show();
        // Being refused because another ad is up does not use up the loaded one.
        Assert.True(ad.IsLoaded());
        Frames(1);
        Assert.Equal(new[] { "failed-to-show", "failed-to-show" }, _heard);
        Assert.Same(first, AdNetwork.Showing);
    }

    [Fact]
    public void InAWindowTheAdWaitsForTheCloseButton()
    {
        Application.IsHeadless = false;
        try
        {
            var ad = Rewarded();
            // Closing with nothing on show must leave no trace that would disturb the ad shown
            // next.
            AdNetwork.Close();
            ad.LoadAd(AdRequest.Default);
            Frames(1);
            ad.Show();
            Frames(10);
            // Too early, so this call must be ignored: had it counted, "closed" would be in _heard
            // when the list is checked below.
            AdNetwork.Close();
            Frames(SHOW_TICKS + 30);
            // Watched to its end, yet nothing is granted while the card is up.
            Assert.Empty(_heard);
            Assert.True(AdNetwork.CanClose);
            AdNetwork.Close();
            Assert.Null(AdNetwork.Showing);
            // Showing is cleared by Close itself, but the hold lasts until the following frame has
            // delivered the events.
            Assert.True(AdNetwork.IsHolding);
            Frames(1);
            Assert.Equal(new[] { "closed", "reward" }, _heard);
            Assert.False(AdNetwork.IsHolding);
        }
        finally
        {
            Application.IsHeadless = true;
        }
    }

    /// <summary>Counts the game's fixed steps and the scaled time its frame ticks see.</summary>
    sealed class GameClock : Component
    {
        public int Steps;
        public float Scaled;

        protected internal override void OnFixedStep() => Steps++;

        protected internal override void OnTick() => Scaled += Time.DeltaTime;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAdHoldsTheGameUntilTheEventsOfItsCloseHaveBeenHeard(bool headless)
    {
        Application.IsHeadless = headless;
        try
        {
            var clock = new SceneObject("clock").AddComponent<GameClock>();
            var ad = Rewarded();
            // Both start at values that the assertion rejects, so a reward that never arrives
            // fails the test.
            int stepsAtReward = -1;
            bool showingAtReward = true;
            ad.OnUserEarnedReward += (_, _) =>
            {
                stepsAtReward = clock.Steps;
                showingAtReward = AdNetwork.Showing != null;
            };
            ad.LoadAd(AdRequest.Default);
            Frames(1);
            ad.Show();
            Assert.True(Time.IsHeld);
            int steps = clock.Steps;
            float scaled = clock.Scaled;
            double since = Time.TimeSinceStart;

            // In a window the ad gets 60 frames more than it needs, which shows that it waits for
            // Close and that the game stays held meanwhile.
            Frames(SHOW_TICKS + (headless ? 0 : 60));
            if (!headless)
                AdNetwork.Close();
            Assert.Null(AdNetwork.Showing);
            Frames(1);
            // Compared after the frame that delivered the events, so that frame must not have
            // advanced the game either.
            Assert.Equal((steps, scaled, since), (clock.Steps, clock.Scaled, (double)Time.TimeSinceStart));
            Assert.Equal((steps, false), (stepsAtReward, showingAtReward));
            // The hold leaves the game's own time scale alone.
            Assert.Equal(1f, Time.TimeScale);

            Assert.False(Time.IsHeld);
            Frames(1);
            Assert.True(clock.Steps > steps, "the game never went on after the card");
            Assert.True(clock.Scaled > scaled);
        }
        finally
        {
            Application.IsHeadless = true;
        }
    }

    [Fact]
    public void AnAdShownInsideAFixedStepStopsTheStepsLeftInThatFrame()
    {
        var ad = new InterstitialAd("unit-i");
        ad.LoadAd(AdRequest.Default);
        Frames(1);
        var shower = new SceneObject("defeat").AddComponent<ShowAtStep>();
        shower.Ad = ad;
        // A long frame holds several fixed steps; the ad comes at the first.
        Frames(1, 0.1f);
        Assert.Equal(1, shower.Steps);
        Assert.Same(ad, AdNetwork.Showing);
    }

    /// <summary>
    /// Asks to show its ad at each step it gets, so Steps stays at 1 only if the hold takes effect
    /// within the frame.
    /// </summary>
    sealed class ShowAtStep : Component
    {
        public AdUnit? Ad;
        public int Steps;

        protected internal override void OnFixedStep()
        {
            Steps++;
            Ad?.Show();
        }
    }
}
