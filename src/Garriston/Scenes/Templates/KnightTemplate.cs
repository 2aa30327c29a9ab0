using System.Numerics;

namespace Garriston;

/// <summary>
/// The knight, assembled from parts so his equipment can change on its own and his legs and arms
/// can move: legs, torso (armour over it), head (helmet over it), the rear hand, the sword hand
/// with one blade per catalogue weapon, the bow for bow floors, the sword's hit box, the body
/// that enemies and arrows meet, and the magic.
/// </summary>
public static class KnightTemplate
{
    // Attach points in pixels from the knight's origin (7 px above his soles), x forward, y up.
    internal static readonly Vector2 Neck = new(1, 6);
    internal static readonly Vector2 ShoulderBack = new(-2, 7);
    static readonly Vector2 ShoulderFront = new(2, 7);
    /// <summary>Where the sword sits in the fist, from the front shoulder.</summary>
    internal static readonly Vector2 Grip = new(5.5f, -4.5f);
    internal static readonly Vector2 BowGrip = new(8, 6);
    /// <summary>Where the bow's sight starts, in pixels ahead of the grip: just past the arrow's point.</summary>
    const float BowSight = 7f;
    /// <summary>The knight's origin above his soles, in pixels.</summary>
    internal const float SOLES = 7f;
    static readonly Vector2 Magic = new(4, 8);
    /// <summary>The sword hand at rest, drawn back, from its arm's pivot.</summary>
    internal static readonly Vector2 HandRest = new(-3, -1);
    /// <summary>The sword hand at the end of a swing, thrust forward, from its arm's pivot.</summary>
    internal static readonly Vector2 HandStruck = new(5, -1);
    /// <summary>Where a swing's streak shows, from the knight's origin (x mirrored to his facing).</summary>
    internal static readonly Vector2 SwingStreak = new(7, 9);
    /// <summary>The arm's pivot: the hand at rest then sits at the front shoulder.</summary>
    static readonly Vector2 ArmFront = ShoulderFront - HandRest;
    /// <summary>Where the sword fist rests between swings, from the knight's origin.</summary>
    internal static readonly Vector2 FistAtRest = ArmFront + HandRest;
    const int WEAPONS = 8;
    const int HELMETS = 4;
    const int ARMOURS = 4;

    public static Template Create()
    {
        // Made once for every knight this template makes: each run's knight throws the same
        // kept swings, blood and arrows as the last one did.
        var line = EffectTemplates.MagicLine();
        var swing = EffectTemplates.Swing();
        var blood = EffectTemplates.Blood("knight_hurt");
        var arrow = EffectTemplates.Arrow();
        var ragdoll = Ragdoll();
        var weapon = ThrownWeapon();
        return new("knight", root => Build(root, line, swing, blood, arrow, ragdoll, weapon));
    }

    static void Build(SceneObject root, Template line, Template swing, Template blood, Template arrow, Template ragdoll, Template weapon)
    {
        root.Tag = DataGame.Tag.KNIGHT;
        var knight = root.AddComponent<UnitKnight>();
        var body = root.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        body.Mass = 1000f;

        var hurt = new SceneObject("body", root.Transform) { Tag = DataGame.Tag.BODY_KNIGHT, Layer = DataGame.Layer.BODY_KNIGHT };
        TemplateParts.Box(hurt, 9, 24, 0, 5);

        var rig = new SceneObject("rig", root.Transform);
        var legs = TemplateParts.Sprite(rig, "legs", "knight_legs_idle", 0, 0, DrawOrder.KNIGHT + 1);
        // Everything above the hips rides on the legs' stride.
        var upper = new SceneObject("upper", rig.Transform);
        var handBack = TemplateParts.Sprite(upper, "hand_back", "knight_hand_back", ShoulderBack.X, ShoulderBack.Y, DrawOrder.KNIGHT);
        var torso = TemplateParts.Sprite(upper, "torso", "knight_torso", 0, 0, DrawOrder.KNIGHT + 2);
        var head = TemplateParts.Sprite(upper, "head", "knight_head", Neck.X, Neck.Y, DrawOrder.KNIGHT + 4);

        knight.object_armor = new SceneObject[ARMOURS];
        for (int i = 0; i < ARMOURS; i++)
        {
            var armour = TemplateParts.Sprite(torso.SceneObject, "armour " + i, "knight_armour_" + i, 0, 0, DrawOrder.KNIGHT + 3);
            armour.SceneObject.SetActive(false);
            knight.object_armor[i] = armour.SceneObject;
        }
        knight.object_helmet = new SceneObject[HELMETS];
        for (int i = 0; i < HELMETS; i++)
        {
            var helmet = TemplateParts.Sprite(head.SceneObject, "helmet " + i, "knight_helmet_" + i, 0, 0, DrawOrder.KNIGHT + 5);
            helmet.SceneObject.SetActive(false);
            knight.object_helmet[i] = helmet.SceneObject;
        }

        // The sword arm turns about its shoulder; its place and turn are the swing's (the knight
        // sets them), so no animation touches it.
        var armFront = new SceneObject("arm_front", upper.Transform);
        armFront.Transform.LocalPosition = Px.At(ArmFront);
        var hand = new SceneObject("hand_front", armFront.Transform);
        hand.Transform.LocalPosition = Px.At(HandRest);
        TemplateParts.Sprite(hand, "fist", "knight_hand_front", 0, 0, DrawOrder.KNIGHT + 7);
        knight.object_weapon = new SceneObject[WEAPONS];
        for (int i = 0; i < WEAPONS; i++)
        {
            var blade = TemplateParts.Sprite(hand, "weapon " + i, "knight_weapon_" + i, Grip.X, Grip.Y, DrawOrder.KNIGHT + 6);
            blade.SceneObject.SetActive(i == 0);
            knight.object_weapon[i] = blade.SceneObject;
        }
        var hitBox = new SceneObject("sword", hand.Transform) { Tag = DataGame.Tag.KNIGHT, Layer = GamePhysics.SWORD };
        var swordBody = hitBox.AddComponent<Rigidbody2D>();
        swordBody.GravityScale = 0f;
        swordBody.FreezeRotation = true;
        knight.box_collider = TemplateParts.Box(hitBox, 10, 22, Grip.X, Grip.Y + 9, trigger: true);
        knight.box_collider.Enabled = false;

        var bow = TemplateParts.Sprite(upper, "bow", "knight_bow_aim", BowGrip.X, BowGrip.Y, DrawOrder.KNIGHT + 7);
        var bowAnimator = bow.SceneObject.AddComponent<Animator>();
        bowAnimator.Controller = BowController();
        // The sight turns with the bow, so the angle of the shot to come shows as a direction.
        TemplateParts.Sprite(bow.SceneObject, "sight", "knight_bow_sight", BowSight, 0, DrawOrder.KNIGHT + 8);
        bow.SceneObject.SetActive(false);

        var spell = new SceneObject("magic", root.Transform);
        spell.Transform.LocalPosition = Px.At(Magic);
        var magic = spell.AddComponent<MagicSpell>();
        magic._linePref = line;
        var sparks = spell.AddComponent<ParticleEffect>();
        sparks.Count = 36;
        sparks.SpeedMin = 1.5f;
        sparks.SpeedMax = 4.5f;
        sparks.Spread = 360f;
        sparks.Gravity = 2f;
        sparks.LifetimeMin = 0.4f;
        sparks.LifetimeMax = 0.9f;
        sparks.StartColor = Color.FromHex("#D3F0FF");
        sparks.EndColor = Color.FromHex("#2F4F8F").WithAlpha(0f);
        sparks.Size = 1;
        sparks.SortingOrder = DrawOrder.EFFECT;
        magic._particles = sparks;

        var animator = rig.AddComponent<Animator>();
        animator.Controller = BodyController();

        knight.transform_hand = hand.Transform;
        knight.object_hand_back = handBack.SceneObject;
        knight.object_hand_front = hand;
        knight.object_bow = bow.SceneObject;
        knight.animator_body = animator;
        knight.animator_bow = bowAnimator;
        knight.audio_source_weapon = TemplateParts.Sound(root, "sword_swing");
        knight.audio_source_shot = TemplateParts.Sound(root, "bow_shot");
        knight.audio_source_jump = TemplateParts.Sound(root, "jump", TemplateParts.ADDED_VOLUME);
        knight.audio_source_magic = TemplateParts.Sound(root, "magic_quake", TemplateParts.ADDED_VOLUME);
        knight.curve_jump = AnimationCurve.Arc();
        knight._magicSpell = magic;
        knight.prefab_effect_weapon_motion = swing;
        knight.prefab_effect_blood = blood;
        knight.prefab_item_arrow = arrow;
        knight.prefab_unit_ragdoll_knight = ragdoll;
        knight.prefab_item_weapon_a = weapon;
    }

    // The body: the legs by frames, and everything above the hips lifted with each stride (the
    // legs' frames bend the knees by these many pixels); the rear arm swings against the legs.
    static AnimatorController BodyController()
    {
        var idle = new AnimationClip("idle", loop: true)
            .AddSprites("legs", 2f, GameArt.Frames("knight_legs_idle"))
            .AddCurve("upper", AnimatedProperty.PositionY, Lift(2f, 0, -1))
            .WithLength(1f);
        var run = new AnimationClip("run", loop: true)
            .AddSprites("legs", 12f, GameArt.Frames("knight_legs_run"))
            .AddCurve("upper", AnimatedProperty.PositionY, Lift(12f, 0, -1, 1, 0, -1, 1))
            .AddCurve("upper/hand_back", AnimatedProperty.RotationZ, AnimationCurve.Smooth((0f, 25f), (0.25f, -25f), (0.5f, 25f)))
            .WithLength(0.5f);
        return new AnimatorController("knight body")
            .State("idle", idle, isDefault: true)
            .State("run", run)
            .Transition("idle", "run", Condition.Bool("is_run", true))
            .Transition("run", "idle", Condition.Bool("is_run", false));
    }

    static AnimationCurve Lift(float fps, params int[] pixels)
    {
        var keys = new (float, float)[pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
            keys[i] = (i / fps, Px.Of(pixels[i]));
        return AnimationCurve.Steps(keys);
    }

    static AnimatorController BowController()
    {
        var aim = AnimationClip.Sprites("aim", 4f, true, GameArt.Frames("knight_bow_aim"));
        var shot = AnimationClip.Sprites("shot", 18f, false, GameArt.Frames("knight_bow_shot"));
        return new AnimatorController("knight bow")
            .State("aim", aim, isDefault: true)
            .State("shot", shot)
            .TransitionFromAny("aim", Condition.IntEquals("state", 4))
            .TransitionFromAny("shot", Condition.IntEquals("state", 5));
    }

    static Template Ragdoll() => new("knight ragdoll", root =>
    {
        root.Layer = GamePhysics.RAGDOLL;
        TemplateParts.Sprite(root, "knight_ragdoll", DrawOrder.KNIGHT);
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        body.AngularDrag = 0.5f;
        var box = TemplateParts.Box(root, 16, 10);
        box.Bounciness = 0.2f;
        var ragdoll = root.AddComponent<UnitRagdollKnight>();
        ragdoll.audio_source = TemplateParts.Sound(root, "knight_death");
    });

    static Template ThrownWeapon() => new("knight weapon", root =>
    {
        root.Layer = GamePhysics.RAGDOLL;
        TemplateParts.Sprite(root, "knight_weapon_0", DrawOrder.KNIGHT + 5);
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        var box = TemplateParts.Box(root, 4, 16);
        box.Bounciness = 0.35f;
        var weapon = root.AddComponent<ItemWeaponA>();
        weapon.audio_source_metal = TemplateParts.Sound(root, "weapon_clink");
    });
}
