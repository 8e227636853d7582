namespace Groundwork.Content;

/// <summary>
/// The driving keys a scripted player holds: W/S for the pedals, A/D to steer, each a share of full
/// (−1..1) spread over the frames by a <see cref="Pulse"/>, plus any other keys a step holds.
/// </summary>
public sealed class DriveHands(ScriptedInput keys)
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _heldLast = new();
    private Pulse _throttle, _steer;

    /// <summary>Forward (positive) or reverse pedal, −1..1.</summary>
    public float Throttle;

    /// <summary>Right (positive) or left, −1..1.</summary>
    public float Steer;

    /// <summary>Holds <paramref name="key"/> this frame (and, if called again, the next).</summary>
    public void Hold(Key key) => _held.Add(key);

    /// <summary>Lets go of the pedals and the steering.</summary>
    public void Rest() => Throttle = Steer = 0f;

    /// <summary>Presses and releases this frame's keys; keys held last frame and not asked for again are let go.</summary>
    public void Apply()
    {
        foreach (var key in _heldLast)
            if (!_held.Contains(key)) keys.Release(key);
        Axis(ref _throttle, Throttle, Key.W, Key.S);
        Axis(ref _steer, Steer, Key.D, Key.A);
        foreach (var key in _held) keys.Press(key);
        _heldLast.Clear();
        foreach (var key in _held) _heldLast.Add(key);
        _held.Clear();
    }

    private void Axis(ref Pulse pulse, float share, Key positive, Key negative)
    {
        var on = pulse.Next(MathF.Abs(share));
        Set(positive, on && share > 0f);
        Set(negative, on && share < 0f);
    }

    private void Set(Key key, bool held)
    {
        if (held) keys.Press(key);
        else if (!_held.Contains(key)) keys.Release(key);
    }
}
