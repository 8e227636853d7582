namespace Groundwork.Content;

/// <summary>
/// Holds the painting machine still while its painter paints: when a painting run switches the panel's
/// stick off, the keys and the pad stop driving too (the car controller holds the brakes) until the
/// stick is back.
/// </summary>
public sealed class PainterWork : Behaviour
{
    public CarController? Car;
    public Animator? Figure;

    /// <summary>The panel's stick background; while its image is off, the machine may not be driven.</summary>
    public Image? Stick;

    [NonSerialized] private bool _held;

    /// <summary>The machine is held for a painting run.</summary>
    public bool Held => _held;

    protected override void Update()
    {
        if (Car == null || Stick == null) return;
        var off = !Stick.Enabled;
        if (off && !_held && Car.canControl)
        {
            _held = true;
            Car.canControl = false;
        }
        else if (!off && _held)
        {
            _held = false;
            Car.canControl = true;
        }
    }
}

/// <summary>Sprays paint mist from the gun while the figure's animator has "Paint" on.</summary>
public sealed class SprayWhilePainting : Behaviour
{
    public ParticleSystem? Mist;

    [NonSerialized] private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (Mist == null || _animator == null) return;
        var painting = _animator.GetBool(Game.Painter.PaintParameter);
        if (painting && !Mist.IsEmitting) Mist.Play();
        else if (!painting && Mist.IsEmitting) Mist.Stop();
    }
}
