namespace Garriston.Engine;

/// <summary>
/// The desktop's ad network. There is no network to ask, so a load succeeds at once (unless
/// <see cref="NoFill"/> is set) and a shown ad is a card the game draws for <see cref="SHOW_SECONDS"/>
/// of real time, after which it may be closed. Headless, nobody can press the close button, so the
/// card closes itself in that tick.
/// While the card is up the game beneath it is held (<see cref="Time.IsHeld"/>), as a phone holds
/// an app behind a full-screen ad, and a rewarded ad's reward is delivered only after the close,
/// so whatever it grants starts once the card is gone; the hold ends when it has been delivered.
/// Every event is queued, from whatever thread, and delivered by the network's own component in
/// the first frame tick of a later frame than the one that raised it.
/// </summary>
public static class AdNetwork
{
    /// <summary>How long an ad runs before it may be closed, in real (unscaled) time.</summary>
    public const float SHOW_SECONDS = 3f;

    /// <summary>The frame ticks an ad runs when each lasts 1/60 s, as headless ticks do.</summary>
    public const int SHOW_TICKS = 180;

    // Frame times add up with float error; an ad closes when this little is left.
    const double _CLOSE_SLACK = 1e-4;

    internal static readonly AdErrorEventArgs NoFillError = new("no fill");
    internal static readonly AdErrorEventArgs NotReadyError = new("no ad loaded, or another ad is showing");

    struct Pending
    {
        public AdUnit Unit;
        public AdEventKind Kind;
        public long Frame;
    }

    static readonly object _lock = new();
    static readonly Queue<Pending> _queue = new();
    static Runtime? _world;
    static AdNetworkDriver? _driver;
    static AdUnit? _showing;
    static double _secondsLeft;
    static bool _canClose;
    static bool _earned;
    static bool _closing;
    static long _closedAt;

    /// <summary>Every load fails while set (a network without ads, for trying the failure paths).</summary>
    public static bool NoFill { get; set; }

    /// <summary>The ad on screen, or null.</summary>
    public static AdUnit? Showing
    {
        get
        {
            Bind();
            return _showing;
        }
    }

    /// <summary>Real seconds until the ad may be closed.</summary>
    public static float SecondsLeft => (float)Math.Max(0.0, _secondsLeft);

    /// <summary>The ad has run its time: a rewarded one has earned its reward, and it may be closed.</summary>
    public static bool CanClose => _canClose;

    /// <summary>
    /// An ad is on screen, or has just closed and its events wait for the next frame tick: the
    /// game beneath takes no input and no time until this is false again.
    /// </summary>
    public static bool IsHolding
    {
        get
        {
            Bind();
            return _showing != null || _closing;
        }
    }

    /// <summary>Starts the network; the completion callback runs in the next frame tick.</summary>
    public static void Initialize(Action? onComplete)
    {
        Bind();
        EnsureDriver();
        if (onComplete != null)
            _driver!.Completions.Enqueue(onComplete);
        Log.Info("ads: initialised (desktop network)");
    }

    /// <summary>The player closes the ad on screen, once it has run its time.</summary>
    public static void Close()
    {
        Bind();
        if (_showing == null || !_canClose)
            return;
        var unit = _showing;
        _showing = null;
        _canClose = false;
        _closing = true;
        _closedAt = Time.FrameCount;
        Enqueue(unit, AdEventKind.Closed);
        if (_earned)
            Enqueue(unit, AdEventKind.RewardEarned);
        _earned = false;
    }

    internal static void Enqueue(AdUnit unit, AdEventKind kind)
    {
        Bind();
        EnsureDriver();
        lock (_lock)
            _queue.Enqueue(new Pending { Unit = unit, Kind = kind, Frame = Time.FrameCount });
    }

    internal static bool Begin(AdUnit unit)
    {
        Bind();
        if (_showing != null)
            return false;
        _showing = unit;
        _secondsLeft = SHOW_SECONDS;
        _canClose = false;
        _earned = false;
        Time._held = true;
        return true;
    }

    /// <summary>One frame tick: the events queued in earlier frames, then the running ad's clock.</summary>
    internal static void Tick()
    {
        Bind();
        long now = Time.FrameCount;
        while (true)
        {
            Pending next;
            lock (_lock)
            {
                if (_queue.Count == 0 || _queue.Peek().Frame >= now)
                    break;
                next = _queue.Dequeue();
            }
            next.Unit.Deliver(next.Kind);
        }
        // The close's events, the reward among them, have been heard: the game goes on.
        if (_closing && now > _closedAt)
            _closing = false;
        Time._held = _showing != null || _closing;

        if (_showing == null || _canClose)
            return;
        _secondsLeft -= Time.UnscaledDeltaTime;
        if (_secondsLeft > _CLOSE_SLACK)
            return;
        _secondsLeft = 0;
        _canClose = true;
        _earned = _showing is RewardedAd;
        if (Application.IsHeadless)
            Close();
    }

    // A new world (a test, a fresh start) starts with an idle network.
    static void Bind()
    {
        if (_world == Runtime.Current)
            return;
        _world = Runtime.Current;
        lock (_lock)
            _queue.Clear();
        _driver = null;
        _showing = null;
        _secondsLeft = 0;
        _canClose = false;
        _earned = false;
        _closing = false;
        Time._held = false;
    }

    static void EnsureDriver()
    {
        if (_driver != null)
            return;
        var obj = new SceneObject("[ads] network");
        obj.KeepAcrossLoads();
        _driver = obj.AddComponent<AdNetworkDriver>();
    }
}
