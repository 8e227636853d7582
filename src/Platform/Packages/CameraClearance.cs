namespace Groundwork.Platform;

/// <summary>
/// Where a camera that would stand at a wanted place, looking at an aim point, can stand with nothing solid in
/// between. A wall pulls it in towards the aim; with a rise allowed, a camera a wall would pull in to less than
/// <see cref="RiseBelow"/> of its distance first tries the same distance from higher up, looking down over the
/// wall, so a low fence or a cabin behind a machine does not pull the camera into the machine's own cab.
/// </summary>
public static class CameraClearance
{
    /// <summary>A camera kept to less than this share of its distance tries rising instead.</summary>
    public const float RiseBelow = 0.6f;

    /// <summary>How many heights are tried, evenly up to the rise allowed.</summary>
    public const int RiseSteps = 4;

    private const float SteepestDegrees = 85f;

    /// <summary>
    /// The place for a camera that wants to stand at <paramref name="wanted"/> looking at <paramref name="aim"/>:
    /// <paramref name="wanted"/> when the way is clear; else, within <paramref name="riseDegrees"/> above it, the first
    /// clear place as far from the aim; else the one that keeps furthest out, in front of what it hit by
    /// <paramref name="wallOffset"/> and never nearer the aim than <paramref name="minDistance"/>. The colliders of
    /// <paramref name="ignored"/> (the camera's own vehicle) and triggers never count.
    /// </summary>
    public static Vector3 Place(PhysicsWorld physics, Rigidbody? ignored, Vector3 aim, Vector3 wanted, int layerMask, float wallOffset,
        float minDistance, float riseDegrees = 0f)
    {
        var offset = wanted - aim;
        var length = offset.Length();
        if (length < 1e-4f) return wanted;
        var best = offset / length;
        var reach = Reach(physics, ignored, aim, best, length, layerMask, wallOffset);
        if (reach >= length) return wanted;
        var flat = new Vector3(offset.X, 0f, offset.Z);
        var flatLength = flat.Length();
        if (riseDegrees > 0f && reach < length * RiseBelow && flatLength > 1e-3f)
        {
            var away = flat / flatLength;
            var elevation = MathF.Atan2(offset.Y, flatLength);
            for (var i = 1; i <= RiseSteps; i++)
            {
                var raised = MathF.Min(elevation + riseDegrees * Maths.Deg2Rad * i / RiseSteps, SteepestDegrees * Maths.Deg2Rad);
                var direction = away * MathF.Cos(raised) + Vectors.Up * MathF.Sin(raised);
                var raisedReach = Reach(physics, ignored, aim, direction, length, layerMask, wallOffset);
                if (raisedReach >= length) return aim + direction * length;
                if (raisedReach > reach)
                {
                    (best, reach) = (direction, raisedReach);
                }
            }
        }
        return aim + best * MathF.Max(MathF.Min(minDistance, length), reach);
    }

    // How far out along the direction the camera may stand: the whole length, or short of the first wall.
    private static float Reach(PhysicsWorld physics, Rigidbody? ignored, Vector3 aim, Vector3 direction, float length, int layerMask,
        float wallOffset) =>
        physics.RaycastExcept(ignored, aim, direction, out var hit, length + wallOffset, layerMask, QueryTriggerInteraction.Ignore)
            ? MathF.Min(length, hit.Distance - wallOffset)
            : length;
}
