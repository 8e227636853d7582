namespace Groundwork.Platform;

/// <summary>Where particles are born and which way they fly, in the emitter's own frame.</summary>
public enum ParticleShape
{
    /// <summary>At the emitter's origin, flying along its up axis.</summary>
    Point,
    /// <summary>On a disc of the shape radius, flying up and outwards within the shape angle.</summary>
    Cone,
    /// <summary>Inside a ball of the shape radius, flying outwards.</summary>
    Sphere,
    /// <summary>Inside the upper half of that ball, flying outwards and up.</summary>
    Hemisphere,
    /// <summary>Inside a box of the shape box size, flying up.</summary>
    Box,
}
