namespace Garriston;

/// <summary>
/// The hub's sign-in manager. There is no sign-in on the desktop, so only its set-up says that it
/// ran; the hub keeps it for its start-up order.
/// </summary>
public sealed class ManagerLogin : Component
{
    const string _TEXT_SETUP = "ManagerLogin: Setup()";

    public void Init() { }

    public void Show(float value) { }

    public void Setup() => Log.Info(_TEXT_SETUP);
}
