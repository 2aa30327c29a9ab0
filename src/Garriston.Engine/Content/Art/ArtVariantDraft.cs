/*
 * Holds the character swaps of one variant as text until Resolve turns them into colours. A draft
 * from a shared set can be used by sprites with different palettes, so Resolve returns a fresh
 * dictionary and leaves the draft unchanged.
 */
namespace Garriston.Engine;

/// <summary>A "variant NAME a=b c=#RRGGBB" line as read, resolved once the sprite's palette is known.</summary>
internal sealed class ArtVariantDraft
{
    public ArtVariantDraft(string name, int line)
    {
        Name = name;
        Line = line;
    }

    public string Name { get; }
    public int Line { get; }

    /// <summary>Source character to a target: a palette character, '.', or a colour literal.</summary>
    public List<KeyValuePair<char, string>> Mappings { get; } = [];

    public Dictionary<char, uint> Resolve(Palette palette, string fileName)
    {
        var colors = new Dictionary<char, uint>(Mappings.Count);
        foreach (KeyValuePair<char, string> mapping in Mappings)
        {
            // '.' passes this check, so a variant may also recolour the transparent background.
            if (!palette.TryGetColor(mapping.Key, out _))
                throw new ArtFormatException(fileName, Line, $"variant '{Name}' remaps '{mapping.Key}', which palette '{palette.Name}' does not define");
            uint rgba;
            if (mapping.Value.Length == 1)
            {
                // Targets are read from the palette, never from earlier swaps, so "a=b b=a"
                // exchanges the two colours instead of chaining them.
                if (!palette.TryGetColor(mapping.Value[0], out rgba))
                    throw new ArtFormatException(fileName, Line, $"variant '{Name}' maps to '{mapping.Value}', which palette '{palette.Name}' does not define");
            }
            else if (!ArtColor.TryParse(mapping.Value, out rgba))
            {
                throw new ArtFormatException(fileName, Line, $"bad colour literal '{mapping.Value}' (expected #RRGGBB or #RRGGBBAA)");
            }
            colors[mapping.Key] = rgba;
        }
        return colors;
    }
}
