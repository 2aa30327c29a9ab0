/*
 * Checks how the tower is built and rebuilt: the heights of its floors, the stairs and chests on
 * them, and the lists that hold them. Lists are indexed by floor number, and a floor without a
 * chest, or one that was deleted, keeps its place as a null entry so that the other numbers stay
 * valid. Start builds twelve floors with scripted stairs and chest draws, and the knight waits on
 * floor 6.
 */
using System.Numerics;

namespace Garriston.Tests.Level;

public class FloorGenerationTests : TowerFixture
{
    [Fact]
    public void WithTheSmallestStairsFloorsRiseByThreeUnitsAndStairsAlternate()
    {
        Start(stairs: 0);
        var heights = Level.list_position_y_floor;
        Assert.Equal(12, heights.Count);
        // The lowest floor lies at -300 / 16 = -18.75, and 8 steps raise the next one by 3 units.
        for (int k = 0; k < 12; k++)
            Assert.Equal(-18.75f + 3f * k, heights[k], 4);
        Assert.All(Level.list_count_steps, n => Assert.Equal(8, n));

        var stairs0 = Level.list_object_stairs[0]!.Transform;
        var stairs1 = Level.list_object_stairs[1]!.Transform;
        // The stairs' centre is 24 / 16 = 1.5 units above the floor, half of the 3 unit rise; odd
        // floors mirror both position and scale.
        Assert.Equal(new Vector3(3.5625f, (-300 + 24) / 16f, 0), stairs0.Position);
        Assert.Equal(1f, stairs0.LocalScale.X);
        Assert.Equal(-3.5625f, stairs1.Position.X);
        Assert.Equal(-1f, stairs1.LocalScale.X);
        Assert.Equal((-300 - 5) / 16f, Level.list_object_floor[0]!.Transform.Position.Y, 4);
        Assert.Equal((-300 + 24 - 5) / 16f, Level.list_object_background[0]!.Transform.Position.Y, 4);
        Assert.All(Level.list_object_floor, f => Assert.Same(Level.object_level.Transform, f!.Transform.Parent));
    }

    [Fact]
    public void TallerStairsPutTheNextFloorHigher()
    {
        Start(stairs: 2);
        // Ten steps instead of eight: 10 * 0.375 = 3.75 units.
        Assert.Equal(3.75f, Level.list_position_y_floor[5] - Level.list_position_y_floor[4], 4);
        Assert.Equal(10, Level.list_count_steps[4]);
    }

    [Fact]
    public void ChestsStandOnTheSideTheKnightArrivesAndNeverOnTheStartFloor()
    {
        // Every floor draws a chest; the distance draw alternates 2 and 4 units.
        int m = 0;
        // The draw from 1 to 4 decides whether there is a chest, and 1 means yes. The other draw
        // sets the distance, 1 and 2 here, which come out as 2 and 4 units from the centre.
        Start(stairs: 0, chestRule: (min, max) => (min, max) == (1, 4) ? 1 : (m++ % 2) + 1);
        var chests = Level.list_object_chest;
        Assert.Equal(12, chests.Count);
        Assert.Null(chests[6]);
        for (int k = 0; k < 12; k++)
        {
            if (k == 6)
                continue;
            var chest = chests[k]!.Transform.Position;
            // Floor k's stairs lie right for even k, so its chest stands left of the centre line.
            float side = k % 2 == 0 ? -1f : 1f;
            Assert.True(MathF.Sign(chest.X) == side, $"floor {k}: chest at {chest.X}");
            Assert.Contains(MathF.Abs(chest.X), new[] { 2f, 4f });
            Assert.Equal(Level.list_position_y_floor[k] + 0.59375f, chest.Y, 4);
        }
    }

    [Fact]
    public void NoChestWhenTheDrawSaysSo()
    {
        // A 2 from the same draw means no chest, yet the list is still filled with null entries.
        Start(stairs: 0, chestRule: (min, max) => (min, max) == (1, 4) ? 2 : 1);
        Assert.All(Level.list_object_chest, c => Assert.Null(c));
    }

    [Fact]
    public void RecyclingKeepsPositionsAndDestroysTheOldestFloor()
    {
        Start();
        var oldest = Level.list_object_floor[0];
        // Deleting empties entry 0 without removing it and creating appends entry 12, so floors 1
        // to 11 keep their numbers. The height of the deleted floor stays readable too.
        Level.DeleteFloor(0);
        Level.CreateFloor();
        Step(1);
        Assert.Equal(13, Level.list_object_floor.Count);
        Assert.Equal(13, Level.list_position_y_floor.Count);
        Assert.True(Level.list_object_floor[0] == null);
        // This reference was taken before the deletion; it equals null now because the object
        // itself is destroyed, not just dropped from the list.
        Assert.True(oldest == null);
        for (int k = 1; k <= 12; k++)
            Assert.True(Level.list_object_floor[k] != null, $"floor {k}");
        Assert.Equal(-18.75f, Level.list_position_y_floor[0]);
    }

    [Fact]
    public void TearingDownAndRebuildingGivesTwelveFloorsAgain()
    {
        Start();
        Level.DeleteLevel();
        Level.DeleteUnitKnight();
        Level.CreateLevel();
        Level.CreateUnitKnight();
        // Lets the deleted tower's objects go before the live ones are counted.
        Step(1);
        Assert.Equal(12, Level.list_object_floor.Count);
        Assert.Equal(12, Level.IndexFloorEnd);
        int live = 0;
        for (int i = 0; i < Level.object_level.Transform.ChildCount; i++)
            live += Level.object_level.Transform.GetChild(i).SceneObject.ActiveInHierarchy ? 1 : 0;
        // backgrounds, stairs and floors of twelve storeys, the chests drawn, and the knight
        Assert.Equal(36 + Level.list_object_chest.Count(c => c != null) + 1, live);
    }

    [Fact]
    public void TheKnightWaitsOnTheStartFloorAndTheCameraFollowsHim()
    {
        Start();
        Step(2);
        var knight = Level.object_unit_knight!.Transform.Position;
        // He waits 4 units left of the centre, with his origin 0.42 above the floor.
        Assert.Equal(new Vector3(-4f, Level.list_position_y_floor[6] + 0.42f, 0), knight);
        Assert.Equal(1, Hub.manager_camera.State);
        var camera = Hub.manager_camera.camera_main.Transform.Position;
        Assert.Equal(-4f, camera.X);
        Assert.Equal(knight.Y, camera.Y, 4);
        Assert.Equal(0, Level.State);
    }
}
