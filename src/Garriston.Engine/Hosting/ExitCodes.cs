namespace Garriston.Engine;

/// <summary>What the process's exit status tells a script that ran the game.</summary>
public static class ExitCodes
{
    public const int OK = 0;
    public const int BAD_OPTIONS = 2;
    public const int NO_DISPLAY = 3;
    /// <summary>The game ran and quit, but something asked for on the command line was not made.</summary>
    public const int OUTPUT_FAILED = 4;

    /// <summary>The status after the game's own quit; each failure is printed on a line of its own.</summary>
    public static int AfterQuit(IReadOnlyList<string> failures)
    {
        foreach (string failure in failures)
            Console.Error.WriteLine($"{Application.Config.ErrorPrefix}: {failure}");
        return failures.Count == 0 ? OK : OUTPUT_FAILED;
    }
}
