namespace Garriston.Engine;

/// <summary>
/// One ad object for one ad unit: load it, ask whether it holds an ad, show it. Its events come
/// only from <see cref="AdNetwork"/>'s frame tick, on the main thread, never from inside the call
/// that caused them.
/// </summary>
public abstract class AdUnit
{
    bool _loaded;
    bool _loading;

    protected AdUnit(string unitId) => UnitId = unitId;

    public string UnitId { get; }

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler? OnAdClosed;

    /// <summary>True only between a successful load and the ad's showing.</summary>
    public bool IsLoaded() => _loaded;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_loading)
            return;
        _loading = true;
        AdNetwork.Enqueue(this, AdEventKind.Loaded);
    }

    public void Show()
    {
        if (!_loaded || !AdNetwork.Begin(this))
        {
            AdNetwork.Enqueue(this, AdEventKind.FailedToShow);
            return;
        }
        _loaded = false;
    }

    /// <summary>Runs one delivered event (AdNetwork's frame tick calls this).</summary>
    internal virtual void Deliver(AdEventKind kind)
    {
        switch (kind)
        {
            case AdEventKind.Loaded:
                _loading = false;
                if (AdNetwork.NoFill)
                    OnAdFailedToLoad?.Invoke(this, AdNetwork.NoFillError);
                else
                    _loaded = true;
                break;
            case AdEventKind.FailedToShow:
                OnAdFailedToShow?.Invoke(this, AdNetwork.NotReadyError);
                break;
            case AdEventKind.Closed:
                OnAdClosed?.Invoke(this, EventArgs.Empty);
                break;
        }
    }
}
