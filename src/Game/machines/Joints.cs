namespace Groundwork.Game;

/// <summary>The two joint steps of the machines' arms.</summary>
internal static class Joints
{
    /// <summary>Moves a translation joint straight towards <paramref name="goal"/> by at most speed × dt; it stops exactly on the goal.</summary>
    public static void Slide(Transform? joint, Vector3 goal, float speed, float dt)
    {
        if (joint == null) return;
        joint.LocalPosition = Vectors.MoveTowards(joint.LocalPosition, goal, speed * dt);
    }

    /// <summary>Turns one component of a rotation joint's driven angles, clamped to its limits, and poses the joint.</summary>
    public static void Turn(Transform? joint, ref Vector3 angles, int axis, float delta, float min, float max)
    {
        if (joint == null) return;
        angles[axis] = Maths.Clamp(angles[axis] + delta, min, max);
        joint.LocalEulerAngles = angles;
    }
}
