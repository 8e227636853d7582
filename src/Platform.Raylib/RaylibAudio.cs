using System.Runtime.InteropServices;

namespace Groundwork.Platform.Raylib;

/// <summary>
/// The sound card through raylib: one voice per playing sound, each with its own volume and pitch.
/// A one-shot plays as an alias of the clip's loaded sound; a looping sound (or one started part-way)
/// plays as a stream, which loops without a seam and can start anywhere.
/// </summary>
/// <remarks>
/// <see cref="Open"/> returns null when no device opens (containers, CI): then the game keeps the
/// silent <see cref="NullAudioDevice"/>, and no raylib audio call is made at all, since some of them
/// crash after a failed start.
/// </remarks>
public sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    private readonly List<Voice?> _voices = new();
    private readonly Stack<int> _free = new();
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, NativeWav> _wavs = new(ReferenceEqualityComparer.Instance);
    private bool _paused;
    private bool _disposed;

    private sealed class Voice
    {
        public required AudioClip Clip;
        public Sound Alias;
        public bool HasAlias;
        public Music Stream;
        public bool HasStream;
        public bool Streaming;
        public bool Playing;
        public bool Held;
        public bool Loop;
        public float Volume = 1f;
        public float Pitch = 1f;
    }

    private readonly record struct NativeWav(IntPtr Data, int Length);

    private RaylibAudio() { }

    public bool IsAvailable => true;

    /// <summary>Voices made and not released.</summary>
    public int VoiceCount => _voices.Count - _free.Count;

    /// <summary>Opens the default sound device, or returns null (after one warning line) when there is none.</summary>
    public static RaylibAudio? Open(Log log, float masterVolume)
    {
        AlsaQuiet.Install();
        RaylibLog.QuietAudio = true;
        try { RL.InitAudioDevice(); }
        finally { RaylibLog.QuietAudio = false; }
        if (!RL.IsAudioDeviceReady())
        {
            log.Warning("No sound device could be opened; the game runs without sound.");
            return null;
        }
        RL.SetMasterVolume(float.IsFinite(masterVolume) ? Maths.Clamp01(masterVolume) : 1f);
        return new RaylibAudio();
    }

    public int CreateVoice(AudioClip clip)
    {
        var voice = new Voice { Clip = clip };
        if (_free.TryPop(out var id)) _voices[id] = voice;
        else
        {
            id = _voices.Count;
            _voices.Add(voice);
        }
        return id;
    }

    public void Play(int voice, float fromSeconds, bool loop)
    {
        if (Get(voice) is not { } v) return;
        Halt(v);
        v.Loop = loop;
        var from = float.IsFinite(fromSeconds) ? MathF.Max(fromSeconds, 0f) : 0f;
        if (loop || from > 0.01f)
        {
            if (!EnsureStream(v)) return;
            v.Stream.Looping = loop;
            RL.PlayMusicStream(v.Stream);
            if (from > 0.01f && v.Clip.Length > 0f) RL.SeekMusicStream(v.Stream, from % v.Clip.Length);
            v.Streaming = true;
        }
        else
        {
            if (!EnsureAlias(v)) return;
            RL.PlaySound(v.Alias);
            v.Streaming = false;
        }
        v.Playing = true;
        Apply(v);
        if (v.Held || _paused) PauseNow(v);
    }

    public void Stop(int voice)
    {
        if (Get(voice) is { } v) Halt(v);
    }

    public void Pause(int voice)
    {
        if (Get(voice) is not { } v || v.Held) return;
        v.Held = true;
        if (v.Playing && !_paused) PauseNow(v);
    }

    public void Resume(int voice)
    {
        if (Get(voice) is not { } v || !v.Held) return;
        v.Held = false;
        if (v.Playing && !_paused) ResumeNow(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (Get(voice) is not { } v) return;
        v.Volume = float.IsFinite(volume) ? Maths.Clamp01(volume) : 0f;
        Apply(v);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Get(voice) is not { } v) return;
        v.Pitch = float.IsFinite(pitch) ? Math.Clamp(pitch, 0f, 3f) : 1f;
        Apply(v);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Get(voice) is not { } v) return;
        v.Loop = loop;
        // A playing one-shot that starts looping goes over to a stream when it reaches its end (Update).
        if (v.Streaming) v.Stream.Looping = loop;
    }

    public void ReleaseVoice(int voice)
    {
        if (Get(voice) is not { } v) return;
        Halt(v);
        if (v.HasAlias) RL.UnloadSoundAlias(v.Alias);
        if (v.HasStream) RL.UnloadMusicStream(v.Stream);
        _voices[voice] = null;
        _free.Push(voice);
    }

    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        foreach (var v in _voices)
        {
            if (v is null || !v.Playing || v.Held) continue;
            if (paused) PauseNow(v);
            else ResumeNow(v);
        }
    }

    public void Update()
    {
        if (_paused) return;
        foreach (var v in _voices)
        {
            if (v is null || !v.Playing || v.Held) continue;
            if (v.Streaming)
            {
                RL.UpdateMusicStream(v.Stream);
                if (!v.Stream.Looping && !RL.IsMusicStreamPlaying(v.Stream)) v.Playing = false;
            }
            else if (!RL.IsSoundPlaying(v.Alias))
            {
                v.Playing = false;
                if (v.Loop && EnsureStream(v))
                {
                    v.Stream.Looping = true;
                    RL.PlayMusicStream(v.Stream);
                    v.Streaming = true;
                    v.Playing = true;
                    Apply(v);
                }
            }
        }
    }

    private Voice? Get(int id) => !_disposed && id >= 0 && id < _voices.Count ? _voices[id] : null;

    private void Apply(Voice v)
    {
        // raylib ignores a pitch of 0; a stopped tape is silent.
        var volume = v.Pitch < 0.01f ? 0f : v.Volume;
        var pitch = MathF.Max(v.Pitch, 0.01f);
        if (v.Streaming && v.HasStream)
        {
            RL.SetMusicVolume(v.Stream, volume);
            RL.SetMusicPitch(v.Stream, pitch);
        }
        else if (v.HasAlias)
        {
            RL.SetSoundVolume(v.Alias, volume);
            RL.SetSoundPitch(v.Alias, pitch);
        }
    }

    private static void Halt(Voice v)
    {
        if (!v.Playing) return;
        v.Playing = false;
        if (v.Streaming) RL.StopMusicStream(v.Stream);
        else RL.StopSound(v.Alias);
    }

    private static void PauseNow(Voice v)
    {
        if (v.Streaming) RL.PauseMusicStream(v.Stream);
        else RL.PauseSound(v.Alias);
    }

    private static void ResumeNow(Voice v)
    {
        if (v.Streaming) RL.ResumeMusicStream(v.Stream);
        else RL.ResumeSound(v.Alias);
    }

    private bool EnsureAlias(Voice v)
    {
        if (v.HasAlias) return true;
        if (!_sounds.TryGetValue(v.Clip, out var sound))
        {
            var pcm = v.Clip.ToPcm16();
            var data = (short*)RL.MemAlloc((uint)(Math.Max(pcm.Length, 1) * sizeof(short)));
            pcm.AsSpan().CopyTo(new Span<short>(data, pcm.Length));
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)v.Clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = RL.LoadSoundFromWave(wave);
            // The sound holds its own converted copy; the wave's samples go back to raylib's allocator.
            RL.UnloadWave(wave);
            if (!RL.IsSoundValid(sound)) return false;
            _sounds[v.Clip] = sound;
        }
        v.Alias = RL.LoadSoundAlias(sound);
        v.HasAlias = true;
        return true;
    }

    private bool EnsureStream(Voice v)
    {
        if (v.HasStream) return true;
        if (!_wavs.TryGetValue(v.Clip, out var wav))
        {
            var bytes = WavFile.Encode(v.Clip);
            // The stream decodes from this memory while it plays, so it lives as long as the device.
            var data = (IntPtr)RL.MemAlloc((uint)bytes.Length);
            Marshal.Copy(bytes, 0, data, bytes.Length);
            wav = new NativeWav(data, bytes.Length);
            _wavs[v.Clip] = wav;
        }
        Music stream;
        fixed (byte* type = ".wav\0"u8) stream = RL.LoadMusicStreamFromMemory((sbyte*)type, (byte*)wav.Data, wav.Length);
        if (!RL.IsMusicValid(stream)) return false;
        v.Stream = stream;
        v.HasStream = true;
        return true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        foreach (var v in _voices)
        {
            if (v is null) continue;
            Halt(v);
            if (v.HasAlias) RL.UnloadSoundAlias(v.Alias);
            if (v.HasStream) RL.UnloadMusicStream(v.Stream);
        }
        _voices.Clear();
        foreach (var sound in _sounds.Values) RL.UnloadSound(sound);
        _sounds.Clear();
        foreach (var wav in _wavs.Values) RL.MemFree((void*)wav.Data);
        _wavs.Clear();
        _disposed = true;
        RL.CloseAudioDevice();
    }
}
