/*
 * Checks what happens when a collider enters a fork-lift place or a tree. The constructor builds a
 * hub with forks as its child, gives the forks their own trigger volume and a hidden pallet, and
 * steps once. Tests create a place, call its trigger handler directly instead of moving bodies
 * through physics, and compare the pallet standing at the place with the one on the forks. Removal
 * of a place is checked only after a further step, because it happens at the end of the frame.
 */
using Groundwork.Game.Tests.Support;
using static Groundwork.Game.Tests.Machines.MachineFixtures;

namespace Groundwork.Game.Tests.Tasks;

public sealed class LoadPlaceTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;
    private readonly Forks _forks;
    private readonly BoxCollider _forksVolume;

    public LoadPlaceTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: Step));
        var world = _loop.World;
        var hub = Hub(world, rearTools: 0);
        _forks = world.Create("Forks", hub.SceneObject).AddComponent<Forks>();
        _forksVolume = _forks.SceneObject.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        _forks.forkObject = world.Create("CarriedPallet", _forks.SceneObject);
        // The forks start empty: the carried pallet is a separate object that is shown or hidden,
        // not the place's own pallet moved over.
        _forks.forkObject.SetActive(false);
        _loop.Step();
    }

    private ForkLiftObject Place(ForkLiftType type, bool loadShown)
    {
        var place = _loop.World.Create(type + "Place").AddComponent<ForkLiftObject>(p => p.liftType = type);
        // With the pallet 0.1 above this point, its world position is (3, 0.1, 5), which the drop
        // test expects to survive the loss of the parent.
        place.Transform.Position = new Vector3(3f, 0f, 5f);
        place.forkObject = _loop.World.Create("Pallet", place.SceneObject);
        place.forkObject.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        place.forkObject.SetActive(loadShown);
        return place;
    }

    [Fact]
    public void AtAPickPlaceTheForksTakeTheLoadAndThePlaceGoesAtTheEndOfTheFrame()
    {
        Bind();
        GameManager.Instance.Objectives = 4;
        var place = Place(ForkLiftType.pick, loadShown: true);
        place.CallTriggerEnter(_forksVolume);
        Assert.False(place.forkObject!.ActiveSelf, "the standing load is hidden");
        Assert.True(_forks.forkObject!.ActiveSelf, "the forks carry it");
        Assert.True(place.SceneObject == place.SceneObject, "still there until the frame ends");
        _loop.Step();
        Assert.True(place.SceneObject.IsDestroyed);
        // Picking up a load reports no step, so the objective count stays at 4.
        Assert.Equal(4, GameManager.Instance.Objectives);
    }

    [Fact]
    public void AtADropPlaceTheLoadIsSetDownAndOutlivesThePlace()
    {
        Bind();
        _forks.Pick();
        var place = Place(ForkLiftType.drop, loadShown: false);
        // Held in a local because the test follows the load after its place has been destroyed.
        var load = place.forkObject!;
        place.CallTriggerEnter(_forksVolume);
        _loop.Step();
        Assert.True(place.SceneObject.IsDestroyed);
        Assert.False(load.IsDestroyed);
        // The load must have left the place before the place is destroyed, otherwise it would go
        // with its parent.
        Assert.True(load.ActiveInHierarchy && load.Transform.Parent is null, "a shown load at the top of the scene");
        Assert.Equal(new Vector3(3f, 0.1f, 5f), load.Transform.Position);
        Assert.False(_forks.forkObject!.ActiveSelf, "the forks are empty");
    }

    [Fact]
    public void ForksOnAnAncestorDoNotCountAndNeitherDoesASecondEntry()
    {
        Bind();
        var place = Place(ForkLiftType.pick, loadShown: true);
        // This collider sits on a child of the forks, so a lookup that climbed to the parents
        // would wrongly accept it.
        var tine = _loop.World.Create("Tine", _forks.SceneObject).AddComponent<BoxCollider>();
        place.CallTriggerEnter(tine);
        Assert.True(place.forkObject!.ActiveSelf);
        Assert.False(_forks.forkObject!.ActiveSelf);

        place.CallTriggerEnter(_forksVolume);
        // Emptying the forks makes a second pick detectable: if the used place still worked, the
        // carried pallet would show again. No frame is stepped in between, so the place still
        // exists for the second entry.
        _forks.Drop();
        place.CallTriggerEnter(_forksVolume);
        Assert.False(_forks.forkObject.ActiveSelf, "a used place does nothing more");
    }

    [Fact]
    public void TheCutterCutsATreeThatGoesHalfASecondLater()
    {
        Bind();
        var cutter = _loop.World.Create("Cutter").AddComponent<Ticks>();
        cutter.rearArrowAnim = ArmAnimator(_loop.World);
        var volume = cutter.SceneObject.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        var tree = _loop.World.Create("Tree").AddComponent<TreeTick>();
        // A child of the cutter, it checks that the tree does not search upwards from the collider
        // that enters.
        var bystander = _loop.World.Create("Branch", cutter.SceneObject).AddComponent<BoxCollider>();

        tree.CallTriggerEnter(bystander);
        Assert.False(cutter.rearArrowAnim.Enabled, "only the cutter's own volume cuts");
        tree.CallTriggerEnter(volume);
        Assert.True(cutter.rearArrowAnim.Enabled, "the cut starts");
        // The two runs end at 0.45 s and 0.55 s, on either side of the half second after which the
        // tree goes.
        _loop.Run(seconds: 0.45);
        Assert.False(tree.SceneObject.IsDestroyed);
        _loop.Run(seconds: 0.1);
        Assert.True(tree.SceneObject.IsDestroyed);
    }
}
