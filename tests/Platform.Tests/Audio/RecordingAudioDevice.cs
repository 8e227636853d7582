/*
 * Stands in for real audio output by keeping each call as a line of text, along with the latest
 * volume, pitch and playing state per voice. Tests read Calls for what happened and the
 * collections for how things stand now. It makes no sound and never ends a voice itself, so timing
 * is left to the code that drives it.
 */
namespace Groundwork.Platform.Tests.Audio;

/// <summary>A device that writes down what it is told, as "Play 0 loop", "Volume 0 0.5" and so on.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>
    /// Numbers are not reused after a release, so an entry such as "Release 0" can only mean the
    /// first voice created.
    /// </summary>
    private int _next;
    public readonly List<string> Calls = new();
    public readonly Dictionary<int, float> Volumes = new();
    public readonly Dictionary<int, float> Pitches = new();
    public readonly HashSet<int> Playing = new();
    public bool Paused;

    public bool IsAvailable => true;

    public int CreateVoice(AudioClip clip)
    {
        Calls.Add($"Create {_next} {clip.Name}");
        return _next++;
    }

    public void Play(int voice, float fromSeconds, bool loop)
    {
        Playing.Add(voice);
        // The start position is not written down, so a test cannot see it here.
        Calls.Add($"Play {voice}{(loop ? " loop" : "")}");
    }

    public void Stop(int voice)
    {
        Playing.Remove(voice);
        Calls.Add($"Stop {voice}");
    }

    public void Pause(int voice) => Calls.Add($"Pause {voice}");
    public void Resume(int voice) => Calls.Add($"Resume {voice}");

    public void SetVolume(int voice, float volume)
    {
        // Holds the exact value, while the text is rounded to three decimals. Entries stay after
        // the voice is released.
        Volumes[voice] = volume;
        Calls.Add($"Volume {voice} {volume:0.###}");
    }

    public void SetPitch(int voice, float pitch)
    {
        Pitches[voice] = pitch;
        Calls.Add($"Pitch {voice} {pitch:0.###}");
    }

    public void SetLoop(int voice, bool loop) => Calls.Add($"Loop {voice} {loop}");

    public void ReleaseVoice(int voice)
    {
        // A release also ends playing, but it adds no "Stop" entry, so Count("Stop") sees explicit
        // stops only.
        Playing.Remove(voice);
        Calls.Add($"Release {voice}");
    }

    public void SetPaused(bool paused)
    {
        Paused = paused;
        Calls.Add($"Paused {paused}");
    }

    public void Update() { }

    /// <summary>
    /// Matches by prefix, so "Pause" also counts the "Paused True" entries and "Volume 1" also
    /// counts voice 10. Add the space or the full number where that matters.
    /// </summary>
    public int Count(string prefix) => Calls.Count(c => c.StartsWith(prefix, StringComparison.Ordinal));
}
