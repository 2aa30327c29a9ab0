namespace Garriston.Engine;

/// <summary>
/// Sounds that outlive whoever made them: a small pool of sources on an object kept across scene
/// loads. A dying unit's cry goes here, since its own source stops when its object is destroyed.
/// </summary>
public static class OneShots
{
    const int POOL = 8;
    static readonly SoundSource?[] _pool = new SoundSource?[POOL];
    static Runtime? _owner;
    static int _next;

    /// <summary>Plays a clip once, at a volume, in the effects or music group.</summary>
    public static void Play(AudioClip? clip, float volume, bool isMusic = false)
    {
        if (clip == null)
            return;
        if (_owner != Runtime.Current)
        {
            _owner = Runtime.Current;
            Array.Clear(_pool);
        }
        // Take a free source, else the oldest one.
        int chosen = -1;
        for (int i = 0; i < POOL; i++)
        {
            int k = (_next + i) % POOL;
            if (_pool[k] == null || !_pool[k]!.IsPlaying)
            {
                chosen = k;
                break;
            }
        }
        if (chosen < 0)
            chosen = _next;
        _next = (chosen + 1) % POOL;
        var source = _pool[chosen];
        if (source == null)
        {
            var holder = new SceneObject("[one-shot sound]");
            holder.KeepAcrossLoads();
            source = _pool[chosen] = holder.AddComponent<SoundSource>();
        }
        source.Clip = clip;
        source.Volume = volume;
        source.IsMusic = isMusic;
        source.Loop = false;
        source.Play();
    }
}
