namespace Groundwork.Platform;

/// <summary>One sound a source plays on the device: the clip, how far it has played, what the device was last told.</summary>
internal struct AudioVoice
{
    public int Id;
    public AudioClip? Clip;
    public double Position;
    public float VolumeScale;
    public long Order;
    public bool Audible;
    public float SentVolume;
    public float SentPitch;

    public static AudioVoice None => new() { Id = -1, VolumeScale = 1f, SentVolume = -1f, SentPitch = -1f, Audible = true };
}
