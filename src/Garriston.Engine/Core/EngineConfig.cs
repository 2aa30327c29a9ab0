namespace Garriston.Engine;

/// <summary>
/// What the engine needs to know of the game it runs, given once at start
/// (<see cref="Application.Configure"/>, or <see cref="EngineHost.Run(EngineConfig, string[], Action{HostOptions})"/>):
/// its names, where its data goes, and the size of its world's picture.
/// </summary>
public sealed record EngineConfig
{
    /// <summary>The game's short name, lower case: its log file ("NAME.log"), its replays' first line, its temporary folders.</summary>
    public required string Name { get; init; }

    /// <summary>The window's title (and, off Linux, the data folder's name).</summary>
    public required string Title { get; init; }

    /// <summary>The data folder's name under the XDG data home.</summary>
    public required string DataDirectoryName { get; init; }

    /// <summary>The command the usage text shows.</summary>
    public required string ProgramName { get; init; }

    /// <summary>Heads every error line on the terminal ("PREFIX: what went wrong").</summary>
    public required string ErrorPrefix { get; init; }

    /// <summary>The world's picture in virtual pixels.</summary>
    public required int ViewWidth { get; init; }

    public required int ViewHeight { get; init; }

    /// <summary>Virtual pixels to a world unit.</summary>
    public required float PixelsPerUnit { get; init; }

    /// <summary>Frame pixels per virtual pixel: the frame the world and the interface share is the view times this.</summary>
    public required int FrameScale { get; init; }

    /// <summary>Why this configuration cannot run, or null when it can.</summary>
    public string? Problem()
    {
        if (string.IsNullOrWhiteSpace(Name) || string.IsNullOrWhiteSpace(Title) || string.IsNullOrWhiteSpace(ProgramName) || string.IsNullOrWhiteSpace(ErrorPrefix))
            return "the names must not be empty";
        // Both become file names inside folders the engine picks; a separator or ".." would leave them.
        if (!IsPlainName(DataDirectoryName) || !IsPlainName(Name) || !IsPlainName(Title))
            return "the name, the title and the data folder's name must be plain file names";
        if (ViewWidth <= 0 || ViewHeight <= 0 || FrameScale <= 0)
            return "the view and the frame scale must be positive";
        if (!float.IsFinite(PixelsPerUnit) || PixelsPerUnit <= 0f)
            return "the pixels per unit must be positive";
        return null;
    }

    static bool IsPlainName(string name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".."
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOf('/') < 0 && name.IndexOf('\\') < 0;
}
