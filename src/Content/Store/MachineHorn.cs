using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>The air horn from the store: G or the pad's left stick click sounds it on the driven machine, once bought.</summary>
public sealed class MachineHorn : Behaviour
{
    public static Key HornKey => BoundKeys.Key(MachineBindings.Horn);
    public static GamepadButton HornPad => BoundKeys.Pad(MachineBindings.Horn);

    public GSF_GameController? Controller;
    [NonSerialized] private AudioSource? _source;

    /// <summary>How often it has sounded (for the tests and the log).</summary>
    [NonSerialized] public int Sounded;

    private static readonly Lazy<AudioClip> Clip = new(MakeClip);

    protected override void Update()
    {
        if (!Input.GetButtonDown(MachineBindings.Horn)) return;
        if (Time.TimeScale <= 0f || Controller == null || Controller.PlayerMain == null) return;
        if (!StoreInventory.Owns(World.Storage.Prefs, StoreInventory.HornKey)) return;
        if (_source == null)
        {
            _source = SceneObject.AddComponent<AudioSource>();
            _source.PlayOnAwake = false;
        }
        Transform.Position = Controller.PlayerMain.Transform.Position;
        _source.PlayOneShot(Clip.Value, 0.8f);
        Sounded++;
    }

    // Two detuned tones a minor third apart, with a short swell and fade: a truck's air horn.
    private static AudioClip MakeClip()
    {
        const int rate = 22050;
        const float seconds = 0.7f;
        var samples = new float[(int)(rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / rate;
            var envelope = MathF.Min(1f, t / 0.04f) * MathF.Min(1f, (seconds - t) / 0.12f);
            var tone = Saw(311f, t) + Saw(370f, t) + 0.5f * Saw(313f, t);
            samples[i] = 0.25f * envelope * tone;
        }
        return new AudioClip("AirHorn", rate, samples);

        static float Saw(float f, float t) => 2f * (t * f - MathF.Floor(t * f + 0.5f));
    }
}
