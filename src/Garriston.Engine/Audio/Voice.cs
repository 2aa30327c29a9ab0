namespace Garriston.Engine;

/// <summary>
/// What a sound source plays through while the device is open: its own Raylib sound alias or
/// its own audio stream. Each source has its own voice, so plays of one clip overlap.
/// </summary>
internal abstract class Voice
{
    /// <summary>False once released, by the source or by the device closing.</summary>
    public bool IsLive { get; private set; } = true;

    public abstract bool IsStream { get; }

    public abstract void Play(float volume, bool loop);
    public abstract void Pause();
    public abstract void Resume();
    public abstract void Stop();
    public abstract void SetVolume(float volume);

    /// <summary>What the device itself says: is this voice playing right now?</summary>
    public abstract bool IsSounding { get; }

    /// <summary>Tops up the device's buffers; called once per frame by the device.</summary>
    public virtual void Feed() { }

    public void Release()
    {
        if (!IsLive)
            return;
        IsLive = false;
        if (AudioDevice.IsReady)
            Unload();
        AudioDevice.ForgetVoice(this);
    }

    protected abstract void Unload();
}
