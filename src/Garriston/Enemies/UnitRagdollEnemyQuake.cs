using System.Numerics;

namespace Garriston;

/// <summary>
/// An enemy knocked over by the quake: a figure tilted onto its side in the enemy's place, which
/// hands the enemy back after 0.8 to 1.2 seconds of game time and goes.
/// </summary>
public sealed class UnitRagdollEnemyQuake : Component
{
    const float _TIME_MIN = 0.8f;
    const float _TIME_MAX = 1.2f;
    const int _ANGLE_MIN = 80;
    const int _ANGLE_MAX = 100;

    UnitEnemy _unit_enemy = null!;
    Transform _transform = null!;
    int _angle;
    Vector3 _rotation;
    float _time;
    float _time_delete;

    public void Init()
    {
        _rotation = Vector3.Zero;
        _transform = Transform;
    }

    public void Setup(UnitEnemy unit_enemy)
    {
        _unit_enemy = unit_enemy;
        _angle = Rng.Range(_ANGLE_MIN, _ANGLE_MAX);
        if (Rng.Range(0, 2) == 1)
            _angle = -_angle;
        _rotation = new Vector3(0, 0, _angle);
        _transform.EulerAngles = _rotation;
        _time = 0;
        _time_delete = Rng.Range(_TIME_MIN, _TIME_MAX);
    }

    protected override void OnTick()
    {
        _time += Time.DeltaTime;
        if (_time > _time_delete)
        {
            _unit_enemy.MagicQuakeOff();
            Destroy(SceneObject);
        }
    }

    internal int Angle => _angle;
    internal float TimeDelete => _time_delete;
    internal UnitEnemy Enemy => _unit_enemy;
}
