/*
 * Tests what happens when a Drillable's progress reaches its drillTime: the base class raises
 * OnDrilled, DrillRock also removes itself, and DrillRoad leaves a broken copy in its place.
 * DrillFeed plays the drill by adding frame time to progress and calling ChechProgress once a
 * frame. Events are gathered in _drilled for the tests to inspect.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Tasks;

public sealed class DrillTargetTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;
    private readonly List<Drillable> _drilled = new();

    public DrillTargetTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: 0.02f));
        Drillable.OnDrilled += Record;
    }

    private void Record(Drillable d) => _drilled.Add(d);

    public override void Dispose()
    {
        // OnDrilled is static and outlives the test, so a handler left on it would keep this
        // instance alive and go on recording other tests' events.
        Drillable.OnDrilled -= Record;
        base.Dispose();
    }

    /// <summary>Drills the target the way the drill does: add the frame's time, then check, once a frame.</summary>
    private void Drill(Drillable target, float seconds)
    {
        var driller = _loop.World.Create("Driller").AddComponent<DrillFeed>(d => (d.Target, d.Seconds) = (target, seconds));
        // Stops when the feed has used up its seconds, or one second after that at the latest.
        _loop.RunUntil(() => driller.Seconds <= 0f, maxSeconds: seconds + 1);
    }

    [Fact]
    public void ARoadPieceGivesWayToItsBrokenPieceAtTheEndOfTheFrameItsTimeIsReached()
    {
        Bind();
        var templates = _loop.World.Create("Templates");
        // The template sits under an inactive parent, so it is not active in the scene itself; the
        // copy must be a root to show.
        templates.SetActive(false);
        var broken = _loop.World.Create("BrokenRoad", templates);
        var road = _loop.World.Create("Road").AddComponent<DrillRoad>(r => (r.drillTime, r.destroyReplace) = (3f, broken));
        road.Transform.SetPositionAndRotation(new Vector3(4f, 0f, 9f), Rotations.Euler(0f, 30f, 0f));

        // The feed of 10 s outlasts the 3 s drillTime, so the loop below ends through progress and
        // not because the feed ran dry.
        _loop.World.Create("Driller").AddComponent<DrillFeed>(d => (d.Target, d.Seconds) = (road, 10f));
        while (road.progress < 3f)
        {
            Assert.False(road.SceneObject.IsDestroyed, $"still there at {road.progress} s");
            _loop.Step();
        }
        Assert.True(road.SceneObject.IsDestroyed, "removed at the end of the frame that reached 3 s");
        var copy = _loop.World.Roots.Single(r => r.Name == "BrokenRoad(Clone)");
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(new Vector3(4f, 0f, 9f), copy.Transform.Position);
        Assert.True(Rotations.Angle(road.Transform.Rotation, copy.Transform.Rotation) < 0.01f);
        Assert.Equal([road], _drilled);
    }

    [Fact]
    public void ARockIsRemovedOnceDrilledThrough()
    {
        Bind();
        var rock = _loop.World.Create("Rock").AddComponent<DrillRock>(r => (r.drillTime, r.drillType) = (1f, DrillObject.Rock));
        Drill(rock, 1.1f);
        Assert.True(rock.SceneObject.IsDestroyed);
        Assert.Equal(rock, _drilled[0]);
    }

    [Fact]
    public void TheBaseOnlyRaisesItsEventOncePastItsTime()
    {
        Bind();
        var target = _loop.World.Create("Bridge").AddComponent<Drillable>(r => r.drillTime = 0.5f);
        target.progress = 0.4f;
        target.ChechProgress();
        Assert.Empty(_drilled);
        // Reaching the time exactly is enough: 0.4 raises nothing, 0.5 does. The base keeps no
        // record of having fired, so the second check raises the event again and the count is 2.
        target.progress = 0.5f;
        target.ChechProgress();
        target.ChechProgress();
        Assert.Equal(2, _drilled.Count);
        Assert.False(target.SceneObject.IsDestroyed, "the base removes nothing");
    }
}

/// <summary>Adds each frame's time to a target's progress and checks it, as the drill does, for a while.</summary>
internal sealed class DrillFeed : Behaviour
{
    public Drillable? Target;
    public float Seconds;

    protected override void Update()
    {
        if (Seconds <= 0f || Target == null) return;
        // Progress is raised before the check, so the frame that reaches the time is also the one
        // that reports it.
        Target.progress += Time.DeltaTime;
        Target.ChechProgress();
        Seconds -= Time.DeltaTime;
    }
}
