/*
 * Supplies base sorting orders to which templates add small offsets, layering one figure's parts.
 */
namespace Garriston;

/// <summary>The world's drawing order, back to front.</summary>
public static class DrawOrder
{
    public const int BACKGROUND = -100;
    public const int DECOR = -90;
    public const int FLOOR = 0;
    public const int STAIRS = 1;
    public const int CHEST = 5;
    public const int LOOT = 6;
    public const int ENEMY = 10;
    /// <summary>
    /// The knight's parts add up to 8, reaching 28, just under the magic line's glow at 29.
    /// </summary>
    public const int KNIGHT = 20;
    public const int ARROW = 25;
    public const int EFFECT = 30;
}
