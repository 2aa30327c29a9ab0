namespace Garriston.Engine;

/// <summary>Something showing a sprite an animation can swap: sprite renderers and UI images.</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
