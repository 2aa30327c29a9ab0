/*
 * Plays the coin reward as a state machine stepped by OnTick, moved on by a timer and by EventEnd.
 * Init has to run before Setup, because it fetches the menu, the animator and the colours that
 * later steps use. Setup then selects the pack and restarts the sequence, ThrowCoins creates the
 * ImageCoin objects, and the last state hands control back to ManagerMenu. The amount's rise and
 * fade run beside the states, governed only by the alpha.
 */
using System.Numerics;

namespace Garriston;

/// <summary>
/// The chest of the coins screen after a coin pack has been granted: it waits a moment, opens,
/// throws one burst of coins when the lid is up and one more each second for bigger packs, lingers
/// and returns to the level screen. The pack's amount rises and fades above it meanwhile.
/// </summary>
public sealed class ImageChest : Component
{
    const int _STATE_START = 0;
    const int _STATE_OPEN = 1;
    const int _STATE_COINS = 2;
    const int _STATE_IDLE = 3;
    const int _STATE_EXIT = 4;
    const float _TIME_START = 0.3f;
    const float _TIME_OPEN = 1.0f;
    /// <summary>
    /// Seconds to linger, one entry per pack, so Setup accepts only indexes 0 to 4; any other
    /// throws.
    /// </summary>
    static readonly float[] _TIME_IDLE = { 3.0f, 3.25f, 3.5f, 3.75f, 4.0f };
    const int _POSITION_Y = 160;
    /// <summary>
    /// Applied per tick, not per second: the alpha runs out after about 125 ticks, in which the
    /// amount climbs about 250 units, from 160 to 410.
    /// </summary>
    const float _DELTA_Y = 2.0f;
    const float _DELTA_ALPHA = 0.008f;

    public Image? icon_coin;
    public Label? text_coin;
    public Template? prefab_image_coin;
    public SoundSource? audio_source_chest_open;

    ManagerGame _manager_game = null!;
    ManagerMenu _manager_menu = null!;
    Animator? _animator;
    RectTransform? _rect_transform_icon_coin;
    Color _color_icon_coin;
    Color _color_text_coin;
    Vector2 _position_icon_coin;
    /// <summary>
    /// The pack's number after Setup, then a countdown of the timed bursts still to come.
    /// </summary>
    int _index = -1;
    float _alpha;
    float _image_icon_coin_y;
    float _time;
    float _time_idle;
    int _state = _STATE_IDLE;

    /// <summary>The pack whose coins the chest last showed.</summary>
    internal int Index => _index;

    internal int State => _state;

    public void Init()
    {
        _manager_game = ManagerGame.instance!;
        _manager_menu = _manager_game.manager_menu;
        _animator = GetComponent<Animator>();
        _rect_transform_icon_coin = icon_coin != null ? icon_coin.RectTransform : null;
        // The starting colours are kept because the fade replaces only their alpha.
        if (icon_coin != null)
            _color_icon_coin = icon_coin.Color;
        if (text_coin != null)
            _color_text_coin = text_coin.Color;
        _position_icon_coin = Vector2.Zero;
        _index = -1;
        _alpha = 0f;
    }

    public void Setup(int index)
    {
        _index = index;
        text_coin?.SetNumber(DataShop.Coins[index]);
        _time = 0f;
        _time_idle = _TIME_IDLE[index];
        if (_animator != null)
        {
            // Selects the clip but holds it at speed 0, so the lid stays shut until the start wait
            // is over.
            _animator.Play("open");
            _animator.Speed = 0f;
        }
        _state = _STATE_START;
        _image_icon_coin_y = _POSITION_Y;
        if (_rect_transform_icon_coin != null)
            _position_icon_coin = new Vector2(_rect_transform_icon_coin.AnchoredPosition.X, _POSITION_Y);
        _alpha = 1f;
    }

    protected override void OnTick()
    {
        switch (_state)
        {
            case _STATE_START:
                _time += Time.DeltaTime;
                if (_time > _TIME_START)
                {
                    _time = 0f;
                    SetSpeed(1f);
                    audio_source_chest_open?.Play();
                    _state = _STATE_OPEN;
                }
                break;
            case _STATE_OPEN:
                // No timed bursts remain, so the chest lingers. Pack 0 gets here on its first open
                // tick; EventEnd later pulls it out of idle for its single burst.
                if (_index == 0)
                {
                    _state = _STATE_IDLE;
                    break;
                }
                _time += Time.DeltaTime;
                if (_time > _TIME_OPEN)
                {
                    _state = _STATE_COINS;
                    // If the clip ends within the first second, pack 2 gives three bursts: one
                    // from EventEnd, then one each as the index drops to 1 and to 0.
                    _index -= 1;
                }
                break;
            case _STATE_COINS:
                ThrowCoins();
                // Starts the next one-second gap, or the linger when no bursts remain, from zero.
                _time = 0f;
                _state = _STATE_OPEN;
                break;
            case _STATE_IDLE:
                _time += Time.DeltaTime;
                if (_time > _time_idle)
                {
                    _time = 0f;
                    // Lets the clip that EventEnd stopped run on; the next tick leaves the screen.
                    SetSpeed(1f);
                    _state = _STATE_EXIT;
                }
                break;
            case _STATE_EXIT:
                _manager_menu.OnClickCoinsBack();
                break;
        }

        if (_alpha > 0f)
            RiseAmount();
    }

    public void EventEnd()
    {
        SetSpeed(0f);
        // Leaves _index alone, so this burst comes on top of the timed ones.
        _state = _STATE_COINS;
    }

    void SetSpeed(float speed)
    {
        if (_animator != null)
            _animator.Speed = speed;
    }

    void ThrowCoins()
    {
        if (prefab_image_coin == null)
            return;
        var panel = _manager_menu.canvas_coins.Transform;
        var rect = GetComponent<RectTransform>();
        int count = Rng.Range(10, 20);
        for (int i = 0; i < count; i++)
        {
            var coin = prefab_image_coin.Create(panel).GetComponent<ImageCoin>()!;
            var coinRect = coin.GetComponent<RectTransform>();
            // Places the coin on the chest; ImageCoin reads this position when its own hidden wait
            // ends and starts its fall there.
            if (rect != null && coinRect != null)
                coinRect.Position = rect.Position;
            coin.Setup();
        }
    }

    void RiseAmount()
    {
        _image_icon_coin_y += _DELTA_Y;
        if (_rect_transform_icon_coin != null)
        {
            _position_icon_coin = new Vector2(_rect_transform_icon_coin.AnchoredPosition.X, _image_icon_coin_y);
            _rect_transform_icon_coin.AnchoredPosition = _position_icon_coin;
        }
        _alpha -= _DELTA_ALPHA;
        if (icon_coin != null)
            icon_coin.Color = new Color(_color_icon_coin.R, _color_icon_coin.G, _color_icon_coin.B, _alpha);
        if (text_coin != null)
            text_coin.Color = new Color(_color_text_coin.R, _color_text_coin.G, _color_text_coin.B, _alpha);
    }
}
