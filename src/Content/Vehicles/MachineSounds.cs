namespace Groundwork.Content;

/// <summary>
/// The floor grinder's and the painting machine's sounds, made in code once: the grinder's motor with
/// the rasp of its discs on concrete, and the hiss of the paint spray. Both loop seamlessly.
/// </summary>
public static class MachineSounds
{
    private const float Tau = MathF.PI * 2f;

    private static readonly Lazy<AudioClip> GrindClip = new(() => Make("GrinderMotor", 1f, 3, (t, hiss, low) =>
    {
        // A whole number of cycles in the second, so the loop has no seam.
        var motor = 0.45f * MathF.Sin(Tau * 120f * t) + 0.25f * MathF.Sin(Tau * 240f * t + 0.6f) + 0.12f * MathF.Sin(Tau * 360f * t + 1.3f);
        var discs = 1f + 0.25f * MathF.Sin(Tau * 18f * t);
        return motor + 0.5f * discs * low + 0.15f * hiss;
    }));

    private static readonly Lazy<AudioClip> SprayClip = new(() => Make("PaintSpray", 1f, 11, (t, hiss, low) =>
    {
        var pulse = 1f + 0.12f * MathF.Sin(Tau * 4f * t);
        return pulse * (0.9f * hiss + 0.2f * low) + 0.05f * MathF.Sin(Tau * 60f * t);
    }));

    public static AudioClip Grinder => GrindClip.Value;

    public static AudioClip Spray => SprayClip.Value;

    // A bright noise and a low one to shape; the ends are cross-faded so the loop is seamless.
    private static AudioClip Make(string name, float seconds, int seed, Func<float, float, float, float> shape)
    {
        var random = new Random(seed);
        var count = (int)(seconds * AudioSynth.SampleRate);
        var samples = new float[count];
        float low = 0f, previous = 0f, peak = 1e-6f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / AudioSynth.SampleRate;
            var white = (float)(random.NextDouble() * 2.0 - 1.0);
            var hiss = white - previous;
            previous = white;
            low += (white - low) * 0.04f;
            samples[i] = shape(t, hiss * 0.5f, low * 3f);
        }
        var fade = AudioSynth.SampleRate / 20;
        for (var i = 0; i < fade; i++)
        {
            var k = (float)i / fade;
            samples[i] = samples[i] * k + samples[count - fade + i] * (1f - k);
        }
        Array.Resize(ref samples, count - fade);
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        var gain = 0.8f / peak;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
        return new AudioClip(name, AudioSynth.SampleRate, samples);
    }
}
