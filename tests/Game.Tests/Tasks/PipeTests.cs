/*
 * Checks Pipe, a holder that shows one of four child loads when it touches a pick volume and hides
 * it again at a drop volume. The constructor creates the children hidden, adds the component after
 * them and steps once, which leaves the holder empty and ready. Touch then makes a tagged volume
 * under a pile of its own and passes it straight to the trigger handler. Tests read three results:
 * the flag once, which is true while the holder can pick, the children shown, and the objective
 * count.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Tasks;

public sealed class PipeTests : ProcessStateTest
{
    /// <summary>
    /// The order matters: a load is addressed by its child index, so Rods must be child 0 and
    /// WoodFence child 3.
    /// </summary>
    private static readonly string[] LoadNames = ["Rods", "Wood", "SteelFence", "WoodFence"];

    private readonly HeadlessLoop _loop;
    private readonly Pipe _pipe;

    public PipeTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: 0.02f));
        var world = _loop.World;
        var controller = world.Create("GameController");
        controller.Tag = "GameController";
        controller.AddComponent<GSF_GameController>();
        var holder = world.Create("Holder");
        foreach (var name in LoadNames) world.Create(name, holder).SetActive(false);
        _pipe = holder.AddComponent<Pipe>();
        _loop.Step();
    }

    private SceneObject Load(int i) => _pipe.Transform.GetChild(i).SceneObject;

    private bool[] Shown() => [.. Enumerable.Range(0, 4).Select(i => Load(i).ActiveSelf)];

    /// <summary>A tagged volume; pick objects stand on a pile that the holder may take away.</summary>
    private BoxCollider Touch(string tag)
    {
        // A new pile for each touch keeps the piles independent, so one hidden by an earlier pick
        // cannot affect a later check.
        var pile = _loop.World.Create("Pile");
        var o = _loop.World.Create(tag + "Volume", pile);
        o.Tag = tag;
        var volume = o.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        _pipe.CallTriggerEnter(volume);
        return volume;
    }

    /// <summary>
    /// Each row gives a pick tag, its matching drop tag, the load's child index and whether the
    /// pick hides the pile. Rods are the exception: their pile stays.
    /// </summary>
    [Theory]
    [InlineData("rodPick", "rodDrop", Pipe.Rods, false)]
    [InlineData("PickWood", "DropWood", Pipe.Wood, true)]
    [InlineData("PickSteelFence", "DropSteelFence", Pipe.SteelFence, true)]
    [InlineData("PickWoodFence", "DropWoodFence", Pipe.WoodFence, true)]
    public void APickShowsItsLoadAndReportsAStepAndItsDropEmptiesTheHolderQuietly(
        string pickTag, string dropTag, int load, bool pileTaken)
    {
        Bind();
        Assert.True(_pipe.once, "empty from its first frame");
        GameManager.Instance.Objectives = 5;

        var pick = Touch(pickTag);
        Assert.False(_pipe.once);
        Assert.Equal([.. Enumerable.Range(0, 4).Select(i => i == load)], Shown());
        // The pick takes the count from 5 to 4, and the drop further down must leave it there.
        Assert.Equal(4, GameManager.Instance.Objectives);
        Assert.Equal(!pileTaken, pick.SceneObject.Transform.Parent!.SceneObject.ActiveSelf);

        Touch(dropTag);
        Assert.True(_pipe.once);
        Assert.Equal(new bool[4], Shown());
        Assert.Equal(4, GameManager.Instance.Objectives);
        Assert.DoesNotContain(_loop.LogCapture.Errors, e => e.Contains("Pipe"));
    }

    [Fact]
    public void APickWhileCarryingAndADropWhileEmptyDoNothing()
    {
        Bind();
        GameManager.Instance.Objectives = 5;
        // Dropping comes first, while nothing is carried, to show that it neither changes the flag
        // nor hides the volume's pile.
        var drop = Touch("DropWood");
        Assert.True(_pipe.once);
        Assert.True(drop.SceneObject.Transform.Parent!.SceneObject.ActiveSelf);

        Touch("rodPick");
        var secondPick = Touch("PickWood");
        // Repeating the pick of the carried kind covers the case where the tag matches the load
        // already shown.
        Touch("rodPick");
        Assert.Equal([true, false, false, false], Shown());
        Assert.True(secondPick.SceneObject.Transform.Parent!.SceneObject.ActiveSelf, "the pile stays while the holder is full");
        Assert.Equal(4, GameManager.Instance.Objectives);

        // Tags are matched with case, so "rodpick" is not "rodPick".
        foreach (var tag in new[] { "Untagged", "rodpick", "Player", "Nob" }) Touch(tag);
        Assert.False(_pipe.once);
        Assert.Equal(4, GameManager.Instance.Objectives);
    }

    /// <summary>
    /// A mismatched drop frees the holder but leaves the rods showing. The next pick adds steel
    /// fence beside them, so children 0 and 2 are both visible and the count goes from 5 through 4
    /// to 3.
    /// </summary>
    [Fact]
    public void AnyDropEmptiesTheHolderButHidesOnlyItsOwnKindOfLoad()
    {
        Bind();
        GameManager.Instance.Objectives = 5;
        Touch("rodPick");
        Touch("DropWood");
        Assert.True(_pipe.once, "it can pick again");
        Assert.Equal([true, false, false, false], Shown());

        Touch("PickSteelFence");
        Assert.Equal([true, false, true, false], Shown());
        Assert.Equal(3, GameManager.Instance.Objectives);
    }

    [Fact]
    public void AHolderWithoutTheLoadOrAPickWithoutAPileLogsAndStillCounts()
    {
        Bind();
        GameManager.Instance.Objectives = 5;
        var bare = _loop.World.Create("BareHolder");
        // Only child 0 exists, so a wood fence pick asks for the absent child 3.
        _loop.World.Create("Rods", bare);
        var pipe = bare.AddComponent<Pipe>();
        _loop.Step();

        var lonely = _loop.World.Create("LooseWood");
        lonely.Tag = "PickWoodFence";
        pipe.CallTriggerEnter(lonely.AddComponent<BoxCollider>());
        Assert.False(pipe.once);
        Assert.Equal(4, GameManager.Instance.Objectives);
        Assert.Single(_loop.LogCapture.Errors, e => e.Contains("no carried load 3"));
        Assert.Contains(_loop.LogCapture.Warnings, w => w.Contains("no parent pile"));
        // With no parent to hide, the volume itself must stay visible.
        Assert.True(lonely.ActiveSelf);
    }
}
