namespace Groundwork.Platform;

/// <summary>
/// The minimap model: a top-down map centred on <see cref="player"/>, <see cref="Range"/> metres to its
/// edge, with the live markers. The window side draws it from <see cref="Markers"/> and <see cref="WorldToMap"/>.
/// </summary>
public sealed class MinimapController : Behaviour
{
    /// <summary>The node the map centres on (the driven vehicle).</summary>
    public Transform? player;

    /// <summary>Metres from the centre of the map to its edge.</summary>
    public float Range = 60f;

    /// <summary>Turn the map so that the player's heading points up.</summary>
    public bool RotateWithPlayer = true;

    public Vector4 PlayerColor = new(1f, 1f, 1f, 1f);

    public MinimapIcon PlayerIcon = MinimapIcon.Arrow;

    /// <summary>Markers that are active and enabled, in the order they appeared.</summary>
    public IReadOnlyList<MinimapMarker> Markers => World.GetSystem<MinimapRegistry>().Markers;

    /// <summary>The player's heading in degrees (0 = +Z, 90 = +X).</summary>
    public float PlayerHeading => player == null ? 0f : player.EulerAngles.Y;

    /// <summary>
    /// A world point on the map: (0, 0) is the player, the edge is at length 1, +Y is up on the map
    /// (the player's heading when the map turns with the player, +Z otherwise), +X is right.
    /// </summary>
    public Vector2 WorldToMap(Vector3 world)
    {
        if (player == null || Range <= 0f) return Vector2.Zero;
        var offset = world - player.Position;
        var flat = new Vector2(offset.X, offset.Z);
        if (RotateWithPlayer)
        {
            var a = -PlayerHeading * Maths.Deg2Rad;
            // Turning the world by minus the heading brings the heading onto +Y.
            var cos = MathF.Cos(a);
            var sin = MathF.Sin(a);
            flat = new Vector2(flat.X * cos + flat.Y * sin, -flat.X * sin + flat.Y * cos);
        }
        return flat / Range;
    }

    protected override void OnEnable() => World.GetSystem<MinimapRegistry>().Controllers.Add(this);

    protected override void OnDisable() => World.GetSystem<MinimapRegistry>().Controllers.Remove(this);

    /// <summary>Where to draw a marker, or false when it is out of range and not clamped to the edge.</summary>
    public bool TryGetMarkerPosition(MinimapMarker marker, out Vector2 position)
    {
        position = WorldToMap(marker.WorldPosition);
        var length = position.Length();
        if (length <= 1f) return true;
        if (!marker.ClampToEdge) return false;
        position /= length;
        return true;
    }
}
