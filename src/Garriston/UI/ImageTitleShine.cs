namespace Garriston;

/// <summary>
/// The title's periodic shine on the main screen: a second after the menu starts it, then every
/// ten seconds after each glint has passed. The glint itself is the clip of the title's animator,
/// held at speed 0 between shines; its end event comes back here.
/// </summary>
public sealed class ImageTitleShine : Component
{
    const int _STATE_START = 0;
    const int _STATE_SHINE = 1;
    const int _STATE_IDLE = 2;
    const float _TIME_START = 1.0f;
    const float _TIME_IDLE = 10.0f;

    Animator? _animator;
    float _time;
    int _state = _STATE_START;

    internal int State => _state;

    public void Init() => _animator = GetComponent<Animator>();

    public void Play()
    {
        _time = 0f;
        SetSpeed(0f);
        _state = _STATE_START;
    }

    protected override void OnTick()
    {
        switch (_state)
        {
            case _STATE_START:
                Wait(_TIME_START);
                break;
            case _STATE_IDLE:
                Wait(_TIME_IDLE);
                break;
        }
    }

    public void EventEnd()
    {
        _time = 0f;
        SetSpeed(0f);
        _state = _STATE_IDLE;
    }

    void Wait(float seconds)
    {
        _time += Time.DeltaTime;
        if (_time > seconds)
        {
            _time = 0f;
            SetSpeed(1f);
            _state = _STATE_SHINE;
        }
    }

    void SetSpeed(float speed)
    {
        if (_animator != null)
            _animator.Speed = speed;
    }
}
