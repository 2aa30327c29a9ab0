namespace Garriston;

/// <summary>
/// The glint over a main-menu button: it passes every two seconds after the last one ended, and
/// waits while the button is held down. It sits on the glint's own object, with its animator.
/// </summary>
public sealed class ButtonMainShine : Component
{
    const int _STATE_IDLE = 0;
    const int _STATE_SHINE = 1;
    const int _STATE_HIDE = 2;
    const float _TIME = 2.0f;

    Animator? _animator;
    float _time;
    int _state;

    internal int State => _state;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _time = 0f;
        SetSpeed(0f);
        _state = _STATE_IDLE;
    }

    protected override void OnTick()
    {
        if (_state != _STATE_IDLE)
            return;
        _time += Time.DeltaTime;
        if (_time > _TIME)
        {
            _time = 0f;
            SetSpeed(1f);
            _state = _STATE_SHINE;
        }
    }

    public void EventEnd()
    {
        _time = 0f;
        SetSpeed(0f);
        _state = _STATE_IDLE;
    }

    public void Hide()
    {
        _time = 0f;
        SetSpeed(0f);
        _state = _STATE_HIDE;
    }

    /// <summary>Lets a held glint finish at once; the two-second wait starts again.</summary>
    public void Show()
    {
        _time = 0f;
        SetSpeed(1f);
        _state = _STATE_IDLE;
    }

    void SetSpeed(float speed)
    {
        if (_animator != null)
            _animator.Speed = speed;
    }
}
