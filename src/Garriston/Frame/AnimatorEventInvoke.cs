namespace Garriston;

/// <summary>On entry into the state that carries it, fires the animated object's AnimatorEvent callbacks.</summary>
public sealed class AnimatorEventInvoke : StateBehaviour
{
    public override void OnStateEnter(Animator animator)
    {
        var target = animator.GetComponent<AnimatorEvent>();
        target?.StartAnimEvent();
    }
}
