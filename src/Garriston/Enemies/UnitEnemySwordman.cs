namespace Garriston;

/// <summary>A swordman: faster on his feet than the skeleton, quicker to open and slower to swing again; he bleeds.</summary>
public sealed class UnitEnemySwordman : UnitEnemyMelee
{
    public Template prefab_effect_blood = null!;

    SceneObject? _object_effect_blood;

    public UnitEnemySwordman() : base(nameof(UnitEnemySwordman), timeAimFirst: 10, timeAimMin: 80, timeAimMax: 100, speedMin: 0.4f, speedMax: 0.6f)
    {
    }

    protected override void OnSlain(Transform level)
    {
        _object_effect_blood = prefab_effect_blood.Create(_transform.Position, _rotation);
        _object_effect_blood.Transform.SetParent(level);
    }

    internal SceneObject? ObjectEffectBlood => _object_effect_blood;
}
