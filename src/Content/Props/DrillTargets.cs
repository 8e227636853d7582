using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Things the drill wears away: slabs of old road and boulders.</summary>
public static class DrillTargets
{
    /// <summary>Seconds of drilling a road slab takes.</summary>
    public const float RoadTime = 3f;

    /// <summary>Seconds of drilling a rock takes.</summary>
    public const float RockTime = 4f;

    /// <summary>The broken road left where a slab was drilled through; kept under <paramref name="templates"/>, a switched-off holder.</summary>
    public static SceneObject BrokenRoadTemplate(SceneObject templates)
    {
        var o = Shapes.Node(templates, "BrokenRoad", Vector3.Zero);
        o.Layer = Layers.Ground;
        Shapes.Box(o, "Bed", new Vector3(0f, 0.015f, 0f), new Vector3(2.8f, 0.03f, 2.8f), Palette.Gravel);
        (Vector3 At, float Yaw)[] chunks =
        [
            (new Vector3(-0.8f, 0.06f, -0.6f), 12f), (new Vector3(0.7f, 0.07f, -0.8f), -25f), (new Vector3(0.2f, 0.05f, 0.5f), 40f),
            (new Vector3(-0.6f, 0.06f, 0.9f), -8f), (new Vector3(0.9f, 0.05f, 0.7f), 65f),
        ];
        for (var i = 0; i < chunks.Length; i++)
            Shapes.Box(o, "Chunk" + i, chunks[i].At, new Vector3(0.7f, 0.09f, 0.5f), Palette.Asphalt, new Vector3(4f, chunks[i].Yaw, -3f));
        return o;
    }

    /// <summary>A slab of old road, flush with the ground, that gives way to <paramref name="broken"/> when drilled through.</summary>
    public static DrillRoad Road(World world, string name, Vector3 position, SceneObject broken, float yawDegrees = 0f)
    {
        var o = world.Create(name);
        o.Layer = Layers.Ground;
        o.Transform.Position = position;
        o.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);
        Shapes.Box(o, "Slab", new Vector3(0f, 0.04f, 0f), new Vector3(2.8f, 0.08f, 2.8f), Palette.Asphalt);
        Shapes.Box(o, "Line", new Vector3(0f, 0.085f, 0f), new Vector3(0.12f, 0.01f, 2.2f), Palette.RoadLine);
        o.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(2.8f, 0.08f, 2.8f);
            b.Center = new Vector3(0f, 0.04f, 0f);
        });
        return o.AddComponent<DrillRoad>(r =>
        {
            r.drillType = DrillObject.Road;
            r.drillTime = RoadTime;
            r.destroyReplace = broken;
        });
    }

    /// <summary>Height of a rock's core, which the bit still reaches once it has sunk into the stone.</summary>
    public const float CoreTop = 0.45f;

    /// <summary>Width of the square round a rock within which the bit bites it.</summary>
    public const float ReachWidth = 2.6f;

    /// <summary>Height of the slab round a rock where the bit counts: below the lowest the bit's end comes with the boom down.</summary>
    public const float ReachHeight = 0.4f;

    /// <summary>A boulder the machine cannot drive through; drilled through, it is gone.</summary>
    public static DrillRock Rock(World world, string name, Vector3 position)
    {
        var o = world.Create(name);
        o.Layer = Layers.Props;
        o.Transform.Position = position;
        Shapes.Sphere(o, "Stone", new Vector3(0f, 0.45f, 0f), new Vector3(1.6f, 1.1f, 1.4f), Palette.Rock, new Vector3(0f, 20f, 8f));
        Shapes.Sphere(o, "Knob", new Vector3(0.4f, 0.75f, 0.2f), new Vector3(0.8f, 0.6f, 0.7f), Palette.Rock);
        o.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(1.4f, 1.0f, 1.3f);
            b.Center = new Vector3(0f, 0.5f, 0f);
        });
        // A core inside: a ray starts inside the outer box once the bit has sunk into the stone, and passes
        // through that box, so it goes on biting the core instead of stopping at the surface.
        Shapes.Node(o, "Core", Vector3.Zero).AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(1.0f, CoreTop, 0.9f);
            b.Center = new Vector3(0f, CoreTop * 0.5f, 0f);
        });
        // Where the bit counts: a trigger wider than the stone, the size of its lit ring, so a bit
        // brought down near the rock bites without lining up on the stone itself. Nothing drives into it.
        // It is a low slab: a ray that starts inside it passes through, so a bit lowered beside the
        // stone before it pointed down stays above the slab and still bites it.
        var reach = Shapes.Node(o, "Reach", Vector3.Zero);
        reach.Layer = Layers.Props;
        reach.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(ReachWidth, ReachHeight, ReachWidth);
            b.Center = new Vector3(0f, ReachHeight * 0.5f, 0f);
        });
        return o.AddComponent<DrillRock>(r =>
        {
            r.drillType = DrillObject.Rock;
            r.drillTime = RockTime;
        });
    }
}
