/*
 * Sets the window icon and content dump hooks before handing control to the engine.
 */
using Garriston.Engine;

namespace Garriston;

public static class Program
{
    public static int Main(string[] args)
    {
        Application.WindowIcon = GameIcon.ForWindow;
        Application.ContentDump = GameContentDump.Write;
        return EngineHost.Run(GameConfig.Engine, args, GameScenes.Register);
    }
}
