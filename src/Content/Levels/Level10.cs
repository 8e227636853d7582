using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Level 10, "Furnish and finish": a placeholder drive with the last level's two camera sequences. Closing
/// the instruction box shows the site from above; arriving at the finish point shows the finished house
/// under bunting and two bursts of fireworks before the final dialog.
/// </summary>
public static class Level10
{
    public const int Number = 10;
    public const string Title = "Furnish and finish";

    public static Level_Data Build(LevelSite site)
    {
        var level = PlaceholderLevel.Builder(site, Number).Data(d => d.h_Base = true).Build();
        var content = level.LevelObject!;
        var point = level.Objectives[0].FinishPoint!.GetComponent<ParkingPoint>()!;
        var plot = BuildingSite.Plot;

        point.sideCamera1 = SceneCamera(content, "OpeningCamera", plot + new Vector3(-34f, 26f, -40f), plot, depth: 2f);
        point.sideCamera = SceneCamera(content, "ClosingCamera", plot + new Vector3(9f, 5f, -19f), plot + new Vector3(0f, 3f, 0f), depth: 2f);
        point.sideCamera2 = SceneCamera(content, "FinalCamera", plot + new Vector3(-16f, 10f, -24f), plot + new Vector3(0f, 3f, 0f), depth: 3f);
        point.last_Level = true;
        point.livers = Bunting(content);
        point.rrrr = FinishedHouse(content);
        point.animObjects = Fireworks(content);
        point.animTime = [2f, 2f];
        return level;
    }

    private static SceneObject SceneCamera(SceneObject parent, string name, Vector3 position, Vector3 lookAt, float depth)
    {
        var o = parent.World.Create(name, parent);
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt);
        var camera = o.AddComponent<Camera>();
        camera.Depth = depth;
        camera.FieldOfView = 50f;
        o.SetActive(false);
        return o;
    }

    // Flags strung across the gate.
    private static SceneObject Bunting(SceneObject parent)
    {
        var bunting = parent.World.Create("Bunting", parent);
        var gate = BuildingSite.FenceCentre + new Vector3(0f, 0f, -BuildingSite.FenceHalf.Y);
        Color[] colours = [UiTheme.Accent, UiTheme.Danger, UiTheme.Good, Color.FromBytes(70, 140, 230)];
        for (var i = 0; i < 13; i++)
        {
            var x = -6f + i;
            var sag = 0.5f * (1f - MathF.Pow(x / 6f, 2f));
            SiteBlocks.Box(bunting, "Flag", gate + new Vector3(x, 3.4f - sag, 0f), new Vector3(0.5f, 0.6f, 0.03f), colours[i % colours.Length],
                new Vector3(0f, 0f, 45f));
        }
        bunting.SetActive(false);
        return bunting;
    }

    // Walls, windows, a door and a roof on the plot: what the ten levels built.
    private static SceneObject FinishedHouse(SceneObject parent)
    {
        var house = parent.World.Create("FinishedHouse", parent);
        house.Transform.Position = BuildingSite.Plot;
        var size = BuildingSite.PlotSize - new Vector2(3f, 3f);
        var wall = Color.FromBytes(236, 226, 204);
        const float height = 3.2f;
        SiteBlocks.Box(house, "WallFront", new Vector3(0f, 0.3f + height / 2f, -size.Y / 2f), new Vector3(size.X, height, 0.3f), wall);
        SiteBlocks.Box(house, "WallBack", new Vector3(0f, 0.3f + height / 2f, size.Y / 2f), new Vector3(size.X, height, 0.3f), wall);
        SiteBlocks.Box(house, "WallLeft", new Vector3(-size.X / 2f, 0.3f + height / 2f, 0f), new Vector3(0.3f, height, size.Y), wall);
        SiteBlocks.Box(house, "WallRight", new Vector3(size.X / 2f, 0.3f + height / 2f, 0f), new Vector3(0.3f, height, size.Y), wall);
        SiteBlocks.Box(house, "Door", new Vector3(0f, 1.35f, -size.Y / 2f - 0.17f), new Vector3(1.1f, 2.1f, 0.05f), Color.FromBytes(120, 70, 40));
        foreach (var x in new[] { -4f, 4f })
            SiteBlocks.Box(house, "Window", new Vector3(x, 2f, -size.Y / 2f - 0.17f), new Vector3(1.6f, 1.1f, 0.05f), Color.FromBytes(150, 200, 230));
        var roof = Color.FromBytes(170, 70, 52);
        foreach (var side in new[] { -1f, 1f })
            SiteBlocks.Box(house, "RoofSide", new Vector3(0f, 0.3f + height + 1.1f, side * size.Y / 4f), new Vector3(size.X + 1f, 0.2f, size.Y / 2f + 1.2f),
                roof, new Vector3(side * -24f, 0f, 0f));
        house.SetActive(false);
        return house;
    }

    // Each child is one burst, shown for its entry of the finish point's show times.
    private static SceneObject Fireworks(SceneObject parent)
    {
        var all = parent.World.Create("Fireworks", parent);
        Color[] colours = [UiTheme.Accent, Color.FromBytes(255, 90, 160)];
        for (var b = 0; b < 2; b++)
        {
            var burst = parent.World.Create("Burst" + (b + 1), all);
            burst.Transform.Position = BuildingSite.Plot + new Vector3(b == 0 ? -5f : 5f, 14f, 4f);
            for (var i = 0; i < 10; i++)
            {
                var direction = Vector3.Transform(new Vector3(0f, 0f, 2.5f), Rotations.Euler(i % 2 == 0 ? -30f : 30f, i * 36f, 0f));
                SiteBlocks.Shape(burst, "Spark", PrimitiveType.Sphere, direction, new Vector3(0.5f), colours[b], glow: true);
            }
            burst.SetActive(false);
        }
        return all;
    }
}
