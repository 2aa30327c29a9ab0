namespace Garriston.Engine;

/// <summary>No window and no sound; every frame tick lasts exactly 1/60 s so seeded runs repeat.</summary>
public sealed class HeadlessDriver : IFrameDriver
{
    public const float FrameSeconds = 1f / 60f;

    public bool CloseRequested => false;

    public bool Open(out string? reason)
    {
        reason = null;
        return true;
    }

    public float BeginFrame() => FrameSeconds;

    public void EndFrame() { }

    public bool SaveScreenshot(string path)
    {
        Log.Warning("no screenshot when running headless");
        return false;
    }

    public void Dispose() { }
}
