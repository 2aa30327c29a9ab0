namespace Garriston.Engine;

/// <summary>
/// The desktop's ad network. There is no network to ask, so a load succeeds at once (unless
/// <see cref="NoFill"/> is set) and a shown ad is a card the game draws for <see cref="SHOW_TICKS"/>
/// frame ticks, after which a rewarded ad earns its reward and the card may be closed. Headless,
/// nobody can press the close button, so the card closes itself in the same tick.
/// Every event is queued, from whatever thread, and delivered in the next frame tick by the
/// network's own component; events raised while delivering wait for the tick after.
/// </summary>
public static class AdNetwork
{
    /// <summary>Three seconds at sixty frame ticks a second.</summary>
    public const int SHOW_TICKS = 180;
    public const int TICKS_PER_SECOND = 60;

    internal static readonly AdErrorEventArgs NoFillError = new("no fill");
    internal static readonly AdErrorEventArgs NotReadyError = new("no ad loaded, or another ad is showing");

    struct Pending
    {
        public AdUnit Unit;
        public AdEventKind Kind;
    }

    static readonly object _lock = new();
    static readonly Queue<Pending> _queue = new();
    static Runtime? _world;
    static AdNetworkDriver? _driver;
    static AdUnit? _showing;
    static int _ticksLeft;
    static bool _canClose;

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

    /// <summary>Frame ticks until the ad may be closed.</summary>
    public static int TicksLeft => _ticksLeft;

    /// <summary>The ad has run its time: a rewarded one has earned its reward, and it may be closed.</summary>
    public static bool CanClose => _canClose;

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
        Enqueue(unit, AdEventKind.Closed);
    }

    internal static void Enqueue(AdUnit unit, AdEventKind kind)
    {
        Bind();
        EnsureDriver();
        lock (_lock)
            _queue.Enqueue(new Pending { Unit = unit, Kind = kind });
    }

    internal static bool Begin(AdUnit unit)
    {
        Bind();
        if (_showing != null)
            return false;
        _showing = unit;
        _ticksLeft = SHOW_TICKS;
        _canClose = false;
        return true;
    }

    /// <summary>One frame tick: the events queued before it, then the running ad's clock.</summary>
    internal static void Tick()
    {
        Bind();
        int count;
        lock (_lock)
            count = _queue.Count;
        for (int i = 0; i < count; i++)
        {
            Pending next;
            lock (_lock)
                next = _queue.Dequeue();
            next.Unit.Deliver(next.Kind);
        }

        if (_showing == null || _canClose)
            return;
        if (--_ticksLeft > 0)
            return;
        _canClose = true;
        if (_showing is RewardedAd)
            Enqueue(_showing, AdEventKind.RewardEarned);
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
        _ticksLeft = 0;
        _canClose = false;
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
