using System.Numerics;

namespace Garriston;

/// <summary>Short-lived effects: each plays its frames once and removes itself at the end.</summary>
public static class EffectTemplates
{
    public static Template Once<T>(string name, string animation, float fps, int order) where T : Component, new() =>
        new(name, root =>
        {
            var r = TemplateParts.Sprite(root, animation, order);
            root.AddComponent<T>();
            var clip = AnimationClip.Sprites(animation, fps, false, GameArt.Frames(animation)).AddEndEvent("EventEnd");
            root.AddComponent<Animator>().Controller = AnimatorController.ForClip(clip);
            _ = r;
        })
        { Reusable = true };

    public static Template Swing() => Once<EffectWeaponMotion>("effect swing", "effect_swing", 24f, DrawOrder.EFFECT);

    /// <summary>A splash of blood with its sound: the knight's cry of pain, or a splat for an enemy.</summary>
    public static Template Blood(string sound) => new("effect blood", root =>
    {
        TemplateParts.Sprite(root, "effect_blood", DrawOrder.EFFECT);
        var effect = root.AddComponent<EffectBlood>();
        effect.audio_source = TemplateParts.Sound(root, sound);
        var clip = AnimationClip.Sprites("effect_blood", 16f, false, GameArt.Frames("effect_blood")).AddEndEvent("EventEnd");
        root.AddComponent<Animator>().Controller = AnimatorController.ForClip(clip);
    })
    { Reusable = true };

    /// <summary>An arrow: a light dynamic body that the push of its launch sends flying.</summary>
    public static Template Arrow(Action<SceneObject>? more = null) => new("arrow", root =>
    {
        root.Tag = DataGame.Tag.ARROW;
        TemplateParts.Sprite(root, "arrow", DrawOrder.ARROW);
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = 0.016f;
        body.GravityScale = 0.5f;
        TemplateParts.Box(root, 10, 2);
        root.AddComponent<ItemArrow>();
        more?.Invoke(root);
    })
    { Reusable = true };

    /// <summary>The line the magic draws to an enemy: a bright core one pixel wide over a dim glow three wide.</summary>
    public static Template MagicLine() => new("magic line", root =>
    {
        var line = root.AddComponent<LineRenderer>();
        line.Width = Px.Of(1);
        line.Color = Color.FromHex("#8FD3FF");
        line.SortingOrder = DrawOrder.EFFECT;
        line.SetPositions(stackalloc Vector3[] { Vector3.Zero, Vector3.Zero });

        // No points until the first copy, so the glow never shows where the core is not.
        var glow = new SceneObject("glow", root.Transform).AddComponent<LineRenderer>();
        glow.Width = Px.Of(3);
        glow.Color = Color.FromHex("#3F6FD890");
        glow.SortingOrder = DrawOrder.EFFECT - 1;
        glow.PositionCount = 0;

        var copy = root.AddComponent<LineRenderDublicat>();
        copy.lineRenderer = line;
        copy.dublLineRenderer = glow;
    });
}
