namespace Garriston;

/// <summary>The fallen knight's body: its time up, it brings up the continue or end-of-run screen.</summary>
public sealed class UnitRagdollKnight : FlungBody
{
    public void Init() { }

    public void Setup() { }

    protected override void OnTimeUp() => _manager_menu.SetStateContinue();
}
