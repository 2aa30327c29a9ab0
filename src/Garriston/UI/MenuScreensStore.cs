using System.Numerics;

namespace Garriston;

/// <summary>
/// What fills the equipment page and the shop page: the store's item button and its two panels,
/// and the shop's five coin packs, each a row with its coins and a button with its price.
/// </summary>
public static class MenuScreensStore
{
    const float _ROW_TOP = -66f;
    const float _ROW_HEIGHT = 48f;
    const float _ROW_GAP = 6f;

    public static void BuildStore(StoreManager store, Canvas canvas, Label? coin, Image weapons, Image armour)
    {
        store.wheaponPanel = weapons.Transform;
        store.armourPanel = armour.Transform;
        store.text_coin = coin;
        store.audio_source_purchase = Sound(canvas, "audio_source_purchase", "purchase");
        store.audio_source_denied = Sound(canvas, "audio_source_denied", "button_denied");
        store.audio_source_click = Sound(canvas, "audio_source_click", "button_click");
        store._itemPrefab = new Template("item_store", ItemButton);
    }

    static SoundSource Sound(Canvas canvas, string name, string clip)
    {
        var source = new SceneObject(name, canvas.Transform).AddComponent<SoundSource>();
        source.Clip = GameSounds.Get(clip);
        return source;
    }

    /// <summary>
    /// An item button: the picture at twice its size, the mark of the equipped item in the top
    /// right corner, and the price on a dark tag along the foot while the item is not owned.
    /// </summary>
    static void ItemButton(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Place(UiRect.Center(48f, 48f));
        var face = root.AddComponent<Image>();
        face.Sprite = GameArt.Get("button_raised");
        var button = root.AddComponent<Button>();
        button.HighlightedSprite = GameArt.Get("button_hovered");
        button.PressedSprite = GameArt.Get("button_pressed");
        button.DisabledSprite = GameArt.Get("button_disabled");
        button.NormalColor = button.HighlightedColor = button.PressedColor = button.DisabledColor = Color.White;
        button.ApplyLook();
        var content = Ui.Panel(rect, "content", UiRect.Stretch(0f, 3f, 0f, 1f));

        var store = root.AddComponent<ItemStore>();
        store.image = Ui.Image(content, "image", null, UiRect.Center(32f, 32f, 0f, 5f));
        store.image.RaycastTarget = false;
        store.priceImage = Ui.Image(content, "price_tag", null, UiRect.Row(0f, 1f, 11f, 3f, 3f), MenuKit.Shade);
        store.priceImage.RaycastTarget = false;
        store.price = MenuKit.Number(content, "price", UiRect.Row(0f, 1f, 11f, 3f, 3f), 1, TextAlign.Center);
        store.accept = Ui.Image(content, "accept", GameArt.Get("radio_on"), UiRect.At(1f, 1f, -2f, -2f, 10f, 10f));
        store.accept.RaycastTarget = false;
        button.Click += store.OnClick;

        store.look = root.AddComponent<MenuButton>();
        store.look.Bind(button, content, null);
    }

    public static void BuildPacks(ManagerMenu menu, MenuKit kit, Image window)
    {
        Action[] buy = { menu.OnClickShopBuy1, menu.OnClickShopBuy2, menu.OnClickShopBuy3, menu.OnClickShopBuy4, menu.OnClickShopBuy5 };
        for (int k = 0; k < buy.Length; k++)
        {
            var row = Ui.Image(window, "pack_" + (k + 1), GameArt.Get("button_disabled"),
                UiRect.Row(1f, _ROW_TOP - k * (_ROW_HEIGHT + _ROW_GAP), _ROW_HEIGHT, 14f, 14f));
            var coins = Ui.Panel(row, "coins", UiRect.Stretch(8f, 0f, 96f, 0f));
            Ui.Image(coins, "icon", GameArt.Get("coin"), UiRect.At(0f, 0.5f, 0f, 0f, 20f, 20f));
            menu.text_shop_coin_buy[k] = MenuKit.Number(coins, "amount", UiRect.Stretch(26f, 0f, 0f, 0f), 2, TextAlign.Left);

            var button = MenuKit.Face(row, "buy", UiRect.At(1f, 0.5f, -8f, 0f, 82f, 30f), buy[k], out var content);
            kit.Clicks(button);
            var up = Ui.Panel(content, "up");
            var down = Ui.Panel(content, "down", UiRect.Stretch(0f, -2f, 0f, 2f));
            menu.text_shop_button_up[k] = Price(up, k);
            menu.text_shop_button_down[k] = Price(down, k);
            down.SceneObject.SetActive(false);
            ButtonPointer.Bind(button, up.SceneObject, down.SceneObject);
        }
    }

    /// <summary>A pack's price; the first pack is a gift and says so in the current language.</summary>
    static Label Price(RectTransform face, int k) => k == 0
        ? MenuKit.Text(face, "price", "shop.gift", UiRect.Stretch(), 1, TextAlign.Center, MenuKit.Pale)
        : Ui.Label(face, "price", "", UiRect.Stretch(), 1, TextAlign.Center, TextVerticalAlign.Middle, MenuKit.Pale);

    /// <summary>The coins screen's chest with its opening clip, the rising amount, and the coin it throws.</summary>
    public static ImageChest BuildChest(Image window)
    {
        var image = Ui.Image(window, "chest", GameArt.Get("chest_closed"), UiRect.Center(48f, 40f, 0f, -20f));
        var obj = image.SceneObject;
        var animator = obj.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        var open = AnimationClip.Sprites("open", 6f, false, new[] { GameArt.Get("chest_closed"), GameArt.Get("chest_open"), GameArt.Get("chest_open") })
            .AddEndEvent("EventEnd");
        animator.Controller = AnimatorController.ForClip(open);
        animator.Speed = 0f;

        var chest = obj.AddComponent<ImageChest>();
        // The amount rises with its icon: the label is the icon's child.
        chest.icon_coin = Ui.Image(window, "icon_coin", GameArt.Get("coin"), UiRect.Center(10f, 10f, -18f, 160f));
        chest.icon_coin.RaycastTarget = false;
        chest.text_coin = MenuKit.Number(chest.icon_coin, "value", UiRect.At(0f, 0.5f, 14f, 0f, 60f, 12f), 1, TextAlign.Left);
        chest.audio_source_chest_open = obj.AddComponent<SoundSource>();
        chest.audio_source_chest_open.Clip = GameSounds.Get("chest_open");
        chest.prefab_image_coin = new Template("image_coin", Coin);
        return chest;
    }

    static void Coin(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Place(UiRect.Center(10f, 10f));
        var image = root.AddComponent<Image>();
        image.Sprite = GameArt.Get("coin");
        image.RaycastTarget = false;
        var body = root.AddComponent<Rigidbody2D>();
        body.Space = PhysicsSpace.Ui;
        body.Mass = 1f;
        body.GravityScale = 0.6f;
        body.BodyType = BodyType.Static;
        root.AddComponent<ImageCoin>()._rect_transform = rect;
    }
}
