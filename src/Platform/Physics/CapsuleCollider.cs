using Jitter2.Collision.Shapes;

namespace Groundwork.Platform;

/// <summary>
/// A capsule of <see cref="Radius"/> and total <see cref="Height"/> (caps included) along the local axis
/// chosen by <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkGeometryChanged();
        }
    }

    /// <summary>End to end, caps included; never less than the diameter.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            MarkGeometryChanged();
        }
    }

    /// <summary>The local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            _direction = Math.Clamp(value, 0, 2);
            MarkGeometryChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive() => new CapsuleShape(0.5f, 1f);

    internal override void Fit(RigidBodyShape primitive, Vector3 lossyScale, out Quaternion axisRotation, out Vector3 scale)
    {
        Measure(lossyScale, out var radius, out var length);
        var capsule = (CapsuleShape)primitive;
        capsule.Radius = radius;
        capsule.Length = length;
        // The primitive stands along Y; turn it onto the chosen axis.
        axisRotation = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        scale = Vector3.One;
    }

    internal override float Volume(Vector3 lossyScale)
    {
        Measure(lossyScale, out var r, out var length);
        return MathF.PI * r * r * (length + 4f / 3f * r);
    }

    private void Measure(Vector3 lossyScale, out float radius, out float length)
    {
        var s = Vector3.Abs(lossyScale);
        float axis, radial;
        switch (_direction)
        {
            case 0: axis = s.X; radial = MathF.Max(s.Y, s.Z); break;
            case 2: axis = s.Z; radial = MathF.Max(s.X, s.Y); break;
            default: axis = s.Y; radial = MathF.Max(s.X, s.Z); break;
        }
        radius = MathF.Max(MathF.Abs(_radius) * radial, 1e-4f);
        length = MathF.Max(MathF.Abs(_height) * axis - 2f * radius, 0f);
    }
}
