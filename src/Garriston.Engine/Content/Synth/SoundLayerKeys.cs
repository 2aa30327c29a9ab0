/*
 * Maps one "key = value" line onto a layer: TryApply picks the key, the helpers below it read the
 * value with its allowed range, and the layer is replaced by a changed copy through the ref
 * parameter. Errors in a value are thrown with the line number, while an unknown key only returns
 * false, so the caller can report it or try keys of its own. Lines are independent, and a repeated
 * key overwrites what the earlier one set.
 */
namespace Garriston.Engine;

/// <summary>
/// The settings a layer understands, shared by effect files and the instruments of music files.
/// Instruments take their pitch and length from the notes, so the keys that set those are refused there.
/// </summary>
internal static class SoundLayerKeys
{
    /// <summary>
    /// In seconds, and applied to each time separately, not to their sum: attack, decay, hold and
    /// release at 10 each make one sounding of 40 seconds.
    /// </summary>
    const double _MAX_TIME = 10;
    const double _MAX_FREQUENCY = 20000;

    /// <summary>
    /// Whole keys are compared, so "arp" is refused while "arp_time" stays open to instruments:
    /// MusicRenderer passes the steps from the note, but their speed is not part of a note.
    /// </summary>
    static readonly string[] _notForInstruments = ["freq", "sweep", "hold", "delay", "repeat", "arp"];

    /// <summary>Applies one setting; false when the key is not a layer key.</summary>
    public static bool TryApply(DefinitionReader reader, DefinitionLine line, ref SoundLayer layer, bool instrument)
    {
        string key = line.Key;
        // Checked before the switch and thrown, not returned as false, so the message can say why
        // a key that effects accept is refused here.
        if (instrument && Array.IndexOf(_notForInstruments, key) >= 0)
            throw reader.Error(line.Number, $"'{key}' is set by the notes, not by the instrument");

        switch (key)
        {
            case "wave":
                // The word count is checked first because ParseWave reads the first word directly.
                reader.Arity(line, 1, 1, "square|triangle|sine|saw|noise");
                layer = layer with { Wave = ParseWave(reader, line) };
                return true;
            case "duty":
                {
                    var (start, end) = Glide(reader, line, 0.01, 0.99, "duty");
                    // Both ends are written together, so a later "duty = 0.5" also clears the
                    // glide of an earlier "duty = 0.2 -> 0.6", as its end is null. The freq and
                    // lowpass keys work the same way.
                    layer = layer with { Duty = start, DutyEnd = end };
                    return true;
                }
            case "freq":
                {
                    var (start, end) = Glide(reader, line, 1, _MAX_FREQUENCY, "freq");
                    layer = layer with { Frequency = start, FrequencyEnd = end };
                    return true;
                }
            case "sweep":
                reader.Arity(line, 1, 1, "hertz per second");
                // May be negative, for a falling pitch, unlike the frequencies themselves, which
                // start at 1.
                layer = layer with { Sweep = reader.Number(line, line.Words[0], -100000, 100000, "sweep") };
                return true;
            case "vibrato":
                reader.Arity(line, 2, 3, "depth-semitones rate-hz [delay]");
                // A delay left out is written as 0, so it does not keep the value of an earlier
                // vibrato line.
                layer = layer with
                {
                    VibratoDepth = reader.Number(line, line.Words[0], 0, 12, "vibrato depth"),
                    VibratoRate = reader.Number(line, line.Words[1], 0.1, 50, "vibrato rate"),
                    VibratoDelay = line.Words.Length > 2 ? reader.Number(line, line.Words[2], 0, _MAX_TIME, "vibrato delay") : 0,
                };
                return true;
            case "attack":
                layer = layer with { Attack = Single(reader, line, 0, _MAX_TIME) };
                return true;
            case "decay":
                layer = layer with { Decay = Single(reader, line, 0, _MAX_TIME) };
                return true;
            case "sustain":
                // A level between 0 and 1, not a time, so it adds nothing to SoundingLength.
                layer = layer with { Sustain = Single(reader, line, 0, 1) };
                return true;
            case "hold":
                layer = layer with { Hold = Single(reader, line, 0, _MAX_TIME) };
                return true;
            case "release":
                layer = layer with { Release = Single(reader, line, 0, _MAX_TIME) };
                return true;
            case "volume":
                // Goes up to 2, so a layer can be made louder than its plain level of 1.
                layer = layer with { Volume = Single(reader, line, 0, 2) };
                return true;
            case "noise":
                layer = layer with { NoiseMix = Single(reader, line, 0, 1) };
                return true;
            case "lowpass":
                {
                    // Zero means unfiltered in SoundLayer but lies below the range here, so a file
                    // leaves the filter off by omitting the key. The same holds for highpass.
                    var (start, end) = Glide(reader, line, 10, _MAX_FREQUENCY, "lowpass");
                    layer = layer with { LowPass = start, LowPassEnd = end };
                    return true;
                }
            case "resonance":
                layer = layer with { Resonance = Single(reader, line, 0, 0.95) };
                return true;
            case "highpass":
                layer = layer with { HighPass = Single(reader, line, 1, _MAX_FREQUENCY) };
                return true;
            case "arp":
                layer = ParseArpeggio(reader, line, layer);
                return true;
            case "arp_time":
                layer = layer with { ArpeggioTime = Single(reader, line, 0.001, _MAX_TIME) };
                return true;
            case "delay":
                layer = layer with { Delay = Single(reader, line, 0, _MAX_TIME) };
                return true;
            case "repeat":
                reader.Arity(line, 2, 4, "count interval [semitones-per-repeat [volume-factor]]");
                // The count includes the first sounding: "repeat = 3 0.2" starts soundings at 0,
                // 0.2 and 0.4 seconds after the delay, so End adds (3 - 1) * 0.2. Optional words
                // fall back to no pitch change and an unchanged volume.
                layer = layer with
                {
                    RepeatCount = reader.Integer(line, line.Words[0], 1, 64, "repeat count"),
                    RepeatInterval = reader.Number(line, line.Words[1], 0.001, _MAX_TIME, "repeat interval"),
                    RepeatPitch = line.Words.Length > 2 ? reader.Number(line, line.Words[2], -24, 24, "repeat pitch") : 0,
                    RepeatVolume = line.Words.Length > 3 ? reader.Number(line, line.Words[3], 0, 2, "repeat volume") : 1,
                };
                return true;
            case "seed":
                reader.Arity(line, 1, 1, "whole number");
                // Read as an int, so the top is int.MaxValue and the cast to uint loses nothing.
                // Starting at 1 keeps out zero, which NoiseSource would replace.
                layer = layer with { Seed = (uint)reader.Integer(line, line.Words[0], 1, int.MaxValue, "seed") };
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Matches exact lower-case names; anything else is an error, with no fallback to the default
    /// square wave.
    /// </summary>
    static Waveform ParseWave(DefinitionReader reader, DefinitionLine line) => line.Words[0] switch
    {
        "square" => Waveform.Square,
        "triangle" => Waveform.Triangle,
        "sine" => Waveform.Sine,
        "saw" => Waveform.Saw,
        "noise" => Waveform.Noise,
        _ => throw reader.Error(line.Number, $"unknown wave '{line.Words[0]}' (square, triangle, sine, saw, noise)"),
    };

    /// <summary>
    /// Reads a setting that is exactly one number, and hands the key on as the name of the value.
    /// </summary>
    static double Single(DefinitionReader reader, DefinitionLine line, double min, double max)
    {
        reader.Arity(line, 1, 1, "number");
        return reader.Number(line, line.Words[0], min, max, line.Key);
    }

    /// <summary>"a" or "a -> b".</summary>
    static (double Start, double? End) Glide(DefinitionReader reader, DefinitionLine line, double min, double max, string what)
    {
        // Splits the raw value again instead of using the line's words, so the arrow needs no
        // spaces around it: "0.2->0.6" becomes "0.2 -> 0.6" and then three words. A missing end,
        // as in "0.2 ->", leaves two words and falls through to the error.
        var words = line.Value.Replace("->", " -> ").Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 1)
            return (reader.Number(line, words[0], min, max, what), null);
        if (words.Length == 3 && words[1] == "->")
            return (reader.Number(line, words[0], min, max, what), reader.Number(line, words[2], min, max, what));
        throw reader.Error(line.Number, $"expected '{what} = value' or '{what} = start -> end'");
    }

    /// <summary>
    /// Sets the steps and the loop flag together, so a later arp line without "loop" also turns
    /// looping off.
    /// </summary>
    static SoundLayer ParseArpeggio(DefinitionReader reader, DefinitionLine line, SoundLayer layer)
    {
        var words = line.Words;
        // Only a closing "loop" is a flag: "0 4 7 loop" gives count 3 and loops, while "loop"
        // alone gives count 0 and fails below. Anywhere else the word is read as a number.
        bool loop = words[^1] == "loop";
        int count = loop ? words.Length - 1 : words.Length;
        if (count == 0)
            throw reader.Error(line.Number, "expected 'arp = semitones... [loop]'");
        var steps = new int[count];
        // Steps may go down as well as up, by at most 48 semitones or four octaves, a wider range
        // than the single hex digits of a pattern's notes.
        for (int i = 0; i < count; i++)
            steps[i] = reader.Integer(line, words[i], -48, 48, "arp step");
        return layer with { Arpeggio = steps, ArpeggioLoop = loop };
    }
}
