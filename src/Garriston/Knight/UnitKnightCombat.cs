namespace Garriston;

// The buttons the player presses and the knight's fighting phases of the fixed step.
public sealed partial class UnitKnight
{
    public void DownButtonWeapon()
    {
        if (_is_button_weapon || _is_bow)
            return;
        _button_weapon_ready = 0;
        _is_button_weapon = true;
        _state_weapon = _STATE_WEAPON_HIT;
    }

    public void DownButtonMagic()
    {
        if (_is_button_magic || _is_bow)
            return;
        _button_magic_ready = 0;
        _is_button_magic = true;
    }

    public void DownButtonBow()
    {
        if (_is_button_bow)
            return;
        _button_bow_ready = 0;
        _is_button_bow = true;
        _state_weapon = _STATE_BOW_SHOT;
    }

    // The sword, the bow and the knight's wounds arrive with the combat work; until then the
    // presses above only empty and refill their buttons.
    void UpdateWeapon()
    {
    }

    void UpdateHit()
    {
    }
}
