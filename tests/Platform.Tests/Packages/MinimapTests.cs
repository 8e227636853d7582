/*
 * Checks which markers the minimap lists and where world points land on it. Map positions are
 * offsets from the player divided by `Range`, so 1 is the edge, and they turn with the player
 * unless `RotateWithPlayer` is off. The tests call the controller directly and step only where a
 * destroyed marker has to be gone.
 */
namespace Groundwork.Platform.Tests.Packages;

public class MinimapTests
{
    /// <summary>
    /// The player stays at the origin, so a world position is also the offset from the player. With
    /// a range of 50, 25 metres becomes 0.5.
    /// </summary>
    private static (HeadlessLoop Loop, MinimapController Map, SceneObject Player) Map()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var player = loop.World.Create("PlayerCar");
        var map = loop.World.Create("Minimap").AddComponent<MinimapController>();
        map.player = player.Transform;
        map.Range = 50f;
        return (loop, map, player);
    }

    private static MinimapMarker Marker(World world, string name, Vector3 at)
    {
        var o = world.Create(name);
        o.Transform.Position = at;
        return o.AddComponent<MinimapMarker>();
    }

    [Fact]
    public void LiveMarkersAreListedAndRemovedMarkersAreNot()
    {
        var (loop, map, _) = Map();
        var a = Marker(loop.World, "FinishA", new Vector3(10f, 0f, 0f));
        var b = Marker(loop.World, "FinishB", new Vector3(0f, 0f, 10f));
        Assert.Equal(new[] { a, b }, map.Markers);

        // Switching the object off and on shows in the list at once, without a step.
        b.SceneObject.SetActive(false);
        Assert.Equal(new[] { a }, map.Markers);
        b.SceneObject.SetActive(true);

        // Destroys only the marker component. Its object lives on, which is why it can still be
        // asked for the component below.
        loop.World.Destroy(a);
        loop.Step();
        Assert.Equal(new[] { b }, map.Markers);
        Assert.Null(a.SceneObject.GetComponent<MinimapMarker>());
    }

    /// <summary>
    /// A distance of 10 gives 10 / 50 = 0.2. The points have a height of 7, which must not affect
    /// the result.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0.2f, 0f)]
    [InlineData(0f, 0f, 25f, 0f, 0.5f)]
    [InlineData(90f, 10f, 0f, 0f, 0.2f)]
    [InlineData(90f, 0f, 10f, -0.2f, 0f)]
    public void WorldPointsLandOnTheMapAroundTheTurnedPlayer(float heading, float x, float z, float mapX, float mapY)
    {
        // The map's up is the player's heading: facing +X, a point at +X lies ahead and +Z lies to the left.
        var (_, map, player) = Map();
        player.Transform.Rotation = Rotations.Euler(0f, heading, 0f);
        var p = map.WorldToMap(new Vector3(x, 7f, z));
        Assert.True(Vector2.Distance(new Vector2(mapX, mapY), p) < 1e-4f, $"heading {heading}: {p}");
    }

    [Fact]
    public void NorthUpMapDoesNotTurnAndFarMarkersClampToTheEdge()
    {
        var (loop, map, player) = Map();
        map.RotateWithPlayer = false;
        // The player is turned on purpose: +Z must still be up on the map.
        player.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        Assert.True(Vector2.Distance(new Vector2(0f, 0.5f), map.WorldToMap(new Vector3(0f, 0f, 25f))) < 1e-5f);

        // 200 / 50 is 4, well off the map, and is pulled back to 1. Without clamping the marker
        // has no position, so the call returns false.
        var far = Marker(loop.World, "Far", new Vector3(200f, 0f, 0f));
        Assert.True(map.TryGetMarkerPosition(far, out var edge));
        Assert.True(Vector2.Distance(new Vector2(1f, 0f), edge) < 1e-5f, $"clamped to {edge}");
        far.ClampToEdge = false;
        Assert.False(map.TryGetMarkerPosition(far, out _));
    }
}
