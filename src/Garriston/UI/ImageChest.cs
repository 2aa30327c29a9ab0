namespace Garriston;

/// <summary>
/// The chest of the coins screen that opens after a coin pack has been granted. It stands closed
/// until its opening animation and coin bursts are made; the screen's back button leaves it.
/// </summary>
public sealed class ImageChest : Component
{
    int _index = -1;

    /// <summary>The pack whose coins the chest last showed.</summary>
    internal int Index => _index;

    public void Init() => _index = -1;

    public void Setup(int index) => _index = index;
}
