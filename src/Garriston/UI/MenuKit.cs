using System.Numerics;

namespace Garriston;

/// <summary>
/// The pieces every screen is made of, in the game's look: screens, dimmed backdrops, framed
/// windows, titles, texts in the current language, figures, buttons with sunk and disabled faces,
/// coin counters. Each piece is placed by a UiRect in canvas units (y up); buttons click with the
/// kit's click sound.
/// </summary>
public sealed class MenuKit
{
    public static readonly Color Gold = Color.FromHex("#FFD45C");
    public static readonly Color Pale = Color.FromHex("#FFF4C2");
    public static readonly Color Stone = Color.FromHex("#D3D9E5");
    public static readonly Color Muted = Color.FromHex("#A3ADC3");
    public static readonly Color Ink = Color.FromHex("#16121D");
    public static readonly Color Shade = Color.FromHex("#16121DB0");

    /// <summary>Height of a standard button and of the big one.</summary>
    public const float BUTTON = 28f;
    public const float BUTTON_BIG = 36f;

    readonly SoundSource? _click;

    public MenuKit(SoundSource? click) => _click = click;

    /// <summary>A whole screen: an empty panel over the canvas.</summary>
    public static RectTransform Screen(Component canvas, string name) => Ui.Panel(canvas, name);

    /// <summary>A dark veil over what lies behind, which also keeps the pointer from reaching it.</summary>
    public static Image Veil(Component screen) => Ui.Image(screen, "veil", null, UiRect.Stretch(), Shade);

    /// <summary>A framed window of the given size, centred, offset by y.</summary>
    public static Image Window(Component screen, string name, float width, float height, float y = 0f) =>
        Ui.Image(screen, name, GameArt.Get("panel"), UiRect.Center(width, height, x: y));

    /// <summary>A window's title, large and gold, centred at `top` units below the window's top edge.</summary>
    public static Label Title(Component window, string key, float top = 10f) =>
        Text(window, "title", key, UiRect.Row(anchorY: 1f, y: -top, height: 24f, left: 10f, right: 10f), 2, TextAlign.Center, Gold);

    /// <summary>A label in the current language.</summary>
    public static Label Text(Component parent, string name, string key, UiRect place, int scale = 1,
        TextAlign align = TextAlign.Center, Color? color = null, TextVerticalAlign verticalAlign = TextVerticalAlign.Middle)
    {
        var label = Ui.Label(parent, name, "", place, scale, align, verticalAlign, color ?? Stone);
        label.SceneObject.AddComponent<LocalisedText>().key = key;
        return label;
    }

    /// <summary>A figure; its text is set through SetNumber.</summary>
    public static Label Number(Component parent, string name, UiRect place, int scale = 1, TextAlign align = TextAlign.Right,
        Color? color = null)
    {
        var label = Ui.Label(parent, name, "0", place, scale, align, TextVerticalAlign.Middle, color ?? Gold);
        label.SetNumber(0);
        return label;
    }

    /// <summary>A sprite at its own size times a whole scale.</summary>
    public static Image Icon(Component parent, string name, string sprite, UiRect place) =>
        Ui.Image(parent, name, GameArt.Get(sprite), place);

    /// <summary>A spinning coin of 10 × 10.</summary>
    public static Image Coin(Component parent, UiRect place)
    {
        var coin = Ui.Image(parent, "coin", GameArt.Get("coin"), place);
        var animator = coin.SceneObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.Controller = AnimatorController.ForClip(AnimationClip.Sprites("coin spin", 8f, true, GameArt.Frames("coin")));
        return coin;
    }

    /// <summary>A small framed box with a coin and the figure beside it; returns the figure.</summary>
    public static Label CoinCounter(Component parent, string name, UiRect place)
    {
        var box = Ui.Image(parent, name, GameArt.Get("panel"), place);
        Coin(box, UiRect.At(anchorX: 0f, anchorY: 0.5f, x: 8f, y: 0f, width: 10f, height: 10f));
        return Number(box, "value", UiRect.Stretch(left: 22f, right: 8f));
    }

    /// <summary>
    /// A key cap with a key's name on it, placed from the parent's top-left corner by its own
    /// top-left corner (or, with pivotX 1, its top-right, so it grows leftwards); returns the name's label.
    /// </summary>
    public static Label KeyCap(Component parent, string name, float x, float y, out Image cap, float pivotX = 0f)
    {
        cap = Ui.Image(parent, name, GameArt.Get("keycap"), new UiRect(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(pivotX, 1f),
            new Vector2(x, y), new Vector2(KeyCapWidth(""), KEY_CAP)));
        cap.RaycastTarget = false;
        // The cap's foot is 3 units deep: its name sits on the face above it.
        var label = Ui.Label(cap, "name", "", UiRect.Stretch(bottom: 2f, top: 1f), scale: 1, TextAlign.Center, TextVerticalAlign.Middle, Pale);
        return label;
    }

    /// <summary>Height of a key cap.</summary>
    public const float KEY_CAP = 13f;

    /// <summary>A key cap's width for a name: the font's letters are 5 units and a space wide, plus the cap's rims.</summary>
    public static float KeyCapWidth(string name) => Math.Max(13f, 6f * name.Length + 7f);

    /// <summary>A button with a caption in the current language.</summary>
    public Button Button(Component parent, string name, string key, UiRect place, Action onClick, int scale = 1)
    {
        var button = Face(parent, name, place, onClick, out var content);
        Text(content, "caption", key, UiRect.Stretch(left: 6f, right: 6f), scale, TextAlign.Center, Pale);
        Finish(button, content);
        return button;
    }

    /// <summary>A button with an icon and no text.</summary>
    public Button IconButton(Component parent, string name, string sprite, Vector2 iconSize, UiRect place, Action onClick)
    {
        var button = Face(parent, name, place, onClick, out var content);
        Icon(content, "icon", sprite, UiRect.Center(width: iconSize.X, height: iconSize.Y));
        Finish(button, content);
        return button;
    }

    /// <summary>The button's face sprites, and the panel that holds what is drawn on it.</summary>
    public static Button Face(Component parent, string name, UiRect place, Action? onClick, out RectTransform content)
    {
        var button = Ui.Button(parent, name, GameArt.Get("button_raised"), place, onClick);
        button.HighlightedSprite = GameArt.Get("button_hovered");
        button.PressedSprite = GameArt.Get("button_pressed");
        button.DisabledSprite = GameArt.Get("button_disabled");
        button.NormalColor = button.HighlightedColor = button.PressedColor = button.DisabledColor = Color.White;
        button.ApplyLook();
        // The raised face's rim is 1 unit at the top and its dark foot 3 at the bottom: the content sits between them.
        content = Ui.Panel(button, "content", UiRect.Stretch(bottom: 3f, top: 1f));
        return button;
    }

    /// <summary>Makes a button click audibly.</summary>
    public void Clicks(Button button)
    {
        if (_click != null)
            button.Click += _click.Play;
    }

    /// <summary>Gives a face built by hand its sunk and dimmed looks and its click.</summary>
    public MenuButton Finish(Button button, RectTransform content)
    {
        var look = button.SceneObject.AddComponent<MenuButton>();
        look.Bind(button, content, _click);
        return look;
    }
}
