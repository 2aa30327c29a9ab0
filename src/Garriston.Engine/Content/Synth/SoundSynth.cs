/*
 * Renders a sound definition by mixing each layer, once per repeat, into one float buffer and then
 * fading that buffer's ends. RenderMix checks the rate and hands each repeat's slice to
 * LayerRenderer; Render passes the finished mix to PcmOutput for conversion to 16-bit samples.
 * Times in seconds become sample positions by rounding.
 */
namespace Garriston.Engine;

/// <summary>Turns a sound definition into 16-bit mono PCM. Deterministic: the same definition always gives the same samples.</summary>
public static class SoundSynth
{
    public const int DEFAULT_SAMPLE_RATE = 44100;

    const double _FADE_IN_SECONDS = 0.0015;
    const double _FADE_OUT_SECONDS = 0.004;
    /// <summary>
    /// Natural log of 2 divided by 12, so Exp(n × this) is the frequency ratio of n semitones: n =
    /// 12 gives 2.
    /// </summary>
    const double _LN2_OVER_12 = 0.057762265046662105;

    /// <summary>Renders the whole effect: round(Duration × sampleRate) samples, starting and ending at 0.</summary>
    public static short[] Render(SoundDefinition definition, int sampleRate = DEFAULT_SAMPLE_RATE)
    {
        return PcmOutput.ToPcm(RenderMix(definition, sampleRate));
    }

    /// <summary>The effect before limiting, as floats around ±1; music mixes its drum hits from this.</summary>
    internal static float[] RenderMix(SoundDefinition definition, int sampleRate)
    {
        CheckSampleRate(sampleRate);
        int total = (int)Math.Round(definition.Duration * sampleRate);
        var mix = new float[total];
        var layers = definition.Layers;
        for (int l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            int length = (int)Math.Round(layer.SoundingLength * sampleRate);
            double gate = layer.Attack + layer.Decay + layer.Hold;
            double gain = layer.Volume;
            for (int r = 0; r < layer.RepeatCount; r++)
            {
                int start = (int)Math.Round((layer.Delay + r * layer.RepeatInterval) * sampleRate);
                // Cuts a repeat that runs past the end of the mix; one starting at or after the
                // end gets 0 or less and is skipped before AsSpan could throw.
                int count = Math.Min(length, total - start);
                if (count <= 0)
                    continue;
                double frequency = layer.Frequency * Math.Exp(r * layer.RepeatPitch * _LN2_OVER_12);
                // Repeat 0 keeps the layer's own seed; later repeats each get a different one.
                uint seed = layer.Seed + (uint)r * 0x9E3779B1u;
                LayerRenderer.Add(layer, mix.AsSpan(start, count), sampleRate, frequency, gate, gain,
                    layer.Arpeggio, layer.ArpeggioLoop, seed);
                // Compounds per repeat: with RepeatVolume 0.5, the gains are 1, 0.5 and 0.25 times
                // Volume.
                gain *= layer.RepeatVolume;
            }
        }
        PcmOutput.FadeEnds(mix, (int)(_FADE_IN_SECONDS * sampleRate), (int)(_FADE_OUT_SECONDS * sampleRate));
        return mix;
    }

    internal static void CheckSampleRate(int sampleRate)
    {
        if (sampleRate < 8000 || sampleRate > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "expected 8000 to 192000 Hz");
    }
}
