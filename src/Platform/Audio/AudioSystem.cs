namespace Groundwork.Platform;

/// <summary>
/// The sound of a world: the device, the listener's pause and volume, and once per frame (after
/// LateUpdate) the clocks of every source, the voice budget by priority, and the volumes and pitches
/// the device is told.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private IAudioDevice _device = new NullAudioDevice();
    private readonly int[] _buckets = new int[257];
    private long _order;
    private bool _paused;
    private float _volume = 1f;
    private float _master = 1f;
    private readonly float[] _categories = [1f, 1f, 1f];

    public ActiveList<AudioSource> Sources { get; } = new();

    /// <summary>Sounds the device voices at once; the rest, by priority, play silently.</summary>
    public int MaxAudibleVoices { get; set; } = 32;

    /// <summary>The device the backend supplies; voices move over when it changes.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            var next = value ?? new NullAudioDevice();
            if (ReferenceEquals(next, _device)) return;
            var old = _device;
            _device = next;
            foreach (var s in Sources) s.MoveToDevice(old, next);
            next.SetPaused(_paused);
        }
    }

    /// <summary>The listener's pause: every source holds where it is until it is lifted.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            _device.SetPaused(value);
        }
    }

    /// <summary>The listener's volume, 0..1, over every source.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Maths.Clamp01(value);
    }

    /// <summary>The player's master volume, 0..1, over every source (apart from the listener's).</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = float.IsNaN(value) ? 0f : Maths.Clamp01(value);
    }

    /// <summary>The player's volume for one category of sounds, 0..1.</summary>
    public float CategoryVolume(SoundCategory category) =>
        (uint)category < (uint)_categories.Length ? _categories[(int)category] : 1f;

    /// <summary>Sets a category's volume; playing sounds follow in the same frame.</summary>
    public void SetCategoryVolume(SoundCategory category, float volume)
    {
        if ((uint)category >= (uint)_categories.Length) return;
        _categories[(int)category] = float.IsNaN(volume) ? 0f : Maths.Clamp01(volume);
    }

    /// <summary>Sounds playing now (main clips and one-shots), audible or not.</summary>
    public int PlayingVoices
    {
        get
        {
            var n = 0;
            foreach (var s in Sources)
            {
                if (s.MainSounding) n++;
                if (s.OneShotsSounding) n += s.OneShotCount;
            }
            return n;
        }
    }

    internal long NextOrder() => ++_order;

    public override void AfterLateUpdate()
    {
        if (!_paused)
        {
            var dt = World.Time.UnscaledDeltaTime;
            if (dt > 0f)
                foreach (var s in Sources) s.Advance(dt);
        }
        Budget();
        foreach (var s in Sources)
        {
            if (s.MainSounding && s.Main.Id >= 0) Sync(s, ref s.Main, force: false);
            for (var i = 0; i < s.OneShotCount; i++)
                if (s.OneShots[i].Id >= 0) Sync(s, ref s.OneShots[i], force: false);
        }
        _device.Update();
    }

    /// <summary>Tells the device the voice's volume and pitch, if they changed since it was last told.</summary>
    internal void Sync(AudioSource source, ref AudioVoice voice, bool force)
    {
        var volume = voice.Audible && !source.Mute ? _volume * _master * CategoryVolume(source.Category) * source.Volume * voice.VolumeScale : 0f;
        if (force || volume != voice.SentVolume)
        {
            _device.SetVolume(voice.Id, volume);
            voice.SentVolume = volume;
        }
        var pitch = source.Pitch;
        if (force || pitch != voice.SentPitch)
        {
            _device.SetPitch(voice.Id, pitch);
            voice.SentPitch = pitch;
        }
    }

    /// <summary>Marks the most important sounds audible, up to the budget; ties go to the earlier source.</summary>
    private void Budget()
    {
        Array.Clear(_buckets);
        var total = 0;
        foreach (var s in Sources)
        {
            var n = (s.MainSounding ? 1 : 0) + (s.OneShotsSounding ? s.OneShotCount : 0);
            _buckets[s.Priority] += n;
            total += n;
        }
        var max = Math.Max(0, MaxAudibleVoices);
        var threshold = 257;
        var allowAtThreshold = 0;
        if (total > max)
        {
            var below = 0;
            for (var p = 0; p < _buckets.Length; p++)
            {
                if (below + _buckets[p] >= max)
                {
                    threshold = p;
                    allowAtThreshold = max - below;
                    break;
                }
                below += _buckets[p];
            }
        }
        foreach (var s in Sources)
        {
            var p = s.Priority;
            s.Main.Audible = Decide(p, ref allowAtThreshold, s.MainSounding);
            for (var i = 0; i < s.OneShotCount; i++) s.OneShots[i].Audible = Decide(p, ref allowAtThreshold, s.OneShotsSounding);
        }

        bool Decide(int priority, ref int allow, bool sounding)
        {
            if (!sounding || priority < threshold) return true;
            if (priority > threshold || allow <= 0) return false;
            allow--;
            return true;
        }
    }
}
