namespace Garriston.Engine;

/// <summary>What runs the frames: a window with drawing and sound, or nothing at all (headless).</summary>
public interface IFrameDriver : IDisposable
{
    /// <summary>Opens the window and devices; false with a one-line reason when it cannot.</summary>
    bool Open(out string? reason);

    /// <summary>Reads input into <see cref="Input"/> and says how much real time the last frame took.</summary>
    float BeginFrame();

    /// <summary>Draws and presents what the frame produced.</summary>
    void EndFrame();

    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Saves the last presented picture to exactly this path.</summary>
    bool SaveScreenshot(string path);
}
