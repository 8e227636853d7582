using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// While the drill bites, beats its hammer along its axis (a few centimetres, twelve times a second) and
/// makes the machine's body shudder around its resting place.
/// </summary>
public sealed class DrillHammer : Behaviour
{
    public Baffle? Drill;
    public Transform? Hammer;
    /// <summary>The machine's painted body, shaken while the drill works.</summary>
    public Transform? Shell;
    public float Stroke = 0.05f;
    public float BeatsPerSecond = 12f;
    public float Shudder = 0.015f;

    [NonSerialized] private bool _beating;
    [NonSerialized] private Vector3 _shellRest;

    protected override void Awake()
    {
        if (Shell != null) _shellRest = Shell.LocalPosition;
    }

    protected override void LateUpdate()
    {
        if (Drill == null || Hammer == null) return;
        var beating = Drill.isActive && Drill.drilling;
        if (!beating)
        {
            if (_beating) Rest();
            _beating = false;
            return;
        }
        _beating = true;
        // A quick blow and a slower lift: a sawtooth along the axis the drill drills along.
        var t = Time.GameTime;
        var phase = (float)(t * BeatsPerSecond % 1.0);
        Hammer.LocalPosition = new Vector3(0f, Stroke * (1f - phase), 0f);
        if (Shell != null)
            Shell.LocalPosition = _shellRest + Shudder * new Vector3((float)Math.Sin(t * 73.0), 0.5f * (float)Math.Sin(t * 91.0), (float)Math.Sin(t * 59.0));
    }

    protected override void OnDisable()
    {
        if (_beating) Rest();
        _beating = false;
    }

    private void Rest()
    {
        if (Hammer != null) Hammer.LocalPosition = Vector3.Zero;
        if (Shell != null) Shell.LocalPosition = _shellRest;
    }
}
