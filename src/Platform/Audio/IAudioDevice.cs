namespace Groundwork.Platform;

/// <summary>
/// What plays sound: the backend's sound card, or <see cref="NullAudioDevice"/> when there is none.
/// Each playing sound is a voice the <see cref="AudioSystem"/> creates, starts, adjusts and releases.
/// </summary>
/// <remarks>All calls come from the main thread. The engine keeps the timing itself (a clip ends when its length has played), so a device may ignore what it cannot do.</remarks>
public interface IAudioDevice
{
    /// <summary>False when no sound can be heard (no sound card); everything else still works.</summary>
    bool IsAvailable { get; }

    /// <summary>A voice able to play <paramref name="clip"/>; −1 when none could be made.</summary>
    int CreateVoice(AudioClip clip);

    /// <summary>Starts (or restarts) the voice at <paramref name="fromSeconds"/> into its clip.</summary>
    void Play(int voice, float fromSeconds, bool loop);

    void Stop(int voice);

    /// <summary>Holds the voice where it is (a paused source); <see cref="Resume"/> goes on from there.</summary>
    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Playback rate: 1 normal, 2 an octave up and twice as fast.</summary>
    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    void ReleaseVoice(int voice);

    /// <summary>Pauses or resumes every voice at once (the listener's pause).</summary>
    void SetPaused(bool paused);

    /// <summary>Once per frame, after the voices were brought up to date.</summary>
    void Update();
}
