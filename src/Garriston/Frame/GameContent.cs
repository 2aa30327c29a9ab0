namespace Garriston;

/// <summary>Where the game's content files are: Content/ beside the executable.</summary>
public static class GameContent
{
    public static string ContentDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content");

    public static string PathOf(params string[] parts) => Path.Combine(ContentDirectory, Path.Combine(parts));
}
