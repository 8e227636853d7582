namespace Groundwork.Platform;

/// <summary>
/// A follow camera: eases to <see cref="distance"/> behind and <see cref="height"/> above its
/// <see cref="target"/>, turning with it, and looks at it. Without a target it stays where it is.
/// </summary>
/// <remarks>Runs in LateUpdate. The damping values are lerp rates per second.</remarks>
public sealed class SmoothFollow : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float HeightDamping = 2f;
    public float RotationDamping = 3f;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var dt = Time.DeltaTime;
        var yaw = Maths.LerpAngle(Transform.EulerAngles.Y, target.EulerAngles.Y, RotationDamping * dt);
        var y = Maths.Lerp(Transform.Position.Y, target.Position.Y + height, HeightDamping * dt);
        var position = target.Position + Vector3.Transform(Vectors.Back, Rotations.Euler(0f, yaw, 0f)) * distance;
        position.Y = y;
        Transform.Position = position;
        Transform.LookAt(target);
    }
}
