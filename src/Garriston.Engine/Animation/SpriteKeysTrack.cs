/*
 * Shows the sprite of the latest key reached, found by KeyAt's binary search over the times the
 * constructor checked to be ascending. Unlike in SpriteFramesTrack, keys may be unevenly spaced,
 * and EndTime is the last key's time, so that key adds no display time of its own.
 */
namespace Garriston.Engine;

/// <summary>Sprites swapped at given times; a null key hides the picture.</summary>
internal sealed class SpriteKeysTrack : ClipTrack
{
    readonly float[] _times;
    readonly Sprite?[] _sprites;

    public SpriteKeysTrack(string? path, (float Time, Sprite? Sprite)[] keys) : base(path)
    {
        if (keys.Length == 0)
            throw new ArgumentException("a sprite track needs at least one key", nameof(keys));
        _times = new float[keys.Length];
        _sprites = new Sprite?[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException("sprite keys must be in time order", nameof(keys));
            _times[i] = keys[i].Time;
            _sprites[i] = keys[i].Sprite;
        }
    }

    public override float EndTime => _times[^1];
    public override string TargetKind => "sprite target";

    public override object? Resolve(SceneObject target) => FindComponent<ISpriteTarget>(target);

    public override void Apply(object target, float time)
    {
        var sprites = (ISpriteTarget)target;
        var sprite = _sprites[KeyAt(_times, time)];
        // Compared by reference, with null equal to null, so the setter runs only on a change.
        if (!ReferenceEquals(sprites.Sprite, sprite))
            sprites.Sprite = sprite;
    }
}
