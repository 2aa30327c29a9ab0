/*
 * Turns the written steps of one pattern into a MusicPattern whose channels all have the same
 * length. Add takes one line at a time and appends its cells to the channel's list by way of
 * DrumCell or ToneCell; Finish then compares the lengths and copies the lists out. A bad token
 * fails at once in Add, while lengths can only be judged in Finish, because a later line may still
 * extend a channel.
 */
namespace Garriston.Engine;

/// <summary>
/// Collects one pattern's "channel = steps" lines. A channel may span several lines; every channel
/// of a pattern must come to the same number of steps.
/// </summary>
internal sealed class PatternBuilder
{
    const int _MAX_ARPEGGIO = 8;

    readonly DefinitionReader _reader;
    readonly string _name;
    readonly int _headerLine;
    readonly Dictionary<string, List<MusicCell>> _cells = new(StringComparer.Ordinal);
    /// <summary>
    /// Channels in order of first appearance, each with the line where it began. The first one sets
    /// the length the others must match, and the line numbers place the mismatch errors.
    /// </summary>
    readonly List<(string Channel, int Line)> _firstLines = [];

    public PatternBuilder(DefinitionReader reader, string name, int headerLine)
    {
        _reader = reader;
        _name = name;
        _headerLine = headerLine;
    }

    public void Add(DefinitionLine line, MusicChannel channel, IReadOnlyDictionary<string, SoundDefinition> hits)
    {
        if (!_cells.TryGetValue(channel.Name, out var cells))
        {
            cells = [];
            _cells.Add(channel.Name, cells);
            _firstLines.Add((channel.Name, line.Number));
        }
        foreach (string token in line.Words)
        {
            // A bar mark adds no cell, so "C4 - | E4 -" counts as four steps.
            if (token == "|")
                continue;
            if (channel.Kind == MusicChannelKind.Drums)
                cells.Add(DrumCell(line, token, hits));
            else
                cells.Add(ToneCell(line, token));
        }
    }

    public MusicPattern Finish()
    {
        if (_firstLines.Count == 0)
            throw _reader.Error(_headerLine, $"pattern '{_name}' has no channels");
        var (firstChannel, _) = _firstLines[0];
        int length = _cells[firstChannel].Count;
        // Reached when the first channel's lines held nothing but bar marks, which create its list
        // but leave it empty.
        if (length == 0)
            throw _reader.Error(_headerLine, $"pattern '{_name}' has no steps");
        var channels = new Dictionary<string, IReadOnlyList<MusicCell>>(StringComparer.Ordinal);
        foreach (var (channel, line) in _firstLines)
        {
            int count = _cells[channel].Count;
            if (count != length)
                throw _reader.Error(line, $"pattern '{_name}': '{channel}' has {count} steps but '{firstChannel}' has {length}");
            channels.Add(channel, _cells[channel].ToArray());
        }
        return new MusicPattern(_name, length, channels);
    }

    MusicCell DrumCell(DefinitionLine line, string token, IReadOnlyDictionary<string, SoundDefinition> hits)
    {
        // A hit is always one step long in MusicScore, so there is nothing to tie and "-" is a
        // plain rest here, unlike in ToneCell.
        if (token == "." || token == "-")
            return MusicCell.Rest;
        if (!hits.ContainsKey(token))
            throw _reader.Error(line.Number, $"unknown hit '{token}' (define it with [hit {token}] before the pattern)");
        return MusicCell.Strike(token);
    }

    MusicCell ToneCell(DefinitionLine line, string token)
    {
        if (token == ".")
            return MusicCell.Rest;
        if (token == "-")
            return MusicCell.Tie;
        // "C4:047" splits into the name "C4", which parses to note 60, and the arpeggio steps 0, 4
        // and 7, one hex digit each.
        int colon = token.IndexOf(':');
        var name = colon < 0 ? token.AsSpan() : token.AsSpan(0, colon);
        if (!NoteNames.TryParse(name, out int note))
            throw _reader.Error(line.Number, $"'{token}' is not a note (C4, F#3, Bb2), '.', '-' or '|'");
        if (colon < 0)
            return MusicCell.Play(note);

        var digits = token.AsSpan(colon + 1);
        // Catches a colon with nothing after it as well as a ninth digit.
        if (digits.Length == 0 || digits.Length > _MAX_ARPEGGIO)
            throw _reader.Error(line.Number, $"'{token}': an arpeggio has 1 to {_MAX_ARPEGGIO} steps");
        var steps = new int[digits.Length];
        for (int i = 0; i < digits.Length; i++)
        {
            steps[i] = HexDigit(digits[i]);
            if (steps[i] < 0)
                throw _reader.Error(line.Number, $"'{token}': arpeggio steps are semitones written 0-9, a-f");
        }
        return MusicCell.Play(note, steps);
    }

    /// <summary>
    /// Accepts either letter case and gives 0 to 15, so "c" is 12, a full octave. The -1 for any
    /// other character is what ToneCell turns into an error.
    /// </summary>
    static int HexDigit(char c)
    {
        if (c >= '0' && c <= '9')
            return c - '0';
        if (c >= 'a' && c <= 'f')
            return c - 'a' + 10;
        if (c >= 'A' && c <= 'F')
            return c - 'A' + 10;
        return -1;
    }
}
