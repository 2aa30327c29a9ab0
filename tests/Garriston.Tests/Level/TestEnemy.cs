/*
 * Records what the level tells an enemy so that tests can assert on it later. `Template` builds an
 * object with the enemy tag and this component, `Init` adds the instance to the shared `Made`
 * list, and the other overrides count calls or keep their arguments and frame.
 */
namespace Garriston.Tests.Level;

/// <summary>A stand-in enemy that keeps to the level's contract and writes down what it was told.</summary>
public sealed class TestEnemy : UnitEnemy
{
    public static readonly List<TestEnemy> Made = new();

    public string Kind = "";
    public int Inits, Starts, QuakesOn, Deletes;
    /// <summary>
    /// Starts at -1, so an enemy that was never set up differs from one given index 0.
    /// </summary>
    public int SetupIndex = -1, SetupDirection;
    public long CreatedAtFrame, StartedAtFrame = -1;

    public override void Init()
    {
        Inits++;
        CreatedAtFrame = Time.FrameCount;
        Made.Add(this);
    }

    public override void Setup(int index, int direction)
    {
        SetupIndex = index;
        SetupDirection = direction;
    }

    public override void StartUnit()
    {
        Starts++;
        StartedAtFrame = Time.FrameCount;
    }

    public override void MagicQuakeOn() => QuakesOn++;

    public override void Delete() => Deletes++;

    public static Template Template(string kind, bool reusable = false) => new(kind, root =>
    {
        root.Tag = DataGame.Tag.ENEMY;
        root.AddComponent<TestEnemy>().Kind = kind;
    })
    { Reusable = reusable };
}
