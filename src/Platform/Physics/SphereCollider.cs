/*
 * Describes a ball as a unit sphere plus a uniform scale, so the radius enters through Fit and not
 * through the primitive.
 */
using Jitter2.Collision.Shapes;

namespace Groundwork.Platform;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest axis of the object's scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkGeometryChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive() => new SphereShape(1f);

    internal override void Fit(RigidBodyShape primitive, Vector3 lossyScale, out Quaternion axisRotation, out Vector3 scale)
    {
        axisRotation = Quaternion.Identity;
        // Radius 0.5 under scale (1, -3, 2) gives 0.5 × 3 = 1.5; signs drop out, so mirroring
        // cannot turn the scale negative.
        var r = MathF.Abs(_radius) * MaxAbs(lossyScale);
        scale = new Vector3(r);
    }

    internal override float Volume(Vector3 lossyScale)
    {
        // Same radius as in Fit; change both together or the volume stops matching the shape.
        var r = MathF.Abs(_radius) * MaxAbs(lossyScale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
