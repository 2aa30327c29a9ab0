/*
 * Ties ad loading, showing and reloading into a loop driven by the ad objects' events. OnStart
 * builds both ads and requests a first load of each; closing one requests the next load, and a
 * failed load is retried up to a limit. OnLevelFinished and the two ShowRewardedAd methods only
 * show an ad that is already loaded. The reward arrives later through HandleUserEarnedReward,
 * which reads _rewardType to decide what to give.
 */
namespace Garriston;

/// <summary>
/// The ad scheduler: keeps one interstitial and one rewarded ad loaded, shows the interstitial at
/// every second defeat of the knight, and the rewarded ad on request for coins or a life.
/// </summary>
public sealed class AdMobSettings : Singleton<AdMobSettings>
{
    const int _LEVELS_PER_INTERSTITIAL = 2;
    /// <summary>
    /// Failures 1 to 5 each trigger another request and the sixth does not, so a lasting failure
    /// cannot loop for ever.
    /// </summary>
    const int _RETRY_LIMIT = 5;

    /// <summary>
    /// Coins paid per rewarded ad; the amount carried by the ad's own AdReward is not read.
    /// </summary>
    int _rewardValue;
    RewardType _rewardType = RewardType.Coins;
    int _levelCounter;
    InterstitialAd? _interstitial;
    RewardedAd? _rewardedAd;
    int _rewardedFailCount;
    int _interstitialFailCount;
    AdCard? _card;

    static AdMobSettings? _live;

    public AdMobSettings() => _rewardValue = 100;

    internal int LevelCounter => _levelCounter;
    internal int RewardedFailCount => _rewardedFailCount;
    internal int InterstitialFailCount => _interstitialFailCount;

    /// <summary>The card the desktop network's ads are shown on.</summary>
    internal AdCard? Card => _card;

    /// <summary>The scheduler of the current world, or null (the static hooks reach it here).</summary>
    internal static AdMobSettings? Live => _live;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A duplicate stops here, so _live keeps pointing at the singleton instance.
        if (Instance != this)
            return;
        _live = this;
        ServiceHooks.Install();
    }

    protected override void OnStart()
    {
        AdNetwork.Initialize(null);
        InitializeInterstitial();
        InitializeRewarded();
        // The card needs no calls from here: it polls AdNetwork on its own tick.
        _card = AdCard.Create();
    }

    public void ShowRewardedAdForCoins()
    {
        if (_rewardedAd == null || !_rewardedAd.IsLoaded())
            return;
        _rewardedAd.Show();
        _rewardType = RewardType.Coins;
    }

    public void ShowRewardedAdForLife()
    {
        if (_rewardedAd == null || !_rewardedAd.IsLoaded())
            return;
        _rewardedAd.Show();
        _rewardType = RewardType.Life;
    }

    /// <summary>
    /// With a limit of 2, the first call only counts and the second shows the ad and resets the
    /// counter to 0. If no ad is loaded, the counter stays at 2 and a load is requested, so the
    /// third call tries again at once instead of waiting for two more.
    /// </summary>
    public void OnLevelFinished()
    {
        _levelCounter += 1;
        if (_levelCounter < _LEVELS_PER_INTERSTITIAL || _interstitial == null)
            return;
        if (_interstitial.IsLoaded())
        {
            _interstitial.Show();
            _levelCounter = 0;
            _interstitialFailCount = 0;
        }
        else
        {
            RequestInterstitial();
        }
    }

    void InitializeInterstitial()
    {
        _interstitial = new InterstitialAd(DataLogin.Android.ITERSTITIAL);
        // Handlers are attached before the first request, so a failure raised during loading is
        // still counted.
        _interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        _interstitial.OnAdClosed += HandleOnAdClosed;
        RequestInterstitial();
    }

    void InitializeRewarded()
    {
        _rewardedAd = new RewardedAd(DataLogin.Android.REWARD, new AdReward("coins", 1));
        _rewardedAd.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        _rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        _rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        _rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        RequestRewardedAd();
    }

    void RequestInterstitial() => _interstitial?.LoadAd(AdRequest.Default);

    void RequestRewardedAd() => _rewardedAd?.LoadAd(AdRequest.Default);

    /// <summary>
    /// The count drops back to 0 only when an interstitial is shown, not when a load succeeds.
    /// </summary>
    void HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        _interstitialFailCount += 1;
        if (_interstitialFailCount <= _RETRY_LIMIT)
            RequestInterstitial();
    }

    void HandleOnAdClosed(object? sender, EventArgs args) => RequestInterstitial();

    void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        _rewardedFailCount += 1;
        if (_rewardedFailCount <= _RETRY_LIMIT)
            RequestRewardedAd();
    }

    void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) => RequestRewardedAd();

    void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        _rewardedFailCount = 0;
        RequestRewardedAd();
    }

    void HandleUserEarnedReward(object? sender, AdReward args)
    {
        _rewardedFailCount = 0;
        var game = ManagerGame.instance;
        // Without a running game there is nobody to pay, so the reward is dropped.
        if (game == null)
            return;
        if (_rewardType == RewardType.Life)
            game.manager_menu.OnClickContinueAd();
        else
            game.manager_data.AddCoin(_rewardValue);
    }
}
