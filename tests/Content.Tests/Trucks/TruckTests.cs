/*
 * Checks the truck from its built parts to its behaviour at a lamp stop. The constructor makes one
 * loop with configured layers, and each test builds in that world just what it needs: the full
 * truck, a bare object, or a plain box with a rigidbody. The tail lamp and path tests call static
 * functions with tables of values and run no frames. The lamp button test wires button, level,
 * stop and truck by hand, then moves the truck about and runs frames between its checks.
 */
using Groundwork.Game;

namespace Groundwork.Content.Tests.Trucks;

/// <summary>The truck prefab, its lamps, the load view, the lamp stops and the path the drivers steer along.</summary>
public sealed class TruckTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;

    public TruckTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: 0.02f));
        Layers.Configure(_loop.World);
    }

    [Fact]
    public void TheTruckIsTheTaggedVehicleAndItsHolderCarriesTheFourLoadsThenTheLamps()
    {
        Bind();
        var parts = Truck.BuildParts(_loop.World, active: true);
        var root = parts.Root;
        Assert.Equal(("Truck2", "Player", Layers.Vehicle), (root.Name, root.Tag, root.Layer));
        Assert.False(root.GetComponent<BoxCollider>()!.IsTrigger, "the hull collides");
        Assert.Equal("Body", root.Transform.GetChild(0).Name);
        Assert.Equal("Chassis", root.Transform.GetChild(0).GetChild(0).Name);
        Assert.All(root.GetComponentsInChildren<WheelCollider>(), w => Assert.Equal(Layers.Props, w.SceneObject.Layer));
        Assert.Equal(6, root.GetComponentsInChildren<WheelCollider>().Length);

        var holder = parts.Holder;
        Assert.Equal(("Nob", Layers.Load), (holder.SceneObject.Tag, holder.SceneObject.Layer));
        Assert.True(holder.GetComponent<BoxCollider>()!.IsTrigger);
        // The comparison includes the order of the children, so moving a load within the holder
        // fails here as well as renaming one.
        Assert.Equal(["Rods", "Wood", "SteelFence", "WoodFence", "Lamps"], holder.Transform.Children.Select(c => c.Name));
        Assert.All(holder.Transform.Children, load => Assert.False(load.SceneObject.ActiveSelf, $"{load.Name} starts off the bed"));
        Assert.Equal(Truck.RodBundles, parts.Rods.Transform.ChildCount);
        var (lampLoad, lamps) = Truck.LampsOf(root);
        Assert.Same(parts.Lamps, lampLoad);
        Assert.Equal(parts.LampsOnBed, lamps);
        Assert.Equal(Truck.LampCount, lamps.Length);

        // The holder reaches the load places only: never a route gate or finish point, which would count the truck twice.
        var physics = Physics.Of(_loop.World);
        // False means that the two layers do meet, true that they pass through each other. The
        // last of the three pairs keeps the truck's own layer from touching the load places,
        // leaving them to the holder.
        Assert.False(physics.GetIgnoreLayerCollision(Layers.Load, Layers.LoadTask));
        Assert.True(physics.GetIgnoreLayerCollision(Layers.Load, Layers.DriveTask));
        Assert.True(physics.GetIgnoreLayerCollision(Layers.LoadTask, Layers.Vehicle));
    }

    [Fact]
    public void ATruckWithoutItsLampLoadIsLoggedAndGivesNone()
    {
        Bind();
        var bare = _loop.World.Create("Truck2");
        var (load, lamps) = Truck.LampsOf(bare);
        Assert.Null(load);
        Assert.Empty(lamps);
        // Passes for exactly one matching error, so a missing report and a repeated one both fail.
        Assert.Single(_loop.LogCapture.Errors, e => e.Contains("carries no lamp load"));
    }

    [Theory]
    // forward speed m/s, pedal, brake lamps lit, reversing lamps lit
    [InlineData(0f, 0f, false, false)]
    [InlineData(5f, 1f, false, false)]
    [InlineData(5f, 0f, true, false)]
    [InlineData(5f, -1f, true, false)]
    [InlineData(0f, -1f, false, true)]
    [InlineData(-2f, -1f, false, true)]
    [InlineData(-2f, 1f, true, true)]
    public void TheTailLampsFollowThePedalAndTheMotion(float speed, float pedal, bool brake, bool reverse)
    {
        Bind();
        // Brake and reversing lamps are decided separately and can burn together: rolling back at
        // 2 m/s with the pedal forward lights both. With no pedal, rolling at 5 m/s lights the
        // brakes, while standing still lights nothing.
        var (brakes, reverses) = (TruckLights.Braking(speed, pedal), TruckLights.Reversing(speed, pedal));
        Assert.Equal((brake, reverse), (brakes, reverses));
    }

    [Theory]
    // the truck's position, metres ahead, the point expected, the metres left to the path's end from the truck's place on it
    [InlineData(0f, 0f, 4f, 0f, 4f, 20f)]
    [InlineData(1f, 0f, 4f, 0f, 4f, 20f)]
    [InlineData(-3f, 8f, 4f, 2f, 10f, 12f)]
    [InlineData(0f, 9f, 4f, 3f, 10f, 11f)]
    [InlineData(5f, 12f, 4f, 9f, 10f, 5f)]
    [InlineData(8f, 11f, 4f, 10f, 10f, 2f)]
    [InlineData(12f, 10f, 4f, 10f, 10f, 0f)]
    public void ThePathPointAheadTurnsTheCornersAndStopsAtTheEnd(float x, float z, float ahead, float px, float pz, float left)
    {
        // An L of two 10 m legs, 20 m in all. A truck at (-3, 8) has its place at (0, 8), 8 m
        // along, so 12 m are left; 4 m further on is 12 m along, 2 m past the corner, at (2, 10).
        // From (8, 11) the place is 18 m along, and the point ahead is held at the end instead of
        // running on to 22. The distance left counts from the truck's place, not from the point
        // ahead.
        Vector3[] path = [new(0f, 0f, 0f), new(0f, 0f, 10f), new(10f, 0f, 10f)];
        var (point, togo) = PathSteps.Ahead(path, new Vector3(x, 0f, z), ahead);
        Assert.Equal(px, point.X, 3);
        Assert.Equal(pz, point.Z, 3);
        Assert.Equal(left, togo, 3);
    }

    [Fact]
    public void TheLampButtonShowsOnlyWhileTheTruckStandsInTheStopAndNoLampIsOnItsWay()
    {
        Bind();
        var w = _loop.World;
        var button = w.Create("LampButton").AddComponent<Button>();
        button.SceneObject.SetActive(false);
        var level = w.Create("LampJob").AddComponent<Level6>(l =>
        {
            l.lampBtn = button;
            // One lamp on the bed, one on the street and, below, a single parking point, so one
            // press completes the job.
            l.truckLamp = [w.Create("OnTheBed")];
            l.streetLamps = [w.Create("OnTheStreet")];
        });
        var stop = w.Create("LampStop");
        stop.Layer = Layers.DriveTask;
        stop.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size) = (true, new Vector3(3f, 3f, 6f)));
        stop.AddComponent<LampStop>(s => (s.Level, s.LampButton) = (level, button));
        // Set after the level is made because the two refer to each other: the stop needs the
        // level first.
        level.parkingPoints = [stop];
        button.OnClick.Add(level.LampPlacement);
        var truck = w.Create("Truck2");
        truck.Tag = "Player";
        truck.Layer = Layers.Vehicle;
        truck.Transform.Position = new Vector3(0f, 0f, -20f);
        // The box is 7 m long, so at z = -20 or 20 its nearest end is 16.5 m from the origin, well
        // clear of a trigger that ends at 3 m.
        truck.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 7f));
        // There is no ground in this scene, so with gravity the truck would fall out of the stop.
        var body = truck.AddComponent<Rigidbody>(r => r.UseGravity = false);
        _loop.RunFrames(3);
        Assert.False(button.SceneObject.ActiveSelf, "no truck, no button");

        // Rolling through: no button; standing in it: the button.
        truck.Transform.Position = Vector3.Zero;
        body.Velocity = new Vector3(0f, 0f, 3f);
        // Two frames at 3 m/s move the truck about 0.12 m, so it is still inside the stop and its
        // motion alone keeps the button hidden.
        _loop.RunFrames(2);
        Assert.False(button.SceneObject.ActiveSelf, "not while it rolls");
        body.Velocity = Vector3.Zero;
        truck.Transform.Position = Vector3.Zero;
        _loop.RunFrames(3);
        Assert.True(button.SceneObject.ActiveSelf);

        // Driving off takes it away again.
        truck.Transform.Position = new Vector3(0f, 0f, 20f);
        _loop.RunFrames(3);
        Assert.False(button.SceneObject.ActiveSelf);
        truck.Transform.Position = Vector3.Zero;
        _loop.RunFrames(3);
        Assert.True(button.SceneObject.ActiveSelf);

        // Pressed: gone at once, and it stays away while the lamp goes up, though the truck still stands there.
        button.Click();
        // The truck is not moved from here on, so a stop that looked just at position and speed
        // would bring the button back.
        _loop.RunFrames(3);
        Assert.False(button.SceneObject.ActiveSelf);
        _loop.Run(seconds: 1);
        Assert.False(button.SceneObject.ActiveSelf, "hidden behind the fade");
        _loop.Run(seconds: 1.5);
        Assert.False(stop.ActiveSelf, "the last stop is done");
        Assert.False(button.SceneObject.ActiveSelf);
    }
}
