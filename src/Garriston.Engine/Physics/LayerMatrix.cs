using nkast.Aether.Physics2D.Dynamics;

namespace Garriston.Engine;

/// <summary>Which of the 32 layers collide with which: symmetric, everything by default.</summary>
internal sealed class LayerMatrix
{
    readonly int[] _rows = new int[32];

    public LayerMatrix() => Array.Fill(_rows, -1);

    /// <summary>Bumped on every change so fixtures know to refilter.</summary>
    public int Version { get; private set; }

    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (Get(a, b) == collide)
            return;
        if (collide)
        {
            _rows[a] |= 1 << b;
            _rows[b] |= 1 << a;
        }
        else
        {
            _rows[a] &= ~(1 << b);
            _rows[b] &= ~(1 << a);
        }
        Version++;
    }

    public bool Get(int a, int b)
    {
        Check(a);
        Check(b);
        return (_rows[a] & (1 << b)) != 0;
    }

    // Aether's Category.All leaves out bit 31; a plain int cast keeps all 32.
    public static Category CategoryOf(int layer) => (Category)(1 << layer);

    public Category RowOf(int layer) => (Category)_rows[layer];

    static void Check(int layer)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
    }
}
