namespace Garriston.ListenCheck;

/// <summary>
/// A 16-bit PCM WAV file as parec writes it: the header may give no sizes (the stream had no
/// end when it was written), so the data runs to the end of the file.
/// </summary>
public sealed class Recording
{
    public int Rate { get; }
    public int Channels { get; }

    /// <summary>The loudest channel of each frame, as a magnitude 0..32768.</summary>
    public int[] Peak { get; }

    /// <summary>The first channel, signed.</summary>
    public short[] Left { get; }

    /// <summary>Samples of any channel at full scale (32767 or -32768).</summary>
    public long FullScale { get; }

    public int Frames => Left.Length;

    Recording(int rate, int channels, short[] left, int[] peak, long fullScale)
    {
        Rate = rate;
        Channels = channels;
        Left = left;
        Peak = peak;
        FullScale = fullScale;
    }

    public static Recording Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || Tag(bytes, 0) != "RIFF" || Tag(bytes, 8) != "WAVE")
            throw new InvalidDataException($"{path} is not a WAV file");
        int at = 12, rate = 0, channels = 0, bits = 0;
        while (at + 8 <= bytes.Length)
        {
            string id = Tag(bytes, at);
            uint size = BitConverter.ToUInt32(bytes, at + 4);
            int body = at + 8;
            if (id == "fmt ")
            {
                channels = BitConverter.ToInt16(bytes, body + 2);
                rate = BitConverter.ToInt32(bytes, body + 4);
                bits = BitConverter.ToInt16(bytes, body + 14);
            }
            else if (id == "data")
            {
                if (bits != 16 || channels < 1)
                    throw new InvalidDataException($"{path}: {bits}-bit, {channels} channels; 16-bit PCM expected");
                long end = size == 0 || size == uint.MaxValue || body + (long)size > bytes.Length ? bytes.Length : body + size;
                return FromPcm(bytes.AsSpan(body, (int)(end - body)), rate, channels);
            }
            at = body + (int)Math.Min(size + (size & 1), (uint)(bytes.Length - body));
        }
        throw new InvalidDataException($"{path} has no data chunk");
    }

    static Recording FromPcm(ReadOnlySpan<byte> data, int rate, int channels)
    {
        int frames = data.Length / (2 * channels);
        var left = new short[frames];
        var peak = new int[frames];
        long fullScale = 0;
        for (int f = 0; f < frames; f++)
        {
            int loudest = 0;
            for (int c = 0; c < channels; c++)
            {
                short s = BitConverter.ToInt16(data.Slice((f * channels + c) * 2, 2));
                if (c == 0)
                    left[f] = s;
                if (s == short.MaxValue || s == short.MinValue)
                    fullScale++;
                loudest = Math.Max(loudest, Math.Abs((int)s));
            }
            peak[f] = loudest;
        }
        return new Recording(rate, channels, left, peak, fullScale);
    }

    static string Tag(byte[] bytes, int at) => System.Text.Encoding.ASCII.GetString(bytes, at, 4);

    /// <summary>RMS level of the first channel over [from, from + count), in dBFS.</summary>
    public double RmsDb(int from, int count)
    {
        from = Math.Clamp(from, 0, Frames);
        count = Math.Clamp(count, 0, Frames - from);
        if (count == 0)
            return double.NegativeInfinity;
        double sum = 0;
        for (int i = from; i < from + count; i++)
            sum += (double)Left[i] * Left[i];
        return Db(Math.Sqrt(sum / count) / 32768.0);
    }

    /// <summary>The first frame at or after <paramref name="from"/> louder than the threshold (0..1), or -1.</summary>
    public int FirstAbove(double threshold, int from = 0)
    {
        int level = (int)Math.Ceiling(threshold * 32768);
        for (int i = Math.Max(0, from); i < Frames; i++)
            if (Peak[i] >= level)
                return i;
        return -1;
    }

    public static double Db(double amplitude) => amplitude > 0 ? 20 * Math.Log10(amplitude) : double.NegativeInfinity;
}
