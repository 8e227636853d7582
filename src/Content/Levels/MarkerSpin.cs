namespace Groundwork.Content;

/// <summary>
/// Turns a marker's ring slowly and bobs it, so a finish point catches the eye; with reduced flashing it
/// turns at a third of the speed and holds its height.
/// </summary>
public sealed class MarkerSpin : Behaviour
{
    public float DegreesPerSecond = 40f;
    public float Bob = 0.08f;

    [NonSerialized] private Vector3 _rest;
    [NonSerialized] private float _angle;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        var calm = Accessibility.ReducedFlashing(World);
        _angle = Maths.Repeat(_angle + DegreesPerSecond * (calm ? Accessibility.CalmRate : 1f) * Time.DeltaTime, 360f);
        Transform.LocalRotation = Rotations.Euler(0f, _angle, 0f);
        var lift = calm ? Bob : Bob * (1f + MathF.Sin(_angle * Maths.Deg2Rad * 3f));
        Transform.LocalPosition = _rest + new Vector3(0f, lift, 0f);
    }
}
