/*
 * Checks the short-lived effects: the coin sparkle and the blood splash. Each test creates an
 * effect from its template under the level object and steps the scene. One test compares its
 * lifetime with the length of its animation; the others check that its sound starts on the first
 * step as a detached sound, which does not depend on the effect staying alive.
 */
using System.Numerics;

namespace Garriston.Tests.Loot;

public class EffectTests : LootFixture
{
    public static TheoryData<string, string, float> Effects => new()
    {
        { "sparkle", "effect_coin", 16f },
        { "blood", "effect_blood", 16f },
    };

    static Template Make(string which) => which == "sparkle" ? LootTemplates.CoinEffect() : EffectTemplates.Blood("blood");

    [Theory]
    [MemberData(nameof(Effects))]
    public void AnEffectRemovesItselfWhenItsAnimationEnds(string which, string animation, float fps)
    {
        StartScene();
        var effect = Make(which).Create(new Vector3(0, FloorTop + 1, 0), Vector3.Zero, LevelObject);
        float length = GameArt.Frames(animation).Length / fps;
        // One step short of the whole steps in the animation. Four frames at 16 per second, for
        // example, last 0.25 s, or 12.5 steps, giving 11; the effect must be there after step 11
        // and gone by step 14.
        int lastFrameShown = (int)MathF.Floor(length / Time.FixedDeltaTime) - 1;

        Step(lastFrameShown);
        Assert.True(effect != null, $"gone before its {lastFrameShown} frames");
        Step(3);
        Assert.True(effect == null, "still there after its animation");
    }

    [Fact]
    public void TheSparkleChimesAsItStartsAndTheChimeRingsOutAfterIt()
    {
        GameSounds.LoadNow();
        StartScene();
        var effect = LootTemplates.CoinEffect().Create(new Vector3(0, FloorTop + 1, 0), Vector3.Zero, LevelObject);
        var sparkle = effect.GetComponent<EffectLootCoin>()!;
        var chime = GameSounds.Get("coin");
        Assert.Same(chime, sparkle.audio_source.Clip);
        // Creating the effect is silent; the sound waits for the first step.
        Assert.Empty(DetachedPlaying(chime));
        Step(1);
        var ringing = Assert.Single(DetachedPlaying(chime));
        // The limit lies just above one 0.02 s step, so a clock that has already advanced once
        // still passes.
        Assert.True(ringing.Position < 0.03f, "the chime did not start with the sparkle");

        // The sparkle is shorter than its chime: the chime plays to its end without it.
        StepUntil(() => effect == null, 60, "the sparkle's end");
        Assert.True(chime.Length > 0.25f, $"the chime lasts {chime.Length} s");
        Assert.Single(DetachedPlaying(chime));
        // The count must fall to zero, which also shows that the chime does not loop.
        StepUntil(() => DetachedPlaying(chime).Count == 0, 60, "the chime's end");
    }

    public enum Wounded { Knight, Swordman, Bowman }

    [Theory]
    [InlineData(Wounded.Knight, "knight_hurt")] // the knight's cry of pain comes with his blood
    [InlineData(Wounded.Swordman, "blood")]
    [InlineData(Wounded.Bowman, "blood")]
    public void BloodSoundsAsItStarts(Wounded wounded, string sound)
    {
        StartScene();
        Template blood = wounded switch
        {
            Wounded.Knight => Knight.prefab_effect_blood,
            Wounded.Swordman => MeleeTemplates.Swordman().Create(new Vector3(30, 0, 0), Vector3.Zero, LevelObject).GetComponent<UnitEnemySwordman>()!.prefab_effect_blood,
            _ => BowmanTemplate.Create().Create(new Vector3(30, 0, 0), Vector3.Zero, LevelObject).GetComponent<UnitEnemyBowman>()!.prefab_effect_blood,
        };
        var effect = blood.Create(new Vector3(0, FloorTop + 1, 0), Vector3.Zero, LevelObject);
        var splash = effect.GetComponent<EffectBlood>()!;
        Assert.NotNull(splash.audio_source);
        Assert.Same(GameSounds.Get(sound), splash.audio_source!.Clip);
        Assert.Empty(DetachedPlaying(splash.audio_source.Clip!));
        Step(1);
        var ringing = Assert.Single(DetachedPlaying(splash.audio_source.Clip!));
        Assert.True(ringing.Position < 0.03f, "the sound did not start with the splash");
    }
}
