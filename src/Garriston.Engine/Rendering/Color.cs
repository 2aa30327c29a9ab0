/*
 * Holds colours as floats and converts them from and to bytes. Arithmetic leaves its results
 * unclamped, so products and blends may leave 0 to 1. Only the byte properties force a channel
 * back into range.
 */
namespace Garriston.Engine;

/// <summary>A colour as four floats from 0 to 1: red, green, blue, alpha.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f, 1f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From 0xRRGGBB or 0xRRGGBBAA written as a hex string such as "#c8a04b".</summary>
    public static Color FromHex(string hex)
    {
        // Leading '#' signs are optional; other lengths than six or eight digits throw.
        var s = hex.AsSpan().TrimStart('#');
        if (s.Length is not (6 or 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out uint v))
            throw new FormatException($"'{hex}' is not a colour (#RRGGBB or #RRGGBBAA)");
        // Six digits get an opaque alpha appended, so both forms unpack alike: c8a04b becomes
        // c8a04bff.
        if (s.Length == 6)
            v = (v << 8) | 0xFF;
        return FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public byte R8 => ToByte(R);
    public byte G8 => ToByte(G);
    public byte B8 => ToByte(B);
    public byte A8 => ToByte(A);

    /// <summary>
    /// Rounds before clamping: 0.5 gives 128, and 1.2 gives 306, cut to 255.
    /// </summary>
    static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
