using System.Collections;
using Garriston.Engine;

namespace Garriston;

/// <summary>Loads the game scene behind the boot scene.</summary>
public sealed class BootLoader : Component
{
    protected override void OnStart() => StartTask(Load());

    IEnumerator Load()
    {
        var load = SceneManager.LoadAsync(GameScenes.GAME);
        while (!load.IsDone)
            yield return null;
    }
}
