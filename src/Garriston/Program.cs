using Garriston.Engine;

namespace Garriston;

public static class Program
{
    public static int Main(string[] args)
    {
        Application.WindowIcon = GameIcon.ForWindow;
        return EngineHost.Run(args, GameScenes.Register);
    }
}
