namespace Groundwork.Platform;

/// <summary>
/// Plays a clip (once or looping) at a volume and pitch, and any number of one-shot clips over it;
/// the listener's pause holds everything.
/// </summary>
/// <remarks>
/// Playback runs in real (unscaled) time, so sounds go on while the game's time scale is 0 unless the
/// listener is paused. A clip that does not loop stops by itself once its length has played at the
/// source's pitch. <see cref="IsPlaying"/> tells about the main clip, not the one-shots;
/// <see cref="Stop"/> silences both. Disabling the source or deactivating its object stops it; enabling
/// it again plays the clip from the start when <see cref="PlayOnAwake"/> is set. When more sounds play
/// than the device can voice, those of larger <see cref="Priority"/> numbers go silent first (their
/// time still runs).
/// </remarks>
public sealed class AudioSource : Behaviour
{
    /// <summary>One-shots one source can play at once; a new one beyond that replaces the oldest.</summary>
    public const int MaxOneShots = 8;

    private float _volume = 1f;
    private float _pitch = 1f;
    private int _priority = 128;
    private bool _loop;

    public AudioClip? Clip;

    /// <summary>Plays the clip whenever the source becomes enabled and active.</summary>
    public bool PlayOnAwake = true;

    public bool Mute;

    /// <summary>Which of the player's volume sliders this source follows.</summary>
    public SoundCategory Category = SoundCategory.Effects;

    [NonSerialized] private AudioSystem? _system;
    [NonSerialized] internal AudioVoice Main = AudioVoice.None;
    [NonSerialized] internal readonly AudioVoice[] OneShots = new AudioVoice[MaxOneShots];
    [NonSerialized] internal int OneShotCount;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _paused;

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Maths.Clamp01(value);
    }

    /// <summary>Playback rate, 0..3: 1 is normal, 2 an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Maths.Clamp(value, 0f, 3f);
    }

    /// <summary>0 (most important) to 256 (least); 128 by default.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            if (_playing && Main.Id >= 0) Device?.SetLoop(Main.Id, value);
        }
    }

    /// <summary>The main clip is playing (started and neither stopped, ended nor paused).</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>Seconds into the main clip.</summary>
    public float PlaybackTime
    {
        get => (float)Main.Position;
        set
        {
            var length = Main.Clip?.Length ?? Clip?.Length ?? 0f;
            Main.Position = Maths.Clamp(float.IsFinite(value) ? value : 0f, 0f, length);
            if (_playing && Main.Id >= 0) Device?.Play(Main.Id, (float)Main.Position, _loop);
        }
    }

    /// <summary>One-shots still sounding.</summary>
    public int PlayingOneShots => OneShotCount;

    private IAudioDevice? Device => _system?.Device;

    /// <summary>Plays the clip from its start (again, if it was playing).</summary>
    public void Play()
    {
        if (!Ready("Play")) return;
        World.Changes++;
        if (Clip is null)
        {
            Log.Warning($"AudioSource on '{Name}' has no clip to play.");
            return;
        }
        var device = Device!;
        if (Main.Id >= 0 && !ReferenceEquals(Main.Clip, Clip))
        {
            device.ReleaseVoice(Main.Id);
            Main = AudioVoice.None;
        }
        if (Main.Id < 0)
        {
            Main.Id = device.CreateVoice(Clip);
            Main.Clip = Clip;
        }
        Main.Position = 0;
        Main.Order = _system!.NextOrder();
        _playing = true;
        _paused = false;
        if (Main.Id < 0) return;
        _system.Sync(this, ref Main, force: true);
        device.Play(Main.Id, 0f, _loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at the source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!Ready("PlayOneShot")) return;
        World.Changes++;
        if (clip is null)
        {
            Log.Warning($"AudioSource on '{Name}': PlayOneShot was given no clip.");
            return;
        }
        var device = Device!;
        if (OneShotCount == MaxOneShots) EndOneShot(Oldest());
        var voice = AudioVoice.None;
        voice.Clip = clip;
        voice.VolumeScale = float.IsNaN(volumeScale) ? 0f : MathF.Max(0f, volumeScale);
        voice.Order = _system!.NextOrder();
        voice.Id = device.CreateVoice(clip);
        if (voice.Id >= 0)
        {
            _system.Sync(this, ref voice, force: true);
            device.Play(voice.Id, 0f, false);
            if (_paused) device.Pause(voice.Id);
        }
        OneShots[OneShotCount++] = voice;
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        var device = Device;
        if (_playing && Main.Id >= 0) device?.Stop(Main.Id);
        _playing = false;
        _paused = false;
        Main.Position = 0;
        while (OneShotCount > 0) EndOneShot(OneShotCount - 1);
    }

    public void Pause()
    {
        if (!_playing && OneShotCount == 0 || _paused) return;
        _paused = true;
        var device = Device;
        if (device is null) return;
        if (_playing && Main.Id >= 0) device.Pause(Main.Id);
        for (var i = 0; i < OneShotCount; i++)
            if (OneShots[i].Id >= 0) device.Pause(OneShots[i].Id);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        var device = Device;
        if (device is null) return;
        if (_playing && Main.Id >= 0) device.Resume(Main.Id);
        for (var i = 0; i < OneShotCount; i++)
            if (OneShots[i].Id >= 0) device.Resume(OneShots[i].Id);
    }

    protected override void OnEnable()
    {
        _system = World.GetSystem<AudioSystem>();
        _system.Sources.Add(this);
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        if (Main.Id >= 0) Device?.ReleaseVoice(Main.Id);
        Main = AudioVoice.None;
        _system?.Sources.Remove(this);
    }

    private bool Ready(string action)
    {
        if (_system is not null && IsOn) return true;
        Log.Warning($"AudioSource on '{Name}': cannot {action} while the source is disabled or its object inactive.");
        return false;
    }

    // ---- the audio system's side ----

    /// <summary>Moves the clock on by <paramref name="dt"/> real seconds and ends what has played out.</summary>
    internal void Advance(float dt)
    {
        if (_paused) return;
        var step = dt * (double)_pitch;
        if (_playing && Main.Clip is { } clip)
        {
            Main.Position += step;
            var length = clip.Length;
            if (Main.Position >= length)
            {
                if (_loop && length > 0f) Main.Position %= length;
                else
                {
                    _playing = false;
                    World.Changes++;
                    Main.Position = 0;
                    if (Main.Id >= 0) Device?.Stop(Main.Id);
                }
            }
        }
        for (var i = OneShotCount - 1; i >= 0; i--)
        {
            OneShots[i].Position += step;
            if (OneShots[i].Position < OneShots[i].Clip!.Length) continue;
            World.Changes++;
            EndOneShot(i);
        }
    }

    internal bool MainSounding => _playing && !_paused;

    internal bool OneShotsSounding => !_paused && OneShotCount > 0;

    internal void MoveToDevice(IAudioDevice from, IAudioDevice to)
    {
        if (Main.Id >= 0)
        {
            from.ReleaseVoice(Main.Id);
            Main.Id = Main.Clip is null ? -1 : to.CreateVoice(Main.Clip);
            Main.SentVolume = Main.SentPitch = -1f;
            if (_playing && Main.Id >= 0)
            {
                to.Play(Main.Id, (float)Main.Position, _loop);
                if (_paused) to.Pause(Main.Id);
            }
        }
        for (var i = 0; i < OneShotCount; i++)
        {
            ref var v = ref OneShots[i];
            if (v.Id >= 0) from.ReleaseVoice(v.Id);
            v.Id = to.CreateVoice(v.Clip!);
            v.SentVolume = v.SentPitch = -1f;
            if (v.Id < 0) continue;
            to.Play(v.Id, (float)v.Position, false);
            if (_paused) to.Pause(v.Id);
        }
    }

    private int Oldest()
    {
        var oldest = 0;
        for (var i = 1; i < OneShotCount; i++)
            if (OneShots[i].Order < OneShots[oldest].Order) oldest = i;
        return oldest;
    }

    private void EndOneShot(int index)
    {
        var id = OneShots[index].Id;
        if (id >= 0 && Device is { } device)
        {
            device.Stop(id);
            device.ReleaseVoice(id);
        }
        OneShots[index] = OneShots[--OneShotCount];
        OneShots[OneShotCount] = default;
    }
}
