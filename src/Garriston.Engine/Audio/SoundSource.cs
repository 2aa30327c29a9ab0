namespace Garriston.Engine;

/// <summary>
/// Plays a clip, as a music or an effects sound. The source keeps its own clock of unscaled
/// frame time, so IsPlaying means the same with and without a device: true from Play until a
/// non-looping clip's length has passed, false while paused or stopped. The clock counts from
/// the frame after the one in which Play was called. Disabling or destroying the source stops it.
/// Loop is read when Play starts. A source that plays again while its clip still rings lets
/// that earlier play ring out (up to a few at once); a looping source restarts instead.
/// </summary>
public sealed class SoundSource : Component
{
    /// <summary>Plays of one source that may ring at once; a further play fades out the oldest.</summary>
    const int _PLAYS = 3;

    const int _STATE_STOPPED = 0;
    const int _STATE_PLAYING = 1;
    const int _STATE_PAUSED = 2;

    AudioClip? _clip;
    float _volume = 1f;
    int _state;
    double _position;
    bool _looping;
    long _clockHeldInFrame = -1;
    readonly int[] _voices = { -1, -1, -1 };
    int _newest;

    /// <summary>Changing the clip stops what was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0..1, clamped; reaches what is sounding at once, playing or paused.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioMixer.Clamp01(value);
            for (int i = 0; i < _PLAYS; i++)
                if (_voices[i] >= 0)
                    AudioDevice.Mixer.SetVolume(_voices[i], _volume);
        }
    }

    public bool Loop { get; set; }

    /// <summary>Music follows AudioMixer.MusicVolume, everything else AudioMixer.EffectsVolume.</summary>
    public bool IsMusic { get; set; }

    public bool PlayOnStart { get; set; }

    internal override bool CanBeReused => true;

    sealed class Built
    {
        public AudioClip? Clip;
        public float Volume;
        public bool Loop, IsMusic, PlayOnStart;
    }

    internal override object CaptureBuilt() => new Built { Clip = _clip, Volume = _volume, Loop = Loop, IsMusic = IsMusic, PlayOnStart = PlayOnStart };

    internal override void RestoreBuilt(object built)
    {
        var b = (Built)built;
        Stop();
        _clip = b.Clip;
        _volume = b.Volume;
        Loop = b.Loop;
        IsMusic = b.IsMusic;
        PlayOnStart = b.PlayOnStart;
    }

    public bool IsPlaying => _state == _STATE_PLAYING;
    public bool IsPaused => _state == _STATE_PAUSED;

    /// <summary>Seconds into the clip; a loop wraps back to 0.</summary>
    public float Position => (float)_position;

    public float EffectiveVolume => _volume * AudioMixer.GroupVolume(IsMusic);

    /// <summary>Plays this source's clip once on a source of its own that outlives this object.</summary>
    public void PlayDetached() => OneShots.Play(Clip, Volume, IsMusic);

    /// <summary>Starts the clip from the beginning, also when it is already playing or paused.</summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled)
            return;
        bool wasPaused = _state == _STATE_PAUSED;
        _state = _STATE_PLAYING;
        _position = 0;
        _looping = Loop;
        _clockHeldInFrame = Time.FrameCount;

        // A loop has one voice, and a paused play is not resumed by a new one; a one-shot
        // otherwise lets its earlier plays ring out.
        if (_looping || wasPaused)
            StopVoices();
        int slot = FreePlay();
        if (_voices[slot] >= 0)
            AudioDevice.Mixer.Stop(_voices[slot]);
        _voices[slot] = AudioDevice.Mixer.Start(_clip, _volume, IsMusic, _looping, Time.FrameCount);
        _newest = slot;
    }

    public void Pause()
    {
        if (_state != _STATE_PLAYING)
            return;
        _state = _STATE_PAUSED;
        for (int i = 0; i < _PLAYS; i++)
            if (_voices[i] >= 0)
                AudioDevice.Mixer.Pause(_voices[i]);
    }

    /// <summary>Goes on from where Pause held it; does nothing unless paused.</summary>
    public void UnPause()
    {
        if (_state != _STATE_PAUSED)
            return;
        _state = _STATE_PLAYING;
        _clockHeldInFrame = Time.FrameCount;
        for (int i = 0; i < _PLAYS; i++)
            if (_voices[i] >= 0)
                AudioDevice.Mixer.Resume(_voices[i]);
    }

    /// <summary>Stops and rewinds to the beginning; what is sounding fades out.</summary>
    public void Stop()
    {
        _state = _STATE_STOPPED;
        _position = 0;
        StopVoices();
    }

    void StopVoices()
    {
        for (int i = 0; i < _PLAYS; i++)
        {
            if (_voices[i] >= 0)
                AudioDevice.Mixer.Stop(_voices[i]);
            _voices[i] = -1;
        }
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
        if (Time.FrameCount <= _clockHeldInFrame)
            return;
        _position += Time.UnscaledDeltaTime;
        double length = (double)_clip.FrameCount / _clip.SampleRate;
        if (_position < length)
            return;
        if (_looping)
        {
            _position = length > 0 ? _position % length : 0;
            return;
        }
        // The clock is done; the voice plays its last samples out by itself.
        _state = _STATE_STOPPED;
        _position = 0;
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroyed() => Stop();

    /// <summary>A play slot whose voice is done, else the oldest one.</summary>
    int FreePlay()
    {
        for (int k = 1; k <= _PLAYS; k++)
        {
            int i = (_newest + k) % _PLAYS;
            if (_voices[i] < 0 || !AudioDevice.Mixer.IsLive(_voices[i]))
                return i;
        }
        return (_newest + 1) % _PLAYS;
    }
}
