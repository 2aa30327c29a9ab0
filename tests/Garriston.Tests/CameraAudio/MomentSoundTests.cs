/*
 * Tests the sounds of single moments: the knight's jump and magic, a cleared floor, and an enemy
 * arrow striking stone. Clips are loaded before the scene starts; each test then triggers its
 * moment and asks StartedNow whether the source began to play just then. HeardUnderTheFight checks
 * that a source has the expected clip and a volume below full.
 */
using System.Numerics;
using Garriston.Tests.Level;

namespace Garriston.Tests.CameraAudio;

/// <summary>The moments that sound besides the fights' own: each at its moment, under the rest.</summary>
public class MomentSoundTests : TowerFixture
{
    public MomentSoundTests() => GameSounds.LoadNow();

    /// <summary>
    /// A playing source at position 0 has started but not yet advanced, which tells a fresh start
    /// from a sound that is still running. It has to be asked before another step moves the
    /// position on.
    /// </summary>
    static bool StartedNow(SoundSource? source) => source != null && source.IsPlaying && source.Position == 0f;

    static void HeardUnderTheFight(SoundSource? source, string clip)
    {
        Assert.NotNull(source);
        Assert.Same(GameSounds.Get(clip), source!.Clip);
        Assert.True(source.Volume < 1f, $"{clip} plays as loud as the fight's own sounds");
    }

    [Fact]
    public void TheSomersaultAndTheQuakeSoundWhenTheyStart()
    {
        Start(stairs: 0);
        Knight.Setup();
        Knight.StartUnit(6, 1, false);
        // The knight accepts the buttons below once he is in state 0, so the test steps until he
        // gets there.
        while (Knight.State != 0)
            Step(1);
        HeardUnderTheFight(Knight.audio_source_jump, "jump");
        HeardUnderTheFight(Knight.audio_source_magic, "magic_quake");

        Knight.DownButtonJump();
        Assert.True(StartedNow(Knight.audio_source_jump));
        Assert.False(Knight.audio_source_magic!.IsPlaying);
        Knight.DownButtonMagic();
        Assert.True(StartedNow(Knight.audio_source_magic));

        // A press the knight refuses (the button still empty) stays silent.
        Step(2);
        Knight.DownButtonMagic();
        Assert.False(StartedNow(Knight.audio_source_magic));
    }

    [Fact]
    public void AClearedFloorSoundsOnceWhenItsLastEnemyFalls()
    {
        Start();
        Draws.Floats(0.9f).Ints(2, 0, 40, 0, 40);
        Play();
        Step(41);
        var fanfare = Level.audio_source_floor_clear;
        HeardUnderTheFight(fanfare, "floor_clear");

        // The first subtraction leaves one enemy standing, so the fanfare must stay silent until
        // the second.
        Level.SubtractUnitEnemy(false);
        Assert.False(fanfare!.IsPlaying);
        Level.SubtractUnitEnemy(false);
        Assert.True(StartedNow(fanfare));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEnemysArrowRingsOnceOnStoneAndTheKnightsStaysSilent(bool enemy)
    {
        Start();
        var slab = new SceneObject("slab") { Tag = DataGame.Tag.FLOOR, Layer = GamePhysics.TOWER };
        slab.Transform.Position = new Vector3(0, 40, 0);
        TemplateParts.Box(slab, 96, 8);
        // The bowman is created off to the side only to borrow his arrow template.
        var template = enemy
            ? BowmanTemplate.Create().Create(new Vector3(30, 0, 0), Vector3.Zero).GetComponent<UnitEnemyBowman>()!.prefab_item_arrow
            : Knight.prefab_item_arrow;
        var arrow = template.Create(new Vector3(0, 41, 0), Vector3.Zero).GetComponent<ItemArrow>()!;
        // The arrow starts just above the slab and is aimed straight down at it.
        arrow.Setup(-90f, enemy ? -1 : 1, enemy);
        if (!enemy)
        {
            Assert.Null(arrow.audio_source_wall);
            return;
        }

        HeardUnderTheFight(arrow.audio_source_wall, "arrow_wall");
        int rings = 0;
        // The count goes on after the first hit, so a sound restarted by an arrow resting on the
        // stone would show up as a second ring.
        for (int i = 0; i < 120 && arrow != null; i++)
        {
            Step(1);
            if (StartedNow(arrow.audio_source_wall))
                rings++;
        }
        Assert.Equal(1, rings);
    }

    [Fact]
    public void AnArrowHandedOutAgainRingsOnStoneAgain()
    {
        Start();
        var slab = new SceneObject("slab") { Tag = DataGame.Tag.FLOOR, Layer = GamePhysics.TOWER };
        slab.Transform.Position = new Vector3(0, 40, 0);
        TemplateParts.Box(slab, 96, 8);
        var template = BowmanTemplate.Create().Create(new Vector3(30, 0, 0), Vector3.Zero).GetComponent<UnitEnemyBowman>()!.prefab_item_arrow;

        int Rings(ItemArrow arrow)
        {
            // Setup runs for each flight, including the one with a reused arrow, and the ring has
            // to be possible again after it.
            arrow.Setup(-90f, -1, true);
            int rings = 0;
            for (int i = 0; i < 60; i++)
            {
                Step(1);
                if (StartedNow(arrow.audio_source_wall))
                    rings++;
            }
            return rings;
        }
        var first = template.Create(new Vector3(0, 41, 0), Vector3.Zero);
        Assert.Equal(1, Rings(first.GetComponent<ItemArrow>()!));
        first.GetComponent<ItemArrow>()!.Delete();
        Step(1);

        var again = template.Create(new Vector3(0, 41, 0), Vector3.Zero);
        // Being the same object proves that the arrow was reused; with a new one the last check
        // would only repeat the first.
        Assert.Same(first, again);
        Assert.Equal(1, Rings(again.GetComponent<ItemArrow>()!));
    }
}

