namespace Groundwork.Content;

/// <summary>A small building site seen by a slowly circling camera: the main menu's backdrop.</summary>
public static class SiteBackdrop
{
    public const string LoaderName = "LoaderModel";

    /// <summary>The machines standing on the site, by object name (they wear the paint bought).</summary>
    public static readonly string[] MachineNames = [LoaderName, "TruckModel"];

    private static readonly Material Ground = Palette.SiteGround;
    private static readonly Material Grass = Palette.Grass;
    private static readonly Material Dirt = Palette.DarkDirt;
    private static readonly Material Concrete = Palette.Concrete;
    private static readonly Material Wood = Palette.Wood;
    private static readonly Material Cone = Palette.ConeOrange;
    private static readonly Material ConeBand = Palette.CabWhite;
    private static readonly Material Fence = Palette.FenceMesh;

    /// <summary>Where the gameplay site's house plot stands in the backdrop.</summary>
    public static readonly Vector3 PlotCentre = new(-10f, 0f, 6.5f);

    public static void Build(World world)
    {
        var site = world.Create("Site");
        Part(site, "Grass", PrimitiveType.Plane, new(0f, -0.01f, 0f), new(160f, 1f, 160f), Grass);
        Part(site, "Yard", PrimitiveType.Plane, Vector3.Zero, new(34f, 1f, 30f), Ground);
        Part(site, "DirtPile", PrimitiveType.Sphere, new(5f, 0f, -7f), new(5.5f, 2.6f, 5f), Dirt);
        Part(site, "SmallPile", PrimitiveType.Sphere, new(8.5f, 0f, -4f), new(2.6f, 1.2f, 2.4f), Dirt);

        // The house as far as the player has built it: the levels' stages, placed so the plot lies beside the yard.
        var plot = world.Create("Plot", site);
        plot.Transform.LocalPosition = PlotCentre - BuildingSite.Plot;
        // The progress is read after the scene is built: a stage is built the first time the save shows it.
        GrowingHouse.Build(world, plot, GrowingHouse.UpToLevelSaved(world), whenShown: true);

        for (var i = 0; i < 3; i++)
        {
            var pallet = new Vector3(-3f + i * 1.4f, 0.12f, -5.5f);
            Part(site, "Pallet", PrimitiveType.Cube, pallet, new(1.2f, 0.24f, 1.0f), Wood);
            Part(site, "Blocks", PrimitiveType.Cube, pallet + new Vector3(0f, 0.5f, 0f), new(1.0f, 0.75f, 0.8f), Concrete);
        }
        foreach (var (x, z) in new[] { (3.5f, -3f), (2f, -4.2f), (-1f, 3.5f), (9f, -1.5f) })
        {
            Part(site, "Cone", PrimitiveType.Cylinder, new(x, 0.35f, z), new(0.4f, 0.35f, 0.4f), Cone);
            Part(site, "ConeBand", PrimitiveType.Cylinder, new(x, 0.45f, z), new(0.34f, 0.06f, 0.34f), ConeBand);
        }
        for (var i = 0; i < 12; i++)
            Part(site, "FencePanel", PrimitiveType.Cube, new(-16.5f + i * 3f, 1f, 14.5f), new(2.9f, 2f, 0.06f), Fence);

        var loader = MachineModel.Copy(site, w => BackhoeLoader.Build(w, active: false), LoaderName);
        loader.Transform.LocalPosition = new Vector3(-1f, 0f, 0.5f);
        loader.Transform.LocalEulerAngles = new Vector3(0f, 35f, 0f);
        MachinePaint.ApplyWorn(loader);

        var truck = Truck.Showroom(site);
        truck.Transform.LocalPosition = new Vector3(7.5f, 0f, 7f);
        truck.Transform.LocalEulerAngles = new Vector3(0f, -60f, 0f);
        MachinePaint.ApplyWorn(truck);

        var sun = world.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(48f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var cameraObject = world.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        var orbit = cameraObject.AddComponent<SlowOrbit>();
        orbit.Target = new Vector3(0f, 1.2f, 1.5f);
        orbit.Radius = 15f;
        orbit.Height = 5.2f;
        orbit.Angle = 70f;
        orbit.LookOffsetDegrees = 14f;
    }

    private static void Part(SceneObject parent, string name, PrimitiveType shape, Vector3 at, Vector3 scale, Material material) =>
        Shapes.Primitive(parent, name, shape, at, scale, material);
}
