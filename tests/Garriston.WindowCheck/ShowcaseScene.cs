/*
 * Lays out a still life of the game's own pictures as scene 0. Prepare loads the art and the font,
 * and Build then takes sprites from GameArt by name, so the loading has to come first. World
 * objects go through the Sprite helper, which sets their place and sorting order, and Animate
 * makes some of them move. The interface is built last, on its own canvas, with a title at the top
 * and a panel at the bottom.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.WindowCheck;

/// <summary>
/// Every drawing path on the game's own art and font: the tower wall and floor, the running
/// knight, a torch, a magic line and sparks, and an interface panel with a button, a slider and a
/// line of text in each of the game's languages.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Accented and Cyrillic letters are included on purpose of coverage: a glyph the font lacks
    /// would show up in the picture. Build makes one row per entry.
    /// </summary>
    static readonly string[] Lines =
    {
        "English: Climb the tower!",
        "Deutsch: Erklimme den Turm! Größe, Übermut",
        "Español: ¡Sube a la torre! ¿Cómo estás? Ñandú",
        "Русский: Поднимись на башню! Ёж, щит, эхо",
    };

    public static void Register() =>
        SceneManager.Register(new SceneDefinition(0, "showcase", Build, Prepare));

    /// <summary>
    /// An iterator: the font is loaded only when the caller asks for the step after 0.5, so it has
    /// to be run to its end.
    /// </summary>
    static IEnumerable<float> Prepare()
    {
        GameArt.Load();
        yield return 0.5f;
        GameFont.Load();
        yield return 1f;
    }

    static void Build()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Background = Color.FromHex("#16121D");

        var wall = GameArt.Get("wall");
        // Seven columns by eleven rows, 77 tiles, two units apart. Order -10 is the lowest in the
        // scene, so the wall stays behind everything else.
        for (int x = -3; x <= 3; x++)
            for (int y = -5; y <= 5; y++)
                Sprite("wall", wall, new Vector3(x * 2f, y * 2f, 0), -10);
        for (int x = -4; x <= 4; x++)
            Sprite("floor", GameArt.Get("floor"), new Vector3(x * 2f, -2.5f, 0), 0);
        Sprite("window", GameArt.Get("window"), new Vector3(-3f, 3f, 0), -5);
        Sprite("banner", GameArt.Get("banner"), new Vector3(3f, 3.5f, 0), -5);

        var torch = Sprite("torch", GameArt.Get("torch"), new Vector3(0f, 2f, 0), -4);
        Animate(torch, AnimationClip.Sprites("flicker", 8, true, GameArt.Frames("torch")));

        var knight = Sprite("knight", GameArt.Get("knight_run"), new Vector3(-1f, -2f, 0), 5);
        Animate(knight, AnimationClip.Sprites("run", 12, true, GameArt.Frames("knight_run")));
        var idle = Sprite("knight idle", GameArt.Get("knight_idle"), new Vector3(2f, -2f, 0), 5);
        // Mirrors the idle knight, so it faces the other way from its picture.
        idle.Transform.LocalScale = new Vector3(-1, 1, 1);
        Animate(idle, AnimationClip.Sprites("idle", 2, true, GameArt.Frames("knight_idle")));

        var line = new SceneObject("magic").AddComponent<LineRenderer>();
        line.Width = 1f / 16f;
        line.Color = Color.FromHex("#8FD3FF");
        line.SortingOrder = 10;
        // The second point is also where the sparks are placed below, so the line seems to end in
        // them. Move both together.
        Span<Vector3> points = stackalloc Vector3[] { new(-1f, -1f, 0), new(2f, -1.2f, 0) };
        line.SetPositions(points);

        var sparks = new SceneObject("sparks");
        sparks.Transform.Position = new Vector3(2f, -1.2f, 0);
        var effect = sparks.AddComponent<ParticleEffect>();
        effect.Count = 40;
        effect.SpeedMin = 1.5f;
        effect.SpeedMax = 4f;
        effect.Spread = 360f;
        effect.Gravity = 4f;
        effect.LifetimeMin = 0.8f;
        effect.LifetimeMax = 1.4f;
        effect.StartColor = Color.FromHex("#FFF4C2");
        // Alpha 0 at the end lets the sparks fade out instead of vanishing at once.
        effect.EndColor = Color.FromHex("#2F4F8F").WithAlpha(0f);
        effect.SortingOrder = 11;
        effect.Size = 2;
        // Nothing in this scene calls Play, so the burst depends on this flag.
        effect.PlayOnEnable = true;

        var canvas = Ui.Canvas("canvas", 0, 270, 480);
        canvas.IntegerScale = true;
        var logo = Ui.Image(canvas, "title", GameArt.Get("title"), UiRect.At(0.5f, 1f, 0, -8, 153, 37));
        // With the pivot on the top edge, the offset of -8 leaves 8 units between the canvas top
        // and the picture. The panel below does the same from the bottom edge.
        logo.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        var panel = Ui.Image(canvas, "panel", GameArt.Get("panel"), UiRect.At(0.5f, 0f, 0, 8, 254, 150));
        panel.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        // The rows start at -12, -26, -40 and -54. The step equals the row height of 14, so they
        // touch without overlapping; a fifth line would start at -68.
        for (int i = 0; i < Lines.Length; i++)
            Ui.Label(panel, "line " + i, Lines[i], UiRect.Row(1f, -12 - i * 14, 14, 10, 10), 1, TextAlign.Left);
        var button = Ui.Button(panel, "play", GameArt.Get("button_raised"), UiRect.At(0f, 0f, 12, 12, 96, 28));
        button.HighlightedSprite = GameArt.Get("button_hovered");
        button.PressedSprite = GameArt.Get("button_pressed");
        button.DisabledSprite = GameArt.Get("button_disabled");
        Ui.Label(button, "label", "PLAY", UiRect.Stretch(), 1, TextAlign.Center, TextVerticalAlign.Middle, Color.FromHex("#FFF4C2"));
        var slider = Ui.Slider(panel, "volume", UiRect.At(1f, 0f, -12, 20, 110, 10),
            GameArt.Get("slider_track"), GameArt.Get("loading_fill"), GameArt.Get("slider_knob"), new Vector2(10, 10));
        // A value between the ends shows the filled and the empty part of the track in one
        // picture.
        slider.Value = 0.6f;
    }

    /// <summary>
    /// Shares its name with the Sprite type. Where a type is expected, as in the parameter list,
    /// the compiler still finds the type.
    /// </summary>
    static SpriteRenderer Sprite(string name, Sprite sprite, Vector3 position, int order)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// The Animator goes on the same scene object as the renderer passed in, with a controller made
    /// for this one clip.
    /// </summary>
    static void Animate(Component target, AnimationClip clip)
    {
        var animator = target.SceneObject.AddComponent<Animator>();
        animator.Controller = AnimatorController.ForClip(clip);
    }
}
