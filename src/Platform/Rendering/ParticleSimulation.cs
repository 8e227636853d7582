namespace Groundwork.Platform;

/// <summary>Simulates every active <see cref="ParticleSystem"/> in the animation phase with the scaled frame time; the backend draws them from <see cref="Emitters"/>.</summary>
public sealed class ParticleSimulation : EngineSystem
{
    public ActiveList<ParticleSystem> Emitters { get; } = new();

    public override void Animate(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        foreach (var emitter in Emitters)
        {
            try { emitter.Simulate(deltaTime); }
            catch (Exception e) { World.Log.Exception(e, $"{emitter}.Simulate"); }
        }
    }
}
