using System.Globalization;

namespace Garriston.Engine;

/// <summary>
/// Colours of the art files, packed as 0xRRGGBBAA so that a colour reads in code as it is written in
/// a file (#RRGGBBAA).
/// </summary>
public static class ArtColor
{
    public const uint Transparent = 0;

    public static uint Pack(byte r, byte g, byte b, byte a = 255) =>
        ((uint)r << 24) | ((uint)g << 16) | ((uint)b << 8) | a;

    public static byte R(uint rgba) => (byte)(rgba >> 24);
    public static byte G(uint rgba) => (byte)(rgba >> 16);
    public static byte B(uint rgba) => (byte)(rgba >> 8);
    public static byte A(uint rgba) => (byte)rgba;

    /// <summary>Reads "#RRGGBB" (opaque) or "#RRGGBBAA"; anything else is rejected.</summary>
    public static bool TryParse(ReadOnlySpan<char> literal, out uint rgba)
    {
        rgba = 0;
        if (literal.Length is not (7 or 9) || literal[0] != '#')
            return false;
        ReadOnlySpan<char> digits = literal[1..];
        foreach (char c in digits)
        {
            if (!char.IsAsciiHexDigit(c))
                return false;
        }
        uint value = uint.Parse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        rgba = digits.Length == 6 ? (value << 8) | 0xFF : value;
        return true;
    }

    public static string Format(uint rgba) => A(rgba) == 255
        ? $"#{rgba >> 8:X6}"
        : $"#{rgba:X8}";
}
