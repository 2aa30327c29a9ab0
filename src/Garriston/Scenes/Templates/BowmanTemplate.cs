namespace Garriston;

/// <summary>
/// The bowman: his body, the bow he raises once he has stopped (turned about its grip), the
/// colliders the sword and the knight's arrows strike, his sounds, and what he leaves: arrows,
/// blood, coins and his fallen body.
/// </summary>
public static class BowmanTemplate
{
    /// <summary>Where the bow sits in his hands, pixels from his soles.</summary>
    const float BOW_X = 4.5f;
    const float BOW_Y = 11.5f;

    public static Template Create(Action<SceneObject>? behaviour = null)
    {
        var blood = EffectTemplates.Blood("blood");
        var coin = LootTemplates.Coin();
        var ragdoll = Ragdoll();
        var arrow = EffectTemplates.Arrow(root =>
            root.GetComponent<ItemArrow>()!.audio_source_wall = TemplateParts.Sound(root, "arrow_wall", TemplateParts.ADDED_VOLUME));
        return new("bowman", root =>
        {
            MeleeTemplates.Body(root, "bowman");
            var look = root.Transform.GetChild(0).SceneObject;
            var body = look.AddComponent<Animator>();
            body.Controller = BowmanController();

            var bow = TemplateParts.Sprite(root, "bow", "bowman_bow_aim", BOW_X, BOW_Y, DrawOrder.ENEMY + 1).SceneObject;
            var bowAnimator = bow.AddComponent<Animator>();
            bowAnimator.Controller = BowController();
            // Each time the bow comes back to its aim, the string creaks as he draws it.
            var draw = TemplateParts.Sound(bow, "bow_draw");
            bow.AddComponent<AnimatorEvent>().animEvent.Add(draw.Play);
            bow.SetActive(false);

            var bowman = root.AddComponent<UnitEnemyBowman>();
            bowman.animator_body = body;
            bowman.animator_bow = bowAnimator;
            // The bowman's object goes at the end of the frame he falls in, and his sounds with it:
            // his own is the short thud of the blow, his cry comes from the body he leaves.
            bowman.audio_source_enemy = TemplateParts.Sound(root, "arrow_hit");
            bowman.audio_source_shot = TemplateParts.Sound(bow, "bow_shot");
            bowman.object_bow = bow;
            bowman.prefab_effect_blood = blood;
            bowman.prefab_loot_coin = coin;
            bowman.prefab_unit_ragdoll = ragdoll;
            bowman.prefab_item_arrow = arrow;
            behaviour?.Invoke(root);
        })
        { Reusable = true };
    }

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
            .TransitionFromAny("shot", Condition.IntEquals("state", 5))
            .Behaviour<AnimatorEventInvoke>("aim");
    }

    /// <summary>The fallen bowman: one body that falls on the floors and tumbles down the stairs.</summary>
    static Template Ragdoll() => new("bowman ragdoll", root =>
    {
        root.Layer = GamePhysics.RAGDOLL;
        // Drawn and held above his soles, where he stood, so he does not start inside the floor.
        TemplateParts.Sprite(root, "look", "bowman_ragdoll", 0, 11, DrawOrder.ENEMY);
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        body.AngularDrag = 0.5f;
        var box = TemplateParts.Box(root, 12, 18, 0, 11);
        box.Bounciness = 0.2f;
        var ragdoll = root.AddComponent<UnitRagdollEnemy>();
        ragdoll.audio_source = TemplateParts.Sound(root, "bowman_death");
    })
    { Reusable = true };
}
