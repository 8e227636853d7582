namespace Groundwork.Content;

/// <summary>Circles a camera slowly round a point, looking at it from a little to one side, for menu backdrops.</summary>
public sealed class SlowOrbit : Behaviour
{
    public Vector3 Target;
    public float Radius = 12f;
    public float Height = 4.5f;
    public float DegreesPerSecond = 4f;

    /// <summary>Turns the view this far to the left of the target, so the target sits right of the screen's centre.</summary>
    public float LookOffsetDegrees = 12f;

    /// <summary>Where on the circle it starts, in degrees.</summary>
    public float Angle = 210f;

    protected override void Start() => Place();

    protected override void Update()
    {
        Angle = (Angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        var a = Angle * Maths.Deg2Rad;
        Transform.Position = Target + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(Target);
        Transform.Rotation = Rotations.Euler(0f, -LookOffsetDegrees, 0f) * Transform.Rotation;
    }
}
