using Raylib_cs;

namespace Garriston.Engine;

/// <summary>
/// A voice that streams the clip's PCM into a Raylib audio stream, wrapping to the start inside
/// a buffer, so a loop has no gap and no click; long clips stream too, to keep them out of the
/// device's float copy.
/// </summary>
internal sealed class StreamVoice : Voice
{
    /// <summary>
    /// Frames per stream sub-buffer: about 0.19 s at 44.1 kHz, so a frame that stalls that long
    /// still does not starve the device, and larger than any device period, which raylib would
    /// otherwise round the sub-buffer up to (a shorter write is padded with silence).
    /// </summary>
    internal const int ChunkFrames = 8192;

    readonly AudioStream _stream;
    readonly PcmReader _reader;
    readonly short[] _chunk = new short[ChunkFrames];
    bool _playing;
    bool _paused;

    StreamVoice(AudioStream stream, AudioClip clip)
    {
        _stream = stream;
        _reader = new PcmReader(clip.Samples, loop: true);
    }

    public override bool IsStream => true;

    public override bool IsSounding => Ready && Raylib.IsAudioStreamPlaying(_stream);

    /// <summary>Frames handed to the device since the voice was made.</summary>
    public long FramesFed { get; private set; }

    public static StreamVoice? Create(AudioClip clip)
    {
        if (!AudioDevice.IsReady)
            return null;
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsAudioStreamValid(stream))
            return null;
        var voice = new StreamVoice(stream, clip);
        AudioDevice.TrackVoice(voice);
        return voice;
    }

    public override void Play(float volume, bool loop)
    {
        if (!Ready)
            return;
        Raylib.StopAudioStream(_stream);
        _reader.Loop = loop;
        _reader.Reset();
        _playing = true;
        _paused = false;
        Feed();
        Raylib.SetAudioStreamVolume(_stream, volume);
        Raylib.PlayAudioStream(_stream);
    }

    public override void Pause()
    {
        if (!Ready || !_playing)
            return;
        _paused = true;
        Raylib.PauseAudioStream(_stream);
    }

    public override void Resume()
    {
        if (!Ready || !_playing)
            return;
        _paused = false;
        Raylib.ResumeAudioStream(_stream);
    }

    public override void Stop()
    {
        _playing = false;
        _paused = false;
        if (Ready)
            Raylib.StopAudioStream(_stream);
    }

    public override void SetVolume(float volume)
    {
        if (Ready)
            Raylib.SetAudioStreamVolume(_stream, volume);
    }

    public override unsafe void Feed()
    {
        if (!Ready || !_playing || _paused)
            return;
        // Two sub-buffers at most; the cap also keeps a refused write from spinning forever.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _reader.Read(_chunk);
            fixed (short* p = _chunk)
                Raylib.UpdateAudioStream(_stream, p, ChunkFrames);
            FramesFed += ChunkFrames;
        }
    }

    protected override void Unload()
    {
        _playing = false;
        Raylib.UnloadAudioStream(_stream);
    }

    bool Ready => IsLive && AudioDevice.IsReady;
}
