
/*
 * Renders small text tracks with MusicRenderer and measures the PCM through Signal, covering loop
 * length, note timing and pitch, the loop seam, sliced rendering and determinism. Track supplies a
 * shared sine channel and noise hit at a tempo where a step is _STEP samples, so step numbers turn
 * straight into sample ranges. Tests that need another tempo or pattern order call
 * MusicDefinitionParser themselves. Several windows are inset by a few hundred samples to keep
 * attacks and releases out of the measurement.
 */
namespace Garriston.Engine.Tests.Content.Synth;

public class MusicRendererTests
{
    const int _RATE = 44100;

    // 150 beats a minute in sixteenths: exactly 4410 samples a step.
    const int _STEP = 4410;

    /// <summary>
    /// The channel text goes in after the default wave, attack and release, so a test overrides a
    /// default by repeating its key: "release = 0.3" must win over the 0.02 above it. Lines in the
    /// pattern text start with c for the channel or d for the drums.
    /// </summary>
    static MusicDefinition Track(string channel, string pattern, string extra = "", string order = "p") =>
        MusicDefinitionParser.Parse($"""
            [track]
            tempo = 150
            steps = 4
            order = {order}
            [channel c]
            wave = sine
            attack = 0.002
            release = 0.02
            {channel}
            [drums d]
            [hit k]
            wave = noise
            freq = 20000
            decay = 0.03
            {extra}
            [pattern p]
            {pattern}
            """, "test.track");

    /// <summary>
    /// The length of one step is cut to whole samples before it is multiplied. At tempo 133 with 2
    /// steps a beat, 44100 * 60 / 266 is 9947.37, so 11 steps give 11 * 9947 = 109417 samples, not
    /// the 109421 of the unrounded step.
    /// </summary>
    [Theory]
    [InlineData(150, 4, "p", 8 * 4410)]
    [InlineData(150, 4, "p p q", (8 + 8 + 3) * 4410)]
    [InlineData(140, 4, "q", 3 * 4725)]
    [InlineData(133, 2, "p q", 11 * 9947)]
    public void LoopIsWholeStepsOfEveryPatternInOrder(int tempo, int steps, string order, int samples)
    {
        var music = MusicDefinitionParser.Parse($"""
            [track]
            tempo = {tempo}
            steps = {steps}
            order = {order}
            [channel c]
            [pattern p]
            c = C4 . . . . . . .
            [pattern q]
            c = C4 . .
            """, "t.track");

        Assert.Equal(samples, MusicRenderer.Render(music).Length);
    }

    [Fact]
    public void NotesSoundAtTheirStepsAndPitch()
    {
        var pcm = MusicRenderer.Render(Track("", "c = . . A4 - - - . ."));

        Assert.Equal(0, Signal.Peak(pcm, 0, 2 * _STEP));
        // A tone changes sign twice per period, so half the crossing rate is its frequency in
        // hertz.
        double hertz = Signal.CrossingsPerSecond(pcm, 2 * _STEP + 500, 6 * _STEP - 500, _RATE) / 2;
        Assert.InRange(hertz, 430, 450);
        Assert.True(Signal.Peak(pcm, 2 * _STEP, 6 * _STEP) > 10000);
        // Released 20 ms after the gate, silent for the rest of the loop.
        Assert.Equal(0, Signal.Peak(pcm, 6 * _STEP + 1000, 8 * _STEP));
    }

    [Fact]
    public void TiesHoldAndRestsCut()
    {
        // The ties keep the gate open for four steps, so step 3 is still loud. The cut note ends
        // after one step, and its 882-sample release is over by sample 5292, well before step 2
        // begins at 8820.
        var held = MusicRenderer.Render(Track("", "c = A4 - - - . . . ."));
        var cut = MusicRenderer.Render(Track("", "c = A4 . . . . . . ."));

        Assert.True(Signal.Rms(held, 3 * _STEP, 4 * _STEP) > 5000);
        Assert.Equal(0, Signal.Peak(cut, 2 * _STEP, 4 * _STEP));
    }

    /// <summary>
    /// Channel and track transposition add up: 12 semitones double the 440 Hz of A4, -12 halve it,
    /// and 7 with -7 cancel out.
    /// </summary>
    [Theory]
    [InlineData("", 0, 440)]
    [InlineData("transpose = 12", 0, 880)]
    [InlineData("transpose = -12", 0, 220)]
    [InlineData("transpose = 7", -7, 440)]
    public void TransposeMovesEveryNote(string channelTranspose, int trackTranspose, double hertz)
    {
        var music = Track(channelTranspose, "c = A4 - - - - - - -") with { Transpose = trackTranspose };

        var pcm = MusicRenderer.Render(music);

        double measured = Signal.CrossingsPerSecond(pcm, 1000, 7 * _STEP, _RATE) / 2;
        Assert.InRange(measured, hertz * 0.97, hertz * 1.03);
    }

    [Fact]
    public void ArpeggioCyclesThroughItsSteps()
    {
        // 0 and 12 semitones, 50 ms each: 440 Hz and 880 Hz take turns.
        var pcm = MusicRenderer.Render(Track("arp_time = 0.05", "c = A4:0c - - - - - - -"));
        int slice = (int)(0.05 * _RATE);

        for (int k = 0; k < 6; k++)
        {
            // A slice less its margins is 1805 samples, about 36 crossings at 440 Hz. One crossing
            // more or less moves the result by nearly 3%, hence the wide 7% tolerance.
            double hertz = Signal.CrossingsPerSecond(pcm, k * slice + 200, (k + 1) * slice - 200, _RATE) / 2;
            double expected = k % 2 == 0 ? 440 : 880;
            Assert.InRange(hertz, expected * 0.93, expected * 1.07);
        }
    }

    [Fact]
    public void DrumHitsLandOnTheirStep()
    {
        var pcm = MusicRenderer.Render(Track("", "d = . . . k . . . ."));

        // FindIndex gives -1 when everything is silent, which fails the range check as well. The
        // hit decays within 1323 samples, so nothing of it may reach step 4.
        int first = Array.FindIndex(pcm, s => s != 0);
        Assert.InRange(first, 3 * _STEP, 3 * _STEP + 20);
        Assert.Equal(0, Signal.Peak(pcm, 4 * _STEP, 8 * _STEP));
    }

    [Fact]
    public void PatternsPlayInTheirOrder()
    {
        var music = MusicDefinitionParser.Parse("""
            [track]
            tempo = 150
            order = quiet loud quiet
            [channel c]
            wave = sine
            [pattern quiet]
            c = . . . .
            [pattern loud]
            c = A4 - - -
            """, "t.track");

        var pcm = MusicRenderer.Render(music);

        Assert.Equal(0, Signal.Peak(pcm, 0, 4 * _STEP));
        Assert.True(Signal.Rms(pcm, 4 * _STEP + 500, 8 * _STEP - 500) > 5000);
        // The loud pattern's last note may still be releasing when the third pattern begins, so
        // its first 500 samples are left out.
        Assert.Equal(0, Signal.Peak(pcm, 8 * _STEP + 500, 12 * _STEP));
    }

    [Fact]
    public void TheLoopRunsOnFromItsLastSampleIntoItsFirst()
    {
        // One note held through the whole loop: its release belongs after the last sample, i.e.
        // at the start. E4 runs 263.7 periods in the loop, so the loop ends near a trough.
        var pcm = MusicRenderer.Render(Track("release = 0.2", "c = E4 - - - - - - -"));
        // Two copies back to back put the loop point at index seam, where the jump from the last
        // sample to the first can be measured like any other. The largest jump inside the loop
        // sets the scale for what counts as smooth.
        var looped = pcm.Concat(pcm).ToArray();
        int seam = pcm.Length;

        Assert.True(Math.Abs((int)pcm[^1]) > 5000, "the note must be loud at the seam for this check to mean anything");
        int body = Signal.MaxStep(looped, 1, seam - 1);
        Assert.InRange(Math.Abs(looped[seam] - looped[seam - 1]), 0, body * 1.5);
    }

    [Fact]
    public void TailsRingingPastTheEndWrapToTheStart()
    {
        // The note fills the last step, so its whole release falls past the end. At 0.3 s that is
        // 13230 samples mixed into the start of the loop; at 0.01 s it is 441, gone before sample
        // 500.
        var ringing = MusicRenderer.Render(Track("release = 0.3", "c = . . . . . . . A4"));
        var damped = MusicRenderer.Render(Track("release = 0.01", "c = . . . . . . . A4"));

        Assert.True(Signal.Rms(ringing, 0, _STEP) > 1000);
        Assert.Equal(0, Signal.Peak(damped, 500, 6 * _STEP));
    }

    [Fact]
    public void SlicedRenderingMatchesTheWholeAndReportsProgress()
    {
        var notes = string.Join(' ', Enumerable.Range(0, 64).Select(i => i % 2 == 0 ? "C5" : "G4"));
        var music = Track("wave = square\nnoise = 0.3", $"c = {notes}\nd = {string.Join(' ', Enumerable.Repeat("k", 64))}", order: "p p");
        var renderer = new MusicRenderer(music);

        Assert.Throws<InvalidOperationException>(() => renderer.Result);
        var progress = new List<double> { renderer.Progress };
        // Step returns true once the work is done, so the final progress is added after the loop.
        // Each call must raise Progress strictly, from exactly 0 to exactly 1, and the count limit
        // turns a renderer that never finishes into a failure instead of a hang.
        while (!renderer.Step())
        {
            progress.Add(renderer.Progress);
            Assert.True(progress.Count < 100_000, "the rendering never finished");
        }
        progress.Add(renderer.Progress);

        Assert.True(progress.Count > 2, "the work should take several slices");
        Assert.Equal(0, progress[0]);
        Assert.Equal(1, progress[^1]);
        for (int i = 1; i < progress.Count; i++)
            Assert.True(progress[i] > progress[i - 1]);
        Assert.Equal(MusicRenderer.Render(music), renderer.Result);
        Assert.Equal(renderer.Length, renderer.Result.Length);
    }

    [Fact]
    public void RenderingIsDeterministic()
    {
        // Noise appears as the wave, in the mix and in the drum hits, so a random source that
        // changed between runs would show up here.
        var music = Track("wave = noise\nnoise = 0.5", "c = C4 - E4 G4 . . C5 -\nd = k . k . k . k .");

        Assert.Equal(MusicRenderer.Render(music), MusicRenderer.Render(music));
    }
}
