using System.Numerics;

namespace Garriston;

/// <summary>
/// The game scene as an editor would hold it: the hub first (its creation must run before any
/// component that reads the hub at its own creation), then the managers' objects, inactive until
/// the hub wakes them in its order, the camera, the level's templates, and the interface.
/// </summary>
public static class GameScene
{
    /// <summary>The scene; tests that stand in for the outside services leave them out.</summary>
    public static ManagerGame Build(bool debug = false, bool services = true, int demo = DemoPlayer.MODE_NONE)
    {
        GamePhysics.Setup();
        var hub = new SceneObject("ManagerGame").AddComponent<ManagerGame>();
        if (services)
            new SceneObject("Services").AddComponent<ServicesStarter>();

        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Background = Color.FromHex("#16121D");
        camera.Transform.Position = new Vector3(0, 0, -10);

        hub.manager_data = Manager<ManagerData>("ManagerData");
        hub.manager_data.itemData = GameCatalogue.Asset;
        GameCatalogue.Asset.ResolveImages(name => GameArt.Has(name) ? GameArt.Get(name) : null);
        hub.manager_ad = Manager<ManagerAd>("ManagerAd");
        hub.manager_login = Manager<ManagerLogin>("ManagerLogin");

        hub.manager_audio = Manager<ManagerAudio>("ManagerAudio");
        var music = hub.manager_audio.SceneObject.AddComponent<SoundSource>();
        music.Clip = GameSounds.Music;
        music.Loop = true;
        music.IsMusic = true;
        hub.manager_audio.audio_source_music_game = music;

        hub.manager_camera = Manager<ManagerCamera>("ManagerCamera");
        hub.manager_camera.camera_main = camera;

        hub.manager_menu = Manager<ManagerMenu>("ManagerMenu");
        hub.manager_level = Manager<ManagerLevel>("ManagerLevel");
        Level(hub.manager_level);
        hub.storeManager = new SceneObject("StoreManager").AddComponent<StoreManager>();

        MenuScreens.Build(hub.manager_menu, hub.storeManager, debug);
        if (debug)
            new SceneObject("TimeStoper").AddComponent<TimeStoper>();
        if (demo != DemoPlayer.MODE_NONE)
            new SceneObject("DemoPlayer").AddComponent<DemoPlayer>().mode = demo;
        return hub;
    }

    static void Level(ManagerLevel level)
    {
        level.object_level = new SceneObject("Level");
        level.audio_source_floor_clear = TemplateParts.Sound(level.SceneObject, "floor_clear", TemplateParts.ADDED_VOLUME);
        level.prefab_image_floor = new[] { TowerTemplates.Floor() };
        level.prefab_image_stairs = TowerTemplates.AllStairs();
        level.prefab_image_background = TowerTemplates.AllBackgrounds();
        level.prefab_item_chest = LootTemplates.Chest();
        level.prefab_unit_knight = KnightTemplate.Create();
        level.prefab_unit_enemy_skeleton_a = MeleeTemplates.Skeleton();
        level.prefab_unit_enemy_swordman_a = MeleeTemplates.Swordman();
        level.prefab_unit_enemy_bowman_a = BowmanTemplate.Create();
    }

    static T Manager<T>(string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj.AddComponent<T>();
    }
}
