/*
 * Plays the same seeded run twice and compares fingerprints of the result. Each run resets the
 * engine, builds the scene anew, clears three floors and hashes the names and places of all
 * objects together with the knight's and the level's progress.
 */
using System.Numerics;

namespace Garriston.Tests.Level;

/// <summary>A seeded run comes out the same every time: the same tower, the same schedule, the same places.</summary>
public class DeterminismTests : TowerFixture
{
    string RunAndFingerprint()
    {
        Runtime.Reset();
        World = Runtime.Current;
        TestEnemy.Made.Clear();
        // Seeding comes before the scene is loaded, since building the tower already draws
        // numbers.
        Rng.Seed(20261223);
        SceneManager.Register(new SceneDefinition(1, "game", () =>
        {
            var hub = GameScene.Build(services: false);
            StandIns(hub.manager_level);
        }));
        World.LoadSceneNow(1);
        Hub = ManagerGame.instance!;
        Step(1);
        Play();
        for (int floor = 0; floor < 3; floor++)
        {
            Step(150);
            // A floor has at most four enemies, so four subtractions are enough.
            for (int left = 4; left > 0 && Level.CountEnemy > 0; left--)
                Level.SubtractUnitEnemy(false);
            Assert.Equal(0, Level.CountEnemy);
            // Longer than the 51 ticks to the next floor's start.
            Step(60);
        }
        // HashCode is seeded per process, so fingerprints can be compared within one run of the
        // tests but not stored.
        var hash = new HashCode();
        foreach (var obj in World.Objects)
        {
            var p = obj.Transform.Position;
            hash.Add(obj.Name);
            hash.Add(p.X);
            hash.Add(p.Y);
        }
        hash.Add(Knight.State);
        hash.Add(Level.IndexFloor);
        hash.Add(TestEnemy.Made.Count);
        return $"{hash.ToHashCode():X8} floor {Level.IndexFloor} objects {World.Objects.Count} enemies {TestEnemy.Made.Count}";
    }

    [Fact]
    public void TheSameSeedGivesTheSameRun()
    {
        string first = RunAndFingerprint();
        string second = RunAndFingerprint();
        Assert.Equal(first, second);
        // The climb starts on floor 6 and three floors are cleared.
        Assert.Contains("floor 9", first);
    }
}
