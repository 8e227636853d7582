/*
 * Tests FenceActivation, which shows a fence's hidden parts one by one while the crane is frozen
 * and the controls are hidden, then reports a step. StartLevel puts such a place into the LevelRig
 * scene as the first objective of level 5, and Touch fires its trigger handler with an object of a
 * given tag. The tests then step the loop and watch the parts, the crane's body, the controls and
 * the global objective count.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Tasks;

public sealed class FenceActivationTests : ProcessStateTest
{
    /// <summary>
    /// Level 5 drives the fifth entry of LevelRig.VehicleNames, the crane.
    /// </summary>
    private const int Level = 5;
    private readonly HeadlessLoop _loop;
    private readonly LevelRig _rig;
    private FenceActivation _place = null!;
    private SceneObject _fence = null!;
    private SceneObject[] _controls = [];

    public FenceActivationTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: 0.02f));
        _rig = new LevelRig(_loop);
    }

    private double Now => _loop.World.Time.GameTime;

    /// <summary>Level 5's first objective is a fence place with <paramref name="parts"/> hidden parts; the crane is a free body.</summary>
    private void StartLevel(string fenceName, int parts)
    {
        // Has to be set before Start, because the rig calls it at the end of its build, when
        // levels and vehicles exist but nothing has woken.
        _rig.Configure = r =>
        {
            var w = r.World;
            var content = r.Levels[Level - 1].LevelObject!;
            _fence = w.Create(fenceName, content);
            for (var i = 0; i < parts; i++) LevelRig.Inactive(w, "Part" + i, _fence);
            var place = w.Create("FencePlace", content);
            place.Tag = "DropWoodFence";
            place.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size) = (true, new Vector3(3f, 2f, 3f)));
            place.AddComponent<MeshRenderer>().WithPrimitive(PrimitiveType.Cube);
            _place = place.AddComponent<FenceActivation>();
            _place.fence = _fence;
            _controls = [w.Create("Pedals"), w.Create("BoomButtons")];
            // The empty slot in the middle checks that a missing control does not keep the one
            // after it from being hidden and shown again.
            _place.controls = [_controls[0], null, _controls[1]];
            r.Levels[Level - 1].Objectives[0].FinishPoint = place;
            // The rig builds its vehicles kinematic. The body is made free here so that Frozen can
            // tell the freeze from the normal state, and gravity is off so that it does not fall.
            var body = r.Vehicle(Level).GetComponent<Rigidbody>()!;
            (body.IsKinematic, body.UseGravity) = (false, false);
        };
        _rig.Start(Level);
    }

    private Collider Touch(string tag)
    {
        var o = _loop.World.Create("Hook");
        o.Tag = tag;
        var volume = o.AddComponent<SphereCollider>(s => s.IsTrigger = true);
        // The handler is called directly, so neither the hook's position nor a physics step
        // matters.
        _place.CallTriggerEnter(volume);
        return volume;
    }

    private bool Frozen => _rig.Vehicle(Level).GetComponent<Rigidbody>()!.IsKinematic;

    [Theory]
    [InlineData("Wood", 8, 0.1)]
    [InlineData("SteelFence", 8, 0.5)]
    [InlineData("wood", 3, 0.5)]       // the name is matched exactly
    [InlineData("Wood ", 2, 0.5)]
    public void PartsGoUpOneIntervalApartByTheFenceNameWhileTheCraneStandsFrozenAndTheControlsAreHidden(
        string fenceName, int parts, double pace)
    {
        Bind();
        StartLevel(fenceName, parts);
        Assert.True(_place.once);
        Assert.Equal(1, _rig.Controller.FinishCount);
        var objectives = GameManager.Instance.Objectives;

        var start = Now;
        Touch("Nob");
        Assert.False(_place.GetComponent<Renderer>()!.Enabled, "the place marker is no longer drawn");
        var shownAt = new double[parts];
        // -1 marks a part not yet seen; 0 is a real time, that of the first part.
        Array.Fill(shownAt, -1);
        var doneAt = -1.0;
        while (Now - start < parts * pace + 1.0)
        {
            for (var i = 0; i < parts; i++)
                if (shownAt[i] < 0 && _fence.Transform.GetChild(i).SceneObject.ActiveSelf) shownAt[i] = Now - start;
            // An unchanged count means the fence is still going up, and the freeze must hold in
            // each of those frames.
            if (GameManager.Instance.Objectives == objectives)
            {
                Assert.True(Frozen, "the crane stands still while the fence goes up");
                Assert.All(_controls, c => Assert.False(c.ActiveSelf));
            }
            else if (doneAt < 0) doneAt = Now - start;
            _loop.Step();
        }

        // Part i appears after i intervals, and the report comes one interval after the last part.
        // With 8 parts at 0.1 s the last shows at 0.7 s and the report follows at 0.8 s. The
        // tolerances are just over one and two frames of 0.02 s.
        for (var i = 0; i < parts; i++) Assert.Equal(i * pace, shownAt[i], 0.021);
        Assert.Equal(parts * pace, doneAt, 0.041);
        Assert.Equal(objectives - 1, GameManager.Instance.Objectives);
        Assert.False(_place.SceneObject.ActiveSelf, "reporting moved the level on and switched the place off");
        Assert.False(Frozen, "the crane is free again although its place went off");
        Assert.All(_controls, c => Assert.True(c.ActiveSelf));
    }

    [Fact]
    public void AFenceWithoutPartsReportsAtOnceAndASecondOrForeignEntryDoesNothing()
    {
        Bind();
        StartLevel("Wood", 0);
        var objectives = GameManager.Instance.Objectives;
        // Other tags, even the place's own, neither report nor use up the place.
        Touch("Player");
        Touch("DropWoodFence");
        Assert.True(_place.once);
        Assert.Equal(objectives, GameManager.Instance.Objectives);

        Touch("Nob");
        // No frame has run since the touch: with no parts to wait for, the report is made within
        // the handler call.
        Assert.Equal(objectives - 1, GameManager.Instance.Objectives);
        Assert.False(Frozen);
        Assert.All(_controls, c => Assert.True(c.ActiveSelf));

        Touch("Nob");
        _loop.Run(1.0);
        Assert.Equal(objectives - 1, GameManager.Instance.Objectives);
    }

    [Fact]
    public void ThePaceIsReadAgainForEveryPart()
    {
        Bind();
        StartLevel("SteelFence", 4);
        var start = Now;
        Touch("Nob");
        _loop.Step();
        // Renamed after the first wait has begun, so only the later waits can pick up the faster
        // pace.
        _fence.Name = FenceActivation.WoodName;
        // The first wait was already 0.5 s; the three after it are 0.1 s each.
        Assert.True(_loop.RunUntil(() => !Frozen, maxSeconds: 2));
        // That makes 0.8 s in all; a pace read just once would give 4 * 0.5 = 2 s.
        Assert.Equal(0.5 + 3 * 0.1, Now - start, 0.041);
    }

    [Fact]
    public void AMissingFenceIsLoggedAndTheStepStillReported()
    {
        Bind();
        StartLevel("Wood", 1);
        // Cleared only after the level has started, so the gap is met when the hook enters. The
        // step must still count and the crane must not stay frozen.
        _place.fence = null;
        var objectives = GameManager.Instance.Objectives;
        Touch("Nob");
        _loop.Step();
        Assert.Contains(_loop.LogCapture.Errors, e => e.Contains("fence has not been assigned"));
        Assert.Equal(objectives - 1, GameManager.Instance.Objectives);
        Assert.False(Frozen);
    }
}
