
/*
 * Renders the game's sound effects and measures the samples, so that a bad definition shows up
 * without anyone listening. Names lists the effects that must exist, and Effect finds each in the
 * definitions cached by GameSoundFiles. The remaining tests look at the definitions themselves,
 * for length and naming.
 */
namespace Garriston.Tests.Content;

public class GameEffectsTests
{
    const int _RATE = SoundSynth.DEFAULT_SAMPLE_RATE;

    public static TheoryData<string> Names => new()
    {
        "sword_swing", "sword_hit", "jump", "magic_quake", "bow_draw", "bow_shot", "arrow_hit",
        "arrow_wall", "knight_hurt", "knight_death", "skeleton_death", "swordman_death",
        "bowman_death", "enemy_swing", "chest_open", "coin", "coin_clink", "weapon_clink", "blood",
        "floor_clear", "button_click", "button_denied", "purchase", "coins_granted",
        "continue", "game_over",
    };

    static SoundDefinition Effect(string name)
    {
        foreach (var effect in GameSoundFiles.Effects)
        {
            if (effect.Name == name)
                return effect;
        }
        // Throws an xUnit failure that gives the missing name, where a plain lookup would report a
        // less telling exception.
        throw new Xunit.Sdk.XunitException($"{GameSoundFiles.EFFECTS} has no [{name}]");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryGameActionHasAnAudibleCleanEffect(string name)
    {
        var pcm = SoundSynth.Render(Effect(name));

        int peak = 0;
        double sum = 0;
        foreach (short s in pcm)
        {
            // Widened to int first, because Math.Abs throws on the short value -32768.
            peak = Math.Max(peak, Math.Abs((int)s));
            sum += s;
        }
        // Loud enough to hear at the default volume, with headroom left so nothing is squashed.
        Assert.InRange(peak, 0.3 * 32767, 0.92 * 32767);
        // The mean must stay within about 328 of zero: a wave that sits off centre wastes
        // headroom.
        Assert.InRange(sum / pcm.Length, -0.01 * 32767, 0.01 * 32767);
        // Starting and ending on silence avoids a click at either end.
        Assert.Equal(0, pcm[0]);
        Assert.Equal(0, pcm[^1]);
        Assert.InRange(pcm.Length, 0.02 * _RATE, 2.0 * _RATE);
    }

    [Theory]
    [InlineData("sword_swing")]
    [InlineData("sword_hit")]
    [InlineData("jump")]
    [InlineData("bow_shot")]
    [InlineData("arrow_hit")]
    [InlineData("arrow_wall")]
    [InlineData("enemy_swing")]
    [InlineData("knight_hurt")]
    [InlineData("coin")]
    [InlineData("coin_clink")]
    [InlineData("blood")]
    [InlineData("button_click")]
    public void SoundsThatRepeatQuicklyStayShort(string name)
    {
        // Footsteps, swings and coins fire many times a second; long tails would pile up into mush.
        Assert.InRange(Effect(name).Duration, 0.02, 0.3);
    }

    [Fact]
    public void NamesAreUniqueLowerSnakeCase()
    {
        var seen = new HashSet<string>();
        foreach (var effect in GameSoundFiles.Effects)
        {
            // Accepts coin_clink, but not Coin, coin__clink or coin_.
            Assert.Matches("^[a-z][a-z0-9]*(_[a-z0-9]+)*$", effect.Name);
            Assert.True(seen.Add(effect.Name), $"{effect.Name} appears twice");
        }
    }
}
