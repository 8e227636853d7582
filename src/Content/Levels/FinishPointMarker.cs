using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// A finish point the player drives into: a trigger on <see cref="Layers.DriveTask"/> with a
/// <see cref="ParkingPoint"/>, a glowing ring and beacon posts in the accent colour, a light column
/// seen from afar, and a minimap marker.
/// </summary>
public static class FinishPointMarker
{
    public const float Radius = 2.6f;

    /// <summary>Builds the finish point (inactive: the level controller shows it when its objective comes).</summary>
    public static ParkingPoint Build(SceneObject parent, string name, Vector3 position, float yaw = 0f)
    {
        var w = parent.World;
        var point = w.Create(name, parent);
        point.Layer = Layers.DriveTask;
        point.Transform.LocalPosition = position;
        point.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        var trigger = point.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(Radius * 2f, 3f, Radius * 2f);
        trigger.Center = new Vector3(0f, 1.5f, 0f);
        var parking = point.AddComponent<ParkingPoint>();
        var marker = point.AddComponent<MinimapMarker>();
        marker.Color = new Vector4(UiTheme.Accent.R, UiTheme.Accent.G, UiTheme.Accent.B, 1f);
        marker.Icon = MinimapIcon.Flag;
        marker.Size = 1.3f;

        var ring = w.Create("Ring", point);
        const int segments = 12;
        for (var i = 0; i < segments; i++)
        {
            var angle = i * 360f / segments;
            var at = Vector3.Transform(new Vector3(0f, 0.06f, Radius), Rotations.Euler(0f, angle, 0f));
            SiteBlocks.Shape(ring, "Segment", PrimitiveType.Cube, at, new Vector3(1.15f, 0.08f, 0.28f), UiTheme.Accent,
                new Vector3(0f, angle, 0f), glow: true);
        }
        ring.AddComponent<MarkerSpin>();
        SiteBlocks.Shape(point, "Pad", PrimitiveType.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(Radius * 2f, 0.02f, Radius * 2f),
            UiTheme.Accent.WithAlpha(0.22f), blend: MaterialBlend.Transparent);
        SiteBlocks.Shape(point, "Column", PrimitiveType.Cylinder, new Vector3(0f, 3f, 0f), new Vector3(Radius * 1.6f, 6f, Radius * 1.6f),
            UiTheme.Accent.WithAlpha(0.12f), blend: MaterialBlend.Transparent);
        foreach (var side in new[] { -1f, 1f })
        {
            var post = new Vector3(side * (Radius + 0.4f), 0f, 0f);
            SiteBlocks.Box(point, "Post", post + new Vector3(0f, 1.1f, 0f), new Vector3(0.18f, 2.2f, 0.18f), UiTheme.Ink);
            SiteBlocks.Shape(point, "Lamp", PrimitiveType.Sphere, post + new Vector3(0f, 2.35f, 0f), new Vector3(0.42f, 0.42f, 0.42f),
                UiTheme.Accent, glow: true);
        }
        point.SetActive(false);
        return parking;
    }
}
