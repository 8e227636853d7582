namespace Groundwork.Content;

public static partial class Truck
{
    private sealed record Lamps(MeshRenderer[] Brake, MeshRenderer[] Reverse);

    /// <summary>The frame, the cab with its glass, lamps and mirrors, and the flat bed with its rails.</summary>
    private static Lamps BuildBody(SceneObject shell)
    {
        // The frame rails run the whole length; the chassis comes first for the follow cameras.
        var chassis = Shapes.Node(shell, "Chassis", new Vector3(0f, 0.78f, -0.2f));
        foreach (var side in new[] { -0.5f, 0.5f })
            Shapes.Box(chassis, "FrameRail", new Vector3(side, 0f, 0f), new Vector3(0.22f, 0.3f, 7.2f), Palette.Chassis);
        for (var z = -3f; z <= 3f; z += 1.5f)
            Shapes.Box(chassis, "CrossMember", new Vector3(0f, 0f, z), new Vector3(1.0f, 0.18f, 0.14f), Palette.Chassis);
        Shapes.Cylinder(chassis, "FuelTank", new Vector3(-0.95f, 0.0f, 0.9f), 0.55f, 1.1f, Palette.Chrome, new Vector3(90f, 0f, 0f));
        Shapes.Box(chassis, "Battery", new Vector3(0.95f, 0.0f, 0.9f), new Vector3(0.45f, 0.45f, 0.8f), Palette.Chassis);
        foreach (var z in new[] { FrontAxle, RearAxles[0], RearAxles[1] })
            Shapes.Cylinder(chassis, "Axle", new Vector3(0f, -0.14f, z + 0.2f), 0.16f, 2.0f, Palette.Chassis, new Vector3(0f, 0f, 90f));

        BuildCab(shell);
        return BuildBed(shell);
    }

    private static void BuildCab(SceneObject shell)
    {
        var cab = Shapes.Node(shell, "Cab", new Vector3(0f, 0f, 2.55f));
        Shapes.Box(cab, "CabShell", new Vector3(0f, 1.95f, 0f), new Vector3(2.36f, 1.75f, 1.7f), Palette.TruckCab);
        Shapes.Box(cab, "CabRoof", new Vector3(0f, 2.88f, -0.05f), new Vector3(2.3f, 0.12f, 1.6f), Palette.TruckCab);
        Shapes.Box(cab, "Visor", new Vector3(0f, 2.78f, 0.9f), new Vector3(2.2f, 0.08f, 0.22f), Palette.Chassis);
        Shapes.Box(cab, "Windscreen", new Vector3(0f, 2.28f, 0.86f), new Vector3(2.05f, 0.8f, 0.04f), Palette.Glass);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Box(cab, "SideWindow", new Vector3(side * 1.19f, 2.3f, 0.2f), new Vector3(0.04f, 0.7f, 0.9f), Palette.Glass);
            Shapes.Box(cab, "Door", new Vector3(side * 1.185f, 1.6f, 0.2f), new Vector3(0.03f, 0.75f, 0.95f), Palette.MachineBlue);
            Shapes.Box(cab, "Step", new Vector3(side * 1.05f, 0.7f, 0.35f), new Vector3(0.35f, 0.06f, 0.5f), Palette.Steel);
            Shapes.Rod(cab, "MirrorArm", new Vector3(side * 1.18f, 2.45f, 0.75f), new Vector3(side * 1.45f, 2.45f, 0.95f), 0.05f, Palette.Chassis);
            Shapes.Box(cab, "Mirror", new Vector3(side * 1.47f, 2.3f, 0.95f), new Vector3(0.06f, 0.45f, 0.22f), Palette.Chassis);
            Shapes.Box(cab, "Headlight", new Vector3(side * 0.8f, 1.32f, 0.87f), new Vector3(0.42f, 0.22f, 0.04f), Palette.Lamp);
            Shapes.Box(cab, "Indicator", new Vector3(side * 1.08f, 1.32f, 0.87f), new Vector3(0.14f, 0.14f, 0.04f), Palette.Beacon);
        }
        Shapes.Box(cab, "Grille", new Vector3(0f, 1.55f, 0.87f), new Vector3(1.1f, 0.55f, 0.03f), Palette.Chrome);
        for (var i = 0; i < 4; i++)
            Shapes.Box(cab, "GrilleBar", new Vector3(0f, 1.35f + i * 0.13f, 0.885f), new Vector3(1.08f, 0.04f, 0.02f), Palette.Chassis);
        Shapes.Box(cab, "Bumper", new Vector3(0f, 0.95f, 0.95f), new Vector3(2.4f, 0.3f, 0.2f), Palette.Chassis);
        Shapes.Box(cab, "Plate", new Vector3(0f, 0.95f, 1.06f), new Vector3(0.5f, 0.13f, 0.02f), Palette.RoadLine);
        Shapes.Box(cab, "LightBar", new Vector3(0f, 3.0f, 0.1f), new Vector3(1.3f, 0.12f, 0.22f), Palette.Beacon);
        Shapes.Cylinder(cab, "Exhaust", new Vector3(1.05f, 2.3f, -0.92f), 0.14f, 1.9f, Palette.Chrome);
    }

    private static Lamps BuildBed(SceneObject shell)
    {
        var bed = Shapes.Node(shell, "Bed", new Vector3(0f, BedTop, BedCentre));
        Shapes.Box(bed, "Deck", new Vector3(0f, -0.09f, 0f), new Vector3(BedWidth, 0.18f, BedLength), Palette.TruckBed);
        for (var i = 0; i < 6; i++)
            Shapes.Box(bed, "Plank", new Vector3(-0.95f + i * 0.38f, 0.005f, 0f), new Vector3(0.3f, 0.01f, BedLength - 0.1f), Palette.Wood);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Box(bed, "SideRail", new Vector3(side * (BedWidth / 2f - 0.04f), 0.12f, 0f), new Vector3(0.08f, 0.24f, BedLength), Palette.HazardStripe);
            for (var z = -1.8f; z <= 1.8f; z += 1.2f)
                Shapes.Box(bed, "Stake", new Vector3(side * (BedWidth / 2f - 0.04f), 0.35f, z), new Vector3(0.08f, 0.5f, 0.08f), Palette.Chassis);
        }
        // The headboard guards the cab from a shifting load.
        Shapes.Box(bed, "Headboard", new Vector3(0f, 0.6f, BedLength / 2f + 0.02f), new Vector3(BedWidth, 1.2f, 0.1f), Palette.Chassis);
        for (var i = 0; i < 4; i++)
            Shapes.Box(bed, "HeadboardBar", new Vector3(0f, 0.2f + i * 0.28f, BedLength / 2f - 0.05f), new Vector3(BedWidth - 0.1f, 0.05f, 0.05f), Palette.Steel);
        Shapes.Box(bed, "RearBeam", new Vector3(0f, -0.3f, -BedLength / 2f), new Vector3(BedWidth, 0.22f, 0.16f), Palette.HazardStripe);

        var brake = new List<MeshRenderer>();
        var reverse = new List<MeshRenderer>();
        foreach (var side in new[] { -1f, 1f })
        {
            brake.Add(Shapes.Box(bed, "TailLamp", new Vector3(side * 0.9f, -0.32f, -BedLength / 2f - 0.09f), new Vector3(0.32f, 0.16f, 0.03f), Palette.TailLampDim));
            reverse.Add(Shapes.Box(bed, "ReverseLamp", new Vector3(side * 0.55f, -0.32f, -BedLength / 2f - 0.09f), new Vector3(0.16f, 0.14f, 0.03f), Palette.ReverseLampOff));
        }
        foreach (var side in new[] { -1f, 1f })
            Shapes.Box(bed, "MudFlap", new Vector3(side * Track, -0.7f, -BedLength / 2f + 0.45f), new Vector3(0.5f, 0.5f, 0.03f), Palette.Tyre);
        return new Lamps([.. brake], [.. reverse]);
    }
}
