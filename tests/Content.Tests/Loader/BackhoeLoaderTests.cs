/*
 * Checks the backhoe loader as it is built: its layers and tool order, its wired part references,
 * cloning, piston alignment, repainting and waking from an inactive start. Most tests take a ready
 * machine from a Site and reach the tools through its Hub, whose rearMachines and fronMachines
 * arrays are read by index, so their order is part of what is tested. Two tests find fields by
 * reflection and therefore depend on field names and types. The last test builds its own loop,
 * because its loader has to start switched off.
 */
namespace Groundwork.Content.Tests.Loader;

public sealed class BackhoeLoaderTests : SharedStateTest
{
    [Fact]
    public void TheRootIsTheTaggedVehicleWithItsBodyColliderAndTheToolsSitOnTheirLayers()
    {
        var site = new Site();
        var root = site.Loader;
        Assert.Equal(("PlayerCar", "Player", Layers.Vehicle), (root.Name, root.Tag, root.Layer));
        Assert.False(root.GetComponent<BoxCollider>()!.IsTrigger, "the body collides");
        var hub = site.Hub;
        // Other tests pick tools by position and cast them, such as rearMachines[1] to Ticks, so a
        // changed order breaks them as well.
        Assert.Equal([RearMachineType.bucket, RearMachineType.cutter, RearMachineType.driller], hub.rearMachines.Select(m => m.machineType));
        Assert.Equal([typeof(FrontBucket), typeof(Forks), typeof(FrontLift)], hub.fronMachines.Select(m => m.GetType()));
        Assert.Equal(FrontMachineType.lifter, hub.fronMachines[2].machineType);
        Assert.Equal(Layers.Bucket, hub.rearMachines[0].SceneObject.Layer);
        Assert.Equal(Layers.Cutter, hub.rearMachines[1].SceneObject.Layer);
        Assert.Equal(Layers.Forks, hub.fronMachines[1].SceneObject.Layer);
        Assert.True(hub.rearMachines[0].GetComponent<BoxCollider>()!.IsTrigger && hub.rearMachines[1].GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(hub.fronMachines[1].GetComponent<BoxCollider>()!.IsTrigger, "the forks' own object carries their volume");
        Assert.All(root.GetComponentsInChildren<WheelCollider>(), w => Assert.Equal(Layers.Props, w.SceneObject.Layer));
        // One rear and one front tool start switched on, the first of each array; the others exist
        // but are inactive.
        Assert.Equal([true, false, false], hub.rearMachines.Select(m => m.SceneObject.ActiveSelf));
        Assert.Equal([true, false, false], hub.fronMachines.Select(m => m.SceneObject.ActiveSelf));
    }

    [Fact]
    public void EveryPartTheComponentsNameIsSet()
    {
        var site = new Site();
        var unset = new List<string>();
        void Check(object component)
        {
            // GetFields without flags returns public fields, so private references are not
            // examined here.
            foreach (var field in component.GetType().GetFields())
            {
                var isPart = typeof(EngineObject).IsAssignableFrom(field.FieldType);
                // Fields that are not engine objects are skipped, and so are these named ones,
                // which may be empty without failing the test. A new public part field is checked
                // automatically unless its name is added here.
                if (!isPart || field.Name is "currRearMachine" or "currFrontMachine" or "rigid" or "audioF" or "controller" or "sound_Door" or "inp")
                    continue;
                // A reference to a destroyed object counts as unset, just like null.
                if (field.GetValue(component) is not EngineObject value || value.IsDestroyed) unset.Add($"{component.GetType().Name}.{field.Name}");
            }
        }
        foreach (var c in new object[] { site.Arm, site.Find<FrontArrow>(), site.Find<Cabin>(), site.Find<CarControllerEX>(), site.Find<InputHandler>() })
            Check(c);
        foreach (var tool in site.Hub.rearMachines.Cast<object>().Concat(site.Hub.fronMachines)) Check(tool);
        // The slider is the HUD's, handed over by the panel at its first frame.
        Assert.Equal(["InputHandler.frontSlider"], unset);
        site.Loop.Step();
        Assert.NotNull(site.Hub.frontSlider);
    }

    [Fact]
    public void ACloneIsAWholeMachineOfItsOwn()
    {
        var site = new Site();
        site.Loop.Run(seconds: 1);
        // The copy is made after a second of running, so the source has live state by then, and it
        // stands 12 units to the side, clear of the source.
        var copy = site.World.Instantiate(site.Loader, new Vector3(12f, 0.02f, 0f), Quaternion.Identity);
        var hub = copy.GetComponent<InputHandler>()!;
        // A reference still pointing into the source machine would fail here, since its transform
        // is no child of the copy.
        Assert.All(hub.rearMachines.Cast<Component>().Concat(hub.fronMachines), t => Assert.True(t.Transform.IsChildOf(copy.Transform)));
        var arm = copy.GetComponent<RearArron>()!;
        Assert.True(arm.Arrow2!.IsChildOf(copy.Transform) && arm.Piston1F!.IsChildOf(copy.Transform));
        var cutter = (Ticks)hub.rearMachines[1];
        Assert.True(cutter.treePrefab!.Transform.IsChildOf(copy.Transform), "the felled-tree template travels with the machine");
        // With a shared object, a change to one machine's body materials would show on the other.
        Assert.NotSame(site.Hub.bodyMats, hub.bodyMats);
        site.Loop.Run(seconds: 1);
        var drive = copy.GetComponent<CarControllerEX>()!;
        Assert.All(drive.wheels, w => Assert.True(w.wheelTransform!.IsChildOf(copy.Transform) && w.col!.Transform.IsChildOf(copy.Transform)));

        hub.ChangeRearMachine(2);
        Assert.True(site.Hub.rearMachines[0].SceneObject.ActiveSelf, "the original keeps its bucket");
        drive.inp!.accel = 1f;
        hub.moveThreshold = 0f;
        // Both keyboard-side inputs are removed so that the accel written by hand is what moves
        // the copy, while the source gets no drive at all.
        site.World.DestroyImmediate(site.Loader.GetComponent<BackhoeLoaderDriveInput>()!);
        site.World.DestroyImmediate(copy.GetComponent<BackhoeLoaderDriveInput>()!);
        var before = site.Loader.Transform.Position;
        site.Loop.Run(seconds: 2);
        Assert.True(copy.Transform.Position.Z > 1f, "the copy drives off");
        Assert.True(Vector3.Distance(before, site.Loader.Transform.Position) < 0.01f, "the original stays");
        Assert.Empty(site.Loop.LogCapture.Errors);
    }

    [Fact]
    public void PistonHalvesFaceEachOtherInEveryPose()
    {
        var site = new Site();
        // Several joints are moved at once, so the pistons are compared in a pose well away from
        // the one they were built in.
        site.Hold(Key.I, Key.L, BackhoeLoaderKeys.Swing, BackhoeLoaderKeys.Up, BackhoeLoaderKeys.LifterRaise);
        site.Loop.Run(seconds: 1.5);
        var pairs = new List<(string, Transform?, Transform?)>();
        foreach (var c in new object[] { site.Arm, site.Find<FrontArrow>(), site.Hub.rearMachines[1], site.Hub.fronMachines[0] })
        {
            // Halves are paired by name: a matching Transform field containing 1 is joined to the
            // one where 1 is replaced by 2, so Piston1F goes with Piston2F. Single throws if the
            // partner is missing.
            var fields = c.GetType().GetFields().Where(f => f.FieldType == typeof(Transform) && (f.Name.StartsWith("Pis") || f.Name.StartsWith("Det1") || f.Name.StartsWith("Det2"))).ToArray();
            foreach (var first in fields.Where(f => f.Name.Contains('1')))
            {
                var second = fields.Single(f => f.Name == first.Name.Replace('1', '2'));
                pairs.Add((c.GetType().Name + "." + first.Name, (Transform?)first.GetValue(c), (Transform?)second.GetValue(c)));
            }
        }
        // Guards the name filter: a renamed field would otherwise drop out of the comparison
        // unnoticed.
        Assert.Equal(14, pairs.Count);
        foreach (var (name, a, b) in pairs)
        {
            // Pistons of tools that are switched off are counted above but not compared.
            if (!a!.SceneObject.ActiveInHierarchy) continue;
            var along = Vector3.Normalize(b!.Position - a.Position);
            // Each half's forward must point at the other half; 0.999 allows about 2.6 degrees of
            // error.
            Assert.True(Vector3.Dot(a.Forward, along) > 0.999f && Vector3.Dot(b.Forward, -along) > 0.999f, $"{name} does not face its other half");
        }
    }

    [Fact]
    public void TheColourButtonsRepaintTheWholeShell()
    {
        var site = new Site();
        site.Loop.Step();
        site.Hub.ChangeColor(2);
        // The material must be the very instance from BodyColours, not an equal copy.
        Assert.Same(BackhoeLoader.BodyColours[2], site.Hub.cabinRenderer!.SharedMaterial);
        Assert.True(site.Hub.cabinRenderer.Mesh!.Vertices.Length > 100, "the shell is one mesh: hood, sides, guards, roof and posts");
    }

    [Fact]
    public void BuiltSwitchedOffItWakesWhenTheLevelShowsIt()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        Layers.Configure(loop.World);
        Physics.CreateGround(loop.World, 100f).Layer = Layers.Ground;
        var marker = loop.World.Create("ParkingPoint");
        SceneObject loader;
        using (loop.World.Building()) loader = BackhoeLoader.Build(loop.World, new Vector3(0f, 0.02f, 0f), active: false);
        // The marker is handed to Player while the loader sleeps, so a change to its active state
        // would betray a component that runs too early.
        loader.GetComponent<Player>()!.arrowPointing = [marker];
        loop.Run(seconds: 1);
        Assert.True(marker.ActiveSelf, "asleep, it touches nothing of the level");
        // The wheels array is empty until the loader is activated and holds four entries
        // afterwards, so code that reads it must not run before then.
        Assert.Empty(loader.GetComponent<CarControllerEX>()!.wheels);

        loader.SetActive(true);
        loop.Run(seconds: 2);
        Assert.Equal(4, loader.GetComponent<CarControllerEX>()!.wheels.Length);
        Assert.True(loader.GetComponent<CarControllerEX>()!.audioSourceCar!.IsPlaying, "the engine runs");
        // The loader is built 0.02 above the ground; after two seconds its root must lie within
        // 0.05 of ground height.
        Assert.True(MathF.Abs(loader.Transform.Position.Y) < 0.05f, $"it settles on its wheels at {loader.Transform.Position.Y}");
        Assert.Empty(loop.LogCapture.Errors);
    }
}
