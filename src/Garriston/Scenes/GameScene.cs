namespace Garriston;

/// <summary>
/// The game scene as an editor would hold it: the hub first (its creation must run before any
/// component that reads the hub at its own creation), then the managers' objects, inactive until
/// the hub wakes them in its order.
/// </summary>
public static class GameScene
{
    public static ManagerGame Build()
    {
        var hub = new SceneObject("ManagerGame").AddComponent<ManagerGame>();

        hub.manager_data = Manager<ManagerData>("ManagerData");
        hub.manager_data.itemData = GameCatalogue.Asset;
        hub.manager_ad = Manager<ManagerAd>("ManagerAd");
        hub.manager_login = Manager<ManagerLogin>("ManagerLogin");
        hub.manager_audio = Manager<ManagerAudio>("ManagerAudio");
        hub.manager_camera = Manager<ManagerCamera>("ManagerCamera");
        hub.manager_menu = Manager<ManagerMenu>("ManagerMenu");
        hub.manager_level = Manager<ManagerLevel>("ManagerLevel");
        hub.manager_level.object_level = new SceneObject("Level");
        hub.storeManager = new SceneObject("StoreManager").AddComponent<StoreManager>();
        return hub;
    }

    static T Manager<T>(string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj.AddComponent<T>();
    }
}
