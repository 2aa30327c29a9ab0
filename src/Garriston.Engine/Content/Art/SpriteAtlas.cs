namespace Garriston.Engine;

/// <summary>
/// One RGBA image holding many sprites, ready to become a single texture. Lookups by name or by
/// animation allocate nothing.
/// </summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, AtlasEntry> _entries;
    readonly Dictionary<string, AtlasEntry[]> _animations;

    internal SpriteAtlas(int width, int height, byte[] rgba, List<AtlasEntry> entries)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
        Entries = entries;
        _entries = new Dictionary<string, AtlasEntry>(entries.Count, StringComparer.Ordinal);
        _animations = new Dictionary<string, AtlasEntry[]>(StringComparer.Ordinal);
        foreach (AtlasEntry entry in entries)
        {
            _entries.Add(entry.Name, entry);
            if (!_animations.TryGetValue(entry.Animation, out AtlasEntry[]? frames))
            {
                frames = new AtlasEntry[entry.FrameCount];
                _animations.Add(entry.Animation, frames);
            }
            if (entry.FrameIndex < frames.Length)
                frames[entry.FrameIndex] = entry;
        }
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Width × Height × 4 bytes, R, G, B, A, rows from the top.</summary>
    public byte[] Rgba { get; }

    public IReadOnlyList<AtlasEntry> Entries { get; }

    public bool TryGet(string name, out AtlasEntry entry) => _entries.TryGetValue(name, out entry!);

    /// <summary>The frames of an animation in order; a still sprite is an animation of one frame.</summary>
    public bool TryGetFrames(string animation, out AtlasEntry[] frames) => _animations.TryGetValue(animation, out frames!);
}
