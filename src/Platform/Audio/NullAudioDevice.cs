namespace Groundwork.Platform;

/// <summary>The silent device: hands out voice numbers and plays nothing. Used headless and without a sound card.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private int _next;
    private readonly Dictionary<int, float> _volumes = new();

    public bool IsAvailable => false;

    public int CreateVoice(AudioClip clip) => _next++;

    public void Play(int voice, float fromSeconds, bool loop) { }
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) => _volumes[voice] = volume;

    /// <summary>The volume the voice was last given (what a sound card would mix it at); 0 for one never set.</summary>
    public float VolumeOf(int voice) => _volumes.TryGetValue(voice, out var v) ? v : 0f;
    public void SetPitch(int voice, float pitch) { }
    public void SetLoop(int voice, bool loop) { }
    public void ReleaseVoice(int voice) => _volumes.Remove(voice);
    public void SetPaused(bool paused) { }
    public void Update() { }
}
