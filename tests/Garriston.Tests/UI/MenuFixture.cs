using System.Numerics;
using Garriston.Tests.Level;

namespace Garriston.Tests.UI;

/// <summary>
/// The real game scene driven through its screens: buttons are found by the object names the
/// screens give them and clicked as the pointer would, keys go down for one frame, and the
/// visible screens read as their panel names joined by '+', in drawing order.
/// </summary>
public abstract class MenuFixture : TowerFixture
{
    protected ManagerMenu Menu => Hub.manager_menu;
    protected ManagerData Data => Hub.manager_data;

    /// <summary>Deleting all progress loads the boot scene, so there is one (holding nothing).</summary>
    protected MenuFixture() => SceneManager.Register(new SceneDefinition(0, "boot", () => new SceneObject("boot")));

    public override void Dispose()
    {
        Localisation.SetCurrent(DataMenu.LanguageName.English);
        AudioMixer.EffectsVolume = 1f;
        ManagerMenu.ShowRewardedAdForLife = null;
        ManagerMenu.AnalyticsStartLevel = null;
        ManagerMenu.ScheduleReminders = null;
        Input.ReleaseKey(Key.Escape);
        UiFocus.Suspended = false;
        base.Dispose();
    }

    /// <summary>The screens shown, ad panel aside: "main", "game+menu", ...</summary>
    protected string Screens()
    {
        var shown = new List<string>();
        foreach (var (name, panel) in Panels())
        {
            if (panel.ActiveSelf)
                shown.Add(name);
        }
        return string.Join("+", shown);
    }

    /// <summary>Every screen panel by its short name, in drawing order (the ad panel left out).</summary>
    protected IEnumerable<(string Name, SceneObject Panel)> Panels()
    {
        return new (string, SceneObject)[]
        {
            ("main", Menu.canvas_main), ("level", Menu.canvas_level), ("scores", Menu.canvas_scores),
            ("upgrade", Menu.canvas_upgrade), ("item", Menu.canvas_item), ("error", Menu.canvas_error),
            ("achievements", Menu.canvas_achievements), ("shop", Menu.canvas_shop), ("coins", Menu.canvas_coins),
            ("game", Menu.canvas_game), ("menu", Menu.canvas_menu), ("continue", Menu.canvas_continue),
            ("exit", Menu.canvas_exit), ("settings", Menu.canvas_settings), ("language", Menu.canvas_language),
            ("delete", Menu.canvas_delete), ("controls", Menu.canvas_controls!),
        };
    }

    protected SceneObject Panel(string name)
    {
        foreach (var (n, panel) in Panels())
        {
            if (n == name)
                return panel;
        }
        throw new ArgumentException($"no screen '{name}'");
    }

    /// <summary>The button of that object name on a screen.</summary>
    protected Button ButtonOn(string screen, string name)
    {
        var found = Panel(screen).FindChild(name);
        Assert.True(found != null, $"no '{name}' on the {screen} screen");
        var button = found!.GetComponent<Button>();
        Assert.True(button != null, $"'{name}' on the {screen} screen is not a button");
        return button!;
    }

    /// <summary>
    /// Runs steps such as "main/settings key:Escape defeat": a screen/button clicks that button,
    /// which must be shown and pressable; key:NAME presses a key for one frame; defeat beats the
    /// knight and waits for what follows his fall.
    /// </summary>
    protected void Do(string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step.StartsWith("key:", StringComparison.Ordinal))
                Press(Enum.Parse<Key>(step[4..]));
            else if (step == "defeat")
                Defeat();
            else
            {
                var parts = step.Split('/');
                var button = ButtonOn(parts[0], parts[1]);
                Assert.True(button.IsActiveAndEnabled && button.Interactable, $"{step} cannot be pressed");
                button.PerformClick();
            }
        }
    }

    /// <summary>
    /// One frame with the pointer going down on the middle of a widget, then one with it going up
    /// where it went down (a click, as far as the widget under it is concerned).
    /// </summary>
    protected void PressOn(Component widget)
    {
        var r = widget.GetComponent<RectTransform>()!.ScreenRect;
        var at = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Input.SetPointer(at, held: true, pressed: true, released: false);
        Step(1);
        Input.SetPointer(at, held: false, pressed: false, released: true);
        Step(1);
    }

    protected void Press(Key key)
    {
        Input.PressKey(key);
        Step(1);
        Input.ReleaseKey(key);
    }

    /// <summary>Hits the knight until he falls, then waits until his thrown body has asked the menu what comes next.</summary>
    protected void Defeat()
    {
        for (int i = 0; i < 40 && Menu.is_game; i++)
        {
            // One hit more after the last would undo the fall the last one started.
            if (Level.unit_knight != null && Level.unit_knight.Health > 0)
                Level.unit_knight.Hit();
            Step(1);
        }
        Assert.False(Menu.is_game);
        var game = Menu.canvas_game;
        for (int i = 0; i < 400 && game.ActiveSelf; i++)
            Step(1);
        Assert.False(game.ActiveSelf, "the knight's fall never ended");
    }
}
