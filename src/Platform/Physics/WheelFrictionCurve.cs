namespace Groundwork.Platform;

/// <summary>
/// Tyre grip against slip, in two pieces: it rises from 0 to the extremum, then falls to the asymptote and
/// stays there. Slip is the speed (m/s) at which the tyre slides over the ground; the value times
/// <see cref="Stiffness"/> times the wheel's load is the largest force the tyre can pass on.
/// </summary>
/// <remarks>
/// Below the extremum slip the tyre grips like static friction: it holds up to the extremum force, so a
/// parked machine does not creep. Past it the tyre slides with the curve's value.
/// </remarks>
[Serializable]
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    /// <summary>Rolling direction defaults: grips hard, slides at half of it.</summary>
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f);

    /// <summary>Sideways defaults: grips up to a slide of 0.2 m/s, then holds three quarters of it.</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f);

    /// <summary>The curve's value at a slip (its sign ignored), without the stiffness.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        if (ExtremumSlip <= 0f) return slip <= 0f ? 0f : Tail(slip);
        if (slip <= ExtremumSlip)
        {
            // Smooth rise that reaches the extremum with zero slope.
            var t = slip / ExtremumSlip;
            return ExtremumValue * t * (2f - t);
        }
        return Tail(slip);
    }

    /// <summary>The grip coefficient the solver uses: the full extremum while the tyre grips, the curve once it slides.</summary>
    internal readonly float Grip(float slip)
    {
        slip = MathF.Abs(slip);
        var value = slip <= ExtremumSlip ? ExtremumValue : Tail(slip);
        return MathF.Max(0f, value * Stiffness);
    }

    private readonly float Tail(float slip)
    {
        if (slip >= AsymptoteSlip || AsymptoteSlip <= ExtremumSlip) return AsymptoteValue;
        var t = (slip - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
        // Smoothstep from the extremum down to the asymptote.
        var s = t * t * (3f - 2f * t);
        return ExtremumValue + (AsymptoteValue - ExtremumValue) * s;
    }
}
