namespace Garriston;

/// <summary>The interface's canvas: 270 × 480 units, drawn at whole multiples so pixel art and text stay crisp.</summary>
public static class GameUi
{
    public const float WIDTH = 270f;
    public const float HEIGHT = 480f;
}
