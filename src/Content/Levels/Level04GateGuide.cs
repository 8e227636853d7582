using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The rod places lie inside the site fence: while the truck is outside it and off the road's line to
/// the gate, the guide arrow and a marker point at the road before the gate instead, so the arrow never
/// leads the truck into the fence beside the gate. On the gate's line the arrow turns back to the place.
/// </summary>
public sealed class GateGuide : Behaviour
{
    public SceneObject? Truck;
    public SceneObject? Marker;
    public SceneObject[] Places = [];

    /// <summary>The fence line the gate is in (world z) and the half-width of the way in through it.</summary>
    public float FenceZ = -8f;

    public float LaneHalfWidth = 4f;

    [NonSerialized] private GSF_GameController? _controller;
    [NonSerialized] private SceneObject? _place;

    /// <summary>The marker at the gate is what the arrow points at now.</summary>
    public bool Guiding => Marker != null && Marker.ActiveSelf;

    protected override void Update()
    {
        if (Truck == null || Marker == null) return;
        if (_controller == null) _controller = FindObjectOfType<GSF_GameController>();
        if (_controller == null) return;
        var current = _controller.currentObj;
        if (!ReferenceEquals(current, Marker)) _place = current;
        var at = Truck.Transform.Position;
        var outside = at.Z < FenceZ && MathF.Abs(at.X - Marker.Transform.Position.X) > LaneHalfWidth;
        if (outside && ReferenceEquals(_controller.PlayerMain, Truck) && IsPlace(_place))
        {
            if (!Marker.ActiveSelf) Marker.SetActive(true);
            _controller.currentObj = Marker;
            return;
        }
        if (Marker.ActiveSelf) Marker.SetActive(false);
        if (ReferenceEquals(_controller.currentObj, Marker)) _controller.currentObj = _place;
    }

    private bool IsPlace(SceneObject? o)
    {
        if (o == null || !o.ActiveInHierarchy) return false;
        foreach (var place in Places)
            if (ReferenceEquals(place, o)) return true;
        return false;
    }
}
