namespace Groundwork.Content;

/// <summary>
/// The crane's own short sounds: the telescope's motor, started again every frame the extender moves (so
/// it is shorter than two frames and overlaps itself into a steady whirr), and the winch's ratchet tick
/// each time the rope slider moves.
/// </summary>
public static class CraneSounds
{
    private const int Rate = AudioSynth.SampleRate;
    private static AudioClip? _telescope;
    private static AudioClip? _winch;

    public static AudioClip Telescope() => _telescope ??= Make("CraneTelescope", 0.03f, t =>
        0.5f * MathF.Sin(2f * MathF.PI * 150f * t) + 0.3f * MathF.Sin(2f * MathF.PI * 300f * t) + 0.15f * MathF.Sin(2f * MathF.PI * 450f * t));

    public static AudioClip Winch() => _winch ??= Make("CraneWinch", 0.05f, t =>
        MathF.Exp(-t * 90f) * (0.6f * MathF.Sin(2f * MathF.PI * 900f * t) + 0.4f * MathF.Sin(2f * MathF.PI * 1350f * t)));

    private static AudioClip Make(string name, float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            // A short fade at both ends keeps the overlapping copies from clicking.
            var edge = MathF.Min(1f, MathF.Min(t, seconds - t) / 0.004f);
            samples[i] = 0.7f * edge * wave(t);
        }
        return new AudioClip(name, Rate, samples);
    }
}
