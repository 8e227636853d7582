namespace Groundwork.Content;

/// <summary>
/// The keys a player works the loader's arm with, held or let go once a frame: I/K for the boom, J/L
/// for the dipper and 1 with R/F for the swing. Each wish is a share of full (−1..1), turned into held
/// frames by a <see cref="Pulse"/>. Driving is the step context's <see cref="DriveHands"/>.
/// </summary>
internal sealed class LoaderHands(ScriptedInput keys)
{
    private Pulse _swing, _boom, _dipper;

    public float Swing;
    public float Boom;
    public float Dipper;

    /// <summary>Lets go of the arm from the next frame on.</summary>
    public void Rest() => Swing = Boom = Dipper = 0f;

    /// <summary>Presses and releases this frame's keys.</summary>
    public void Apply()
    {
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
