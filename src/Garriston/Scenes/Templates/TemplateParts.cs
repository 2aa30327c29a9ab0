using System.Numerics;

namespace Garriston;

/// <summary>Small helpers for building templates in code.</summary>
public static class TemplateParts
{
    /// <summary>A child object with a sprite renderer, placed in pixels from its parent.</summary>
    public static SpriteRenderer Sprite(SceneObject parent, string name, string sprite, float xPixels, float yPixels, int order)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = Px.At(xPixels, yPixels);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Get(sprite);
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A renderer on the object itself.</summary>
    public static SpriteRenderer Sprite(SceneObject obj, string sprite, int order)
    {
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Get(sprite);
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A box collider in pixels (size and centre offset), on a layer, with a tag for its object.</summary>
    public static BoxCollider Box(SceneObject obj, float widthPixels, float heightPixels, float xPixels = 0, float yPixels = 0, bool trigger = false)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = Px.Size(widthPixels, heightPixels);
        box.Offset = Px.Size(xPixels, yPixels);
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A looping sprite animation on a renderer's object.</summary>
    public static Animator Loop(SpriteRenderer renderer, string animation, float fps)
    {
        var animator = renderer.SceneObject.AddComponent<Animator>();
        animator.Controller = AnimatorController.ForClip(AnimationClip.Sprites(animation, fps, true, GameArt.Frames(animation)));
        return animator;
    }

    /// <summary>
    /// The level of the sounds the game adds for moments that would otherwise pass in silence
    /// (a somersault, the quake, a cleared floor): under the fights' own sounds, never over them.
    /// </summary>
    public const float ADDED_VOLUME = 0.55f;

    public static SoundSource Sound(SceneObject obj, string effect, float volume = 1f)
    {
        var source = obj.AddComponent<SoundSource>();
        source.Clip = GameSounds.Get(effect);
        source.Volume = volume;
        return source;
    }
}
