/*
 * Checks that the rear bucket plays one dig sound when it takes a load and one dump sound when it
 * lets it go. The test swaps the audio system's device for a Recorder, calls the bucket's pick and
 * drop directly, and compares the shared list of clip names after each call.
 */
namespace Groundwork.Content.Tests.Loader;

public sealed class BucketSoundTests : SharedStateTest
{
    [Fact]
    public void TheBucketSoundsItsDigAsALoadIsTakenAndItsPourAsTheLoadGoes()
    {
        var site = new Site();
        var played = new List<string>();
        site.World.GetSystem<AudioSystem>().Device = new Recorder(played);
        site.Loop.Run(seconds: 0.5);
        var bucket = (RearBucket)site.Hub.rearMachines[0];
        var pile = site.World.Create("Pile").AddComponent<ExcavateDirtPile>(p => p.pileType = ExcavateType.pick);
        // Drops whatever one-off clips were played while the machine started up, so the
        // comparisons below begin from an empty list.
        played.Clear();

        bucket.RearBucketPick(pile);
        site.Loop.Run(seconds: 3);
        Assert.Equal([LoaderWorkSounds.Dig.Name], played);
        // The bucket is already loaded, so this second pick must add no sound.
        bucket.RearBucketPick(pile);
        site.Loop.Run(seconds: 0.5);
        Assert.Single(played);

        bucket.RearBucketDrop();
        site.Loop.Run(seconds: 3);
        Assert.Equal([LoaderWorkSounds.Dig.Name, LoaderWorkSounds.Dump.Name], played);
    }

    /// <summary>A sound device that writes down the one-off clips it is asked to play.</summary>
    private sealed class Recorder(List<string> played) : IAudioDevice
    {
        /// <summary>
        /// The voice number is the clip's index here: the first clip gets 0, the next 1. Entries
        /// stay in place on release, so earlier numbers keep pointing at their clips.
        /// </summary>
        private readonly List<AudioClip> _voices = new();

        public bool IsAvailable => true;

        public int CreateVoice(AudioClip clip)
        {
            _voices.Add(clip);
            return _voices.Count - 1;
        }

        public void Play(int voice, float fromSeconds, bool loop)
        {
            // Looping clips are ignored, which keeps continuous sounds out of the exact
            // comparisons.
            if (!loop) played.Add(_voices[voice].Name);
        }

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
}
