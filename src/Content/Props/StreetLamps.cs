namespace Groundwork.Content;

/// <summary>The street lamps level 6 puts up along the road: a tall post with an arm over the road, its head lit.</summary>
public static class StreetLamps
{
    public const float Height = 5.2f;
    /// <summary>How far the arm reaches out over the road (towards −X, from a lamp on the east side).</summary>
    public const float Reach = 1.6f;

    /// <summary>A standing lamp at <paramref name="position"/> (in the parent's space), lit, with the pool of light it throws on the road.</summary>
    public static SceneObject Build(SceneObject parent, string name, Vector3 position)
    {
        var lamp = Shapes.Node(parent, name, position);
        JoinedShapes.Add(lamp, "Post", Vector3.Zero, Palette.LampPost, "StreetLampPost", m =>
        {
            m.Add(PrimitiveType.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.5f, 0.3f, 0.5f));
            m.Add(PrimitiveType.Cylinder, new Vector3(0f, Height / 2f, 0f), new Vector3(0.18f, Height, 0.18f));
            m.Box(new Vector3(-Reach / 2f, Height - 0.1f, 0f), new Vector3(Reach, 0.1f, 0.1f));
            m.Box(new Vector3(-Reach + 0.05f, Height - 0.02f, 0f), new Vector3(0.75f, 0.12f, 0.38f));
        });
        Shapes.Box(lamp, "Head", new Vector3(-Reach + 0.05f, Height - 0.12f, 0f), new Vector3(0.62f, 0.08f, 0.3f), Palette.StreetLampGlow);
        Shapes.Cylinder(lamp, "Pool", new Vector3(-Reach - 0.4f, 0.04f, 0f), 5f, 0.01f, Palette.LampPool);
        return lamp;
    }

    /// <summary>Lamps standing at <paramref name="places"/> as one mesh per material: a row that stays on the site.</summary>
    public static void BuildRow(SceneObject parent, string name, Vector3[] places)
    {
        var row = Shapes.Node(parent, name, Vector3.Zero);
        var key = name + places.Length;
        JoinedShapes.Add(row, "Posts", Vector3.Zero, Palette.LampPost, key + "Posts", m =>
        {
            foreach (var p in places)
            {
                m.Add(PrimitiveType.Cylinder, p + new Vector3(0f, 0.15f, 0f), new Vector3(0.5f, 0.3f, 0.5f));
                m.Add(PrimitiveType.Cylinder, p + new Vector3(0f, Height / 2f, 0f), new Vector3(0.18f, Height, 0.18f));
                m.Box(p + new Vector3(-Reach / 2f, Height - 0.1f, 0f), new Vector3(Reach, 0.1f, 0.1f));
                m.Box(p + new Vector3(-Reach + 0.05f, Height - 0.02f, 0f), new Vector3(0.75f, 0.12f, 0.38f));
            }
        });
        JoinedShapes.Add(row, "Heads", Vector3.Zero, Palette.StreetLampGlow, key + "Heads", m =>
        {
            foreach (var p in places) m.Box(p + new Vector3(-Reach + 0.05f, Height - 0.12f, 0f), new Vector3(0.62f, 0.08f, 0.3f));
        });
        JoinedShapes.Add(row, "Pools", Vector3.Zero, Palette.LampPool, key + "Pools", m =>
        {
            foreach (var p in places) m.Add(PrimitiveType.Cylinder, p + new Vector3(-Reach - 0.4f, 0.04f, 0f), new Vector3(5f, 0.01f, 5f));
        });
    }
}
