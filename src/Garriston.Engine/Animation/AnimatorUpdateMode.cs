namespace Garriston.Engine;

/// <summary>Scaled animators stop with the game's time scale; unscaled ones (menus over a paused game) go on.</summary>
public enum AnimatorUpdateMode { Scaled, Unscaled }
