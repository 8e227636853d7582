namespace Groundwork.Content;

/// <summary>The gameplay scene's own clips, made from the synthesiser's: a one-second countdown tick and a soft music loop.</summary>
public static class GamePlaySounds
{
    private static readonly Lazy<AudioClip> Tick = new(() =>
    {
        // One beep at the start of each second, so a looping source ticks with the countdown.
        var beep = AudioSynth.Beep(1046.5f, 0.12f).Samples;
        var samples = new float[AudioSynth.SampleRate];
        Array.Copy(beep, samples, Math.Min(beep.Length, samples.Length));
        return new AudioClip("CountdownTick", AudioSynth.SampleRate, samples);
    });

    private static readonly Lazy<AudioClip> Music = new(() =>
    {
        // Four chords of two seconds; whole-hertz tones keep the loop seamless.
        const int rate = AudioSynth.SampleRate;
        const float chord = 2f;
        float[][] chords = [[131f, 165f, 196f], [110f, 131f, 165f], [147f, 175f, 220f], [98f, 123f, 147f]];
        var samples = new float[(int)(rate * chord * chords.Length)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / rate;
            var index = (int)(t / chord) % chords.Length;
            var local = t - index * chord;
            var swell = MathF.Min(1f, local / 0.3f) * MathF.Min(1f, (chord - local) / 0.3f);
            var sum = 0f;
            foreach (var f in chords[index])
                sum += MathF.Sin(2f * MathF.PI * f * t) + 0.3f * MathF.Sin(4f * MathF.PI * f * t);
            samples[i] = 0.12f * swell * sum;
        }
        return new AudioClip("SiteMusic", rate, samples);
    });

    public static AudioClip CountdownTick => Tick.Value;

    public static AudioClip BackgroundMusic => Music.Value;
}
