namespace Groundwork.Content;

/// <summary>The truck's tail lamps: red while it brakes or stands with the engine held, white reversing lamps while it backs.</summary>
public sealed class TruckLights : Behaviour
{
    /// <summary>Metres per second below which the truck counts as standing.</summary>
    public const float Standing = 0.3f;

    public CarController? Drive;
    public MeshRenderer[] BrakeLamps = [];
    public MeshRenderer[] ReverseLamps = [];

    [NonSerialized] private int _brake = -1;
    [NonSerialized] private int _reverse = -1;

    protected override void Update()
    {
        if (Drive == null) return;
        var v = Drive.ForwardSpeed;
        var t = Drive.Throttle;
        Set(BrakeLamps, Braking(v, t), ref _brake, Palette.TailLamp, Palette.TailLampDim);
        Set(ReverseLamps, Reversing(v, t), ref _reverse, Palette.Lamp, Palette.ReverseLampOff);
    }

    /// <summary>Braking: the pedal pushes against the motion, or no pedal at all while rolling.</summary>
    public static bool Braking(float forwardSpeed, float pedal) =>
        (forwardSpeed > Standing && pedal < -0.01f) || (forwardSpeed < -Standing && pedal > 0.01f) ||
        (MathF.Abs(pedal) <= 0.01f && MathF.Abs(forwardSpeed) > Standing);

    /// <summary>Backing, or about to: rolling back, or the reverse pedal while standing.</summary>
    public static bool Reversing(float forwardSpeed, float pedal) => forwardSpeed < -Standing || (pedal < -0.01f && forwardSpeed <= Standing);

    private static void Set(MeshRenderer[] lamps, bool on, ref int state, Material lit, Material off)
    {
        var next = on ? 1 : 0;
        if (next == state) return;
        state = next;
        foreach (var lamp in lamps)
            if (lamp != null) lamp.SharedMaterial = on ? lit : off;
    }
}
