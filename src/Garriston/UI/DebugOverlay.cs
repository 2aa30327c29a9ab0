namespace Garriston;

/// <summary>With --debug: the knight's movement, weapon and hit states and his facing, in a corner.</summary>
public sealed class DebugOverlay : Component
{
    Label _label = null!;
    UnitKnight? _knight;
    string? _shownState, _shownWeapon, _shownHit, _shownDirection;

    public static void Build(Canvas canvas)
    {
        var label = Ui.Label(canvas, "debug", "", UiRect.At(anchorX: 0f, anchorY: 1f, x: 4, y: -4, width: 200, height: 40), scale: 1, TextAlign.Left, TextVerticalAlign.Top,
            Color.FromHex("#7AA84A"));
        label.RectTransform!.Pivot = new System.Numerics.Vector2(0f, 1f);
        label.SceneObject.AddComponent<DebugOverlay>()._label = label;
    }

    protected override void OnTick()
    {
        _knight = ManagerGame.instance?.manager_level.unit_knight;
        if (_knight == null)
            return;
        // Rebuilt only when a state changes: the texts themselves are the knight's own tables.
        string state = _knight.TextState, weapon = _knight.TextStateWeapon, hit = _knight.TextStateHit, direction = _knight.TextDirection;
        if (ReferenceEquals(state, _shownState) && ReferenceEquals(weapon, _shownWeapon) && ReferenceEquals(hit, _shownHit)
            && ReferenceEquals(direction, _shownDirection))
            return;
        _shownState = state;
        _shownWeapon = weapon;
        _shownHit = hit;
        _shownDirection = direction;
        _label.Text = $"{state}\n{weapon}\n{hit}\n{direction}";
    }
}
