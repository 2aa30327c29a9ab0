using Garriston.Engine;

namespace Garriston.Engine.Tests.Services;

public class AdNetworkTests : EngineFixture
{
    readonly List<string> _heard = new();

    RewardedAd Rewarded()
    {
        var ad = new RewardedAd("unit-r");
        ad.OnAdFailedToLoad += (_, _) => _heard.Add("failed-to-load");
        ad.OnAdFailedToShow += (_, _) => _heard.Add("failed-to-show");
        ad.OnAdClosed += (_, _) => _heard.Add("closed");
        ad.OnUserEarnedReward += (_, _) => _heard.Add("reward");
        return ad;
    }

    public override void Dispose()
    {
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
        Assert.Equal(heard, string.Join(",", _heard));
    }

    [Fact]
    public void AWatchedRewardedAdEarnsItsRewardThenClosesAfterItsTicks()
    {
        var ad = Rewarded();
        ad.LoadAd(AdRequest.Default);
        Frames(1);
        ad.Show();
        Assert.False(ad.IsLoaded());
        Assert.Same(ad, AdNetwork.Showing);
        Frames(AdNetwork.SHOW_TICKS);
        Assert.Empty(_heard);
        Assert.Null(AdNetwork.Showing);
        Frames(1);
        Assert.Equal(new[] { "reward", "closed" }, _heard);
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
            AdNetwork.Close();
            ad.LoadAd(AdRequest.Default);
            Frames(1);
            ad.Show();
            Frames(10);
            AdNetwork.Close();
            Frames(AdNetwork.SHOW_TICKS + 30);
            Assert.Equal(new[] { "reward" }, _heard);
            Assert.True(AdNetwork.CanClose);
            AdNetwork.Close();
            Frames(1);
            Assert.Equal(new[] { "reward", "closed" }, _heard);
            Assert.Null(AdNetwork.Showing);
        }
        finally
        {
            Application.IsHeadless = true;
        }
    }
}
