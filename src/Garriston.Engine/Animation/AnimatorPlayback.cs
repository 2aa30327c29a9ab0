namespace Garriston.Engine;

// The update: entries, transitions, time and events, then the pose.
public sealed partial class Animator
{
    /// <summary>More loops than this in one update (a tiny clip, a long frame) skip their events.</summary>
    const int MAX_WRAPS_PER_UPDATE = 64;

    /// <summary>Behaviours re-entering states from their own OnStateEnter stop after this many rounds.</summary>
    const int MAX_ENTRY_ROUNDS = 8;

    const float END_SLACK = 1e-5f;

    int _state = -1;
    float _time;
    int _loops;
    int _cursor;
    int _version;
    bool _enterPending;
    bool _advancing;

    /// <summary>Where the playback stands, kept for a reused animator.</summary>
    internal struct Playback
    {
        public int State, Loops, Cursor;
        public float Time;
        public bool EnterPending;
    }

    Playback CapturePlayback() => new() { State = _state, Time = _time, Loops = _loops, Cursor = _cursor, EnterPending = _enterPending };

    void RestorePlayback(in Playback built)
    {
        _state = built.State;
        _time = built.Time;
        _loops = built.Loops;
        _cursor = built.Cursor;
        _enterPending = built.EnterPending;
        _advancing = false;
        _version++;
    }

    /// <summary>Seconds into the current play of the state's clip.</summary>
    public float StateTime => _time;

    /// <summary>Completed loops plus the fraction of the current one; a clip that does not loop stops at 1.</summary>
    public float NormalizedTime
    {
        get
        {
            float length = CurrentClip?.Length ?? 0f;
            return length > 0f ? _loops + _time / length : Math.Min(_loops, 1);
        }
    }

    /// <summary>
    /// One update by hand: behaviours of a fresh state are told, the first transition that holds
    /// is taken, the clip moves on by seconds × Speed × the state's speed firing the events it
    /// passes, and the pose is written. OnLateTick calls this with the frame's time.
    /// </summary>
    public void Advance(float seconds)
    {
        if (_controller == null || _state < 0 || _advancing)
            return;
        _advancing = true;
        try
        {
            bool live = IsActiveAndEnabled;
            NotifyEntries();
            TakeTransition();
            NotifyEntries();
            float delta = seconds * _speed * _controller.StateAt(_state).Speed;
            if (delta > 0f && float.IsFinite(delta))
                Run(delta, live);
            NotifyEntries();
            ApplyPose();
        }
        finally
        {
            _advancing = false;
        }
    }

    void EnterState(int index)
    {
        _state = index;
        _time = 0f;
        _loops = 0;
        _cursor = 0;
        _version++;
        _enterPending = true;
    }

    void NotifyEntries()
    {
        for (int round = 0; _enterPending && round < MAX_ENTRY_ROUNDS; round++)
        {
            _enterPending = false;
            var list = _behaviours[_state];
            for (int i = 0; i < list.Length; i++)
                list[i].NotifyEnter(this);
        }
        _enterPending = false;
    }

    void TakeTransition()
    {
        var any = _controller!._anyTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.To != _state || t.AllowSelf) && Holds(t))
            {
                Take(t);
                return;
            }
        }
        var own = _controller.StateAt(_state)._transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Holds(own[i]))
            {
                Take(own[i]);
                return;
            }
        }
    }

    bool Holds(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        var indices = t.ParameterIndices;
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            int v = indices[i] >= 0 ? _values[indices[i]] : 0;
            bool ok = c.Kind switch
            {
                ConditionKind.BoolIs => (v != 0) == (c.Value != 0),
                ConditionKind.Trigger => v != 0,
                ConditionKind.IntEquals => v == c.Value,
                ConditionKind.IntNotEquals => v != c.Value,
                ConditionKind.IntGreater => v > c.Value,
                ConditionKind.IntLess => v < c.Value,
                _ => NormalizedTime >= c.ExitAt,
            };
            if (!ok)
                return false;
        }
        return true;
    }

    void Take(AnimatorTransition t)
    {
        for (int i = 0; i < t.Conditions.Length; i++)
            if (t.Conditions[i].Kind == ConditionKind.Trigger)
                _values[t.ParameterIndices[i]] = 0;
        EnterState(t.To);
    }

    void Run(float delta, bool live)
    {
        var clip = _controller!.StateAt(_state).Clip;
        if (clip == null)
        {
            _loops = 1;
            return;
        }
        var binding = Binding(_state);
        var events = clip.FrozenEvents;
        float length = clip.Length;
        if (!(length > 0f))
        {
            // No duration: its events fire once on the first step, then it counts as played.
            while (_cursor < events.Length)
                if (!Fire(binding, _cursor++, live))
                    return;
            _loops = 1;
            return;
        }

        float target = _time + delta;
        int wraps = 0;
        while (true)
        {
            // Summed frame times fall a hair short of exact ends; that counts as the end.
            bool atEnd = target >= length - END_SLACK;
            float limit = atEnd ? length : target;
            while (_cursor < events.Length && events[_cursor].Time <= limit)
            {
                int e = _cursor++;
                if (events[e].Time > _time)
                    _time = events[e].Time;
                // Stopped, switched or switched off by the event: hold right there.
                if (!Fire(binding, e, live))
                    return;
            }
            if (!atEnd)
            {
                _time = target;
                return;
            }
            if (!clip.Loop)
            {
                _time = length;
                return;
            }
            target = MathF.Max(target - length, 0f);
            _loops++;
            _cursor = 0;
            _time = 0f;
            if (++wraps == MAX_WRAPS_PER_UPDATE)
                target %= length;
        }
    }

    bool Fire(StateBinding binding, int eventIndex, bool live)
    {
        var receivers = binding.Events[eventIndex];
        int version = _version;
        var runtime = Runtime.Current;
        for (int i = 0; i < receivers.Actions.Length; i++)
            if (!receivers.Owners[i].IsDestroyed)
                runtime.Guard(receivers.Owners[i], receivers.What, receivers.Actions[i]);
        return _version == version && _speed > 0f && (!live || IsActiveAndEnabled);
    }

    void ApplyPose()
    {
        var clip = _controller!.StateAt(_state).Clip;
        if (clip == null)
            return;
        var binding = Binding(_state);
        var tracks = clip.FrozenTracks;
        float length = clip.Length;
        float t = _time < length ? _time : length;
        for (int i = 0; i < tracks.Length; i++)
        {
            var target = binding.Targets[i];
            if (target != null && !binding.Owners[i]!.IsDestroyed)
                tracks[i].Apply(target, t);
        }
    }
}
