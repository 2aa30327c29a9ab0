namespace Garriston.Engine;

/// <summary>
/// The lines of a label's text as ranges of the string, wrapped by words to a pixel width at a
/// pixel scale, with each line's width. Kept between frames; a label rebuilds it only when the
/// text, the scale or the width changes. A word wider than a line is broken between letters;
/// a newline always starts a line.
/// </summary>
internal sealed class TextLines
{
    int[] _start = new int[4];
    int[] _length = new int[4];
    int[] _width = new int[4];

    public int Count { get; private set; }
    public int Start(int line) => _start[line];
    public int Length(int line) => _length[line];
    public int Width(int line) => _width[line];

    /// <summary>How many times the lines were built (a rebuild measures the text again).</summary>
    public int Builds { get; private set; }

    public void Build(string text, IPainter painter, int scale, int maxWidth, bool wrap)
    {
        Builds++;
        Count = 0;
        int p = 0;
        while (true)
        {
            int end = text.IndexOf('\n', p);
            if (end < 0)
                end = text.Length;
            if (wrap && maxWidth > 0)
                WrapParagraph(text, p, end, painter, scale, maxWidth);
            else
                Add(text, p, end - p, painter, scale);
            if (end >= text.Length)
                break;
            p = end + 1;
        }
    }

    void WrapParagraph(string text, int from, int to, IPainter painter, int scale, int maxWidth)
    {
        int lineStart = from, lineEnd = from;
        bool empty = true;
        int pos = from;
        while (pos < to)
        {
            int ws = pos;
            while (ws < to && text[ws] == ' ')
                ws++;
            if (ws >= to)
                break;
            int we = ws;
            while (we < to && text[we] != ' ')
                we++;
            if (empty)
            {
                int cut = we;
                if (painter.MeasureText(text.AsSpan(ws, we - ws), scale) > maxWidth)
                    cut = FitPrefix(text, ws, we, painter, scale, maxWidth);
                lineStart = ws;
                lineEnd = cut;
                empty = false;
                if (cut < we)
                {
                    Add(text, lineStart, lineEnd - lineStart, painter, scale);
                    empty = true;
                }
                pos = cut;
            }
            else if (painter.MeasureText(text.AsSpan(lineStart, we - lineStart), scale) <= maxWidth)
            {
                lineEnd = we;
                pos = we;
            }
            else
            {
                Add(text, lineStart, lineEnd - lineStart, painter, scale);
                empty = true;
                pos = ws;
            }
        }
        if (!empty)
            Add(text, lineStart, lineEnd - lineStart, painter, scale);
        else
            Add(text, from, 0, painter, scale); // a blank paragraph keeps its line
    }

    /// <summary>The end of the longest start of a word that fits, at least one letter.</summary>
    static int FitPrefix(string text, int from, int to, IPainter painter, int scale, int maxWidth)
    {
        int end = from + 1;
        while (end < to && painter.MeasureText(text.AsSpan(from, end + 1 - from), scale) <= maxWidth)
            end++;
        return end;
    }

    void Add(string text, int start, int length, IPainter painter, int scale)
    {
        if (Count == _start.Length)
        {
            Array.Resize(ref _start, Count * 2);
            Array.Resize(ref _length, Count * 2);
            Array.Resize(ref _width, Count * 2);
        }
        _start[Count] = start;
        _length[Count] = length;
        _width[Count] = length == 0 ? 0 : painter.MeasureText(text.AsSpan(start, length), scale);
        Count++;
    }
}
