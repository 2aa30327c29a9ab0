namespace Garriston.Engine;

/// <summary>The font the painters draw text with: the game's once it is registered, a small built-in one before.</summary>
public static class Fonts
{
    static FontFace? _current;
    static FontFace? _builtin;

    public static FontFace Current
    {
        get => _current ?? Builtin;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>A 3 × 5 capital-letter font made in code, for tests and until the game's font is in.</summary>
    public static FontFace Builtin => _builtin ??= BuiltinFont.Create();

    /// <summary>Goes back to the built-in font.</summary>
    public static void UseBuiltin() => _current = null;
}
