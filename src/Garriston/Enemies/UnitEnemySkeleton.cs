namespace Garriston;

/// <summary>A skeleton: slower on its feet than the swordman, it swings more often.</summary>
public sealed class UnitEnemySkeleton : UnitEnemyMelee
{
    public UnitEnemySkeleton() : base(nameof(UnitEnemySkeleton), timeAimFirst: 20, timeAimMin: 50, timeAimMax: 80, speedMin: 0.2f, speedMax: 0.4f)
    {
    }
}
