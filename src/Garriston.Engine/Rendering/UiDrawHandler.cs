namespace Garriston.Engine;

/// <summary>Draws the interface over the presented world, in window pixels.</summary>
public delegate void UiDrawHandler(IPainter painter, int windowWidth, int windowHeight);
