namespace Groundwork.Platform;

/// <summary>The silent device: hands out voice numbers and plays nothing. Used headless and without a sound card.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private int _next;

    public bool IsAvailable => false;

    public int CreateVoice(AudioClip clip) => _next++;

    public void Play(int voice, float fromSeconds, bool loop) { }
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetLoop(int voice, bool loop) { }
    public void ReleaseVoice(int voice) { }
    public void SetPaused(bool paused) { }
    public void Update() { }
}
