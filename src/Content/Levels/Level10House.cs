namespace Groundwork.Content;

/// <summary>
/// Level 10's part of the house: the fittings of the rooms the furniture goes into (the walls are level
/// 9's, the floor level 8's), the three looks of the rooms, and the finishing the closing shots reveal (roof, glass,
/// door, garden, bunting, fireworks). Most of it is joined into one mesh per material. The level's stage is all of it, furnished.
/// </summary>
public static class Level10House
{
    public static readonly Color WallPaint = Color.FromBytes(236, 226, 204);
    public static readonly Color RoofTiles = Color.FromBytes(170, 70, 52);
    public static readonly Color WindowLight = Color.FromBytes(255, 222, 150);
    public static readonly Color DoorWood = Color.FromBytes(120, 70, 40);
    public static readonly Color Hedge = Color.FromBytes(58, 110, 52);
    public static readonly Color PathStone = Color.FromBytes(206, 198, 182);

    /// <summary>The looks the player chooses between: a caption, the floor, the rug and the accent wall.</summary>
    public static readonly (string Caption, Color Floor, Color Rug, Color Accent)[] Looks =
    [
        ("WARM WOOD", Color.FromBytes(176, 128, 76), Color.FromBytes(170, 52, 48), Color.FromBytes(232, 196, 140)),
        ("SEASIDE", Color.FromBytes(206, 218, 226), Color.FromBytes(36, 70, 130), Color.FromBytes(120, 178, 220)),
        ("GARDEN", Color.FromBytes(196, 206, 168), Color.FromBytes(70, 120, 60), Color.FromBytes(150, 196, 120)),
    ];

    private static Vector2 Half => Level10Layout.HouseHalf;
    private const float F = Level10Layout.Floor;
    /// <summary>The ground floor's top, where the walls stand.</summary>
    private const float B = Level08Layout.FloorTop;
    private const float H = Level10Layout.WallHeight;
    private const float T = Level10Layout.WallThickness;

    /// <summary>Metres the front wall stands out of the side walls' faces at the corners.</summary>
    public const float Proud = 0.01f;

    /// <summary>The gables' thickness as a share of the end walls' they stand on.</summary>
    public const float GableThickness = 0.9f;

    /// <summary>The rooms' fittings inside the walls level 9 left: the partition with its doorway, a standard lamp and a plant.</summary>
    public static SceneObject Fittings(SceneObject parent)
    {
        var fittings = parent.World.Create("Fittings", parent);
        fittings.Transform.LocalPosition = Level10Layout.House;
        var x = Level10Layout.PartitionX;
        var paint = Palette.Of(WallPaint);
        // The partition runs from the back wall to the front, with a doorway 2.2 m wide near the open front.
        var (back, front, top) = (Half.Y - T, -Half.Y + T, B + H);
        const float door0 = -3.7f, door1 = -1.5f;
        var height = top - F;
        new PartSet()
            .Box(paint, new Vector3(x, F + height / 2f, (door1 + back) / 2f), new Vector3(0.15f, height, back - door1))
            .Box(paint, new Vector3(x, F + height / 2f, (front + door0) / 2f), new Vector3(0.15f, height, door0 - front))
            .Box(paint, new Vector3(x, top - 0.3f, (door0 + door1) / 2f), new Vector3(0.15f, 0.6f, door1 - door0))
            .Cylinder(Palette.Handle, new Vector3(-6.6f, F + 0.8f, 4.6f), 0.06f, 1.6f)
            .Add(Palette.Of(WindowLight, glow: true), PrimitiveType.Cylinder, new Vector3(-6.6f, F + 1.7f, 4.6f), new Vector3(0.5f, 0.35f, 0.5f))
            .Add(Palette.Of(Hedge), PrimitiveType.Sphere, new Vector3(x - 0.6f, F + 0.6f, 4.5f), new Vector3(0.8f, 1.2f, 0.8f))
            .Build(fittings, "Level10/Fittings");
        return fittings;
    }

    /// <summary>The front wall that closes the house: a door in the middle and a window either side, solid to the machines.</summary>
    private static void FrontWall(SceneObject done, PartSet parts)
    {
        // A centimetre proud of the side walls it meets at the corners, so no two faces share a plane there.
        var z = -Half.Y + T / 2f - Proud;
        WallAlongX(done, parts, z, [(-0.7f, 0.7f, 0f, 2.2f), (-5.2f, -2.8f, 0.9f, 2.2f), (2.8f, 5.2f, 0.9f, 2.2f)]);
    }

    // A wall across X at z, with openings (x from, x to, sill over the floor, head over the floor).
    private static void WallAlongX(SceneObject shell, PartSet walls, float z, (float X0, float X1, float Sill, float Head)[] openings)
    {
        var cuts = openings.OrderBy(o => o.X0).ToArray();
        var at = -Half.X - Proud;
        foreach (var (x0, x1, sill, head) in cuts)
        {
            Piece(shell, walls, at, x0, z, 0f, H);
            if (sill > 0f) Piece(shell, walls, x0, x1, z, 0f, sill);
            Piece(shell, walls, x0, x1, z, head, H);
            at = x1;
        }
        Piece(shell, walls, at, Half.X + Proud, z, 0f, H);
    }

    private static void Piece(SceneObject shell, PartSet walls, float x0, float x1, float z, float y0, float y1)
    {
        if (x1 - x0 < 0.01f || y1 - y0 < 0.01f) return;
        Wall(shell, walls, new Vector3((x0 + x1) / 2f, B + (y0 + y1) / 2f, z), new Vector3(x1 - x0, y1 - y0, T));
    }

    // A piece of wall: drawn in the joined mesh, and a box of its own that stops the machines and the cameras.
    private static void Wall(SceneObject shell, PartSet walls, Vector3 centre, Vector3 size)
    {
        walls.Box(Palette.Of(WallPaint), centre, size);
        var solid = Shapes.Node(shell, "Wall", centre);
        solid.Layer = Layers.Ground;
        solid.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>One look of the rooms: the floor, a rug in each room and the partition's paint, under the house.</summary>
    public static SceneObject Look(SceneObject parent, int index)
    {
        var (caption, floor, rug, accent) = Looks[index];
        var look = parent.World.Create("Look" + (index + 1) + "_" + caption.Replace(' ', '_'), parent);
        look.Transform.LocalPosition = Level10Layout.House;
        var parts = new PartSet()
            .Box(floor, new Vector3(0f, F - 0.01f, -T / 2f), new Vector3(Half.X * 2f - 2f * T, 0.02f, Half.Y * 2f - T))
            .Box(rug, new Vector3(-3.4f, F + 0.005f, 1.2f), new Vector3(3.6f, 0.01f, 2.4f))
            .Box(rug, new Vector3(4.4f, F + 0.005f, 1.0f), new Vector3(2.8f, 0.01f, 1.4f));
        // The partition's long stretch painted in the look's colour on both faces.
        var back = Half.Y - T;
        const float door1 = -1.5f;
        var height = B + H - F;
        foreach (var side in new[] { -1f, 1f })
            parts.Box(accent, new Vector3(Level10Layout.PartitionX + side * 0.08f, F + height / 2f, (door1 + back) / 2f),
                new Vector3(0.01f, height - 0.02f, back - door1 - 0.04f));
        parts.Build(look, "Level10/Look" + index);
        look.SetActive(false);
        return look;
    }

    /// <summary>What the closing shots add: the front wall with its door and lit windows, roof and chimney, path, hedges, flowers, trees and bunting.</summary>
    public static SceneObject Finishing(SceneObject parent)
    {
        var w = parent.World;
        var done = w.Create("Finishing", parent);
        done.Transform.LocalPosition = Level10Layout.House;
        var parts = new PartSet();
        FrontWall(done, parts);
        const float pitch = 25f;
        var rise = Half.Y * MathF.Tan(pitch * Maths.Deg2Rad);
        var width = Half.Y / MathF.Cos(pitch * Maths.Deg2Rad) + 0.7f;
        foreach (var side in new[] { -1f, 1f })
            parts.Box(RoofTiles, new Vector3(0f, Level08Layout.FloorTop + H + rise / 2f + 0.1f, side * Half.Y / 2f), new Vector3(Half.X * 2f + 0.8f, 0.2f, width),
                new Vector3(side * pitch, 0f, 0f));
        foreach (var side in new[] { -1f, 1f })
        {
            // The gable: a square turned on its corner inside a squashed node fills the triangle over the end wall.
            // Its lower half lies in the wall: a little thinner than the wall, it stays inside it instead of
            // sharing the wall's faces (which flickered through the paint).
            var gable = w.Create("Gable", done);
            gable.Transform.LocalPosition = new Vector3(side * (Half.X - T / 2f), Level08Layout.FloorTop + H, 0f);
            gable.Transform.LocalScale = new Vector3(T * GableThickness, rise / 0.7071f, Half.Y / 0.7071f);
            // In the end walls' own paint (level 9's), which it continues up to the roof.
            var face = SiteBlocks.Box(gable, "Face", Vector3.Zero, Vector3.One, WallPaint, new Vector3(45f, 0f, 0f));
            if (face.GetComponent<MeshRenderer>() is { } paint) paint.SharedMaterial = Palette.WallPaint;
        }
        var brick = Color.FromBytes(150, 80, 60);
        var front = -Half.Y + T / 2f;
        parts.Box(brick, new Vector3(3.5f, Level08Layout.FloorTop + H + rise + 0.2f, 1.6f), new Vector3(0.7f, 1.6f, 0.7f))
            .Box(DoorWood, new Vector3(0f, B + 1.1f, front), new Vector3(1.4f, 2.2f, 0.1f))
            .Box(PathStone, new Vector3(0f, B - 0.1f, -Half.Y - 0.45f), new Vector3(1.8f, 0.2f, 0.9f));
        foreach (var x in new[] { -4f, 4f })
            parts.Box(WindowLight, new Vector3(x, B + 1.55f, front), new Vector3(2.4f, 1.3f, 0.08f), glow: true);
        // The garden in front: a path to the hand-over spot, hedges and flowers either side, two trees.
        var length = Level10Layout.House.Z - Half.Y - Level10Layout.HandOver.Z;
        parts.Box(PathStone, new Vector3(0f, 0.03f, -Half.Y - length / 2f - 0.6f), new Vector3(1.6f, 0.03f, length));
        Color[] flowers = [UiTheme.Danger, UiTheme.Accent, Color.FromBytes(240, 240, 250), Color.FromBytes(200, 90, 200)];
        foreach (var side in new[] { -1f, 1f })
        {
            parts.Box(Hedge, new Vector3(side * 4.5f, 0.45f, -Half.Y - 0.9f), new Vector3(5.4f, 0.9f, 0.8f));
            for (var i = 0; i < 6; i++)
                parts.Add(Palette.Of(flowers[i % flowers.Length]), PrimitiveType.Sphere, new Vector3(side * (2.4f + i * 0.8f), 0.95f, -Half.Y - 0.9f),
                    new Vector3(0.3f, 0.3f, 0.3f));
            var tree = new Vector3(side * (Half.X + 2.5f), 0f, -1f);
            parts.Cylinder(Palette.Of(Color.FromBytes(96, 66, 40)), tree + new Vector3(0f, 1.2f, 0f), 0.4f, 2.4f)
                .Add(Palette.Of(Hedge), PrimitiveType.Sphere, tree + new Vector3(0f, 3.4f, 0f), new Vector3(3f, 3.2f, 3f));
        }
        // Flags strung along the front.
        Color[] colours = [UiTheme.Accent, UiTheme.Danger, UiTheme.Good, Color.FromBytes(70, 140, 230)];
        for (var i = 0; i < 15; i++)
        {
            var x = -7f + i;
            var sag = 0.5f * (1f - MathF.Pow(x / 7f, 2f));
            parts.Box(colours[i % colours.Length], new Vector3(x * 1.05f, B + H - 0.1f - sag, -Half.Y - 0.1f), new Vector3(0.5f, 0.6f, 0.03f), new Vector3(0f, 0f, 45f));
        }
        parts.Build(done, "Level10/Finishing");
        return done;
    }

    /// <summary>A ribbon with a bow across the door, for the keys to be handed over.</summary>
    public static SceneObject Ribbon(SceneObject parent)
    {
        var ribbon = parent.World.Create("Ribbon", parent);
        ribbon.Transform.LocalPosition = Level10Layout.House + new Vector3(0f, F, -Half.Y - 0.12f);
        var parts = new PartSet()
            .Box(UiTheme.Danger, new Vector3(0f, 1.1f, 0f), new Vector3(1.6f, 0.12f, 0.03f))
            .Box(UiTheme.Danger, new Vector3(0f, 1.1f, -0.03f), new Vector3(0.3f, 0.3f, 0.05f), new Vector3(0f, 0f, 45f));
        // Two stands on the ground hold it across the doorway.
        foreach (var side in new[] { -1f, 1f })
            parts.Box(Color.FromBytes(230, 230, 226), new Vector3(side * 0.85f, 0.4f, 0f), new Vector3(0.08f, 1.55f, 0.08f));
        parts.Build(ribbon, "Level10/Ribbon");
        return ribbon;
    }

    /// <summary>A burst of fireworks over the house, <paramref name="index"/> picking its place and colour.</summary>
    public static SceneObject Burst(SceneObject parent, int index)
    {
        var burst = parent.World.Create("Burst" + (index + 1), parent);
        burst.Transform.Position = Level10Layout.House + new Vector3(index == 0 ? -4f : 3f, 10f, index == 0 ? 2f : -2f);
        Color[] colours = [UiTheme.Accent, Color.FromBytes(255, 90, 160)];
        var sparks = new PartSet();
        for (var i = 0; i < 12; i++)
        {
            var direction = Vector3.Transform(new Vector3(0f, 0f, 2.6f), Rotations.Euler(i % 2 == 0 ? -30f : 30f, i * 30f, 0f));
            sparks.Add(Palette.Of(colours[index % colours.Length], glow: true), PrimitiveType.Sphere, direction, new Vector3(0.5f));
        }
        sparks.Build(burst, "Level10/Burst" + index);
        return burst;
    }

    /// <summary>The furnished, finished house: level 10's stage.</summary>
    public static void Stage(SceneObject root)
    {
        Fittings(root);
        Look(root, 0).SetActive(true);
        foreach (var (i, piece) in Furniture.Pieces.Index())
        {
            var (_, room, yaw, _) = Level10Layout.Pieces[i];
            var o = piece.Build(root, piece.Name);
            o.Transform.LocalPosition = room;
            o.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        }
        Finishing(root);
    }
}
