/*
 * Checks AudioSource and AudioSystem together by stepping a headless loop and reading what reaches
 * a RecordingAudioDevice. Rig builds the usual setup of one silent source with a one-second clip;
 * tests that need several sources or play on awake build their own. Time moves only when the loop
 * is stepped, so playback positions are exact multiples of the frame time. The device numbers its
 * voices from 0 in the order they are created, which is why the tests can look up voice 0.
 */
namespace Groundwork.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 100 samples at 100 per second, so it lasts exactly one second.
    /// </summary>
    private static readonly AudioClip Second = new("Second", 100, new float[100]);

    /// <summary>
    /// At the default frame time a one-second clip takes four frames at pitch 1. The device is set
    /// before the source exists, so every voice is created on the recorder.
    /// </summary>
    private static (HeadlessLoop Loop, RecordingAudioDevice Device, AudioSource Source) Rig(float frameTime = 0.25f, AudioClip? clip = null)
    {
        var loop = HeadlessLoop.Create(frameTime);
        var device = new RecordingAudioDevice();
        loop.World.GetSystem<AudioSystem>().Device = device;
        var source = loop.World.Create("SFX").AddComponent<AudioSource>(s =>
        {
            // Turned off while the component is being set up; otherwise the source would start by
            // itself and the tests could not choose when playback begins.
            s.PlayOnAwake = false;
            s.Clip = clip ?? Second;
        });
        return (loop, device, source);
    }

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 2)]
    [InlineData(0.5f, 8)]
    public void ClipThatDoesNotLoopStopsWhenItsLengthHasPlayedAtItsPitch(float pitch, int frames)
    {
        var (loop, device, source) = Rig();
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        // The frame count is 1 s / (0.25 s × pitch): 4 frames at pitch 1, 2 at pitch 2 and 8 at
        // pitch 0.5. Stopping one frame short shows that the clip does not end early.
        loop.RunFrames(frames - 1);
        Assert.True(source.IsPlaying, "still playing one frame before the end");
        loop.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(1, device.Count("Stop"));
    }

    [Fact]
    public void LoopingClipPlaysOnAndWraps()
    {
        var (loop, device, source) = Rig();
        source.Loop = true;
        source.Play();
        loop.RunFrames(10);
        Assert.True(source.IsPlaying);
        // Ten frames are 2.5 s, so the one-second clip has wrapped twice and stands at 0.5 s.
        Assert.Equal(0.5f, source.PlaybackTime, 4);
        Assert.Contains("Play 0 loop", device.Calls);
    }

    [Fact]
    public void OneShotsPlayOverTheClipAndStopSilencesBoth()
    {
        var (loop, device, source) = Rig();
        source.PlayOneShot(Second, 0.5f);
        Assert.False(source.IsPlaying, "a one-shot is not the source's clip");
        Assert.Equal(1, source.PlayingOneShots);
        // The source's own clip has not been played yet, so voice 0 belongs to the one-shot.
        Assert.Equal(0.5f, device.Volumes[0], 4);
        source.Play();
        source.PlayOneShot(Second);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.PlayingOneShots);
        Assert.Empty(device.Playing);
    }

    [Fact]
    public void OneShotEndsByItselfAndItsVoiceIsReleased()
    {
        var (loop, device, source) = Rig();
        source.PlayOneShot(Second);
        // Four frames of 0.25 s are the whole clip. The voice must be released as well as
        // finished, or one-shots would pile up on the device.
        loop.RunFrames(4);
        Assert.Equal(0, source.PlayingOneShots);
        Assert.Equal(1, device.Count("Release"));
    }

    [Fact]
    public void TooManyOneShotsReplaceTheOldest()
    {
        var (_, device, source) = Rig();
        // Three more than the limit, so three voices have to give way. Voice 0 was created first
        // and must be among them.
        for (var i = 0; i < AudioSource.MaxOneShots + 3; i++) source.PlayOneShot(Second);
        Assert.Equal(AudioSource.MaxOneShots, source.PlayingOneShots);
        Assert.Equal(3, device.Count("Release"));
        Assert.Contains("Release 0", device.Calls);
    }

    [Fact]
    public void ListenerPauseHoldsEverySoundAndPlaysOnInRealTimeAtTimeScaleZero()
    {
        var (loop, device, source) = Rig();
        var audio = loop.World.GetSystem<AudioSystem>();
        source.Play();
        // Sound runs on unscaled time: with the time scale at 0, one step still moves playback by
        // 0.25 s.
        loop.World.Time.TimeScale = 0f;
        loop.Step();
        Assert.Equal(0.25f, source.PlaybackTime, 4);

        audio.Paused = true;
        // Ten frames would be 2.5 s, well past the end of the clip, so a pause that failed to hold
        // the position would also end the sound.
        loop.RunFrames(10);
        Assert.True(device.Paused);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.PlaybackTime, 4);

        audio.Paused = false;
        loop.Step();
        Assert.Equal(0.5f, source.PlaybackTime, 4);
    }

    [Fact]
    public void AudioListenerPauseActsOnTheRunningWorld()
    {
        var (loop, _, _) = Rig();
        loop.Step();
        // Pause is static and names no world, so the test reads the system of this loop's world to
        // see where it went. Setting it back also keeps the pause from reaching other tests.
        AudioListener.Pause = true;
        Assert.True(loop.World.GetSystem<AudioSystem>().Paused);
        AudioListener.Pause = false;
        Assert.False(loop.World.GetSystem<AudioSystem>().Paused);
    }

    [Fact]
    public void PitchAndVolumeReachTheDeviceOncePerChange()
    {
        // Ten seconds long and looping, so that no end or wrap falls among the frames being
        // counted.
        var (loop, device, source) = Rig(clip: new AudioClip("Hum", 100, new float[1000]));
        source.Loop = true;
        source.Play();
        loop.RunFrames(3);
        // Counted after a few frames, so that the calls made when playback starts are left out.
        // Over the next three frames the new pitch may add one call only.
        var pitchCalls = device.Count("Pitch");
        source.Pitch = 1.14f;
        loop.RunFrames(3);
        Assert.Equal(pitchCalls + 1, device.Count("Pitch"));
        Assert.Equal(1.14f, device.Pitches[0], 4);
        source.Volume = 0.25f;
        loop.World.GetSystem<AudioSystem>().Volume = 0.5f;
        loop.Step();
        // The source's volume times the system's: 0.25 × 0.5 = 0.125.
        Assert.Equal(0.125f, device.Volumes[0], 4);
    }

    [Fact]
    public void BeyondTheVoiceBudgetTheLeastImportantGoSilent()
    {
        var loop = HeadlessLoop.Create(0.1f);
        var device = new RecordingAudioDevice();
        var audio = loop.World.GetSystem<AudioSystem>();
        audio.Device = device;
        // Room for two of the three sources made below. A lower Priority number matters more, so
        // Birds at 200 loses to Music at 0 and Engine at 128.
        audio.MaxAudibleVoices = 2;
        var clip = new AudioClip("Long", 100, new float[10_000]);
        AudioSource Make(string name, int priority) => loop.World.Create(name).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Priority = priority;
        });
        var music = Make("Music", 0);
        var engine = Make("Engine", 128);
        var birds = Make("Birds", 200);
        // PlayOnAwake is left at its default here, so the sources start without a call to Play,
        // and this step shares out the voices.
        loop.Step();
        // A silenced source still counts as playing; only its volume on the device drops to 0.
        Assert.Equal(3, audio.PlayingVoices);
        Assert.True(device.Volumes[music.Main.Id] > 0f && device.Volumes[engine.Main.Id] > 0f);
        Assert.Equal(0f, device.Volumes[birds.Main.Id]);
        Assert.True(birds.IsPlaying, "a silenced sound keeps its time");

        engine.Stop();
        loop.Step();
        Assert.True(device.Volumes[birds.Main.Id] > 0f, "it is heard again once there is room");
    }

    [Fact]
    public void PlayOnAwakeStartsWithTheObjectAndDeactivatingStops()
    {
        var loop = HeadlessLoop.Create(0.1f);
        var o = loop.World.Create("Sound");
        o.SetActive(false);
        // Added while the object is inactive, so playing on awake has to wait for SetActive. It
        // then happens within that call, with no step in between.
        var source = o.AddComponent<AudioSource>(s => s.Clip = Second);
        Assert.False(source.IsPlaying);
        o.SetActive(true);
        Assert.True(source.IsPlaying, "a source plays its clip when it becomes active");
        o.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayingADisabledSourceIsLoggedAndDoesNothing()
    {
        var (loop, _, source) = Rig();
        source.Enabled = false;
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(loop.LogCapture.Warnings, w => w.Contains("cannot Play"));
    }

    [Fact]
    public void ChangingTheDeviceCarriesPlayingSoundsOver()
    {
        var (loop, first, source) = Rig();
        source.Loop = true;
        source.Play();
        loop.Step();
        var second = new RecordingAudioDevice();
        loop.World.GetSystem<AudioSystem>().Device = second;
        // The new device numbers its voices from 0 again, so both entries speak of the same sound:
        // released on the old device, created and played on the new one with its loop flag kept.
        Assert.Contains("Release 0", first.Calls);
        Assert.Contains("Play 0 loop", second.Calls);
    }
}
