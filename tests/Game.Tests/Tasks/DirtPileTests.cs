/*
 * Tests ExcavateDirtPile as a place to dig from and as a place to drop at, together with the
 * RearBucket that carries the load. The constructor builds the level controller, hub, HUD and
 * bucket once per test; Pile then adds the piles a test needs. Tests call the pile's trigger
 * handler directly with the bucket's volume and run the loop to let the delayed work finish.
 * Progress is read from the pile, the bucket, the global objective count and the controller's
 * LevelChecks.
 */
using Groundwork.Game.Tests.Machines;
using Groundwork.Game.Tests.Support;
using static Groundwork.Game.Tests.Machines.MachineFixtures;

namespace Groundwork.Game.Tests.Tasks;

public sealed class DirtPileTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;
    private readonly CountingController _controller;
    private readonly RearBucket _bucket;
    private readonly BoxCollider _bucketVolume;

    public DirtPileTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: Step));
        var world = _loop.World;
        var controller = world.Create("GameController");
        controller.Tag = "GameController";
        _controller = controller.AddComponent<CountingController>();
        var hub = Hub(world, rearTools: 0);
        Hud(world);
        _bucket = world.Create("Bucket", hub.SceneObject).AddComponent<RearBucket>();
        _bucket.rearArrowAnim = ArmAnimator(world);
        _bucket.DirtPile = world.Create("Load", _bucket.SceneObject);
        // The volume sits on a child of the bucket: the pile looks up the parents.
        _bucketVolume = world.Create("Teeth", _bucket.SceneObject).AddComponent<BoxCollider>(b => b.IsTrigger = true);
        _loop.Step();
    }

    private ExcavateDirtPile Pile(ExcavateType type)
    {
        var pile = _loop.World.Create(type + "Pile").AddComponent<ExcavateDirtPile>(p => p.pileType = type);
        if (type == ExcavateType.drop)
        {
            // The heap starts hidden and 0.2 high, the base for the heights the drop tests expect.
            pile.dropPile = _loop.World.Create("Heap", pile.SceneObject);
            pile.dropPile.Transform.LocalScale = new Vector3(2f, 0.2f, 2f);
            pile.dropPile.SetActive(false);
        }
        return pile;
    }

    /// <summary>
    /// A report lowers Objectives by one, so the negated value is the number of reports, provided
    /// the count started at 0.
    /// </summary>
    private int Reported => -GameManager.Instance.Objectives;

    private void Dig(ExcavateDirtPile pile)
    {
        pile.CallTriggerEnter(_bucketVolume);
        // 1.5 s is long enough for a dig to end and its load to be counted before the next entry.
        _loop.Run(seconds: 1.5);
    }

    [Fact]
    public void APickPileYieldsThreeDigsAndVanishesAsTheThirdBegins()
    {
        Bind();
        var pile = Pile(ExcavateType.pick);
        var drop = Pile(ExcavateType.drop);
        for (var dig = 1; dig <= 2; dig++)
        {
            Dig(pile);
            Assert.Equal(dig, pile.pickedPile);
            Assert.True(pile.SceneObject.ActiveSelf, $"the pile is still there after dig {dig}");
            // Empties the bucket between digs; a full bucket takes no further load.
            Dig(drop);
        }
        pile.CallTriggerEnter(_bucketVolume);
        Assert.False(pile.SceneObject.ActiveSelf, "gone as the third dig begins");
        _loop.Run(seconds: 1.5);
        Assert.Equal(3, pile.pickedPile);
        Assert.True(_bucket.picked, "the third load is in the bucket");
        // Two digs and two drops make four reports, and the third dig makes the fifth.
        Assert.Equal(5, Reported);
        Assert.Equal(5, _controller.LevelChecks);
    }

    [Fact]
    public void APileDugTwiceVanishesOnTheNextEntryEvenWithAFullBucket()
    {
        Bind();
        var pile = Pile(ExcavateType.pick);
        // Sets up the state after two digs but with the load still aboard. The next entry hides
        // the pile and reports, yet pickedPile stays at 2 because the full bucket cannot dig.
        pile.pickedPile = 2;
        _bucket.picked = true;
        pile.CallTriggerEnter(_bucketVolume);
        Assert.False(pile.SceneObject.ActiveSelf);
        _loop.Run(seconds: 1.5);
        Assert.Equal(2, pile.pickedPile);
        Assert.Equal(1, Reported);
    }

    [Fact]
    public void SomethingThatIsNoBucketStillReportsAStep()
    {
        Bind();
        var pile = Pile(ExcavateType.pick);
        var stranger = _loop.World.Create("Wheel").AddComponent<BoxCollider>();
        // A collider with no bucket among its parents neither digs nor counts on the pile, but
        // both entries are reported.
        pile.CallTriggerEnter(stranger);
        pile.CallTriggerEnter(stranger);
        Assert.Equal(2, Reported);
        Assert.Equal(0, pile.pickedPile);
        Assert.False(_bucket.picked);
    }

    [Fact]
    public void EveryBucketEntryAtADropPlaceGrowsTheHeapHalfASecondLaterEvenWhenEmpty()
    {
        Bind();
        var drop = Pile(ExcavateType.drop);
        var heap = drop.dropPile!;
        drop.CallTriggerEnter(_bucketVolume);
        // 0.48 s and then 0.04 s more straddle the half second at which the heap appears.
        _loop.Run(seconds: 0.48);
        Assert.False(heap.ActiveSelf, "not before half a second");
        _loop.Run(seconds: 0.04);
        Assert.True(heap.ActiveSelf, "the first entry shows the heap");
        Assert.Equal(0.4f, heap.Transform.LocalScale.Y, 5);

        // Two entries in a row, with no frame between them, must both count: each adds 0.2 to the
        // height, so 0.4 becomes 0.8. Width and depth stay at 2.
        drop.CallTriggerEnter(_bucketVolume);
        drop.CallTriggerEnter(_bucketVolume);
        _loop.Run(seconds: 0.6);
        // Y is rounded because repeated float additions need not give exactly 0.8.
        Assert.Equal(new Vector3(2f, 0.8f, 2f), heap.Transform.LocalScale with { Y = MathF.Round(heap.Transform.LocalScale.Y, 5) });
        Assert.Equal(3, Reported);
        Assert.False(_bucket.rearArrowAnim!.Enabled, "an empty bucket does not dump");
    }

    [Fact]
    public void ALoadedBucketEmptiesAtTheDropPlace()
    {
        Bind();
        var pick = Pile(ExcavateType.pick);
        var drop = Pile(ExcavateType.drop);
        Dig(pick);
        drop.CallTriggerEnter(_bucketVolume);
        Assert.False(_bucket.picked);
        Assert.Equal("Drop", _bucket.rearArrowAnim!.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void ADropPlaceWithoutAHeapSaysSo()
    {
        Bind();
        // Neither pileType nor dropPile is set here; the default type behaves as a drop place, so
        // the missing heap is logged while the step is still reported.
        var drop = _loop.World.Create("Pit").AddComponent<ExcavateDirtPile>();
        drop.CallTriggerEnter(_bucketVolume);
        _loop.Run(seconds: 1);
        Assert.Contains(_loop.LogCapture.Errors, e => e.Contains("dropPile"));
        Assert.Equal(1, Reported);
    }
}
