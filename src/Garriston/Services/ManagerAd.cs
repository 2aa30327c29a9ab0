namespace Garriston;

/// <summary>The hub's advertising manager: it holds no behaviour of its own (the ad scheduler does the work).</summary>
public sealed class ManagerAd : Component
{
}
