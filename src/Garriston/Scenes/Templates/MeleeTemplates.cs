using System.Numerics;

namespace Garriston;

/// <summary>
/// The melee enemies: body sprites and animations, the trigger the knight and his sword meet
/// (tagged "enemy"), the body the knight's arrows strike (tagged "body-enemy"), their sounds,
/// their behaviour, and what they leave behind: the death ragdoll, the quake figure, blood.
/// </summary>
public static class MeleeTemplates
{
    // Where each bone sits in the skeleton's first idle frame, pixels from its feet, facing right,
    // and the box it tumbles as (the blade lies across its picture, so its box is smaller).
    static readonly (string Sprite, Vector2 At, int Width, int Height)[] _BONES =
    {
        ("skeleton_part_head", new(0.5f, 18.5f), 11, 11),
        ("skeleton_part_body", new(-0.5f, 10.5f), 7, 9),
        ("skeleton_part_hand_a", new(1.5f, 12.5f), 7, 5),
        ("skeleton_part_hand_b", new(-1f, 11.5f), 4, 7),
        ("skeleton_part_leg_a", new(1f, 4.5f), 6, 9),
        ("skeleton_part_leg_b", new(-2.5f, 4.5f), 5, 9),
        ("skeleton_part_weapon", new(7.5f, 15.5f), 9, 9),
    };

    public static Template Skeleton()
    {
        var controller = MeleeController("skeleton");
        var ragdoll = SkeletonRagdoll();
        var quake = Quake("skeleton");
        var coin = LootTemplates.Coin();
        return new("skeleton", root =>
        {
            var animator = Melee(root, "skeleton", controller);
            var unit = root.AddComponent<UnitEnemySkeleton>();
            unit.animator = animator;
            unit.audio_source_weapon = TemplateParts.Sound(root, "enemy_swing");
            unit.audio_source_enemy = TemplateParts.Sound(root, "sword_hit");
            unit.prefab_unit_ragdoll = ragdoll;
            unit.prefab_unit_ragdoll_quake = quake;
            unit.prefab_loot_coin = coin;
        })
        { Reusable = true };
    }

    public static Template Swordman()
    {
        var controller = MeleeController("swordman");
        var ragdoll = SwordmanRagdoll();
        var quake = Quake("swordman");
        var blood = EffectTemplates.Blood("blood");
        var coin = LootTemplates.Coin();
        return new("swordman", root =>
        {
            var animator = Melee(root, "swordman", controller);
            var unit = root.AddComponent<UnitEnemySwordman>();
            unit.animator = animator;
            unit.audio_source_weapon = TemplateParts.Sound(root, "enemy_swing");
            unit.audio_source_enemy = TemplateParts.Sound(root, "sword_hit");
            unit.prefab_effect_blood = blood;
            unit.prefab_unit_ragdoll = ragdoll;
            unit.prefab_unit_ragdoll_quake = quake;
            unit.prefab_loot_coin = coin;
        })
        { Reusable = true };
    }

    static Animator Melee(SceneObject root, string kind, AnimatorController controller)
    {
        Body(root, kind);
        var look = root.Transform.GetChild(0).SceneObject;
        var animator = look.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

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

    // The swing plays to its end: "is_hit" is up for a single fixed step.
    static AnimatorController MeleeController(string kind)
    {
        var idle = AnimationClip.Sprites("idle", 2f, true, GameArt.Frames(kind + "_idle"));
        var run = AnimationClip.Sprites("run", 12f, true, GameArt.Frames(kind + "_run"));
        var attack = AnimationClip.Sprites("attack", 14f, false, GameArt.Frames(kind + "_attack"));
        return new AnimatorController(kind)
            .State("idle", idle, isDefault: true)
            .State("run", run)
            .State("attack", attack)
            .Transition("idle", "attack", Condition.Bool(MeleePlacement.IS_HIT, true))
            .Transition("run", "attack", Condition.Bool(MeleePlacement.IS_HIT, true))
            .Transition("idle", "run", Condition.Bool(MeleePlacement.IS_RUN, true))
            .Transition("run", "idle", Condition.Bool(MeleePlacement.IS_RUN, false))
            .Transition("attack", "idle", Condition.ExitTime());
    }

    /// <summary>The skeleton's bones, each a body of its own that falls onto the tower.</summary>
    internal static Template SkeletonRagdoll() => new("skeleton ragdoll", root =>
    {
        root.Layer = GamePhysics.RAGDOLL;
        var ragdoll = root.AddComponent<UnitRagdollEnemySkeleton>();
        ragdoll.audio_source = TemplateParts.Sound(root, "skeleton_death");
        var parts = new SceneObject[_BONES.Length];
        for (int i = 0; i < _BONES.Length; i++)
        {
            var (sprite, at, width, height) = _BONES[i];
            var part = TemplateParts.Sprite(root, sprite, sprite, at.X, at.Y, DrawOrder.ENEMY).SceneObject;
            part.Layer = GamePhysics.RAGDOLL;
            var body = part.AddComponent<Rigidbody2D>();
            body.Mass = 0.4f;
            body.AngularDrag = 1f;
            var box = TemplateParts.Box(part, width, height);
            box.Bounciness = 0.25f;
            parts[i] = part;
        }
        ragdoll.object_head = parts[0];
        ragdoll.object_body = parts[1];
        ragdoll.object_hand_a = parts[2];
        ragdoll.object_hand_b = parts[3];
        ragdoll.object_leg_a = parts[4];
        ragdoll.object_leg_b = parts[5];
        ragdoll.object_weapon = parts[6];
    })
    { Reusable = true };

    /// <summary>The swordman struck down: one limp body, its centre half its height above his feet.</summary>
    internal static Template SwordmanRagdoll() => new("swordman ragdoll", root =>
    {
        root.Layer = GamePhysics.RAGDOLL;
        TemplateParts.Sprite(root, "look", "swordman_ragdoll", 0, 11.5f, DrawOrder.ENEMY);
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        body.AngularDrag = 0.5f;
        var box = TemplateParts.Box(root, 14, 21, 0, 11.5f);
        box.Bounciness = 0.2f;
        var ragdoll = root.AddComponent<UnitRagdollEnemy>();
        ragdoll.audio_source = TemplateParts.Sound(root, "swordman_death");
    })
    { Reusable = true };

    /// <summary>The figure the quake knocks over: the enemy's stance, turned about its feet.</summary>
    internal static Template Quake(string kind) => new(kind + " quake", root =>
    {
        TemplateParts.Sprite(root, "look", kind + "_idle", 0, 0, DrawOrder.ENEMY);
        root.AddComponent<UnitRagdollEnemyQuake>();
    });
}
