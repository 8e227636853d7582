/*
 * Pins down which trigger messages are sent, to whom, in what order and how often. Scene provides
 * a static 4 m trigger at the origin and a kinematic box 20 m away; a test moves or changes one of
 * them, runs frames, and reads the lists that TriggerRecorder has filled. Changes made between
 * frames take effect in the next fixed step, where a new overlap gives Enter, a lasting one Stay
 * and a parting one Exit. Nested behaviours stand in where the argument itself or a throwing
 * handler matters.
 */
using static Groundwork.Platform.Tests.Physics.PhysicsFixtures;

namespace Groundwork.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The zone reaches 2 m from the origin, so at x = 20 the 1 m box is well clear of it.
    /// </summary>
    private static readonly Vector3 Outside = new(20f, 0f, 0f);

    /// <summary>A static trigger at the origin with a recorder, and a kinematic box outside it with one.</summary>
    private static (HeadlessLoop Loop, TriggerRecorder Zone, TriggerRecorder Box, Rigidbody Mover) Scene()
    {
        var loop = Loop();
        var zone = StaticBox(loop.World, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var zoneRecorder = zone.SceneObject.AddComponent<TriggerRecorder>();
        var mover = KinematicBox(loop.World, "Mover", Outside);
        var moverRecorder = mover.SceneObject.AddComponent<TriggerRecorder>();
        // Brings both colliders into the simulation while they are apart, so the tests begin with
        // empty lists and a later overlap counts as new.
        loop.Step();
        return (loop, zoneRecorder, moverRecorder, mover);
    }

    [Fact]
    public void EnterOnceStayEveryFixedStepExitOnLeaving()
    {
        var (loop, zone, box, mover) = Scene();
        mover.Transform.Position = Vector3.Zero;
        // The step of entry sends Enter alone; the first Stay comes one step later.
        loop.Step();
        Assert.Equal(new[] { "Enter:Mover" }, zone.Events);
        Assert.Equal(new[] { "Enter:Zone" }, box.Events);

        loop.RunFrames(5);
        Assert.Equal(1, zone.Count("Enter"));
        Assert.Equal(5, zone.Count("Stay"));
        Assert.Equal(5, box.Count("Stay"));

        mover.Transform.Position = Outside;
        loop.Step();
        Assert.Equal("Exit:Mover", zone.Events[^1]);
        Assert.Equal("Exit:Zone", box.Events[^1]);
        loop.RunFrames(3);
        // One Enter, five Stays and one Exit make 7, so the three frames outside added nothing.
        Assert.Equal(7, zone.Events.Count);
    }

    [Fact]
    public void StayComesPerFixedStepNotPerFrame()
    {
        var (loop, zone, _, mover) = Scene();
        mover.Transform.Position = Vector3.Zero;
        loop.FrameTime = 0.05f; // 2.5 fixed steps a frame
        // Four frames of 0.05 s are 0.2 s, or 10 fixed steps: one Enter and nine Stays. Counting
        // per frame would give 4.
        loop.RunFrames(4);
        Assert.Equal(10, zone.Count("Enter") + zone.Count("Stay"));
        Assert.Equal(1, zone.Count("Enter"));
    }

    /// <summary>
    /// Exit is for colliders that move apart. When either side is switched off or destroyed during
    /// the overlap, neither side hears one, so code that counts objects inside a trigger cannot
    /// rely on Exit alone.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    [InlineData("disable trigger")]
    public void LeavingTheWorldInsideATriggerSendsNoExit(string how)
    {
        var (loop, zone, box, mover) = Scene();
        mover.Transform.Position = Vector3.Zero;
        // The two frames give one Enter and one Stay, which is the count that the final check
        // starts from.
        loop.RunFrames(2);
        switch (how)
        {
            case "deactivate": mover.SceneObject.SetActive(false); break;
            case "destroy": loop.World.Destroy(mover.SceneObject); break;
            case "disable collider": mover.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "disable trigger": zone.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        loop.RunFrames(3);
        Assert.Equal(0, zone.Count("Exit"));
        Assert.Equal(0, box.Count("Exit"));
        // A destroy lands at the end of its frame, so the step of that frame still sees the box.
        Assert.Equal(how == "destroy" ? 2 : 1, zone.Count("Stay"));
    }

    [Fact]
    public void ComingBackAfterDeactivationEntersAgain()
    {
        var (loop, zone, _, mover) = Scene();
        mover.Transform.Position = Vector3.Zero;
        loop.RunFrames(2);
        mover.SceneObject.SetActive(false);
        loop.RunFrames(2);
        mover.SceneObject.SetActive(true);
        loop.RunFrames(2);
        // The pair is forgotten while the box is inactive: no Exit is sent, and on return the
        // overlap starts afresh with Enter instead of going on with Stay.
        Assert.Equal(new[] { "Enter:Mover", "Stay:Mover", "Enter:Mover", "Stay:Mover" }, zone.Events);
    }

    [Fact]
    public void ChildColliderReportsToItsOwnObjectAndToTheBodysObject()
    {
        var loop = Loop();
        var zone = StaticBox(loop.World, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true)
            .SceneObject.AddComponent<TriggerRecorder>();
        var root = loop.World.Create("Vehicle");
        root.Transform.Position = Outside;
        // The body's object has no collider of its own, so whatever its recorder hears must come
        // through the bucket.
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var rootRecorder = root.AddComponent<TriggerRecorder>();
        var bucket = loop.World.Create("Bucket", root);
        bucket.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        bucket.AddComponent<BoxCollider>();
        var bucketRecorder = bucket.AddComponent<TriggerRecorder>();
        loop.Step();

        // The bucket sits 3 m ahead of the root, so this puts it exactly on the zone's centre.
        root.Transform.Position = new Vector3(0f, 0f, -3f);
        loop.Step();
        Assert.Equal(new[] { "Enter:Zone" }, rootRecorder.Events);
        Assert.Equal(new[] { "Enter:Zone" }, bucketRecorder.Events);
        // The zone is told of the collider that touched it, the bucket, and not of the object that
        // carries the body.
        Assert.Equal(new[] { "Enter:Bucket" }, zone.Events);

        // Leaving reports once, to the same three.
        root.Transform.Position = Outside;
        loop.Step();
        Assert.Equal("Exit:Zone", rootRecorder.Events[^1]);
        Assert.Equal("Exit:Zone", bucketRecorder.Events[^1]);
        Assert.Equal("Exit:Bucket", zone.Events[^1]);
        Assert.All(new[] { rootRecorder, bucketRecorder, zone }, r => Assert.Equal(1, r.Count("Exit")));
    }

    [Fact]
    public void TheArgumentIsTheOtherColliderWithItsObjectTagAndAncestors()
    {
        var loop = Loop();
        StaticBox(loop.World, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var seen = loop.World.Find("Zone")!.AddComponent<OtherProbe>();
        var root = loop.World.Create("PlayerCar");
        root.Tag = "Player";
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var part = loop.World.Create("Part", root);
        part.AddComponent<SphereCollider>();
        // Everything stands at the origin from the start, so the overlap already exists in the
        // first step and must still be reported as Enter.
        loop.Step();
        Assert.NotNull(seen.Other);
        Assert.Equal("Part", seen.Other!.Name);
        Assert.Same(root.GetComponent<Rigidbody>(), seen.Other.AttachedRigidbody);
        // The part has no Rigidbody, so the search has to climb to its parent to find one.
        Assert.Same(root.GetComponent<Rigidbody>(), seen.Other.GetComponentInParent<Rigidbody>());
        Assert.Equal("Player", seen.Other.Transform.Parent!.SceneObject.Tag);
    }

    /// <summary>
    /// Keeps the collider itself and not just its name, so the test can walk from it to the body,
    /// the parent and the tag.
    /// </summary>
    private sealed class OtherProbe : Behaviour
    {
        public Collider? Other;
        protected override void OnTriggerEnter(Collider other) => Other = other;
    }

    [Fact]
    public void EachColliderOfABodyCountsOnItsOwn()
    {
        var (loop, zone, _, mover) = Scene();
        // This collider is added to a body that is already being simulated. It sits 1 m up, so it
        // spans y 0.5 to 1.5 and is inside the zone together with the mover's own box.
        var second = loop.World.Create("Second", mover.SceneObject);
        second.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        second.AddComponent<BoxCollider>();
        mover.Transform.Position = Vector3.Zero;
        loop.Step();
        // A body with two colliders gives two Enters, and the check fixes their order too.
        Assert.Equal(new[] { "Enter:Mover", "Enter:Second" }, zone.Events);
    }

    [Fact]
    public void StaticCollidersNeverTriggerEachOther()
    {
        var loop = Loop();
        var zone = StaticBox(loop.World, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true)
            .SceneObject.AddComponent<TriggerRecorder>();
        // Both boxes overlap the zone, but none of the three has a Rigidbody, and a pair needs at
        // least one to send messages.
        StaticBox(loop.World, "Rock", Vector3.Zero, Vector3.One);
        StaticBox(loop.World, "OtherZone", Vector3.One, Vector3.One, trigger: true);
        loop.RunFrames(3);
        Assert.Empty(zone.Events);
    }

    [Fact]
    public void TwoTriggersMeetWhenOneIsOnABody()
    {
        var (loop, zone, box, mover) = Scene();
        // Being a trigger on both sides does not silence the pair, because the mover still has a
        // body.
        mover.GetComponent<BoxCollider>()!.IsTrigger = true;
        mover.Transform.Position = Vector3.Zero;
        loop.RunFrames(2);
        Assert.Equal(new[] { "Enter:Mover", "Stay:Mover" }, zone.Events);
        Assert.Equal(new[] { "Enter:Zone", "Stay:Zone" }, box.Events);
    }

    [Fact]
    public void LayerMatrixKeepsLayersApart()
    {
        var (loop, zone, _, mover) = Scene();
        const int wheels = 9, tasks = 10;
        loop.World.Find("Zone")!.Layer = tasks;
        mover.SceneObject.Layer = wheels;
        // The pair is switched off before the box moves in, so the overlap is never reported in
        // the first place.
        Groundwork.Platform.Physics.Of(loop.World).IgnoreLayerCollision(wheels, tasks);
        mover.Transform.Position = Vector3.Zero;
        loop.RunFrames(3);
        Assert.Empty(zone.Events);

        // The box has not moved since, so allowing the layers again must itself bring the standing
        // overlap to light, as Enter.
        Groundwork.Platform.Physics.Of(loop.World).IgnoreLayerCollision(wheels, tasks, ignore: false);
        loop.Step();
        Assert.Equal(new[] { "Enter:Mover" }, zone.Events);
    }

    [Fact]
    public void DisabledBehaviourGetsNothingWhileItsNeighboursDo()
    {
        var (loop, zone, _, mover) = Scene();
        var quiet = zone.SceneObject.AddComponent<TriggerRecorder>();
        // Disabling concerns this one behaviour; the first recorder on the same object still gets
        // its Enter and Stay.
        quiet.Enabled = false;
        mover.Transform.Position = Vector3.Zero;
        loop.RunFrames(2);
        Assert.Empty(quiet.Events);
        Assert.Equal(2, zone.Events.Count);
    }

    [Fact]
    public void ATriggerThatGrowsCatchesWhatItNowCovers()
    {
        var (loop, zone, _, mover) = Scene();
        // The half width of 2 m becomes 24 m, which takes in the box standing at x = 20. It is the
        // trigger that changes here while the body stays still.
        zone.Transform.LocalScale = new Vector3(12f, 1f, 12f);
        loop.Step();
        Assert.Equal(new[] { "Enter:Mover" }, zone.Events);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOthersStillHearIt()
    {
        var (loop, zone, _, mover) = Scene();
        zone.SceneObject.AddComponent<Thrower>();
        // Added after the thrower, so it hears the message only if delivery goes on past the
        // exception.
        var after = zone.SceneObject.AddComponent<TriggerRecorder>();
        mover.Transform.Position = Vector3.Zero;
        loop.Step();
        Assert.Single(after.Events);
        // The logged error has to name the handler that failed.
        Assert.Contains(loop.LogCapture.Errors, e => e.Contains("OnTriggerEnter"));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void WheelsTakePartAsABallAtTheWheelCentre()
    {
        var loop = Loop();
        Ground(loop.World);
        var v = Vehicle(loop.World, new Vector3(0f, 0.7f, 0f));
        // Kinematic, so the machine stays at the height it was given and does not sink on its
        // springs.
        v.Body.IsKinematic = true;
        // A thin plate at axle height beside the machine, under the left front wheel only.
        var plate = StaticBox(loop.World, "Plate", new Vector3(-0.9f, 0.5f, 1.4f), new Vector3(0.4f, 0.1f, 0.4f), trigger: true)
            .SceneObject.AddComponent<TriggerRecorder>();
        loop.RunFrames(2);
        // Only the wheel's ball can reach the plate, whose top is at 0.55: the chassis begins at
        // 0.7 + 0.6 - 0.4 = 0.9, and the other wheels are too far off sideways or along. The
        // ground overlaps nothing that would report, being static like the plate.
        Assert.Equal(new[] { "Enter:WheelFL", "Stay:WheelFL" }, plate.Events);
    }
}
