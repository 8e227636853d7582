/*
 * Builds the truck's fixed shell under a node the caller supplies, in coordinates with the ground
 * at y = 0 and the cab towards +Z. BuildParts and Showroom both call BuildBody, so a change here
 * shows on the driven truck and on the stand; wheels and loads are added elsewhere. Shapes are
 * grouped by material, not by place, so cab details are spread over several meshes. Bed pieces
 * derive from the Bed constants, while cab pieces use literal positions that must be moved
 * together. The returned lamp renderers let TruckLights swap materials while driving; Showroom
 * ignores them.
 */
namespace Groundwork.Content;

public static partial class Truck
{
    private sealed record Lamps(MeshRenderer[] Brake, MeshRenderer[] Reverse);

    /// <summary>
    /// Multiplies x, and yaw where needed, to mirror a piece across the truck's centre line.
    /// </summary>
    private static readonly float[] Sides = [-1f, 1f];

    /// <summary>The frame, the cab with its glass, lamps and mirrors, and the flat bed with its rails: one mesh per material.</summary>
    private static Lamps BuildBody(SceneObject shell)
    {
        // The frame comes first in the body, for follow cameras that aim at a first grandchild.
        JoinedShapes.Add(shell, "Chassis", Vector3.Zero, Palette.Chassis, "TruckChassis", m =>
        {
            foreach (var side in new[] { -0.5f, 0.5f }) m.Box(new Vector3(side, 0.78f, -0.2f), new Vector3(0.22f, 0.3f, 7.2f));
            // Five cross-members, at z = -3.2, -1.7, -0.2, 1.3 and 2.8, each reaching between the
            // rail centres at x = ±0.5.
            for (var z = -3f; z <= 3f; z += 1.5f) m.Box(new Vector3(0f, 0.78f, z - 0.2f), new Vector3(1.0f, 0.18f, 0.14f));
            // The height 0.64 equals WheelRadius + 0.12, where BuildWheels mounts the wheels;
            // being a literal, it does not follow a change of radius.
            foreach (var z in new[] { FrontAxle, RearAxles[0], RearAxles[1] })
                m.Add(PrimitiveType.Cylinder, new Vector3(0f, 0.64f, z), new Vector3(0.16f, 2.0f, 0.16f), new Vector3(0f, 0f, 90f));
            m.Box(new Vector3(0.95f, 0.78f, 0.7f), new Vector3(0.45f, 0.45f, 0.8f));
            // Cab: visor, bumper, mirrors on their arms.
            m.Box(new Vector3(0f, 2.78f, 3.45f), new Vector3(2.2f, 0.08f, 0.22f));
            m.Box(new Vector3(0f, 0.95f, 3.5f), new Vector3(2.4f, 0.3f, 0.2f));
            foreach (var side in Sides)
            {
                m.Box(new Vector3(side * 1.31f, 2.45f, 3.4f), new Vector3(0.3f, 0.05f, 0.05f), new Vector3(0f, side * -35f, 0f));
                m.Box(new Vector3(side * 1.47f, 2.3f, 3.5f), new Vector3(0.06f, 0.45f, 0.22f));
            }
            // Bed: the headboard and its stakes.
            m.Box(new Vector3(0f, BedTop + 0.6f, BedCentre + BedLength / 2f + 0.02f), new Vector3(BedWidth, 1.2f, 0.1f));
            // Stakes start at BedTop + 0.1 and the side rails end at BedTop + 0.24, so the two
            // overlap without a gap.
            foreach (var side in Sides)
                foreach (var z in new[] { -1.6f, 0f, 1.6f })
                    m.Box(new Vector3(side * (BedWidth / 2f - 0.04f), BedTop + 0.35f, BedCentre + z), new Vector3(0.08f, 0.5f, 0.08f));
        });
        JoinedShapes.Add(shell, "Cab", Vector3.Zero, Palette.TruckCab, "TruckCab", m =>
        {
            m.Box(new Vector3(0f, 1.95f, 2.55f), new Vector3(2.36f, 1.75f, 1.7f));
            m.Box(new Vector3(0f, 2.88f, 2.5f), new Vector3(2.3f, 0.12f, 1.6f));
        });
        JoinedShapes.Add(shell, "Glass", Vector3.Zero, Palette.Glass, "TruckGlass", m =>
        {
            // The cab is a solid box ending at z = 3.4; the pane reaches 3.43, so it shows instead
            // of being buried.
            m.Box(new Vector3(0f, 2.28f, 3.41f), new Vector3(2.05f, 0.8f, 0.04f));
            foreach (var side in Sides) m.Box(new Vector3(side * 1.19f, 2.3f, 2.75f), new Vector3(0.04f, 0.7f, 0.9f));
        });
        JoinedShapes.Add(shell, "Chrome", Vector3.Zero, Palette.Chrome, "TruckChrome", m =>
        {
            m.Box(new Vector3(0f, 1.55f, 3.42f), new Vector3(1.1f, 0.55f, 0.03f));
            m.Add(PrimitiveType.Cylinder, new Vector3(-0.95f, 0.78f, 0.7f), new Vector3(0.55f, 1.1f, 0.55f), new Vector3(90f, 0f, 0f));
            m.Add(PrimitiveType.Cylinder, new Vector3(1.05f, 2.3f, 1.63f), new Vector3(0.14f, 1.9f, 0.14f));
        });
        JoinedShapes.Add(shell, "Trim", Vector3.Zero, Palette.HazardStripe, "TruckTrim", m =>
        {
            foreach (var side in Sides)
                m.Box(new Vector3(side * (BedWidth / 2f - 0.04f), BedTop + 0.12f, BedCentre), new Vector3(0.08f, 0.24f, BedLength));
            m.Box(new Vector3(0f, BedTop - 0.3f, BedCentre - BedLength / 2f), new Vector3(BedWidth, 0.22f, 0.16f));
        });
        // Centred half its thickness below BedTop, so its upper face lies exactly at the height
        // where the load holder stands.
        JoinedShapes.Add(shell, "Deck", Vector3.Zero, Palette.Wood, "TruckDeck", m =>
            m.Box(new Vector3(0f, BedTop - 0.09f, BedCentre), new Vector3(BedWidth - 0.1f, 0.18f, BedLength)));
        JoinedShapes.Add(shell, "Headlights", Vector3.Zero, Palette.Lamp, "TruckHeadlights", m =>
        {
            foreach (var side in Sides) m.Box(new Vector3(side * 0.8f, 1.32f, 3.42f), new Vector3(0.42f, 0.22f, 0.04f));
        });
        JoinedShapes.Add(shell, "Beacons", Vector3.Zero, Palette.Beacon, "TruckBeacons", m =>
        {
            // Its underside, 2.94, rests on the top of the cab roof.
            m.Box(new Vector3(0f, 3.0f, 2.65f), new Vector3(1.3f, 0.12f, 0.22f));
            foreach (var side in Sides) m.Box(new Vector3(side * 1.08f, 1.32f, 3.42f), new Vector3(0.14f, 0.14f, 0.04f));
        });

        // Each pair of lamps is one mesh: they light together.
        var tail = BedCentre - BedLength / 2f - 0.09f;
        var brake = JoinedShapes.Add(shell, "TailLamps", Vector3.Zero, Palette.TailLampDim, "TruckTailLamps", m =>
        {
            // With the present bed, tail is -3.84, so the lamps reach z = -3.855, just behind the
            // rear bar's face at -3.83.
            foreach (var side in Sides) m.Box(new Vector3(side * 0.9f, BedTop - 0.32f, tail), new Vector3(0.32f, 0.16f, 0.03f));
        });
        // Kept apart from the brake lamps because TruckLights switches the two independently,
        // replacing the material of a whole renderer.
        var reverse = JoinedShapes.Add(shell, "ReverseLamps", Vector3.Zero, Palette.ReverseLampOff, "TruckReverseLamps", m =>
        {
            foreach (var side in Sides) m.Box(new Vector3(side * 0.55f, BedTop - 0.32f, tail), new Vector3(0.16f, 0.14f, 0.03f));
        });
        return new Lamps([brake], [reverse]);
    }
}
