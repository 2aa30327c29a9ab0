using Garriston.Engine;

namespace Garriston.Engine.Tests.Audio;

/// <summary>Plays a source from its own frame tick, once, on the frame asked for.</summary>
public class PlayCaller : Component
{
    public SoundSource? Target;
    public long OnFrame = 1;

    protected internal override void OnTick()
    {
        if (Time.FrameCount == OnFrame)
            Target?.Play();
    }
}
