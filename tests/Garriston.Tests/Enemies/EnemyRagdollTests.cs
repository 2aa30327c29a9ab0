/*
 * Checks the two kinds of death ragdoll: the skeleton, which falls apart into seven separately
 * thrown bones, and the swordman, thrown as one piece. Make places a ragdoll under the level with
 * a chosen facing, and the tests then step the world and read its bodies. Where a throw must be
 * known exactly, its random draws are queued before Make, in the order the ragdoll takes them. The
 * last tests leave the draws alone and check only where things land.
 */
using System.Numerics;

namespace Garriston.Tests.Enemies;

/// <summary>The death ragdolls: where they start, how they are flung, when they go.</summary>
public class EnemyRagdollTests : MeleeFixture
{
    /// <summary>
    /// Each bone's place relative to the ragdoll's root for an enemy facing right, in sixteenths of
    /// a unit: the head's 18.5 is 1.15625 units up.
    /// </summary>
    static readonly (string Name, float X, float Y)[] Bones =
    {
        ("skeleton_part_head", 0.5f, 18.5f),
        ("skeleton_part_body", -0.5f, 10.5f),
        ("skeleton_part_hand_a", 1.5f, 12.5f),
        ("skeleton_part_hand_b", -1f, 11.5f),
        ("skeleton_part_leg_a", 1f, 4.5f),
        ("skeleton_part_leg_b", -2.5f, 4.5f),
        ("skeleton_part_weapon", 7.5f, 15.5f),
    };

    /// <summary>
    /// A facing of -1 mirrors the whole ragdoll through its root's x scale, as a living enemy
    /// facing left is mirrored.
    /// </summary>
    SceneObject Make(Template template, Vector3 at, float facing = 1f)
    {
        var obj = template.Create(at, Vector3.Zero);
        obj.Transform.LocalScale = new Vector3(facing, 1, 1);
        obj.Transform.SetParent(Level.object_level.Transform);
        return obj;
    }

    // Beyond the end of the platforms, where nothing is met.
    Vector3 InTheAir => new(60f, Level.list_position_y_floor[7], 0);

    [Theory]
    [InlineData("skeleton", 301)]
    [InlineData("swordman", 201)]
    public void ADeathRagdollGoesOnItsOwnFixedStep(string kind, int lastStep)
    {
        Build();
        var template = kind == "skeleton" ? MeleeTemplates.SkeletonRagdoll() : MeleeTemplates.SwordmanRagdoll();
        var ragdoll = Make(template, new Vector3(0, Level.list_position_y_floor[7], 0));
        // A child is kept as well, to show that the parts go together with their root.
        var part = ragdoll.Transform.GetChild(ragdoll.Transform.ChildCount - 1).SceneObject;
        Step(lastStep - 1);
        Assert.True(ragdoll != null);
        Step(1);
        // The local still holds its reference; comparing a scene object with null tells whether it
        // has been destroyed.
        Assert.True(ragdoll == null);
        Assert.True(part == null);
    }

    /// <summary>
    /// A sign draw of 0 to 5 keeps the value positive and 6 to 9 negates it, so the cases sit on
    /// both sides of that edge. Side and spin are drawn separately, hence all four pairings.
    /// </summary>
    [Theory]
    // side sign draw, spin sign draw -> side and spin go the positive way
    [InlineData(0, 5, true, true)]
    [InlineData(5, 6, true, false)]
    [InlineData(6, 0, false, true)]
    [InlineData(9, 9, false, false)]
    public void TheOnePieceFlingTurnsInFourDrawsOfTen(int sideDraw, int spinDraw, bool right, bool counterClockwise)
    {
        Build();
        // Taken in this order: upward force, sideways force, its sign, torque, its sign.
        Draws.Ints(400, 150, sideDraw, 120, spinDraw);
        var ragdoll = Make(MeleeTemplates.SwordmanRagdoll(), InTheAir);
        var unit = ragdoll.GetComponent<UnitRagdollEnemy>()!;
        Assert.Equal(new Vector2(right ? 150 : -150, 400), unit.Force);
        Assert.Equal(counterClockwise ? 120f : -120f, unit.Torque);

        Step(1);
        var body = ragdoll.GetComponent<Rigidbody2D>()!;
        // One step of a fiftieth of a second turns the force of 150 into a speed of 3. The 400
        // upwards would give 8 in the same way, and the bound of 7 below leaves room for gravity.
        Assert.Equal(right ? 3f : -3f, body.Velocity.X, 2);
        Assert.True(body.Velocity.Y > 7f);
        Assert.Equal(counterClockwise, body.AngularVelocity > 0);
    }

    [Fact]
    public void EverySkeletonBoneIsFlungByItsOwnDraws()
    {
        Build();
        // One entry per bone, in the order of the parts array below, which must match the order in
        // which the bones draw. The uneven pattern would show up a bone using another's draws.
        bool[] right = { true, false, false, true, true, false, true };
        foreach (bool r in right)
            Draws.Ints(150, 30, r ? 0 : 7, 20, r ? 8 : 1);
        // Thirty-five draws are waiting by now, five for each bone. A bone thrown right draws 0
        // and 8, so it spins clockwise; one thrown left draws 7 and 1 and spins the other way.
        var ragdoll = Make(MeleeTemplates.SkeletonRagdoll(), InTheAir);
        Step(1);
        var unit = ragdoll.GetComponent<UnitRagdollEnemySkeleton>()!;
        SceneObject[] parts = { unit.object_head, unit.object_body, unit.object_hand_a, unit.object_hand_b, unit.object_leg_a, unit.object_leg_b, unit.object_weapon };
        for (int i = 0; i < parts.Length; i++)
        {
            var body = parts[i].GetComponent<Rigidbody2D>()!;
            // The comparison with zero binds tighter than ==, so this reads as right[i] ==
            // (velocity > 0).
            Assert.True(right[i] == body.Velocity.X > 0, $"{parts[i].Name} flung the wrong way");
            Assert.True(right[i] == body.AngularVelocity < 0, $"{parts[i].Name} spun the wrong way");
            Assert.True(body.Velocity.Y > 0, $"{parts[i].Name} not flung up");
        }
        // LastForce keeps the final throw, the weapon's, whose side is positive.
        Assert.Equal(new Vector2(30, 150), unit.LastForce);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void TheBonesStartWhereTheyStoodMirroredForAnEnemyFacingLeft(float facing)
    {
        Build();
        var at = new Vector3(2f, Level.list_position_y_floor[7], 0);
        var ragdoll = Make(MeleeTemplates.SkeletonRagdoll(), at, facing);
        // A frame too short for a fixed step: the ragdoll has started but not moved.
        World.RunFrame(0.001f);

        foreach (var (name, x, y) in Bones)
        {
            var part = ragdoll.FindChild(name)!;
            var p = part.Transform.Position;
            // Facing left, the weapon's 7.5 puts it at 2 - 7.5 / 16 = 1.53125.
            Assert.Equal(at.X + facing * x / 16f, p.X, 4);
            Assert.Equal(at.Y + y / 16f, p.Y, 4);
            Assert.Equal(facing, part.Transform.LossyScale.X);
        }
    }

    [Fact]
    public void ASlainSkeletonFacingLeftLeavesItsBonesMirrored()
    {
        Build();
        var enemy = PlayUntilHalted(SKELETON);
        Assert.Equal(-1f, enemy.Object.Transform.LocalScale.X);
        Level.DownButtonWeapon();
        StepUntil(() => !enemy.IsAlive, 6);
        Step(1);
        var weapon = enemy.Ragdoll!.FindChild("skeleton_part_weapon")!;
        // Only one decimal is compared, because the weapon may already have been thrown a little
        // way by this step.
        Assert.Equal(enemy.Position.X - 7.5f / 16f, weapon.Transform.Position.X, 1);
        Assert.Equal(-1f, weapon.Transform.LossyScale.X);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void ThrownBonesLandOnTheTower(float facing)
    {
        Build();
        float floor = Level.list_position_y_floor[7];
        // Clear of floor 7's stairs, which climb on the left.
        var ragdoll = Make(MeleeTemplates.SkeletonRagdoll(), new Vector3(5f, floor, 0), facing);
        // Long enough for the bones to settle, yet short of step 301, when the skeleton's ragdoll
        // is removed.
        Step(250);
        var unit = ragdoll.GetComponent<UnitRagdollEnemySkeleton>()!;
        SceneObject[] parts = { unit.object_head, unit.object_body, unit.object_hand_a, unit.object_hand_b, unit.object_leg_a, unit.object_leg_b, unit.object_weapon };
        foreach (var part in parts)
            Assert.InRange(part.Transform.Position.Y, floor, floor + 0.6f);
    }

    [Fact]
    public void TheThrownSwordmanLandsOnTheTower()
    {
        Build();
        float floor = Level.list_position_y_floor[7];
        var ragdoll = Make(MeleeTemplates.SwordmanRagdoll(), new Vector3(5f, floor, 0), -1f);
        // Stops short of the swordman's removal on step 201.
        Step(190);
        // The band reaches below the floor too, since the height read is that of the root, which
        // tumbles with the body.
        Assert.InRange(ragdoll.Transform.Position.Y, floor - 0.75f, floor + 0.75f);
    }
}
