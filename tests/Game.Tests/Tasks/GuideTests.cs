/*
 * Checks three guide aids in a headless loop with 0.02 s frames: CraneArrow, which shows an arrow
 * for a while, Detection, a marker that hides at the player's first entry, and DirectionalArrow,
 * which turns toward the controller's current finish object. Each test calls Bind before it builds
 * its objects. Entries are made by calling CallTriggerEnter with a collider from Visitor, and time
 * passes only through the loop.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Tasks;

public sealed class GuideTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;

    public GuideTests() => _loop = Track(HeadlessLoop.Create(frameTime: 0.02f));

    private BoxCollider Visitor(string name, string tag = SceneObject.Untagged)
    {
        var o = _loop.World.Create(name);
        o.Tag = tag;
        return o.AddComponent<BoxCollider>();
    }

    [Fact]
    public void TheCraneArrowHidesFourSecondsAfterEachEntryEvenWhenAnotherCameLater()
    {
        Bind();
        var arrow = _loop.World.Create("Arrow");
        arrow.SetActive(false);
        var crane = _loop.World.Create("CraneArrow").AddComponent<CraneArrow>(c => c.arrow = arrow);
        crane.CallTriggerEnter(Visitor("Truck2"));
        Assert.True(arrow.ActiveSelf);
        _loop.Run(seconds: 3);
        // The first entry counted by the object's name, this one counts by its tag alone.
        crane.CallTriggerEnter(Visitor("Rods", tag: "rodDrop"));
        // This reaches 3.98 s after the first entry, and the next run 4.02 s, when the second
        // entry is only 1.02 s old. The checks thus sit one frame either side of the hide.
        _loop.Run(seconds: 0.98);
        Assert.True(arrow.ActiveSelf, "still shown just before four seconds");
        _loop.Run(seconds: 0.04);
        Assert.False(arrow.ActiveSelf, "the first entry's hide ran, one second after the second entry");
        // Now at 7.02 s, past the moment when the second entry's own hide is due, the arrow must
        // still be off.
        _loop.Run(seconds: 3);
        Assert.False(arrow.ActiveSelf);
    }

    [Theory]
    [InlineData("Truck", "Untagged")]
    [InlineData("truck2", "Untagged")]
    [InlineData("Rods", "rodPick")]
    public void TheCraneArrowIgnoresAnythingElse(string name, string tag)
    {
        Bind();
        var arrow = _loop.World.Create("Arrow");
        arrow.SetActive(false);
        var crane = _loop.World.Create("CraneArrow").AddComponent<CraneArrow>(c => c.arrow = arrow);
        crane.CallTriggerEnter(Visitor(name, tag));
        Assert.False(arrow.ActiveSelf);
        // No hide may be left pending either, which the arrow's state alone would not show.
        Assert.False(crane.IsInvoking());
    }

    [Fact]
    public void TheOneShotMarkerGoesOnThePlayersFirstEntryOnly()
    {
        Bind();
        var marker = _loop.World.Create("Marker").AddComponent<Detection>();
        Assert.False(marker.once, "armed only at its first frame");
        _loop.Step();
        marker.CallTriggerEnter(Visitor("Rock"));
        Assert.True(marker.SceneObject.ActiveSelf && marker.once);
        marker.CallTriggerEnter(Visitor("PlayerCar", tag: "Player"));
        Assert.False(marker.SceneObject.ActiveSelf || marker.once);
        // Showing the marker again must not arm it again; if it did, the next entry would hide it.
        marker.SceneObject.SetActive(true);
        marker.CallTriggerEnter(Visitor("PlayerCar", tag: "Player"));
        Assert.True(marker.SceneObject.ActiveSelf, "after its first hit it ignores everything");
    }

    [Fact]
    public void TheFinishArrowPointsAtTheShownFinishPointAndKeepsItsLastDirectionWithoutOne()
    {
        Bind();
        var controller = _loop.World.Create("GameController").AddComponent<GSF_GameController>();
        var arrow = _loop.World.Create("Arrow").AddComponent<DirectionalArrow>();
        arrow.Transform.Position = new Vector3(0f, 2f, 0f);
        var finish = _loop.World.Create("Finish");
        // Arrow and finish share the height 2, so the expected direction is level. For unit
        // vectors a dot product above 0.9999 allows an error of about 0.8 degrees.
        finish.Transform.Position = new Vector3(10f, 2f, 0f);
        controller.currentObj = finish;
        _loop.Step();
        Assert.True(Vector3.Dot(arrow.Transform.Forward, Vectors.Right) > 0.9999f, $"points along {arrow.Transform.Forward}");

        controller.currentObj = null;
        _loop.Step();
        Assert.True(Vector3.Dot(arrow.Transform.Forward, Vectors.Right) > 0.9999f, "keeps its direction");

        finish.Transform.Position = new Vector3(0f, 2f, -10f);
        controller.currentObj = finish;
        _loop.Step();
        Assert.True(Vector3.Dot(arrow.Transform.Forward, Vectors.Back) > 0.9999f, "follows the next finish point");
    }

    [Fact]
    public void TheFinishArrowWaitsQuietlyForALevelController()
    {
        Bind();
        var arrow = _loop.World.Create("Arrow").AddComponent<DirectionalArrow>();
        // With no controller in the world, several frames must pass without a turn or a logged
        // error.
        _loop.RunFrames(3);
        Assert.Equal(Quaternion.Identity, arrow.Transform.Rotation);
        Assert.Empty(_loop.LogCapture.Errors);
    }
}
