using System.Collections;

namespace Garriston;

/// <summary>
/// The boot scene's loader: fills the bar with the game scene's load, then holds the finished
/// load back until the boot animation has ended (its end event calls AnimateComplete) or, once
/// the load is ready, until any key or click skips the rest of it.
/// </summary>
public sealed class Loader : Component
{
    const float READY = 0.89f;

    public Image image = null!;
    public int sceneIndex;
    public bool animate;

    public Loader() => sceneIndex = 1;

    public void AnimateComplete() => animate = true;

    protected override void OnStart()
    {
        Time.TargetFrameRate = 60;
        StartTask(LoadScene());
    }

    IEnumerator LoadScene()
    {
        var load = SceneManager.LoadAsync(sceneIndex);
        load.AllowActivation = false;
        while (load.Progress <= READY)
        {
            image.FillAmount = load.Progress;
            yield return null;
        }
        while (!animate && !Input.AnyDown)
        {
            image.FillAmount = 1f;
            yield return null;
        }
        load.AllowActivation = true;
    }
}
