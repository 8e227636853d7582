using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Plays the bucket's dig as a load is taken and its pour as the load is emptied.</summary>
public sealed class BucketSounds : Behaviour
{
    public RearBucket? Bucket;
    public AudioSource? Source;
    public AudioClip? DigSound;
    public AudioClip? DumpSound;

    [NonSerialized] private bool _loaded;

    protected override void OnEnable()
    {
        if (Bucket != null) _loaded = Bucket.picked;
    }

    protected override void Update()
    {
        if (Bucket == null || Source == null || Bucket.picked == _loaded) return;
        _loaded = Bucket.picked;
        var clip = _loaded ? DigSound : DumpSound;
        if (clip != null) Source.PlayOneShot(clip);
    }
}
