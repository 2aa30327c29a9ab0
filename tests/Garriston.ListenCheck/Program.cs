using System.Globalization;

namespace Garriston.ListenCheck;

/// <summary>
/// Measures what the game sent to a recorded sound server (see .ci/listen):
///   marker OUT.raw                     writes the timing marker (s16 mono 44.1 kHz) to play with pacat
///   menu WAV LOW_DB HIGH_DB            the menu music: its level in range, its first 100 ms no louder than the rest
///   press MAX_MS WAV GAP_MS... [WAV GAP_MS...]  key presses, each GAP_MS after its recording's marker,
///                                      heard within MAX_MS (median)
///   peaks WAV                          no sample at full scale
/// Each prints its figures and exits 0 when the check holds, 1 when it fails, 2 on bad input.
/// </summary>
public static class Program
{
    /// <summary>The marker: 10 ms flat at this value, then 10 ms flat at its negative.</summary>
    internal const short MarkerLevel = 20000;
    internal const int MarkerHalf = 441;

    const double _ONSET = 0.003; // about -50 dBFS: louder than anything a silent server sends

    public static int Main(string[] args)
    {
        try
        {
            return args.Length switch
            {
                2 when args[0] == "marker" => WriteMarker(args[1]),
                4 when args[0] == "menu" => Menu(Recording.Read(args[1]), Number(args[2]), Number(args[3])),
                >= 4 when args[0] == "press" => Press(Number(args[1]), Takes(args, 2)),
                2 when args[0] == "peaks" => Peaks(Recording.Read(args[1])),
                _ => Usage(),
            };
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"listen: {e.Message}");
            return 2;
        }
    }

    static int Usage()
    {
        Console.Error.WriteLine("usage: listen-check marker OUT | menu WAV LOW_DB HIGH_DB | press MAX_MS WAV GAP_MS... | peaks WAV");
        return 2;
    }

    static double Number(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    static int WriteMarker(string path)
    {
        var bytes = new byte[MarkerHalf * 2 * 2 + 4410 * 2];
        for (int i = 0; i < MarkerHalf * 2; i++)
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 2, 2), i < MarkerHalf ? MarkerLevel : (short)-MarkerLevel);
        File.WriteAllBytes(path, bytes);
        return 0;
    }

    /// <summary>
    /// From the music's first sample: the first 100 ms against the loudest 100 ms of the next
    /// three seconds, and the level of those seconds against the range asked for.
    /// </summary>
    internal static int Menu(Recording rec, double lowDb, double highDb)
    {
        int onset = rec.FirstAbove(_ONSET / 4);
        if (onset < 0)
            return Fail("menu: the recording is silent, no music");
        int window = rec.Rate / 10;
        int restFrames = Math.Min(rec.Frames - onset - window, rec.Rate * 3);
        if (restFrames < window * 5)
            return Fail($"menu: music starts {Seconds(rec, onset)} s in, too late to measure");
        double first = rec.RmsDb(onset, window);
        double rest = rec.RmsDb(onset + window, restFrames);
        double loudest = double.NegativeInfinity;
        for (int at = onset + window; at + window <= onset + window + restFrames; at += rec.Rate / 100)
            loudest = Math.Max(loudest, rec.RmsDb(at, window));
        Console.WriteLine($"menu music: starts {Seconds(rec, onset)} s in; level {F(rest)} dBFS (range {F(lowDb)} to {F(highDb)}); first 100 ms {F(first)} dBFS, loudest 100 ms after {F(loudest)} dBFS");

        // At quit the music fades out: its last millisecond is far quieter than it was playing.
        int end = LastAbove(rec, _ONSET / 4);
        int ms = rec.Rate / 1000;
        double before = PeakDb(rec, end - 40 * ms, 10 * ms);
        double last = PeakDb(rec, end - ms, ms);
        Console.WriteLine($"menu music: ends {Seconds(rec, end)} s in; its last 1 ms peaks at {F(last)} dBFS, 30 ms earlier {F(before)} dBFS");
        if (last > before - 6)
            return Fail("menu: the music stops with a step instead of fading out");
        int gaps = Dropouts(rec, onset, end);
        Console.WriteLine($"menu music: {gaps} dropouts");
        if (gaps > 0)
            return Fail("menu: the music drops out (the device ran dry)");
        if (rest < lowDb || rest > highDb)
            return Fail("menu: the music's level is out of range");
        if (first > loudest + 0.5)
            return Fail("menu: the first 100 ms are louder than the rest");
        return 0;
    }

    /// <summary>
    /// In each recording, finds the marker; each press was made its gap after the marker was
    /// sent. The 100 ms before a press must be silent (else it is not measured), and the first
    /// sound after it is its sound. The median over all measured presses must be within MAX_MS,
    /// and at most one press in four may go unmeasured.
    /// </summary>
    internal static int Press(double maxMs, IReadOnlyList<(Recording Rec, double[] GapsMs)> takes)
    {
        var latencies = new List<double>();
        int presses = 0;
        foreach (var (rec, gaps) in takes)
        {
            int marker = FindMarker(rec);
            if (marker < 0)
                return Fail("press: no marker in a recording");
            foreach (double gap in gaps)
            {
                presses++;
                if (Latency(rec, marker, gap) is { } latency)
                    latencies.Add(latency);
            }
        }
        if (latencies.Count == 0 || latencies.Count * 4 < presses * 3)
            return Fail($"press: only {latencies.Count} of {presses} presses measured");
        latencies.Sort();
        int half = latencies.Count / 2;
        double median = latencies.Count % 2 == 1 ? latencies[half] : (latencies[half - 1] + latencies[half]) / 2;
        Console.WriteLine($"press: median latency {F(median)} ms over {latencies.Count} presses, {F(latencies[0])} to {F(latencies[^1])} ms (median at most {F(maxMs)})");
        return median <= maxMs ? 0 : Fail("press: the sound comes too late");
    }

    static double? Latency(Recording rec, int marker, double gapMs)
    {
        int pressed = marker + (int)Math.Round(gapMs * rec.Rate / 1000);
        int before = rec.FirstAbove(_ONSET, pressed - rec.Rate / 10);
        int heard = rec.FirstAbove(_ONSET, pressed);
        if (before >= 0 && before < pressed)
        {
            Console.WriteLine($"press at {Seconds(rec, pressed)} s: not measured, something sounds at {Seconds(rec, before)} s, just before it");
            return null;
        }
        if (heard < 0 || heard - pressed > rec.Rate * 3 / 20)
        {
            Console.WriteLine($"press at {Seconds(rec, pressed)} s: nothing heard within 150 ms");
            return null;
        }
        double latency = (heard - pressed) * 1000.0 / rec.Rate;
        Console.WriteLine($"press at {Seconds(rec, pressed)} s: heard at {Seconds(rec, heard)} s, latency {F(latency)} ms");
        return latency;
    }

    /// <summary>"WAV GAP GAP ... WAV GAP ...": each recording followed by its presses' gaps.</summary>
    static List<(Recording, double[])> Takes(string[] args, int from)
    {
        var takes = new List<(Recording, double[])>();
        int i = from;
        while (i < args.Length)
        {
            var rec = Recording.Read(args[i++]);
            var gaps = new List<double>();
            while (i < args.Length && !args[i].EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
                gaps.Add(Number(args[i++]));
            if (gaps.Count == 0)
                throw new FormatException("a recording without presses");
            takes.Add((rec, gaps.ToArray()));
        }
        return takes;
    }

    /// <summary>
    /// Gaps the server filled with silence because the game's stream ran dry: a millisecond or
    /// more of exact zeros that starts or ends at a clearly audible sample. A sound's own ending
    /// or a rest in the music fades to zero first, so it does not count.
    /// </summary>
    internal static int Dropouts(Recording rec, int from, int to)
    {
        int gaps = 0, run = 0;
        int ms = rec.Rate / 1000;
        for (int i = Math.Max(1, from); i < Math.Min(to, rec.Frames); i++)
        {
            if (rec.Left[i] == 0)
            {
                run++;
                continue;
            }
            if (run >= ms && (Math.Abs((int)rec.Left[i - run - 1]) > 30 || Math.Abs((int)rec.Left[i]) > 30))
                gaps++;
            run = 0;
        }
        return gaps;
    }

    internal static int Peaks(Recording rec)
    {
        int peak = 0;
        for (int i = 0; i < rec.Frames; i++)
            peak = Math.Max(peak, rec.Peak[i]);
        Console.WriteLine($"peaks: {Seconds(rec, rec.Frames)} s, peak {F(Recording.Db(peak / 32768.0))} dBFS, {rec.FullScale} samples at full scale, {Dropouts(rec, 0, rec.Frames)} dropouts");
        if (peak == 0)
            return Fail("peaks: the recording is silent");
        return rec.FullScale == 0 ? 0 : Fail("peaks: samples at full scale");
    }

    /// <summary>
    /// Where the marker began, or -1: the first sample of a long run at its top level. The
    /// server may drop a few samples as the stream starts or pad a gap into it when its small
    /// buffer runs dry, so neither the run's length nor the flip to the bottom level is kept.
    /// </summary>
    internal static int FindMarker(Recording rec)
    {
        int run = 0;
        for (int i = 0; i < rec.Frames; i++)
        {
            run = rec.Left[i] == MarkerLevel ? run + 1 : 0;
            if (run == MarkerHalf / 4)
                return i - run + 1;
        }
        return -1;
    }

    static int LastAbove(Recording rec, double threshold)
    {
        int level = (int)Math.Ceiling(threshold * 32768);
        for (int i = rec.Frames - 1; i >= 0; i--)
            if (rec.Peak[i] >= level)
                return i;
        return -1;
    }

    static double PeakDb(Recording rec, int from, int count)
    {
        int peak = 0;
        for (int i = Math.Max(0, from); i < Math.Min(rec.Frames, from + count); i++)
            peak = Math.Max(peak, rec.Peak[i]);
        return Recording.Db(peak / 32768.0);
    }

    static string Seconds(Recording rec, int frame) => (frame / (double)rec.Rate).ToString("0.000", CultureInfo.InvariantCulture);

    static string F(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);

    static int Fail(string why)
    {
        Console.Error.WriteLine($"listen check failed: {why}");
        return 1;
    }
}
