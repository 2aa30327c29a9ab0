/*
 * Holds one component for each type T, claimed by whichever comes first: OnCreate of a copy
 * already in a scene, or a read of Instance, which searches the loaded scenes and builds an object
 * only when that search finds nothing. Both ways keep the object across scene loads.
 */
using Garriston.Engine;

namespace Garriston;

/// <summary>
/// A single instance that registers itself, survives scene loads and is made on demand when
/// nothing in the loaded scenes has one.
/// </summary>
public class Singleton<T> : Component where T : Component, new()
{
    public static bool isApplicationQuitting;

    static T? _instance;
    static readonly object _lock = new();

    protected override void OnCreate()
    {
        if (_instance == null)
        {
            _instance = GetComponent<T>();
            _instance?.SceneObject.KeepAcrossLoads();
            return;
        }
        // A later copy takes its whole scene object with it, so other components on that object go
        // too.
        if (_instance != this)
            Destroy(SceneObject);
    }

    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                if (_instance == null)
                {
                    _instance = Runtime.Current.FindComponent<T>();
                    if (_instance == null)
                    {
                        var obj = new SceneObject("[SINGLETON] " + typeof(T).FullName);
                        _instance = obj.AddComponent<T>();
                    }
                    _instance.SceneObject.KeepAcrossLoads();
                }
                return _instance;
            }
        }
    }

    protected override void OnDestroyed() => isApplicationQuitting = true;
}
