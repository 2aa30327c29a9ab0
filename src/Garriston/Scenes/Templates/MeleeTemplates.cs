namespace Garriston;

/// <summary>
/// The melee enemies' looks: body sprites and animations, the trigger the knight and his sword
/// meet (tagged "enemy"), the body the knight's arrows strike (tagged "body-enemy"), their sounds.
/// What they do is their component's, added by the caller.
/// </summary>
public static class MeleeTemplates
{
    public static Template Skeleton(Action<SceneObject>? behaviour = null) => Melee("skeleton", behaviour);
    public static Template Swordman(Action<SceneObject>? behaviour = null) => Melee("swordman", behaviour);

    static Template Melee(string kind, Action<SceneObject>? behaviour) => new(kind, root =>
    {
        Body(root, kind);
        var look = root.Transform.GetChild(0).SceneObject;
        var animator = look.AddComponent<Animator>();
        animator.Controller = MeleeController(kind);
        behaviour?.Invoke(root);
    });

    internal static void Body(SceneObject root, string kind)
    {
        root.Tag = DataGame.Tag.ENEMY;
        root.Layer = GamePhysics.ENEMY;
        TemplateParts.Sprite(root, "look", kind + "_idle", 0, 0, DrawOrder.ENEMY);
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Kinematic;
        TemplateParts.Box(root, 10, 22, 0, 11, trigger: true);
        var struck = new SceneObject("body", root.Transform) { Tag = DataGame.Tag.BODY_ENEMY, Layer = GamePhysics.BODY_ENEMY };
        TemplateParts.Box(struck, 10, 22, 0, 11);
    }

    static AnimatorController MeleeController(string kind)
    {
        var idle = AnimationClip.Sprites("idle", 2f, true, GameArt.Frames(kind + "_idle"));
        var run = AnimationClip.Sprites("run", 12f, true, GameArt.Frames(kind + "_run"));
        var attack = AnimationClip.Sprites("attack", 14f, false, GameArt.Frames(kind + "_attack"));
        return new AnimatorController(kind)
            .State("idle", idle, isDefault: true)
            .State("run", run)
            .State("attack", attack)
            .TransitionFromAny("attack", Condition.Bool("is_hit", true))
            .TransitionFromAny("run", Condition.Bool("is_run", true), Condition.Bool("is_hit", false))
            .TransitionFromAny("idle", Condition.Bool("is_run", false), Condition.Bool("is_hit", false));
    }

}
