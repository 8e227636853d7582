/*
 * Checks Level2, which serves two trucks one after the other: a press on the unload button tips
 * the truck, pours its load onto a heap and, ten seconds later, brings on the next truck or
 * reports the step. Both parking areas have a component, and the two share the static truckIndex.
 * Build makes the scene and stores its objects in _p; the constructor loads that scene and runs
 * one frame. Tests then call Bind, move the player with DriveInto or call UnloadTruck directly,
 * and compare the state at set times.
 */
namespace Groundwork.Game.Tests.Tasks;

public sealed class Level2Tests : ProcessStateTest
{
    private const float Step = 0.02f;

    private readonly HeadlessLoop _loop;
    /// <summary>
    /// Replaced whenever "Site" is loaded, so after a reload it refers to the new scene's objects.
    /// </summary>
    private Parts _p = null!;

    /// <summary>The level's objects: two parking areas, each with a <see cref="Level2"/> of its own and a trigger.</summary>
    private sealed class Parts
    {
        public Level2[] Areas = [];
        public SceneObject[] Trucks = [], Loads = [], Heaps = [], Arrows = [];
        public Animator[] Tipping = [];
        public SceneObject RoadMaker = null!, Player = null!, Button = null!;
        public AudioSource Sound = null!;
        public VehicleCamera Chase = null!;
        public ThirdPersonCamera Follow = null!;
    }

    public Level2Tests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: Step));
        _loop.World.Scenes.AddScene("Site", Build);
        _loop.World.Scenes.AddScene("Other", _ => { });
        // A leftover turn, as from an earlier level. The first area's start has to bring it back
        // to 0, which the tests rely on.
        Level2.truckIndex = 5;
        _loop.World.Scenes.LoadNow("Site");
        _loop.Step();
    }

    private void Build(World w)
    {
        var p = new Parts();
        var chase = w.Create("MainCamera");
        p.Chase = chase.AddComponent<VehicleCamera>();
        (p.Chase.distance, p.Chase.height) = (9f, 2.5f);
        // The chase camera is off while the package camera follows the vehicle.
        chase.SetActive(false);
        p.Follow = w.Create("TPC_Camera").AddComponent<ThirdPersonCamera>();
        p.Player = w.Create("CementMachine");
        p.Player.Tag = "Player";
        p.Player.Transform.Position = new Vector3(0f, 0f, -50f);
        // Kinematic, so the player stays where a test puts it instead of falling or being pushed.
        p.Player.AddComponent<Rigidbody>().IsKinematic = true;
        p.Player.AddComponent<BoxCollider>();
        p.Button = w.Create("UnloadButton");
        var button = p.Button.AddComponent<Button>();
        p.Button.SetActive(false);
        // It does not play on its own, so a playing source proves that the unload started it.
        p.Sound = w.Create("ConcreteSound").AddComponent<AudioSource>(s => (s.PlayOnAwake, s.Loop, s.Clip) = (false, true, AudioSynth.Pour()));
        p.RoadMaker = Hidden(w.Create("RoadMaker"));
        p.Trucks = [w.Create("Truck1"), Hidden(w.Create("Truck2"))];
        p.Loads = [Hidden(w.Create("Load1", p.Trucks[0])), w.Create("Load2", p.Trucks[1])];
        // The animators begin disabled, so Enabled shows which truck has been told to tip.
        p.Tipping = p.Trucks.Select(t => t.AddComponent<Animator>(a => a.Enabled = false)).ToArray();
        p.Heaps = [w.Create("Heap1"), w.Create("Heap2")];
        // A heap grows from nothing to Level2.HeapScale while the load on the truck shrinks from 1
        // to 0.
        foreach (var heap in p.Heaps) heap.Transform.LocalScale = Vector3.Zero;
        // Arrows start the wrong way round, and the first load is hidden too, so the start of the
        // level has to put them right for its test to pass.
        p.Arrows = [Hidden(w.Create("Arrows1")), w.Create("Arrows2")];
        var areas = new SceneObject[2];
        p.Areas = new Level2[2];
        for (var i = 0; i < 2; i++)
        {
            areas[i] = w.Create("ParkingArea" + (i + 1));
            areas[i].Transform.Position = new Vector3(i * 20f, 0f, 0f);
            areas[i].AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size) = (true, new Vector3(4f, 3f, 4f)));
            p.Areas[i] = areas[i].AddComponent<Level2>();
        }
        // Both components get the same arrays, so the first area's component can show the second
        // area, whose own component has not started by then.
        foreach (var level in p.Areas)
        {
            level.animatorButton = button;
            level.truckOneAnim = p.Tipping;
            level.trucks = p.Trucks;
            level.roadMaker = p.RoadMaker;
            level.concreteLoad = p.Loads;
            level.concreteUnload = p.Heaps;
            level.parkingArea = areas;
            level.arrowPointingParent = p.Arrows;
            level.concreteSound = p.Sound.SceneObject;
        }
        // Hidden before a frame has run, so the second area's component starts only when the first
        // truck is done.
        Hidden(areas[0]);
        Hidden(areas[1]);
        // The first area is shown as the level begins; its component shows the rest of the first truck's things.
        areas[0].SetActive(true);
        _p = p;
    }

    private static SceneObject Hidden(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }

    private int Reports => -GameManager.Instance.Objectives;
    private SceneObject Area(int i) => _p.Areas[i].SceneObject;

    /// <summary>
    /// Places the player at the centre of the area in one jump; the two frames let the overlap be
    /// found and the trigger handled before the caller checks.
    /// </summary>
    private void DriveInto(int area)
    {
        _p.Player.Transform.Position = Area(area).Transform.Position;
        _loop.Step();
        _loop.Step();
    }

    /// <summary>
    /// The tolerance covers a few late frames: over a pour of 8 s, one frame of 0.02 s changes the
    /// load's scale by 0.0025 on each axis.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.03f, $"{what}: expected {expected}, got {actual}");

    [Fact]
    public void TheFirstAreaStartsTheLevelWithTheFirstTruckShown()
    {
        Bind();
        Assert.Equal(0, Level2.truckIndex);
        Assert.True(_p.Loads[0].ActiveSelf && _p.Arrows[0].ActiveSelf && Area(0).ActiveSelf, "the first truck's load, arrows and area");
        Assert.False(_p.Arrows[1].ActiveSelf || Area(1).ActiveSelf, "the second truck's arrows and area");
        Assert.False(_p.Button.ActiveSelf);
    }

    [Fact]
    public void OnlyAPlayerShowsTheUnloadButtonAndTheAreaFiresOnce()
    {
        Bind();
        _p.Player.Tag = "Untagged";
        DriveInto(0);
        Assert.False(_p.Button.ActiveSelf, "an object not tagged Player");
        // The player has to leave for a frame first, so that coming back with the right tag is a
        // new entry.
        _p.Player.Transform.Position = new Vector3(0f, 0f, -50f);
        _loop.Step();
        _p.Player.Tag = "Player";
        DriveInto(0);
        Assert.True(_p.Button.ActiveSelf, "the player arrived");
        Assert.False(Area(0).GetComponent<BoxCollider>()!.Enabled, "the area's trigger is spent");
    }

    [Fact]
    public void BothTrucksAreServedInTurnAndOneStepIsReportedAfterTheSecond()
    {
        Bind();
        DriveInto(0);
        var start = _loop.World.Time.GameTime;
        // Reads start afresh at each call, so setting start again at the second press also
        // restarts this clock.
        double Since() => _loop.World.Time.GameTime - start;
        _p.Areas[0].UnloadTruck();
        Assert.False(_p.Button.ActiveSelf, "the button hides at the press");
        Assert.True(_p.Tipping[0].Enabled && !_p.Tipping[1].Enabled, "the first truck tips");
        Assert.True(_p.Chase.distance == 20f && _p.Chase.height == 3f, "the chase camera is pulled back at once");
        Assert.True(_p.Follow.distance == 20f && _p.Follow.height == 3f, "and so is the camera that follows the vehicle");

        // Halfway through the pour (6 s after the press: 4 of the 8 s), linear both ways.
        _loop.RunUntil(() => Since() >= 6.0);
        Near(Level2.HeapScale * 0.5f, _p.Heaps[0].Transform.LocalScale, "heap halfway");
        Near(new Vector3(0.5f), _p.Loads[0].Transform.LocalScale, "load halfway");
        Assert.True(_p.Sound.IsPlaying, "the pour sounds from 3 s");

        // The checks at 9.9 and 10.1 s enclose the handover at 10 s.
        _loop.RunUntil(() => Since() >= 9.9);
        Assert.True(Level2.truckIndex == 0 && _p.Trucks[0].ActiveSelf, "still the first truck just before 10 s");
        _loop.RunUntil(() => Since() >= 10.1);
        Assert.Equal(1, Level2.truckIndex);
        Near(Level2.HeapScale, _p.Heaps[0].Transform.LocalScale, "full heap");
        Assert.Equal(Vector3.Zero, _p.Loads[0].Transform.LocalScale);
        Assert.False(_p.Trucks[0].ActiveSelf || Area(0).ActiveSelf || _p.Arrows[0].ActiveSelf, "the first truck, its area and arrows go");
        Assert.True(_p.Trucks[1].ActiveSelf && Area(1).ActiveSelf && _p.Arrows[1].ActiveSelf, "the second truck, its area and arrows come");
        Assert.Equal(0, Reports);

        // The second area's component starts now; the level must carry on with the second truck.
        _loop.Step();
        Assert.True(Level2.truckIndex == 1 && !Area(0).ActiveSelf && _p.Arrows[1].ActiveSelf, "a later start leaves the turn alone");
        // Both areas share the camera, so a late start that restored the distance of 9 would undo
        // the first unload's change.
        Assert.True(_p.Chase.distance == 20f, "the camera is not set back");

        DriveInto(1);
        Assert.True(_p.Button.ActiveSelf);
        start = _loop.World.Time.GameTime;
        _p.Areas[1].UnloadTruck();
        Assert.True(_p.Tipping[1].Enabled);
        _loop.RunUntil(() => Since() >= 9.9);
        Assert.Equal(0, Reports);
        _loop.RunUntil(() => Since() >= 10.1);
        // An index of 2 equals the number of trucks and means that none is left; only this step
        // reports.
        Assert.Equal(2, Level2.truckIndex);
        Assert.Equal(1, Reports);
        Assert.False(_p.Trucks[0].ActiveSelf || _p.Trucks[1].ActiveSelf, "both trucks go");
        Assert.True(_p.RoadMaker.ActiveSelf);
        Near(Level2.HeapScale, _p.Heaps[1].Transform.LocalScale, "second heap");
        // Longer than another whole unload, so a repeated report would have appeared.
        _loop.Run(seconds: 15);
        Assert.Equal(1, Reports);
    }

    [Fact]
    public void PressesWhileAnUnloadRunsOrAfterTheLastTruckAreRefused()
    {
        Bind();
        // UnloadTruck works without the player having driven in, so these tests skip the approach.
        _p.Areas[0].UnloadTruck();
        _loop.Run(seconds: 1);
        _p.Areas[0].UnloadTruck();
        // Now at 11 s. Had the second press begun an unload of its own at 1 s, that one would be
        // over too and the index would be 2.
        _loop.Run(seconds: 10);
        Assert.Equal(1, Level2.truckIndex);
        _loop.Step();
        _p.Areas[1].UnloadTruck();
        _loop.Run(seconds: 10.5);
        // Both areas are tried after the last truck, and each press must log its own refusal,
        // hence the count of two below.
        _p.Areas[1].UnloadTruck();
        _p.Areas[0].UnloadTruck();
        _loop.Run(seconds: 11);
        Assert.Equal(2, Level2.truckIndex);
        Assert.Equal(1, Reports);
        Assert.Contains(_loop.LogCapture.Warnings, m => m.Contains("already unloading"));
        Assert.Equal(2, _loop.LogCapture.Warnings.Count(m => m.Contains("no truck is left")));
    }

    [Fact]
    public void ANewSceneStartsFromTheFirstTruckAgain()
    {
        Bind();
        _p.Areas[0].UnloadTruck();
        _loop.Run(seconds: 10.5);
        Assert.Equal(1, Level2.truckIndex);
        // Retrying the level: the scene is loaded again while the second truck waits.
        _loop.World.Scenes.LoadNow("Site");
        _loop.Step();
        // A static field outlives the scene, so the 0 can only come from the new scene's start.
        Assert.Equal(0, Level2.truckIndex);
        Assert.True(Area(0).ActiveSelf && _p.Arrows[0].ActiveSelf && !_p.Arrows[1].ActiveSelf);
    }

    [Fact]
    public void AComponentWithoutItsObjectsLogsAndStillReports()
    {
        Bind();
        // Made in the old scene only to prove, by the last check, that loading another one
        // destroys what was there.
        var bare = _loop.World.Create("Bare");
        _loop.World.Scenes.LoadNow("Other");
        _loop.Step();
        var level = _loop.World.Create("BareLevel").AddComponent<Level2>();
        _loop.Step();
        level.UnloadTruck();
        _loop.Run(seconds: 10.5);
        // This start finds the index at 1 and must leave it, so the second unload brings it to 2
        // and reports. Missing objects are logged but do not stop the sequence.
        var again = _loop.World.Create("BareLevel2").AddComponent<Level2>();
        _loop.Step();
        again.UnloadTruck();
        _loop.Run(seconds: 10.5);
        Assert.Equal(2, Level2.truckIndex);
        Assert.Equal(1, Reports);
        Assert.Contains(_loop.LogCapture.Errors, e => e.Contains("concreteUnload has no element 0"));
        Assert.Contains(_loop.LogCapture.Warnings, e => e.Contains("concreteSound"));
        Assert.True(bare == null, "the old scene is gone");
    }
}
