using System.Runtime.CompilerServices;

// The engine keeps one world per process (its hubs are static), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Garriston.Engine.Tests;

static class TestConfig
{
    /// <summary>A game of the usual shape for the tests: a 180 × 320 view at 16 pixels a unit, shown at ×3.</summary>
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

    [ModuleInitializer]
    internal static void Configure() => Application.Configure(Engine);
}
