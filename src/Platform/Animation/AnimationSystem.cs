namespace Groundwork.Platform;

/// <summary>Steps every enabled <see cref="Animator"/> once per frame in the animation phase, with the scaled frame time.</summary>
public sealed class AnimationSystem : EngineSystem
{
    public ActiveList<Animator> Animators { get; } = new();

    public override void Animate(float deltaTime)
    {
        foreach (var animator in Animators)
        {
            try { animator.Step(deltaTime); }
            catch (Exception e) { World.Log.Exception(e, $"{animator}.Step"); }
        }
    }
}
