namespace Garriston.Engine;

/// <summary>
/// Plays a clip, as a music or an effects sound. The source keeps its own clock of unscaled
/// frame time, so IsPlaying means the same with and without a device: true from Play until a
/// non-looping clip's length has passed, false while paused or stopped. The clock counts from
/// the frame after the one in which Play was called. Disabling or destroying the source stops it.
/// Loop is read when Play starts; looping and long clips stream, so loops join seamlessly.
/// </summary>
public sealed class SoundSource : Component
{
    /// <summary>Clips longer than this stream instead of being copied whole into the device.</summary>
    const float _STREAM_ABOVE_SECONDS = 10f;

    const int _STATE_STOPPED = 0;
    const int _STATE_PLAYING = 1;
    const int _STATE_PAUSED = 2;

    AudioClip? _clip;
    float _volume = 1f;
    int _state;
    double _position;
    bool _looping;
    long _clockHeldInFrame = -1;
    Voice? _voice;
    float _appliedVolume = -1f;

    /// <summary>Changing the clip stops what was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            Stop();
            ReleaseVoice();
            _clip = value;
        }
    }

    /// <summary>0..1, clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = AudioMixer.Clamp01(value);
    }

    public bool Loop { get; set; }

    /// <summary>Music follows AudioMixer.MusicVolume, everything else AudioMixer.EffectsVolume.</summary>
    public bool IsMusic { get; set; }

    public bool PlayOnStart { get; set; }

    public bool IsPlaying => _state == _STATE_PLAYING;
    public bool IsPaused => _state == _STATE_PAUSED;

    /// <summary>Seconds into the clip; a loop wraps back to 0.</summary>
    public float Position => (float)_position;

    public float EffectiveVolume => _volume * AudioMixer.GroupVolume(IsMusic);

    /// <summary>Starts the clip from the beginning, also when it is already playing or paused.</summary>
    /// <summary>Plays this source's clip once on a source of its own that outlives this object.</summary>
    public void PlayDetached() => OneShots.Play(Clip, Volume, IsMusic);

    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled)
            return;
        _state = _STATE_PLAYING;
        _position = 0;
        _looping = Loop;
        _clockHeldInFrame = Time.FrameCount;
        var voice = VoiceFor(_clip, _looping || _clip.Length > _STREAM_ABOVE_SECONDS);
        _appliedVolume = EffectiveVolume;
        voice?.Play(_appliedVolume, _looping);
    }

    public void Pause()
    {
        if (_state != _STATE_PLAYING)
            return;
        _state = _STATE_PAUSED;
        LiveVoice?.Pause();
    }

    /// <summary>Goes on from where Pause held it; does nothing unless paused.</summary>
    public void UnPause()
    {
        if (_state != _STATE_PAUSED)
            return;
        _state = _STATE_PLAYING;
        _clockHeldInFrame = Time.FrameCount;
        var voice = LiveVoice;
        if (voice == null)
            return;
        _appliedVolume = EffectiveVolume;
        voice.SetVolume(_appliedVolume);
        voice.Resume();
    }

    /// <summary>Stops and rewinds to the beginning.</summary>
    public void Stop()
    {
        _state = _STATE_STOPPED;
        _position = 0;
        LiveVoice?.Stop();
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected internal override void OnTick()
    {
        if (_state != _STATE_PLAYING || _clip == null)
            return;
        if (Time.FrameCount > _clockHeldInFrame)
        {
            _position += Time.UnscaledDeltaTime;
            double length = (double)_clip.FrameCount / _clip.SampleRate;
            if (_position >= length)
            {
                if (!_looping)
                {
                    Stop();
                    return;
                }
                _position = length > 0 ? _position % length : 0;
            }
        }
        var voice = LiveVoice;
        float volume = EffectiveVolume;
        if (voice != null && volume != _appliedVolume)
        {
            _appliedVolume = volume;
            voice.SetVolume(volume);
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroyed() => ReleaseVoice();

    /// <summary>The device voice, while there is one.</summary>
    internal Voice? LiveVoice => _voice != null && _voice.IsLive ? _voice : null;

    Voice? VoiceFor(AudioClip clip, bool stream)
    {
        if (LiveVoice is { } current && current.IsStream == stream)
            return current;
        ReleaseVoice();
        if (!AudioDevice.IsReady)
            return null;
        _voice = stream ? StreamVoice.Create(clip) : SoundVoice.Create(clip);
        return _voice;
    }

    void ReleaseVoice()
    {
        _voice?.Release();
        _voice = null;
    }
}
