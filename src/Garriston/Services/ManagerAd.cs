namespace Garriston;

/// <summary>
/// The hub's advertising manager. The ad scheduler does the advertising; this manager keeps the
/// hub's start-up order and would hold a banner, which the desktop build does not show.
/// </summary>
public sealed class ManagerAd : Component
{
    public void Init() { }

    public void Setup() { }

    // No banner on the desktop: there is no banner slot in the window.
    void RequestBanner() { }
}
