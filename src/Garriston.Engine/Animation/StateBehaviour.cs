namespace Garriston.Engine;

/// <summary>
/// Logic attached to a state of a controller. Every animator makes its own instance (with new
/// T()), and tells it each time the state is entered: the default state at start, transitions,
/// Play, and entries into the same state again. Told during the animator's update, under the
/// engine's exception guard.
/// </summary>
public abstract class StateBehaviour
{
    Animator? _animator;
    Action? _enter;
    string _what = "OnStateEnter";

    public abstract void OnStateEnter(Animator animator);

    internal void Attach(Animator animator)
    {
        _animator = animator;
        _enter = CallEnter;
        _what = $"OnStateEnter of {GetType().Name}";
    }

    internal void NotifyEnter(Animator animator) => Runtime.Current.Guard(animator, _what, _enter!);

    void CallEnter() => OnStateEnter(_animator!);
}
