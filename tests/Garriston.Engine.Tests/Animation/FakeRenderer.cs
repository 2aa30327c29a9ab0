using Garriston.Engine;

namespace Garriston.Engine.Tests.Animation;

/// <summary>Stands in for a sprite renderer or UI image: a sprite and a tint, nothing drawn.</summary>
public sealed class FakeRenderer : Component, ISpriteTarget, IColorTarget
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
}
