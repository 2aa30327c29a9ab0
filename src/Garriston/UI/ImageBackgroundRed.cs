namespace Garriston;

/// <summary>The red flash over the screen: a short one at each hit, a lasting one at a defeat.</summary>
public sealed class ImageBackgroundRed : Component
{
    public Animator? animator;

    public void Hide()
    {
        SceneObject.SetActive(false);
    }

    public void Hit()
    {
        SceneObject.SetActive(true);
        animator?.Play("hit");
    }

    public void Defeat()
    {
        SceneObject.SetActive(true);
        animator?.Play("defeat");
    }

    /// <summary>The hit flash's clip ends here.</summary>
    public void EventEnd() => SceneObject.SetActive(false);
}
