/*
 * Tags a preference with its type so readers check Type before taking the matching field.
 */
namespace Garriston.Engine;

/// <summary>One stored preference: its type and the one value of that type.</summary>
internal readonly struct PrefValue
{
    public readonly PrefType Type;
    public readonly int Int;
    public readonly float Float;
    /// <summary>
    /// Null for the other types; OfString does not check its argument, SetString does.
    /// </summary>
    public readonly string? String;

    /// <summary>
    /// Private, yet default still yields a value: Int 0, as PrefType.Int is zero.
    /// </summary>
    PrefValue(PrefType type, int intValue, float floatValue, string? stringValue)
    {
        Type = type;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public static PrefValue OfInt(int value) => new(PrefType.Int, value, 0f, null);
    public static PrefValue OfFloat(float value) => new(PrefType.Float, 0, value, null);
    public static PrefValue OfString(string value) => new(PrefType.String, 0, 0f, value);
}
