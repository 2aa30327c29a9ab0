/*
 * Switches an object or one component on and off from timed keys. The constructor splits the keys
 * into parallel arrays in ascending time, which the binary search in KeyAt needs; Resolve chooses
 * the object or component, and Apply sets its flag to the value of the latest key reached.
 */
namespace Garriston.Engine;

/// <summary>
/// On/off keys: the object's active flag (no component type given) or the enabled flag of the
/// first component of a type on it.
/// </summary>
internal sealed class FlagTrack : ClipTrack
{
    readonly float[] _times;
    readonly bool[] _values;
    readonly Type? _componentType;

    public FlagTrack(string? path, Type? componentType, (float Time, bool On)[] keys) : base(path)
    {
        if (keys.Length == 0)
            throw new ArgumentException("a flag track needs at least one key", nameof(keys));
        _componentType = componentType;
        _times = new float[keys.Length];
        _values = new bool[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // Equal times are allowed; KeyAt then lands on the later of the two.
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException("flag keys must be in time order", nameof(keys));
            _times[i] = keys[i].Time;
            _values[i] = keys[i].On;
        }
    }

    public override float EndTime => _times[^1];
    public override string TargetKind => _componentType == null ? "object" : _componentType.Name;

    public override object? Resolve(SceneObject target)
    {
        if (_componentType == null)
            return target;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (_componentType.IsInstanceOfType(comps[i]) && !comps[i].IsDestroyed)
                return comps[i];
        return null;
    }

    public override void Apply(object target, float time)
    {
        // Before the first key its value already holds. With keys at 0 and 0.5, a time of 0.49995
        // picks the second, through KeyAt's slack.
        bool on = _values[KeyAt(_times, time)];
        if (target is SceneObject obj)
            obj.SetActive(on);
        else
            ((Component)target).Enabled = on;
    }
}
