namespace Garriston.Engine;

/// <summary>Sorting layer, then sorting order, then creation order: a total order, so sorting is stable.</summary>
internal static class DrawOrder
{
    // Sorting through an IComparer makes a fresh delegate on every sort; this one is made once.
    public static readonly Comparison<Renderer> Comparison = Compare;

    public static int Compare(Renderer? a, Renderer? b)
    {
        if (ReferenceEquals(a, b))
            return 0;
        if (a is null)
            return -1;
        if (b is null)
            return 1;
        int c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0)
            return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.CreationOrder.CompareTo(b.CreationOrder);
    }
}
