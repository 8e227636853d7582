using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Groundwork.Platform;

/// <summary>The Jitter shape of one collider: its primitive placed and scaled in the frame of the body that carries it.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive)
        : base(primitive, JVector.Zero, JMatrix.Identity)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
