namespace Groundwork.Game;

/// <summary>A free orbit camera around a target: the pointer turns it, the scroll wheel zooms, right Shift freezes it.</summary>
public class CameraOrbitEx : Behaviour
{
    public const float DefaultXSpeed = 250f;
    public const float DefaultYSpeed = 120f;

    /// <summary>The object orbited; nothing turns while it is unset.</summary>
    public Transform? target_Car;
    public float distance = 6f;
    /// <summary>Yaw in degrees.</summary>
    public float x;
    /// <summary>Pitch in degrees.</summary>
    public float y;
    public float xSpeed = DefaultXSpeed;
    public float ySpeed = DefaultYSpeed;
    public float yMinLi = -30f;
    public float yMaxLi = 85f;

    protected override void LateUpdate()
    {
        if (target_Car != null)
        {
            // Per frame, not per second: pointer motion is already a per-frame amount.
            x += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
            y -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
            y = ClampAngle(y, yMinLi, yMaxLi);
            var rotation = Rotations.Euler(y, x, 0f);
            Transform.Rotation = rotation;
            Transform.Position = target_Car.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
        }

        var scroll = Input.GetAxis("Mouse ScrollWheel");
        if (scroll > 0f) distance -= 1f;
        else if (scroll < 0f) distance += 1f;

        if (Input.GetButtonDown(MachineBindings.HoldLook))
        {
            xSpeed = 0f;
            ySpeed = 0f;
        }
        else if (Input.GetButtonUp(MachineBindings.HoldLook))
        {
            xSpeed = DefaultXSpeed;
            ySpeed = DefaultYSpeed;
        }
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Maths.Clamp(angle, min, max);
    }
}
