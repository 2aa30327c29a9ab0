using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation (kept as the Euler degrees it was given;
/// z is the 2D turn) and scale under its parent. A negative x scale mirrors, which is how facings
/// are shown. World values are derived through the parent chain on demand.
/// </summary>
public sealed class Transform
{
    public SceneObject SceneObject { get; }

    Vector3 _localPosition;
    Vector3 _localEuler;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    internal readonly List<Transform> _children = new();

    // Every change takes a new stamp from one clock, so the newest stamp along the parent chain
    // says whether anything that places this object changed since a value was cached.
    static long _clock;
    long _stamp = ++_clock;
    long _worldStamp = -1;
    Matrix4x4 _world;

    void Touch() => _stamp = ++_clock;

    /// <summary>Changes whenever this transform or any of its parents changes (or the chain itself).</summary>
    internal long ChainStamp
    {
        get
        {
            long newest = _stamp;
            for (var p = _parent; p != null; p = p._parent)
                if (p._stamp > newest)
                    newest = p._stamp;
            return newest;
        }
    }

    internal Transform(SceneObject owner) => SceneObject = owner;

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Touch();
        }
    }

    /// <summary>Rotation in degrees about x, y and z (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set
        {
            _localEuler = value;
            _localRotation = FromEuler(value);
            Touch();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            _localEuler = ToEuler(_localRotation);
            Touch();
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Cached until this transform or a parent changes.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            long stamp = ChainStamp;
            if (stamp == _worldStamp)
                return _world;
            var m = LocalMatrix;
            for (var p = _parent; p != null; p = p._parent)
                m *= p.LocalMatrix;
            _world = m;
            _worldStamp = stamp;
            return m;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get
        {
            if (_parent == null)
                return _localPosition;
            return Vector3.Transform(_localPosition, _parent.LocalToWorld);
        }
        set
        {
            if (_parent == null)
            {
                _localPosition = value;
                Touch();
                return;
            }
            _localPosition = Vector3.Transform(value, _parent.WorldToLocal);
            Touch();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var q = _localRotation;
            for (var p = _parent; p != null; p = p._parent)
                q = Quaternion.Concatenate(q, p._localRotation);
            return q;
        }
        set
        {
            var parentRotation = _parent?.Rotation ?? Quaternion.Identity;
            LocalRotation = Quaternion.Concatenate(value, Quaternion.Inverse(parentRotation));
        }
    }

    /// <summary>World rotation in Euler degrees; without a turned parent this is the local value as set.</summary>
    public Vector3 EulerAngles
    {
        get
        {
            bool parentsTurned = false;
            for (var p = _parent; p != null; p = p._parent)
                parentsTurned |= p._localRotation != Quaternion.Identity;
            return parentsTurned ? ToEuler(Rotation) : _localEuler;
        }
        set
        {
            if (_parent == null)
                LocalEulerAngles = value;
            else
                Rotation = FromEuler(value);
        }
    }

    /// <summary>Product of the scales down the chain (ignores any skew a turned parent would add).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent)
                s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Rotation));
    public Vector3 Right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Rotation));
    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Rotation));

    /// <summary>Turns the object so its forward axis points along the direction given.</summary>
    public void SetForward(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f)
            return;
        direction = Vector3.Normalize(direction);
        var from = Vector3.UnitZ;
        float dot = Vector3.Dot(from, direction);
        Quaternion q;
        if (dot < -0.999999f)
            q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        else
        {
            var axis = Vector3.Cross(from, direction);
            q = Quaternion.Normalize(new Quaternion(axis, 1f + dot));
        }
        Rotation = q;
    }

    public void SetPositionAndRotation(Vector3 position, Vector3 eulerDegrees)
    {
        Position = position;
        EulerAngles = eulerDegrees;
    }

    /// <summary>
    /// Moves the object under a new parent (or to the root). With worldPositionStays the object keeps
    /// its world placement; otherwise its local values are kept and read under the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
            return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this)
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot be parented under its own child");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent.SceneObject._shapeVersion++;
        }
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            parent.SceneObject._shapeVersion++;
        }
        Touch();

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            Touch();
        }
        SceneObject.OnParentChanged();
    }

    static float Div(float a, float b) => b == 0f ? a : a / b;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    internal void RestoreLocal(Vector3 position, Vector3 euler, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localEuler = euler;
        _localRotation = rotation;
        _localScale = scale;
        Touch();
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
        Touch();
    }

    const float Deg = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg, degrees.X * Deg, degrees.Z * Deg);

    /// <summary>Degrees in [0, 360) about x, y and z for the z-x-y order used by FromEuler.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Rotation matrix entries for q, then undo R = Ry * Rx * Rz.
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, xz = q.X * q.Z, yz = q.Y * q.Z;
        float wx = q.W * q.X, wy = q.W * q.Y, wz = q.W * q.Z;
        float m21 = 2f * (yz - wx);
        float sinX = Math.Clamp(-m21, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(2f * (xz + wy), 1f - 2f * (xx + yy));
            z = MathF.Atan2(2f * (xy + wz), 1f - 2f * (xx + zz));
        }
        else
        {
            y = MathF.Atan2(-2f * (xz - wy), 1f - 2f * (yy + zz));
            z = 0f;
        }
        return new Vector3(Wrap(x / Deg), Wrap(y / Deg), Wrap(z / Deg));
    }

    static float Wrap(float d)
    {
        d %= 360f;
        if (d < 0f)
            d += 360f;
        if (d >= 359.9995f)
            d = 0f;
        return d;
    }
}
