/*
 * Checks fire-and-forget sounds: PlayDetached outlives the object that asked for it, and
 * OneShots.Play spreads its sounds over at most eight sources. Both tests look the sources up in
 * the world, since the calls hand none back.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Audio;

public class OneShotTests : EngineFixture
{
    static AudioClip Tone(float seconds) => AudioClip.FromPcm("tone", new short[(int)(44100 * seconds)]);

    [Fact]
    public void ADetachedSoundPlaysOnAfterItsMakerIsDestroyed()
    {
        var maker = new SceneObject("dying").AddComponent<SoundSource>();
        maker.Clip = Tone(0.5f);
        maker.Volume = 0.7f;
        maker.PlayDetached();
        Component.Destroy(maker.SceneObject);
        Frames(3);

        var playing = new List<SoundSource>();
        World.FindComponents(playing);
        // The maker is gone by now, so the single source left is the one carrying the detached
        // sound, with the maker's volume.
        var shot = Assert.Single(playing);
        Assert.True(shot.IsPlaying);
        Assert.Equal(0.7f, shot.Volume);
        Assert.True(shot.SceneObject.KeepsAcrossLoads);
        Frames(40);
        Assert.False(shot.IsPlaying);
    }

    [Fact]
    public void TheOneShotsShareAPoolOfEight()
    {
        for (int i = 0; i < 12; i++)
            OneShots.Play(Tone(2f), 1f);
        Frames(1);
        var sources = new List<SoundSource>();
        World.FindComponents(sources);
        // Each clip lasts 120 frames, so none has ended: twelve requests still leave eight
        // sources.
        Assert.Equal(8, sources.Count);
        Assert.All(sources, s => Assert.True(s.IsPlaying));

        OneShots.Play(null, 1f);
        Frames(1);
        sources.Clear();
        World.FindComponents(sources);
        Assert.Equal(8, sources.Count);
    }
}
