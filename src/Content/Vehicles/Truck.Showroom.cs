namespace Groundwork.Content;

public static partial class Truck
{
    /// <summary>The truck for the showroom's stand: the same body and wheels, rods on the bed, no drive.</summary>
    public static SceneObject Showroom(SceneObject stand)
    {
        var model = Shapes.Node(stand, "TruckModel", Vector3.Zero);
        // The driven truck is a little longer than the other models: shown a touch smaller.
        model.Transform.LocalScale = new Vector3(0.85f, 0.85f, 0.85f);
        var shell = Shapes.Node(model, "Body", new Vector3(0f, 0f, 0.3f));
        BuildBody(shell);
        foreach (var z in new[] { FrontAxle, RearAxles[0], RearAxles[1] })
            foreach (var side in new[] { -1f, 1f })
            {
                var wheel = Shapes.Node(shell, "Wheel", new Vector3(side * Track, WheelRadius, z));
                Shapes.Cylinder(wheel, "Tyre", Vector3.Zero, WheelRadius * 2f, 0.42f, Palette.Tyre, new Vector3(0f, 0f, 90f));
                Shapes.Cylinder(wheel, "Rim", new Vector3(side * 0.2f, 0f, 0f), WheelRadius * 1.1f, 0.05f, Palette.Chrome, new Vector3(0f, 0f, 90f));
            }
        var rods = Shapes.Node(shell, "Rods", new Vector3(0f, BedTop, BedCentre));
        for (var b = 0; b < RodBundles; b++)
            JoinedBundle(Shapes.Node(rods, "Bundle" + b, new Vector3((b - 1) * 0.72f, 0f, -0.1f)), 4.2f);
        return model;
    }
}
