/*
 * Works out the frame from the time by arithmetic, with no key times to search.
 */
namespace Garriston.Engine;

/// <summary>Evenly timed frames: frame i shows from i / fps until the next.</summary>
internal sealed class SpriteFramesTrack : ClipTrack
{
    readonly Sprite[] _frames;
    readonly float _fps;

    public SpriteFramesTrack(string? path, float fps, Sprite[] frames) : base(path)
    {
        if (!(fps > 0f))
            throw new ArgumentOutOfRangeException(nameof(fps), fps, "frames per second must be above 0");
        if (frames.Length == 0)
            throw new ArgumentException("a sprite track needs at least one frame", nameof(frames));
        _fps = fps;
        // A copy, so later changes to the caller's array don't reach the track.
        _frames = (Sprite[])frames.Clone();
    }

    public override float EndTime => _frames.Length / _fps;
    public override string TargetKind => "sprite target";

    public override object? Resolve(SceneObject target) => FindComponent<ISpriteTarget>(target);

    public override void Apply(object target, float time)
    {
        // The slack is in frames: at 10 fps, time 0.299995 gives 2.99995 + 0.0001, so frame 3 and
        // not 2.
        int index = (int)MathF.Floor(time * _fps + 1e-4f);
        // Four frames at 10 fps reach index 4 at their end time 0.4, which is held at 3.
        if (index < 0)
            index = 0;
        else if (index >= _frames.Length)
            index = _frames.Length - 1;
        var sprites = (ISpriteTarget)target;
        var frame = _frames[index];
        if (!ReferenceEquals(sprites.Sprite, frame))
            sprites.Sprite = frame;
    }
}
