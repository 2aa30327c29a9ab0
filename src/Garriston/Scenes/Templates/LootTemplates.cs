namespace Garriston;

/// <summary>Chests and what comes out of them.</summary>
public static class LootTemplates
{
    /// <summary>A chest: closed until a sword stroke opens it.</summary>
    public static Template Chest() => new("chest", root =>
    {
        root.Tag = DataGame.Tag.CHEST;
        root.Layer = DataGame.Layer.CHEST;
        TemplateParts.Sprite(root, "chest_closed", DrawOrder.CHEST);
        TemplateParts.Box(root, 16, 13, 0, -3, trigger: true);
    });

}
