namespace Groundwork.Content;

/// <summary>
/// The keys a player works the loader with, held or let go once a frame: W/S and A/D to drive, I/K for
/// the boom, J/L for the dipper and 1 with R/F for the swing. Each wish is a share of full (−1..1),
/// turned into held frames by a <see cref="Pulse"/>.
/// </summary>
internal sealed class LoaderHands(ScriptedInput keys)
{
    private Pulse _throttle, _steer, _swing, _boom, _dipper;

    public float Throttle;
    public float Steer;
    public float Swing;
    public float Boom;
    public float Dipper;

    /// <summary>Lets go of everything from the next frame on.</summary>
    public void Rest() => Throttle = Steer = Swing = Boom = Dipper = 0f;

    /// <summary>Presses and releases this frame's keys.</summary>
    public void Apply()
    {
        Axis(ref _throttle, Throttle, Key.W, Key.S);
        Axis(ref _steer, Steer, Key.D, Key.A);
        Axis(ref _boom, Boom, Key.I, Key.K);
        Axis(ref _dipper, Dipper, Key.L, Key.J);
        var swing = _swing.Next(MathF.Abs(Swing));
        Hold(BackhoeLoaderKeys.Swing, swing);
        Hold(BackhoeLoaderKeys.Up, swing && Swing > 0f);
        Hold(BackhoeLoaderKeys.Down, swing && Swing < 0f);
    }

    private void Axis(ref Pulse pulse, float share, Key positive, Key negative)
    {
        var on = pulse.Next(MathF.Abs(share));
        Hold(positive, on && share > 0f);
        Hold(negative, on && share < 0f);
    }

    private void Hold(Key key, bool held)
    {
        if (held) keys.Press(key);
        else keys.Release(key);
    }
}
