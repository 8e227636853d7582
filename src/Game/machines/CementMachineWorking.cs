using System.Collections;

namespace Groundwork.Game;

/// <summary>
/// The cement mixer's pour: the HUD's pour button starts the mixer's parts animation and its sound,
/// hides itself, and after three seconds the cement stream runs for six; then the task is done.
/// </summary>
/// <remarks>
/// Idle → pouring → done, with no way back. A second call to <see cref="CementThrower"/> (a key bound
/// to the button, a script) is refused with a warning: a second run would report the step twice.
/// </remarks>
public class CementMachineWorking : Behaviour
{
    /// <summary>Seconds of the parts animation before the stream starts.</summary>
    public const float PartsSeconds = 3f;

    /// <summary>Seconds the stream runs.</summary>
    public const float StreamSeconds = 6f;

    /// <summary>The cement stream, shown while it runs.</summary>
    public SceneObject? cementParticles;
    /// <summary>The object whose animator plays the mixer's parts (drum, chute).</summary>
    public SceneObject? cementPartsAnimator;
    /// <summary>Set in the scene; nothing reads it.</summary>
    public Slider? cementBar;
    /// <summary>The HUD's pour button.</summary>
    public SceneObject? cementBtn;
    public AudioClip? transformSound;
    /// <summary>Found on the same object at the first frame.</summary>
    [NonSerialized] public AudioSource? audio;

    [NonSerialized] private bool _started;

    /// <summary>The pour has been started (it cannot be started again).</summary>
    public bool Started => _started;

    protected override void Start() => audio = GetComponent<AudioSource>();

    /// <summary>The pour button: starts the pour, once.</summary>
    public void CementThrower()
    {
        if (_started)
        {
            Log.Warning("CementMachineWorking on '" + Name + "': the pour has already been started.");
            return;
        }
        _started = true;

        var parts = cementPartsAnimator == null ? null : cementPartsAnimator.GetComponent<Animator>();
        if (parts != null) parts.Enabled = true;
        else Log.Error("CementMachineWorking on '" + Name + "': cementPartsAnimator has no animator in the inspector !");

        if (audio == null) audio = GetComponent<AudioSource>();
        if (audio != null && transformSound != null) audio.PlayOneShot(transformSound);
        if (cementBtn != null) cementBtn.SetActive(false);
        StartCoroutine(CementPartsDelay());
    }

    private IEnumerator CementPartsDelay()
    {
        yield return new WaitForSeconds(PartsSeconds);
        if (cementParticles != null) cementParticles.SetActive(true);
        else Log.Error("CementMachineWorking on '" + Name + "': cementParticles is not set in the inspector !");
        yield return new WaitForSeconds(StreamSeconds);
        if (cementParticles != null) cementParticles.SetActive(false);
        GameManager.Instance.TaskComplete();
    }
}
