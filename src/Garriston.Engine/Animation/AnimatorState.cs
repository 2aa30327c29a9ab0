namespace Garriston.Engine;

/// <summary>A state of a controller: the clip it plays, how fast, its own transitions and behaviours.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> _transitions = new();
    internal readonly List<Func<StateBehaviour>> _behaviours = new();

    internal AnimatorState(string name, int index, AnimationClip? clip, float speed)
    {
        Name = name;
        Index = index;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public int Index { get; }

    /// <summary>May be null: an empty state that animates nothing.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; }

    public override string ToString() => Name;
}
