namespace Garriston;

/// <summary>
/// The title's periodic shine on the main screen. The menu restarts it whenever the main screen
/// comes back; the shine's own animation is still to be drawn, so for now it holds the title still.
/// </summary>
public sealed class ImageTitleShine : Component
{
    Animator? _animator;

    public void Init() => _animator = GetComponent<Animator>();

    public void Play()
    {
        if (_animator != null)
            _animator.Speed = 0f;
    }
}
