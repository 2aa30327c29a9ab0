/*
 * Casts the magic quake on melee enemies and follows the swap: the enemy goes inactive, a tilted
 * figure stands in its place for a drawn time, then the figure goes and the enemy starts again
 * from DELAY. Time is counted in frames of a sixteenth of a second, while the enemy's own states
 * are counted in fixed steps, so tests use Ticks for the first and Step for the second. The last
 * test casts in the very frame of a sword kill, through a probe component.
 */
namespace Garriston.Tests.Enemies;

/// <summary>The magic quake: the enemy is swapped for a tilted figure for its time and comes back where it stood.</summary>
public class MeleeQuakeTests : MeleeFixture
{
    // Ticks of a sixteenth of a second add up exactly.
    const float TICK = 0.0625f;

    void Ticks(int count)
    {
        for (int i = 0; i < count; i++)
            World.RunFrame(TICK);
    }

    static float Tilt(SceneObject figure)
    {
        // Brings the angle into -180 to 180, so a figure tilted by -99 compares equal even when
        // its angle is reported as 261.
        float z = figure.Transform.EulerAngles.Z % 360f;
        return z > 180f ? z - 360f : z < -180f ? z + 360f : z;
    }

    /// <summary>
    /// A sign draw of 0 keeps the drawn angle positive and 1 makes it negative.
    /// </summary>
    [Theory]
    [InlineData(SKELETON, 80, 0, 80f)]
    [InlineData(SKELETON, 99, 1, -99f)]
    [InlineData(SWORDMAN, 85, 1, -85f)]
    [InlineData(SWORDMAN, 90, 0, 90f)]
    public void TheQuakeKnocksItOverAndHandsItBackWhereItStood(int pick, int angle, int sign, float tilt)
    {
        Build();
        IntAnswers[(80, 100)] = angle;
        IntAnswers[(0, 2)] = sign;
        FloatAnswers[(0.8f, 1.2f)] = 0.8f;
        var enemy = PlayUntilHalted(pick);
        var stood = enemy.Position;

        IntAsked.Clear();
        Level.DownButtonMagic();
        Assert.False(enemy.IsActive);
        var figure = enemy.RagdollQuake!;
        Assert.True(figure != null);
        Assert.Same(Level.object_level.Transform, figure!.Transform.Parent);
        Assert.Equal(stood, figure.Transform.Position);
        Assert.Equal(tilt, Tilt(figure), 3);
        // The enemy faces direction 1 and so has an x scale of -1; the figure is not mirrored with
        // it.
        Assert.Equal(1f, figure.Transform.LocalScale.X);
        Assert.Contains((80, 100), IntAsked);
        Assert.Contains((0, 2), IntAsked);

        // Out of play the sword passes through it.
        Level.DownButtonWeapon();
        // A lifetime of 0.8 is 12.8 ticks, so the figure still stands after 12 and is gone after
        // the 13th.
        Ticks(12);
        Assert.False(enemy.IsActive);
        Assert.True(figure == enemy.RagdollQuake);
        Ticks(1);
        Assert.True(enemy.IsAlive);
        Assert.True(enemy.IsActive);
        // The variable still holds its reference; the check passes because a destroyed SceneObject
        // compares equal to null. That is why these tests use == and not Assert.Null.
        Assert.True(figure == null);
        Assert.True(enemy.RagdollQuake == null);
        Assert.Equal(stood, enemy.Position);
        Assert.Equal(1, Level.CountEnemy);

        // The enemy goes through DELAY and RUN again, but it is already on its halt point, so the
        // run ends without moving it.
        StepUntil(() => enemy.State == Melee.STOP, 3);
        Assert.Equal(stood, enemy.Position);
    }

    /// <summary>
    /// The time must be passed, not just reached: 1.0 is exactly 16 ticks and hands back on the
    /// 17th, while 1.2 is 19.2 ticks and does so on the 20th.
    /// </summary>
    [Theory]
    // drawn lifetime -> the tick of a sixteenth of a second that hands the enemy back
    [InlineData(0.8f, 13)]
    [InlineData(1.0f, 17)]
    [InlineData(1.2f, 20)]
    public void TheFigureHandsBackOnTheFirstTickPastItsTime(float lifetime, int tick)
    {
        Build();
        FloatAnswers[(0.8f, 1.2f)] = lifetime;
        var enemy = PlayUntilHalted(SKELETON);
        Level.DownButtonMagic();
        Ticks(tick - 1);
        Assert.False(enemy.IsActive);
        Ticks(1);
        Assert.True(enemy.IsActive);
        Assert.Equal(Melee.DELAY, enemy.State);
    }

    [Fact]
    public void APausedGameHoldsTheQuake()
    {
        Build();
        FloatAnswers[(0.8f, 1.2f)] = 0.8f;
        var enemy = PlayUntilHalted(SWORDMAN);
        Level.DownButtonMagic();
        Ticks(6);
        Time.TimeScale = 0f;
        // A hundred ticks would outlast the figure many times over; at time scale 0 they add
        // nothing, and the 6 + 6 + 1 ticks around them make up the usual 13.
        Ticks(100);
        Assert.False(enemy.IsActive);
        Time.TimeScale = 1f;
        Ticks(6);
        Assert.False(enemy.IsActive);
        Ticks(1);
        Assert.True(enemy.IsActive);
    }

    [Fact]
    public void ASecondQuakeDuringTheFirstMakesNoSecondFigure()
    {
        Build();
        FloatAnswers[(0.8f, 1.2f)] = 0.8f;
        var enemy = PlayUntilHalted(SKELETON);
        Level.MagicQuakeOn();
        var figure = enemy.RagdollQuake;
        Ticks(6);
        Level.MagicQuakeOn();
        Assert.True(figure == enemy.RagdollQuake);
        Assert.Equal(new[] { figure }, LevelChildren("skeleton quake"));

        // 6 + 7 ticks make 13 from the first quake, so the second one did not lengthen the time.
        Ticks(7);
        Assert.True(enemy.IsActive);
        Step(1);
        Assert.Empty(LevelChildren("skeleton quake"));
    }

    [Fact]
    public void AQuakeOnAnEnemyNotYetStartedStartsItWhenItEnds()
    {
        Build();
        // A late start keeps the level's schedule out of the way: 5 steps and 13 ticks come to
        // about 45 fixed steps, well before 119, so the start seen below comes from the quake.
        IntAnswers[(40, 120)] = 119;
        FloatAnswers[(0.8f, 1.2f)] = 0.8f;
        var enemy = PlayFloor(SWORDMAN);
        Step(5);
        Assert.Equal(Melee.IDLE, enemy.State);
        Level.MagicQuakeOn();
        Ticks(13);
        Assert.Equal(Melee.DELAY, enemy.State);
        StepUntil(() => enemy.State == Melee.RUN, 2);
        Step(1);
        Assert.True(enemy.Position.X < 16f);
    }

    [Fact]
    public void TheFirstSwingStaysSpentAcrossAQuake()
    {
        Build();
        // The skeleton's first wind-up is 20, so a TimeAction of 66 can come only from the draw
        // for later swings.
        IntAnswers[(50, 80)] = 66;
        FloatAnswers[(0.8f, 1.2f)] = 0.8f;
        var enemy = PlayUntilHalted(SKELETON);
        StepUntil(() => enemy.State == Melee.BACK, 30);
        Level.MagicQuakeOn();
        Ticks(13);
        StepUntil(() => enemy.State == Melee.AIM, 5);
        Assert.False(enemy.IsFirst);
        Assert.Equal(66, enemy.TimeAction);
    }

    /// <summary>Presses Magic in the frame tick of the frame in which the watched enemy was slain.</summary>
    sealed class MagicOnTheKill : Component
    {
        public SceneObject Watched = null!;
        public ManagerLevel Level = null!;
        public MagicSpell Spell = null!;
        public int Lines = -1;

        protected override void OnTick()
        {
            // Lines stays -1 until the cast, which then blocks a second one. IsDestroying is true
            // between the deletion and the end of the frame, the moment this test needs.
            if (Lines >= 0 || !Watched.IsDestroying)
                return;
            Level.DownButtonMagic();
            Lines = Spell.LineCount;
        }
    }

    [Theory]
    [InlineData(SKELETON)]
    [InlineData(SWORDMAN)]
    public void AQuakeInTheFrameOfASwordKillPassesOverTheSlain(int pick)
    {
        Build();
        // The second enemy gives the quake a living target, so a count of one line tells the slain
        // from the living.
        var enemy = PlayUntilHalted(pick, count: 2);
        var second = Level.objects_unit_enemy[1];
        Assert.True(second != null);
        var probe = new SceneObject("probe").AddComponent<MagicOnTheKill>();
        (probe.Watched, probe.Level, probe.Spell) = (enemy.Object, Level, Knight._magicSpell!);

        Level.DownButtonWeapon();
        StepUntil(() => !enemy.IsAlive, 6, "the sword kill");

        // Only the enemy still alive is struck: one line, one tilted figure.
        Assert.Equal(1, probe.Lines);
        Assert.True(enemy.RagdollQuake == null);
        Assert.Single(LevelChildren(second!.Name + " quake"));
    }
}
