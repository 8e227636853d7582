namespace Groundwork.Content;

/// <summary>
/// A generic wheeled machine of about three tonnes, driven by the vehicle package's car controller:
/// a stand-in for each of the game's vehicles until its own model is built. Its root is tagged "Player"
/// and carries the body collider on <see cref="Layers.Vehicle"/>, so finish points see it arrive.
/// </summary>
/// <remarks>
/// The root's first child is the "Body" (its first child the "Chassis"), so the follow cameras that aim at
/// a vehicle's first child or grandchild find a node that moves with it. The root's origin sits on the
/// ground when the machine rests.
/// </remarks>
public static class PlaceholderVehicle
{
    public const float Mass = 3000f;
    public const float WheelRadius = 0.45f;

    private static readonly Vector3[] WheelPlaces =
    [
        new(-1.05f, 0.55f, 1.4f), new(1.05f, 0.55f, 1.4f), new(-1.05f, 0.55f, -1.4f), new(1.05f, 0.55f, -1.4f),
    ];

    private static readonly string[] WheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    /// <summary>Builds the machine (inactive, as the level controller shows the one it spawns) and returns its root.</summary>
    public static SceneObject Build(World world, string name, Color paint)
    {
        using var _ = world.Building();
        var root = world.Create(name);
        root.Tag = "Player";
        root.Layer = Layers.Vehicle;
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(2.2f, 1.3f, 4.2f);
        hull.Center = new Vector3(0f, 1.25f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.CenterOfMass = new Vector3(0f, 0.55f, 0f);
        var car = root.AddComponent<CarController>();
        car.MotorTorque = 1500f;
        car.BrakeTorque = 3000f;
        car.MaxSpeed = 28f;
        car.MaxSteerAngle = 32f;

        var shell = world.Create("Body", root);
        var chassis = SiteBlocks.Box(shell, "Chassis", new Vector3(0f, 0.95f, 0f), new Vector3(2.2f, 0.55f, 4.2f), paint);
        SiteBlocks.Box(chassis, "Stripe", new Vector3(0f, -0.2f, 0f), new Vector3(1.01f, 0.12f, 1.01f), Palette.Chassis.Color);
        SiteBlocks.Box(shell, "Cab", new Vector3(0f, 1.85f, -0.55f), new Vector3(1.7f, 1.25f, 1.8f), paint);
        SiteBlocks.Box(shell, "Windscreen", new Vector3(0f, 2.0f, 0.36f), new Vector3(1.5f, 0.8f, 0.04f), Glass);
        foreach (var side in new[] { -1f, 1f })
            SiteBlocks.Box(shell, "SideWindow", new Vector3(side * 0.86f, 2.0f, -0.55f), new Vector3(0.04f, 0.75f, 1.4f), Glass);
        SiteBlocks.Box(shell, "Roof", new Vector3(0f, 2.52f, -0.55f), new Vector3(1.8f, 0.1f, 1.9f), Palette.Chassis.Color);
        SiteBlocks.Cylinder(shell, "Beacon", new Vector3(0f, 2.68f, -0.55f), 0.25f, 0.22f, Color.FromBytes(255, 150, 20), glow: true);
        SiteBlocks.Box(shell, "Bumper", new Vector3(0f, 0.75f, 2.15f), new Vector3(2.3f, 0.25f, 0.15f), Palette.Chassis.Color);
        foreach (var side in new[] { -0.75f, 0.75f })
            SiteBlocks.Box(shell, "Headlight", new Vector3(side, 1.05f, 2.11f), new Vector3(0.35f, 0.18f, 0.04f), Color.FromBytes(255, 244, 200));

        for (var i = 0; i < 4; i++)
        {
            var wheel = world.Create(WheelNames[i], root);
            wheel.Transform.LocalPosition = WheelPlaces[i];
            var collider = wheel.AddComponent<WheelCollider>();
            collider.Radius = WheelRadius;
            collider.SuspensionDistance = 0.2f;
            collider.Spring = 60000f;
            collider.Damper = 6000f;
            collider.TargetPosition = 0.5f;
            collider.ForceAppPointDistance = 0.3f;
            var spin = world.Create("Spin", wheel);
            SiteBlocks.Cylinder(spin, "Tyre", Vector3.Zero, WheelRadius * 2f, 0.4f, Color.FromBytes(34, 34, 36), new Vector3(0f, 0f, 90f));
            SiteBlocks.Cylinder(spin, "Hub", new Vector3(WheelPlaces[i].X > 0f ? 0.21f : -0.21f, 0f, 0f), 0.45f, 0.04f, paint,
                new Vector3(0f, 0f, 90f));
            wheel.AddComponent<WheelPose>().Spin = spin.Transform;
        }

        root.SetActive(false);
        return root;
    }

    private static readonly Color Glass = Color.FromBytes(120, 160, 190);
}
