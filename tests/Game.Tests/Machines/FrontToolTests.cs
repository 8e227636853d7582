/*
 * Covers the tools mounted at the front: the bucket's tilt, dig and drop, the forks' load and
 * events, and switching tools on and off. The constructor creates a loop, an input hub without
 * rear tools and a HUD that the tests share as fields. Bucket adds a loader bucket under the hub,
 * and its hydraulic sound goes through a RearArron on the hub's object. Digging and dropping
 * follow an arm animation, so those tests wait for a state instead of reading it straight after
 * the call.
 */
using Groundwork.Game.Tests.Support;
using static Groundwork.Game.Tests.Machines.MachineFixtures;

namespace Groundwork.Game.Tests.Machines;

public sealed class FrontToolTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;
    private readonly InputHandler _hub;
    private readonly CanvasGroup _hud;

    public FrontToolTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: Step));
        _hub = Hub(_loop.World, rearTools: 0);
        _hud = Hud(_loop.World);
    }

    private (FrontBucket Bucket, AudioSource Sound) Bucket()
    {
        var world = _loop.World;
        var root = _hub.SceneObject;
        var sound = root.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var arm = root.AddComponent<RearArron>();
        var bucket = world.Create("LoaderBucket", root).AddComponent<FrontBucket>();
        bucket.target = world.Create("Tilt", bucket.SceneObject).Transform;
        (bucket.KeyAB, bucket.KeyFOR, bucket.KeyBAK) = (Key.Minus, Key.R, Key.F);
        (bucket.speed, bucket.minValue, bucket.maxValue) = (30f, -45f, 45f);
        // The bucket reaches the audio source through this component, which sits on the same
        // object as the source returned to the test.
        bucket.soundT = arm;
        bucket.frontAnim = ArmAnimator(world, "FrontArm", "Pick", "Drop");
        bucket.DirtPile = world.Create("Load", bucket.SceneObject);
        bucket.DirtPile.SetActive(false);
        _loop.Step();
        return (bucket, sound);
    }

    [Fact]
    public void TheBucketTiltsWithinItsLimitsAndPitchesTheHydraulics()
    {
        Bind();
        var (bucket, sound) = Bucket();
        _loop.Input.Press(Key.Minus);
        _loop.Input.Press(Key.F);
        _loop.Run(seconds: 4);
        // Four seconds at 30 degrees a second would be 120 degrees, so the tilt is held at exactly
        // -45. Unlike the arrow plate, it lands on the limit and does not stop a step short.
        Assert.Equal(-45f, bucket.myRotation.X);
        Assert.Equal(FrontBucket.MovingPitch, sound.Pitch);
        _loop.Input.Release(Key.F);
        _loop.Step();
        Assert.Equal(1f, sound.Pitch);
    }

    [Fact]
    public void AHiddenBucketDoesNotTilt()
    {
        Bind();
        var (bucket, _) = Bucket();
        // Hiding comes before the keys are pressed, so the tilt must still be at its starting 0.
        bucket.DeActivate();
        _loop.Input.Press(Key.Minus);
        _loop.Input.Press(Key.R);
        _loop.Run(seconds: 1);
        Assert.Equal(0f, bucket.myRotation.X);
    }

    [Fact]
    public void TheFrontBucketCountsItsLoadOnlyInTheSecondHalfSoAnEarlySecondPickRunsAgain()
    {
        Bind();
        var (bucket, _) = Bucket();
        var pile = _loop.World.Create("Pile").AddComponent<ExcavateDirtPile>();
        bucket.RearBucketPick(pile);
        Assert.False(HudShown(_hud));
        _loop.Run(seconds: 0.3);
        Assert.False(bucket.picked, "not loaded before half the dig");
        // Until half of the dig has played the bucket does not count as loaded, so this second
        // call is accepted and the load still arrives within the next two seconds.
        bucket.RearBucketPick(pile);
        _loop.RunUntil(() => bucket.picked, maxSeconds: 2);
        Assert.True(bucket.DirtPile!.ActiveSelf);
        _loop.RunUntil(() => HudShown(_hud), maxSeconds: 2);
        // Even after a finished pick the pile's own count is still 0; the load is recorded on the
        // bucket.
        Assert.Equal(0, pile.pickedPile);

        bucket.RearBucketDrop();
        _loop.RunUntil(() => !bucket.picked, maxSeconds: 2);
        Assert.True(bucket.frontAnim!.GetCurrentStateInfo(0).NormalizedTime > 0.5f, "emptied only past half the drop");
        Assert.False(bucket.DirtPile.ActiveSelf);
    }

    [Fact]
    public void ForksShowAndHideTheirLoadAndAlwaysRaiseTheirEvents()
    {
        Bind();
        var forks = _loop.World.Create("Forks").AddComponent<Forks>();
        forks.forkObject = _loop.World.Create("Pallet", forks.SceneObject);
        forks.forkObject.SetActive(false);
        var events = new List<string>();
        // The events are static and outlive this test. Keeping the delegates in variables lets the
        // finally block remove the same handlers even when an assertion fails, so they do not
        // record picks from other tests.
        Forks.ForkPick pick = () => events.Add("pick");
        Forks.ForkDrop drop = () => events.Add("drop");
        Forks.OnForkPick += pick;
        Forks.OnForkDrop += drop;
        try
        {
            // Dropped with nothing loaded, to show that the event is raised even when there is no
            // load to hide.
            forks.Drop();
            forks.Pick();
            Assert.True(forks.forkObject.ActiveSelf);
            forks.Drop();
            Assert.False(forks.forkObject.ActiveSelf);
            Assert.Equal(["drop", "pick", "drop"], events);
        }
        finally
        {
            Forks.OnForkPick -= pick;
            Forks.OnForkDrop -= drop;
        }
    }

    [Fact]
    public void EveryFrontToolShowsItsObjectWhenSwitchedOnAndHidesItWhenOff()
    {
        Bind();
        var world = _loop.World;
        FrontObjects[] tools =
        [
            world.Create("Bucket").AddComponent<FrontBucket>(),
            world.Create("Forks").AddComponent<Forks>(),
            world.Create("Lift").AddComponent<FrontLift>(),
        ];
        foreach (var tool in tools)
        {
            // Switched off first, so the following Activate has a real change to make on both the
            // flag and the object.
            tool.DeActivate();
            Assert.False(tool.isActive || tool.SceneObject.ActiveSelf);
            tool.Activate();
            Assert.True(tool.isActive && tool.SceneObject.ActiveSelf);
        }
    }
}
