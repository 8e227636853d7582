namespace Groundwork.Platform;

/// <summary>
/// A world-wide service that takes part in the frame: physics, animation, tweens, audio, drawing.
/// Override the phases it needs.
/// </summary>
/// <remarks>
/// Frame order: poll input → <see cref="AfterInput"/> → pending Starts → fixed steps (FixedUpdate, then <see cref="FixedStep"/>)
/// → Update → delayed calls and sequences → <see cref="Animate"/> → LateUpdate → <see cref="AfterLateUpdate"/>
/// → <see cref="Draw"/> → destroys → scene load → <see cref="EndFrame"/>.
/// </remarks>
public abstract class EngineSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Systems run in ascending order within a phase.</summary>
    public virtual int Order => 0;

    public virtual void OnAttached() { }

    /// <summary>Right after input is polled, before Starts and fixed steps: pointer routing to the UI.</summary>
    public virtual void AfterInput() { }

    /// <summary>Called once per fixed step after every FixedUpdate; the step length is the argument.</summary>
    public virtual void FixedStep(float step) { }

    /// <summary>After delayed calls and sequences, with the scaled frame time.</summary>
    public virtual void Animate(float deltaTime) { }

    public virtual void AfterLateUpdate() { }

    public virtual void Draw() { }

    public virtual void EndFrame() { }

    public virtual void BeforeSceneLoad() { }

    public virtual void AfterSceneLoad() { }
}
