using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Markers the vehicle drives through: route markers, one-shot markers and the crane arrow's zone.</summary>
public static class Markers
{
    /// <summary>The name the route guide recognises its markers by.</summary>
    public const string RouteMarkerName = "ParkingPoint";

    /// <summary>A glowing gate the route guide shows one at a time; the vehicle's body drives through it.</summary>
    public static SceneObject Route(World world, Vector3 position, float yawDegrees = 0f)
    {
        var o = world.Create(RouteMarkerName);
        o.Layer = Layers.DriveTask;
        o.Transform.Position = position;
        o.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);
        Shapes.Box(o, "PostL", new Vector3(-2f, 1.3f, 0f), new Vector3(0.24f, 2.6f, 0.24f), Palette.MarkerGlow);
        Shapes.Box(o, "PostR", new Vector3(2f, 1.3f, 0f), new Vector3(0.24f, 2.6f, 0.24f), Palette.MarkerGlow);
        Shapes.Box(o, "Beam", new Vector3(0f, 2.62f, 0f), new Vector3(4.24f, 0.24f, 0.24f), Palette.MarkerGlow);
        // An arrow on the beam pointing the way through.
        Shapes.Box(o, "ArrowL", new Vector3(-0.22f, 3.05f, 0f), new Vector3(0.14f, 0.7f, 0.14f), Palette.MarkerGlow, new Vector3(0f, 0f, -45f));
        Shapes.Box(o, "ArrowR", new Vector3(0.22f, 3.05f, 0f), new Vector3(0.14f, 0.7f, 0.14f), Palette.MarkerGlow, new Vector3(0f, 0f, 45f));
        Shapes.Box(o, "Floor", new Vector3(0f, 0.02f, 0f), new Vector3(4f, 0.02f, 1.5f), Palette.MarkerGreen);
        o.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(4f, 2.4f, 1.5f);
            b.Center = new Vector3(0f, 1.2f, 0f);
        });
        return o;
    }

    /// <summary>A traffic cone that disappears the first time the player's vehicle drives into it.</summary>
    public static Detection OneShot(World world, string name, Vector3 position)
    {
        var o = world.Create(name);
        o.Layer = Layers.DriveTask;
        o.Transform.Position = position;
        Shapes.Box(o, "Base", new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.06f, 0.5f), Palette.MachineOrange);
        Shapes.Cylinder(o, "Cone", new Vector3(0f, 0.4f, 0f), 0.3f, 0.7f, Palette.MachineOrange);
        Shapes.Cylinder(o, "Band", new Vector3(0f, 0.45f, 0f), 0.31f, 0.12f, Palette.RoadLine);
        o.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(1f, 1.2f, 1f);
            b.Center = new Vector3(0f, 0.6f, 0f);
        });
        return o.AddComponent<Detection>();
    }

    /// <summary>A zone that shows a hovering arrow for a while whenever the truck or a rod load enters it.</summary>
    public static CraneArrow CraneArrowZone(World world, string name, Vector3 position, Vector3 size)
    {
        var o = world.Create(name);
        o.Layer = Layers.DriveTask;
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = size;
            b.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        });
        var arrow = Shapes.Node(o, "Arrow", new Vector3(0f, size.Y + 1.5f, 0f));
        Shapes.Box(arrow, "Shaft", new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 1f, 0.2f), Palette.MarkerArrow);
        Shapes.Box(arrow, "HeadL", new Vector3(-0.15f, -0.05f, 0f), new Vector3(0.12f, 0.5f, 0.12f), Palette.MarkerArrow, new Vector3(0f, 0f, 40f));
        Shapes.Box(arrow, "HeadR", new Vector3(0.15f, -0.05f, 0f), new Vector3(0.12f, 0.5f, 0.12f), Palette.MarkerArrow, new Vector3(0f, 0f, -40f));
        arrow.SetActive(false);
        return o.AddComponent<CraneArrow>(c => c.arrow = arrow);
    }
}
