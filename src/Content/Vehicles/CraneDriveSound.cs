namespace Groundwork.Content;

/// <summary>The crane's diesel: it idles low and rises with the pedal and the crawl speed.</summary>
public sealed class CraneDriveSound : Behaviour
{
    public CarController? Drive;
    public AudioSource? Engine;
    public float IdlePitch = 0.8f;
    public float MaxPitch = 1.25f;

    protected override void Update()
    {
        if (Drive == null || Engine == null) return;
        var load = Maths.Clamp01(MathF.Max(MathF.Abs(Drive.Throttle) * 0.6f, Drive.speed / MathF.Max(1f, Drive.MaxSpeed)));
        Engine.Pitch = Maths.MoveTowards(Engine.Pitch, Maths.Lerp(IdlePitch, MaxPitch, load), 0.8f * Time.DeltaTime);
    }
}
