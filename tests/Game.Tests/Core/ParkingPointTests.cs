/*
 * Drives vehicles into a level's finish point and checks what follows: the vehicle is parked, the
 * screen fades, cameras or vehicles change and the task is reported. A test calls Bind, then
 * StartLevel, which fills in the point's fields through the rig before the level starts; after
 * that it drives something in, or calls the point directly, and steps the headless loop. A
 * reported task shows as GameManager.Instance.Objectives falling from 2 to 1. Times are game time
 * read from the world's clock, so they do not depend on the speed of the machine.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Core;

public sealed class ParkingPointTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;
    private readonly LevelRig _rig;

    public ParkingPointTests()
    {
        // A frame of 0.02 s makes 50 frames per game second, so a window such as 1.49 to 1.53
        // leaves room for about two frames.
        _loop = Track(HeadlessLoop.Create(frameTime: 0.02f));
        _rig = new LevelRig(_loop);
    }

    private double Now => _loop.World.Time.GameTime;

    /// <summary>
    /// Runs from 0 for a clear screen up to 1 for a covered one; the timelines count anything above
    /// 0.999 as covered.
    /// </summary>
    private float Fade => ScreenFade.Of(_loop.World).Amount;

    /// <summary>Level 1 with its vehicle on a free dynamic body, and finish point A set up by <paramref name="setUp"/>.</summary>
    private (GSF_GameController Controller, ParkingPoint Point) StartLevel(Action<ParkingPoint, LevelRig>? setUp = null)
    {
        // Has to be assigned before Start, because the set-up must be in place when the level
        // begins.
        _rig.Configure = r =>
        {
            var body = r.Vehicle(1).GetComponent<Rigidbody>()!;
            // The arrival test asserts that the body has become kinematic. Starting from a dynamic
            // body makes that a real change, and with gravity off the vehicle does not drop while
            // frames run.
            body.IsKinematic = false;
            body.UseGravity = false;
            setUp?.Invoke(r.FinishPoint(1, 0).GetComponent<ParkingPoint>()!, r);
        };
        var c = _rig.Start(1);
        // One frame passes before the caller gets the point, so tests can check the results of the
        // set-up at once, as the waiting truck's test does.
        _loop.Step();
        return (c, _rig.FinishPoint(1, 0).GetComponent<ParkingPoint>()!);
    }

    /// <summary>Records when each watched condition turns true or false, in seconds after <see cref="Begin"/>.</summary>
    private sealed class Timeline
    {
        /// <summary>
        /// Keeps the order of the Watch calls, which is also the order in which changes found in
        /// the same sample are listed.
        /// </summary>
        private readonly List<(string Name, Func<bool> Probe)> _watched = new();
        private readonly Dictionary<string, bool> _last = new();
        private double _origin;
        public readonly List<string> Changes = new();

        public Timeline Watch(string name, Func<bool> probe)
        {
            _watched.Add((name, probe));
            return this;
        }

        /// <summary>
        /// Call this after the last Watch: Sample looks up every watched name in _last and would
        /// throw for one that is missing. Starting values are stored without being listed, so a
        /// camera that is already on first appears when it goes off.
        /// </summary>
        public void Begin(HeadlessLoop loop)
        {
            _origin = loop.World.Time.GameTime;
            foreach (var (name, probe) in _watched) _last[name] = probe();
        }

        public void Sample(double now)
        {
            foreach (var (name, probe) in _watched)
            {
                var value = probe();
                // Two equal samples in a row add nothing, and a condition that flips and flips
                // back between samples goes unseen.
                if (value == _last[name]) continue;
                _last[name] = value;
                // Rounding to a tenth gives neighbouring frames the same stamp: changes at 1.50
                // and 1.52 both read "1.5", and their place in the list tells which came first.
                Changes.Add($"{now - _origin:0.0} {name} {(value ? "on" : "off")}");
            }
        }
    }

    private void RunAndSample(Timeline timeline, double seconds)
    {
        // Rounds instead of cutting off, so an inexact frame time cannot cost a frame: 16 s at
        // 0.02 s gives 800 frames.
        var frames = (int)Math.Round(seconds / _loop.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            _loop.Step();
            timeline.Sample(Now);
        }
    }

    [Fact]
    public void AnObjectNotTaggedPlayerLeavesThePointArmed()
    {
        Bind();
        var (_, point) = StartLevel();
        // Like the second vehicle in ASecondArrivalIsIgnored, the crate has a collider and a body,
        // but it is not given the Player tag.
        var crate = _loop.World.Create("Crate");
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().UseGravity = false;
        _loop.Step();
        _rig.DriveInto(point.SceneObject, crate);
        // Three seconds outlast the 1.5 s a report takes, so a report wrongly started here would
        // already have lowered the count of 2.
        _loop.Run(seconds: 3);

        Assert.True(point.once, "still armed");
        Assert.Null(point.currentPlayer);
        Assert.Equal(0f, Fade);
        Assert.Equal(2, GameManager.Instance.Objectives);
    }

    [Fact]
    public void ArrivalFreezesTheVehicleAndReportsTheTaskAfterOneAndAHalfSeconds()
    {
        Bind();
        Transform? spot = null;
        var (c, point) = StartLevel((p, r) =>
        {
            spot = r.World.Create("Spot").Transform;
            spot.Position = new Vector3(100f, 0f, 22f);
            spot.Rotation = Rotations.Euler(0f, 45f, 0f);
            p.ParkingPosition = spot;
        });
        var vehicle = c.PlayerMain!;
        _rig.DriveInto(point.SceneObject);
        // Taken straight after the drive, so the delays below count from the arrival. The asserts
        // that follow run before any further step and so cover what arrival does at once.
        var arrived = Now;

        Assert.False(point.once);
        Assert.Same(vehicle, point.currentPlayer);
        Assert.True(vehicle.GetComponent<Rigidbody>()!.IsKinematic, "the vehicle is frozen");
        Assert.False(vehicle.GetComponent<CarController>()!.Enabled, "and cannot be driven");
        Assert.True(Vector3.Distance(spot!.Position, vehicle.Transform.Position) < 1e-4f, "it is parked on the spot");

        // Stops a frame or two short of 1.5 s to prove that the report does not come early; the
        // next wait then ends in the frame where the count drops.
        _loop.RunUntil(() => Now - arrived >= 1.47);
        Assert.Equal(2, GameManager.Instance.Objectives);
        Assert.True(Fade > 0.95f, "the screen is nearly covered");
        _loop.RunUntil(() => GameManager.Instance.Objectives == 1, maxSeconds: 1);
        Assert.InRange(Now - arrived, 1.49, 1.53);
        Assert.True(Fade > 0.97f, "the task is reported just as the fade-out begins");
        Assert.True(_rig.FinishPoint(1, 1).ActiveSelf, "the next finish point is shown");
        _loop.Run(seconds: 1.1);
        Assert.Equal(0f, Fade);
    }

    [Fact]
    public void ASecondArrivalIsIgnored()
    {
        Bind();
        var (c, point) = StartLevel();
        _rig.DriveInto(point.SceneObject);
        // Created inactive so that the tag and components are in place before it can touch the
        // point.
        var other = LevelRig.Inactive(_loop.World, "Other");
        other.Tag = "Player";
        other.AddComponent<BoxCollider>();
        other.AddComponent<Rigidbody>().UseGravity = false;
        other.SetActive(true);
        _rig.DriveInto(point.SceneObject, other);
        // Long enough for a second 1.5 s delay to run out; a second report would lower the count
        // below 1.
        _loop.Run(seconds: 4);

        Assert.Same(c.PlayerMain, point.currentPlayer);
        Assert.Equal(1, GameManager.Instance.Objectives);
    }

    [Fact]
    public void TheClosingAnimationShowsEachChildForItsTimeThenReports()
    {
        Bind();
        SceneObject[] parts = [];
        var (_, point) = StartLevel((p, r) =>
        {
            // With last_Level and animObjects set, the report waits for the animation: it comes at
            // 12.5 s here, against 1.5 s for a plain arrival.
            p.last_Level = true;
            p.sideCamera = LevelRig.Inactive(r.World, "SideCamera");
            p.sideCamera2 = LevelRig.Inactive(r.World, "SideCamera2");
            p.livers = LevelRig.Inactive(r.World, "Livers");
            p.rrrr = LevelRig.Inactive(r.World, "Roof");
            p.animObjects = r.World.Create("Parts");
            parts = [LevelRig.Inactive(r.World, "Walls", p.animObjects), LevelRig.Inactive(r.World, "Garden", p.animObjects)];
            // Entry i belongs to child i. In the timeline a child stays for its entry plus one
            // second: Walls 2 + 1, from 5.5 to 8.5, and Garden 3 + 1, from 8.5 to 12.5.
            p.animTime = [2f, 3f];
        });
        // "covered" is watched last, so in a frame that both swaps objects and lifts the cover,
        // "covered off" follows the swaps. A "covered on" listed before them therefore comes from
        // an earlier frame.
        var timeline = new Timeline()
            .Watch("side", () => point.sideCamera!.ActiveSelf)
            .Watch("livers", () => point.livers!.ActiveSelf)
            .Watch("roof", () => point.rrrr!.ActiveSelf)
            .Watch("walls", () => parts[0].ActiveSelf)
            .Watch("garden", () => parts[1].ActiveSelf)
            .Watch("side2", () => point.sideCamera2!.ActiveSelf)
            .Watch("task", () => GameManager.Instance.Objectives == 1)
            .Watch("covered", () => Fade > 0.999f);
        _rig.DriveInto(point.SceneObject);
        timeline.Begin(_loop);
        RunAndSample(timeline, 16);

        // Each change happens under the full cover, which lifts in the same frame: never a black pause.
        Assert.Equal(
        [
            "1.5 covered on", "1.5 side on", "1.5 livers on", "1.5 covered off",
            "5.5 covered on", "5.5 livers off", "5.5 roof on", "5.5 walls on", "5.5 covered off",
            "8.5 covered on", "8.5 walls off", "8.5 garden on", "8.5 covered off",
            "12.5 covered on", "12.5 garden off", "12.5 side2 on", "12.5 task on", "12.5 covered off",
        ], timeline.Changes);
        Assert.False(_rig.Controller.tpc_Cam!.ActiveSelf, "the package camera gives way to the side camera");
    }

    [Fact]
    public void AClosingAnimationWithoutChildrenGoesStraightToTheLastCamera()
    {
        Bind();
        var (_, point) = StartLevel((p, r) =>
        {
            p.last_Level = true;
            p.animObjects = r.World.Create("Parts");
            p.sideCamera2 = LevelRig.Inactive(r.World, "SideCamera2");
        });
        _rig.DriveInto(point.SceneObject);
        var arrived = Now;
        _loop.RunUntil(() => GameManager.Instance.Objectives == 1, maxSeconds: 10);
        // The 5.5 s are the 1.5 s delay plus the 4 s before a first child would show; with no
        // children, the final camera and the report come at that moment.
        Assert.InRange(Now - arrived, 5.49, 5.53);
        Assert.True(point.sideCamera2!.ActiveSelf);
        // The count alone would not reveal an exception that was merely logged.
        Assert.DoesNotContain(_loop.LogCapture.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void MissingShowTimesAreReportedAndTheAnimationStillEnds()
    {
        Bind();
        var (_, point) = StartLevel((p, r) =>
        {
            p.last_Level = true;
            p.animObjects = r.World.Create("Parts");
            LevelRig.Inactive(r.World, "Walls", p.animObjects);
            LevelRig.Inactive(r.World, "Garden", p.animObjects);
            // One entry for two children: Walls, child 0, has its time, while Garden, child 1, has
            // none and is the one named in the error.
            p.animTime = [1f];
        });
        _rig.DriveInto(point.SceneObject);
        // The result of RunUntil is asserted so that running out of the 20 s fails here, with its
        // own message.
        Assert.True(_loop.RunUntil(() => GameManager.Instance.Objectives == 1, maxSeconds: 20), "the task is still reported");
        Assert.Contains("animTime has no entry for child 1 of animObjects on 'FinishA' in the inspector !", _loop.LogCapture.Errors);
    }

    [Fact]
    public void APointThatSwitchesVehiclesShowsTheWaitingOneAndHandsItOver()
    {
        Bind();
        SceneObject? truck = null;
        Transform? wait = null;
        var (c, point) = StartLevel((p, r) =>
        {
            truck = LevelRig.Inactive(r.World, "SpareTruck");
            truck.AddComponent<CarController>();
            wait = r.World.Create("TruckWaits").Transform;
            wait.Position = new Vector3(90f, 0f, 30f);
            p.updatePlayer = true;
            p.updatePlayerName = "Truck2";
            p.extraPlayer = truck;
            p.extraPlayerSpawnPoint = wait;
        });
        Assert.True(truck!.ActiveSelf, "the waiting vehicle shows with its finish point");
        Assert.Equal(wait!.Position, truck.Transform.Position);

        _rig.DriveInto(point.SceneObject);
        // The handover is checked in two stages. By the frame of the report the truck is
        // PlayerMain and has its new name; the chase camera and the controls are checked 2.05 s
        // later.
        _loop.RunUntil(() => GameManager.Instance.Objectives == 1, maxSeconds: 2);
        Assert.Same(truck, c.PlayerMain);
        Assert.Equal("Truck2", truck.Name);
        _loop.Run(seconds: 2.05);
        Assert.Same(truck.Transform, _rig.Chase.target);
        Assert.True(truck.GetComponent<CarController>()!.canControl, "the new vehicle takes the player's input");
    }

    [Fact]
    public void AMachineWithoutSetUpOfItsOwnTakesOverTheCameraInUse()
    {
        Bind();
        SceneObject? roller = null;
        var (c, point) = StartLevel((p, r) =>
        {
            roller = LevelRig.Inactive(r.World, "SpareRoller");
            roller.AddComponent<CarController>();
            p.updatePlayer = true;
            p.updatePlayerName = "Roller";
            p.extraPlayer = roller;
        });
        var loader = c.PlayerMain!;
        // Pins down the camera's starting target, so the check after the switch proves that it
        // moved from the loader to the roller.
        Assert.Same(loader, _rig.PackageCamera.PlayerCar);
        _rig.DriveInto(point.SceneObject);
        // 1.6 s takes the run past the report at 1.5 s, and 2.05 s is the same wait for camera and
        // controls as in the truck's test.
        _loop.Run(seconds: 1.6 + 2.05);
        Assert.Equal("Roller", roller!.Name);
        Assert.Same(roller, _rig.PackageCamera.PlayerCar);
        Assert.True(c.tpc_Cam!.ActiveSelf && roller.GetComponent<CarController>()!.canControl);
        Assert.False(loader.GetComponent<CarController>()!.Enabled, "the machine handed back stays parked");
    }

    [Fact]
    public void ABlockPointParksTheVehicleAndSwitchesToItsCamera()
    {
        Bind();
        var (c, point) = StartLevel((p, r) =>
        {
            p.block = true;
            p.blocksCamera = LevelRig.Inactive(r.World, "BlocksCamera");
            // A block point is given its place through parkingPoint, whereas the plain arrival
            // test uses ParkingPosition.
            p.parkingPoint = r.World.Create("Bay").Transform;
            p.parkingPoint.Position = new Vector3(101f, 0f, 25f);
            p.isCementMachine = true;
            p.cementMachineBtn = LevelRig.Inactive(r.World, "PourButton");
        });
        _rig.DriveInto(point.SceneObject);

        // No frames are run after the drive, so parking, cameras and button must all have changed
        // on arrival, without the 1.5 s delay.
        Assert.True(Vector3.Distance(point.parkingPoint!.Position, c.PlayerMain!.Transform.Position) < 1e-4f);
        Assert.False(c.tpc_Cam!.ActiveSelf || c.mainCam!.ActiveSelf, "the level's cameras give way");
        Assert.True(point.blocksCamera!.ActiveSelf);
        Assert.True(point.cementMachineBtn!.ActiveSelf, "the cement machine's button shows on arrival");
    }

    [Fact]
    public void TheOpeningOfTheLastLevelShowsTheSideCameraForEightSecondsAndUncoversAtOnce()
    {
        Bind();
        var (c, point) = StartLevel((p, r) =>
        {
            p.sideCamera1 = r.SideCamera1;
            p.livers1 = LevelRig.Inactive(r.World, "Crowd");
        });
        var timeline = new Timeline()
            .Watch("side1", () => point.sideCamera1!.ActiveSelf)
            .Watch("crowd", () => point.livers1!.ActiveSelf)
            .Watch("tpc", () => c.tpc_Cam!.ActiveSelf)
            .Watch("controls", () => c.simpleControls!.ActiveSelf)
            .Watch("covered", () => Fade > 0.999f);
        // Begins before the call, so what LastLevelStart changes at once counts as a change and
        // not as a starting value.
        timeline.Begin(_loop);
        point.LastLevelStart();
        // Samples before any frame has run, which catches the immediate switches at 0.0. The
        // expected list has no "covered on" there, so the opening starts without a cover.
        timeline.Sample(Now);
        // Goes on 3 s past the switch back at 8 s; the whole list is compared, so a late extra
        // change would fail the test.
        RunAndSample(timeline, 11);

        Assert.Equal(
        [
            "0.0 side1 on", "0.0 crowd on", "0.0 tpc off", "0.0 controls off",
            "8.0 covered on",
            "8.0 side1 off", "8.0 crowd off", "8.0 tpc on", "8.0 controls on",
            "8.0 covered off",
        ], timeline.Changes);
    }
}
