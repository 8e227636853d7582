namespace Groundwork.Content;

/// <summary>
/// The house's furniture from primitives. Each piece stands with its origin on the floor, its front
/// facing +Z, so the same builder makes the piece waiting in the yard and the piece in its room.
/// </summary>
public static class Furniture
{
    /// <summary>The pieces, in the order of their numbers.</summary>
    public static readonly (string Name, Func<SceneObject, string, SceneObject> Build)[] Pieces =
    [
        ("Sofa", Sofa),
        ("Table", Table),
        ("Bed", Bed),
        ("Cupboard", Cupboard),
    ];

    public static SceneObject Sofa(SceneObject parent, string name)
    {
        var o = Shapes.Node(parent, name, Vector3.Zero);
        Shapes.Box(o, "Base", new Vector3(0f, 0.25f, 0f), new Vector3(2.2f, 0.4f, 0.9f), Palette.SofaFabric);
        Shapes.Box(o, "Back", new Vector3(0f, 0.65f, -0.35f), new Vector3(2.2f, 0.6f, 0.22f), Palette.SofaFabric);
        foreach (var side in new[] { -1f, 1f })
            Shapes.Box(o, "Arm", new Vector3(side * 1.02f, 0.55f, 0.02f), new Vector3(0.18f, 0.3f, 0.86f), Palette.SofaFabric);
        Shapes.Box(o, "Cushions", new Vector3(0f, 0.5f, 0.05f), new Vector3(1.84f, 0.12f, 0.7f), Palette.Cushion);
        return o;
    }

    public static SceneObject Table(SceneObject parent, string name)
    {
        var o = Shapes.Node(parent, name, Vector3.Zero);
        Shapes.Box(o, "Top", new Vector3(0f, 0.76f, 0f), new Vector3(1.6f, 0.06f, 0.9f), Palette.TableWood);
        foreach (var x in new[] { -0.7f, 0.7f })
            Shapes.Box(o, "Legs", new Vector3(x, 0.37f, 0f), new Vector3(0.07f, 0.74f, 0.8f), Palette.TableWood);
        // Chairs of two parts: a seat block and a back.
        foreach (var (x, z, turn) in new[] { (-0.4f, -0.7f, 0f), (0.4f, -0.7f, 0f), (-0.4f, 0.7f, 180f), (0.4f, 0.7f, 180f) })
        {
            var chair = Shapes.Node(o, "Chair", new Vector3(x, 0f, z), new Vector3(0f, turn, 0f));
            Shapes.Box(chair, "Seat", new Vector3(0f, 0.24f, 0f), new Vector3(0.42f, 0.48f, 0.42f), Palette.Cushion);
            Shapes.Box(chair, "Back", new Vector3(0f, 0.72f, -0.19f), new Vector3(0.42f, 0.5f, 0.04f), Palette.TableWood);
        }
        return o;
    }

    public static SceneObject Bed(SceneObject parent, string name)
    {
        var o = Shapes.Node(parent, name, Vector3.Zero);
        Shapes.Box(o, "Frame", new Vector3(0f, 0.2f, 0f), new Vector3(1.6f, 0.3f, 2.1f), Palette.TableWood);
        Shapes.Box(o, "Headboard", new Vector3(0f, 0.6f, -1.02f), new Vector3(1.6f, 0.9f, 0.08f), Palette.TableWood);
        Shapes.Box(o, "Mattress", new Vector3(0f, 0.45f, 0.02f), new Vector3(1.5f, 0.2f, 2f), Palette.Mattress);
        Shapes.Box(o, "Blanket", new Vector3(0f, 0.56f, 0.35f), new Vector3(1.54f, 0.06f, 1.3f), Palette.Blanket);
        Shapes.Box(o, "Pillows", new Vector3(0f, 0.6f, -0.72f), new Vector3(1.3f, 0.12f, 0.36f), Palette.Mattress);
        return o;
    }

    public static SceneObject Cupboard(SceneObject parent, string name)
    {
        var o = Shapes.Node(parent, name, Vector3.Zero);
        Shapes.Box(o, "Body", new Vector3(0f, 1f, 0f), new Vector3(1.3f, 2f, 0.6f), Palette.Cupboard);
        Shapes.Box(o, "Split", new Vector3(0f, 1f, 0.305f), new Vector3(0.02f, 1.9f, 0.01f), Palette.Handle);
        Shapes.Box(o, "Handles", new Vector3(0f, 1.05f, 0.32f), new Vector3(0.19f, 0.25f, 0.03f), Palette.Handle);
        return o;
    }

    /// <summary>A pallet the piece waits on in the yard.</summary>
    public static SceneObject Pallet(SceneObject parent, string name, Vector3 position, Vector2 size)
    {
        var o = Shapes.Node(parent, name, position);
        Shapes.Box(o, "Deck", new Vector3(0f, 0.12f, 0f), new Vector3(size.X, 0.04f, size.Y), Palette.Wood);
        Shapes.Box(o, "Blocks", new Vector3(0f, 0.05f, 0f), new Vector3(size.X * 0.9f, 0.1f, size.Y * 0.9f), Palette.Crate);
        return o;
    }
}
