namespace Garriston.Engine;

/// <summary>Why the preferences cannot be kept on disk, if they cannot; the game tells the player.</summary>
public enum PrefsProblem
{
    None,
    /// <summary>The file is there but may not be read (another owner, no read permission).</summary>
    Unreadable,
    /// <summary>A directory stands where the file belongs.</summary>
    IsDirectory,
    /// <summary>The data directory cannot be created or written.</summary>
    NotWritable,
}
