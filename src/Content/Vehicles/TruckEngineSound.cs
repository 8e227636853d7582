namespace Groundwork.Content;

/// <summary>The truck's engine: it runs while the truck is out, rising in pitch with speed and in volume with the pedal.</summary>
public sealed class TruckEngineSound : Behaviour
{
    public const float IdlePitch = 0.7f;
    public const float TopPitch = 1.45f;
    /// <summary>Speed in km/h at which the engine reaches <see cref="TopPitch"/>.</summary>
    public const float TopSpeed = 40f;

    public CarController? Drive;
    public AudioSource? Source;
    public float IdleVolume = 0.3f;
    public float FullVolume = 0.6f;

    protected override void OnEnable()
    {
        if (Source == null) return;
        Source.Pitch = IdlePitch;
        Source.Volume = IdleVolume;
    }

    protected override void OnDisable()
    {
        if (Source != null) Source.Stop();
    }

    protected override void Update()
    {
        if (Drive == null || Source == null) return;
        // Started here, not as the truck appears: its children wake after it.
        if (!Source.IsPlaying && Source.IsActiveAndEnabled) Source.Play();
        var load = Maths.Clamp(Drive.speed / TopSpeed, 0f, 1f);
        var pedal = MathF.Abs(Drive.Throttle);
        // Eased, so a gear of pedal does not jump the note.
        var rate = Maths.Clamp(Time.DeltaTime * 4f, 0f, 1f);
        Source.Pitch += (IdlePitch + (TopPitch - IdlePitch) * load - Source.Pitch) * rate;
        Source.Volume += (IdleVolume + (FullVolume - IdleVolume) * pedal - Source.Volume) * rate;
    }
}
