using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// The orthographic view of the world: its object's position is the centre of the picture, which
/// is always the configured view (<see cref="VirtualScreen"/>: at 180 × 320 virtual pixels and
/// 16 pixels per unit, 11.25 × 20 units). Screen
/// coordinates here are virtual pixels, top-left origin, y down; window coordinates are the
/// window's own pixels, through the letterbox.
/// </summary>
public sealed class Camera : Component
{
    static readonly List<Camera> _enabled = new();
    static Runtime? _owner;

    public int PixelWidth => VirtualScreen.Width;
    public int PixelHeight => VirtualScreen.Height;
    public float PixelsPerUnit => VirtualScreen.PixelsPerUnit;
    public float WorldWidth => VirtualScreen.WorldWidth;
    public float WorldHeight => VirtualScreen.WorldHeight;

    /// <summary>Fills the picture before anything is drawn; always drawn opaque.</summary>
    public Color Background { get; set; } = Color.FromBytes(0x14, 0x12, 0x1c);

    /// <summary>The first enabled camera on an active object, in creation order.</summary>
    public static Camera? Main
    {
        get
        {
            Forget();
            return _enabled.Count > 0 ? _enabled[0] : null;
        }
    }

    public WorldView View
    {
        get
        {
            var p = Transform.Position;
            return new WorldView(new Vector2(p.X, p.Y));
        }
    }

    /// <summary>What the camera shows, in world units (X, Y is the bottom-left corner).</summary>
    public Rect WorldRect => View.WorldRect;

    public Vector2 WorldToScreen(Vector3 world) => View.ToPixel(new Vector2(world.X, world.Y));

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var w = View.ToWorld(screen);
        return new Vector3(w.X, w.Y, 0f);
    }

    /// <summary>A frame pixel (the pointer's position) in the world.</summary>
    public Vector3 FrameToWorld(Vector2 frame) => ScreenToWorld(Screen.Viewport.WindowToVirtual(frame));

    public Vector2 WorldToFrame(Vector3 world) => Screen.Viewport.VirtualToWindow(WorldToScreen(world));

    /// <summary>A window pixel in the world, through the frame's place in the window.</summary>
    public Vector3 WindowToWorld(Vector2 window) => FrameToWorld(Screen.WindowToFrame(window));

    public Vector2 WorldToWindow(Vector3 world) => Screen.Frame.VirtualToWindow(WorldToFrame(world));

    protected internal override void OnEnable()
    {
        Forget();
        int i = _enabled.Count;
        while (i > 0 && _enabled[i - 1]._order > _order)
            i--;
        _enabled.Insert(i, this);
    }

    protected internal override void OnDisable()
    {
        Forget();
        _enabled.Remove(this);
    }

    // The list belongs to one world; a fresh world starts without cameras.
    static void Forget()
    {
        if (_owner == Runtime.Current)
            return;
        _owner = Runtime.Current;
        _enabled.Clear();
    }
}
