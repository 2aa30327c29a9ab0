namespace Garriston;

/// <summary>
/// What the level expects of every enemy: Init and Setup right after creation (with the knight's
/// floor and direction), StartUnit when its delay has passed, the quake on and off, and Delete
/// when the level is torn down.
/// </summary>
public abstract class UnitEnemy : Component
{
    public virtual void Init() { }
    public virtual void Setup(int index, int direction) { }
    public virtual void Delete() { }
    public virtual void StartUnit() { }
    public virtual void SwapDirection() { }
    public virtual void MagicQuakeOn() { }
    public virtual void MagicQuakeOff() { }
}
