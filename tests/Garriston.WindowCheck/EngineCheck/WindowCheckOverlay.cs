using System.Numerics;
using Garriston.Engine;

namespace Garriston.WindowCheck;

/// <summary>
/// The window check's interface layer: a sliced panel with text and a filling bar, painted
/// straight in frame pixels over the world's picture (a widget that draws itself).
/// </summary>
internal sealed class WindowCheckOverlay : Graphic
{
    public Sprite? Panel { get; set; }
    public Sprite? Bar { get; set; }

#if ENGINE_INTERNALS_VISIBLE
    protected internal override void Draw(IPainter painter, Rect screenRect, float unitScale)
#else
    protected override void Draw(IPainter painter, Rect screenRect, float unitScale)
#endif
    {
        int scale = Math.Max(1, (int)Screen.Viewport.Scale);
        var box = Screen.Viewport;
        var panel = new Rect(box.X + 8 * scale, box.Y + box.Height - 60 * scale, box.Width - 16 * scale, 52 * scale);
        if (Panel != null)
            painter.DrawSpriteRect(Panel, panel, Color.White, scale);
        float x = panel.X + 6 * scale, y = panel.Y + 6 * scale;
        painter.DrawText("ENGINE WINDOW CHECK", new Vector2(x, y), scale, Color.White);
        painter.DrawText("0123456789 .,:;!?-+/()%", new Vector2(x, y + painter.LineHeight(scale)), scale, Color.FromHex("#ffec27"));
        int measured = painter.MeasureText("MEASURED", scale);
        painter.FillRect(new Rect(x, y + 2 * painter.LineHeight(scale) + scale, measured, scale), Color.FromHex("#29adff"));
        painter.DrawText("MEASURED", new Vector2(x, y + 2 * painter.LineHeight(scale) + 2 * scale), scale, Color.White);
        if (Bar != null)
        {
            var bar = new Rect(x, panel.YMax - 14 * scale, 32 * 4 * scale / 2f, 4 * scale);
            painter.FillRect(bar, new Color(0f, 0f, 0f, 0.5f));
            painter.DrawSpriteFill(Bar, bar, 0.7f, Color.White);
        }
        painter.DrawLine(new Vector2(panel.X, panel.Y - 4 * scale), new Vector2(panel.XMax, panel.Y - 4 * scale), scale, new Color(1f, 1f, 1f, 0.5f));
    }
}
