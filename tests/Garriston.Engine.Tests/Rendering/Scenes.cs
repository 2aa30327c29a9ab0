/*
 * Builds the cameras, sprites and pictures that the rendering tests share. A picture from Square
 * goes into Sprite, which puts it on a new scene object; the world then draws it without further
 * registration.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Rendering;

/// <summary>Small builders for rendering scenes.</summary>
public static class Scenes
{
    /// <summary>A 16 × 16 picture with its pivot in the middle, on a page of its own.</summary>
    public static Sprite Square(string name = "square", float pivotX = 8f, float pivotY = 8f, float pixelsPerUnit = 16f)
    {
        // Adds to the static page list on every call, so page numbers depend on what ran before.
        // The array holds four bytes for each texel.
        int page = TexturePages.AddPage(16, 16, new byte[16 * 16 * 4]);
        return new Sprite(name, page, 0, 0, 16, 16, pivotX, pivotY, pixelsPerUnit: pixelsPerUnit);
    }

    public static Camera Camera(float x = 0f, float y = 0f)
    {
        var obj = new SceneObject("camera");
        // Only x and y move the view; depth does not change where points land on screen.
        obj.Transform.Position = new Vector3(x, y, -10f);
        return obj.AddComponent<Camera>();
    }

    public static SpriteRenderer Sprite(Sprite sprite, float x, float y, string? name = null)
    {
        var obj = new SceneObject(name ?? sprite.Name);
        obj.Transform.Position = new Vector3(x, y, 0f);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        return r;
    }
}
