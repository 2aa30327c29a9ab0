using Garriston.Engine;

namespace Garriston;

public static class Program
{
    public static int Main(string[] args) => EngineHost.Run(args, GameScenes.Register);
}
