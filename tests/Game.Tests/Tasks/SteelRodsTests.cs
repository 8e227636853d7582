/*
 * Checks SteelRodsActivation, the places where a truck drops or picks up bundles of rods. The
 * constructor builds a truck with a holder tagged Nob, two control objects and four bundles, and
 * stores the two counters that name the next bundle: drops count up from 0, picks count down from
 * 3. Tests send the holder's collider to a place's trigger handler, then run time and watch the
 * bundles, the counters and the objectives. They also check that the vehicle and its controls are
 * frozen during the work and given back afterwards.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Tasks;

public sealed class SteelRodsTests : ProcessStateTest
{
    private const float Frame = 0.02f;
    private const int RodsPerBundle = 5;

    private readonly HeadlessLoop _loop;
    private readonly Rigidbody _vehicle;
    private readonly SceneObject[] _controls;
    private readonly SceneObject[] _bundles;
    private readonly BoxCollider _nob;

    public SteelRodsTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: Frame));
        var w = _loop.World;
        var controllerObject = w.Create("GameController");
        controllerObject.Tag = "GameController";
        var controller = controllerObject.AddComponent<GSF_GameController>();
        var truck = w.Create("Truck2");
        _vehicle = truck.AddComponent<Rigidbody>();
        _vehicle.UseGravity = false;
        // The places reach the vehicle through the controller, so this link is what lets them
        // freeze the rigid body.
        controller.PlayerMain = truck;
        var nob = w.Create("Holder", truck);
        nob.Tag = "Nob";
        _nob = nob.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        _controls = [w.Create("Pedals"), w.Create("Steering")];
        _bundles = new SceneObject[4];
        for (var b = 0; b < _bundles.Length; b++)
        {
            _bundles[b] = w.Create("Bundle" + b);
            for (var r = 0; r < RodsPerBundle; r++) w.Create("Rod", _bundles[b]);
        }
        w.Storage.Prefs.SetInt("rodDrop", 0);
        // Index of the top bundle, so the first pick takes bundle 3 and leaves the counter at 2.
        w.Storage.Prefs.SetInt("rodPick", 3);
        _loop.Step();
    }

    private KeyValueStore Prefs => _loop.World.Storage.Prefs;

    /// <summary>Drop places hold hidden bundles whose rods are hidden; pick places hold a full stack.</summary>
    private SteelRodsActivation Place(bool drop, bool pick)
    {
        // The bundles are shared by the places, and building one resets all four. Build every
        // place before serving any, or delivered bundles are hidden again.
        foreach (var bundle in _bundles)
        {
            bundle.SetActive(!drop);
            foreach (var rod in bundle.Transform.Children) rod.SceneObject.SetActive(!drop);
        }
        var place = _loop.World.Create(drop ? "RodDrop" : "RodPick").AddComponent<SteelRodsActivation>(p =>
        {
            p.drop = drop;
            p.pick = pick;
            p.s_Rods = _bundles;
            p.controls = _controls;
        });
        place.SceneObject.AddComponent<MeshRenderer>();
        // A place arms itself in its first frame, so an entry sent before this step would come too
        // early.
        _loop.Step();
        return place;
    }

    /// <summary>
    /// Counts the rods' own flags, so it says nothing about whether the bundle itself is shown.
    /// </summary>
    private int RodsShown(int bundle) => _bundles[bundle].Transform.Children.Count(c => c.SceneObject.ActiveSelf);

    private bool Frozen => _vehicle.IsKinematic && _controls.All(c => !c.ActiveSelf);

    /// <summary>
    /// Not the opposite of Frozen: if the body is released while a control is still hidden, both
    /// are false, so a partial release fails either check.
    /// </summary>
    private bool Free => !_vehicle.IsKinematic && _controls.All(c => c.ActiveSelf);

    [Fact]
    public void ThreeDropPlacesFillBundlesZeroOneTwoRodByRodAndReportOneStepEach()
    {
        Bind();
        GameManager.Instance.Objectives = 10;
        // The middle one is both: drop wins.
        var places = Enumerable.Range(0, 3).Select(i => Place(drop: true, pick: i == 1)).ToList();
        // Each place needs 0.5 s: one rod at once, four more by 0.4 s, and the report at 0.5 s.
        // The checks fall at 0.41 s and 0.51 s, and over the three places the objectives go from
        // 10 to 7.
        for (var served = 0; served < 3; served++)
        {
            var place = places[served];
            place.CallTriggerEnter(_nob);
            Assert.True(_bundles[served].ActiveSelf, "the bundle shows at once");
            Assert.Equal(1, RodsShown(served));
            Assert.False(place.SceneObject.GetComponent<MeshRenderer>()!.Enabled, "the place marker is no longer drawn");
            Assert.True(Frozen);

            // One more rod each 0.1 s; the step comes one interval after the last rod.
            _loop.Run(seconds: 0.1 * (RodsPerBundle - 1) + 0.01);
            Assert.Equal(RodsPerBundle, RodsShown(served));
            Assert.Equal(10 - served, GameManager.Instance.Objectives);
            Assert.True(Frozen);
            _loop.Run(seconds: 0.1);
            Assert.Equal(10 - served - 1, GameManager.Instance.Objectives);
            Assert.Equal(served + 1, Prefs.GetInt("rodDrop"));
            Assert.True(Free, "the vehicle and the controls are given back with the step");
        }
        Assert.Equal(3, Prefs.GetInt("rodDrop"));
        Assert.All([0, 1, 2], b => Assert.Equal(RodsPerBundle, RodsShown(b)));
        Assert.False(_bundles[3].ActiveSelf);

        // Entering the used places again must add neither a bundle nor a report, even after a full
        // second.
        foreach (var place in places) place.CallTriggerEnter(_nob);
        _loop.Run(seconds: 1);
        Assert.Equal(3, Prefs.GetInt("rodDrop"));
        Assert.Equal(7, GameManager.Instance.Objectives);
    }

    [Fact]
    public void APickPlaceLiftsTheTopBundleReportsNothingAndGivesTheVehicleBack()
    {
        Bind();
        GameManager.Instance.Objectives = 3;
        var first = Place(drop: false, pick: true);
        first.CallTriggerEnter(_nob);
        Assert.False(_bundles[3].ActiveSelf);
        Assert.True(_bundles[2].ActiveSelf);
        Assert.Equal(2, Prefs.GetInt("rodPick"));
        Assert.True(Frozen);
        // Checks just before and just after the hold time, so the release can be neither early nor
        // noticeably late.
        _loop.Run(seconds: SteelRodsActivation.PickSeconds - 0.05);
        Assert.True(Frozen, "held while the bundle is lifted on");
        _loop.Run(seconds: 0.1);
        Assert.True(Free);
        Assert.Equal(3, GameManager.Instance.Objectives);

        // Built by hand because the Place helper would show every bundle again, including the one
        // already lifted.
        var second = _loop.World.Create("RodPick2").AddComponent<SteelRodsActivation>(p => (p.pick, p.s_Rods) = (true, _bundles));
        _loop.Step();
        second.CallTriggerEnter(_nob);
        Assert.False(_bundles[2].ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("rodPick"));
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("nob")]
    [InlineData("Player")]
    public void OnlyTheDeliveringPartCounts(string tag)
    {
        Bind();
        var place = Place(drop: true, pick: false);
        var other = _loop.World.Create("Other");
        other.Tag = tag;
        place.CallTriggerEnter(other.AddComponent<BoxCollider>());
        // Longer than the half second a full delivery takes, so a wrongly accepted collider would
        // have changed the counter by now.
        _loop.Run(seconds: 1);
        // Still armed: a rejected collider does not use up the place.
        Assert.True(place.once);
        Assert.Equal(0, Prefs.GetInt("rodDrop"));
        Assert.False(_bundles[0].ActiveSelf);
        Assert.False(_vehicle.IsKinematic);
    }

    /// <summary>
    /// A drop place resets its counter to 0 and a pick place resets its own to 3, but only from
    /// zero; a drop counter at 2 stays at 2. When both flags are set the place acts as a drop, so a
    /// pick counter at zero is left alone.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, 3, 0, 3)]
    [InlineData(false, true, 2, 0, 2, 3)]
    [InlineData(true, true, 0, 0, 0, 0)]
    [InlineData(true, false, 2, 0, 2, 0)]
    public void AtItsFirstFrameAPlaceReArmsOnlyItsOwnCounterWhenItFindsItAtZero(
        bool drop, bool pick, int dropBefore, int pickBefore, int dropAfter, int pickAfter)
    {
        Bind();
        Prefs.SetInt("rodDrop", dropBefore);
        Prefs.SetInt("rodPick", pickBefore);
        var place = _loop.World.Create("Place").AddComponent<SteelRodsActivation>(p => (p.drop, p.pick) = (drop, pick));
        Assert.False(place.once);
        _loop.Step();
        Assert.True(place.once);
        Assert.Equal((dropAfter, pickAfter), (Prefs.GetInt("rodDrop"), Prefs.GetInt("rodPick")));
    }

    /// <summary>
    /// Valid indexes run from 0 to 3, so 4, -1 and 7 all miss. The place logs once, releases the
    /// vehicle and is spent.
    /// </summary>
    [Theory]
    [InlineData(true, "rodDrop", 4)]
    [InlineData(true, "rodDrop", -1)]
    [InlineData(false, "rodPick", 7)]
    public void ACounterPastTheBundlesLogsAndTheLevelGoesOn(bool drop, string key, int counter)
    {
        Bind();
        GameManager.Instance.Objectives = 2;
        var place = Place(drop, pick: !drop);
        // Set after the place's first frame, so this is the value it reads when the holder
        // arrives.
        Prefs.SetInt(key, counter);
        place.CallTriggerEnter(_nob);
        _loop.Run(seconds: SteelRodsActivation.PickSeconds + 0.1);
        Assert.Single(_loop.LogCapture.Errors, e => e.Contains($"no rod bundle {counter}"));
        Assert.True(Free);
        Assert.False(place.once);
        // A drop reports its step even without a bundle, taking 2 to 1, while a pick reports
        // nothing and leaves 2.
        Assert.Equal(drop ? 1 : 2, GameManager.Instance.Objectives);
    }

    [Fact]
    public void APlaceThatIsNeitherDropNorPickSaysSoAndFreesTheVehicle()
    {
        Bind();
        var place = Place(drop: false, pick: false);
        place.CallTriggerEnter(_nob);
        // No frame runs after the entry, so the vehicle must be free as soon as the handler
        // returns.
        Assert.True(Free);
        Assert.Contains(_loop.LogCapture.Warnings, w => w.Contains("neither a drop nor a pick"));
    }
}
