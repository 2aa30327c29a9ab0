namespace Garriston.Engine;

/// <summary>Something with a tint an animation can key: sprite renderers, UI images and labels.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
