using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Beats the drill's hammer along its axis, a few centimetres twelve times a second, while the drill bites.</summary>
public sealed class DrillHammer : Behaviour
{
    public Baffle? Drill;
    public Transform? Hammer;
    public float Stroke = 0.05f;
    public float BeatsPerSecond = 12f;

    [NonSerialized] private bool _beating;

    protected override void LateUpdate()
    {
        if (Drill == null || Hammer == null) return;
        var beating = Drill.isActive && Drill.drilling;
        if (!beating)
        {
            if (_beating) Hammer.LocalPosition = Vector3.Zero;
            _beating = false;
            return;
        }
        _beating = true;
        // A quick blow and a slower lift: a sawtooth along the axis the drill drills along.
        var phase = (float)(Time.GameTime * BeatsPerSecond % 1.0);
        Hammer.LocalPosition = new Vector3(0f, Stroke * (1f - phase), 0f);
    }
}
