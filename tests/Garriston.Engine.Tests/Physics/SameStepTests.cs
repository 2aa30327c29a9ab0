/*
 * Checks that a trigger is reported in the very fixed step in which the overlap arises, not one
 * later. A component switches on or moves a hit box inside its OnFixedStep and notes the step
 * number, which is then compared with the step stored in the log entries. A second test finds the
 * arrival step of a falling body from its position instead.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Physics;

public class SameStepTests : PhysicsFixture
{
    /// <summary>Swings a hit box in its fixed step: switches it on, or moves it onto the target.</summary>
    sealed class Swing : Component
    {
        public BoxCollider HitBox = null!;
        public bool Move;
        public int AtStep = 5;
        /// <summary>
        /// Stays -1 until the swing happens, so the test can tell a swing that never ran from a
        /// late report.
        /// </summary>
        public long SwungIn = -1;
        int _steps;

        protected internal override void OnFixedStep()
        {
            // The count goes on rising after the match, so the swing happens once, in the fifth
            // step by default.
            if (++_steps != AtStep)
                return;
            if (Move)
                HitBox.Transform.LocalPosition = new Vector3(0.6f, 0f, 0f);
            else
                HitBox.Enabled = true;
            SwungIn = Time.FixedStepCount;
        }
    }

    [Theory]
    [InlineData(false, BodyType.Kinematic)]
    [InlineData(true, BodyType.Kinematic)]
    [InlineData(false, null)]
    [InlineData(true, null)]
    public void AHitBoxSwungInAFixedStepReportsInThatStep(bool move, BodyType? knightBody)
    {
        var knight = new SceneObject("knight");
        if (knightBody is { } type)
            knight.AddComponent<Rigidbody2D>().BodyType = type;
        // At 0.6 the sword reaches from 0.35 to 0.85 and overlaps the enemy, which starts at 0.5.
        // At -3 it is well clear.
        var sword = Box("sword", move ? -3f : 0.6f, 0f, 0.5f, 0.3f, trigger: true, parent: knight.Transform);
        Collider(sword).Enabled = move;
        var swing = knight.AddComponent<Swing>();
        swing.HitBox = Collider(sword);
        swing.Move = move;
        var enemy = Box("enemy", 1f, 0f, body: BodyType.Dynamic, gravityScale: 0f);

        Steps(10);

        Assert.True(swing.SwungIn >= 0);
        var e = Assert.Single(Log(enemy).Entries);
        Assert.Same(Collider(sword), e.Other);
        Assert.Equal(swing.SwungIn, e.Step);
        Assert.Equal(swing.SwungIn, Assert.Single(Log(sword).Entries).Step);
    }

    [Fact]
    public void ABodyFallingIntoATriggerReportsInTheStepItArrives()
    {
        var zone = Box("zone", 0f, 0f, 4f, 1f, trigger: true);
        var apple = Box("apple", 0f, 1.2f, 0.2f, 0.2f, body: BodyType.Dynamic);
        long firstInside = -1;
        for (int i = 0; i < 50 && firstInside < 0; i++)
        {
            Steps(1);
            // The apple's lower edge is 0.1 below its centre and the zone's top is at 0.5. The
            // loop gives up after 50 steps.
            if (apple.Transform.Position.Y - 0.1f < 0.5f)
                firstInside = Time.FixedStepCount - 1; // the step just run
        }

        Assert.True(firstInside >= 0);
        Assert.Equal(firstInside, Assert.Single(Log(zone).Entries).Step);
    }
}
