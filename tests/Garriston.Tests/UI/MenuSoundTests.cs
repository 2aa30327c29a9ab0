/*
 * Checks that the continue and coin pack sounds start exactly when the thing they announce is
 * granted. Each test takes the sound source from the started menu, checks its clip and that it is
 * silent, and then calls the click handler directly.
 */
namespace Garriston.Tests.UI;

/// <summary>The menus' own moments that sound: a continue and a coin pack granted.</summary>
public class MenuSoundTests : MenuFixture
{
    public MenuSoundTests() => GameSounds.LoadNow();

    /// <summary>
    /// Position zero tells a sound that has just started from one already under way; a missing
    /// source counts as not started.
    /// </summary>
    static bool StartedNow(SoundSource? source) => source != null && source.IsPlaying && source.Position == 0f;

    [Theory]
    [InlineData(200, true)]
    [InlineData(100, false)] // too few coins: no continue, no sound
    public void AContinueSoundsAsTheKnightStandsUp(int coins, bool continues)
    {
        Store.SetInt("coin", coins);
        Start();
        Do("main/start level/play");
        Step(130);
        Defeat();
        var sound = Menu.audio_source_continue;
        Assert.NotNull(sound);
        Assert.Same(GameSounds.Get("continue"), sound!.Clip);
        Assert.False(sound.IsPlaying);

        Menu.OnClickContinueCoin();
        Assert.Equal(continues, StartedNow(sound));
    }

    [Fact]
    public void AGrantedCoinPackSounds()
    {
        Start();
        var sound = Menu.audio_source_coins_granted;
        Assert.NotNull(sound);
        Assert.Same(GameSounds.Get("coins_granted"), sound!.Clip);
        Assert.False(sound.IsPlaying);
        Menu.OnClickShopBuy2();
        Assert.True(StartedNow(sound));
    }
}
