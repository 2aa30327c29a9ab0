namespace Garriston.Engine;

/// <summary>Scenes by build index: register them once, load them by index.</summary>
public static class SceneManager
{
    public static void Register(SceneDefinition definition) => Runtime.Current.RegisterScene(definition);

    /// <summary>Switches scenes after the current frame: every object not kept across loads goes.</summary>
    public static void Load(int buildIndex) => Runtime.Current.RequestLoad(buildIndex);

    public static AsyncLoad LoadAsync(int buildIndex) => Runtime.Current.RequestLoadAsync(buildIndex);

    public static Scene Active => Runtime.Current.ActiveScene;
}
