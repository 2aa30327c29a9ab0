namespace Garriston;

/// <summary>The hub's sign-in manager: there is no sign-in on the desktop, so it holds no behaviour.</summary>
public sealed class ManagerLogin : Component
{
}
