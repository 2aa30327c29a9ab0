namespace Garriston;

/// <summary>Whether a press of the somersault or the magic would act now, readiness aside: the HUD dims them when not.</summary>
public sealed partial class UnitKnight
{
    /// <summary>He somersaults only standing still off a bow floor: not while running, climbing or in the air.</summary>
    internal bool CanSomersault => _state == _STATE_IDLE && !_is_bow;

    /// <summary>The quake is not his on a bow floor.</summary>
    internal bool CanCastMagic => !_is_bow;

    internal float ButtonWeaponReady => _button_weapon_ready;
    internal float ButtonMagicReady => _button_magic_ready;
    internal float ButtonBowReady => _button_bow_ready;
}
