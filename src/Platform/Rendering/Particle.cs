namespace Groundwork.Platform;

/// <summary>One living particle as the backend draws it: world position, size and colour of this frame.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public Color Color;
    public float Age;
    public float Lifetime;
    internal Vector3 Local;
    internal float StartSize;
}
