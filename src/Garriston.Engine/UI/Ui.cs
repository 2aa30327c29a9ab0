using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// Short builders for screens written in code: each makes a child object under the parent (any
/// component of the parent object), gives it a RectTransform placed by a UiRect and the widget,
/// and returns the widget. Texts, sprites and colours are the caller's.
/// </summary>
public static class Ui
{
    /// <summary>A canvas whose reference area is the whole frame.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0) => Canvas(name, sortOrder, Screen.DefaultWidth, Screen.DefaultHeight);

    public static Canvas Canvas(string name, int sortOrder, float referenceWidth, float referenceHeight)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.ReferenceWidth = referenceWidth;
        canvas.ReferenceHeight = referenceHeight;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty container, filling the parent unless placed.</summary>
    public static RectTransform Panel(Component parent, string name, UiRect? place = null) =>
        Child(parent, name, place ?? UiRect.Stretch());

    /// <summary>A sprite, or a plain box of the colour when the sprite is null.</summary>
    public static Image Image(Component parent, string name, Sprite? sprite, UiRect place, Color? color = null)
    {
        var image = Child(parent, name, place).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        return image;
    }

    public static Label Label(Component parent, string name, string text, UiRect place, int scale = 1,
        TextAlign align = TextAlign.Center, TextVerticalAlign verticalAlign = TextVerticalAlign.Middle, Color? color = null)
    {
        var label = Child(parent, name, place).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.TextScale = scale;
        label.Align = align;
        label.VerticalAlign = verticalAlign;
        label.Color = color ?? Color.White;
        return label;
    }

    /// <summary>A button whose own image (the sprite, or a plain box) is its face and its hit area.</summary>
    public static Button Button(Component parent, string name, Sprite? sprite, UiRect place, Action? onClick = null)
    {
        var obj = Image(parent, name, sprite, place).SceneObject;
        var button = obj.AddComponent<Button>();
        if (onClick != null)
            button.Click += onClick;
        return button;
    }

    /// <summary>
    /// A slider: the track image is the hit area; the knob, of knobSize, moves in an area inset by
    /// half its width so it stays on the track at both ends and sits under the pointer while
    /// dragged; the fill image runs from the track's left edge to the knob's centre.
    /// </summary>
    public static Slider Slider(Component parent, string name, UiRect place, Sprite? track, Sprite? fill, Sprite? knob,
        Vector2 knobSize, Color? trackColor = null, Color? fillColor = null)
    {
        var background = Image(parent, name, track, place, trackColor);
        var slider = background.SceneObject.AddComponent<Slider>();
        float half = knobSize.X * 0.5f;
        var area = Panel(background, "knob area", UiRect.Stretch(half, 0f, half, 0f));
        // Pivot on the right so the fill ends under the knob's centre and reaches back to the track's left edge.
        var fillImage = Image(area, "fill", fill,
            new UiRect(Vector2.Zero, Vector2.One, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(half, 0f)), fillColor);
        var knobImage = Image(area, "knob", knob, UiRect.Center(knobSize.X, knobSize.Y));
        slider.Track = area;
        slider.FillRect = fillImage.RectTransform;
        slider.KnobRect = knobImage.RectTransform;
        return slider;
    }

    /// <summary>The pointer events of a widget's object, added on first use.</summary>
    public static PointerEvents Pointer(Component widget) =>
        widget.GetComponent<PointerEvents>() ?? widget.SceneObject.AddComponent<PointerEvents>();

    static RectTransform Child(Component parent, string name, UiRect place)
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.Place(place);
        return rect;
    }
}
