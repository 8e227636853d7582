namespace Groundwork.Game;

/// <summary>Places and plays particle effects for the scene; the drill plays its dust through it.</summary>
public class EffectsManager : Behaviour
{
    private static readonly SceneInstance<EffectsManager> Stored = new();

    /// <summary>The drilling dust.</summary>
    public ParticleSystem? drillEffect;

    /// <summary>The scene's manager once it has started; none before.</summary>
    public static EffectsManager? Instance => Stored.Get(World.Current);

    protected override void Start() => Stored.Set(World, this);

    /// <summary>Puts the effect at <paramref name="playPoint"/> and plays it from the start.</summary>
    public void PlayEffect(ref ParticleSystem? effect, Vector3 playPoint) => Play(ref effect, playPoint, null, restart: true);

    /// <summary>As <see cref="PlayEffect(ref ParticleSystem?, Vector3)"/>, facing <paramref name="orientation"/> first.</summary>
    public void PlayEffect(ref ParticleSystem? effect, Vector3 playPoint, Vector3 orientation) =>
        Play(ref effect, playPoint, orientation, restart: true);

    /// <summary>Puts the effect at <paramref name="playPoint"/> and plays it unless it is playing already.</summary>
    public void PlayEffectLoop(ref ParticleSystem? effect, Vector3 playPoint) => Play(ref effect, playPoint, null, restart: false);

    public void PlayEffectLoop(ref ParticleSystem? effect, Vector3 playPoint, Vector3 orientation) =>
        Play(ref effect, playPoint, orientation, restart: false);

    public void StopEffect(ref ParticleSystem? effec)
    {
        if (effec != null && effec.IsPlaying) effec.Stop();
    }

    /// <summary>A copy of the effect's object with its position and rotation and no parent.</summary>
    public SceneObject CreateEffect(ParticleSystem effect) =>
        Instantiate(effect.SceneObject, effect.Transform.Position, effect.Transform.Rotation);

    private void Play(ref ParticleSystem? effect, Vector3 playPoint, Vector3? orientation, bool restart)
    {
        if (effect == null)
        {
            Log.Error($"EffectsManager on '{Name}': the effect to play is not set in the inspector !");
            return;
        }
        if (!effect.SceneObject.ActiveInHierarchy)
        {
            // A template under a switched-off parent cannot play: play a copy, and hand the caller the copy from now on.
            var copy = CreateEffect(effect).GetComponent<ParticleSystem>();
            if (copy == null) return;
            effect = copy;
        }
        if (orientation is { } facing) effect.Transform.Rotation = Rotations.LookRotation(facing, Vectors.Up);
        effect.Transform.Position = playPoint;
        if (restart)
        {
            if (effect.IsPlaying) effect.Stop();
            effect.Play();
        }
        else if (!effect.IsPlaying) effect.Play();
    }
}
