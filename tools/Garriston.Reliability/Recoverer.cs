using Garriston.Engine;

namespace Garriston.Reliability;

/// <summary>
/// A player who only wants the main screen: presses back, no, ok and close where they are shown,
/// the back key where they are not, and otherwise waits (a run that is left alone ends in a
/// defeat, whose screens lead back).
/// </summary>
public sealed class Recoverer
{
    static readonly string[] _WAY_BACK = { "no", "back", "ok", "close" };

    readonly GameWorld _world;
    readonly List<Button> _buttons = new();

    public Recoverer(GameWorld world) => _world = world;

    /// <summary>Ticks it took to reach the main screen, or -1 when it was not reached within the limit.</summary>
    public int ToMain(int limit)
    {
        for (int t = 0; t < limit; t++)
        {
            if (_world.MainShown)
                return t;
            if (t % 20 == 0)
                Act(t / 20);
            else
                Input.SetPointer(Input.PointerPosition, held: false, pressed: false, released: Input.PointerHeld);
            _world.Tick();
        }
        return _world.MainShown ? limit : -1;
    }

    void Act(int turn)
    {
        Button? way = null;
        _buttons.Clear();
        _world.Runtime.FindComponents(_buttons);
        foreach (string name in _WAY_BACK)
        {
            foreach (var button in _buttons)
            {
                if (button.SceneObject.Name == name && button.SceneObject.ActiveInHierarchy && button.Interactable)
                {
                    way = button;
                    break;
                }
            }
            if (way != null)
                break;
        }
        if (way != null)
        {
            var rect = way.GetComponent<RectTransform>()!.ScreenRect;
            // Down now, up on the next tick: a tap as the pointer makes it.
            Input.SetPointer(rect.Center, held: true, pressed: true, released: false);
            return;
        }
        if (turn % 3 == 0)
            Input.PressKey(Key.Escape);
        Input.ReleaseKey(Key.Escape);
    }
}
