using Garriston.Engine;

namespace Garriston.Reliability;

/// <summary>
/// Plays on a data directory until killed (or for a number of ticks, then quits as the game
/// does). The kill run starts it again and again on the same directory.
/// </summary>
public static class Play
{
    public static int Run(long ticks, int seed, string dataDirectory)
    {
        var autoplay = GameWorld.Autoplay();
        var world = GameWorld.Start(seed, dataDirectory, autoplay);
        var presser = new Presser(seed, Presser.Kind.Play);
        using var signals = SignalQuit.Listen();
        Console.WriteLine("playing");
        Console.Out.Flush();
        for (long t = 0; t < ticks && !signals.Requested; t++)
        {
            if (autoplay == null)
                presser.Next();
            world.Tick();
        }
        presser.LetGo();
        world.Quit();
        return world.Runtime.ExceptionCount == 0 ? 0 : 1;
    }
}
