namespace Garriston.Engine;

/// <summary>Screen panels and their widgets: hit testing and pointer events.</summary>
internal sealed class UiSystem
{
    readonly Runtime _runtime;

    public UiSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Delivers this tick's pointer events to the widgets, topmost first.</summary>
    public void ProcessInput()
    {
    }
}
