namespace Groundwork.Game;

/// <summary>Restarts or stops the scene's sound slots.</summary>
public class SoundManager : Behaviour
{
    private static readonly SceneInstance<SoundManager> Stored = new();

    public AudioSource? weaponPick;
    public AudioSource? Blast;
    public AudioSource? ObjectiveCompleteSound;

    /// <summary>The scene's manager once it has started; none before.</summary>
    public static SoundManager? Instance => Stored.Get(World.Current);

    protected override void Start() => Stored.Set(World, this);

    /// <summary>Plays the source from its start, stopping it first if it plays.</summary>
    public void PlayEffect(AudioSource? effect)
    {
        if (effect == null)
        {
            Log.Error($"SoundManager on '{Name}': the sound to play is not set in the inspector !");
            return;
        }
        if (effect.IsPlaying) effect.Stop();
        effect.Play();
    }

    public void StopEffect(ref AudioSource? effec)
    {
        if (effec != null && effec.IsPlaying) effec.Stop();
    }
}
