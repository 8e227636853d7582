namespace Groundwork.Content;

/// <summary>
/// Driving along a path of points the way a driver keeps to a road: steering for a point a few metres
/// ahead on the path (not for the next corner), so a long machine takes its corners in a smooth curve.
/// </summary>
public static class PathSteps
{
    /// <summary>Metres ahead on the path the driver steers for.</summary>
    public const float LookAhead = 7f;

    /// <summary>
    /// Drives along <paramref name="path"/> (from where the path passes closest to the machine) until
    /// <paramref name="done"/> holds, at up to <paramref name="speed"/>, slower where <paramref name="slow"/>
    /// gives a lower speed (a place ahead). At the path's end it stops.
    /// </summary>
    public static Step FollowUntil(string name, Vector3[] path, Func<StepContext, bool> done, float speed = Steps.Cruise,
        Func<StepContext, float>? slow = null, float limit = 90f) =>
        new FuncStep(name, limit, c =>
        {
            if (done(c))
            {
                c.Hands.Rest();
                return true;
            }
            var vehicle = c.Vehicle;
            if (vehicle == null) return false;
            var (target, left) = Ahead(path, vehicle.Transform.Position, LookAhead);
            var wanted = MathF.Min(speed, slow?.Invoke(c) ?? speed);
            // Ease in to a stand at the path's end.
            wanted = MathF.Min(wanted, MathF.Max(0.8f, left * 0.6f));
            Steps.Pursue(c, target, wanted, slowFrom: 0f);
            if (left < 0.8f) c.Hands.Throttle = 0f;
            return false;
        }, end: c => c.Hands.Rest());

    /// <summary>The point <paramref name="ahead"/> metres on from where <paramref name="path"/> passes closest to <paramref name="from"/>, and the metres left to the path's end from there.</summary>
    public static (Vector3 Point, float Left) Ahead(Vector3[] path, Vector3 from, float ahead)
    {
        if (path.Length == 1) return (path[0], Flat(path[0] - from).Length());
        // The closest point, as a segment and a share of it.
        var best = float.PositiveInfinity;
        int segment = 0;
        float share = 0f;
        for (var i = 0; i < path.Length - 1; i++)
        {
            var a = Flat(path[i]);
            var d = Flat(path[i + 1]) - a;
            var t = Maths.Clamp(Vector3.Dot(Flat(from) - a, d) / MathF.Max(d.LengthSquared(), 1e-6f), 0f, 1f);
            var dist = (a + d * t - Flat(from)).LengthSquared();
            if (dist < best)
            {
                best = dist;
                segment = i;
                share = t;
            }
        }
        // Walk on from there.
        var point = Vector3.Lerp(path[segment], path[segment + 1], share);
        var togo = ahead;
        var k = segment + 1;
        while (k < path.Length)
        {
            var step = Flat(path[k] - point).Length();
            if (step >= togo)
            {
                point += (path[k] - point) * (togo / step);
                togo = 0f;
                break;
            }
            togo -= step;
            point = path[k];
            k++;
        }
        var left = 0f;
        if (k < path.Length)
        {
            left = Flat(path[k] - point).Length();
            for (var i = k; i < path.Length - 1; i++) left += Flat(path[i + 1] - path[i]).Length();
        }
        return (point, left + (ahead - togo));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
