namespace Groundwork.Content;

/// <summary>The mixer's engine: a hum that rises in pitch with speed and with the throttle.</summary>
public sealed class MixerEngineSound : Behaviour
{
    public AudioSource? Engine;
    public float IdlePitch = 0.7f;
    public float TopPitch = 1.3f;
    /// <summary>The speed at which the pitch tops out, km/h.</summary>
    public float TopSpeed = 26f;

    [NonSerialized] private CarController? _car;

    protected override void Start()
    {
        _car = GetComponent<CarController>();
        if (Engine != null && !Engine.IsPlaying) Engine.Play();
    }

    protected override void Update()
    {
        if (Engine == null) return;
        var speed = _car == null ? 0f : _car.speed / TopSpeed;
        var throttle = _car == null ? 0f : MathF.Abs(_car.Throttle) * 0.15f;
        var wanted = Maths.Lerp(IdlePitch, TopPitch, Maths.Clamp01(speed + throttle));
        Engine.Pitch = Maths.Lerp(Engine.Pitch, wanted, Maths.Clamp01(4f * Time.DeltaTime));
    }
}
