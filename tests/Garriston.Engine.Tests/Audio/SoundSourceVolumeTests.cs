/*
 * Checks that a source's effective volume is its own volume times that of its group, music or
 * effects as IsMusic says. No frame needs to run between a change and the reading.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Audio;

public class SoundSourceVolumeTests : AudioFixture
{
    [Theory]
    [InlineData(1f, false, 1f, 1f, 1f)]
    [InlineData(0.5f, false, 1f, 0.25f, 0.125f)]
    [InlineData(0.5f, true, 0.25f, 1f, 0.125f)]
    [InlineData(0.8f, true, 0f, 1f, 0f)]       // muted music
    [InlineData(0.8f, false, 0f, 1f, 0.8f)]    // muted music leaves the effects alone
    [InlineData(0.8f, true, 1f, 0f, 0.8f)]     // and the other way round
    [InlineData(1.5f, false, 1f, 0.5f, 0.5f)]  // the source's volume is clamped to 1
    [InlineData(-0.2f, true, 1f, 1f, 0f)]
    [InlineData(float.NaN, false, 1f, 1f, 0f)]
    [InlineData(0.6f, true, 2f, 1f, 0.6f)]     // and so are the groups
    [InlineData(0.6f, false, 1f, -3f, 0f)]
    public void EffectiveVolumeIsTheSourceVolumeTimesItsGroupVolume(float volume, bool isMusic, float music, float effects, float expected)
    {
        // Source and group are each limited to 0..1 before multiplying: 1.5 with a group at 0.5
        // gives 0.5, not 0.75. NaN counts as 0.
        AudioMixer.MusicVolume = music;
        AudioMixer.EffectsVolume = effects;
        var source = NewSource(ClipOfFrames(10));
        source.Volume = volume;
        source.IsMusic = isMusic;
        Assert.Equal(expected, source.EffectiveVolume, 1e-6f);
    }

    [Fact]
    public void AGroupChangeReachesASourceAlreadyPlaying()
    {
        var music = NewSource(ClipOfFrames(60), loop: true);
        music.IsMusic = true;
        music.Volume = 0.5f;
        music.Play();
        Frames(3);

        AudioMixer.MusicVolume = 0.5f;
        Assert.Equal(0.25f, music.EffectiveVolume, 1e-6f);
        // Leaving the music group swaps the factor of 0.5 for the effects volume, which the
        // fixture set to 1, so the result rises from 0.25 to 0.5.
        music.IsMusic = false;
        Assert.Equal(0.5f, music.EffectiveVolume, 1e-6f);
    }
}
