namespace Garriston.Engine;

/// <summary>
/// One animated thing of a clip. The object it drives is named by a path of child names under
/// the animated object ("" is the object itself, "body/arm" its child body's child arm); the
/// animator resolves it once and keeps what Resolve returned.
/// </summary>
internal abstract class ClipTrack
{
    readonly string[] _segments;

    protected ClipTrack(string? path)
    {
        Path = path ?? "";
        _segments = Path.Length == 0 ? Array.Empty<string>() : Path.Split('/', StringSplitOptions.RemoveEmptyEntries);
    }

    public string Path { get; }

    /// <summary>Where the track's keys end; a clip without a set length lasts to its latest track.</summary>
    public abstract float EndTime { get; }

    /// <summary>Named in the warning when the target is missing.</summary>
    public abstract string TargetKind { get; }

    public SceneObject? FindObject(SceneObject root)
    {
        var current = root;
        for (int s = 0; s < _segments.Length; s++)
        {
            SceneObject? next = null;
            var t = current.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).SceneObject;
                if (child.Name == _segments[s] && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>The thing Apply writes to, found on the path's object, or null.</summary>
    public abstract object? Resolve(SceneObject target);

    public abstract void Apply(object target, float time);

    /// <summary>Index of the last key at or before time; keys times are ascending. A hair of slack keeps summed frame times from landing a frame early.</summary>
    protected static int KeyAt(float[] times, float time)
    {
        float t = time + 1e-4f;
        int lo = 0, hi = times.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] > t)
                hi = mid;
            else
                lo = mid + 1;
        }
        return lo == 0 ? 0 : lo - 1;
    }

    protected static T? FindComponent<T>(SceneObject target) where T : class
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && !comps[i].IsDestroyed)
                return t;
        return null;
    }
}
