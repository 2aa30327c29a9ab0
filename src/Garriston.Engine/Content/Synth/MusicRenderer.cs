namespace Garriston.Engine;

/// <summary>
/// Renders one full loop of a track to 16-bit mono PCM. Anything still ringing at the end of the
/// loop is wrapped round onto its start, so the last sample runs straight into the first.
/// Can run in slices (<see cref="Step"/>) so a loading screen stays responsive.
/// </summary>
public sealed class MusicRenderer
{
    const int _EVENTS_PER_STEP = 96;

    readonly MusicDefinition _music;
    readonly int _sampleRate;
    readonly int _samplesPerStep;
    readonly float[] _mix;
    readonly List<MusicEvent> _events;
    readonly Dictionary<string, float[]> _hitSamples = new(StringComparer.Ordinal);
    readonly Dictionary<(int Channel, int Note, int Gate, string Arpeggio), float[]> _notes = [];
    int _next;
    short[]? _result;

    public MusicRenderer(MusicDefinition music, int sampleRate = SoundSynth.DEFAULT_SAMPLE_RATE)
    {
        SoundSynth.CheckSampleRate(sampleRate);
        _music = music;
        _sampleRate = sampleRate;
        _samplesPerStep = music.SamplesPerStep(sampleRate);
        _events = MusicScore.Events(music);
        int length = music.TotalSteps * _samplesPerStep;
        if (length <= 0)
            throw new ArgumentException("the track has no steps", nameof(music));
        _mix = new float[length];
    }

    /// <summary>Samples in one loop.</summary>
    public int Length => _mix.Length;

    public bool IsDone => _result != null;

    /// <summary>Share of the work done, 0 to 1.</summary>
    public double Progress => _result != null ? 1 : (double)_next / (_events.Count + 1);

    /// <summary>The loop once <see cref="IsDone"/>.</summary>
    public short[] Result => _result ?? throw new InvalidOperationException("the music is not rendered yet");

    /// <summary>Renders the next slice; true once the loop is complete.</summary>
    public bool Step()
    {
        if (_result != null)
            return true;
        int end = Math.Min(_events.Count, _next + _EVENTS_PER_STEP);
        for (; _next < end; _next++)
            Mix(_events[_next]);
        if (_next < _events.Count)
            return false;

        float master = (float)_music.Volume;
        for (int i = 0; i < _mix.Length; i++)
            _mix[i] *= master;
        _result = PcmOutput.ToPcm(_mix);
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

    void Mix(MusicEvent e)
    {
        var channel = _music.Channels[e.Channel];
        float[] samples = channel.Kind == MusicChannelKind.Drums ? HitSamples(e.Hit) : NoteSamples(channel, e);
        AddWrapped(samples, e.StartStep * _samplesPerStep, (float)channel.Volume);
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

    void AddWrapped(float[] samples, int start, float gain)
    {
        int length = _mix.Length;
        int position = start % length;
        int offset = 0;
        while (offset < samples.Length)
        {
            int count = Math.Min(samples.Length - offset, length - position);
            var from = samples.AsSpan(offset, count);
            var to = _mix.AsSpan(position, count);
            for (int i = 0; i < count; i++)
                to[i] += from[i] * gain;
            offset += count;
            position = 0;
        }
    }
}
