namespace Garriston;

/// <summary>Menus and HUD: the screens, the run's flags, and the HUD's figures.</summary>
public sealed partial class ManagerMenu : Component
{
    public bool is_game;
    public bool is_continue;

    public Label? text_game_coin;
    public Label? text_floor;
    public Label? text_floor_best;
    public Label? text_shield;
    public Label? text_health;
    public Label? text_button_weapon;
    public Label? text_button_jump;
    public Label? text_button_magic;
    public Label? text_button_bow;
    public Button? button_game_weapon;
    public Button? button_game_jump;
    public Button? button_game_magic;
    public Button? button_game_bow;
    public ImageBackgroundRed? image_backround_red;

    ManagerGame _manager_game = null!;
    ManagerData _manager_data = null!;
    ManagerAudio _manager_audio = null!;
    ManagerCamera _manager_camera = null!;
    ManagerLevel _manager_level = null!;

    int _hud_floor;
    int _count_coin_earned;

    /// <summary>The floor number the HUD shows.</summary>
    internal int HudFloor => _hud_floor;

    public void Init()
    {
        _manager_game = ManagerGame.instance!;
        _manager_data = _manager_game.manager_data;
        _manager_audio = _manager_game.manager_audio;
        _manager_camera = _manager_game.manager_camera;
        _manager_level = _manager_game.manager_level;
    }

    public void Setup()
    {
    }

    // ---- the HUD's figures ------------------------------------------------------------------------

    /// <summary>Adds coins won in play (a chest, a slain enemy, a coin pack) to the player's balance.</summary>
    public void SetCoin(int count)
    {
        _count_coin_earned += count;
        _manager_data.SetCoin(_manager_data.coin + count);
        text_game_coin?.SetNumber(_manager_data.coin);
    }

    public void SetFloor(int value)
    {
        _hud_floor = value;
        text_floor?.SetNumber(value);
    }

    public void SetShield(int value) => text_shield?.SetNumber(value);

    public void SetHealth(int value) => text_health?.SetNumber(value);

    public void SetButtonWeapon(int value) => ShowReadiness(button_game_weapon, text_button_weapon, value);
    public void SetButtonJump(int value) => ShowReadiness(button_game_jump, text_button_jump, value);
    public void SetButtonMagic(int value) => ShowReadiness(button_game_magic, text_button_magic, value);
    public void SetButtonBow(int value) => ShowReadiness(button_game_bow, text_button_bow, value);

    static void ShowReadiness(Button? button, Label? label, int value)
    {
        label?.SetNumber(value);
        if (button != null)
            button.Interactable = value == 100;
    }

    /// <summary>
    /// The thrown body's time is up. The continue screen comes with the menus; until then the run
    /// ends here: the tower is torn down and rebuilt with the knight waiting on his start floor.
    /// </summary>
    public void SetStateContinue()
    {
        is_game = false;
        _manager_level.DeleteLevel();
        _manager_level.DeleteUnitKnight();
        _manager_level.DeleteUnitsEnemy();
        _manager_camera.SetStateMenu();
        _manager_level.CreateLevel();
        _manager_level.CreateUnitKnight();
        image_backround_red?.Hide();
    }

    public void SetButtonBowActive(bool flag)
    {
        if (button_game_weapon != null)
        {
            button_game_weapon.SceneObject.SetActive(!flag);
            button_game_weapon.Interactable = !flag;
        }
        if (button_game_bow != null)
        {
            button_game_bow.SceneObject.SetActive(flag);
            button_game_bow.Interactable = flag;
        }
    }
}
