using Garriston.Engine;

namespace Garriston.Engine.Tests.Animation;

/// <summary>A full-screen flash as a menu would drive it: "state" 1 shows a hit that hides itself at its clip's end, 2 a lasting defeat look.</summary>
public sealed class FlashScene : Component
{
    public Animator? Animator;
    public int Ends;

    public void EventEnd()
    {
        Ends++;
        if (Animator!.GetInteger("state") == 1)
            Animator.SetInteger("state", 0);
    }
}
