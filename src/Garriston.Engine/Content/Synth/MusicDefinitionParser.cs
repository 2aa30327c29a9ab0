/*
 * Builds a MusicDefinition from the lines DefinitionReader delivers, one section at a time. A
 * header closes the section before it and opens a new channel, hit or pattern; the lines below go
 * to TrackSetting, ChannelSetting or the open builder. Close files the finished item in its
 * collection, where later sections can find it. The order is checked only after the last line, so
 * [track] may name patterns defined further down.
 */
namespace Garriston.Engine;

/// <summary>
/// Reads a track file. Sections, in this order of use:
/// <code>
/// [track]                 tempo = 132, steps = 4 (per beat), transpose, volume,
///                         order = intro a a b ...   (several order lines append)
/// [channel lead]          an instrument: the layer keys of effects files (no freq, sweep,
///                         hold, delay, repeat, arp) plus volume, gate (0..1), transpose
/// [drums kit]             a drum channel: volume
/// [hit kick]              a one-shot sound in the effects-file form, "layer" lines included
/// [pattern a]             lead = E5 - G5 . | A5:047 - - .    bass = A2 . A2 .    kit = kick . hat .
/// </code>
/// Steps: a note ("C4", "F#3", "Bb2"; ":047" cycles semitone offsets, hex digits), "." rest,
/// "-" tie, "|" a bar line for the eye. Channels must be defined before patterns use them.
/// </summary>
public static class MusicDefinitionParser
{
    /// <exception cref="DefinitionFormatException">With the file name and the 1-based line.</exception>
    public static MusicDefinition Parse(string text, string fileName)
    {
        var reader = new DefinitionReader(fileName);
        var music = new MusicDefinition();
        var channels = new List<MusicChannel>();
        var hits = new Dictionary<string, SoundDefinition>(StringComparer.Ordinal);
        var patterns = new Dictionary<string, MusicPattern>(StringComparer.Ordinal);
        // Keeps the line of each name, because an unknown pattern can only be detected after the
        // whole file is read.
        var order = new List<(string Name, int Line)>();
        int trackLine = 0;

        string section = "";
        // At most one of channel, hit and pattern is set at a time: the one whose section is open.
        MusicChannel? channel = null;
        SoundDefinitionBuilder? hit = null;
        PatternBuilder? pattern = null;

        // Files the open item, if any, and clears all three so that it is not added again at the
        // next header. A [track] section has nothing to file, as its settings go straight into
        // music and order.
        void Close()
        {
            if (channel != null)
                channels.Add(channel);
            if (hit != null)
            {
                var done = hit.Finish();
                hits.Add(done.Name, done);
            }
            if (pattern != null)
            {
                var done = pattern.Finish();
                patterns.Add(done.Name, done);
            }
            channel = null;
            hit = null;
            pattern = null;
        }

        foreach (var line in reader.Read(text))
        {
            if (line.Kind == DefinitionLineKind.Header)
            {
                // Must run before the duplicate checks and the seed below, which rely on the
                // previous section already being in its collection.
                Close();
                section = line.Words[0];
                if (section == "track")
                {
                    if (line.Words.Length != 1)
                        throw reader.Error(line.Number, "expected '[track]'");
                    if (trackLine != 0)
                        throw reader.Error(line.Number, "a file has one [track] section");
                    // Doubles as the "seen" flag: line numbers start at 1, so 0 means no [track]
                    // yet.
                    trackLine = line.Number;
                    continue;
                }
                if (line.Words.Length != 2)
                    throw reader.Error(line.Number, "expected '[track]', '[channel name]', '[drums name]', '[hit name]' or '[pattern name]'");
                string name = line.Words[1];
                SoundDefinitionParser.CheckName(reader, line.Number, name);
                switch (section)
                {
                    case "channel":
                    case "drums":
                        // Tone and drum channels share one set of names, because a pattern line
                        // refers to a channel by name alone.
                        if (channels.Exists(c => c.Name == name))
                            throw reader.Error(line.Number, $"channel '{name}' is defined twice");
                        channel = new MusicChannel(name, section == "drums" ? MusicChannelKind.Drums : MusicChannelKind.Tone);
                        // The seed comes from the channel's position, with the first one getting
                        // the multiplier itself. Reordering channels in the file therefore changes
                        // their seeds.
                        channel = channel with { Instrument = channel.Instrument with { Seed = (uint)(channels.Count + 1) * 0x9E3779B1u } };
                        break;
                    case "hit":
                        if (hits.ContainsKey(name))
                            throw reader.Error(line.Number, $"hit '{name}' is defined twice");
                        hit = new SoundDefinitionBuilder(reader, name, line.Number);
                        break;
                    case "pattern":
                        if (patterns.ContainsKey(name))
                            throw reader.Error(line.Number, $"pattern '{name}' is defined twice");
                        pattern = new PatternBuilder(reader, name, line.Number);
                        break;
                    default:
                        throw reader.Error(line.Number, $"unknown section '{section}'");
                }
                continue;
            }

            switch (section)
            {
                // Still empty only before the first header, as the reader rejects headers without
                // words.
                case "":
                    throw reader.Error(line.Number, "expected a section header such as '[track]' first");
                case "track":
                    music = TrackSetting(reader, line, music, order);
                    break;
                case "channel":
                case "drums":
                    // channel is set here, since the header that selected this section also
                    // created it. The settings return a changed copy, which has to be stored back.
                    channel = ChannelSetting(reader, line, channel!);
                    break;
                case "hit":
                    hit!.Add(line);
                    break;
                case "pattern":
                    {
                        if (line.Kind != DefinitionLineKind.Setting)
                            throw reader.Error(line.Number, "expected 'channel = steps...'");
                        // Finds only channels whose sections are already closed, so one defined
                        // further down is unknown here.
                        var target = channels.Find(c => c.Name == line.Key)
                            ?? throw reader.Error(line.Number, $"unknown channel '{line.Key}' (define it before the patterns)");
                        pattern!.Add(line, target, hits);
                        break;
                    }
            }
        }
        // The last section has no header after it to close it.
        Close();

        int endLine = trackLine == 0 ? 1 : trackLine;
        if (channels.Count == 0)
            throw reader.Error(endLine, "the track has no channels");
        if (order.Count == 0)
            throw reader.Error(endLine, "the track has no 'order = ...' in [track]");
        var names = new string[order.Count];
        for (int i = 0; i < order.Count; i++)
        {
            // MusicDefinition.TotalSteps looks up each name in Patterns without a check, so an
            // unknown name must not get through.
            if (!patterns.ContainsKey(order[i].Name))
                throw reader.Error(order[i].Line, $"order names unknown pattern '{order[i].Name}'");
            names[i] = order[i].Name;
        }
        return music with { Channels = channels.ToArray(), Hits = hits, Patterns = patterns, Order = names };
    }

    /// <summary>
    /// Returns a changed copy of music, except for 'order', whose words are appended to the
    /// caller's list. A repeated number key replaces the earlier value, while repeated order lines
    /// add up.
    /// </summary>
    static MusicDefinition TrackSetting(DefinitionReader reader, DefinitionLine line, MusicDefinition music, List<(string, int)> order)
    {
        if (line.Kind != DefinitionLineKind.Setting)
            throw reader.Error(line.Number, "expected 'key = value'");
        // Comes before the one-word check because an order line may hold many names.
        if (line.Key == "order")
        {
            foreach (string word in line.Words)
                order.Add((word, line.Number));
            return music;
        }
        if (line.Words.Length != 1)
            throw reader.Error(line.Number, $"expected '{line.Key} = number'");
        string value = line.Words[0];
        return line.Key switch
        {
            "tempo" => music with { Tempo = reader.Number(line, value, 30, 300, "tempo") },
            "steps" => music with { StepsPerBeat = reader.Integer(line, value, 1, 16, "steps") },
            "transpose" => music with { Transpose = reader.Integer(line, value, -24, 24, "transpose") },
            "volume" => music with { Volume = reader.Number(line, value, 0, 2, "volume") },
            _ => throw reader.Error(line.Number, $"unknown key '{line.Key}' in [track]"),
        };
    }

    /// <summary>
    /// The order of the checks matters: volume is valid for both kinds and comes first, then drum
    /// channels are turned away, and what remains is for tone channels only.
    /// </summary>
    static MusicChannel ChannelSetting(DefinitionReader reader, DefinitionLine line, MusicChannel channel)
    {
        if (line.Kind != DefinitionLineKind.Setting)
            throw reader.Error(line.Number, "expected 'key = value'");
        if (line.Key == "volume")
        {
            reader.Arity(line, 1, 1, "number");
            return channel with { Volume = reader.Number(line, line.Words[0], 0, 2, "volume") };
        }
        if (channel.Kind == MusicChannelKind.Drums)
            throw reader.Error(line.Number, $"unknown key '{line.Key}' (a drum channel has only volume; its sound is in its hits)");
        switch (line.Key)
        {
            case "gate":
                reader.Arity(line, 1, 1, "number");
                return channel with { Gate = reader.Number(line, line.Words[0], 0.05, 1, "gate") };
            case "transpose":
                reader.Arity(line, 1, 1, "semitones");
                return channel with { Transpose = reader.Integer(line, line.Words[0], -48, 48, "transpose") };
        }
        // A property cannot be passed by ref, so the instrument is changed in a local and put back
        // with the copy below.
        var instrument = channel.Instrument;
        if (!SoundLayerKeys.TryApply(reader, line, ref instrument, instrument: true))
            throw reader.Error(line.Number, $"unknown key '{line.Key}'");
        return channel with { Instrument = instrument };
    }
}
