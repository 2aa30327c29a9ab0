using System.Diagnostics;

namespace Garriston.Tests;

/// <summary>The game run as a process of its own, every wait on it with a limit.</summary>
internal static class GameProcess
{
    /// <summary>Runs the built game with these arguments; fails if it has not quit within `limit`.</summary>
    public static (int Code, string Output, string Errors) Run(TimeSpan limit, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Garriston.dll"));
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        // Both pipes are drained as the game writes, so a full pipe cannot stall it.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit((int)limit.TotalMilliseconds))
        {
            game.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException($"the game did not quit within {limit.TotalSeconds:0} s");
        }
        if (!Task.WaitAll(new Task[] { output, errors }, TimeSpan.FromSeconds(10)))
            throw new Xunit.Sdk.XunitException("the game's output did not close");
        return (game.ExitCode, output.Result, errors.Result);
    }
}
