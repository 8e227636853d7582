namespace Groundwork.Content;

/// <summary>
/// Turns the mixer's drum: slowly while the engine idles, faster with speed, and the other way round,
/// fast, while it pours (a drum turned backwards pushes the concrete out). The rate eases between these.
/// </summary>
public sealed class MixerDrum : Behaviour
{
    /// <summary>Degrees a second at a stand.</summary>
    public float IdleRate = 40f;
    /// <summary>Degrees a second added per km/h.</summary>
    public float RatePerKmh = 5f;
    /// <summary>Degrees a second while the parts animator plays (the pour), turning the other way.</summary>
    public float PourRate = -220f;
    /// <summary>How fast the rate changes, degrees a second per second.</summary>
    public float Easing = 150f;

    public Transform? Drum;
    /// <summary>The mixer's parts animator; it plays while the mixer pours.</summary>
    public Animator? Parts;
    public SceneObject? Stream;

    [NonSerialized] private CarController? _car;
    [NonSerialized] private float _rate;
    [NonSerialized] private float _angle;

    /// <summary>The drum's turning now, degrees a second (negative while it pours).</summary>
    public float Rate => _rate;

    public bool Pouring => (Parts != null && Parts.Enabled && Parts.GetCurrentStateInfo(0).NormalizedTime < 0.85f) || (Stream != null && Stream.ActiveSelf);

    protected override void Start()
    {
        _car = GetComponent<CarController>();
        _rate = IdleRate;
    }

    protected override void Update()
    {
        if (Drum == null) return;
        var dt = Time.DeltaTime;
        var kmh = _car == null ? 0f : _car.speed;
        var wanted = Pouring ? PourRate : IdleRate + RatePerKmh * kmh;
        _rate = Maths.MoveTowards(_rate, wanted, Easing * dt);
        _angle = (_angle + _rate * dt) % 360f;
        Drum.LocalRotation = Rotations.Euler(0f, 0f, _angle);
    }
}
