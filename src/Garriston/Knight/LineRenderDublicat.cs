namespace Garriston;

/// <summary>
/// Keeps a second line renderer on the same points as a first one, so one line can carry a
/// differently drawn copy (the magic line's wide dim glow under its bright core).
/// </summary>
public sealed class LineRenderDublicat : Component
{
    public LineRenderer lineRenderer = null!;
    public LineRenderer dublLineRenderer = null!;

    protected override void OnTick() => LineDuplicate();

    public void LineDuplicate()
    {
        dublLineRenderer.Enabled = lineRenderer.Enabled;
        int count = lineRenderer.PositionCount;
        dublLineRenderer.PositionCount = count;
        for (int i = 0; i < count; i++)
            dublLineRenderer.SetPosition(i, lineRenderer.GetPosition(i));
    }
}
