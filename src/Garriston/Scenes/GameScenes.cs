using Garriston.Engine;

namespace Garriston;

/// <summary>The build's scenes: 0 the boot scene, 1 the game scene.</summary>
public static class GameScenes
{
    public const int BOOT = 0;
    public const int GAME = 1;

    public static void Register(HostOptions options)
    {
        SceneManager.Register(new SceneDefinition(BOOT, "boot", BuildBoot));
        SceneManager.Register(new SceneDefinition(GAME, "game", BuildGame));
    }

    static void BuildBoot()
    {
        var loader = new SceneObject("loader");
        loader.AddComponent<BootLoader>();
    }

    static void BuildGame() => GameScene.Build();
}
