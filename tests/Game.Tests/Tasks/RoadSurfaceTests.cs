/*
 * Checks the road work tasks: converting patches as drums roll off them, replacing a damaged
 * patch, and watering inside a construction area. Helpers build each scene in a fresh headless
 * world and step once, so a component has run its first frame before the test acts on it. Most
 * checks call the trigger handlers directly, while the drum and area tests move kinematic bodies
 * so that the physics step raises the events. GameManager.Instance carries the water permission,
 * level number and objective count between the test and the components, so tests call Bind before
 * using it.
 */
namespace Groundwork.Game.Tests.Tasks;

public sealed class RoadSurfaceTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;

    public RoadSurfaceTests() => _loop = Track(HeadlessLoop.Create(frameTime: 0.02f));

    private World W => _loop.World;

    /// <summary>
    /// Materials are told apart by reference, so conversion means that the renderer holds this very
    /// New instance.
    /// </summary>
    private static readonly Material Old = new() { Name = "OldRoad" };
    private static readonly Material New = new() { Name = "NewRoad" };

    /// <summary>A counter on a machine, with <paramref name="tags"/> as its patches and an inactive last finish point.</summary>
    private (CollideWithRoadPatch Counter, BoxCollider[] Patches) Counter(params string[] tags) => CounterOn(null, tags);

    /// <summary>
    /// With a machine given, the drums become its child, which lets the counter find the guide on
    /// the machine it belongs to; without one they stand alone.
    /// </summary>
    private (CollideWithRoadPatch Counter, BoxCollider[] Patches) CounterOn(SceneObject? machine, params string[] tags)
    {
        var parent = W.Create("Patches");
        var patches = tags.Select((tag, i) =>
        {
            var p = W.Create("Patch" + i, parent);
            p.Tag = tag;
            p.AddComponent<MeshRenderer>(r => r.SharedMaterial = Old);
            return p.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        }).ToArray();
        // Two candidate finish points exist because the counter picks by level; both start hidden,
        // so a shown one proves that the counter acted.
        var last = W.Create("LastPoint");
        last.SetActive(false);
        var last3 = W.Create("LastPointLevel3");
        last3.SetActive(false);
        var drums = machine == null ? W.Create("Drums") : W.Create("Drums", machine);
        var counter = drums.AddComponent<CollideWithRoadPatch>(c =>
            (c.patchParent, c.newRoadMaterial, c.lastParkingPoint, c.lastParkingPointLevel3) = (parent, New, last, last3));
        // The first frame must run after the patches exist and after the test has set the level,
        // because the patch total and the finish point are settled by then.
        _loop.Step();
        return (counter, patches);
    }

    private static bool Converted(BoxCollider patch)
    {
        // Paint counts as converted when its renderer is off; the other surfaces count when they
        // carry the new material.
        var look = patch.SceneObject.GetComponent<MeshRenderer>()!;
        return !look.Enabled || ReferenceEquals(look.SharedMaterial, New);
    }

    /// <summary>
    /// Tar, carpet and paint convert without water. Mud needs both the permission and a spray that
    /// is switched on, so either one alone leaves it. Unknown tags, including "tar" in lower case,
    /// are ignored.
    /// </summary>
    [Theory]
    [InlineData("Tar", false, false, true)]
    [InlineData("CarpetedRoad", false, false, true)]
    [InlineData("PaintRoad", false, false, true)]
    [InlineData("MudRoad", false, true, false)]
    [InlineData("MudRoad", true, false, false)]
    [InlineData("MudRoad", true, true, true)]
    [InlineData("Untagged", true, true, false)]
    [InlineData("tar", true, true, false)]
    public void APatchIsConvertedAsItLeavesMudOnlyWhileWatered(string tag, bool mayWater, bool sprayOn, bool converted)
    {
        Bind();
        // The extra Tar patch keeps a single conversion from completing the road and setting off
        // the finish.
        var (counter, patches) = Counter(tag, "Tar");
        counter.waterSpray = counter.SceneObject.AddComponent<WaterSpray>(s => s.switchedOn = sprayOn);
        GameManager.Instance.canWater = mayWater;
        counter.CallTriggerExit(patches[0]);
        _loop.Step();

        Assert.Equal(converted, Converted(patches[0]));
        Assert.Equal(converted ? 1 : 0, counter.patchCounter);
        // A converted patch remains in the scene but loses its collider, so it cannot trigger
        // again; an unconverted patch keeps its collider for a later pass.
        Assert.Equal(converted, patches[0].SceneObject.IsDestroyed == false && patches[0].SceneObject.GetComponent<BoxCollider>() == null);
        if (tag == "PaintRoad") Assert.False(patches[0].SceneObject.GetComponent<MeshRenderer>()!.Enabled, "road paint is taken off, not resurfaced");
    }

    /// <summary>
    /// The first dry pass must leave the patch usable. The later exits, two in one frame and one
    /// after a step, together count once, so the guard cannot depend on the frame having ended. No
    /// spray is assigned here, and the permission alone is then enough.
    /// </summary>
    [Fact]
    public void MudLeftDryStaysAndCountsOnALaterWateredPassOnce()
    {
        Bind();
        var (counter, patches) = Counter("MudRoad", "Tar");
        counter.CallTriggerExit(patches[0]);
        _loop.Step();
        Assert.False(Converted(patches[0]));
        Assert.NotNull(patches[0].SceneObject.GetComponent<BoxCollider>());

        GameManager.Instance.canWater = true;
        counter.CallTriggerExit(patches[0]);
        counter.CallTriggerExit(patches[0]);
        _loop.Step();
        counter.CallTriggerExit(patches[0]);
        Assert.True(Converted(patches[0]));
        Assert.Equal(1, counter.patchCounter);
    }

    [Theory]
    [InlineData(3, "LastPointLevel3")]
    [InlineData(2, "LastPoint")]
    public void TheLastPatchBringsTheArrowBackAndShowsTheLastFinishPoint(int level, string shown)
    {
        Bind();
        // Must be set before the counter is built, since the finish point is chosen during the
        // step inside that helper.
        GameManager.Instance.CurrentLevel = level;
        // The machine handed back stands in the scene too, with a guide of its own that must stay dark.
        var parked = W.Create("ParkedLoader");
        // The parked machine is created first, so simply taking the first Player in the scene
        // would light the wrong arrow.
        var parkedArrow = W.Create("Arrow", parked);
        parked.AddComponent<Player>(p => p.arrow = parkedArrow);
        var guideObject = W.Create("Roller");
        var arrow = W.Create("Arrow", guideObject);
        var guide = guideObject.AddComponent<Player>(p => p.arrow = arrow);
        _loop.Step();
        // Both arrows are hidden after the players' first frame, so an arrow seen later was shown
        // by the counter.
        arrow.SetActive(false);
        parkedArrow.SetActive(false);

        var tags = Enumerable.Repeat("Tar", 10).ToArray();
        var (counter, patches) = CounterOn(guideObject, tags);
        Assert.Equal(10, counter.numberOfPatch);
        // Nine of ten patches leave, which brings the counter to one short of the total, and
        // neither the arrow nor the point may show yet.
        for (var i = 0; i < 9; i++) counter.CallTriggerExit(patches[i]);
        var point = counter.lastParkingPoint!;
        Assert.Equal(shown, point.Name);
        Assert.False(arrow.ActiveSelf || point.ActiveSelf, "nothing before the last patch");

        counter.CallTriggerExit(patches[9]);
        Assert.True(arrow.ActiveSelf, "the guide arrow is back");
        Assert.False(parkedArrow.ActiveSelf, "on the machine that rolled the road, not the one parked");
        Assert.True(point.ActiveSelf);
        Assert.Equal(CollideWithRoadPatch.LastPointScale, point.Transform.LocalScale);

        // An eleventh patch leaving (one added late) changes nothing.
        var late = W.Create("Late", counter.patchParent!).AddComponent<BoxCollider>();
        late.SceneObject.Tag = "Tar";
        // The total was fixed at ten, so the late patch is neither counted nor stripped of its
        // collider.
        counter.CallTriggerExit(late);
        Assert.Equal(10, counter.patchCounter);
        Assert.NotNull(late.SceneObject.GetComponent<BoxCollider>());
        _ = guide;
    }

    [Fact]
    public void ACounterMissingItsPatchesOrItsLastPointSaysSoOnceAndGoesOn()
    {
        Bind();
        var counter = W.Create("Drums").AddComponent<CollideWithRoadPatch>();
        _loop.Step();
        Assert.Single(_loop.LogCapture.Errors, e => e.Contains("patchParent", StringComparison.Ordinal));
        var stray = W.Create("Stray").AddComponent<BoxCollider>();
        stray.SceneObject.Tag = "Tar";
        // A counter without a patch parent has nothing to complete, so even a correctly tagged
        // patch is not counted.
        counter.CallTriggerExit(stray);
        Assert.Equal(0, counter.patchCounter);

        var (withoutLast, patches) = Counter("Tar");
        // Cleared after the first frame, so the point is missing at the moment the only patch
        // completes the road. The patch must still count.
        withoutLast.lastParkingPoint = null;
        withoutLast.CallTriggerExit(patches[0]);
        Assert.Equal(1, withoutLast.patchCounter);
        Assert.Single(_loop.LogCapture.Errors, e => e.Contains("last finish point", StringComparison.Ordinal));
    }

    /// <summary>
    /// Here the exit events come from physics. Conversion has to wait for the drums to leave a
    /// patch, not happen when they reach it.
    /// </summary>
    [Fact]
    public void ADrumsSensorDrivenOverThePatchesConvertsEachAsItRollsOff()
    {
        Bind();
        var (counter, patches) = Counter("Tar", "PaintRoad");
        for (var i = 0; i < patches.Length; i++)
        {
            patches[i].Size = new Vector3(2f, 0.1f, 2f);
            // The patches are centred at z 5 and 9 and are 2 long, so they span 4 to 6 and 8 to
            // 10.
            patches[i].Transform.Position = new Vector3(0f, 0f, 5f + 4f * i);
        }
        var machine = counter.SceneObject;
        var body = machine.AddComponent<Rigidbody>(b => (b.IsKinematic, b.UseGravity) = (true, false));
        // The sensor is 1 deep, so it touches the first patch from z 3.5 to 6.5 and leaves the
        // second at 10.5, well before the run ends at 16.
        machine.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size) = (true, new Vector3(2f, 1f, 1f)));
        machine.Transform.Position = Vector3.Zero;
        _loop.Step();
        var onFirst = false;
        for (var z = 0f; z <= 16f; z += 0.1f)
        {
            body.MovePosition(new Vector3(0f, 0f, z));
            _loop.Step();
            // Between 5.2 and 5.6 the drums are still over the first patch, so finding it
            // unconverted there rules out conversion on entry.
            if (z is > 5.2f and < 5.6f) onFirst |= !Converted(patches[0]);
        }
        Assert.True(onFirst, "a patch under the drums is not converted yet");
        Assert.All(patches, p => Assert.True(Converted(p)));
        Assert.Equal(2, counter.patchCounter);
        Assert.True(counter.lastParkingPoint!.ActiveSelf);
    }

    // ---- patch replacement ----

    private PatchReplacement Replacement(bool withStones = true)
    {
        var bar = W.Create("Bar").AddComponent<Slider>();
        var existing = W.Create("Damaged");
        var replacing = W.Create("Fresh");
        replacing.SetActive(false);
        var stones = withStones ? W.Create("Stones") : null;
        // The step after this lets the place hand its maximum of 8 to the bar, which the test
        // reads back as the bar's MaxValue.
        var place = W.Create("Replace").AddComponent<PatchReplacement>(p =>
            (p.existingPatch, p.replacingPatch, p.stones, p.missionCompletionBar, p.missionCompletionMaxValue) = (existing, replacing, stones, bar, 8));
        _loop.Step();
        return place;
    }

    private BoxCollider Visitor(string tag)
    {
        var o = W.Create("Visitor");
        o.Tag = tag;
        return o.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// The stored count rises by one per replacement and stops at 8. From 7 it reaches 8 and moves
    /// the bar; from 8 it stays and the bar is left alone, though the patch is still replaced and a
    /// step reported.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(7, 8, true)]
    [InlineData(8, 8, false)]
    public void ThePlayerReplacesThePatchOnceAndTheBarCountsToEight(int stored, int after, bool barMoves)
    {
        Bind();
        W.Storage.Prefs.SetInt("mc_Value", stored);
        GameManager.Instance.Objectives = 3;
        var place = Replacement();
        Assert.Equal(8f, place.missionCompletionBar!.MaxValue);
        // A value that no count can produce, so an untouched bar is distinguishable from one set
        // to 8.
        place.missionCompletionBar.Value = 0.5f;

        place.CallTriggerEnter(Visitor("Untagged"));
        Assert.True(place.once && place.existingPatch!.ActiveSelf, "only the player replaces");

        place.CallTriggerEnter(Visitor("Player"));
        Assert.Equal(after, W.Storage.Prefs.GetInt("mc_Value"));
        Assert.Equal(barMoves ? after : 0.5f, place.missionCompletionBar.Value);
        Assert.False(place.stones!.ActiveSelf || place.existingPatch!.ActiveSelf);
        Assert.True(place.replacingPatch!.ActiveSelf);
        Assert.Equal(2, GameManager.Instance.Objectives);

        // Showing the damaged patch again gives a second visit something to hide; it must stay
        // visible because the place is spent.
        place.existingPatch.SetActive(true);
        place.CallTriggerEnter(Visitor("Player"));
        Assert.Equal(2, GameManager.Instance.Objectives);
        Assert.True(place.existingPatch.ActiveSelf, "single use");
    }

    [Fact]
    public void APlaceWithoutStonesStillReplacesAndReports()
    {
        Bind();
        // One objective is left, so reaching zero shows that the missing stones did not interrupt
        // the report.
        GameManager.Instance.Objectives = 1;
        var place = Replacement(withStones: false);
        place.CallTriggerEnter(Visitor("Player"));
        Assert.True(place.replacingPatch!.ActiveSelf);
        Assert.Equal(0, GameManager.Instance.Objectives);
    }

    // ---- construction area and spray ----

    [Fact]
    public void TheAreaAllowsWaterOnlyWhileTheVehicleIsInsideAndAnyLeavingHidesTheSpray()
    {
        Bind();
        // Simulates permission left over from an earlier run, which the area must clear in its
        // first frame.
        GameManager.Instance.canWater = true;
        var spray = W.Create("Spray");
        spray.SetActive(false);
        var button = W.Create("SprinklerButton").AddComponent<Button>();
        var area = W.Create("Area").AddComponent<ContructionArea>(a => (a.waterSplitter, a.waterSprlinkerBtn) = (spray, button));
        // The area reaches 5 units each way from the origin, so the vehicle at z 30 starts outside
        // and the crate at x 3 starts inside.
        area.SceneObject.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size) = (true, new Vector3(10f, 4f, 10f)));
        var vehicle = W.Create("Roller");
        vehicle.Tag = "Player";
        vehicle.Transform.Position = new Vector3(0f, 0f, 30f);
        var body = vehicle.AddComponent<Rigidbody>(b => (b.IsKinematic, b.UseGravity) = (true, false));
        vehicle.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        var crate = W.Create("Crate");
        crate.Transform.Position = new Vector3(3f, 0f, 0f);
        // The crate has no Player tag; its presence inside must not allow water, as the check
        // after the first step shows.
        var crateBody = crate.AddComponent<Rigidbody>(b => (b.IsKinematic, b.UseGravity) = (true, false));
        crate.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        _loop.Step();
        Assert.False(GameManager.Instance.canWater, "a run starts dry, whatever an earlier one left");
        Assert.False(button.SceneObject.ActiveSelf);

        body.MovePosition(Vector3.Zero);
        _loop.Run(seconds: 0.1);
        Assert.True(GameManager.Instance.canWater && spray.ActiveSelf);

        // The crate leaving hides the spray for one step; the vehicle still inside shows it again.
        crateBody.MovePosition(new Vector3(30f, 0f, 0f));
        var hidden = false;
        // Frames are sampled one by one because the spray is hidden only briefly; checking after
        // the whole run would miss it.
        for (var i = 0; i < 5; i++)
        {
            _loop.Step();
            hidden |= !spray.ActiveSelf;
        }
        Assert.True(hidden);
        Assert.True(spray.ActiveSelf && GameManager.Instance.canWater);

        body.MovePosition(new Vector3(0f, 0f, 30f));
        _loop.Run(seconds: 0.1);
        Assert.False(GameManager.Instance.canWater || spray.ActiveSelf, "water only inside the area");
    }

    /// <summary>
    /// Watering needs both the switch and the permission, so only the last row expects the jet to
    /// play.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void TheSprayWatersWhenSwitchedOnWhereWaterIsAllowed(bool on, bool allowed, bool watering)
    {
        Bind();
        // Not playing on awake means that a running jet can only have been started by the spray.
        var jet = W.Create("Jet").AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
        var spray = W.Create("Spray").AddComponent<WaterSpray>(s => s.jets = [jet]);
        _loop.Step();
        if (on) spray.Toggle();
        GameManager.Instance.canWater = allowed;
        _loop.Step();
        Assert.Equal(watering, spray.Watering);
        Assert.Equal(watering, jet.IsPlaying);
        spray.Toggle();
        _loop.Step();
        // In the rows that began switched off, this second toggle turns the spray on, so the check
        // is limited to rows where it goes back off.
        Assert.False(spray.Watering && on, "toggled off again");
    }
}
