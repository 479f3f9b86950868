using System.Numerics;

namespace Orbis.Platform;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, plus the size of its
/// rectangle on the design canvas (1280×720, x to the right, y downwards).
/// </summary>
public sealed class Transform
{
    private Vector3 _euler;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _position;
    private Vector3 _scale = Vector3.One;
    private Vector2 _size;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Vector3 LocalPosition
    {
        get => _position;
        set => Set(ref _position, value);
    }

    public Vector3 LocalScale
    {
        get => _scale;
        set => Set(ref _scale, value);
    }

    /// <summary>Width and height of the object's rectangle, centred on its position.</summary>
    public Vector2 Size
    {
        get => _size;
        set => Set(ref _size, value);
    }

    /// <summary>Euler angles in degrees, applied z first, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _euler;
        set
        {
            if (_euler == value) return;
            _euler = value;
            _rotation = FromEuler(value);
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => _rotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == _rotation) return;
            _rotation = q;
            _euler = ToEuler(_rotation);
            Changed();
        }
    }

    private void Changed() => GameObject.Engine.VisualChanged();

    private void Set(ref Vector3 field, Vector3 value)
    {
        if (field == value) return;
        field = value;
        Changed();
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Changed();
    }

    /// <summary>Turns the object about one of its own axes by the given degrees.</summary>
    public void Rotate(Vector3 localAxis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), degrees * MathF.PI / 180f);
        LocalRotation = _rotation * q;
    }

    /// <summary>Moves the object by a displacement given in world (canvas) coordinates.</summary>
    public void Translate(Vector3 world)
    {
        var parentScale = GameObject.Parent?.Transform.WorldScale ?? Vector3.One;
        LocalPosition += new Vector3(
            parentScale.X == 0 ? 0 : world.X / parentScale.X,
            parentScale.Y == 0 ? 0 : world.Y / parentScale.Y,
            parentScale.Z == 0 ? 0 : world.Z / parentScale.Z);
    }

    public Vector3 WorldPosition
    {
        get
        {
            var parent = GameObject.Parent;
            if (parent is null) return LocalPosition;
            var p = parent.Transform;
            return p.WorldPosition + p.WorldScale * LocalPosition;
        }
    }

    public Vector3 WorldScale
    {
        get
        {
            var parent = GameObject.Parent;
            return parent is null ? LocalScale : parent.Transform.WorldScale * LocalScale;
        }
    }

    public Quaternion WorldRotation
    {
        get
        {
            var parent = GameObject.Parent;
            return parent is null ? _rotation : parent.Transform.WorldRotation * _rotation;
        }
    }

    /// <summary>The object's rectangle on the canvas: centre and size after scaling.</summary>
    public (Vector2 Center, Vector2 Size) WorldRect
    {
        get
        {
            var p = WorldPosition;
            var s = WorldScale;
            return (new Vector2(p.X, p.Y), new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)));
        }
    }

    public bool Contains(Vector2 point)
    {
        var (c, s) = WorldRect;
        return MathF.Abs(point.X - c.X) <= s.X / 2 && MathF.Abs(point.Y - c.Y) <= s.Y / 2;
    }

    private static Quaternion FromEuler(Vector3 deg)
    {
        const float k = MathF.PI / 180f;
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg.X * k);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg.Y * k);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg.Z * k);
        return qy * qx * qz;
    }

    private static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of FromEuler (rotation = Ry * Rx * Rz), angles in [0, 360).
        var m = Matrix4x4.CreateFromQuaternion(q);
        // System.Numerics matrices are row-vector; transpose to read the column-vector form.
        float r12 = m.M32, r22 = m.M33, r02 = m.M31, r10 = m.M12, r11 = m.M22;
        float sx = Math.Clamp(-r12, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(r02, r22);
            z = MathF.Atan2(r10, r11);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        const float d = 180f / MathF.PI;
        return new Vector3(Wrap(x * d), Wrap(y * d), Wrap(z * d));
    }

    private static float Wrap(float a)
    {
        a %= 360f;
        if (a < 0) a += 360f;
        return a;
    }
}
