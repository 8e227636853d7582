/*
 * Builds the three tools that share the wrist mount, each with its own trigger volume or reach,
 * moving parts and tool component. BuildRearTools runs after BuildRearArm, because the tools hang
 * from RearToolMount and the cutter takes a reference to the arm; the drill also reads the painted
 * shell. Parts that move by themselves (bucket curl, cutter head and jaws, hammer) sit on nodes
 * below the tool's root, so the root keeps its place on the wrist. The finished components go into
 * LoaderParts, from which BuildHub fills the hub's list of rear machines.
 */
using Groundwork.Game;

namespace Groundwork.Content;

public static partial class BackhoeLoader
{
    /// <summary>The three rear tools on the wrist: digging bucket (shown at the start), tree cutter and drill.</summary>
    private static void BuildRearTools(LoaderParts p)
    {
        p.RearBucket = BuildDiggingBucket(p);
        p.Cutter = BuildTreeCutter(p);
        p.Drill = BuildDrill(p);
        // Switched off only once they are complete, so the bucket is the one rear tool showing at
        // the start.
        p.Cutter.SceneObject.SetActive(false);
        p.Drill.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Puts the trigger, the bucket component and the sound on the tool's root, and the steel, the
    /// load and the falling dirt on the curl node, so what is seen tips with the bucket.
    /// </summary>
    private static RearBucket BuildDiggingBucket(LoaderParts p)
    {
        var o = Shapes.Node(p.RearToolMount, "DiggingBucket", Vector3.Zero);
        o.Layer = Layers.Bucket;
        // The volume stays with the wrist while the bucket curls inside it: a dig that began inside a
        // pile stays inside it.
        var volume = o.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, -0.35f, 0.08f);
        volume.Size = new Vector3(0.8f, 0.62f, 0.6f);
        // Kept in the shared parts so that later steps can reach the curl without searching for it
        // by name.
        var curl = Shapes.Node(o, "BucketCurl", Vector3.Zero);
        p.BucketCurl = curl;
        // The mouth faces the machine: curling (negative turns about X) scoops, opening dumps.
        Shapes.Box(curl, "Back", new Vector3(0f, -0.3f, -0.15f), new Vector3(0.8f, 0.62f, 0.05f), Palette.BucketSteel, new Vector3(-10f, 0f, 0f));
        Shapes.Box(curl, "Bottom", new Vector3(0f, -0.62f, 0.08f), new Vector3(0.8f, 0.05f, 0.5f), Palette.BucketSteel);
        Shapes.Box(curl, "SideL", new Vector3(-0.4f, -0.34f, 0.04f), new Vector3(0.05f, 0.6f, 0.52f), Palette.BucketSteel);
        Shapes.Box(curl, "SideR", new Vector3(0.4f, -0.34f, 0.04f), new Vector3(0.05f, 0.6f, 0.52f), Palette.BucketSteel);
        Shapes.Box(curl, "Ears", new Vector3(0f, 0.06f, -0.14f), new Vector3(0.3f, 0.26f, 0.16f), Palette.ArmPaint);
        // Five teeth 0.16 apart are centred at -0.32, -0.16, 0, 0.16 and 0.32, so the row is
        // symmetric and its outer edges, at 0.35, stay within the 0.8 wide bucket.
        for (var k = 0; k < 5; k++)
            Shapes.Box(curl, "Tooth" + k, new Vector3(-0.32f + 0.16f * k, -0.62f, 0.38f), new Vector3(0.06f, 0.05f, 0.14f), Palette.Steel);

        var bucket = o.AddComponent<RearBucket>();
        bucket.machineType = RearMachineType.bucket;
        // The load is a child of the curl node, so it tilts with the steel. It is hidden below
        // until there is dirt to show.
        bucket.DirtPile = Shapes.Node(curl, "Load", Vector3.Zero);
        Shapes.Sphere(bucket.DirtPile, "Mound", new Vector3(0f, -0.36f, 0.08f), new Vector3(0.72f, 0.42f, 0.5f), Palette.Dirt);
        Shapes.Sphere(bucket.DirtPile, "Clod", new Vector3(0.18f, -0.2f, 0.16f), new Vector3(0.24f, 0.18f, 0.2f), Palette.DarkDirt);
        bucket.DirtPile.SetActive(false);
        bucket.dirt = FallingDirt(curl);
        var source = o.AddComponent<AudioSource>(a =>
        {
            a.PlayOnAwake = false;
            a.Volume = 0.75f;
            a.Priority = 140;
        });
        o.AddComponent<BucketSounds>(s => (s.Bucket, s.Source, s.DigSound, s.DumpSound) = (bucket, source, LoaderWorkSounds.Dig, LoaderWorkSounds.Dump));
        return bucket;
    }

    /// <summary>Dirt pouring from the bucket's mouth while it tips over, in bursts timed to the drop.</summary>
    private static ParticleSystem FallingDirt(SceneObject bucket) =>
        Shapes.Node(bucket, "FallingDirt", new Vector3(0f, -0.3f, 0.2f)).AddComponent<ParticleSystem>(dirt =>
        {
            dirt.PlayOnAwake = false;
            dirt.Looping = false;
            dirt.Duration = 1.4f;
            // No steady flow: the particles come only from the bursts below, 30 + 35 + 25 = 90 a
            // pour. The cap of 200 leaves room for a second pour while the first is still falling.
            // The last burst must stay inside the 1.4 second duration.
            dirt.EmissionRate = 0f;
            dirt.Bursts = [new ParticleBurst(0.55f, 30), new ParticleBurst(0.75f, 35), new ParticleBurst(0.95f, 25)];
            dirt.StartLifetime = new FloatRange(0.9f, 1.4f);
            dirt.StartSpeed = new FloatRange(0.3f, 1.1f);
            dirt.StartSize = new FloatRange(0.1f, 0.22f);
            dirt.StartColor = Palette.Dirt.Color;
            dirt.EndColor = Palette.DarkDirt.Color with { A = 0.2f };
            dirt.GravityModifier = 1f;
            dirt.Shape = ParticleShape.Sphere;
            dirt.ShapeRadius = 0.25f;
            // Simulated in world space, so dirt already let go falls on its own course while the
            // bucket moves away.
            dirt.SimulationSpace = ParticleSpace.World;
            dirt.MaxParticles = 200;
            dirt.Blend = MaterialBlend.Transparent;
        });

    /// <summary>
    /// Splits the tool in two: the root holds the trigger volume and the mount, while the head
    /// below it tilts with the saw, the jaws and the held tree.
    /// </summary>
    private static Ticks BuildTreeCutter(LoaderParts p)
    {
        var o = Shapes.Node(p.RearToolMount, "TreeCutter", Vector3.Zero);
        o.Layer = Layers.Cutter;
        Shapes.Box(o, "Mount", new Vector3(0f, -0.1f, -0.05f), new Vector3(0.32f, 0.3f, 0.3f), Palette.ArmPaint);
        // On the root and not on the head, so tilting the head by up to 60° does not swing the
        // trigger volume.
        var volume = o.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, -0.55f, 0.2f);
        volume.Size = new Vector3(1.0f, 1.0f, 1.0f);

        var cutter = o.AddComponent<Ticks>();
        cutter.machineType = RearMachineType.cutter;
        var head = Shapes.Node(o, "CutterHead", new Vector3(0f, -0.28f, 0f));
        Shapes.Box(head, "Housing", new Vector3(0f, -0.2f, 0f), new Vector3(0.36f, 0.42f, 0.32f), Palette.MachineOrange);
        Shapes.Cylinder(head, "Saw", new Vector3(0f, -0.46f, 0.12f), 0.62f, 0.03f, Palette.Chrome);
        p.CutterJawLeft = Jaw(head, "JawLeft", -1f);
        p.CutterJawRight = Jaw(head, "JawRight", 1f);
        cutter.target_Ticks = head.Transform;
        (cutter.KeyAB, cutter.KeyFOR, cutter.KeyBAK) = (BackhoeLoaderKeys.CutterHead, BackhoeLoaderKeys.Up, BackhoeLoaderKeys.Down);
        (cutter.speed, cutter.minValue, cutter.maxValue, cutter.myRotAxis) = (40f, -60f, 60f, Ticks.RotAxis.XAxis);
        // Needs BuildRearArm to have run; before that the field is null.
        cutter.soundR = p.RearArm;

        // A child of the head, so the held tree tilts with it. The trunk ends at 0.7 + 1.4 = 2.1
        // and the crown starts at 2.5 - 0.85 = 1.65, so they overlap without a gap.
        var held = Shapes.Node(head, "HeldTree", new Vector3(0f, -0.32f, 0.42f));
        Shapes.Cylinder(held, "Trunk", new Vector3(0f, 0.7f, 0f), 0.24f, 2.8f, Palette.Bark);
        Shapes.Sphere(held, "Crown", new Vector3(0f, 2.5f, 0f), new Vector3(1.5f, 1.7f, 1.5f), Palette.Leaves);
        held.SetActive(false);
        cutter.tree = held;
        // This is the loose log, separate from the display tree above: one has a body and a
        // collider, the other only follows the head.
        cutter.treePrefab = FelledTreeTemplate(p);

        (cutter.Piston1A, cutter.Piston2A) = Piston(p, "Piston1A", o, new Vector3(0f, -0.05f, -0.2f),
            "Piston2A", head, new Vector3(0f, -0.12f, -0.2f), 0.08f);
        return cutter;
    }

    /// <summary>A gripping jaw on a pivot the cut animation closes; at rest it stands open.</summary>
    private static SceneObject Jaw(SceneObject head, string name, float side)
    {
        // The sign of side mirrors both the place and the 28° splay, so one method makes the two
        // jaws. The finger and tip hang from the pivot, so turning the pivot moves them as one.
        var pivot = Shapes.Node(head, name, new Vector3(0.14f * side, -0.34f, 0.12f));
        Shapes.Box(pivot, "Finger", new Vector3(0.1f * side, 0f, 0.22f), new Vector3(0.06f, 0.1f, 0.48f), Palette.Steel,
            new Vector3(0f, 28f * side, 0f));
        Shapes.Box(pivot, "Tip", new Vector3(0.02f * side, 0f, 0.46f), new Vector3(0.16f, 0.1f, 0.06f), Palette.Steel,
            new Vector3(0f, 28f * side, 0f));
        return pivot;
    }

    /// <summary>The log a cut leaves behind: it drops and rolls to rest on the ground.</summary>
    private static SceneObject FelledTreeTemplate(LoaderParts p)
    {
        // Placed under the inactive holder, so the template itself neither shows nor falls while
        // it waits to be copied.
        var log = Shapes.Node(p.TemplateHolder(), "FelledTree", Vector3.Zero);
        log.Layer = Layers.Props;
        Shapes.Cylinder(log, "Log", Vector3.Zero, 0.26f, 2.2f, Palette.Bark, new Vector3(0f, 0f, 90f));
        Shapes.Sphere(log, "Crown", new Vector3(1.3f, 0.1f, 0f), new Vector3(0.9f, 0.7f, 0.8f), Palette.Leaves);
        // The log is turned 90° about Z and so lies along X, which is why the box has its 2.2
        // there. The box ends at 1.1, while the crown reaches 1.75 and is left outside it.
        var box = log.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.2f, 0.26f, 0.26f);
        log.AddComponent<Rigidbody>().Mass = 180f;
        return log;
    }

    /// <summary>
    /// Because the root is turned over, the positive Y offsets below run outwards from the wrist to
    /// the rock.
    /// </summary>
    private static Baffle BuildDrill(LoaderParts p)
    {
        // Turned over so its up axis, along which it drills, points away from the wrist.
        var o = Shapes.Node(p.RearToolMount, "Drill", new Vector3(0f, -0.05f, 0f), new Vector3(180f, 0f, 0f));
        o.Layer = Layers.VehicleParts;
        Shapes.Box(o, "Bracket", new Vector3(0f, 0.06f, 0f), new Vector3(0.34f, 0.18f, 0.34f), Palette.ArmPaint);
        // The hammer (housing, collar and bit) beats along the drill's axis while it bites.
        var hammer = Shapes.Node(o, "Hammer", Vector3.Zero);
        Shapes.Cylinder(hammer, "Housing", new Vector3(0f, 0.55f, 0f), 0.3f, 0.85f, Palette.MachineOrange);
        Shapes.Cylinder(hammer, "Collar", new Vector3(0f, 1.0f, 0f), 0.2f, 0.08f, Palette.Chassis);
        // The bit ends at 1.22 + 0.21 = 1.43. The drill distance below is that plus 0.25, so a
        // longer bit needs a new distance.
        Shapes.Cylinder(hammer, "Bit", new Vector3(0f, 1.22f, 0f), 0.08f, 0.42f, Palette.Chrome);
        var drill = o.AddComponent<Baffle>();
        // Only the hammer node is handed over to be moved, so the bracket stays still on the
        // wrist. The shell has to exist by now; Build makes it before any builder runs.
        o.AddComponent<DrillHammer>(h => (h.Drill, h.Hammer, h.Shell) = (drill, hammer.Transform, p.Shell.Transform));
        drill.machineType = RearMachineType.driller;
        // A quarter of a metre past the bit's tip.
        drill.drillDistance = 1.68f;
        // Held roughly upright over the rock is enough: nobody lines a hammer up to the degree.
        drill.aimTolerance = 40f;
        return drill;
    }
}
