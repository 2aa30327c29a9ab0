namespace Garriston.Engine;

/// <summary>Hears every event in the order the frame tick receives it (a recording listens here).</summary>
public interface IInputListener
{
    void OnInput(in InputEvent e);
}
