namespace Groundwork.Platform;

/// <summary>The live minimap markers of a world, in the order they appeared.</summary>
internal sealed class MinimapRegistry : EngineSystem
{
    public readonly List<MinimapMarker> Markers = new();

    public void Add(MinimapMarker marker)
    {
        if (!Markers.Contains(marker)) Markers.Add(marker);
    }

    public void Remove(MinimapMarker marker) => Markers.Remove(marker);
}
