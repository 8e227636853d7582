/*
 * Builds the front half of the loader as a tree of nodes: mount, animated pivot, sloping arm, tip,
 * plate, and the tools on the plate. BuildFrontArm must run before BuildFrontTools, because it
 * creates the p.FrontToolMount that the three tool builders attach to. BuildAnimations needs both
 * done, since it reads p.FrontPivot, p.FrontBucketCurl and p.FrontBucket. The builders pass their
 * results on through the shared LoaderParts and fill in the key, speed and limit fields of the
 * components. Pallet and FootPathSlab only build shapes under whatever parent they are given.
 */
using Groundwork.Game;

namespace Groundwork.Content;

public static partial class BackhoeLoader
{
    /// <summary>Downward slope of the loader arm from its pivot by the cab to the plate ahead of the front wheels.</summary>
    private const float FrontArmSlope = 20.9f;

    /// <summary>
    /// The front loader arm: the arm and its tilt link hold their pose; the plate at its tip tilts and
    /// carries the three front tools. The animations turn a pivot above the arm.
    /// </summary>
    private static void BuildFrontArm(LoaderParts p)
    {
        var root = p.Root;
        var front = root.AddComponent<FrontArrow>();
        p.FrontArm = front;

        // The front Animator is added to this node and its clips reach the pivots by their path
        // below it, so FrontPivot and BucketCurl must stay its descendants.
        var mount = Shapes.Node(root, "FrontArm", new Vector3(0f, 1.58f, 0.4f));
        mount.Layer = Layers.VehicleParts;
        p.FrontArmMount = mount;
        // Only the clips turn this node, while the player's arm angle belongs to LoaderArm below
        // it. The two turns add up, and each clip brings this one back to zero.
        var pivot = Shapes.Node(mount, "FrontPivot", Vector3.Zero);
        p.FrontPivot = pivot;

        // The arm starts at 20.9 degrees, not zero, so its limits are written around the slope:
        // 20.9 - 20 = 0.9 up to 20.9 + 20 = 40.9.
        var arm = Shapes.Node(pivot, "LoaderArm", Vector3.Zero, new Vector3(FrontArmSlope, 0f, 0f));
        foreach (var side in new[] { -1f, 1f })
        {
            // Centred at 1.12 and 2.3 long, each bar runs from -0.03 at the pivot to 2.27, which
            // is where ArmTip sits. Change the length and the tip must move with it.
            Shapes.Box(arm, side < 0f ? "BarLeft" : "BarRight", new Vector3(0.88f * side, 0f, 1.12f), new Vector3(0.14f, 0.24f, 2.3f), Palette.ArmPaint);
            Shapes.Cylinder(arm, side < 0f ? "PinLeft" : "PinRight", new Vector3(0.88f * side, 0f, 0f), 0.16f, 0.2f, Palette.Steel, new Vector3(0f, 0f, 90f));
        }
        Shapes.Cylinder(arm, "CrossTube", new Vector3(0f, 0.02f, 1.85f), 0.13f, 1.76f, Palette.ArmPaint, new Vector3(0f, 0f, 90f));
        front.arm = arm.Transform;

        // The node is at the middle of the link, so the link rocks about its centre. One piston
        // from the arm holds it above that point (0.22) and another to the plate holds it below
        // (-0.2), so the two ends swing opposite ways.
        var det = Shapes.Node(arm, "TiltLink", new Vector3(0f, 0.34f, 1.05f));
        Shapes.Box(det, "Link", Vector3.Zero, new Vector3(0.12f, 0.5f, 0.12f), Palette.ArmPaint);
        front.Det = det.Transform;

        var tip = Shapes.Node(arm, "ArmTip", new Vector3(0f, 0f, 2.27f));
        // Takes the arm's slope back out (20.9 - 20.9 = 0), so the plate is level at rest. The
        // plate is a node of its own below this one, which lets its limits of -30 to 45 count from
        // level.
        var plateMount = Shapes.Node(tip, "PlateMount", Vector3.Zero, new Vector3(-FrontArmSlope, 0f, 0f));
        var plate = Shapes.Node(plateMount, "Plate", Vector3.Zero);
        Shapes.Box(plate, "Coupler", new Vector3(0f, 0.05f, 0.04f), new Vector3(1.76f, 0.5f, 0.07f), Palette.Chassis);
        Shapes.Box(plate, "HookL", new Vector3(-0.5f, 0.3f, 0.06f), new Vector3(0.12f, 0.1f, 0.12f), Palette.Steel);
        Shapes.Box(plate, "HookR", new Vector3(0.5f, 0.3f, 0.06f), new Vector3(0.12f, 0.1f, 0.12f), Palette.Steel);
        front.plate = plate.Transform;
        // The coupler's front face is at 0.04 + 0.035 = 0.075, so tools mounted at 0.08 start just
        // clear of it. They follow the plate's tilt because they hang below it.
        p.FrontToolMount = Shapes.Node(plate, "FrontTools", new Vector3(0f, 0f, 0.08f));

        (front.KeyAB2, front.KeyFOR2, front.KeyBAK2) = (BackhoeLoaderKeys.Plate, BackhoeLoaderKeys.Up, BackhoeLoaderKeys.Down);
        (front.KeyAB1, front.KeyFOR1, front.KeyBAK1) = (BackhoeLoaderKeys.FrontArms, BackhoeLoaderKeys.Up, BackhoeLoaderKeys.Down);
        (front.plateSpeed, front.minPlateAngle, front.maxPlateAngle) = (25f, -30f, 45f);
        (front.armSpeed, front.minArmAngle, front.maxArmAngle) = (20f, FrontArmSlope - 20f, FrontArmSlope + 20f);
        (front.DetSpeed, front.minDetAngle, front.maxDetAngle) = (20f, -30f, 30f);

        (front.Pis1J, front.Pis2J) = Piston(p, "Pis1J", root, new Vector3(-0.88f, 1.02f, 0.85f), "Pis2J", arm, new Vector3(-0.88f, -0.14f, 0.95f), 0.13f);
        (front.Pis1K, front.Pis2K) = Piston(p, "Pis1K", root, new Vector3(0.88f, 1.02f, 0.85f), "Pis2K", arm, new Vector3(0.88f, -0.14f, 0.95f), 0.13f);
        (front.Pis1H, front.Pis2H) = Piston(p, "Pis1H", arm, new Vector3(0f, 0.2f, 0.25f), "Pis2H", det, new Vector3(0f, 0.22f, 0f), 0.11f);
        (front.Pis1C, front.Pis2C) = Piston(p, "Pis1C", det, new Vector3(0f, -0.2f, 0f), "Pis2C", plate, new Vector3(0f, 0.26f, -0.02f), 0.1f);
        (front.Pis1T, front.Pis2T) = Piston(p, "Pis1T", arm, new Vector3(0.4f, 0.15f, 1.25f), "Pis2T", plate, new Vector3(0.4f, 0.26f, -0.02f), 0.1f);
    }

    /// <summary>The front tools on the plate: loader bucket (shown at the start), pallet forks and lift arms.</summary>
    private static void BuildFrontTools(LoaderParts p)
    {
        p.FrontBucket = BuildLoaderBucket(p);
        p.Forks = BuildPalletForks(p);
        p.LiftArms = BuildLiftArms(p);
        // All three tools are built at the same spot on the mount, so they would overlap if shown
        // together.
        p.Forks.SceneObject.SetActive(false);
        p.LiftArms.SceneObject.SetActive(false);
    }

    private static FrontBucket BuildLoaderBucket(LoaderParts p)
    {
        var o = Shapes.Node(p.FrontToolMount, "LoaderBucket", Vector3.Zero);
        // The mouth's volume: a soil heap or a skip that wants the loader bucket finds it here.
        o.Layer = Layers.FrontTool;
        // The volume is on the tool's root, above the tilt and curl nodes, so it follows the arm
        // and plate but does not turn with the bucket. It reaches from 0.05 to 0.95 ahead, just
        // past the cutting edge at 0.94.
        var volume = o.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 0f, 0.5f);
        volume.Size = new Vector3(2.1f, 0.8f, 0.9f);
        var bucket = o.AddComponent<FrontBucket>();
        // Not a lifter: the hub leaves the lifter flags alone under it.
        bucket.machineType = FrontMachineType.forks;
        // Two nested nodes share one turning point: the player's keys tilt the outer one and the
        // clips turn the inner one. Neither overwrites the other, and the angles add: a tilt of 35
        // with the Drop clip at 45 gives 80 degrees.
        var tilt = Shapes.Node(o, "BucketTilt", new Vector3(0f, 0f, 0.05f));
        var curl = Shapes.Node(tilt, "BucketCurl", Vector3.Zero);
        p.FrontBucketCurl = curl;
        Shapes.Box(curl, "Back", new Vector3(0f, 0.05f, 0.05f), new Vector3(2.1f, 0.72f, 0.05f), Palette.BucketSteel, new Vector3(-12f, 0f, 0f));
        Shapes.Box(curl, "Bottom", new Vector3(0f, -0.3f, 0.42f), new Vector3(2.1f, 0.05f, 0.78f), Palette.BucketSteel);
        Shapes.Box(curl, "SideL", new Vector3(-1.05f, 0.02f, 0.4f), new Vector3(0.05f, 0.68f, 0.78f), Palette.BucketSteel);
        Shapes.Box(curl, "SideR", new Vector3(1.05f, 0.02f, 0.4f), new Vector3(0.05f, 0.68f, 0.78f), Palette.BucketSteel);
        Shapes.Box(curl, "Lip", new Vector3(0f, 0.4f, 0.16f), new Vector3(2.1f, 0.06f, 0.26f), Palette.BucketSteel);
        Shapes.Box(curl, "Edge", new Vector3(0f, -0.31f, 0.84f), new Vector3(2.1f, 0.03f, 0.1f), Palette.Steel);
        bucket.target = tilt.Transform;
        (bucket.KeyAB, bucket.KeyFOR, bucket.KeyBAK) = (BackhoeLoaderKeys.FrontBucketTilt, BackhoeLoaderKeys.Up, BackhoeLoaderKeys.Down);
        (bucket.speed, bucket.minValue, bucket.maxValue, bucket.myRotAxis) = (30f, -35f, 35f, FrontBucket.RotAxis.XAxis);
        // Read once, here, so p.RearArm must already be set when the front tools are built; a
        // later assignment would not reach the bucket. The lift arms depend on it in the same way.
        bucket.soundT = p.RearArm;
        // Hangs below the curl node, so the load turns with the shell in both the tilt and the
        // clips. This parent node is what gets shown or hidden, not the mound itself.
        bucket.DirtPile = Shapes.Node(curl, "Load", Vector3.Zero);
        Shapes.Sphere(bucket.DirtPile, "Mound", new Vector3(0f, -0.12f, 0.42f), new Vector3(1.9f, 0.45f, 0.66f), Palette.Dirt);
        bucket.DirtPile.SetActive(false);
        (bucket.Pis1T, bucket.Pis2T) = Piston(p, "Pis1T", p.FrontToolMount, new Vector3(-0.62f, 0.3f, -0.02f),
            "Pis2T", curl, new Vector3(-0.62f, 0.34f, 0.28f), 0.08f);
        return bucket;
    }

    private static Forks BuildPalletForks(LoaderParts p)
    {
        var o = Shapes.Node(p.FrontToolMount, "PalletForks", Vector3.Zero);
        o.Layer = Layers.Forks;
        Shapes.Box(o, "Carriage", new Vector3(0f, 0.2f, 0.03f), new Vector3(1.1f, 0.08f, 0.06f), Palette.Chassis);
        Shapes.Box(o, "CarriageLow", new Vector3(0f, -0.25f, 0.03f), new Vector3(1.1f, 0.08f, 0.06f), Palette.Chassis);
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0f ? "Left" : "Right";
            Shapes.Box(o, "Shank" + name, new Vector3(0.38f * side, -0.05f, 0.07f), new Vector3(0.1f, 0.6f, 0.06f), Palette.Steel);
            Shapes.Box(o, "Tine" + name, new Vector3(0.38f * side, -0.35f, 0.62f), new Vector3(0.1f, 0.05f, 1.12f), Palette.Steel);
        }
        var volume = o.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Covers the tines from their heel at 0.06 to 1.26, a little beyond their tips at 1.18,
        // and from -0.53 to -0.03 in height, so it takes in the space above and below them.
        volume.Center = new Vector3(0f, -0.28f, 0.66f);
        volume.Size = new Vector3(1.0f, 0.5f, 1.2f);

        var forks = o.AddComponent<Forks>();
        // The loader bucket carries this same value, so machineType alone does not tell the two
        // tools apart; only the lift arms differ.
        forks.machineType = FrontMachineType.forks;
        // Centred on the tines' length. At -0.3 the deck's underside comes to -0.28, just above
        // the tines' top at -0.325.
        forks.forkObject = Pallet(o, "CarriedPallet", new Vector3(0f, -0.3f, 0.62f));
        forks.forkObject.SetActive(false);
        return forks;
    }

    /// <summary>A pallet with a load of blocks, standing on its own origin.</summary>
    internal static SceneObject Pallet(SceneObject parent, string name, Vector3 at)
    {
        // The lowest point is the runners' underside, at -0.03 - 0.05 = -0.08, so the node has to
        // be 0.08 above a surface for the pallet to rest on it.
        var pallet = Shapes.Node(parent, name, at);
        Shapes.Box(pallet, "Deck", new Vector3(0f, 0.04f, 0f), new Vector3(1.1f, 0.04f, 1.1f), Palette.Wood);
        // Gives Runner0 to Runner2 at -0.46, 0 and 0.46 across.
        for (var k = -1; k <= 1; k++)
            Shapes.Box(pallet, "Runner" + (k + 1), new Vector3(0.46f * k, -0.03f, 0f), new Vector3(0.12f, 0.1f, 1.1f), Palette.Wood);
        Shapes.Box(pallet, "Blocks", new Vector3(0f, 0.36f, 0f), new Vector3(1.0f, 0.6f, 1.0f), Palette.Concrete);
        // Larger than the blocks by 0.02 in width and height, so it stands 0.01 proud of their
        // faces instead of being hidden inside them.
        Shapes.Box(pallet, "Strap", new Vector3(0f, 0.36f, 0f), new Vector3(1.02f, 0.62f, 0.06f), Palette.Crate);
        return pallet;
    }

    /// <summary>The tag of the lift arms' hooks, which footpath places answer to.</summary>
    public const string HooksTag = "Pipe";

    /// <summary>The name of the slab the hooks carry, under the lift arm whose volume is the hooks'.</summary>
    public const string CarriedSlabName = "CarriedSlab";

    /// <summary>A paving slab of the garden path, lying flat on its parent's origin.</summary>
    internal static SceneObject FootPathSlab(SceneObject parent, string name)
    {
        var slab = Shapes.Node(parent, name, Vector3.Zero);
        // Half the thickness is added to the height, so the origin is at the underside and the
        // stone fills 0 to 0.1.
        Shapes.Box(slab, "Stone", new Vector3(0f, 0.05f, 0f), new Vector3(1.3f, 0.1f, 0.9f), Palette.Paving);
        return slab;
    }

    private static FrontLift BuildLiftArms(LoaderParts p)
    {
        var o = Shapes.Node(p.FrontToolMount, "LiftArms", Vector3.Zero);
        var lift = o.AddComponent<FrontLift>();
        lift.machineType = FrontMachineType.lifter;
        Transform Arm(float side)
        {
            var name = side < 0f ? "Left" : "Right";
            Shapes.Box(o, "Guide" + name, new Vector3(0.55f * side, 0.35f, 0.02f), new Vector3(0.16f, 1.3f, 0.06f), Palette.Chassis);
            // The same position as rearPos_L and rearPos_R below, so the arms are built at the low
            // end of their travel. Keep the two in step, or an arm starts away from the end it is
            // meant to rest at.
            var arm = Shapes.Node(o, "LiftArm" + name, new Vector3(0.55f * side, -0.1f, 0.1f));
            Shapes.Box(arm, "Column", new Vector3(0f, 0.05f, 0f), new Vector3(0.11f, 0.7f, 0.1f), Palette.MachineOrange);
            Shapes.Box(arm, "Jib", new Vector3(0f, -0.28f, 0.28f), new Vector3(0.09f, 0.09f, 0.55f), Palette.Steel);
            Shapes.Box(arm, "Hook", new Vector3(0f, -0.36f, 0.53f), new Vector3(0.09f, 0.16f, 0.06f), Palette.Steel);
            return arm.Transform;
        }
        lift.targetA_L = Arm(-1f);
        lift.targetB_R = Arm(1f);
        // The hooks' volume rides on the left arm and spans both hooks; footpath places know it by its tag.
        var hooks = lift.targetA_L.SceneObject;
        hooks.Tag = HooksTag;
        hooks.Layer = Layers.FrontTool;
        var volume = hooks.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // The 0.55 cancels the left arm's own offset of -0.55 and puts the volume on the machine's
        // centre line, where a width of 1.4 reaches 0.7 to each side, past both hooks at 0.55.
        volume.Center = new Vector3(0.55f, -0.36f, 0.5f);
        volume.Size = new Vector3(1.4f, 0.5f, 0.6f);
        // A path slab hanging from the hooks, shown by a level while one is carried.
        var slab = Shapes.Node(hooks, CarriedSlabName, new Vector3(0.55f, -0.52f, 0.55f));
        // The stone's top comes to -0.52 + 0.1 = -0.42, and the hooks end at -0.44, so they dip
        // slightly into it and the slab looks held.
        FootPathSlab(slab, "Slab");
        slab.SetActive(false);
        // Both arms share this speed and the same rise of 0.9, from -0.1 to 0.8. The slab and the
        // hooks' volume ride on the left arm alone, so different values per side would part them
        // from the right hook.
        lift.speed = 0.45f;
        (lift.rearPos_L, lift.forwardPos_L) = (new Vector3(-0.55f, -0.1f, 0.1f), new Vector3(-0.55f, 0.8f, 0.1f));
        (lift.rearPos_R, lift.forwardPos_R) = (new Vector3(0.55f, -0.1f, 0.1f), new Vector3(0.55f, 0.8f, 0.1f));
        // Both arms lift together: the same keys move the left and the right one.
        (lift.KeyAB_L, lift.KeyFOR_L, lift.KeyBAK_L) = (BackhoeLoaderKeys.FrontArms, BackhoeLoaderKeys.Up, BackhoeLoaderKeys.Down);
        (lift.KeyAB_R, lift.KeyFOR_R, lift.KeyBAK_R) = (BackhoeLoaderKeys.FrontArms, BackhoeLoaderKeys.Up, BackhoeLoaderKeys.Down);
        lift.soundG = p.RearArm;
        return lift;
    }
}
