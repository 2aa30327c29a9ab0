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

    const float _STAGE_WIDTH = 192f;
    const float _STAGE_HEIGHT = 84f;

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
        // The player's last runs choose the first tip, so a new session does not open on the same one.
        card._next = Prefs.GetInt("run") % TIPS.Length;

        var panel = MenuKit.Screen(canvas, "ad");
        MenuKit.Veil(panel);
        var window = MenuKit.Window(panel, "card", 232f, 276f);
        MenuKit.Text(window, "kind", "ad.title", UiRect.Row(1f, -8f, 12f, 10f, 10f), 1, TextAlign.Center, MenuKit.Muted);
        card._title = MenuKit.Text(window, "title", card._titleKeys[0], UiRect.Row(1f, -20f, 24f, 8f, 8f), 2,
            TextAlign.Center, MenuKit.Gold).GetComponent<LocalisedText>();

        var frame = Ui.Image(window, "picture", GameArt.Get("button_disabled"),
            UiRect.At(0.5f, 1f, 0f, -46f, _STAGE_WIDTH + 8f, _STAGE_HEIGHT + 8f));
        var stage = Ui.Image(frame, "stage", null, UiRect.Center(_STAGE_WIDTH, _STAGE_HEIGHT), _sky).RectTransform!;
        for (int i = 0; i < TIPS.Length; i++)
        {
            var picture = Ui.Panel(stage, TIPS[i]);
            Picture(picture, TIPS[i]);
            picture.SceneObject.SetActive(false);
            card._pictures[i] = picture.SceneObject;
        }

        card._text = MenuKit.Text(window, "text", card._textKeys[0], UiRect.Row(1f, -146f, 64f, 16f, 16f), 1,
            TextAlign.Center, MenuKit.Stone, TextVerticalAlign.Top).GetComponent<LocalisedText>();

        Ui.Image(window, "bar_back", null, UiRect.Row(0f, 50f, 4f, 40f, 40f), MenuKit.Ink);
        card._bar = Ui.Image(window, "bar", GameArt.Get("loading_fill"), UiRect.Row(0f, 50f, 4f, 40f, 40f));

        var close = MenuKit.Face(window, "close", UiRect.At(0.5f, 0f, 0f, 14f, 120f, MenuKit.BUTTON), AdNetwork.Close, out var content);
        card._caption = MenuKit.Text(content, "caption", "common.close", UiRect.Stretch(6f, 0f, 6f, 0f), 1, TextAlign.Center,
            MenuKit.Pale).SceneObject;
        kit.Finish(close, content);
        card._close = close;
        card._countdown = Ui.Label(close, "countdown", "", UiRect.Stretch(0f, 3f, 0f, 1f), 2, TextAlign.Center,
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
        int seconds = canClose ? 0 : (AdNetwork.TicksLeft + AdNetwork.TICKS_PER_SECOND - 1) / AdNetwork.TICKS_PER_SECOND;
        if (seconds != _shownSeconds && _countdown != null)
        {
            _shownSeconds = seconds;
            _countdown.Text = _seconds[Math.Min(seconds, _seconds.Length - 1)];
        }
        if (_bar != null)
            _bar.FillAmount = canClose ? 1f : 1f - AdNetwork.TicksLeft / (float)AdNetwork.SHOW_TICKS;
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

    // ---- the pictures ----------------------------------------------------------------------------

    /// <summary>A scene of the tip on a strip of the tower's floor, with the HUD button it is about.</summary>
    static void Picture(RectTransform picture, string tip)
    {
        for (int i = 0; i < 3; i++)
            Prop(picture, "floor", -64f + i * 64f, 0f, 2);
        switch (tip)
        {
            case "sword":
                Knight(picture, -36f);
                Prop(picture, "effect_swing", -6f, 22f, 2);
                Prop(picture, "skeleton_idle", 44f, 18f, 2, mirror: true);
                Button(picture, "item_weapon_3");
                break;
            case "jump":
                Prop(picture, "swordman_attack", 34f, 18f, 2, mirror: true);
                Knight(picture, 2f, 40f);
                Button(picture, "icon_jump");
                break;
            case "magic":
                Knight(picture, -50f);
                Prop(picture, "swordman_ragdoll", 4f, 18f, 2, mirror: true);
                Prop(picture, "skeleton_part_head", 44f, 18f, 2);
                Prop(picture, "skeleton_part_body", 62f, 18f, 2);
                Prop(picture, "skeleton_part_weapon", 78f, 18f, 2);
                Button(picture, "icon_magic");
                break;
            case "bow":
                Knight(picture, -54f);
                Prop(picture, "knight_bow_aim", -44f, 34f, 2);
                Prop(picture, "arrow", 2f, 56f, 2);
                Prop(picture, "bowman_stand", 60f, 18f, 2, mirror: true);
                Button(picture, "knight_bow_aim");
                break;
            case "chest":
                Knight(picture, -52f);
                Prop(picture, "chest_open", 18f, 18f, 2);
                Coin(picture, 4f, 50f);
                Coin(picture, 24f, 60f);
                Coin(picture, 42f, 46f);
                Button(picture, "item_weapon_3");
                break;
            case "store":
                Prop(picture, "item_weapon_3", -54f, 24f, 2);
                Prop(picture, "item_helmet_1", -6f, 24f, 2);
                Prop(picture, "item_armour_1", 42f, 24f, 2);
                Coin(picture, 76f, 24f);
                Coin(picture, 76f, 40f);
                break;
            case "continue":
                Prop(picture, "knight_ragdoll", -14f, 18f, 2);
                Prop(picture, "icon_heart", -14f, 48f, 2);
                Coin(picture, 44f, 24f);
                Coin(picture, 60f, 24f);
                Coin(picture, 52f, 38f);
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

    /// <summary>The knight breathing on the floor line, or in the air at a height.</summary>
    static void Knight(RectTransform picture, float x, float y = 18f)
    {
        var knight = Prop(picture, "knight_idle", x, y, 2);
        Animate(knight, "knight_idle", 6f);
    }

    static void Coin(RectTransform picture, float x, float y)
    {
        var coin = Prop(picture, "coin", x, y, 1);
        Animate(coin, "coin", 8f);
    }

    /// <summary>A small copy of the HUD's action button with its icon, in the picture's top-left corner.</summary>
    static void Button(RectTransform picture, string icon)
    {
        var face = Ui.Image(picture, "button", GameArt.Get("button_raised"), UiRect.At(0f, 1f, 4f, -4f, 30f, 30f));
        face.RaycastTarget = false;
        var s = GameArt.Get(icon);
        var image = Ui.Image(face, "icon", s, UiRect.Center(s.Width, s.Height, 0f, 1f));
        image.RaycastTarget = false;
    }

    // Unscaled, so the picture lives while the game beneath is held.
    static void Animate(Image image, string animation, float fps)
    {
        var frames = GameArt.Frames(animation);
        if (frames.Length < 2)
            return;
        var animator = image.SceneObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.Controller = AnimatorController.ForClip(AnimationClip.Sprites(animation, fps, true, frames));
    }
}
