/*
 * Raises InvalidOperationException from OnStateEnter, giving tests a state behaviour that fails on
 * entry.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Animation;

public sealed class ThrowingBehaviour : StateBehaviour
{
    public override void OnStateEnter(Animator animator) => throw new InvalidOperationException("behaviour failed");
}
