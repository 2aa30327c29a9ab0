using System.Numerics;

namespace Garriston;

/// <summary>
/// The interface of the game scene: the main screen over the tower (the title and the player's
/// best floor and coins), the HUD's floor counter, the red flash, and with --debug the knight's
/// states.
/// </summary>
public static class MenuScreens
{
    static readonly Color Gold = Color.FromHex("#FFD45C");
    static readonly Color Pale = Color.FromHex("#FFF4C2");

    public static void Build(ManagerMenu menu, bool debug)
    {
        var canvas = Ui.Canvas("canvas_main", 0, GameUi.WIDTH, GameUi.HEIGHT);
        canvas.IntegerScale = true;

        var main = Ui.Panel(canvas, "main");
        var title = Ui.Image(main, "title", GameArt.Get("title"), UiRect.At(0.5f, 1f, 0, -24, 153, 37));
        title.RectTransform!.Pivot = new Vector2(0.5f, 1f);

        var hud = Ui.Panel(canvas, "hud");
        var floorBox = Ui.Image(hud, "floor", GameArt.Get("panel"), UiRect.At(0f, 0f, 6, 6, 64, 22));
        Ui.Label(floorBox, "caption", "FLOOR", UiRect.Stretch(6, 0, 26, 0), 1, TextAlign.Left, TextVerticalAlign.Middle, Pale);
        menu.text_floor = Ui.Label(floorBox, "value", "0", UiRect.Stretch(34, 0, 6, 0), 1, TextAlign.Right, TextVerticalAlign.Middle, Gold);

        var red = Ui.Image(canvas, "red", null, UiRect.Stretch(), new Color(0.66f, 0.2f, 0.23f, 0f));
        red.RaycastTarget = false;
        var flash = red.SceneObject.AddComponent<ImageBackgroundRed>();
        flash.animator = red.SceneObject.AddComponent<Animator>();
        flash.animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        flash.animator.Controller = RedController();
        menu.image_backround_red = flash;
        red.SceneObject.SetActive(false);

        if (debug)
            DebugOverlay.Build(canvas);
    }

    static AnimatorController RedController()
    {
        var hit = new AnimationClip("hit")
            .AddCurve("", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 0.45f, 0.25f, 0f))
            .AddEndEvent("EventEnd");
        var defeat = new AnimationClip("defeat")
            .AddCurve("", AnimatedProperty.ColorA, AnimationCurve.EaseInOut(0f, 0f, 0.6f, 0.4f));
        return new AnimatorController("red flash")
            .State("hit", hit, isDefault: true)
            .State("defeat", defeat);
    }
}
