using System.Globalization;

namespace Garriston.Engine;

/// <summary>
/// A block of pixel text in its rect: aligned left, centre or right and top, middle or bottom,
/// wrapped by words to the rect's width. TextScale is in canvas terms; the text is drawn at the
/// whole pixel scale nearest TextScale × the canvas scale (halves up), never below 1, so it stays
/// crisp at any window size; lines are wrapped in window pixels at that scale. LineSpacing (canvas
/// units) is added between lines. The wrapped lines are kept and rebuilt only when the text,
/// the pixel scale or the width changes, so an unchanged label costs no allocation. Labels do
/// not take the pointer unless RaycastTarget is set.
/// </summary>
public sealed class Label : Graphic
{
    string _text = "";
    bool _dirty = true;
    int _builtScale = -1, _builtWidth = -1;
    bool _builtWrap;
    int _number;
    bool _showsNumber;
    readonly TextLines _lines = new();

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            _showsNumber = false;
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal))
                return;
            _text = value;
            _dirty = true;
        }
    }

    /// <summary>Shows a whole number; the string is made only when the number changes.</summary>
    public void SetNumber(int value)
    {
        if (_showsNumber && _number == value)
            return;
        Text = NumberText(value);
        _number = value;
        _showsNumber = true;
    }

    // Health, shield, floors, gauges and small balances: each figure's text is made once.
    static readonly string?[] _figures = new string?[1024];

    static string NumberText(int value)
    {
        if ((uint)value >= (uint)_figures.Length)
            return value.ToString(CultureInfo.InvariantCulture);
        return _figures[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    public int TextScale { get; set; } = 1;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; }

    /// <summary>How often the lines have been wrapped anew.</summary>
    internal int WrapBuilds => _lines.Builds;

    protected internal override void Draw(IPainter painter, Rect screenRect, float unitScale)
    {
        var color = DrawColor;
        if (_text.Length == 0 || color.A <= 0f)
            return;
        int scale = Math.Max(1, (int)MathF.Round(TextScale * unitScale, MidpointRounding.AwayFromZero));
        int width = (int)screenRect.Width;
        if (_dirty || scale != _builtScale || width != _builtWidth || Wrap != _builtWrap)
        {
            _lines.Build(_text, painter, scale, width, Wrap);
            _dirty = false;
            _builtScale = scale;
            _builtWidth = width;
            _builtWrap = Wrap;
        }

        int lineHeight = painter.LineHeight(scale);
        int gap = (int)MathF.Round(LineSpacing * unitScale);
        int n = _lines.Count;
        int block = n * lineHeight + (n - 1) * gap;
        float y = VerticalAlign switch
        {
            TextVerticalAlign.Top => screenRect.Y,
            TextVerticalAlign.Bottom => screenRect.YMax - block,
            _ => screenRect.Y + MathF.Floor((screenRect.Height - block) * 0.5f),
        };
        for (int i = 0; i < n; i++, y += lineHeight + gap)
        {
            int w = _lines.Width(i);
            float x = Align switch
            {
                TextAlign.Left => screenRect.X,
                TextAlign.Right => screenRect.XMax - w,
                _ => screenRect.X + MathF.Floor((screenRect.Width - w) * 0.5f),
            };
            if (_lines.Length(i) > 0)
                painter.DrawText(_text.AsSpan(_lines.Start(i), _lines.Length(i)), new System.Numerics.Vector2(x, y), scale, color);
        }
    }
}
