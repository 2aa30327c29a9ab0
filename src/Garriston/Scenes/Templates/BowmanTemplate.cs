namespace Garriston;

/// <summary>The bowman's look: his body, the bow he raises once he has stopped, the colliders he is struck by.</summary>
public static class BowmanTemplate
{
    public static Template Create(Action<SceneObject>? behaviour = null) => new("bowman", root =>
    {
        MeleeTemplates.Body(root, "bowman");
        var look = root.Transform.GetChild(0).SceneObject;
        look.AddComponent<Animator>().Controller = BowmanController();
        var bow = TemplateParts.Sprite(root, "bow", "bowman_bow_aim", 4.5f, 11.5f, DrawOrder.ENEMY + 1);
        bow.SceneObject.AddComponent<Animator>().Controller = BowController();
        bow.SceneObject.SetActive(false);
        behaviour?.Invoke(root);
    });

    static AnimatorController BowmanController()
    {
        var idle = AnimationClip.Sprites("idle", 2f, true, GameArt.Frames("bowman_idle"));
        var run = AnimationClip.Sprites("run", 12f, true, GameArt.Frames("bowman_run"));
        var stand = AnimationClip.Sprites("stand", 2f, true, GameArt.Frames("bowman_stand"));
        return new AnimatorController("bowman")
            .State("idle", idle, isDefault: true)
            .State("run", run)
            .State("stand", stand)
            .TransitionFromAny("run", Condition.IntEquals("state", 2))
            .TransitionFromAny("stand", Condition.IntEquals("state", 3));
    }

    static AnimatorController BowController()
    {
        var aim = AnimationClip.Sprites("aim", 4f, true, GameArt.Frames("bowman_bow_aim"));
        var shot = AnimationClip.Sprites("shot", 18f, false, GameArt.Frames("bowman_bow_shot"));
        return new AnimatorController("bowman bow")
            .State("aim", aim, isDefault: true)
            .State("shot", shot)
            .TransitionFromAny("aim", Condition.IntEquals("state", 4))
            .TransitionFromAny("shot", Condition.IntEquals("state", 5));
    }
}
