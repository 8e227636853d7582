/*
 * Follows RearBucket through picking up and dropping a load, where the arm's animation progress,
 * not a timer, decides each stage. A pick or drop hides the HUD and starts the arm's animator;
 * passing half shows or hides the load, and nine tenths of a dig ends it, raises the event and
 * gives the HUD back. The tests call the bucket directly, since the hub holds no rear tools, and
 * watch the HUD to learn when a stage is over. The picked flag changes at the start of a pick or
 * drop, not at its end.
 */
using Groundwork.Game.Tests.Support;
using static Groundwork.Game.Tests.Machines.MachineFixtures;

namespace Groundwork.Game.Tests.Machines;

public sealed class RearBucketTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;
    private readonly InputHandler _hub;
    private readonly RearBucket _bucket;
    private readonly Animator _arm;
    private readonly CanvasGroup _hud;
    private readonly SceneObject _load;
    private int _picks;
    private int _drops;

    public RearBucketTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: Step));
        var world = _loop.World;
        _hub = Hub(world, rearTools: 0);
        // The shared hub is kinematic; here the body has to carry a velocity so that a pick can be
        // seen to stop it.
        _hub.GetComponent<Rigidbody>()!.IsKinematic = false;
        _arm = ArmAnimator(world);
        _hud = Hud(world);
        _bucket = world.Create("Bucket", _hub.SceneObject).AddComponent<RearBucket>();
        _bucket.rearArrowAnim = _arm;
        _load = world.Create("Dirt", _bucket.SceneObject);
        _load.SetActive(false);
        _bucket.DirtPile = _load;
        // Kept from playing by itself, so IsPlaying can only mean that a drop started it.
        _bucket.dirt = world.Create("Falling", _bucket.SceneObject).AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
        _loop.Step();
        // These events are static and outlive the test, so Dispose must remove the same handlers;
        // otherwise buckets in later tests would still call into this instance.
        RearBucket.OnBucketPick += CountPick;
        RearBucket.OnBucketDrop += CountDrop;
    }

    private void CountPick() => _picks++;

    private void CountDrop() => _drops++;

    public override void Dispose()
    {
        RearBucket.OnBucketPick -= CountPick;
        RearBucket.OnBucketDrop -= CountDrop;
        base.Dispose();
    }

    private ExcavateDirtPile Pile(string name = "Pile") =>
        _loop.World.Create(name).AddComponent<ExcavateDirtPile>(p => p.pileType = ExcavateType.pick);

    /// <summary>
    /// Each arm state lasts one second, so at normal speed this equals the seconds played, and a
    /// frame adds 0.02.
    /// </summary>
    private float Progress => _arm.GetCurrentStateInfo(0).NormalizedTime;

    [Fact]
    public void APickStopsTheMachineHidesTheHudAndPlaysPick()
    {
        Bind();
        _hub.rigid!.Velocity = new Vector3(0f, 0f, 3f);
        _bucket.RearBucketPick(Pile());
        // No frame has run since the call: the stop, the flag, the hidden HUD and the animation
        // all happen inside RearBucketPick itself.
        Assert.Equal(Vector3.Zero, _hub.rigid.Velocity);
        Assert.True(_bucket.picked, "the bucket counts as loaded at once");
        Assert.False(HudShown(_hud), "the HUD hides while the dig runs");
        Assert.True(_arm.Enabled, "the arm's animator runs the dig");
        Assert.Equal("Pick", _arm.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void TheDirtShowsOnlyPastHalfTheDigAndTheDigEndsAtNineTenths()
    {
        Bind();
        var pile = Pile();
        _bucket.RearBucketPick(pile);
        // -1 means not seen yet. The loop ends once the HUD is back, or after 200 frames (4
        // seconds) if it never returns.
        var shownAt = -1f;
        var endedAt = -1f;
        for (var frame = 0; frame < 200 && endedAt < 0f; frame++)
        {
            // Read before the step, so the recorded value is the progress going into the frame
            // that made the change. The ranges below leave three frames of 0.02 above each
            // threshold.
            var before = Progress;
            _loop.Step();
            if (shownAt < 0f && _load.ActiveSelf) shownAt = before;
            if (HudShown(_hud)) endedAt = before;
        }
        Assert.InRange(shownAt, 0.5f, 0.56f);
        Assert.InRange(endedAt, 0.9f, 0.96f);
        Assert.Equal((1, 1), (pile.pickedPile, _picks));
        Assert.False(_arm.Enabled, "the animator is switched off again");
    }

    [Fact]
    public void ASecondPileEnteredWhileLoadedIsIgnored()
    {
        Bind();
        var first = Pile("First");
        var second = Pile("Second");
        _bucket.RearBucketPick(first);
        _loop.Run(seconds: 0.3);
        // The first dig is only 0.3 through, so this call must neither restart it nor hand its
        // result to the second pile.
        _bucket.RearBucketPick(second);
        _loop.Run(seconds: 2);
        Assert.Equal((1, 0), (first.pickedPile, second.pickedPile));
        Assert.Equal(1, _picks);
        Assert.True(_bucket.picked, "still loaded until a drop");
    }

    [Fact]
    public void ADigNeverEndsWhileTheStateStaysShortOfNineTenths()
    {
        Bind();
        _bucket.RearBucketPick(Pile());
        _loop.Run(seconds: 0.5);
        // Freezes the state near 0.5. Ten more seconds pass without ending the dig, which shows
        // that elapsed time alone does not finish it.
        _arm.Speed = 0f;
        _loop.Run(seconds: 10);
        Assert.False(HudShown(_hud), "the HUD stays hidden");
        Assert.Equal(0, _picks);
    }

    [Fact]
    public void ADropPlaysDropStartsTheFallingDirtAndHidesTheLoadPastHalfway()
    {
        Bind();
        _bucket.RearBucketPick(Pile());
        // Longer than the 0.9 seconds a dig needs, so the drop starts from a finished pick.
        _loop.Run(seconds: 1.2);
        Assert.True(_load.ActiveSelf);

        _bucket.RearBucketDrop();
        Assert.False(_bucket.picked, "the bucket counts as empty at once");
        Assert.True(_bucket.dirt!.IsPlaying, "the dirt falls from the start of the drop");
        Assert.Equal("Drop", _arm.GetCurrentStateInfo(0).Name);
        // The drop has its own progress starting from zero; stopping just past 0.45 checks the
        // load shortly before the halfway change.
        _loop.RunUntil(() => Progress > 0.45f);
        Assert.True(_load.ActiveSelf, "the load is still in the bucket before half the drop");
        _loop.RunUntil(() => HudShown(_hud), maxSeconds: 3);
        Assert.False(_load.ActiveSelf);
        Assert.Equal(1, _drops);
    }

    [Fact]
    public void ADropWhileEmptyDoesNothing()
    {
        Bind();
        _bucket.RearBucketDrop();
        _loop.Run(seconds: 2);
        Assert.True(HudShown(_hud));
        Assert.False(_arm.Enabled || _bucket.dirt!.IsPlaying, "nothing starts");
        Assert.Equal(0, _drops);
    }

    [Fact]
    public void SwitchingTheBucketOffMidDigGivesTheHudBack()
    {
        Bind();
        _bucket.RearBucketPick(Pile());
        _loop.Run(seconds: 0.4);
        _bucket.DeActivate();
        // Runs well past the time the dig would have ended, so a leftover stage that hid the HUD
        // or restarted the animator would show.
        _loop.Run(seconds: 2);
        Assert.True(HudShown(_hud), "the player keeps the controls");
        Assert.False(_arm.Enabled);
        Assert.False(_bucket.SceneObject.ActiveSelf || _bucket.isActive);
    }

    [Fact]
    public void WithoutAnAnimatorAPickIsRefusedWithALogLine()
    {
        Bind();
        _bucket.rearArrowAnim = null;
        // With no animator there is no progress to end a dig, and a HUD hidden for it would stay
        // hidden, so the pick is turned down before anything changes.
        _bucket.RearBucketPick(Pile());
        Assert.False(_bucket.picked);
        Assert.True(HudShown(_hud));
        Assert.Contains(_loop.LogCapture.Errors, e => e.Contains("rearArrowAnim"));
    }
}
