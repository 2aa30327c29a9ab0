
/*
 * Tests MusicDefinitionParser, which turns a sectioned text into channels, drum hits, patterns and
 * a playing order. One test reads a full track and checks the resulting model, another covers
 * arpeggio digits, and a table of malformed texts checks the reported file, line and reason. The
 * expected values also pin down what parsing leaves alone, such as transposition, which is stored
 * but not applied to the notes.
 */
namespace Garriston.Engine.Tests.Content.Synth;

public class MusicDefinitionParserTests
{
    /// <summary>
    /// Order and lead are each written on two lines, which must add up instead of replacing each
    /// other. The bars only divide the steps visually and are no steps themselves.
    /// </summary>
    const string _TRACK = """
        [track]
        tempo = 150
        steps = 2
        transpose = -2
        volume = 0.8
        order = a b
        order = a

        [channel lead]
        wave = triangle
        duty = 0.3
        vibrato = 0.2 5
        attack = 0.01
        release = 0.05
        volume = 0.4
        gate = 0.75
        transpose = 12

        [drums kit]
        volume = 0.6

        [hit kick]
        wave = sine
        freq = 150 -> 50
        decay = 0.1
        layer
        wave = noise
        decay = 0.01

        [pattern a]
        lead = C4 - . C#5 | Bb2:047 - - .
        lead = A4 . . .
        kit  = kick . . . | . . kick - | kick . . .

        [pattern b]
        kit = kick kick
        """;

    [Fact]
    public void ReadsTrackChannelsHitsPatternsAndOrder()
    {
        var music = MusicDefinitionParser.Parse(_TRACK, "song.track");

        Assert.Equal((150.0, 2, -2, 0.8), (music.Tempo, music.StepsPerBeat, music.Transpose, music.Volume));
        Assert.Equal(["a", "b", "a"], music.Order);
        // Pattern a has 12 steps and b has 2. The order a b a therefore plays 12 + 2 + 12 = 26,
        // counting a pattern again each time it is listed.
        Assert.Equal(12 + 2 + 12, music.TotalSteps);

        // Tone and drum channels share one list in the order of the file.
        Assert.Equal(2, music.Channels.Count);
        var lead = music.Channels[0];
        Assert.Equal(("lead", MusicChannelKind.Tone), (lead.Name, lead.Kind));
        Assert.Equal((0.4, 0.75, 12), (lead.Volume, lead.Gate, lead.Transpose));
        Assert.Equal((Waveform.Triangle, 0.3, 0.2, 0.01, 0.05), (lead.Instrument.Wave, lead.Instrument.Duty, lead.Instrument.VibratoDepth, lead.Instrument.Attack, lead.Instrument.Release));
        Assert.Equal(("kit", MusicChannelKind.Drums, 0.6), (music.Channels[1].Name, music.Channels[1].Kind, music.Channels[1].Volume));

        var kick = music.Hits["kick"];
        Assert.Equal(2, kick.Layers.Count);
        // The layers last 0.1 and 0.01 and sound together, so the hit lasts as long as the longer
        // one, not 0.11.
        Assert.Equal(0.1, kick.Duration, 9);

        var a = music.Patterns["a"];
        // The first lead line gives 8 steps and the second 4; kit reaches the same 12 in one line
        // of three groups.
        Assert.Equal(12, a.Length);
        var cells = a.Channels["lead"];
        // C4 is note 60, as in MIDI numbering.
        Assert.Equal(MusicCell.Play(60).Note, cells[0].Note);
        Assert.Equal(
            [MusicCellKind.Note, MusicCellKind.Tie, MusicCellKind.Rest, MusicCellKind.Note, MusicCellKind.Note, MusicCellKind.Tie, MusicCellKind.Tie, MusicCellKind.Rest, MusicCellKind.Note, MusicCellKind.Rest, MusicCellKind.Rest, MusicCellKind.Rest],
            cells.Select(c => c.Kind));
        // C#5 is 60 + 12 + 1 = 73 and Bb2 is 36 + 10 = 46. The track's -2 and the channel's 12 are
        // not included.
        Assert.Equal([60, 73, 46, 69], cells.Where(c => c.Kind == MusicCellKind.Note).Select(c => c.Note));
        // The digits after the colon are semitone offsets from the note, so 047 on Bb2 is a major
        // chord.
        Assert.Equal([0, 4, 7], cells[4].Arpeggio);
        Assert.Empty(cells[0].Arpeggio);
        // "-" on a drum channel is simply no hit.
        Assert.Equal(
            [MusicCellKind.Hit, MusicCellKind.Rest, MusicCellKind.Rest, MusicCellKind.Rest, MusicCellKind.Rest, MusicCellKind.Rest, MusicCellKind.Hit, MusicCellKind.Rest, MusicCellKind.Hit, MusicCellKind.Rest, MusicCellKind.Rest, MusicCellKind.Rest],
            a.Channels["kit"].Select(c => c.Kind));
        // A channel that a pattern leaves out has no entry at all, so readers must not index it
        // without checking.
        Assert.False(music.Patterns["b"].Channels.ContainsKey("lead"));
    }

    [Fact]
    public void ArpeggioDigitsAreHex()
    {
        // Also the smallest track used here: no tempo, no hits and one step. C and F stand for 12
        // and 15, in either case of letter.
        var music = MusicDefinitionParser.Parse("[track]\norder = p\n[channel c]\n[pattern p]\nc = C4:0c7F", "t.track");

        Assert.Equal([0, 12, 7, 15], music.Patterns["p"].Channels["c"][0].Arpeggio);
    }

    const string _HEAD = "[track]\norder = p\n[channel c]\nrelease = 0.1\n[drums d]\n[hit k]\ndecay = 0.1\n[pattern p]\n";

    public static TheoryData<string, int, string> Malformed => new()
    {
        { "tempo = 120", 1, "section header" },
        { "[track]\ntempo = fast", 2, "not a number" },
        { "[track]\ntempo = 1000", 2, "outside" },
        { "[track]\nsteps = 2.5", 2, "whole number" },
        { "[track]\nswing = 0.2", 2, "unknown key 'swing'" },
        { "[track]\n[track]", 2, "one [track]" },
        { "[track]\norder = p\n[song x]", 3, "unknown section" },
        { "[track]\norder = p\n[channel]", 3, "expected '[track]'" },
        { "[track]\norder = p\n[channel c]\nfreq = 440", 4, "set by the notes" },
        { "[track]\norder = p\n[channel c]\nhold = 0.2", 4, "set by the notes" },
        { "[track]\norder = p\n[channel c]\nshine = 1", 4, "unknown key" },
        { "[track]\norder = p\n[channel c]\ngate = 0", 4, "outside" },
        { "[track]\norder = p\n[channel c]\n[channel c]", 4, "defined twice" },
        { "[track]\norder = p\n[drums d]\nwave = noise", 4, "only volume" },
        { "[track]\norder = p\n[hit k]\nwave = sine", 3, "needs a length" },
        { _HEAD + "c = C4 D4\nbass = C2 C2", 10, "unknown channel 'bass'" },
        { _HEAD + "c = C4 D4 E4\nd = k . k . k", 10, "'d' has 5 steps but 'c' has 3" },
        { _HEAD + "c = C4 D4\nc = E4\nd = k", 11, "'d' has 1 steps" },
        { _HEAD + "c = C4 H4", 9, "'H4' is not a note" },
        { _HEAD + "c = C4:04g", 9, "0-9, a-f" },
        { _HEAD + "c = C4:", 9, "1 to 8 steps" },
        { _HEAD + "d = k snare", 9, "unknown hit 'snare'" },
        { _HEAD + "c C4 D4", 9, "expected 'channel = steps" },
        { "[track]\norder = p\n[channel c]\n[pattern p]\nc = C4\n[pattern p]\nc = C4", 6, "defined twice" },
        { "[track]\norder = p\n[channel c]\n[pattern p]", 4, "no channels" },
        { "[track]\norder = p q\n[channel c]\n[pattern p]\nc = C4", 2, "unknown pattern 'q'" },
        { "[track]\ntempo = 120\n[channel c]\n[pattern p]\nc = C4", 1, "no 'order" },
        { "# only a header\n[track]\norder = p", 2, "no channels" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedTextNamesFileAndLine(string text, int line, string reason)
    {
        // Accepts this exact type only, so a number format error leaking out of the parser fails
        // the case.
        var error = Assert.Throws<DefinitionFormatException>(() => MusicDefinitionParser.Parse(text, "bad.track"));

        Assert.Equal(line, error.Line);
        // The prefix is file, colon, line; Reason is compared separately so that the wording is
        // matched apart from the position.
        Assert.StartsWith($"bad.track:{line}: ", error.Message);
        Assert.Contains(reason, error.Reason);
    }
}
