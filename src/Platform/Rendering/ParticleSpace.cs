namespace Groundwork.Platform;

/// <summary>Whether living particles stay where they were born (World) or move with the emitter (Local).</summary>
public enum ParticleSpace
{
    World,
    Local,
}
