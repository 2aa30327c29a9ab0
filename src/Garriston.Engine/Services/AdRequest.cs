namespace Garriston.Engine;

/// <summary>A request for one ad. The desktop network takes no keywords or targeting.</summary>
public sealed class AdRequest
{
    public static readonly AdRequest Default = new();
}
