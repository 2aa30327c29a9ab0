namespace Garriston;

/// <summary>
/// A glint that sweeps over a widget: a row of slanted streaks laid over it, each flaring and
/// fading a moment after the one on its left. The interface places by anchors, so the sweep is
/// made of tints in time rather than of a moving streak.
/// </summary>
public static class ShineStreaks
{
    /// <summary>Peak alpha of a streak: the widget stays readable through it.</summary>
    const float _PEAK = 0.8f;

    /// <summary>Seconds a streak takes to flare, and as long again to fade.</summary>
    const float _FLARE = 0.08f;

    /// <summary>
    /// Lays `count` streaks of the given width over the widget, under a stretched panel named
    /// "shine" that plays them with its own animator (on unscaled time, as menus run over a
    /// paused game); the looping clip's end calls EventEnd on the panel.
    /// </summary>
    public static Animator Build(Component widget, string clipName, int count, float streakWidth, float duration)
    {
        var panel = Ui.Panel(widget, "shine", UiRect.Stretch());
        var clip = new AnimationClip(clipName, loop: true);
        var sprite = GameArt.Get("shine");
        float sweep = duration - 2f * _FLARE;
        for (int i = 0; i < count; i++)
        {
            float across = count == 1 ? 0.5f : i / (float)(count - 1);
            // Pivoted at its own anchor, the first streak starts at the left edge and the last ends at the right.
            var streak = Ui.Image(panel, "streak_" + i, sprite, UiRect.Column(across, 0f, streakWidth),
                Color.White with { A = 0f });
            streak.RaycastTarget = false;
            float peak = _FLARE + across * sweep;
            clip.AddCurve("streak_" + i, AnimatedProperty.ColorA, AnimationCurve.Polyline(
                (0f, 0f), (peak - _FLARE, 0f), (peak, _PEAK), (peak + _FLARE, 0f), (duration, 0f)));
        }
        var animator = panel.SceneObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.Controller = AnimatorController.ForClip(clip.WithLength(duration).AddEndEvent("EventEnd"));
        return animator;
    }
}
