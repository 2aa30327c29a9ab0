namespace Garriston.Engine;

/// <summary>
/// The state machine an animator runs, written once and shared by every animator that uses it
/// (as an editor asset would be). States first, then transitions between them; the first state
/// is the default unless another says so. Each update tries the transitions from any state,
/// then those of the current state, in the order written; the first whose conditions all hold
/// is taken at once. Frozen once an animator uses it.
/// <code>
/// var body = new AnimatorController("walker body")
///     .State("idle", idle)
///     .State("run", run)
///     .Transition("idle", "run", Condition.Bool("is_run", true))
///     .Transition("run", "idle", Condition.Bool("is_run", false));
/// </code>
/// Conditions declare the parameters they name (false, 0); Bool, Int and Trigger declare them
/// with other starting values.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> _states = new();
    readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorParameter> _parameters = new();
    readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    internal readonly List<AnimatorTransition> _anyTransitions = new();
    int _default = -1;
    bool _frozen;

    public AnimatorController(string name = "controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public AnimatorState? DefaultState => _states.Count == 0 ? null : _states[Math.Max(_default, 0)];
    public bool IsFrozen => _frozen;

    /// <summary>One state playing one clip.</summary>
    public static AnimatorController ForClip(AnimationClip clip) => new AnimatorController(clip.Name).State(clip.Name, clip);

    public AnimatorController State(string name, AnimationClip? clip, float speed = 1f, bool isDefault = false)
    {
        Edit();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_stateIndex.ContainsKey(name))
            throw new ArgumentException($"controller '{Name}' already has a state '{name}'", nameof(name));
        if (!float.IsFinite(speed) || speed < 0f)
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "a state's speed is 0 or more");
        int index = _states.Count;
        _states.Add(new AnimatorState(name, index, clip, speed));
        _stateIndex.Add(name, index);
        if (isDefault)
            _default = index;
        return this;
    }

    public AnimatorController Bool(string name, bool defaultValue = false) => Declare(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);
    public AnimatorController Int(string name, int defaultValue = 0) => Declare(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorController Trigger(string name) => Declare(name, AnimatorParameterType.Trigger, 0);

    public AnimatorController Transition(string from, string to, params Condition[] conditions)
    {
        Edit();
        var state = _states[StateIndex(from)];
        state._transitions.Add(Build(StateIndex(to), conditions, allowSelf: true));
        return this;
    }

    /// <summary>From whatever state is current, except the target itself.</summary>
    public AnimatorController TransitionFromAny(string to, params Condition[] conditions) => TransitionFromAny(to, false, conditions);

    public AnimatorController TransitionFromAny(string to, bool allowSelf, params Condition[] conditions)
    {
        Edit();
        if (conditions.Length == 0)
            throw new ArgumentException("a transition from any state needs a condition, or it would be taken every update", nameof(conditions));
        _anyTransitions.Add(Build(StateIndex(to), conditions, allowSelf));
        return this;
    }

    /// <summary>Gives every animator using this controller its own T on the state.</summary>
    public AnimatorController Behaviour<T>(string state) where T : StateBehaviour, new()
    {
        Edit();
        _states[StateIndex(state)]._behaviours.Add(static () => new T());
        return this;
    }

    public bool HasState(string name) => _stateIndex.ContainsKey(name);

    internal bool TryGetState(string name, out int index) => _stateIndex.TryGetValue(name, out index);

    internal bool TryGetParameter(string name, out int index) => _parameterIndex.TryGetValue(name, out index);

    internal int DefaultIndex => Math.Max(_default, 0);

    internal AnimatorState StateAt(int index) => _states[index];

    internal AnimatorParameterType ParameterTypeAt(int index) => _parameters[index].Type;

    internal void Freeze()
    {
        if (_frozen)
            return;
        if (_states.Count == 0)
            throw new InvalidOperationException($"controller '{Name}' has no states");
        for (int i = 0; i < _states.Count; i++)
            _states[i].Clip?.Freeze();
        _frozen = true;
    }

    AnimatorController Declare(string name, AnimatorParameterType type, int defaultValue)
    {
        Edit();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameterIndex.TryGetValue(name, out int index))
        {
            if (_parameters[index].Type != type)
                throw new ArgumentException($"parameter '{name}' of controller '{Name}' is a {_parameters[index].Type}, not a {type}", nameof(name));
            _parameters[index] = new AnimatorParameter(name, type, defaultValue);
            return this;
        }
        _parameterIndex.Add(name, _parameters.Count);
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    AnimatorTransition Build(int to, Condition[] conditions, bool allowSelf)
    {
        var copy = (Condition[])conditions.Clone();
        var indices = new int[copy.Length];
        for (int i = 0; i < copy.Length; i++)
        {
            var c = copy[i];
            if (c.Kind == ConditionKind.ExitTime)
            {
                indices[i] = -1;
                continue;
            }
            if (c.Parameter is null)
                throw new ArgumentException("a condition without a parameter (a default Condition value)", nameof(conditions));
            if (!_parameterIndex.TryGetValue(c.Parameter, out int index))
            {
                Declare(c.Parameter, c.ParameterType, 0);
                index = _parameters.Count - 1;
            }
            else if (_parameters[index].Type != c.ParameterType)
            {
                throw new ArgumentException($"condition '{c}' tests parameter '{c.Parameter}', which is a {_parameters[index].Type}", nameof(conditions));
            }
            indices[i] = index;
        }
        return new AnimatorTransition(to, copy, indices, allowSelf);
    }

    int StateIndex(string name)
    {
        if (!_stateIndex.TryGetValue(name, out int index))
            throw new ArgumentException($"controller '{Name}' has no state '{name}' (declare states before their transitions)", nameof(name));
        return index;
    }

    void Edit()
    {
        if (_frozen)
            throw new InvalidOperationException($"controller '{Name}' is already in use and can no longer change");
    }

    public override string ToString() => Name;
}
