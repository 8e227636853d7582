using Jitter2.Collision.Shapes;

namespace Groundwork.Platform;

/// <summary>A box-shaped collision volume of <see cref="Size"/> around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents along the object's local axes, before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkGeometryChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive() => new BoxShape(1f);

    internal override void Fit(RigidBodyShape primitive, Vector3 lossyScale, out Quaternion axisRotation, out Vector3 scale)
    {
        axisRotation = Quaternion.Identity;
        scale = Vector3.Abs(_size * lossyScale);
    }

    internal override float Volume(Vector3 lossyScale)
    {
        var s = Vector3.Abs(_size * lossyScale);
        return s.X * s.Y * s.Z;
    }
}
