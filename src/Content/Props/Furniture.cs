/*
 * Each builder lists its boxes in a PartSet, measured in metres-like units from the piece's own
 * floor origin, and hands the set to Piece, which creates the node and builds the parts under it.
 * The Pieces table exposes the four builders under one signature, so a caller can pick one by
 * index and choose parent and object name itself. Pallet stands apart: it takes a position and
 * adds its two boxes directly to its node.
 */
namespace Groundwork.Content;

/// <summary>
/// The house's furniture from primitives, each piece joined into one mesh per material. Each piece stands
/// with its origin on the floor, its front facing +Z, so the same builder makes the piece waiting in the
/// yard and the piece in its room.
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
        // The base ends at height 0.45 and the cushions start at 0.44, so they sink in slightly
        // and leave no gap. The arms' inner faces at 0.93 just clear the cushions' outer edges at
        // 0.92.
        var parts = new PartSet()
            .Box(Palette.SofaFabric, new Vector3(0f, 0.25f, 0f), new Vector3(2.2f, 0.4f, 0.9f))
            .Box(Palette.SofaFabric, new Vector3(0f, 0.65f, -0.35f), new Vector3(2.2f, 0.6f, 0.22f))
            .Box(Palette.SofaFabric, new Vector3(-1.02f, 0.55f, 0.02f), new Vector3(0.18f, 0.3f, 0.86f))
            .Box(Palette.SofaFabric, new Vector3(1.02f, 0.55f, 0.02f), new Vector3(0.18f, 0.3f, 0.86f))
            .Box(Palette.Cushion, new Vector3(-0.47f, 0.5f, 0.05f), new Vector3(0.9f, 0.12f, 0.7f))
            .Box(Palette.Cushion, new Vector3(0.47f, 0.5f, 0.05f), new Vector3(0.9f, 0.12f, 0.7f));
        return Piece(parent, name, parts);
    }

    public static SceneObject Table(SceneObject parent, string name)
    {
        var parts = new PartSet().Box(Palette.TableWood, new Vector3(0f, 0.76f, 0f), new Vector3(1.6f, 0.06f, 0.9f));
        // Legs reach 0.74, a little into the top, whose underside is at 0.73.
        foreach (var (x, z) in new[] { (-0.7f, -0.36f), (0.7f, -0.36f), (-0.7f, 0.36f), (0.7f, 0.36f) })
            parts.Box(Palette.TableWood, new Vector3(x, 0.37f, z), new Vector3(0.07f, 0.74f, 0.07f));
        foreach (var (x, z, turn) in new[] { (-0.4f, -0.7f, 0f), (0.4f, -0.7f, 0f), (-0.4f, 0.7f, 180f), (0.4f, 0.7f, 180f) })
        {
            // The backrest goes on the side away from the table: a chair at z -0.7 gets its back
            // at -0.89, one at 0.7 at 0.89.
            var back = z < 0f ? -0.19f : 0.19f;
            parts.Box(Palette.Cushion, new Vector3(x, 0.45f, z), new Vector3(0.42f, 0.05f, 0.42f))
                .Box(Palette.TableWood, new Vector3(x, 0.72f, z + back), new Vector3(0.42f, 0.5f, 0.04f));
            foreach (var (lx, lz) in new[] { (-0.18f, -0.18f), (0.18f, -0.18f), (-0.18f, 0.18f), (0.18f, 0.18f) })
                parts.Box(Palette.TableWood, new Vector3(x + lx, 0.22f, z + lz), new Vector3(0.04f, 0.44f, 0.04f));
        }
        return Piece(parent, name, parts);
    }

    public static SceneObject Bed(SceneObject parent, string name)
    {
        // The headboard is at -Z, so the foot faces front. The blanket is 0.04 wider than the
        // mattress and spans heights 0.53 to 0.59 across its top at 0.55, so it shows above and at
        // both sides.
        var parts = new PartSet()
            .Box(Palette.TableWood, new Vector3(0f, 0.2f, 0f), new Vector3(1.6f, 0.3f, 2.1f))
            .Box(Palette.TableWood, new Vector3(0f, 0.6f, -1.02f), new Vector3(1.6f, 0.9f, 0.08f))
            .Box(Palette.Mattress, new Vector3(0f, 0.45f, 0.02f), new Vector3(1.5f, 0.2f, 2f))
            .Box(Palette.Mattress, new Vector3(-0.4f, 0.6f, -0.72f), new Vector3(0.6f, 0.12f, 0.36f))
            .Box(Palette.Mattress, new Vector3(0.4f, 0.6f, -0.72f), new Vector3(0.6f, 0.12f, 0.36f))
            .Box(Palette.Blanket, new Vector3(0f, 0.56f, 0.35f), new Vector3(1.54f, 0.06f, 1.3f));
        return Piece(parent, name, parts);
    }

    public static SceneObject Cupboard(SceneObject parent, string name)
    {
        // The body's front face is at z 0.3; the thin strip starts there and stands 0.01 proud,
        // drawing the line between two doors.
        var parts = new PartSet()
            .Box(Palette.Cupboard, new Vector3(0f, 1f, 0f), new Vector3(1.3f, 2f, 0.6f))
            .Box(Palette.Handle, new Vector3(0f, 1f, 0.305f), new Vector3(0.02f, 1.9f, 0.01f))
            .Box(Palette.Handle, new Vector3(-0.08f, 1.05f, 0.32f), new Vector3(0.03f, 0.25f, 0.03f))
            .Box(Palette.Handle, new Vector3(0.08f, 1.05f, 0.32f), new Vector3(0.03f, 0.25f, 0.03f));
        return Piece(parent, name, parts);
    }

    /// <summary>A pallet the piece waits on in the yard.</summary>
    public static SceneObject Pallet(SceneObject parent, string name, Vector3 position, Vector2 size)
    {
        var o = Shapes.Node(parent, name, position);
        // The deck's top is at 0.14, the height at which a piece rests on it; size.Y is the depth
        // along Z.
        Shapes.Box(o, "Deck", new Vector3(0f, 0.12f, 0f), new Vector3(size.X, 0.04f, size.Y), Palette.Wood);
        Shapes.Box(o, "Blocks", new Vector3(0f, 0.05f, 0f), new Vector3(size.X * 0.9f, 0.1f, size.Y * 0.9f), Palette.Crate);
        return o;
    }

    private static SceneObject Piece(SceneObject parent, string name, PartSet parts)
    {
        // The node starts at zero, so the caller moves the returned object into place.
        var o = Shapes.Node(parent, name, Vector3.Zero);
        parts.Build(o, "Furniture/" + name);
        return o;
    }
}
