
/*
 * Feeds sound definition text to SoundDefinitionParser and checks both the layers it builds and
 * the errors it reports. Valid text covers each value's place in the layer, the defaults of a
 * fresh layer and the computed duration. Broken text must raise DefinitionFormatException with the
 * file name, a line number counted from 1 and a reason. Malformed holds the broken samples that
 * MalformedTextNamesFileAndLine runs through.
 */
namespace Garriston.Engine.Tests.Content.Synth;

public class SoundDefinitionParserTests
{
    [Fact]
    public void ReadsEveryKeyOfALayer()
    {
        // Each value differs from its neighbours, so a key stored in the wrong property shows up.
        // The comment line and the trailing comment must not disturb the values around them.
        const string text = """
            # a comment line
            [hit_one]
            wave = square
            duty = 0.25 -> 0.1
            freq = 440 -> 220     # trailing comment
            sweep = -300
            vibrato = 0.5 7 0.1
            attack = 0.01
            decay = 0.02
            sustain = 0.6
            hold = 0.03
            release = 0.04
            volume = 0.7
            noise = 0.2
            lowpass = 3000 -> 500
            resonance = 0.4
            highpass = 120
            arp = 0 4 -5 loop
            arp_time = 0.03
            delay = 0.05
            repeat = 3 0.1 2 0.5
            seed = 77
            """;

        var effect = Assert.Single(SoundDefinitionParser.Parse(text, "fx.sfx"));
        var layer = Assert.Single(effect.Layers);

        Assert.Equal("hit_one", effect.Name);
        Assert.Equal(Waveform.Square, layer.Wave);
        Assert.Equal((0.25, 0.1), (layer.Duty, layer.DutyEnd!.Value));
        Assert.Equal((440.0, 220.0), (layer.Frequency, layer.FrequencyEnd!.Value));
        Assert.Equal(-300, layer.Sweep);
        Assert.Equal((0.5, 7.0, 0.1), (layer.VibratoDepth, layer.VibratoRate, layer.VibratoDelay));
        Assert.Equal((0.01, 0.02, 0.6, 0.03, 0.04), (layer.Attack, layer.Decay, layer.Sustain, layer.Hold, layer.Release));
        Assert.Equal((0.7, 0.2), (layer.Volume, layer.NoiseMix));
        Assert.Equal((3000.0, 500.0, 0.4, 120.0), (layer.LowPass, layer.LowPassEnd!.Value, layer.Resonance, layer.HighPass));
        Assert.Equal([0, 4, -5], layer.Arpeggio);
        Assert.True(layer.ArpeggioLoop);
        Assert.Equal(0.03, layer.ArpeggioTime);
        // The four repeat values are count, interval, pitch and volume, in that order. The count
        // includes the first sounding, which is why a count of 3 adds only two intervals to the
        // duration.
        Assert.Equal((0.05, 3, 0.1, 2.0, 0.5), (layer.Delay, layer.RepeatCount, layer.RepeatInterval, layer.RepeatPitch, layer.RepeatVolume));
        Assert.Equal(77u, layer.Seed);
        // 0.05 delay + two repeats of 0.1 + 0.01 + 0.02 + 0.03 + 0.04
        Assert.Equal(0.35, effect.Duration, 9);
    }

    [Fact]
    public void LayerLinesStartFreshLayersAndEffectsKeepFileOrder()
    {
        // The second effect writes its glide without spaces around the arrow, which must read the
        // same as the spaced form.
        const string text = """
            [first]
            wave = sine
            freq = 300
            release = 0.1
            layer
            wave = noise
            delay = 0.2
            decay = 0.05

            [second]
            wave = saw
            freq = 500->250
            hold = 0.1
            """;

        var effects = SoundDefinitionParser.Parse(text, "fx.sfx");

        Assert.Equal(["first", "second"], effects.Select(e => e.Name));
        var first = effects[0];
        Assert.Equal(2, first.Layers.Count);
        Assert.Equal((Waveform.Sine, 300.0), (first.Layers[0].Wave, first.Layers[0].Frequency));
        // The second layer does not inherit the first one's frequency.
        Assert.Equal((Waveform.Noise, 440.0, 0.2), (first.Layers[1].Wave, first.Layers[1].Frequency, first.Layers[1].Delay));
        // Neither layer sets a seed, yet the seeds must differ, or two noise layers of one effect
        // would play the same noise.
        Assert.NotEqual(first.Layers[0].Seed, first.Layers[1].Seed);
        // The effect lasts as long as its latest-ending layer: 0.2 delay + 0.05 decay beats the
        // first layer's 0.1.
        Assert.Equal(0.25, first.Duration, 9);
        Assert.Equal((500.0, 250.0), (effects[1].Layers[0].Frequency, effects[1].Layers[0].FrequencyEnd!.Value));
        Assert.Null(effects[1].Layers[0].DutyEnd);
    }

    [Fact]
    public void WindowsLineEndingsKeepLineNumbers()
    {
        // The bad value is on the fourth line. Counting \r and \n as separate breaks would report
        // a higher number.
        string text = "[a]\r\nwave = sine\r\nrelease = 0.1\r\nvolume = loud\r\n";

        var error = Assert.Throws<DefinitionFormatException>(() => SoundDefinitionParser.Parse(text, "crlf.sfx"));

        Assert.Equal(4, error.Line);
    }

    /// <summary>
    /// Each row is the text, the line to blame and a fragment of the reason. A "release = 0.1"
    /// gives an effect its length, so that the row's own fault is what gets reported and not a
    /// missing length. A missing length is blamed on the line that opened the layer, either the
    /// header or the "layer" line, and a repeated name on the second header.
    /// </summary>
    public static TheoryData<string, int, string> Malformed => new()
    {
        { "wave = sine", 1, "before the first setting" },
        { "[a]\nwave = sine\nfrq = 400\nrelease = 0.1", 3, "unknown key 'frq'" },
        { "[a]\nwave = organ\nrelease = 0.1", 2, "unknown wave" },
        { "[a]\nrelease = 0.1\nvolume = 0,5", 3, "not a number" },
        { "[a]\nrelease = 0.1\nvolume = 3", 3, "outside" },
        { "[a]\nrelease = -0.1", 2, "outside" },
        { "[a]\nrelease = 0.1\nduty = 1", 3, "outside" },
        { "[a]\nrelease = 0.1\nfreq = 400 -> ", 3, "start -> end" },
        { "[a]\nrelease = 0.1\nfreq = 400 200", 3, "start -> end" },
        { "[a]\nrelease = 0.1\nfreq = 400 <- 200", 3, "start -> end" },
        { "[a]\nrelease = 0.1\nvibrato = 0.5", 3, "expected 'vibrato" },
        { "[a]\nrelease = 0.1\narp = loop", 3, "expected 'arp" },
        { "[a]\nrelease = 0.1\narp = 0 4.5", 3, "whole number" },
        { "[a]\nrelease = 0.1\nrepeat = 0 0.1", 3, "repeat count" },
        { "[a]\nrelease = 0.1\nvolume =", 3, "no value" },
        { "[a]\nrelease = 0.1\nsparkle", 3, "expected 'key = value' or 'layer'" },
        { "[a]\nrelease = 0.1\nlayer two", 3, "expected 'key = value' or 'layer'" },
        { "[a]\nwave = sine\n\n# nothing sets a length\n[b]\nrelease = 0.1", 1, "needs a length" },
        { "[a]\nrelease = 0.1\nlayer\nwave = noise", 3, "needs a length" },
        { "[a]\nrelease = 0.1\n[a]\nrelease = 0.1", 3, "defined twice" },
        { "[a b]\nrelease = 0.1", 1, "expected '[effect_name]'" },
        { "[a.b]\nrelease = 0.1", 1, "may hold only" },
        { "[a\nrelease = 0.1", 1, "must end with ']'" },
        { "[a]\nrelease = 0.1\nbad key = 1", 3, "bad key" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedTextNamesFileAndLine(string text, int line, string reason)
    {
        var error = Assert.Throws<DefinitionFormatException>(() => SoundDefinitionParser.Parse(text, "broken.sfx"));

        Assert.Equal(line, error.Line);
        Assert.Equal("broken.sfx", error.FileName);
        // Message carries the "file:line: " prefix for display, while Reason is checked on its
        // own. Deriving from FormatException lets callers catch the error without knowing the
        // specific type.
        Assert.StartsWith($"broken.sfx:{line}: ", error.Message);
        Assert.Contains(reason, error.Reason);
        Assert.IsAssignableFrom<FormatException>(error);
    }

    [Fact]
    public void TooManyLayersIsRefusedAtTheExtraLayerLine()
    {
        var lines = new List<string> { "[busy]", "release = 0.1" };
        for (int i = 0; i < 8; i++)
            lines.AddRange(["layer", "release = 0.1"]);

        var error = Assert.Throws<DefinitionFormatException>(() => SoundDefinitionParser.Parse(string.Join('\n', lines), "fx.sfx"));

        // The eighth "layer" line would open the ninth layer: [busy] + 7 pairs come before it.
        Assert.Equal(2 + 7 * 2 + 1, error.Line);
    }
}
