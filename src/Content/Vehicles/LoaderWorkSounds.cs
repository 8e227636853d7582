namespace Groundwork.Content;

/// <summary>The sounds of the bucket at work, made in code once: the scrape and crunch of a dig, the rush of a load poured out.</summary>
public static class LoaderWorkSounds
{
    private static readonly Lazy<AudioClip> DigClip = new(() => Make("BucketDig", 1.3f, 5, (t, grit, rumble) =>
    {
        // Teeth biting in three times, over a low scrape that fades as the bucket curls.
        var bites = 0f;
        foreach (var at in new[] { 0.08f, 0.42f, 0.78f })
            if (t >= at) bites += MathF.Exp(-(t - at) * 22f);
        var scrape = MathF.Min(1f, t / 0.1f) * MathF.Exp(-t * 1.4f);
        return 0.9f * bites * grit + 0.8f * scrape * rumble;
    }));

    private static readonly Lazy<AudioClip> DumpClip = new(() => Make("BucketDump", 1.5f, 9, (t, grit, rumble) =>
    {
        // The load slides and then pours in a rush that thins out.
        var rise = MathF.Min(1f, t / 0.25f);
        var fall = t > 0.6f ? MathF.Exp(-(t - 0.6f) * 2.6f) : 1f;
        return rise * fall * (0.5f * grit + 1.0f * rumble);
    }));

    public static AudioClip Dig => DigClip.Value;

    public static AudioClip Dump => DumpClip.Value;

    // Two noises to shape: a gritty one and a low, rumbling one; peaks brought to 0.8.
    private static AudioClip Make(string name, float seconds, int seed, Func<float, float, float, float> shape)
    {
        var random = new Random(seed);
        var samples = new float[(int)(seconds * AudioSynth.SampleRate)];
        float low = 0f, lower = 0f, peak = 1e-6f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / AudioSynth.SampleRate;
            var white = (float)(random.NextDouble() * 2.0 - 1.0);
            low += (white - low) * 0.25f;
            lower += (white - lower) * 0.03f;
            samples[i] = shape(t, low, lower * 3f);
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        var gain = 0.8f / peak;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
        return new AudioClip(name, AudioSynth.SampleRate, samples);
    }
}
