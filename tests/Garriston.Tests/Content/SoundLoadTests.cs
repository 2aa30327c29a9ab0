
namespace Garriston.Tests.Content;

/// <summary>The game's sounds as loaded behind the boot screen, on worker threads.</summary>
public class SoundLoadTests
{
    [Fact]
    public void EverySoundLoadedOnTheWorkersIsTheOneRenderedOnOneThread()
    {
        GameSounds.LoadNow();
        Assert.True(GameSounds.IsLoaded);
        foreach (var effect in GameSoundFiles.Effects)
            Assert.Equal(SoundSynth.Render(effect), GameSounds.Get(effect.Name).Samples);
        Assert.Equal(GameSoundFiles.MusicPcm, GameSounds.Music!.Samples);
    }
}
