using Garriston.Engine;

namespace Garriston;

/// <summary>What the engine is told of this game: its names and its 180 × 320 world at 16 pixels to a unit, shown at ×3.</summary>
public static class GameConfig
{
    public static EngineConfig Engine { get; } = new()
    {
        Name = "garriston",
        Title = "Garriston",
        DataDirectoryName = "garriston",
        ProgramName = "garriston",
        ErrorPrefix = "garriston",
        ViewWidth = 180,
        ViewHeight = 320,
        PixelsPerUnit = 16f,
        FrameScale = 3,
    };
}
