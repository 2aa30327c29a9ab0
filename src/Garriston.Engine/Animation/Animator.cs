namespace Garriston.Engine;

/// <summary>
/// Plays an AnimatorController on its object: one current state whose clip advances every
/// frame tick (in OnLateTick, by the scaled frame time, or the unscaled one for menus over a
/// paused game), times Speed and the state's speed. Speed 0 holds the pose, and no events
/// fire while held. Parameters are set by name; the names resolve through a dictionary, never
/// by building strings. Disabling the animator (or its object) sends it back to the default
/// state with default parameters when it wakes again, unless KeepStateOnDisable.
/// <code>
/// animator = obj.AddComponent&lt;Animator&gt;();
/// animator.Controller = body; // an AnimatorController built once and shared
/// animator.SetBool("is_run", true);
/// </code>
/// </summary>
public sealed partial class Animator : Component
{
    AnimatorController? _controller;
    int[] _values = Array.Empty<int>();
    StateBinding?[] _bindings = Array.Empty<StateBinding?>();
    StateBehaviour[][] _behaviours = Array.Empty<StateBehaviour[]>();
    readonly Dictionary<string, EventBinding> _eventBindings = new(StringComparer.Ordinal);
    HashSet<string>? _warned;
    int _boundVersion;
    float _speed = 1f;
    bool _resetOnEnable;

    public AnimatorController? Controller
    {
        get => _controller;
        set => SetController(value);
    }

    /// <summary>Playback rate: 1 plays, 0 holds the current frame. Negative or invalid values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Scaled;

    public bool KeepStateOnDisable { get; set; }

    public AnimatorState? CurrentState => _state < 0 ? null : _controller!.StateAt(_state);
    public string CurrentStateName => _state < 0 ? "" : _controller!.StateAt(_state).Name;
    public AnimationClip? CurrentClip => _state < 0 ? null : _controller!.StateAt(_state).Clip;

    public bool IsInState(string name) => _state >= 0 && string.Equals(_controller!.StateAt(_state).Name, name, StringComparison.Ordinal);

    // ---- parameters -------------------------------------------------------------------------

    public bool HasParameter(string name) => _controller != null && _controller.TryGetParameter(name, out _);

    public void SetBool(string name, bool value)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        if (i >= 0)
            _values[i] = value ? 1 : 0;
    }

    public bool GetBool(string name)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        return i >= 0 && _values[i] != 0;
    }

    public void SetInteger(string name, int value)
    {
        int i = Find(name, AnimatorParameterType.Int);
        if (i >= 0)
            _values[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Find(name, AnimatorParameterType.Int);
        return i >= 0 ? _values[i] : 0;
    }

    /// <summary>Stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0)
            _values[i] = 1;
    }

    public void ResetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0)
            _values[i] = 0;
    }

    int Find(string name, AnimatorParameterType type)
    {
        if (_controller != null && _controller.TryGetParameter(name, out int i))
        {
            var actual = _controller.ParameterTypeAt(i);
            if (actual == type)
                return i;
            if (FirstWarning(name))
                Log.Warning($"animator on '{SceneObject.Name}': parameter '{name}' is a {actual}, not a {type}");
            return -1;
        }
        if (FirstWarning(name))
            Log.Warning(_controller == null
                ? $"animator on '{SceneObject.Name}' has no controller (parameter '{name}')"
                : $"animator on '{SceneObject.Name}': controller '{_controller.Name}' has no parameter '{name}'");
        return -1;
    }

    bool FirstWarning(string key) => (_warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(key);

    // ---- control ----------------------------------------------------------------------------

    /// <summary>Jumps to a state now, its clip from the start (the same state starts over).</summary>
    public void Play(string stateName)
    {
        var c = _controller ?? throw new InvalidOperationException($"animator on '{SceneObject.Name}' has no controller");
        if (!c.TryGetState(stateName, out int index))
            throw new ArgumentException($"controller '{c.Name}' has no state '{stateName}'", nameof(stateName));
        EnterState(index);
    }

    /// <summary>This animator's own instance of a state behaviour, or null.</summary>
    public T? GetBehaviour<T>() where T : StateBehaviour
    {
        for (int s = 0; s < _behaviours.Length; s++)
            for (int i = 0; i < _behaviours[s].Length; i++)
                if (_behaviours[s][i] is T t)
                    return t;
        return null;
    }

    /// <summary>Finds the clips' targets and event receivers again (after components or children were added).</summary>
    public void Rebind()
    {
        Array.Clear(_bindings);
        _eventBindings.Clear();
        if (_created)
            BindAll();
    }

    // Every state's targets and event receivers are found when the animator is made (its object
    // is whole by then), so entering a state later finds them ready and allocates nothing.
    void BindAll()
    {
        _boundVersion = SceneObject._shapeVersion;
        for (int s = 0; s < _bindings.Length; s++)
            if (_controller!.StateAt(s).Clip != null)
                Binding(s);
    }

    void SetController(AnimatorController? value)
    {
        if (ReferenceEquals(value, _controller))
            return;
        value?.Freeze();
        _controller = value;
        _eventBindings.Clear();
        if (value == null)
        {
            _state = -1;
            _values = Array.Empty<int>();
            _bindings = Array.Empty<StateBinding?>();
            _behaviours = Array.Empty<StateBehaviour[]>();
            return;
        }
        _values = new int[value.Parameters.Count];
        _bindings = new StateBinding?[value.States.Count];
        _behaviours = new StateBehaviour[value.States.Count][];
        for (int s = 0; s < _behaviours.Length; s++)
        {
            var makers = value.StateAt(s)._behaviours;
            var list = new StateBehaviour[makers.Count];
            for (int i = 0; i < list.Length; i++)
            {
                list[i] = makers[i]();
                list[i].Attach(this);
            }
            _behaviours[s] = list;
        }
        ResetParameters();
        if (_created)
            BindAll();
        EnterState(value.DefaultIndex);
    }

    void ResetParameters()
    {
        var parameters = _controller!.Parameters;
        for (int i = 0; i < _values.Length; i++)
            _values[i] = parameters[i].DefaultValue;
    }

    // ---- reuse ------------------------------------------------------------------------------

    // The bindings stay: a reused tree has the shape it was bound on.
    internal override bool CanBeReused => true;

    sealed class Built
    {
        public AnimatorController? Controller;
        public int[] Values = Array.Empty<int>();
        public float Speed;
        public AnimatorUpdateMode UpdateMode;
        public bool KeepStateOnDisable;
        public Playback Playback;
    }

    internal override object CaptureBuilt() => new Built
    {
        Controller = _controller,
        Values = _values.Length == 0 ? _values : (int[])_values.Clone(),
        Speed = _speed,
        UpdateMode = UpdateMode,
        KeepStateOnDisable = KeepStateOnDisable,
        Playback = CapturePlayback(),
    };

    internal override void RestoreBuilt(object built)
    {
        var b = (Built)built;
        if (!ReferenceEquals(_controller, b.Controller))
            SetController(b.Controller);
        Array.Copy(b.Values, _values, Math.Min(b.Values.Length, _values.Length));
        _speed = b.Speed;
        UpdateMode = b.UpdateMode;
        KeepStateOnDisable = b.KeepStateOnDisable;
        _resetOnEnable = false;
        RestorePlayback(b.Playback);
    }

    // ---- life cycle -------------------------------------------------------------------------

    protected internal override void OnCreate()
    {
        if (_controller != null)
            BindAll();
    }

    protected internal override void OnEnable()
    {
        if (!_resetOnEnable)
            return;
        _resetOnEnable = false;
        if (_controller != null)
        {
            ResetParameters();
            EnterState(_controller.DefaultIndex);
        }
    }

    protected internal override void OnDisable()
    {
        if (!KeepStateOnDisable)
            _resetOnEnable = true;
    }

    protected internal override void OnLateTick() =>
        Advance(UpdateMode == AnimatorUpdateMode.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);
}
