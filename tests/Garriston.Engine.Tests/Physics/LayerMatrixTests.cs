/*
 * Checks the table that decides which pairs of layers meet, for solid contacts and triggers alike.
 * The tests set pairs through Physics2D, read them back in both argument orders, and then let a
 * crate fall to see whether the simulation agrees. A crate that meets the floor comes to rest at
 * about 1, and one that does not falls past it. Layers run from 0 to 31, so the rows include both
 * ends and a layer paired with itself.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Physics;

public class LayerMatrixTests : PhysicsFixture
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 7)]
    [InlineData(31, 31)]
    [InlineData(31, 0)]
    [InlineData(30, 31)]
    public void EveryLayerPairMeetsByDefault(int floorLayer, int crateLayer)
    {
        var floor = Box("floor", 0f, 0f, 10f, 1f);
        floor.Layer = floorLayer;
        var crate = Box("crate", 0f, 1.5f, body: BodyType.Dynamic);
        crate.Layer = crateLayer;
        // The crate starts inside this trigger and above the floor, so one fall tests an overlap
        // and a solid contact. The zone and the floor have no dynamic body between them and send
        // each other nothing, which is why one entry each is enough.
        var zone = Box("zone", 0f, 1.5f, 2f, 2f, trigger: true);
        zone.Layer = floorLayer;

        Steps(50);

        Assert.True(Physics2D.GetLayerCollision(floorLayer, crateLayer));
        Assert.Single(Log(floor).Entries);
        Assert.Single(Log(zone).Entries);
        Assert.InRange(crate.Transform.Position.Y, 1f, 1.02f); // held up by the floor
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 7)]
    [InlineData(31, 31)]
    [InlineData(31, 0)]
    [InlineData(30, 31)]
    public void ASwitchedOffPairNeitherCollidesNorOverlaps(int floorLayer, int crateLayer)
    {
        // The pair is set as crate, floor and read back below in both orders, so the table has to
        // be symmetric.
        Physics2D.SetLayerCollision(crateLayer, floorLayer, false);
        var floor = Box("floor", 0f, 0f, 10f, 1f);
        floor.Layer = floorLayer;
        var crate = Box("crate", 0f, 1.5f, body: BodyType.Dynamic);
        crate.Layer = crateLayer;
        var zone = Box("zone", 0f, 1.5f, 2f, 2f, trigger: true);
        zone.Layer = floorLayer;

        Steps(50);

        Assert.False(Physics2D.GetLayerCollision(floorLayer, crateLayer));
        Assert.False(Physics2D.GetLayerCollision(crateLayer, floorLayer));
        Assert.Empty(Log(floor).Entries);
        Assert.Empty(Log(zone).Entries);
        Assert.Empty(Log(crate).Entries);
        Assert.True(crate.Transform.Position.Y < -1f, "the crate falls through the floor");
    }

    [Fact]
    public void SwitchingAPairOffLeavesTheOtherPairsAlone()
    {
        // The pairs checked next share a layer with 4 and 5, so clearing a whole row instead of
        // one pair would show up.
        Physics2D.SetLayerCollision(4, 5, false);
        Assert.True(Physics2D.GetLayerCollision(4, 4));
        Assert.True(Physics2D.GetLayerCollision(4, 6));
        Assert.True(Physics2D.GetLayerCollision(5, 5));
        Assert.False(Physics2D.GetLayerCollision(5, 4));
    }

    [Fact]
    public void ChangingTheMatrixOrALayerAtRunTimeRefiltersExistingColliders()
    {
        var floor = Box("floor", 0f, 0f, 10f, 1f);
        var crate = Box("crate", 0f, 1.1f, body: BodyType.Dynamic);
        crate.Layer = 2;
        Steps(20);
        Assert.InRange(crate.Transform.Position.Y, 1f, 1.02f);

        // The crate already rests on the floor here, so the existing contact has to be dropped
        // too. In 20 steps it falls about 0.82, to roughly 0.18.
        Physics2D.SetLayerCollision(0, 2, false);
        Steps(20);
        Assert.True(crate.Transform.Position.Y < 0.5f, "falls once the pair is off");

        crate.Transform.Position = new System.Numerics.Vector3(0f, 1.5f, 0f);
        Body(crate).Velocity = System.Numerics.Vector2.Zero;
        // Layer 3 still meets layer 0, so the new layer alone must make the floor solid for the
        // crate again while the pair 0 and 2 stays off.
        crate.Layer = 3;
        Steps(30);
        Assert.InRange(crate.Transform.Position.Y, 1f, 1.02f);
    }

    [Fact]
    public void LayersOutsideTheRangeAreRefused()
    {
        // 32 and -1 lie just outside the two ends of the range, one tried on the setter and one on
        // the getter.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.SetLayerCollision(32, 0, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.GetLayerCollision(0, -1));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(31, 0)]
    [InlineData(6, 6)]
    public void APairSwitchedBackOnMeetsAgainBothWaysAndTheOthersStayAsTheyWere(int floorLayer, int crateLayer)
    {
        // This second pair is switched off as a witness: switching the tested pair back on must
        // not restore it.
        Physics2D.SetLayerCollision(floorLayer, 9, false);
        Physics2D.SetLayerCollision(crateLayer, floorLayer, false);
        Physics2D.SetLayerCollision(floorLayer, crateLayer, true);
        Assert.True(Physics2D.GetLayerCollision(floorLayer, crateLayer));
        Assert.True(Physics2D.GetLayerCollision(crateLayer, floorLayer));
        // No row uses layer 9, so the expected value is false in all of them.
        Assert.Equal(floorLayer == 9 || crateLayer == 9, Physics2D.GetLayerCollision(floorLayer, 9));

        var floor = Box("floor", 0f, 0f, 10f, 1f);
        floor.Layer = floorLayer;
        var crate = Box("crate", 0f, 1.5f, body: BodyType.Dynamic);
        crate.Layer = crateLayer;
        Steps(50);
        Assert.Single(Log(floor).Entries);
        Assert.InRange(crate.Transform.Position.Y, 1f, 1.02f);

        // Off and on again while they lie together: the crate is held up once more.
        Physics2D.SetLayerCollision(floorLayer, crateLayer, false);
        // Ten steps of free fall make about 0.22, enough to bring the crate clearly below its
        // resting height of 1.
        Steps(10);
        Assert.True(crate.Transform.Position.Y < 1f, "the crate sinks while the pair is off");
        // The crate has sunk into the floor by now. It is lifted out and stopped so that it lands
        // from above, as it did the first time.
        crate.Transform.Position = new System.Numerics.Vector3(0f, 1.5f, 0f);
        Body(crate).Velocity = System.Numerics.Vector2.Zero;
        Physics2D.SetLayerCollision(crateLayer, floorLayer, true);
        Steps(40);
        Assert.InRange(crate.Transform.Position.Y, 1f, 1.02f);
    }
}
