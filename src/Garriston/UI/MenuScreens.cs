using System.Numerics;

namespace Garriston;

/// <summary>
/// The interface of the game scene, one canvas of GameUi.WIDTH × GameUi.HEIGHT drawn at whole
/// scales. Screens are built in drawing order: the main screen and the level screens over the
/// tower, the run's HUD, the red flash over it, then what opens over a run (pause, continue) and
/// the main menu's dialogs, which also open from the pause panel.
/// </summary>
public static class MenuScreens
{
    public static void Build(ManagerMenu menu, StoreManager store, bool debug)
    {
        var canvas = Ui.Canvas("canvas", 0, GameUi.WIDTH, GameUi.HEIGHT);
        canvas.IntegerScale = true;
        var click = canvas.SceneObject.AddComponent<SoundSource>();
        click.Clip = GameSounds.Get("button_click");
        var kit = new MenuKit(click);
        UiFocus.Mark = GameArt.Get("focus_mark");
        UiFocus.MarkPadding = 3f;

        menu.canvas_ad = MenuKit.Screen(canvas, "canvas_ad").SceneObject;
        MenuScreensMain.BuildMain(menu, kit, canvas);
        MenuScreensLevel.Build(menu, kit, canvas);
        MenuScreensPages.Build(menu, store, kit, canvas);
        MenuScreensGame.BuildHud(menu, kit, canvas);
        Red(menu, canvas);
        MenuScreensGame.BuildPause(menu, kit, canvas);
        MenuScreensGame.BuildContinue(menu, kit, canvas);
        MenuScreensMain.BuildDialogs(menu, kit, canvas);

        var defeat = new SceneObject("audio_source_defeat", canvas.Transform).AddComponent<SoundSource>();
        defeat.Clip = GameSounds.Get("game_over");
        menu.audio_source_defeat = defeat;
        var sounds = new SceneObject("menu sounds", canvas.Transform);
        menu.audio_source_continue = TemplateParts.Sound(sounds, "continue", TemplateParts.ADDED_VOLUME);
        menu.audio_source_coins_granted = TemplateParts.Sound(sounds, "coins_granted", TemplateParts.ADDED_VOLUME);

        if (debug)
            DebugOverlay.Build(canvas);
    }

    static void Red(ManagerMenu menu, Canvas canvas)
    {
        var red = Ui.Image(canvas, "red", null, UiRect.Stretch(), new Color(0.66f, 0.2f, 0.23f, 0f));
        red.RaycastTarget = false;
        var flash = red.SceneObject.AddComponent<ImageBackgroundRed>();
        flash.animator = red.SceneObject.AddComponent<Animator>();
        flash.animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        flash.animator.Controller = RedController();
        menu.image_backround_red = flash;
        red.SceneObject.SetActive(false);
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

    /// <summary>A row of buttons centred in their parent at height y (from the parent's bottom).</summary>
    internal static UiRect Slot(int index, int count, float width, float gap, float y, float height)
    {
        float span = count * width + (count - 1) * gap;
        float x = -span * 0.5f + width * 0.5f + index * (width + gap);
        return new UiRect(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(width, height));
    }
}
