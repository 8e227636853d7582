namespace Groundwork.Platform;

/// <summary>How a material's colour combines with what is behind it.</summary>
public enum MaterialBlend
{
    Opaque,
    /// <summary>Alpha blending; drawn after the opaque objects.</summary>
    Transparent,
    Additive,
}
