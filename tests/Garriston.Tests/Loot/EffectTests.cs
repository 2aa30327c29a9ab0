using System.Numerics;

namespace Garriston.Tests.Loot;

public class EffectTests : LootFixture
{
    public static TheoryData<string, string, float> Effects => new()
    {
        { "sparkle", "effect_coin", 16f },
        { "blood", "effect_blood", 16f },
    };

    static Template Make(string which) => which == "sparkle" ? LootTemplates.CoinEffect() : EffectTemplates.Blood();

    [Theory]
    [MemberData(nameof(Effects))]
    public void AnEffectRemovesItselfWhenItsAnimationEnds(string which, string animation, float fps)
    {
        StartScene();
        var effect = Make(which).Create(new Vector3(0, FloorTop + 1, 0), Vector3.Zero, LevelObject);
        float length = GameArt.Frames(animation).Length / fps;
        int lastFrameShown = (int)MathF.Floor(length / Time.FixedDeltaTime) - 1;

        Step(lastFrameShown);
        Assert.True(effect != null, $"gone before its {lastFrameShown} frames");
        Step(3);
        Assert.True(effect == null, "still there after its animation");
    }

    [Fact]
    public void TheSparkleChimesAsItStarts()
    {
        StartScene();
        var effect = LootTemplates.CoinEffect().Create(new Vector3(0, FloorTop + 1, 0), Vector3.Zero, LevelObject);
        var sparkle = effect.GetComponent<EffectLootCoin>()!;
        Assert.False(sparkle.audio_source.IsPlaying);
        Step(1);
        Assert.True(PlayedThisFrame(sparkle.audio_source));
        Assert.Same(GameSounds.Get("coin"), sparkle.audio_source.Clip);
    }
}
