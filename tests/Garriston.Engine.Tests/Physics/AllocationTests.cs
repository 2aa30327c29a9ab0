/*
 * Measures the managed bytes this thread allocates over 100 steps with two ray casts each, and
 * expects exactly zero once 100 warm-up steps have passed.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Physics;

public class AllocationTests : PhysicsFixture
{
    [Fact]
    public void SteadyStepsAndRayCastsAllocateNothing()
    {
        Box("floor", 0f, 0f, 20f, 1f);
        Box("zone", 0f, 1.5f, 4f, 2f, trigger: true);
        for (int i = 0; i < 5; i++)
            Box("crate" + i, i * 1.5f - 3f, 2f + i, body: BodyType.Dynamic);
        var mover = Box("mover", 0f, 4f, body: BodyType.Kinematic, trigger: true);
        var ui = new SceneObject("ui").AddComponent<Rigidbody2D>();
        ui.Space = PhysicsSpace.Ui;
        Steps(100);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // The mover spans y 3.5 to 4.5, above the zone's top at 2.5 and the landed crates'
            // tops at 1.5, so no log gains an entry while bytes are counted.
            mover.Transform.Position = new Vector3(MathF.Sin(i * 0.1f) * 3f, 4f, 0f);
            Steps(1);
            Physics2D.Raycast(new Vector2(-10f, 1f), Vector2.UnitX, 20f);
            Physics2D.Raycast(new Vector2(0f, 1f), Vector2.UnitX, 20f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
