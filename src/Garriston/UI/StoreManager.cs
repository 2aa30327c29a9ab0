namespace Garriston;

/// <summary>The equipment store's list.</summary>
public sealed class StoreManager : Component
{
    public void Init()
    {
    }
}
