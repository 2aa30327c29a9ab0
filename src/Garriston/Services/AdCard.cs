using System.Numerics;

namespace Garriston;

/// <summary>
/// The desktop network's ad as the player sees it. There is no ad network on the desktop, so the
/// card is the house's own: one of the game's tips in the player's language, with a picture drawn
/// from the game's art, a bar and a figure counting down, then a Close button (Enter, Space or
/// Escape, or the gamepad's south or east button, press it). Each card shows the next tip. It sits
/// above every screen and keeps the pointer from what lies behind.
/// </summary>
public sealed class AdCard : Component
{
    /// <summary>The tips, in the order the cards show them; each names its title, text and picture.</summary>
    internal static readonly string[] TIPS = { "sword", "jump", "magic", "bow", "chest", "store", "continue" };

    static readonly string[] _seconds = { "", "1", "2", "3", "4", "5", "6", "7", "8", "9" };
    static readonly Color _sky = Color.FromHex("#1E1A2C");
    static readonly string[] _weapons = Names("knight_weapon_", 8);
    static readonly string[] _helmets = Names("knight_helmet_", 4);
    static readonly string[] _armours = Names("knight_armour_", 4);

    const float _STAGE_WIDTH = 192f;
    const float _STAGE_HEIGHT = 74f;
    /// <summary>The top of the picture's floor, where feet stand.</summary>
    const float _FLOOR = 18f;

    RectTransform? _panel;
    Label? _countdown;
    Button? _close;
    SceneObject? _caption;
    Image? _bar;
    LocalisedText? _title;
    LocalisedText? _text;
    readonly SceneObject[] _pictures = new SceneObject[TIPS.Length];
    readonly string[] _titleKeys = new string[TIPS.Length];
    readonly string[] _textKeys = new string[TIPS.Length];
    readonly List<KnightFigure> _knights = new();
    int _tip = -1;
    int _next;
    int _shownSeconds = -1;

    internal RectTransform? Panel => _panel;
    internal Button? CloseButton => _close;

    /// <summary>Index into <see cref="TIPS"/> of the tip on the card (or the last one shown); -1 before the first.</summary>
    internal int Tip => _tip;

    internal Label? TitleLabel => _title?.Label;
    internal Label? TextLabel => _text?.Label;

    /// <summary>One card per world, kept across scene loads like the scheduler that makes it.</summary>
    public static AdCard Create()
    {
        var canvas = Ui.Canvas("canvas_ad", 100, GameUi.WIDTH, GameUi.HEIGHT);
        canvas.IntegerScale = true;
        canvas.SceneObject.KeepAcrossLoads();
        var card = canvas.SceneObject.AddComponent<AdCard>();
        var click = canvas.SceneObject.AddComponent<SoundSource>();
        click.Clip = GameSounds.Get("button_click");
        var kit = new MenuKit(click);

        for (int i = 0; i < TIPS.Length; i++)
        {
            card._titleKeys[i] = "tip." + TIPS[i] + ".title";
            card._textKeys[i] = "tip." + TIPS[i] + ".text";
        }
        // The run counter picks the first tip, so a new session need not open on the same one.
        card._next = Prefs.GetInt("run") % TIPS.Length;

        var panel = MenuKit.Screen(canvas, "ad");
        MenuKit.Veil(panel);
        var window = MenuKit.Window(panel, "card", width: 232f, height: 262f);
        MenuKit.Text(window, "kind", "ad.title", UiRect.Row(anchorY: 1f, y: -8f, height: 12f, left: 10f, right: 10f), 1, TextAlign.Center, MenuKit.Muted);
        card._title = MenuKit.Text(window, "title", card._titleKeys[0], UiRect.Row(anchorY: 1f, y: -20f, height: 24f, left: 8f, right: 8f), 2,
            TextAlign.Center, MenuKit.Gold).GetComponent<LocalisedText>();

        var frame = Ui.Image(window, "picture", GameArt.Get("button_disabled"),
            UiRect.At(anchorX: 0.5f, anchorY: 1f, x: 0f, y: -46f, width: _STAGE_WIDTH + 8f, height: _STAGE_HEIGHT + 8f));
        var stage = Ui.Image(frame, "stage", null, UiRect.Center(width: _STAGE_WIDTH, height: _STAGE_HEIGHT), _sky).RectTransform!;
        for (int i = 0; i < TIPS.Length; i++)
        {
            var picture = Ui.Panel(stage, TIPS[i]);
            Picture(picture, TIPS[i], card._knights);
            picture.SceneObject.SetActive(false);
            card._pictures[i] = picture.SceneObject;
        }

        card._text = MenuKit.Text(window, "text", card._textKeys[0], UiRect.Row(anchorY: 1f, y: -136f, height: 64f, left: 16f, right: 16f), 1,
            TextAlign.Center, MenuKit.Stone, TextVerticalAlign.Top).GetComponent<LocalisedText>();

        Ui.Image(window, "bar_back", null, UiRect.Row(anchorY: 0f, y: 50f, height: 4f, left: 40f, right: 40f), MenuKit.Ink);
        card._bar = Ui.Image(window, "bar", GameArt.Get("loading_fill"), UiRect.Row(anchorY: 0f, y: 50f, height: 4f, left: 40f, right: 40f));

        var close = MenuKit.Face(window, "close", UiRect.At(anchorX: 0.5f, anchorY: 0f, x: 0f, y: 14f, width: 120f, height: MenuKit.BUTTON), AdNetwork.Close, out var content);
        card._caption = MenuKit.Text(content, "caption", "common.close", UiRect.Stretch(left: 6f, bottom: 0f, right: 6f, top: 0f), 1, TextAlign.Center,
            MenuKit.Pale).SceneObject;
        kit.Finish(close, content);
        card._close = close;
        card._countdown = Ui.Label(close, "countdown", "", UiRect.Stretch(left: 0f, bottom: 3f, right: 0f, top: 1f), 2, TextAlign.Center,
            TextVerticalAlign.Middle, MenuKit.Pale);

        card._panel = panel;
        panel.SceneObject.SetActive(false);
        return card;
    }

    protected override void OnTick()
    {
        if (_panel == null)
            return;
        if (AdNetwork.Showing != null && AdNetwork.CanClose && CloseKeyDown())
            AdNetwork.Close();
        bool showing = AdNetwork.Showing != null;
        if (_panel.SceneObject.ActiveSelf != showing)
        {
            if (showing)
                ShowNextTip();
            _panel.SceneObject.SetActive(showing);
            // The game's music holds its breath while the card is up.
            AudioMixer.MusicVolume = showing ? 0f : 1f;
        }
        if (!showing)
            return;

        bool canClose = AdNetwork.CanClose;
        int seconds = canClose ? 0 : (int)MathF.Ceiling(AdNetwork.SecondsLeft);
        if (seconds != _shownSeconds && _countdown != null)
        {
            _shownSeconds = seconds;
            _countdown.Text = _seconds[Math.Min(seconds, _seconds.Length - 1)];
        }
        if (_bar != null)
            _bar.FillAmount = canClose ? 1f : 1f - AdNetwork.SecondsLeft / AdNetwork.SHOW_SECONDS;
        if (_close != null && _close.Interactable != canClose)
        {
            _close.Interactable = canClose;
            // While it counts, the button shows the seconds left instead of its caption.
            _caption?.SetActive(canClose);
        }
    }

    static bool CloseKeyDown() =>
        Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Escape) ||
        Input.GetKeyDown(Key.GamepadSouth) || Input.GetKeyDown(Key.GamepadEast);

    void ShowNextTip()
    {
        ShowTip(_next);
        _next = (_next + 1) % TIPS.Length;
        _shownSeconds = -1;
    }

    /// <summary>Puts a tip on the card: its title and text in the current language, and its picture.</summary>
    internal void ShowTip(int tip)
    {
        if (_tip >= 0)
            _pictures[_tip].SetActive(false);
        _tip = tip;
        _pictures[_tip].SetActive(true);
        Dress();
        if (_title != null)
        {
            _title.key = _titleKeys[_tip];
            _title.Refresh();
        }
        if (_text != null)
        {
            _text.key = _textKeys[_tip];
            _text.Refresh();
        }
    }

    /// <summary>The pictured knights wear what the player's knight wears.</summary>
    void Dress()
    {
        var data = ManagerGame.instance?.manager_data;
        if (data == null)
            return;
        int weapon = data.Weapon.Index;
        int helmet = data.Helmet?.Index ?? -1;
        int armour = data.Armour?.Index ?? -1;
        for (int i = 0; i < _knights.Count; i++)
        {
            var knight = _knights[i];
            if (knight.weapon != null && weapon >= 0 && weapon < _weapons.Length)
                knight.weapon.Sprite = GameArt.Get(_weapons[weapon]);
            Wear(knight.helmet, _helmets, helmet);
            Wear(knight.armour, _armours, armour);
        }
    }

    static void Wear(Image? part, string[] names, int index)
    {
        if (part == null)
            return;
        bool worn = index >= 0 && index < names.Length;
        if (worn)
            part.Sprite = GameArt.Get(names[index]);
        part.SceneObject.SetActive(worn);
    }

    static string[] Names(string prefix, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++)
            names[i] = prefix + i;
        return names;
    }

    /// <summary>The parts of a pictured knight that show his equipment.</summary>
    sealed class KnightFigure
    {
        public Image? weapon;
        public Image? helmet;
        public Image? armour;
    }

    // ---- the pictures ----------------------------------------------------------------------------

    /// <summary>A scene of the tip on a strip of the tower's wall and floor, with the HUD button it is about.</summary>
    static void Picture(RectTransform picture, string tip, List<KnightFigure> knights)
    {
        for (int i = 0; i < 3; i++)
        {
            Prop(picture, "wall", -64f + i * 64f, _FLOOR, 2);
            Prop(picture, "floor", -64f + i * 64f, 0f, 2);
        }
        switch (tip)
        {
            case "sword":
                knights.Add(Figure(picture, -40f));
                Prop(picture, "effect_swing", -6f, 24f, 2);
                Prop(picture, "skeleton_attack", 40f, _FLOOR, 2, mirror: true);
                Button(picture, "item_weapon_3");
                break;
            case "jump":
                Prop(picture, "swordman_attack", 40f, _FLOOR, 2, mirror: true);
                knights.Add(Figure(picture, -10f, _FLOOR + 14f));
                Button(picture, "icon_jump");
                break;
            case "magic":
                knights.Add(Figure(picture, -50f));
                Prop(picture, "swordman_ragdoll", 6f, _FLOOR, 2, mirror: true);
                Prop(picture, "skeleton_part_head", 44f, _FLOOR, 2);
                Prop(picture, "skeleton_part_body", 60f, _FLOOR, 2);
                Prop(picture, "skeleton_part_weapon", 78f, _FLOOR, 2);
                Button(picture, "icon_magic");
                break;
            case "bow":
                knights.Add(Figure(picture, -60f, bow: true));
                Prop(picture, "arrow", 0f, 44f, 2);
                Prop(picture, "bowman_stand", 62f, _FLOOR, 2, mirror: true);
                Button(picture, "knight_bow_aim");
                break;
            case "chest":
                knights.Add(Figure(picture, -50f));
                Prop(picture, "chest_open", 20f, _FLOOR, 2);
                Coin(picture, 6f, 48f);
                Coin(picture, 24f, 56f);
                Coin(picture, 42f, 46f);
                Button(picture, "item_weapon_3");
                break;
            case "store":
                Prop(picture, "item_weapon_3", -54f, 30f, 2);
                Prop(picture, "item_helmet_1", -6f, 30f, 2);
                Prop(picture, "item_armour_1", 42f, 30f, 2);
                Coin(picture, 78f, 24f);
                Coin(picture, 78f, 36f);
                Coin(picture, 78f, 48f);
                break;
            case "continue":
                Prop(picture, "knight_ragdoll", -14f, _FLOOR, 2);
                Prop(picture, "icon_heart", -14f, 44f, 2);
                Coin(picture, 46f, 24f);
                Coin(picture, 62f, 24f);
                Coin(picture, 54f, 36f);
                break;
        }
    }

    /// <summary>A sprite at a whole scale, its foot at (x, y) from the middle of the picture's floor line.</summary>
    static Image Prop(RectTransform picture, string sprite, float x, float y, int scale, bool mirror = false)
    {
        var s = GameArt.Get(sprite);
        var bottom = new Vector2(0.5f, 0f);
        var image = Ui.Image(picture, sprite, s, new UiRect(bottom, bottom, bottom, new Vector2(x, y), new Vector2(s.Width * scale, s.Height * scale)));
        image.MirrorX = mirror;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The knight as the game puts him together, from his parts: his feet on the line at height
    /// y, or off it in a leap; with the bow of a bowman's floor in place of his hands.
    /// </summary>
    static KnightFigure Figure(RectTransform picture, float x, float y = _FLOOR, bool bow = false)
    {
        const int s = 2;
        var origin = new Vector2(x, y + KnightTemplate.SOLES * s);
        var figure = new KnightFigure();
        if (!bow)
            Part(picture, "knight_hand_back", origin + KnightTemplate.ShoulderBack * s, s);
        Part(picture, "knight_legs_idle", origin, s);
        Part(picture, "knight_torso", origin, s);
        figure.armour = Part(picture, "knight_armour_0", origin, s);
        var neck = origin + KnightTemplate.Neck * s;
        Part(picture, "knight_head", neck, s);
        figure.helmet = Part(picture, "knight_helmet_0", neck, s);
        if (bow)
        {
            Part(picture, "knight_bow_aim", origin + KnightTemplate.BowGrip * s, s);
        }
        else
        {
            var fist = origin + KnightTemplate.FistAtRest * s;
            figure.weapon = Part(picture, "knight_weapon_0", fist + KnightTemplate.Grip * s, s);
            Part(picture, "knight_hand_front", fist, s);
        }
        return figure;
    }

    /// <summary>A sprite placed by its pivot, as the world places it, at a whole scale.</summary>
    static Image Part(RectTransform picture, string sprite, Vector2 pivot, int scale)
    {
        var s = GameArt.Get(sprite);
        var corner = new Vector2(0.5f, 0f);
        var at = new Vector2(pivot.X - s.PivotX * scale, pivot.Y + (s.PivotY - s.Height) * scale);
        var image = Ui.Image(picture, sprite, s, new UiRect(corner, corner, Vector2.Zero, at, new Vector2(s.Width * scale, s.Height * scale)));
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A coin face on, as the HUD's counter shows it between turns.</summary>
    static void Coin(RectTransform picture, float x, float y) => Prop(picture, "coin", x, y, 2);

    /// <summary>A small copy of the HUD's action button with its icon, in the picture's top-left corner.</summary>
    static void Button(RectTransform picture, string icon)
    {
        var face = Ui.Image(picture, "button", GameArt.Get("button_raised"), UiRect.At(anchorX: 0f, anchorY: 1f, x: 4f, y: -4f, width: 30f, height: 30f));
        face.RaycastTarget = false;
        var s = GameArt.Get(icon);
        var image = Ui.Image(face, "icon", s, UiRect.Center(width: s.Width, height: s.Height, x: 0f, y: 1f));
        image.RaycastTarget = false;
    }
}
