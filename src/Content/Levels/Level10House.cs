namespace Groundwork.Content;

/// <summary>
/// Level 10's house: the shell the furniture goes into (walls with the door and window openings, the
/// partition), the three looks of the rooms, and the finishing the closing shots reveal (roof, glass,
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
    private const float H = Level10Layout.WallHeight;
    private const float T = Level10Layout.WallThickness;

    /// <summary>The walls round the rooms and the partition between them, solid to the machines; no roof yet.</summary>
    public static SceneObject Shell(SceneObject parent)
    {
        var shell = parent.World.Create("HouseShell", parent);
        shell.Transform.LocalPosition = Level10Layout.House;
        var walls = new PartSet();
        // Front: a door in the middle and a window either side. Back: two windows.
        WallAlongX(shell, walls, -Half.Y, [(-0.6f, 0.6f, 0f, 2.2f), (-4.5f, -2.5f, 1f, 2.3f), (2.5f, 4.5f, 1f, 2.3f)]);
        WallAlongX(shell, walls, Half.Y, [(-4f, -2f, 1f, 2.3f), (2f, 4f, 1f, 2.3f)]);
        foreach (var side in new[] { -1f, 1f })
            Wall(shell, walls, new Vector3(side * Half.X, F + H / 2f, 0f), new Vector3(T, H, Half.Y * 2f + T));
        // The partition, with a doorway near the front.
        var x = Level10Layout.PartitionX;
        var paint = Palette.Of(WallPaint);
        walls.Box(paint, new Vector3(x, F + H / 2f, 0.9f), new Vector3(0.15f, H, Half.Y * 2f - 1.8f))
            .Box(paint, new Vector3(x, F + H / 2f, -Half.Y + 0.4f), new Vector3(0.15f, H, 0.8f))
            .Box(paint, new Vector3(x, F + 2.6f, -2.45f), new Vector3(0.15f, 0.8f, 2.5f));
        // A standard lamp in the living room and a plant by the partition, whatever the look.
        walls.Cylinder(Palette.Handle, new Vector3(-5.8f, F + 0.8f, 3.8f), 0.06f, 1.6f)
            .Add(Palette.Of(WindowLight, glow: true), PrimitiveType.Cylinder, new Vector3(-5.8f, F + 1.7f, 3.8f), new Vector3(0.5f, 0.35f, 0.5f))
            .Add(Palette.Of(Hedge), PrimitiveType.Sphere, new Vector3(0.4f, F + 0.6f, 3.9f), new Vector3(0.8f, 1.2f, 0.8f));
        walls.Build(shell, "Level10/HouseShell");
        return shell;
    }

    // A wall across X at z, with openings (x from, x to, sill over the floor, head over the floor).
    private static void WallAlongX(SceneObject shell, PartSet walls, float z, (float X0, float X1, float Sill, float Head)[] openings)
    {
        var cuts = openings.OrderBy(o => o.X0).ToArray();
        var at = -Half.X - T / 2f;
        foreach (var (x0, x1, sill, head) in cuts)
        {
            Piece(shell, walls, at, x0, z, 0f, H);
            if (sill > 0f) Piece(shell, walls, x0, x1, z, 0f, sill);
            Piece(shell, walls, x0, x1, z, head, H);
            at = x1;
        }
        Piece(shell, walls, at, Half.X + T / 2f, z, 0f, H);
    }

    private static void Piece(SceneObject shell, PartSet walls, float x0, float x1, float z, float y0, float y1)
    {
        if (x1 - x0 < 0.01f || y1 - y0 < 0.01f) return;
        Wall(shell, walls, new Vector3((x0 + x1) / 2f, F + (y0 + y1) / 2f, z), new Vector3(x1 - x0, y1 - y0, T));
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
            .Box(floor, new Vector3(0f, F + 0.01f, 0f), new Vector3(Half.X * 2f - T, 0.02f, Half.Y * 2f - T))
            .Box(rug, new Vector3(-3.4f, F + 0.025f, 0.7f), new Vector3(3.4f, 0.01f, 2.2f))
            .Box(rug, new Vector3(3.9f, F + 0.025f, 0.5f), new Vector3(2.6f, 0.01f, 1.4f));
        foreach (var side in new[] { -1f, 1f })
            parts.Box(accent, new Vector3(Level10Layout.PartitionX + side * 0.08f, F + H / 2f, 0.9f), new Vector3(0.01f, H - 0.02f, Half.Y * 2f - 1.82f));
        parts.Build(look, "Level10/Look" + index);
        look.SetActive(false);
        return look;
    }

    /// <summary>What the closing shots add: roof and chimney, glass and door, path, hedges, flowers, trees and bunting.</summary>
    public static SceneObject Finishing(SceneObject parent)
    {
        var w = parent.World;
        var done = w.Create("Finishing", parent);
        done.Transform.LocalPosition = Level10Layout.House;
        var parts = new PartSet();
        const float pitch = 25f;
        var rise = Half.Y * MathF.Tan(pitch * Maths.Deg2Rad);
        var width = Half.Y / MathF.Cos(pitch * Maths.Deg2Rad) + 0.7f;
        foreach (var side in new[] { -1f, 1f })
            parts.Box(RoofTiles, new Vector3(0f, F + H + rise / 2f + 0.1f, side * Half.Y / 2f), new Vector3(Half.X * 2f + 0.8f, 0.2f, width),
                new Vector3(side * pitch, 0f, 0f));
        foreach (var side in new[] { -1f, 1f })
        {
            // The gable: a square turned on its corner inside a squashed node fills the triangle over the end wall.
            var gable = w.Create("Gable", done);
            gable.Transform.LocalPosition = new Vector3(side * Half.X, F + H, 0f);
            gable.Transform.LocalScale = new Vector3(T, rise / 0.7071f, Half.Y / 0.7071f);
            SiteBlocks.Box(gable, "Face", Vector3.Zero, Vector3.One, WallPaint, new Vector3(45f, 0f, 0f));
        }
        var brick = Color.FromBytes(150, 80, 60);
        parts.Box(brick, new Vector3(3.5f, F + H + rise + 0.2f, 1.6f), new Vector3(0.7f, 1.6f, 0.7f))
            .Box(DoorWood, new Vector3(0f, F + 1.1f, -Half.Y - 0.02f), new Vector3(1.2f, 2.2f, 0.08f))
            .Box(PathStone, new Vector3(0f, F - 0.1f, -Half.Y - 0.6f), new Vector3(1.8f, 0.2f, 0.9f));
        foreach (var (x, z) in new[] { (-3.5f, -Half.Y), (3.5f, -Half.Y), (-3f, Half.Y), (3f, Half.Y) })
            parts.Box(WindowLight, new Vector3(x, F + 1.65f, z), new Vector3(2f, 1.3f, 0.06f), glow: true);
        // The garden in front: a path to the hand-over spot, hedges and flowers either side, two trees.
        var length = Level10Layout.House.Z - Half.Y - Level10Layout.HandOver.Z;
        parts.Box(PathStone, new Vector3(0f, 0.03f, -Half.Y - length / 2f - 0.6f), new Vector3(1.6f, 0.03f, length));
        Color[] flowers = [UiTheme.Danger, UiTheme.Accent, Color.FromBytes(240, 240, 250), Color.FromBytes(200, 90, 200)];
        foreach (var side in new[] { -1f, 1f })
        {
            parts.Box(Hedge, new Vector3(side * 4f, 0.45f, -Half.Y - 0.9f), new Vector3(4.6f, 0.9f, 0.8f));
            for (var i = 0; i < 6; i++)
                parts.Add(Palette.Of(flowers[i % flowers.Length]), PrimitiveType.Sphere, new Vector3(side * (2.2f + i * 0.7f), 0.95f, -Half.Y - 0.9f),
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
            parts.Box(colours[i % colours.Length], new Vector3(x, F + H - 0.1f - sag, -Half.Y - 0.3f), new Vector3(0.5f, 0.6f, 0.03f), new Vector3(0f, 0f, 45f));
        }
        parts.Build(done, "Level10/Finishing");
        return done;
    }

    /// <summary>A ribbon with a bow across the door, for the keys to be handed over.</summary>
    public static SceneObject Ribbon(SceneObject parent)
    {
        var ribbon = parent.World.Create("Ribbon", parent);
        ribbon.Transform.LocalPosition = Level10Layout.House + new Vector3(0f, F, -Half.Y - 0.12f);
        SiteBlocks.Box(ribbon, "Band", new Vector3(0f, 1.1f, 0f), new Vector3(1.6f, 0.12f, 0.03f), UiTheme.Danger);
        SiteBlocks.Box(ribbon, "Bow", new Vector3(0f, 1.1f, -0.03f), new Vector3(0.3f, 0.3f, 0.05f), UiTheme.Danger, new Vector3(0f, 0f, 45f));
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
        // Its own slab, a touch inside the site's, so the house stands wherever the stage is shown.
        SiteBlocks.Box(root, "Slab", Level10Layout.House + new Vector3(0f, 0.145f, 0f),
            new Vector3(BuildingSite.PlotSize.X - 1.1f, 0.29f, BuildingSite.PlotSize.Y - 1.1f), BuildingSite.Concrete);
        Shell(root);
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
