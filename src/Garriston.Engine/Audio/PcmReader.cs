namespace Garriston.Engine;

/// <summary>
/// Walks a clip's PCM for a stream voice. Looping, the read wraps to the start inside one
/// buffer, so the join is sample-exact; not looping, everything past the end is silence.
/// </summary>
internal sealed class PcmReader
{
    readonly short[] _samples;
    int _position;

    public PcmReader(short[] samples, bool loop)
    {
        _samples = samples;
        Loop = loop;
    }

    public bool Loop { get; set; }

    /// <summary>The next sample to be read.</summary>
    public int Position => _position;

    /// <summary>True once a non-looping read has passed the last sample.</summary>
    public bool Finished => !Loop && _position >= _samples.Length;

    public void Reset() => _position = 0;

    public void Read(Span<short> destination)
    {
        int written = 0;
        while (written < destination.Length)
        {
            if (_position >= _samples.Length)
            {
                if (!Loop || _samples.Length == 0)
                {
                    destination[written..].Clear();
                    return;
                }
                _position = 0;
            }
            int count = Math.Min(destination.Length - written, _samples.Length - _position);
            _samples.AsSpan(_position, count).CopyTo(destination[written..]);
            _position += count;
            written += count;
        }
    }
}
