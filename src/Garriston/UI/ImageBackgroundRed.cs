namespace Garriston;

/// <summary>The red flash over the screen: a short one at each hit, a lasting one at a defeat.</summary>
public sealed class ImageBackgroundRed : Component
{
    const int _STATE_HIDE = 0;
    const int _STATE_HIT = 1;
    const int _STATE_DEFEAT = 2;

    public Animator? animator;

    int _state;

    internal int State => _state;

    public void Init()
    {
        animator ??= GetComponent<Animator>();
        _state = _STATE_HIDE;
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        _state = _STATE_HIDE;
    }

    public void Hit()
    {
        SceneObject.SetActive(true);
        animator?.Play("hit");
        _state = _STATE_HIT;
    }

    public void Defeat()
    {
        SceneObject.SetActive(true);
        animator?.Play("defeat");
        _state = _STATE_DEFEAT;
    }

    /// <summary>The hit flash's clip ends here; a defeat look stays until the menu hides it.</summary>
    public void EventEnd()
    {
        if (_state == _STATE_HIT)
            Hide();
    }
}
