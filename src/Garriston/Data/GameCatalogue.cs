namespace Garriston;

/// <summary>The catalogue asset, read once from Content/Data/items.json.</summary>
public static class GameCatalogue
{
    static ItemsData? _asset;

    public static ItemsData Asset
    {
        get => _asset ??= ItemsData.Load(GameContent.PathOf("Data", "items.json"));
        set => _asset = value;
    }
}
