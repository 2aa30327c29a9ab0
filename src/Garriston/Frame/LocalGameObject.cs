/*
 * Caches one component per type T in a static field, filled by OnCreate or by the first search
 * through Local.
 */
using Garriston.Engine;

namespace Garriston;

/// <summary>A single instance per scene: looked up when asked for, never made.</summary>
public class LocalGameObject<T> : Component where T : Component
{
    static T? _local;
    static readonly object _lock = new();

    protected override void OnCreate()
    {
        if (_local == null)
        {
            _local = GetComponent<T>();
            return;
        }
        // A second instance removes its whole scene object, not just this component, and the first
        // stays registered.
        if (_local != this)
        {
            Destroy(SceneObject);
            Log.Error("DOUBLE LOCAL");
        }
    }

    public static T? Local
    {
        get
        {
            lock (_lock)
            {
                if (_local == null)
                    _local = Runtime.Current.FindComponent<T>();
                return _local;
            }
        }
    }
}
