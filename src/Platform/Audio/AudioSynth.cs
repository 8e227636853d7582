using System.Collections.Concurrent;

namespace Groundwork.Platform;

/// <summary>
/// The game's sounds, made in code: engine hum, hydraulic whine, beeps, door, pour, fanfare, failure,
/// click. Each is made once per process and shared; the loops repeat without a seam.
/// </summary>
/// <remarks>Mono, 22050 samples per second, peaks at 0.8. The same call always gives the same samples.</remarks>
public static class AudioSynth
{
    public const int SampleRate = 22050;
    private const float Peak = 0.8f;
    private static readonly ConcurrentDictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);

    /// <summary>A diesel idle: a low throb with harmonics and a chug, one second, looping.</summary>
    public static AudioClip EngineHum() => Cached("EngineHum", () => Loop("EngineHum", 1f, t =>
    {
        var chug = 1f + 0.3f * MathF.Sin(Tau * 12f * t);
        var tone = 0.5f * Sin(45f, t) + 0.3f * Sin(90f, t, 0.4f) + 0.18f * Sin(135f, t, 1.1f) + 0.1f * Sin(180f, t, 2f)
                   + 0.06f * Sin(31f, t) + 0.05f * Sin(267f, t, 0.7f);
        return tone * chug;
    }));

    /// <summary>Hydraulic pump whine with a slight waver, one second, looping; pitch it up while a joint moves.</summary>
    public static AudioClip HydraulicWhine() => Cached("HydraulicWhine", () => Loop("HydraulicWhine", 1f, t =>
    {
        var waver = 0.8f * MathF.Sin(Tau * 5f * t);
        return 0.5f * MathF.Sin(Tau * 330f * t + waver) + 0.25f * MathF.Sin(Tau * 495f * t + waver * 1.5f)
               + 0.12f * Sin(660f, t) + 0.1f * Sin(110f, t);
    }));

    /// <summary>A short sine beep (countdown, selection).</summary>
    public static AudioClip Beep(float frequency = 880f, float seconds = 0.15f)
    {
        frequency = Maths.Clamp(float.IsFinite(frequency) ? frequency : 880f, 20f, 10000f);
        seconds = Maths.Clamp(float.IsFinite(seconds) ? seconds : 0.15f, 0.01f, 5f);
        var key = FormattableString.Invariant($"Beep:{frequency:0.###}:{seconds:0.###}");
        return Cached(key, () => Shot(key, seconds, t =>
            Envelope(t, seconds, attack: 0.005f, release: MathF.Min(0.05f, seconds * 0.5f)) * MathF.Sin(Tau * frequency * t)));
    }

    /// <summary>A cabin door: a dull thud and the click of the latch.</summary>
    public static AudioClip Door() => Cached("Door", () =>
    {
        var noise = new Noise(7);
        return Shot("Door", 0.6f, t =>
        {
            var thud = MathF.Exp(-t * 18f) * (0.7f * Sin(70f, t) + 0.3f * Sin(110f, t));
            var rattle = MathF.Exp(-t * 40f) * 0.35f * noise.Next();
            var latchT = t - 0.35f;
            var latch = latchT >= 0f ? MathF.Exp(-latchT * 120f) * (0.5f * Sin(1800f, latchT) + 0.3f * noise.Next()) : 0f;
            return thud + rattle + latch;
        });
    });

    /// <summary>Concrete pouring: a rushing, rumbling noise, two seconds, looping.</summary>
    public static AudioClip Pour() => Cached("Pour", () =>
    {
        const float seconds = 2f;
        var n = (int)(seconds * SampleRate);
        var fade = SampleRate / 5;
        var raw = new float[n + fade];
        var noise = new Noise(11);
        float low = 0f, lower = 0f;
        for (var i = 0; i < raw.Length; i++)
        {
            var t = (float)i / SampleRate;
            low += (noise.Next() - low) * 0.08f;
            lower += (noise.Next() - lower) * 0.01f;
            raw[i] = (0.6f * low + 2.5f * lower) * (0.85f + 0.15f * MathF.Sin(Tau * 1.5f * t));
        }
        // Blend the extra tail into the head so the loop point is seamless.
        var samples = new float[n];
        for (var i = 0; i < n; i++) samples[i] = raw[i];
        for (var i = 0; i < fade; i++)
        {
            var k = (float)i / fade;
            samples[i] = raw[i] * k + raw[n + i] * (1f - k);
        }
        Normalize(samples);
        return new AudioClip("Pour", SampleRate, samples);
    });

    /// <summary>A bright rising arpeggio for a completed level.</summary>
    public static AudioClip Fanfare() => Cached("Fanfare", () => Notes("Fanfare", [523.25f, 659.25f, 783.99f, 1046.5f],
        [0.14f, 0.14f, 0.14f, 0.6f], square: true));

    /// <summary>A falling "wah-wah" for a failed level.</summary>
    public static AudioClip Failure() => Cached("Failure", () => Notes("Failure", [392f, 369.99f, 349.23f, 329.63f],
        [0.3f, 0.3f, 0.3f, 0.7f], square: false));

    /// <summary>A short tick for buttons.</summary>
    public static AudioClip Click() => Cached("Click", () =>
    {
        var noise = new Noise(3);
        return Shot("Click", 0.03f, t => MathF.Exp(-t * 250f) * (0.6f * Sin(2000f, t) + 0.4f * noise.Next()));
    });

    private const float Tau = MathF.PI * 2f;

    private static float Sin(float frequency, float t, float phase = 0f) => MathF.Sin(Tau * frequency * t + phase);

    private static AudioClip Cached(string key, Func<AudioClip> make) => Cache.GetOrAdd(key, _ => make());

    /// <summary>A loop of whole cycles: every frequency used must fit a whole number of times into the length.</summary>
    private static AudioClip Loop(string name, float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = wave((float)i / SampleRate);
        Normalize(samples);
        return new AudioClip(name, SampleRate, samples);
    }

    private static AudioClip Shot(string name, float seconds, Func<float, float> wave)
    {
        var samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        for (var i = 0; i < samples.Length; i++) samples[i] = wave((float)i / SampleRate);
        Normalize(samples);
        return new AudioClip(name, SampleRate, samples);
    }

    private static AudioClip Notes(string name, float[] frequencies, float[] lengths, bool square)
    {
        var total = lengths.Sum();
        var samples = new float[(int)(total * SampleRate)];
        var start = 0;
        for (var n = 0; n < frequencies.Length; n++)
        {
            var count = (int)(lengths[n] * SampleRate);
            var last = n == frequencies.Length - 1;
            for (var i = 0; i < count && start + i < samples.Length; i++)
            {
                var t = (float)i / SampleRate;
                var f = frequencies[n] * (last && !square ? 1f + 0.02f * MathF.Sin(Tau * 6f * t) : 1f);
                var phase = Tau * f * t;
                var tone = square
                    ? MathF.Sin(phase) + MathF.Sin(3f * phase) / 3f + MathF.Sin(5f * phase) / 5f
                    : MathF.Sin(phase) + 0.5f * MathF.Sin(2f * phase) + 0.33f * MathF.Sin(3f * phase);
                samples[start + i] = tone * Envelope(t, lengths[n], attack: 0.01f, release: last ? lengths[n] * 0.6f : 0.04f);
            }
            start += count;
        }
        Normalize(samples);
        return new AudioClip(name, SampleRate, samples);
    }

    private static float Envelope(float t, float length, float attack, float release)
    {
        if (t < attack) return t / attack;
        var untilEnd = length - t;
        return untilEnd < release ? MathF.Max(0f, untilEnd / release) : 1f;
    }

    private static void Normalize(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak < 1e-6f) return;
        var k = Peak / peak;
        for (var i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>Deterministic white noise in −1..1.</summary>
    private sealed class Noise(uint seed)
    {
        private uint _state = seed * 2654435761u + 1u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state & 0xFFFFFF) / (float)0x7FFFFF - 1f;
        }
    }
}
