/*
 * Checks how Player leads the driver along a row of markers: which marker is visible, when the
 * guide arrow shows, and which route a level uses. Route sets the level on GameManager, builds
 * markers and player, and steps one frame; tests then call CallTriggerEnter by hand instead of
 * driving a body into the colliders. Progress is read back from arrowIndex and from the active
 * flags of the markers and the arrow.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Machines;

public sealed class PlayerTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;

    public PlayerTests() => _loop = Track(HeadlessLoop.Create(frameTime: MachineFixtures.Step));

    /// <summary>
    /// Level and objectives are set before the Player is added, because it picks its route from
    /// them as it is created. Markers start visible and the arrow hidden, the reverse of what most
    /// tests expect, so a correct state afterwards is the Player's doing.
    /// </summary>
    private (Player Guide, BoxCollider[] Markers, SceneObject Arrow) Route(int markers, int level, int objectives = 0)
    {
        Bind();
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.Objectives = objectives;
        var world = _loop.World;
        var colliders = Enumerable.Range(0, markers).Select(i =>
        {
            var o = world.Create("ParkingPoint");
            o.Transform.Position = new Vector3(0f, 0f, 10f * i);
            return o.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        }).ToArray();
        var arrow = world.Create("GuideArrow");
        arrow.SetActive(false);
        var guide = world.Create("PlayerCar").AddComponent<Player>(p =>
        {
            p.arrowPointing = colliders.Select(c => c.SceneObject).ToArray();
            p.arrow = arrow;
        });
        _loop.Step();
        return (guide, colliders, arrow);
    }

    private static bool[] Shown(BoxCollider[] markers) => markers.Select(m => m.SceneObject.ActiveSelf).ToArray();

    [Fact]
    public void OnlyTheFirstMarkerAndTheArrowShowAtTheStart()
    {
        var (_, markers, arrow) = Route(4, level: 2);
        Assert.Equal([true, false, false, false], Shown(markers));
        Assert.True(arrow.ActiveSelf);
        Assert.Contains(_loop.LogCapture.Infos, l => l == "GameManager.Instance.Objectives = 0");
    }

    [Fact]
    public void EachMarkerReachedHidesItselfAndShowsTheNextButNeverTheLastOutsideLevelOne()
    {
        var (guide, markers, arrow) = Route(4, level: 2);
        guide.CallTriggerEnter(markers[0]);
        Assert.Equal([false, true, false, false], Shown(markers));
        guide.CallTriggerEnter(markers[1]);
        // This is marker 2 of 0 to 3, the second-to-last: the index goes to 3, but marker 3 stays
        // hidden and the arrow goes off.
        guide.CallTriggerEnter(markers[2]);
        Assert.Equal([false, false, false, false], Shown(markers));
        Assert.False(arrow.ActiveSelf, "the arrow goes at the second-to-last marker");
        Assert.Equal(3, guide.arrowIndex);
        guide.EnableArrow();
        Assert.True(arrow.ActiveSelf);
    }

    [Fact]
    public void InLevelOneTheSecondToLastMarkerShowsTheLastAndKeepsTheArrow()
    {
        var (guide, markers, arrow) = Route(3, level: 1);
        guide.CallTriggerEnter(markers[0]);
        guide.CallTriggerEnter(markers[1]);
        Assert.Equal([false, false, true], Shown(markers));
        Assert.True(arrow.ActiveSelf);
        guide.CallTriggerEnter(markers[2]);
        // The index already equals the marker count, 3, so a repeated entry must neither raise it
        // nor reach past the end of the array.
        guide.CallTriggerEnter(markers[2]);
        Assert.Equal(3, guide.arrowIndex);
        Assert.Empty(_loop.LogCapture.Errors);
    }

    [Fact]
    public void OnlyObjectsNamedParkingPointAndNotTaggedSoCount()
    {
        var (guide, markers, _) = Route(3, level: 2);
        var tagged = _loop.World.Create("ParkingPoint");
        tagged.Tag = "ParkingPoint";
        var other = _loop.World.Create("parkingpoint");
        guide.CallTriggerEnter(tagged.AddComponent<BoxCollider>());
        guide.CallTriggerEnter(other.AddComponent<BoxCollider>());
        Assert.Equal(0, guide.arrowIndex);
        // Marker 1 is entered while marker 0 is still due, yet the index moves from 0 to 1: an
        // entry counts by name and tag, not by its place on the route.
        guide.CallTriggerEnter(markers[1]);
        Assert.Equal(1, guide.arrowIndex);
    }

    /// <summary>
    /// Level 3 uses its own route with Objectives at 1 and the plain one at 2, so the level alone
    /// does not decide.
    /// </summary>
    [Theory]
    [InlineData(6, 0, "six")]
    [InlineData(3, 1, "three")]
    [InlineData(3, 2, "plain")]
    public void LevelsSixAndThreeTakeTheirOwnRoutes(int level, int objectives, string expected)
    {
        Bind();
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.Objectives = objectives;
        var world = _loop.World;
        SceneObject[] Markers(string name) => Enumerable.Range(0, 2).Select(i => world.Create(name + i)).ToArray();
        var (plain, six, three) = (Markers("plain"), Markers("six"), Markers("three"));
        var guide = world.Create("PlayerCar").AddComponent<Player>(p =>
        {
            p.arrowPointing = plain;
            p.arrowPointingLevelSix = six;
            p.arrowPointingLevel3_2 = three;
        });
        Assert.StartsWith(expected, guide.arrowPointing[0].Name);
        // The route in use must be a different array object from the level's own field, even
        // though it holds the same markers.
        Assert.NotSame(expected == "six" ? six : three, guide.arrowPointing);
        // No frame has been stepped yet, so even the first marker is still hidden; Route steps
        // once, which is why it is visible there.
        Assert.All(guide.arrowPointing, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void AnEmptyRouteStartsQuietly()
    {
        // With no markers there is no first one to show, and the step inside Route must get
        // through that without logging an error.
        Route(0, level: 4);
        Assert.Empty(_loop.LogCapture.Errors);
    }
}
