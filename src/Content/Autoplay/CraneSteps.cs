using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The crane's steps for a level driver: the hook sent over a point at a height with the crane's keys
/// (J / L slew, I / K boom, R / F extender, Y / H rope), and lowered onto it until something happens.
/// They read the crane's pose from the scene and act only through the keys.
/// </summary>
public static class CraneSteps
{
    /// <summary>How near the hook must come: degrees of slew, metres out and up.</summary>
    public const float SlewTolerance = 1.5f;
    public const float ReachTolerance = 0.4f;
    public const float HeightTolerance = 0.2f;

    /// <summary>The boom stays at least this far over the hook's wanted height; lower than that, the extender reaches instead.</summary>
    public const float Headroom = 2.6f;

    /// <summary>The driven crane's working parts, or null while another machine is driven.</summary>
    public sealed record View(CraneController Crane, Transform Upper, Transform Hook, Pipe Holder, Transform Tip);

    [ThreadStatic] private static View? _last;

    public static View? Look(StepContext c)
    {
        var vehicle = c.Vehicle;
        // Kept while the same crane is driven, so a frame of aiming allocates nothing.
        if (_last is { } kept && vehicle != null && ReferenceEquals(kept.Crane.SceneObject, vehicle) && kept.Crane != null) return kept;
        var crane = vehicle == null ? null : vehicle.GetComponent<CraneController>();
        if (crane == null || crane.upperBody == null || crane.mainArm == null) return null;
        var holder = vehicle!.GetComponentInChildren<Pipe>();
        if (holder == null) return null;
        return _last = new View(crane, crane.upperBody, holder.Transform, holder, crane.mainArm.Transform);
    }

    /// <summary>Sends the hook over <paramref name="target"/> at <paramref name="height"/> (metres above the ground) and holds it there.</summary>
    public static Step HookOver(string name, Func<StepContext, Vector3?> target, float height, float limit = 60f) =>
        new FuncStep(name, limit, c => Aim(c, target(c), height, out var there) && there);

    /// <summary>Keeps the hook over <paramref name="target"/> and lowers it to <paramref name="height"/> until <paramref name="done"/> holds.</summary>
    public static Step LowerOnto(string name, Func<StepContext, Vector3?> target, float height, Func<StepContext, View, bool> done,
        float limit = 30f) =>
        new FuncStep(name, limit, c =>
        {
            var view = Look(c);
            if (view == null) return false;
            if (done(c, view)) return true;
            Aim(c, target(c), height, out _);
            return false;
        });

    /// <summary>One frame of aiming: holds the keys that bring the hook nearer; true when it could aim, <paramref name="there"/> once it is there.</summary>
    public static bool Aim(StepContext c, Vector3? target, float height, out bool there)
    {
        there = false;
        var view = Look(c);
        if (view == null || target is not { } goal) return false;
        var centre = view.Upper.Position;
        var hook = view.Hook.Position;
        var slew = Maths.DeltaAngle(Bearing(centre, hook), Bearing(centre, goal));
        var reach = Flat(goal - centre) - Flat(hook - centre);
        var rise = height - hook.Y;

        if (slew > SlewTolerance) c.Hands.Hold(Key.L);
        else if (slew < -SlewTolerance) c.Hands.Hold(Key.J);

        var crane = view.Crane;
        var extender = crane.extenderArm == null ? CraneController.ExtenderMin : crane.extenderArm.Transform.LocalPosition.X;
        var tipHigh = view.Tip.Position.Y - height > Headroom;
        if (reach > ReachTolerance)
        {
            // Farther out: lower the boom while it stays high over the load, else push the extender out.
            if (tipHigh && crane.armAngle > crane.minArmAngle + 2f) c.Hands.Hold(Key.K);
            else if (extender < CraneController.ExtenderMax) c.Hands.Hold(CraneKeys.Extend);
            else c.Hands.Hold(Key.K);
        }
        else if (reach < -ReachTolerance)
        {
            if (crane.armAngle < crane.maxArmAngle - 1f) c.Hands.Hold(Key.I);
            else if (extender > CraneController.ExtenderMin) c.Hands.Hold(CraneKeys.Retract);
        }

        if (rise > HeightTolerance) c.Hands.Hold(CraneKeys.RopeUp);
        else if (rise < -HeightTolerance) c.Hands.Hold(CraneKeys.RopeDown);

        there = MathF.Abs(slew) <= SlewTolerance && MathF.Abs(reach) <= ReachTolerance && MathF.Abs(rise) <= HeightTolerance + 0.1f;
        return true;
    }

    /// <summary>The heading from <paramref name="from"/> to <paramref name="to"/> on the ground, degrees clockwise from north.</summary>
    public static float Bearing(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * Maths.Rad2Deg;

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
