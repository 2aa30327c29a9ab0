/*
 * Lets a test read a skeleton or a swordman through one set of properties. Two casts of the
 * wrapped unit pick the class on each read and nothing is cached, so a value follows the enemy as
 * the game steps.
 */
using System.Numerics;

namespace Garriston.Tests.Enemies;

/// <summary>Either melee kind, read the same way.</summary>
public sealed class Melee
{
    public const int IDLE = 0, DELAY = 1, RUN = 2, STOP = 3, AIM = 4, HIT = 5, BACK = 6;

    public readonly UnitEnemy Unit;

    public Melee(UnitEnemy unit) => Unit = unit;

    /// <summary>
    /// The skeleton cast is tried first and anything else is read as a swordman, so a unit of
    /// neither class throws at the first read, not in the constructor.
    /// </summary>
    UnitEnemySkeleton? S => Unit as UnitEnemySkeleton;
    UnitEnemySwordman? W => Unit as UnitEnemySwordman;

    public int State => S is { } s ? s.State : W!.State;
    public int Direction => S is { } s ? s.Direction : W!.Direction;
    public float Speed => S is { } s ? s.Speed : W!.Speed;
    public float PositionX => S is { } s ? s.PositionX : W!.PositionX;
    public float PositionY => S is { } s ? s.PositionY : W!.PositionY;
    public float PositionOffset => S is { } s ? s.PositionOffset : W!.PositionOffset;
    public Vector3 PositionUnit => S is { } s ? s.PositionUnit : W!.PositionUnit;
    public int TimeAction => S is { } s ? s.TimeAction : W!.TimeAction;
    public bool IsFirst => S is { } s ? s.IsFirst : W!.IsFirst;
    public SceneObject? Ragdoll => S is { } s ? s.ObjectRagdoll : W!.ObjectRagdoll;
    public SceneObject? RagdollQuake => S is { } s ? s.ObjectRagdollQuake : W!.ObjectRagdollQuake;
    public Animator Animator => S is { } s ? s.animator : W!.animator;
    public SoundSource SwingSound => S is { } s ? s.audio_source_weapon : W!.audio_source_weapon;

    public SceneObject Object => Unit.SceneObject;
    public Vector3 Position => Unit.Transform.Position;
    /// <summary>
    /// Deletion takes effect at the end of the frame, so this still reads true straight after
    /// Delete().
    /// </summary>
    public bool IsAlive => Unit.SceneObject != null;
    public bool IsActive => Unit.SceneObject.ActiveSelf;
    public bool IsRun => Animator.GetBool("is_run");
    public bool IsHit => Animator.GetBool("is_hit");
}
