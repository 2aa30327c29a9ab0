/*
 * Supplies the parts of the equipment, shop and coins pages that are more than plain layout.
 * BuildStore hands the store manager its panels, sounds and an item template; BuildPacks makes the
 * shop's rows and files their labels in the menu's arrays by pack index; BuildChest returns the
 * chest with its animation and a coin template. ItemButton and Coin are passed to those templates
 * as builders: each receives an object and adds its components to it.
 */
using System.Numerics;

namespace Garriston;

/// <summary>
/// What fills the equipment page and the shop page: the store's item button and its two panels,
/// and the shop's five coin packs, each a row with its coins and a button with its price.
/// </summary>
public static class MenuScreensStore
{
    /// <summary>
    /// A row begins every 48 + 6 = 54 units, at 66, 120, 174, 228 and 282 below the window's top.
    /// The last ends at 330, which leaves 62 of the page's 392 for the back button.
    /// </summary>
    const float _ROW_TOP = -66f;
    const float _ROW_HEIGHT = 48f;
    const float _ROW_GAP = 6f;

    /// <summary>
    /// Only fills the store manager's fields; no item is made here, so this has to run before the
    /// store builds its lists.
    /// </summary>
    public static void BuildStore(StoreManager store, Canvas canvas, Label? coin, Image weapons, Image armour)
    {
        store.wheaponPanel = weapons.Transform;
        store.armourPanel = armour.Transform;
        store.text_coin = coin;
        store.audio_source_purchase = Sound(canvas, "audio_source_purchase", "purchase");
        store.audio_source_denied = Sound(canvas, "audio_source_denied", "button_denied");
        store.audio_source_click = Sound(canvas, "audio_source_click", "button_click");
        // ItemButton is passed as a method and not called here.
        store._itemPrefab = new Template("item_store", ItemButton);
    }

    static SoundSource Sound(Canvas canvas, string name, string clip)
    {
        // Each sound gets an object and a source of its own, so setting one clip does not replace
        // another.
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
        // The rectangle comes first, because the placing and the content panel below both need it.
        var rect = root.AddComponent<RectTransform>();
        rect.Place(UiRect.Center(width: 48f, height: 48f));
        var face = root.AddComponent<Image>();
        face.Sprite = GameArt.Get("button_raised");
        var button = root.AddComponent<Button>();
        button.HighlightedSprite = GameArt.Get("button_hovered");
        button.PressedSprite = GameArt.Get("button_pressed");
        button.DisabledSprite = GameArt.Get("button_disabled");
        // The states differ by sprite alone; white in all four colours keeps a tint from being
        // laid over the art.
        button.NormalColor = button.HighlightedColor = button.PressedColor = button.DisabledColor = Color.White;
        // Called after the sprites and colours are set, so that the look it applies is made from
        // them.
        button.ApplyLook();
        var content = Ui.Panel(rect, "content", UiRect.Stretch(bottom: 3f, top: 1f));

        var store = root.AddComponent<ItemStore>();
        // The picture starts without a sprite, as the template does not know its item. It covers
        // 11 to 43 of the content's 44 units of height and the tag 1 to 12, so they overlap by a
        // single unit.
        store.image = Ui.Image(content, "image", null, UiRect.Center(width: 32f, height: 32f, y: 5f));
        // The picture, the tag and the mark lie over the button, so they are taken out of pointer
        // hits and a click anywhere on them still reaches it.
        store.image.RaycastTarget = false;
        store.priceImage = Ui.Image(content, "price_tag", null, UiRect.Row(anchorY: 0f, y: 1f, height: 11f, left: 3f, right: 3f), MenuKit.Shade);
        store.priceImage.RaycastTarget = false;
        store.price = MenuKit.Number(content, "price", UiRect.Row(anchorY: 0f, y: 1f, height: 11f, left: 3f, right: 3f), scale: 1, TextAlign.Center);
        store.accept = Ui.Image(content, "accept", GameArt.Get("radio_on"), UiRect.At(anchorX: 1f, anchorY: 1f, x: -2f, y: -2f, width: 10f, height: 10f));
        store.accept.RaycastTarget = false;
        button.Click += store.OnClick;

        // The look is kept on the item's own component, so ItemStore has to be added before this
        // line.
        store.look = root.AddComponent<MenuButton>();
        store.look.Bind(button, content, null);
    }

    public static void BuildPacks(ManagerMenu menu, MenuKit kit, Image window)
    {
        // The order here is the pack's number: index k goes with the object pack_(k + 1), the
        // handler ending in k + 1 and slot k of the menu's label arrays. Those arrays must already
        // exist with room for five.
        Action[] buy = { menu.OnClickShopBuy1, menu.OnClickShopBuy2, menu.OnClickShopBuy3, menu.OnClickShopBuy4, menu.OnClickShopBuy5 };
        for (int k = 0; k < buy.Length; k++)
        {
            var row = Ui.Image(window, "pack_" + (k + 1), GameArt.Get("button_disabled"),
                UiRect.Row(anchorY: 1f, y: _ROW_TOP - k * (_ROW_HEIGHT + _ROW_GAP), height: _ROW_HEIGHT, left: 14f, right: 14f));
            // The right inset of 96 keeps the amount off the button, which takes up 8 + 82 = 90
            // units from the right edge.
            var coins = Ui.Panel(row, "coins", UiRect.Stretch(left: 8f, right: 96f));
            Ui.Image(coins, "icon", GameArt.Get("coin"), UiRect.At(anchorX: 0f, anchorY: 0.5f, x: 0f, y: 0f, width: 20f, height: 20f));
            menu.text_shop_coin_buy[k] = MenuKit.Number(coins, "amount", UiRect.Stretch(left: 26f), scale: 2, TextAlign.Left);

            var button = MenuKit.Face(row, "buy", UiRect.At(anchorX: 1f, anchorY: 0.5f, x: -8f, y: 0f, width: 82f, height: 30f), buy[k], out var content);
            kit.Clicks(button);
            var up = Ui.Panel(content, "up");
            var down = Ui.Panel(content, "down", UiRect.Stretch(bottom: -2f, top: 2f));
            // The price is held by two labels, one for each face of the button; whoever sets a
            // price must write both, or it changes while the button is pressed.
            menu.text_shop_button_up[k] = Price(up, k);
            menu.text_shop_button_down[k] = Price(down, k);
            // The button starts raised, so the sunk face is hidden until ButtonPointer switches
            // the two.
            down.SceneObject.SetActive(false);
            ButtonPointer.Bind(button, up.SceneObject, down.SceneObject);
        }
    }

    /// <summary>A pack's price; the first pack is a gift and says so in the current language.</summary>
    static Label Price(RectTransform face, int k) => k == 0
        ? MenuKit.Text(face, "price", "shop.gift", UiRect.Stretch(), scale: 1, TextAlign.Center, MenuKit.Pale)
        : Ui.Label(face, "price", "", UiRect.Stretch(), scale: 1, TextAlign.Center, TextVerticalAlign.Middle, MenuKit.Pale);

    /// <summary>The coins screen's chest with its opening clip, the rising amount, and the coin it throws.</summary>
    public static ImageChest BuildChest(Image window)
    {
        var image = Ui.Image(window, "chest", GameArt.Get("chest_closed"), UiRect.Center(width: 48f, height: 40f, y: -20f));
        var obj = image.SceneObject;
        var animator = obj.AddComponent<Animator>();
        // Unscaled time keeps the chest opening even when the game's time is slowed or stopped.
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        // The open picture is listed twice, so it stays for one more frame before the clip ends
        // and EventEnd is due. The event is given by name as a string, so renaming its receiver
        // means changing it here too.
        var open = AnimationClip.Sprites("open", 6f, false, new[] { GameArt.Get("chest_closed"), GameArt.Get("chest_open"), GameArt.Get("chest_open") })
            .AddEndEvent("EventEnd");
        animator.Controller = AnimatorController.ForClip(open);
        // At speed 0 the clip stands on its first picture, the closed chest, until the speed is
        // raised.
        animator.Speed = 0f;

        var chest = obj.AddComponent<ImageChest>();
        // The amount rises with its icon: the label is the icon's child.
        chest.icon_coin = Ui.Image(window, "icon_coin", GameArt.Get("coin"), UiRect.Center(width: 10f, height: 10f, x: -18f, y: 160f));
        // Neither the icon nor the thrown coin takes the pointer, so they do not block what they
        // pass over.
        chest.icon_coin.RaycastTarget = false;
        // The icon's left edge is at -18 - 5 = -23 from the window's middle, so the amount begins
        // at -23 + 14 = -9, four units past the icon's right edge.
        chest.text_coin = MenuKit.Number(chest.icon_coin, "value", UiRect.At(anchorX: 0f, anchorY: 0.5f, x: 14f, y: 0f, width: 60f, height: 12f), scale: 1, TextAlign.Left);
        chest.audio_source_chest_open = obj.AddComponent<SoundSource>();
        chest.audio_source_chest_open.Clip = GameSounds.Get("chest_open");
        // The coin is a template because the chest makes its coins later; Coin is not run here.
        chest.prefab_image_coin = new Template("image_coin", Coin);
        return chest;
    }

    /// <summary>
    /// Builds one thrown coin on the object given to it.
    /// </summary>
    static void Coin(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Place(UiRect.Center(width: 10f, height: 10f));
        var image = root.AddComponent<Image>();
        image.Sprite = GameArt.Get("coin");
        image.RaycastTarget = false;
        var body = root.AddComponent<Rigidbody2D>();
        body.Space = PhysicsSpace.Ui;
        body.Mass = 1f;
        body.GravityScale = 0.6f;
        // The body starts static, so the mass and gravity set above do not move the coin until its
        // type is changed.
        body.BodyType = BodyType.Static;
        root.AddComponent<ImageCoin>()._rect_transform = rect;
    }
}
