/*
 * Builds the backhoe as one chain of nested nodes, so each joint carries everything further out:
 * carriage, swing post, boom, dipper, extension, wrist. BuildRearArm adds the RearArron component
 * first, then makes each node and hands its transform, keys, speed and limits to that component.
 * BuildStabilisers fills the leg fields of the same component, and Piston joins two finished parts
 * with a barrel and a rod. Pistons come after the nodes they join, because their lengths are
 * measured from the pose the parts are built in. The rear tools are hung later on the
 * RearToolMount left in LoaderParts.
 */
using Groundwork.Game;

namespace Groundwork.Content;

public static partial class BackhoeLoader
{
    /// <summary>Boom elevation at rest (the fixed mount under joint 2), degrees.</summary>
    public const float BoomRestAngle = 50f;

    /// <summary>The dipper's rest angle against the boom (the fixed mount under joint 3): tucked in under it.</summary>
    public const float DipperRestAngle = -88f;

    /// <summary>
    /// The backhoe: a side-shift carriage (arrow0), the swing post (Arrow1), boom (Arrow2), dipper (Arrow3)
    /// with its extension (arrow5) and the tool wrist (Arrow4); the two stabiliser legs; and the pistons.
    /// Between the joints sit pivots the dig animations turn, so a dig plays on top of the player's pose;
    /// the bucket curls on a pivot of its own, inside the bucket, so the other tools never inherit a curl.
    /// </summary>
    private static void BuildRearArm(LoaderParts p)
    {
        // The component is stored in the shared parts at once, because the stabiliser step below
        // and the tree cutter later read it from there.
        var root = p.Root;
        var arm = root.AddComponent<RearArron>();
        p.RearArm = arm;

        var mount = Shapes.Node(root, "RearArm", new Vector3(0f, 1.05f, -1.95f));
        mount.Layer = Layers.VehicleParts;
        p.RearArmMount = mount;
        Shapes.Box(mount, "RailTop", new Vector3(0f, 0.32f, 0.04f), new Vector3(1.8f, 0.16f, 0.18f), Palette.Chassis);
        Shapes.Box(mount, "RailBottom", new Vector3(0f, -0.32f, 0.04f), new Vector3(1.8f, 0.16f, 0.18f), Palette.Chassis);

        var arrow0 = Shapes.Node(mount, "arrow0", Vector3.Zero);
        // The carriage is 0.56 wide and shifts 0.6 either way, so its edge reaches 0.88, just
        // inside the rails' half length of 0.9. Widening the carriage or its travel means
        // lengthening the rails too.
        Shapes.Box(arrow0, "Carriage", new Vector3(0f, 0f, -0.12f), new Vector3(0.56f, 0.86f, 0.22f), Palette.ArmPaint);
        arm.arrow0 = arrow0.Transform;
        (arm.KeyAB_Arrow, arm.KeyFOR_Arrow, arm.KeyBAK_Arrow) = (BackhoeLoaderKeys.SideShift, BackhoeLoaderKeys.Up, BackhoeLoaderKeys.Down);
        (arm.forwardPos_Arrow, arm.rearPos_Arrow, arm.speedRear_Arron) = (new Vector3(0.6f, 0f, 0f), new Vector3(-0.6f, 0f, 0f), 0.35f);

        // Hung from the carriage, so a side shift takes the swing post and the whole arm with it.
        var arrow1 = Shapes.Node(arrow0, "Arrow1", new Vector3(0f, 0f, -0.36f));
        Shapes.Box(arrow1, "SwingPost", new Vector3(0f, 0.06f, -0.06f), new Vector3(0.42f, 1.0f, 0.36f), Palette.ArmPaint);
        Shapes.Cylinder(arrow1, "KingPin", new Vector3(0f, 0f, 0.08f), 0.18f, 1.1f, Palette.Steel);
        arm.Arrow1 = arrow1.Transform;
        (arm.KeyAB_Arrow1, arm.KeyFOR_Arrow1, arm.KeyBAK_Arrow1) = (BackhoeLoaderKeys.Swing, BackhoeLoaderKeys.Up, BackhoeLoaderKeys.Down);
        (arm.speedRear_Arrow1, arm.minValue_Arrow1, arm.maxValue_Arrow1) = (32f, -75f, 75f);
        arm.myRotAxis_Arrow1 = RearArron.RotAxis_Arrow1.YAxis;

        // The rest angle sits on this fixed mount so that Arrow2 itself starts at zero turn.
        var boomMount = Shapes.Node(arrow1, "BoomMount", new Vector3(0f, 0.38f, -0.26f), new Vector3(BoomRestAngle, 0f, 0f));
        var arrow2 = Shapes.Node(boomMount, "Arrow2", Vector3.Zero);
        // The limits are turns from the mount, so the rest angle is taken off them: -50 - 15 = -65
        // and 75 - 50 = 25. Changing BoomRestAngle therefore leaves the reachable elevations as
        // they are.
        arm.Arrow2 = arrow2.Transform;
        (arm.KeyAB_Arrow2, arm.KeyFOR_Arrow2, arm.KeyBAK_Arrow2) = (BackhoeLoaderKeys.Boom, BackhoeLoaderKeys.Up, BackhoeLoaderKeys.Down);
        // Elevation from 15° below level to 75° up.
        (arm.speedRear_Arrow2, arm.minValue_Arrow2, arm.maxValue_Arrow2) = (24f, -BoomRestAngle - 15f, 75f - BoomRestAngle);
        arm.myRotAxis_Arrow2 = RearArron.RotAxis_Arrow2.XAxis;
        var boom = Shapes.Node(arrow2, "BoomPivot", Vector3.Zero);
        p.BoomPivot = boom;
        Shapes.Box(boom, "Boom", new Vector3(0f, 0f, -1.3f), new Vector3(0.34f, 0.44f, 2.7f), Palette.ArmPaint);
        Shapes.Box(boom, "BoomKnuckle", new Vector3(0f, 0.02f, -2.72f), new Vector3(0.4f, 0.36f, 0.3f), Palette.ArmPaint);
        Shapes.Cylinder(boom, "BoomPin", Vector3.Zero, 0.16f, 0.5f, Palette.Steel, new Vector3(0f, 0f, 90f));

        // The pin lies just past the boom's end, on the knuckle. The mount's turn adds to the
        // boom's: 50 - 88 = -38, so at rest the dipper hangs 38° off the vertical, its lower end
        // towards the machine.
        var dipperMount = Shapes.Node(boom, "DipperMount", new Vector3(0f, 0f, -2.75f), new Vector3(DipperRestAngle, 0f, 0f));
        var arrow3 = Shapes.Node(dipperMount, "Arrow3", Vector3.Zero);
        // Unlike the boom's, these limits are plain turns from the rest angle and are not
        // corrected for it: -25 to 115 gives -113 to 27 against the boom, and a new
        // DipperRestAngle shifts both ends.
        arm.Arrow3 = arrow3.Transform;
        (arm.KeyAB_Arrow3, arm.KeyFOR_Arrow3, arm.KeyBAK_Arrow3) = (BackhoeLoaderKeys.Dipper, BackhoeLoaderKeys.Up, BackhoeLoaderKeys.Down);
        (arm.speedRear_Arrow3, arm.minValue_Arrow3, arm.maxValue_Arrow3) = (30f, -25f, 115f);
        arm.myRotAxis_Arrow3 = RearArron.RotAxis_Arrow3.XAxis;
        var dipper = Shapes.Node(arrow3, "DipperPivot", Vector3.Zero);
        p.DipperPivot = dipper;
        // The box runs from 0.37 above the pin to 1.85 below it. The stub above the pin is the
        // lever that Piston2G pushes on.
        Shapes.Box(dipper, "Dipper", new Vector3(0f, -0.74f, 0f), new Vector3(0.28f, 2.22f, 0.32f), Palette.ArmPaint);
        Shapes.Cylinder(dipper, "DipperPin", Vector3.Zero, 0.15f, 0.44f, Palette.Steel, new Vector3(0f, 0f, 90f));

        var arrow5 = Shapes.Node(dipper, "arrow5", Vector3.Zero);
        // Spans -0.775 to -2.125, so 1.075 of it lies inside the dipper at rest. Slid out by the
        // full 0.6 it still keeps 0.475 inside; a longer travel would eat into that.
        Shapes.Box(arrow5, "Extension", new Vector3(0f, -1.45f, 0f), new Vector3(0.2f, 1.35f, 0.24f), Palette.Steel);
        arm.arrow5 = arrow5.Transform;
        (arm.KeyAB_Arrow5, arm.KeyFOR_Arrow5, arm.KeyBAK_Arrow5) = (BackhoeLoaderKeys.Extend, BackhoeLoaderKeys.Up, BackhoeLoaderKeys.Down);
        (arm.forwardPos_Arrow5, arm.rearPos_Arrow5, arm.speedRear_Arron5) = (new Vector3(0f, -0.6f, 0f), Vector3.Zero, 0.3f);

        // A child of the extension, not of the dipper, so the wrist and its tools move out with
        // it, from 2.1 to 2.7 below the dipper pin.
        var arrow4 = Shapes.Node(arrow5, "Arrow4", new Vector3(0f, -2.1f, 0f));
        Shapes.Cylinder(arrow4, "WristPin", Vector3.Zero, 0.12f, 0.4f, Palette.Steel, new Vector3(0f, 0f, 90f));
        arm.Arrow4 = arrow4.Transform;
        (arm.KeyAB_Arrow4, arm.KeyFOR_Arrow4, arm.KeyBAK_Arrow4) = (BackhoeLoaderKeys.BucketCurl, BackhoeLoaderKeys.Up, BackhoeLoaderKeys.Down);
        (arm.speedRear_Arrow4, arm.minValue_Arrow4, arm.maxValue_Arrow4) = (45f, -100f, 70f);
        arm.myRotAxis_Arrow4 = RearArron.RotAxis_Arrow4.XAxis;
        p.RearToolMount = Shapes.Node(arrow4, "RearTools", Vector3.Zero);

        // Needs p.RearArm, set at the top. The legs hang from the root, so no arm joint moves
        // them.
        BuildStabilisers(p);

        (arm.Piston1F, arm.Piston2F) = Piston(p, "Piston1F", arrow1, new Vector3(0f, -0.32f, -0.3f),
            "Piston2F", boom, new Vector3(0f, -0.3f, -1.25f), 0.14f);
        (arm.Piston1G, arm.Piston2G) = Piston(p, "Piston1G", boom, new Vector3(0f, 0.3f, -0.75f),
            "Piston2G", dipper, new Vector3(0f, 0.36f, 0f), 0.13f);
        (arm.Piston1B, arm.Piston2B) = Piston(p, "Piston1B", dipper, new Vector3(0f, -0.25f, -0.22f),
            "Piston2B", arrow4, new Vector3(0f, 0.18f, -0.22f), 0.11f);
    }

    /// <summary>The rear lift parts: two stabiliser legs that slide down to the ground, each with its piston and brace.</summary>
    private static void BuildStabilisers(LoaderParts p)
    {
        var arm = p.RearArm;
        (arm.speed, arm.KeyAB_L, arm.KeyFOR_L, arm.KeyBAK_L) = (0.35f, BackhoeLoaderKeys.LeftStabiliser, BackhoeLoaderKeys.Up, BackhoeLoaderKeys.Down);
        (arm.KeyAB_R, arm.KeyFOR_R, arm.KeyBAK_R) = (BackhoeLoaderKeys.RightStabiliser, BackhoeLoaderKeys.Up, BackhoeLoaderKeys.Down);
        // One pass per leg: side is the sign of X, so multiplying by it mirrors the offsets, with
        // left at negative X. The component has separate fields for each leg, hence the two
        // branches below.
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0f ? "Left" : "Right";
            var mount = Shapes.Node(p.Root, "StabiliserMount" + name, new Vector3(1.08f * side, 1.1f, -1.86f));
            mount.Layer = Layers.VehicleParts;
            Shapes.Box(mount, "Sleeve", new Vector3(0f, -0.05f, 0f), new Vector3(0.24f, 0.6f, 0.24f), Palette.ArmPaint);
            Shapes.Box(mount, "Bracket", new Vector3(-0.12f * side, 0.1f, 0f), new Vector3(0.2f, 0.3f, 0.2f), Palette.Chassis);
            var leg = Shapes.Node(mount, "Stabiliser" + name, Vector3.Zero);
            Shapes.Box(leg, "Leg", new Vector3(0f, -0.38f, 0f), new Vector3(0.15f, 0.84f, 0.15f), Palette.Steel);
            Shapes.Box(leg, "Foot", new Vector3(0f, -0.8f, 0f), new Vector3(0.38f, 0.06f, 0.38f), Palette.Chassis);
            var stowed = Vector3.Zero;
            // With the mount at 1.1, the foot's underside is at 1.1 - 0.8 - 0.03 = 0.27 above the
            // root's ground level when stowed. Lowered by 0.28 it ends at -0.01, just touching.
            // Change the mount height, foot or travel together.
            var planted = new Vector3(0f, -0.28f, 0f);
            if (side < 0f)
            {
                // The brace offsets are written out per side instead of using the sign: positive X
                // points towards the machine's middle on the left leg, negative X on the right.
                arm.targetA_L = leg.Transform;
                (arm.forwardPos_L, arm.rearPos_L) = (planted, stowed);
                (arm.Piston1D, arm.Piston2D) = Piston(p, "Piston1D", mount, new Vector3(0f, 0.36f, 0.16f),
                    "Piston2D", leg, new Vector3(0f, -0.62f, 0.16f), 0.1f);
                (arm.Det1D, arm.Det2D) = Piston(p, "Det1D", mount, new Vector3(0.26f, 0.22f, 0f),
                    "Det2D", leg, new Vector3(0.1f, -0.7f, 0f), 0.06f);
            }
            else
            {
                arm.targetB_R = leg.Transform;
                (arm.forwardPos_R, arm.rearPos_R) = (planted, stowed);
                (arm.Piston1C, arm.Piston2C) = Piston(p, "Piston1C", mount, new Vector3(0f, 0.36f, 0.16f),
                    "Piston2C", leg, new Vector3(0f, -0.62f, 0.16f), 0.1f);
                (arm.Det1C, arm.Det2C) = Piston(p, "Det1C", mount, new Vector3(-0.26f, 0.22f, 0f),
                    "Det2C", leg, new Vector3(-0.1f, -0.7f, 0f), 0.06f);
            }
        }
    }

    /// <summary>
    /// One hydraulic piston: a barrel on one part and a rod on the other, each a bar along its half's
    /// forward axis, long enough to overlap at rest; the arm turns the halves to face each other.
    /// </summary>
    private static (Transform First, Transform Second) Piston(LoaderParts p, string firstName, SceneObject firstPart,
        Vector3 firstAt, string secondName, SceneObject secondPart, Vector3 secondAt, float diameter)
    {
        // Each half is a child of the part it is pinned to, so its pin follows that part when a
        // joint moves.
        var first = Shapes.Node(firstPart, firstName, firstAt);
        var second = Shapes.Node(secondPart, secondName, secondAt);
        // Measured between the pins as they stand now, so both parts must already be in their rest
        // pose. Moving a joint's rest angle resizes its pistons by itself.
        var length = Vector3.Distance(first.Transform.Position, second.Transform.Position);
        // The two bars add up to 1.5 times the rest distance, which leaves half of it as overlap
        // for the stroke. The cutter's pins rest 0.35 apart: the barrel is 0.252, the rod 0.273
        // and the overlap 0.175.
        Shapes.ForwardBar(first, "Barrel", length * 0.72f, diameter, Palette.ArmPaint);
        Shapes.ForwardBar(second, "Rod", length * 0.78f, diameter * 0.5f, Palette.Chrome);
        // Faced once here so the first frame already shows them joined.
        first.Transform.LookAt(second.Transform.Position, first.Transform.Up);
        // Turning the first half did not move its pin, so the second can aim at the same point.
        second.Transform.LookAt(first.Transform.Position, second.Transform.Up);
        return (first.Transform, second.Transform);
    }
}
