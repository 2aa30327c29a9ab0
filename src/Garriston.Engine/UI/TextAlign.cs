/*
 * Sets each line's horizontal placement in Label.Draw.
 */
namespace Garriston.Engine;

public enum TextAlign
{
    Left,
    /// <summary>
    /// Rounds the left gap down: 5 spare pixels put 2 left.
    /// </summary>
    Center,
    Right,
}
