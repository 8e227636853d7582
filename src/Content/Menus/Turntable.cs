namespace Groundwork.Content;

/// <summary>Turns its object about the vertical axis at a steady rate: the showroom's stand.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second; positive turns clockwise seen from above.</summary>
    public float DegreesPerSecond = 18f;

    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, (e.Y + DegreesPerSecond * Time.DeltaTime) % 360f, e.Z);
    }
}
