/*
 * Counts state entries and keeps the last animator passed in, for tests to read.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Animation;

public sealed class EnterCounter : StateBehaviour
{
    public int Count;
    public Animator? Seen;

    public override void OnStateEnter(Animator animator)
    {
        Count++;
        Seen = animator;
    }
}
