using System.Runtime.CompilerServices;

// The engine keeps one world per process (its hubs are static), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Garriston.Tests;

static class TestConfig
{
    // The game's own configuration, as its Program gives it.
    [ModuleInitializer]
    internal static void Configure() => Application.Configure(GameConfig.Engine);
}
