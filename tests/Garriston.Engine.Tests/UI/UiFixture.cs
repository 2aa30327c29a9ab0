using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.UI;

/// <summary>
/// A fresh world with helpers for small screens. Until a test sets a window size, a canvas maps
/// one unit to one pixel, so a 200 × 100 canvas covers window pixels 0..200 × 0..100 with its
/// y axis flipped (canvas y = 100 − window y).
/// </summary>
public abstract class UiFixture : EngineFixture
{
    protected static readonly Sprite Plain = new("plain", 0, 0, 0, 8, 8, 4, 4);

    protected static Canvas NewCanvas(string name = "canvas", int sortOrder = 0) => Ui.Canvas(name, sortOrder, 200f, 100f);

    /// <summary>One frame tick with the pointer at a window pixel: "move", "press", "drag" (held) or "release".</summary>
    protected void Pointer(string action, float x, float y)
    {
        var at = new Vector2(x, y);
        switch (action)
        {
            case "move": Input.SetPointer(at, held: false, pressed: false, released: false); break;
            case "press": Input.SetPointer(at, held: true, pressed: true, released: false); break;
            case "drag": Input.SetPointer(at, held: true, pressed: false, released: false); break;
            case "release": Input.SetPointer(at, held: false, pressed: false, released: true); break;
            case "click": Input.SetPointer(at, held: false, pressed: true, released: true); break;
            default: throw new ArgumentException(action);
        }
        World.RunFrame(1f / 60f);
    }

    /// <summary>Runs a script such as "press 10 10; drag 150 50; release 150 50".</summary>
    protected void Script(string steps)
    {
        foreach (var step in steps.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = step.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Pointer(parts[0], float.Parse(parts[1]), float.Parse(parts[2]));
        }
    }

    /// <summary>Writes every pointer event of a widget's object into the log as "name:event".</summary>
    protected static PointerEvents Record(Component widget, List<string> log)
    {
        var events = Ui.Pointer(widget);
        string name = widget.Name;
        events.Enter += () => log.Add(name + ":enter");
        events.Exit += () => log.Add(name + ":exit");
        events.Down += () => log.Add(name + ":down");
        events.Up += () => log.Add(name + ":up");
        events.Click += () => log.Add(name + ":click");
        return events;
    }

    protected static RecordingPainter Draw(int width = 200, int height = 100)
    {
        var painter = new RecordingPainter();
        Canvas.DrawAll(painter, width, height);
        return painter;
    }
}
