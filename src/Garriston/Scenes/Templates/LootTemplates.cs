namespace Garriston;

/// <summary>Chests and what comes out of them: the coins thrown by chests and slain enemies, and their sparkle.</summary>
public static class LootTemplates
{
    const float _COIN_FPS = 12f;
    const float _SPARKLE_FPS = 16f;
    // Enough for three or four hops off a throw before the bounces fade under the solver's threshold.
    const float _COIN_BOUNCINESS = 0.5f;

    /// <summary>A chest: closed until a sword stroke opens it; then it throws its coins.</summary>
    public static Template Chest()
    {
        var coin = Coin();
        return new("chest", root =>
        {
            root.Tag = DataGame.Tag.CHEST;
            root.Layer = DataGame.Layer.CHEST;
            var renderer = TemplateParts.Sprite(root, "chest_closed", DrawOrder.CHEST);
            TemplateParts.Box(root, 16, 13, 0, -3, trigger: true);
            var chest = root.AddComponent<ItemChest>();
            chest.sprite = new[] { GameArt.Get("chest_closed"), GameArt.Get("chest_open") };
            chest.sprite_renderer = renderer;
            chest.prefab_loot_coin = coin;
            chest.audio_source_hit_wood = TemplateParts.Sound(root, "sword_hit");
            chest.audio_source_chest_open = TemplateParts.Sound(root, "chest_open");
        })
        { Reusable = true };
    }

    /// <summary>
    /// A coin thrown out of a chest or a slain enemy: a small spinning body that falls on the
    /// tower's floors and stairs (and passes through everything else). Create it at a position
    /// with rotation (0, 0, 0) under the level object; it throws itself.
    /// </summary>
    public static Template Coin()
    {
        var sparkle = CoinEffect();
        return new("coin", root =>
        {
            root.Tag = DataGame.Tag.LOOT;
            root.Layer = DataGame.Layer.LOOT;
            var renderer = TemplateParts.Sprite(root, "coin_loot", DrawOrder.LOOT);
            TemplateParts.Loop(renderer, "coin_loot", _COIN_FPS);
            var body = root.AddComponent<Rigidbody2D>();
            body.Mass = 1f;
            // Upright: the frames show the spin.
            body.FreezeRotation = true;
            var box = TemplateParts.Box(root, 7, 7);
            box.Bounciness = _COIN_BOUNCINESS;
            var coin = root.AddComponent<LootCoin>();
            coin.prefab_effect_loot_coin = sparkle;
            coin.audio_source_coin = TemplateParts.Sound(root, "coin_clink");
        })
        { Reusable = true };
    }

    /// <summary>The sparkle a coin leaves as it vanishes: four frames, then it removes itself.</summary>
    public static Template CoinEffect() => new("effect coin", root =>
    {
        TemplateParts.Sprite(root, "effect_coin", DrawOrder.EFFECT);
        var effect = root.AddComponent<EffectLootCoin>();
        effect.audio_source = TemplateParts.Sound(root, "coin");
        var clip = AnimationClip.Sprites("effect_coin", _SPARKLE_FPS, false, GameArt.Frames("effect_coin")).AddEndEvent("EventEnd");
        root.AddComponent<Animator>().Controller = AnimatorController.ForClip(clip);
    })
    { Reusable = true };
}
