namespace Garriston.Engine;

/// <summary>
/// Mixes every sounding play into one mono stream that the device pulls on its own thread.
/// Each play is a voice reading the clip's PCM from memory, so a loop joins sample-exactly.
/// Every start, stop, pause and volume change is a short fade, never a step; the same clip
/// started twice in one frame sounds once instead of doubling; the sum goes through a peak
/// limiter, so a pile-up of sounds never reaches full scale.
/// </summary>
internal sealed class VoiceMixer
{
    public const int SampleRate = 44100;
    public const int VoiceCount = 48;

    /// <summary>Fade lengths in samples: about 2.5 ms for an effect, 10 ms for the music.</summary>
    public const int EffectFade = 110;
    public const int MusicFade = 441;

    /// <summary>The mix never goes above this; about -1 dBFS.</summary>
    public const float Ceiling = 0.89f;

    const int _INDEX_BITS = 6;
    const int _INDEX_MASK = (1 << _INDEX_BITS) - 1;
    const int _GENERATION_MASK = (1 << 24) - 1;

    const int _STATE_FREE = 0;
    const int _STATE_PLAYING = 1;
    const int _STATE_PAUSING = 2;
    const int _STATE_PAUSED = 3;
    const int _STATE_STOPPING = 4;

    sealed class Slot
    {
        public AudioClip? Clip;
        public short[] Pcm = Array.Empty<short>();
        public double Position;
        public double Step;
        public bool Loop;
        public bool IsMusic;
        public float Volume;
        public float Gain;
        public float Target;
        public float Ramp;
        public int Fade;
        public int State;
        public int Generation;
        public long Stamp;
        public long Order;
    }

    readonly Slot[] _slots = new Slot[VoiceCount];
    readonly object _lock = new();
    readonly PeakLimiter _limiter = new(Ceiling, 0.08f, SampleRate);
    long _order;
    volatile bool _isPulled;

    public VoiceMixer()
    {
        for (int i = 0; i < VoiceCount; i++)
            _slots[i] = new Slot();
    }

    /// <summary>
    /// True while a device pulls samples. Without one no voice starts: nothing would ever play
    /// it to its end.
    /// </summary>
    public bool IsPulled
    {
        get => _isPulled;
        set
        {
            _isPulled = value;
            if (!value)
                Clear();
        }
    }

    /// <summary>
    /// Starts a voice and returns its handle, or -1 when nothing starts: no device, an empty clip,
    /// or the same clip already started in this frame (it would only double, sample-aligned).
    /// </summary>
    public int Start(AudioClip clip, float volume, bool isMusic, bool loop, long frame)
    {
        if (!_isPulled || clip.Samples.Length == 0)
            return -1;
        lock (_lock)
        {
            for (int i = 0; i < VoiceCount; i++)
            {
                var s = _slots[i];
                if (s.State == _STATE_PLAYING && s.Stamp == frame && ReferenceEquals(s.Clip, clip))
                    return -1;
            }
            int index = FreeSlot();
            var slot = _slots[index];
            slot.Clip = clip;
            slot.Pcm = clip.Samples;
            slot.Position = 0;
            slot.Step = (double)clip.SampleRate / SampleRate;
            slot.Loop = loop;
            slot.IsMusic = isMusic;
            slot.Volume = volume;
            slot.Gain = 0f;
            slot.Target = -1f;
            slot.Fade = isMusic || loop ? MusicFade : EffectFade;
            slot.State = _STATE_PLAYING;
            slot.Generation = (slot.Generation + 1) & _GENERATION_MASK;
            slot.Stamp = frame;
            slot.Order = ++_order;
            return (slot.Generation << _INDEX_BITS) | index;
        }
    }

    public void SetVolume(int handle, float volume)
    {
        lock (_lock)
        {
            if (Find(handle) is { } slot)
                slot.Volume = volume;
        }
    }

    /// <summary>Fades out and holds the place.</summary>
    public void Pause(int handle)
    {
        lock (_lock)
        {
            if (Find(handle) is { State: _STATE_PLAYING } slot)
                slot.State = _STATE_PAUSING;
        }
    }

    /// <summary>Fades back in from where Pause held it.</summary>
    public void Resume(int handle)
    {
        lock (_lock)
        {
            if (Find(handle) is { State: _STATE_PAUSING or _STATE_PAUSED } slot)
                slot.State = _STATE_PLAYING;
        }
    }

    /// <summary>Fades out and frees the voice.</summary>
    public void Stop(int handle)
    {
        lock (_lock)
        {
            if (Find(handle) is { } slot)
            {
                if (slot.State == _STATE_PAUSED)
                    Free(slot);
                else
                    slot.State = _STATE_STOPPING;
            }
        }
    }

    /// <summary>True until the voice has played to its end, faded out after Stop, or been taken.</summary>
    public bool IsLive(int handle)
    {
        lock (_lock)
            return Find(handle) != null;
    }

    /// <summary>Fills the buffer with the next samples of the mix; called by the device's thread.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (_lock)
        {
            for (int i = 0; i < VoiceCount; i++)
            {
                var slot = _slots[i];
                if (slot.State == _STATE_FREE || slot.State == _STATE_PAUSED)
                    continue;
                float target = slot.State == _STATE_PLAYING ? slot.Volume * AudioMixer.GroupVolume(slot.IsMusic) : 0f;
                if (target != slot.Target)
                {
                    slot.Target = target;
                    slot.Ramp = MathF.Max(MathF.Abs(target - slot.Gain), 1e-3f) / slot.Fade;
                }
                Mix(slot, output);
            }
            _limiter.Process(output);
        }
    }

    /// <summary>Fades every voice out, as Stop does; true while any is still fading.</summary>
    public bool FadeAll()
    {
        bool sounding = false;
        lock (_lock)
        {
            for (int i = 0; i < VoiceCount; i++)
            {
                var slot = _slots[i];
                if (slot.State == _STATE_PAUSED)
                    Free(slot);
                else if (slot.State != _STATE_FREE)
                {
                    slot.State = _STATE_STOPPING;
                    sounding = true;
                }
            }
        }
        return sounding;
    }

    /// <summary>True while any voice sounds or fades.</summary>
    public bool IsSounding
    {
        get
        {
            lock (_lock)
            {
                for (int i = 0; i < VoiceCount; i++)
                    if (_slots[i].State != _STATE_FREE && _slots[i].State != _STATE_PAUSED)
                        return true;
                return false;
            }
        }
    }

    /// <summary>Silences every voice at once; the device is going away.</summary>
    public void Clear()
    {
        lock (_lock)
        {
            for (int i = 0; i < VoiceCount; i++)
                Free(_slots[i]);
            _limiter.Reset();
        }
    }

    static void Mix(Slot slot, Span<float> output)
    {
        const float Scale = 1f / 32768f;
        var pcm = slot.Pcm;
        int length = pcm.Length;
        double position = slot.Position;
        double step = slot.Step;
        float gain = slot.Gain;
        float target = slot.Target;
        float ramp = slot.Ramp;
        bool fadingOut = slot.State != _STATE_PLAYING;
        for (int n = 0; n < output.Length; n++)
        {
            if (gain < target)
                gain = MathF.Min(gain + ramp, target);
            else if (gain > target)
                gain = MathF.Max(gain - ramp, target);
            if (fadingOut && gain <= 0f)
            {
                slot.State = slot.State == _STATE_PAUSING ? _STATE_PAUSED : _STATE_FREE;
                break;
            }
            if (position >= length)
            {
                if (!slot.Loop)
                {
                    slot.State = _STATE_FREE;
                    break;
                }
                position -= length;
            }
            int at = (int)position;
            float sample = pcm[at];
            double fraction = position - at;
            if (fraction > 0)
            {
                int next = at + 1 < length ? at + 1 : (slot.Loop ? 0 : -1);
                float after = next >= 0 ? pcm[next] : 0f;
                sample += (float)fraction * (after - sample);
            }
            output[n] += sample * Scale * gain;
            position += step;
        }
        slot.Position = position;
        slot.Gain = gain;
        if (slot.State == _STATE_FREE)
            Free(slot);
    }

    static void Free(Slot slot)
    {
        slot.State = _STATE_FREE;
        slot.Clip = null;
        slot.Pcm = Array.Empty<short>();
    }

    Slot? Find(int handle)
    {
        if (handle < 0)
            return null;
        var slot = _slots[handle & _INDEX_MASK];
        return slot.State != _STATE_FREE && slot.Generation == handle >> _INDEX_BITS ? slot : null;
    }

    /// <summary>A free slot, else one fading out, else the oldest effect (the music is kept).</summary>
    int FreeSlot()
    {
        int fading = -1, oldest = -1;
        for (int i = 0; i < VoiceCount; i++)
        {
            var s = _slots[i];
            if (s.State == _STATE_FREE)
                return i;
            if (s.State == _STATE_STOPPING && fading < 0)
                fading = i;
            if (!s.IsMusic && (oldest < 0 || s.Order < _slots[oldest].Order))
                oldest = i;
        }
        if (fading >= 0)
            return fading;
        return oldest >= 0 ? oldest : 0;
    }
}
