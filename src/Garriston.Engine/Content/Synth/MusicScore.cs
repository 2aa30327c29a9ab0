/*
 * Walks the play order once per channel, carrying a running step count and at most one open note
 * across pattern borders, so a tie can lengthen a note begun in an earlier pattern. MusicRenderer
 * turns the resulting events into samples. A channel listed in a pattern must hold at least Length
 * cells, as they are read by index.
 */
namespace Garriston.Engine;

/// <summary>Lays the patterns out in order and joins ties, giving each channel's notes and hits.</summary>
internal static class MusicScore
{
    public static List<MusicEvent> Events(MusicDefinition music)
    {
        var events = new List<MusicEvent>();
        for (int c = 0; c < music.Channels.Count; c++)
        {
            var channel = music.Channels[c];
            int transpose = music.Transpose + channel.Transpose;
            int step = 0;
            int openStart = -1, openNote = 0;
            IReadOnlyList<int> openArpeggio = [];

            // Ends the open note just before step "at", or does nothing when none is open: a note
            // at step 0, a tie at 1 and a rest at 2 give Steps = 2 - 0 = 2.
            void CloseOpen(int at)
            {
                if (openStart >= 0)
                    events.Add(new MusicEvent(c, openStart, at - openStart, openNote, openArpeggio, ""));
                openStart = -1;
            }

            foreach (string name in music.Order)
            {
                var pattern = music.Patterns[name];
                pattern.Channels.TryGetValue(channel.Name, out var cells);
                for (int i = 0; i < pattern.Length; i++, step++)
                {
                    var cell = cells == null ? MusicCell.Rest : cells[i];
                    // A tie matches no case, so an open note runs on; after a rest it adds
                    // nothing.
                    switch (cell.Kind)
                    {
                        case MusicCellKind.Rest:
                            CloseOpen(step);
                            break;
                        case MusicCellKind.Note:
                            CloseOpen(step);
                            openStart = step;
                            openNote = cell.Note + transpose;
                            openArpeggio = cell.Arpeggio;
                            break;
                        case MusicCellKind.Hit:
                            events.Add(new MusicEvent(c, step, 1, 0, [], cell.Hit));
                            break;
                    }
                }
            }
            // A note still open when the order ends stops there and is not joined to the loop's
            // first step.
            CloseOpen(step);
        }
        events.Sort((a, b) => a.StartStep.CompareTo(b.StartStep));
        return events;
    }
}
