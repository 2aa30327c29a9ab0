using System.Numerics;

namespace Garriston;

/// <summary>
/// The boot screen: the title rises into view over the tower emblem while the game scene loads
/// behind a bar; the title's animation ends by letting the loader switch scenes.
/// </summary>
public static class BootScene
{
    public static void Build()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Background = Color.FromHex("#16121D");

        var canvas = Ui.Canvas("canvas_boot", 0, GameUi.WIDTH, GameUi.HEIGHT);
        canvas.IntegerScale = true;
        Ui.Image(canvas, "background", null, UiRect.Stretch(), Color.FromHex("#22253A"));
        var emblem = Ui.Image(canvas, "emblem", GameArt.Get("emblem"), UiRect.Center(width: 32, height: 40, y: 40));

        var title = Ui.Image(canvas, "title", GameArt.Get("title"), UiRect.Center(width: 153, height: 37, y: 110));
        var frame = Ui.Image(canvas, "loading_frame", GameArt.Get("loading_frame"), UiRect.Center(width: 160, height: 14, y: -120));
        var fill = Ui.Image(frame, "loading_fill", GameArt.Get("loading_fill"), UiRect.Stretch(left: 3, bottom: 3, right: 3, top: 3));
        fill.FillAmount = 0f;

        var loader = title.SceneObject.AddComponent<Loader>();
        loader.image = fill;

        var animator = title.SceneObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.Controller = AnimatorController.ForClip(TitleClip);
        var glow = emblem.SceneObject.AddComponent<Animator>();
        glow.Controller = AnimatorController.ForClip(EmblemClip);
    }

    // The title fades and grows into place, then the loader may go: no longer than it takes to
    // settle, so the menu is there well within a second and a half of launch.
    static readonly AnimationClip TitleClip = new AnimationClip("boot title")
        .AddCurve("", AnimatedProperty.ColorA, AnimationCurve.EaseInOut(0f, 0f, 0.3f, 1f))
        .AddCurve("", AnimatedProperty.ScaleX, AnimationCurve.Smooth((0f, 0.6f), (0.3f, 1.08f), (0.45f, 1f)))
        .AddCurve("", AnimatedProperty.ScaleY, AnimationCurve.Smooth((0f, 0.6f), (0.3f, 1.08f), (0.45f, 1f)))
        .WithLength(0.5f)
        .AddEndEvent(nameof(Loader.AnimateComplete));

    static readonly AnimationClip EmblemClip = new AnimationClip("boot emblem", loop: true)
        .AddCurve("", AnimatedProperty.ColorA, AnimationCurve.Smooth((0f, 0.55f), (1f, 1f), (2f, 0.55f)))
        .WithLength(2f);

    internal static Vector2 TitleSize => new(153, 37);
}
