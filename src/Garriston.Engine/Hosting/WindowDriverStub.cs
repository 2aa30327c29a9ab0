namespace Garriston.Engine;

/// <summary>Stand-in until the window host lands.</summary>
public sealed class WindowDriver
{
    public static IFrameDriver Create(HostOptions options) => new HeadlessDriver();
}
