namespace Garriston.Engine;

/// <summary>
/// Renders one full loop of a track to 16-bit mono PCM. Anything still ringing at the end of the
/// loop is wrapped round onto its start, so the last sample runs straight into the first.
/// Can run in slices (<see cref="Step"/>) so a loading screen stays responsive. Every note is
/// rendered first; then the loop is mixed a second at a time, straight into the PCM, so no
/// full loop of float samples is ever held beside it.
/// </summary>
public sealed class MusicRenderer
{
    const int _EVENTS_PER_STEP = 96;
    const int _CHUNKS_PER_STEP = 4;

    readonly MusicDefinition _music;
    readonly int _sampleRate;
    readonly int _samplesPerStep;
    readonly int _length;
    readonly float[] _chunk;
    readonly List<MusicEvent> _events;
    readonly float[][] _eventSamples;
    readonly float[] _eventGains;
    readonly Dictionary<string, float[]> _hitSamples = new(StringComparer.Ordinal);
    readonly Dictionary<(int Channel, int Note, int Gate, string Arpeggio), float[]> _notes = [];
    readonly short[] _pcm;
    int _next;
    int _mixed;
    short[]? _result;

    public MusicRenderer(MusicDefinition music, int sampleRate = SoundSynth.DEFAULT_SAMPLE_RATE)
    {
        SoundSynth.CheckSampleRate(sampleRate);
        _music = music;
        _sampleRate = sampleRate;
        _samplesPerStep = music.SamplesPerStep(sampleRate);
        _events = MusicScore.Events(music);
        _length = music.TotalSteps * _samplesPerStep;
        if (_length <= 0)
            throw new ArgumentException("the track has no steps", nameof(music));
        _eventSamples = new float[_events.Count][];
        _eventGains = new float[_events.Count];
        _chunk = new float[Math.Min(_length, sampleRate)];
        _pcm = new short[_length];
    }

    /// <summary>Samples in one loop.</summary>
    public int Length => _length;

    public bool IsDone => _result != null;

    int Chunks => (_length + _chunk.Length - 1) / _chunk.Length;

    /// <summary>Share of the work done, 0 to 1.</summary>
    public double Progress => _result != null ? 1 : (double)(_next + _mixed) / (_events.Count + Chunks + 1);

    /// <summary>The loop once <see cref="IsDone"/>.</summary>
    public short[] Result => _result ?? throw new InvalidOperationException("the music is not rendered yet");

    /// <summary>Renders the next slice; true once the loop is complete.</summary>
    public bool Step()
    {
        if (_result != null)
            return true;
        if (_next < _events.Count)
        {
            int end = Math.Min(_events.Count, _next + _EVENTS_PER_STEP);
            for (; _next < end; _next++)
                Prepare(_next);
            return false;
        }
        int last = Math.Min(Chunks, _mixed + _CHUNKS_PER_STEP);
        for (; _mixed < last; _mixed++)
            MixChunk(_mixed * _chunk.Length);
        if (_mixed < Chunks)
            return false;
        _result = _pcm;
        return true;
    }

    public static short[] Render(MusicDefinition music, int sampleRate = SoundSynth.DEFAULT_SAMPLE_RATE)
    {
        var renderer = new MusicRenderer(music, sampleRate);
        while (!renderer.Step())
        {
        }
        return renderer.Result;
    }

    void Prepare(int index)
    {
        var e = _events[index];
        var channel = _music.Channels[e.Channel];
        _eventSamples[index] = channel.Kind == MusicChannelKind.Drums ? HitSamples(e.Hit) : NoteSamples(channel, e);
        _eventGains[index] = (float)channel.Volume;
    }

    // One slice of the loop: every event adds what falls in it, in the events' order, so each
    // sample sums exactly as a whole-loop mix would.
    void MixChunk(int from)
    {
        int count = Math.Min(_chunk.Length, _length - from);
        var chunk = _chunk.AsSpan(0, count);
        chunk.Clear();
        for (int i = 0; i < _events.Count; i++)
            AddWrapped(_eventSamples[i], _events[i].StartStep * _samplesPerStep, _eventGains[i], from, chunk);
        float master = (float)_music.Volume;
        for (int i = 0; i < count; i++)
            chunk[i] *= master;
        PcmOutput.ToPcm(chunk, _pcm.AsSpan(from, count));
    }

    float[] HitSamples(string hit)
    {
        if (!_hitSamples.TryGetValue(hit, out var samples))
        {
            samples = SoundSynth.RenderMix(_music.Hits[hit], _sampleRate);
            _hitSamples.Add(hit, samples);
        }
        return samples;
    }

    // Patterns repeat, so the same note of the same length turns up again and again: render it once.
    float[] NoteSamples(MusicChannel channel, MusicEvent e)
    {
        int gate = Math.Max(1, (int)Math.Round(e.Steps * _samplesPerStep * channel.Gate));
        var key = (e.Channel, e.Note, gate, string.Join(",", e.Arpeggio));
        if (_notes.TryGetValue(key, out var samples))
            return samples;

        var instrument = channel.Instrument;
        int length = gate + (int)Math.Round(instrument.Release * _sampleRate);
        samples = new float[length];
        LayerRenderer.Add(instrument, samples, _sampleRate, NoteNames.Frequency(e.Note), (double)gate / _sampleRate,
            1, e.Arpeggio, arpeggioLoop: true, instrument.Seed);
        _notes.Add(key, samples);
        return samples;
    }

    // The part of an event's samples, laid from start round the loop, that falls in the chunk
    // beginning at from.
    void AddWrapped(float[] samples, int start, float gain, int from, Span<float> chunk)
    {
        int length = _length;
        int position = start % length;
        int offset = 0;
        int chunkEnd = from + chunk.Length;
        while (offset < samples.Length)
        {
            int count = Math.Min(samples.Length - offset, length - position);
            int a = Math.Max(position, from), b = Math.Min(position + count, chunkEnd);
            if (a < b)
            {
                var src = samples.AsSpan(offset + (a - position), b - a);
                var to = chunk.Slice(a - from, b - a);
                for (int i = 0; i < src.Length; i++)
                    to[i] += src[i] * gain;
            }
            offset += count;
            position = 0;
        }
    }
}
