namespace Groundwork.Content;

/// <summary>Turns a marker's ring slowly and bobs it, so a finish point catches the eye.</summary>
public sealed class MarkerSpin : Behaviour
{
    public float DegreesPerSecond = 40f;
    public float Bob = 0.08f;

    [NonSerialized] private Vector3 _rest;
    [NonSerialized] private float _angle;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        _angle = Maths.Repeat(_angle + DegreesPerSecond * Time.DeltaTime, 360f);
        Transform.LocalRotation = Rotations.Euler(0f, _angle, 0f);
        Transform.LocalPosition = _rest + new Vector3(0f, Bob * (1f + MathF.Sin(_angle * Maths.Deg2Rad * 3f)), 0f);
    }
}
