namespace Garriston.Engine;

/// <summary>Names of the 32 physics layers; the game fills in the ones it uses.</summary>
public static class Layers
{
    static readonly string[] _names = new string[32];

    static Layers() => Clear();

    public static void Clear()
    {
        for (int i = 0; i < 32; i++)
            _names[i] = "";
        _names[0] = "Default";
    }

    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer));
        _names[layer] = name;
    }

    public static string Name(int layer) => layer is >= 0 and <= 31 ? _names[layer] : "";

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        for (int i = 0; i < 32; i++)
            if (_names[i] == name)
                return i;
        return -1;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    public const int AllLayers = -1;
}
