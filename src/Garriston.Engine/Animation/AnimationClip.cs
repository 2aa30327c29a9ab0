namespace Garriston.Engine;

/// <summary>
/// A named piece of animation: sprite frames, transform and tint curves, on/off flags and
/// events, each on the animated object or a child reached by a path. Built once in code, shared
/// by every animator that plays it; it is frozen the first time an animator binds it.
/// <code>
/// var run = AnimationClip.Sprites("run", 10, loop: true, run0, run1, run2)
///     .AddCurve("arm", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, -10f), (0.15f, 10f), (0.3f, -10f)))
///     .AddEndEvent("EventEnd");
/// </code>
/// </summary>
public sealed class AnimationClip
{
    static readonly ClipEvent[] _noEvents = Array.Empty<ClipEvent>();

    readonly List<ClipTrack> _tracks = new();
    readonly List<ClipEvent> _events = new();
    readonly List<string> _endEvents = new();
    ClipEvent[] _sortedEvents = _noEvents;
    ClipTrack[] _frozenTracks = Array.Empty<ClipTrack>();
    float? _length;
    bool _frozen;

    public AnimationClip(string name, bool loop = false, float frameRate = 60f)
    {
        if (!(frameRate > 0f))
            throw new ArgumentOutOfRangeException(nameof(frameRate), frameRate, "frame rate must be above 0");
        Name = name;
        Loop = loop;
        FrameRate = frameRate;
    }

    public string Name { get; }
    public bool Loop { get; }

    /// <summary>Frames per second of sprite tracks added without their own rate.</summary>
    public float FrameRate { get; }

    /// <summary>As set, or else up to the latest track key or event.</summary>
    public float Length
    {
        get
        {
            if (_length is float set)
                return set;
            float end = 0f;
            for (int i = 0; i < _tracks.Count; i++)
                end = MathF.Max(end, _tracks[i].EndTime);
            for (int i = 0; i < _events.Count; i++)
                end = MathF.Max(end, _events[i].Time);
            return end;
        }
    }

    public bool IsFrozen => _frozen;

    /// <summary>Events in time order; end events at the clip's length. Complete once the clip is frozen.</summary>
    public IReadOnlyList<ClipEvent> Events => _frozen ? _sortedEvents : SortedEvents();

    internal ClipTrack[] FrozenTracks => _frozenTracks;
    internal ClipEvent[] FrozenEvents => _sortedEvents;

    /// <summary>A frame-by-frame clip on the animated object's own sprite.</summary>
    public static AnimationClip Sprites(string name, float fps, bool loop, params Sprite[] frames) =>
        new AnimationClip(name, loop, fps).AddSprites("", fps, frames);

    public AnimationClip WithLength(float seconds)
    {
        Edit();
        if (!(seconds >= 0f))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a clip's length cannot be negative");
        _length = seconds;
        return this;
    }

    public AnimationClip AddSprites(string path, params Sprite[] frames) => AddSprites(path, FrameRate, frames);

    public AnimationClip AddSprites(string path, float fps, params Sprite[] frames) => Add(new SpriteFramesTrack(path, fps, frames));

    public AnimationClip AddSpriteKeys(string path, params (float Time, Sprite? Sprite)[] keys) => Add(new SpriteKeysTrack(path, keys));

    public AnimationClip AddCurve(string path, AnimatedProperty property, AnimationCurve curve) => Add(new CurveTrack(path, property, curve));

    public AnimationClip AddColor(string path, ColorGradient gradient) => Add(new GradientTrack(path, gradient));

    /// <summary>Switches the object at the path on and off.</summary>
    public AnimationClip AddActive(string path, params (float Time, bool Active)[] keys) => Add(new FlagTrack(path, null, keys));

    /// <summary>Enables and disables the first component of type T on the object at the path.</summary>
    public AnimationClip AddEnabled<T>(string path, params (float Time, bool Enabled)[] keys) where T : Component =>
        Add(new FlagTrack(path, typeof(T), keys));

    public AnimationClip AddEvent(float time, string method)
    {
        Edit();
        ArgumentException.ThrowIfNullOrEmpty(method);
        if (!(time >= 0f))
            throw new ArgumentOutOfRangeException(nameof(time), time, "an event's time cannot be negative");
        _events.Add(new ClipEvent(time, method));
        return this;
    }

    /// <summary>An event at the clip's end, wherever the end turns out to be.</summary>
    public AnimationClip AddEndEvent(string method)
    {
        Edit();
        ArgumentException.ThrowIfNullOrEmpty(method);
        _endEvents.Add(method);
        return this;
    }

    AnimationClip Add(ClipTrack track)
    {
        Edit();
        _tracks.Add(track);
        return this;
    }

    void Edit()
    {
        if (_frozen)
            throw new InvalidOperationException($"clip '{Name}' is already in use and can no longer change");
    }

    internal void Freeze()
    {
        if (_frozen)
            return;
        _sortedEvents = SortedEvents();
        _frozenTracks = _tracks.ToArray();
        _length ??= Length;
        _frozen = true;
    }

    ClipEvent[] SortedEvents()
    {
        float length = Length;
        var all = new ClipEvent[_events.Count + _endEvents.Count];
        for (int i = 0; i < _events.Count; i++)
            all[i] = _events[i];
        for (int i = 0; i < _endEvents.Count; i++)
            all[_events.Count + i] = new ClipEvent(length, _endEvents[i]);
        // Stable: events at one time fire in the order they were added.
        for (int i = 1; i < all.Length; i++)
        {
            var e = all[i];
            int j = i - 1;
            while (j >= 0 && all[j].Time > e.Time)
            {
                all[j + 1] = all[j];
                j--;
            }
            all[j + 1] = e;
        }
        return all;
    }

    public override string ToString() => Name;
}
