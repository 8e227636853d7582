namespace Groundwork.Game;

/// <summary>
/// A machine's water spray: switched on and off by the player, it waters only where water is allowed
/// (<see cref="GameManager.canWater"/>, inside a construction area). While it waters its jets play and
/// its pump runs.
/// </summary>
public class WaterSpray : Behaviour
{
    /// <summary>The player has the spray switched on.</summary>
    public bool switchedOn;
    /// <summary>The jets, played while the machine waters.</summary>
    public ParticleSystem[] jets = [];
    /// <summary>The pump's sound, played while the machine waters.</summary>
    public AudioSource? pump;

    /// <summary>Water comes out now: switched on where water is allowed.</summary>
    public bool Watering => switchedOn && IsActiveAndEnabled && GameManager.Instance.canWater;

    [NonSerialized] private bool _shown;

    /// <summary>The spray button: on, off, on...</summary>
    public void Toggle() => switchedOn = !switchedOn;

    public void SetOn(bool on) => switchedOn = on;

    protected override void OnDisable()
    {
        Show(false);
    }

    protected override void Update()
    {
        var watering = Watering;
        if (watering != _shown) Show(watering);
    }

    private void Show(bool on)
    {
        _shown = on;
        foreach (var jet in jets)
        {
            if (jet == null) continue;
            if (on) jet.Play();
            else jet.Stop();
        }
        if (pump == null) return;
        if (on) pump.Play();
        else pump.Stop();
    }
}
