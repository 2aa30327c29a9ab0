using Garriston.Engine;

namespace Garriston.WindowCheck;

/// <summary>
/// Opens the engine's window check scene instead of the game, for a look at every drawing path:
/// xvfb-run -a dotnet run --project tests/Garriston.WindowCheck -- --frames 60 --screenshot /tmp/shot.png
/// </summary>
public static class Program
{
    public static int Main(string[] args) => EngineHost.Run(args, WindowCheckScene.Register);
}
