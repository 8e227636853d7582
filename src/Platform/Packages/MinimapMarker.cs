namespace Groundwork.Platform;

/// <summary>
/// A point of interest on the minimap (a finish point, a task). It shows while it is active and enabled;
/// removing the component takes it off the map.
/// </summary>
public sealed class MinimapMarker : Behaviour
{
    /// <summary>RGBA, 0 to 1.</summary>
    public Vector4 Color = new(1f, 0.8f, 0.1f, 1f);

    public MinimapIcon Icon = MinimapIcon.Flag;

    /// <summary>Relative size of the icon (1 = normal).</summary>
    public float Size = 1f;

    /// <summary>Out of range, draw it at the map's edge in its direction instead of hiding it.</summary>
    public bool ClampToEdge = true;

    public Vector3 WorldPosition => Transform.Position;

    protected override void OnEnable() => World.GetSystem<MinimapRegistry>().Add(this);

    protected override void OnDisable() => World.GetSystem<MinimapRegistry>().Remove(this);
}
