using Garriston.Engine;

namespace Garriston;

/// <summary>
/// The hub of the game scene: registers as the one instance, wakes the managers in a fixed order
/// (the data store first, so every other manager finds the player's data loaded), then at start
/// initialises and sets them up.
/// </summary>
public sealed class ManagerGame : Component
{
    public static ManagerGame? instance;

    public ManagerData manager_data = null!;
    public ManagerLogin manager_login = null!;
    public ManagerAudio manager_audio = null!;
    public ManagerAd manager_ad = null!;
    public ManagerCamera manager_camera = null!;
    public ManagerMenu manager_menu = null!;
    public ManagerLevel manager_level = null!;
    public StoreManager storeManager = null!;
    public Template? prefab;

    /// <summary>Start-up steps as they happen, for tests and the debug log.</summary>
    internal static event Action<string>? Trace;

    internal static void Step(string what) => Trace?.Invoke(what);

    protected override void OnCreate()
    {
        Time.TargetFrameRate = 60;

        if (instance == null)
            instance = this;
        else if (instance != this)
            Destroy(SceneObject);

        manager_data.SceneObject.SetActive(true);
        manager_ad.SceneObject.SetActive(true);
        manager_login.SceneObject.SetActive(true);
        manager_audio.SceneObject.SetActive(true);
        manager_camera.SceneObject.SetActive(true);
        manager_menu.SceneObject.SetActive(true);
        manager_level.SceneObject.SetActive(true);
    }

    protected override void OnStart()
    {
        Init();
        Setup();
    }

    void Init()
    {
        Step("ManagerAudio.Init");
        manager_audio.Init();
        Step("ManagerCamera.Init");
        manager_camera.Init();
        Step("ManagerMenu.Init");
        manager_menu.Init();
        Step("ManagerLevel.Init");
        manager_level.Init();
        Step("StoreManager.Init");
        storeManager.Init();
    }

    void Setup()
    {
        Step("ManagerAudio.Setup");
        manager_audio.Setup();
        Step("ManagerCamera.Setup");
        manager_camera.Setup();
        Step("ManagerMenu.Setup");
        manager_menu.Setup();
        Step("ManagerLevel.Setup");
        manager_level.Setup();
    }
}
