using System.Numerics;

namespace Garriston;

/// <summary>
/// A coin the fallen bowman throws out: tossed up and aside when it appears, it falls, clinks on
/// the floors and is gone 42 to 81 fixed steps later. Only a show; nobody picks it up.
/// </summary>
public sealed class LootCoinBowman : Component
{
    const int _TIME_IDLE_MIN = 40;
    const int _TIME_IDLE_MAX = 80;

    public SoundSource? audio_source_coin;

    Rigidbody2D _rigidbody = null!;
    Vector2 _force;
    int _time;
    int _time_idle;
    bool _is_delete;

    protected override void OnCreate()
    {
        _rigidbody = GetComponent<Rigidbody2D>()!;
        float up = Rng.Range(100, 300);
        float side = Rng.Range(50, 160);
        if (Rng.Range(0, 10) >= 6)
            side = -side;
        _force = new Vector2(side, up);
    }

    protected override void OnStart()
    {
        _time = 0;
        _time_idle = Rng.Range(_TIME_IDLE_MIN, _TIME_IDLE_MAX);
        _rigidbody.AddForce(_force);
    }

    protected override void OnFixedStep()
    {
        if (_is_delete)
        {
            Destroy(SceneObject);
            return;
        }
        _time++;
        if (_time > _time_idle)
            _is_delete = true;
    }

    protected override void OnCollisionBegin(Collider other)
    {
        if (other.SceneObject.Tag == DataGame.Tag.FLOOR)
            audio_source_coin?.Play();
    }
}
