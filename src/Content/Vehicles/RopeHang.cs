namespace Groundwork.Content;

/// <summary>
/// Keeps the crane's rope hanging straight down from the boom tip, whatever the boom's angle, and the hook
/// block at its lower end: the rope's vertical scale is its length, negative as it hangs.
/// </summary>
public sealed class RopeHang : Behaviour
{
    public Transform? Anchor;
    public Transform? Rope;
    public Transform? Hook;
    /// <summary>The slewing upper body, whose heading the rope keeps.</summary>
    public Transform? Upper;

    protected override void Start() => Hang();

    protected override void LateUpdate() => Hang();

    private void Hang()
    {
        if (Anchor == null || Rope == null || Hook == null || Upper == null) return;
        var forward = Upper.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * Maths.Rad2Deg;
        Anchor.Rotation = Rotations.Euler(0f, yaw, 0f);
        Hook.LocalPosition = new Vector3(0f, Rope.LocalScale.Y, 0f);
        Hook.LocalRotation = Quaternion.Identity;
    }
}
