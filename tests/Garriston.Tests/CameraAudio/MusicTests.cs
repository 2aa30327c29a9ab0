/*
 * Tests that the game music follows the stored volume, both at the start and when it changes
 * during play, with a volume of zero pausing it.
 */
using Garriston.Tests.Level;

namespace Garriston.Tests.CameraAudio;

public class MusicTests : TowerFixture
{
    public MusicTests() => GameSounds.LoadNow();

    [Fact]
    public void TheMusicPlaysAtTheStoredVolumeAndAVolumeOfZeroPausesIt()
    {
        // The volume is stored before Start, because the music takes it up as the scene starts.
        Store.SetFloat("music", 0.3f);
        Start();
        var music = Hub.manager_audio.audio_source_music_game;
        Assert.True(music.IsPlaying);
        Assert.Equal(0.3f, music.Volume);
        Assert.True(music.Loop);

        // Playing on for a while moves the position off the start, so that resuming can be told
        // from restarting.
        Step(30);
        float position = music.Position;
        Hub.manager_data.SetMusic(0f);
        Hub.manager_audio.SetMusicVolume();
        Assert.False(music.IsPlaying);
        Step(30);
        Assert.Equal(position, music.Position);

        Hub.manager_data.SetMusic(0.8f);
        // SetMusic changes the stored value and SetMusicVolume then applies it to the source, so
        // the order matters.
        Hub.manager_audio.SetMusicVolume();
        Assert.True(music.IsPlaying);
        Assert.Equal(0.8f, music.Volume);
        Assert.Equal(position, music.Position);
    }

    [Fact]
    public void AStoredVolumeOfZeroStartsSilent()
    {
        Store.SetFloat("music", 0f);
        Start();
        Assert.False(Hub.manager_audio.audio_source_music_game.IsPlaying);
    }
}
