namespace Groundwork.Platform;

/// <summary>The live minimap markers and maps of a world, in the order they appeared.</summary>
internal sealed class MinimapRegistry : EngineSystem
{
    public readonly List<MinimapMarker> Markers = new();

    /// <summary>Maps that are active and enabled; the window draws the first.</summary>
    public readonly ActiveList<MinimapController> Controllers = new();

    public void Add(MinimapMarker marker)
    {
        if (!Markers.Contains(marker)) Markers.Add(marker);
    }

    public void Remove(MinimapMarker marker) => Markers.Remove(marker);
}
