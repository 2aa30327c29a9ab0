
/*
 * Checks the music both as written and as rendered. Tests of parts and pitch walk the pattern
 * cells through Cells, in playing order, while tests of loudness and looping measure the samples.
 * Both forms come from GameSoundFiles, which keeps them after first use, so the loop is rendered
 * once and must not be changed by a test.
 */
namespace Garriston.Tests.Content;

public class GameMusicTests
{
    const int _RATE = SoundSynth.DEFAULT_SAMPLE_RATE;

    [Fact]
    public void TheLoopLastsAMinuteToAMinuteAndAHalf()
    {
        Assert.InRange(GameSoundFiles.Music.LoopSeconds(), 60, 90);
        // The rendered length must match the computed one to the sample, or the loop point would
        // drift from the beat.
        Assert.Equal((int)Math.Round(GameSoundFiles.Music.LoopSeconds() * _RATE), GameSoundFiles.MusicPcm.Length);
    }

    [Theory]
    [InlineData("lead", MusicChannelKind.Tone)]
    [InlineData("harm", MusicChannelKind.Tone)]
    [InlineData("bass", MusicChannelKind.Tone)]
    [InlineData("drums", MusicChannelKind.Drums)]
    public void HasMelodyHarmonyBassAndPercussion(string name, MusicChannelKind kind)
    {
        var channel = GameSoundFiles.Music.Channels.Single(c => c.Name == name);

        Assert.Equal(kind, channel.Kind);
        Assert.True(Count(name) > 16, $"'{name}' hardly plays");
    }

    [Fact]
    public void TheBassSitsWellBelowTheMelody()
    {
        // An average hides single notes, so the two parts may still cross in places.
        Assert.True(AverageNote("bass") + 18 < AverageNote("lead"));
    }

    [Fact]
    public void TheLoopJoinsWithoutAClick()
    {
        var pcm = GameSoundFiles.MusicPcm;

        // On looping, the last sample is followed by the first, so a jump above about 1638 between
        // them is refused.
        Assert.InRange(Math.Abs(pcm[^1] - pcm[0]), 0, 0.05 * 32767);
    }

    [Fact]
    public void TheMixIsFullButNotSquashed()
    {
        var pcm = GameSoundFiles.MusicPcm;
        double squares = 0, sum = 0;
        int peak = 0;
        foreach (short s in pcm)
        {
            squares += (double)s * s;
            sum += s;
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        // Dividing by 32767 gives a share of full scale, so the decibels below are negative: -24
        // is about 0.063 and -10 about 0.316.
        double rms = Math.Sqrt(squares / pcm.Length) / 32767;

        Assert.InRange(peak, 0.5 * 32767, 0.95 * 32767);
        Assert.InRange(20 * Math.Log10(rms), -24, -10);
        Assert.InRange(sum / pcm.Length, -0.005 * 32767, 0.005 * 32767);
    }

    /// <summary>Notes or hits started on a channel over one pass of the order.</summary>
    static int Count(string channel)
    {
        int count = 0;
        foreach (var cell in Cells(channel))
        {
            // Taking both kinds lets one method serve the tone channels and the drums.
            if (cell.Kind is MusicCellKind.Note or MusicCellKind.Hit)
                count++;
        }
        return count;
    }

    /// <summary>
    /// A channel without notes gives 0 / 0, which is NaN; comparisons with NaN are false, so the
    /// bass test fails as it should.
    /// </summary>
    static double AverageNote(string channel)
    {
        double sum = 0;
        int count = 0;
        foreach (var cell in Cells(channel))
        {
            if (cell.Kind == MusicCellKind.Note)
            {
                sum += cell.Note;
                count++;
            }
        }
        return sum / count;
    }

    /// <summary>
    /// Follows the order and not the pattern table, so a pattern played twice yields its cells
    /// twice. Patterns that lack the channel are skipped.
    /// </summary>
    static IEnumerable<MusicCell> Cells(string channel)
    {
        var music = GameSoundFiles.Music;
        foreach (string name in music.Order)
        {
            if (music.Patterns[name].Channels.TryGetValue(channel, out var cells))
            {
                foreach (var cell in cells)
                    yield return cell;
            }
        }
    }
}
