/*
 * Checks what a ray query reports: the first collider met, its distance, point and normal, and how
 * layer mask, trigger choice and ray length narrow that down. Corridor lines up a trigger, a wall
 * and a box along +Z, so the name of the hit tells which filter was at work. The queries follow
 * directly on creating or changing colliders, with no simulation step between, so they rely on the
 * physics world taking up such changes by itself. Two further tests cover layer names and collider
 * bounds without casting a ray.
 */
using static Groundwork.Platform.Tests.Physics.PhysicsFixtures;

namespace Groundwork.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// An object's Layer takes this index, while a query mask takes the bit 1 &lt;&lt; 8 = 256.
    /// </summary>
    private const int WallLayer = 8;

    /// <summary>From z = 0 looking +Z: a trigger at z 5, a wall (layer 8) at z 10, a box at z 15.</summary>
    private static HeadlessLoop Corridor()
    {
        // The boxes are 1 m deep and centred on their positions, so the faces a ray from the
        // origin meets lie at z 4.5, 9.5 and 14.5.
        var loop = Loop();
        StaticBox(loop.World, "Mist", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 1f), trigger: true);
        StaticBox(loop.World, "Wall", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 1f)).SceneObject.Layer = WallLayer;
        StaticBox(loop.World, "Box", new Vector3(0f, 0f, 15f), new Vector3(2f, 2f, 1f));
        return loop;
    }

    /// <summary>
    /// UseGlobal gives the same hit as Collide here because the world's trigger setting is left
    /// untouched. Ignoring triggers moves the hit from 4.5 to 9.5, and taking the wall's bit out of
    /// the mask as well moves it to 14.5. A mask holding only the wall's bit skips the trigger by
    /// layer even though triggers are allowed, and a mask of 0 matches no layer.
    /// </summary>
    [Theory]
    [InlineData(Groundwork.Platform.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "Mist", 4.5f)]
    [InlineData(Groundwork.Platform.Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Mist", 4.5f)]
    [InlineData(Groundwork.Platform.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Wall", 9.5f)]
    [InlineData(~(1 << WallLayer), QueryTriggerInteraction.Ignore, "Box", 14.5f)]
    [InlineData(1 << WallLayer, QueryTriggerInteraction.Collide, "Wall", 9.5f)]
    [InlineData(0, QueryTriggerInteraction.Collide, null, 0f)]
    public void RayFindsTheFirstColliderItsMaskAndTriggerChoiceAllow(int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        var loop = Corridor();
        var found = Groundwork.Platform.Physics.Raycast(loop.World, Vector3.Zero, Vectors.Forward, out var hit, 100f, mask, triggers);
        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider!.Name);
        Assert.True(MathF.Abs(hit.Distance - distance) < 1e-3f, $"distance {hit.Distance}, expected {distance}");
        // The ray starts at the origin along +Z, so the hit point's z equals the distance.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, distance), hit.Point) < 1e-3f, $"point {hit.Point}");
        // The normal points out of the face that was hit, back towards the ray's start.
        Assert.True(Vector3.Distance(Vectors.Back, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void GlobalTriggerSettingDecidesForUseGlobal()
    {
        var loop = Corridor();
        // The queries name no trigger choice, so this world-wide setting decides, and the ray goes
        // through Mist to the wall.
        Groundwork.Platform.Physics.Of(loop.World).QueriesHitTriggers = false;
        Assert.True(Groundwork.Platform.Physics.Raycast(loop.World, Vector3.Zero, Vectors.Forward, out var hit));
        Assert.Equal("Wall", hit.Collider!.Name);
    }

    [Fact]
    public void IgnoreRaycastLayerIsLeftOutByDefault()
    {
        var loop = Corridor();
        // The call below passes no mask, because an explicit one would replace the default that
        // leaves this layer out. Triggers are ignored so that Mist does not answer first.
        loop.World.Find("Wall")!.Layer = LayerMask.IgnoreRaycastLayer;
        Assert.True(Groundwork.Platform.Physics.Raycast(loop.World, Vector3.Zero, Vectors.Forward, out var hit, 100f,
            triggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("Box", hit.Collider!.Name);
    }

    [Fact]
    public void MaxDistanceStopsShortOfFartherColliders()
    {
        var loop = Corridor();
        // The wall's face is at 9.5, so a 9 m ray ends before it and a 9.6 m ray just reaches it.
        // Mist at 4.5 would satisfy both lengths, hence the trigger choice.
        Assert.False(Groundwork.Platform.Physics.Raycast(loop.World, Vector3.Zero, Vectors.Forward, out _, 9f,
            triggers: QueryTriggerInteraction.Ignore));
        Assert.True(Groundwork.Platform.Physics.Raycast(loop.World, Vector3.Zero, Vectors.Forward, out _, 9.6f,
            triggers: QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void ARayThatStartsInsideAColliderPassesThroughIt()
    {
        var loop = Corridor();
        // The start is the wall's centre, inside its span from 9.5 to 10.5. Mist lies behind the
        // ray, which leaves Box as the next surface.
        Assert.True(Groundwork.Platform.Physics.Raycast(loop.World, new Vector3(0f, 0f, 10f), Vectors.Forward, out var hit));
        Assert.Equal("Box", hit.Collider!.Name);
    }

    [Fact]
    public void MovedAndDisabledStaticCollidersAreSeenAtOnce()
    {
        var loop = Corridor();
        var wall = loop.World.Find("Wall")!;
        // No frame runs between this move and the query, so the query itself must see the new
        // pose. The near face is now at 2 - 0.5 = 1.5.
        wall.Transform.Position = new Vector3(0f, 0f, 2f);
        Assert.True(Groundwork.Platform.Physics.Raycast(loop.World, Vector3.Zero, Vectors.Forward, out var hit, 100f,
            triggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("Wall", hit.Collider!.Name);
        Assert.True(MathF.Abs(hit.Distance - 1.5f) < 1e-3f, "The ray meets the wall where it was moved to");

        // Disabling only the collider is enough to take the wall out of queries; its object stays
        // active.
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(Groundwork.Platform.Physics.Raycast(loop.World, Vector3.Zero, Vectors.Forward, out hit, 100f,
            triggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("Box", hit.Collider!.Name);
    }

    [Fact]
    public void RotatedScaledCollidersHaveTheirWorldShape()
    {
        var loop = Loop();
        var beam = StaticBox(loop.World, "Beam", Vector3.Zero, new Vector3(1f, 1f, 2f));
        beam.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        beam.Transform.LocalScale = new Vector3(1f, 1f, 3f);
        // 2 m long along local Z, scaled by 3 and turned onto X: it reaches x = 3.
        Assert.True(Groundwork.Platform.Physics.Raycast(loop.World, new Vector3(10f, 0f, 0f), Vectors.Left, out var hit));
        Assert.True(MathF.Abs(hit.Point.X - 3f) < 1e-3f, $"hit at {hit.Point}");
        // Seen along Z the beam shows its unscaled local X width of 1 m, so its face is at 0.5.
        // This catches a scale applied to the world axes instead of the local ones.
        Assert.True(Groundwork.Platform.Physics.Raycast(loop.World, new Vector3(0f, 0f, 10f), Vectors.Back, out hit));
        Assert.True(MathF.Abs(hit.Point.Z - 0.5f) < 1e-3f, $"hit at {hit.Point}");
    }

    /// <summary>
    /// The ray comes in along -X at y = 0. The upright capsule is met on its side, so its radius of
    /// 1 counts and its height does not. The capsule laid along X is met at its tip: Height
    /// includes the round ends, so the tip is at 4 / 2 = 2, not 2 + 0.5.
    /// </summary>
    [Theory]
    [InlineData("sphere", 1.5f)]
    [InlineData("capsule-y", 1.0f)]
    [InlineData("capsule-x", 2.0f)]
    public void SphereAndCapsuleSurfacesAreWhereTheirSizesSay(string kind, float expectedX)
    {
        var loop = Loop();
        var o = loop.World.Create("Shape");
        switch (kind)
        {
            case "sphere":
                o.AddComponent<SphereCollider>().Radius = 1.5f;
                break;
            case "capsule-y":
                o.AddComponent<CapsuleCollider>().Height = 4f;
                o.GetComponent<CapsuleCollider>()!.Radius = 1f;
                break;
            case "capsule-x":
                var c = o.AddComponent<CapsuleCollider>();
                c.Radius = 0.5f;
                c.Height = 4f;
                // Direction is an axis index, and 0 lays the capsule along local X.
                c.Direction = 0;
                break;
        }
        Assert.True(Groundwork.Platform.Physics.Raycast(loop.World, new Vector3(10f, 0f, 0f), Vectors.Left, out var hit));
        Assert.True(MathF.Abs(hit.Point.X - expectedX) < 1e-3f, $"{kind}: hit at {hit.Point}");
    }

    [Fact]
    public void StaticConvenienceUsesTheCurrentWorldAndBadInputFindsNothing()
    {
        var loop = Corridor();
        // The overloads without a world argument search World.Current, so it has to be set before
        // they are called.
        World.Current = loop.World;
        Assert.True(Groundwork.Platform.Physics.Raycast(Vector3.Zero, Vectors.Forward, out var hit, 100f));
        Assert.Equal("Mist", hit.Collider!.Name);
        // Bad input must come back as a plain miss, not as an exception.
        Assert.False(Groundwork.Platform.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _), "A zero direction finds nothing");
        Assert.False(Groundwork.Platform.Physics.Raycast(new Vector3(float.NaN, 0f, 0f), Vectors.Forward, out _), "A NaN origin finds nothing");
        Assert.False(Groundwork.Platform.Physics.Raycast(Vector3.Zero, Vectors.Forward, out _, -1f), "A negative length finds nothing");
    }

    [Fact]
    public void LayerNamesResolveToMasks()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        // An unknown name gives -1, since 0 is already the index of Default.
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        LayerMask.SetLayerName(31, "TestOnlyLayer31");
        // Bit 31 comes from the name just set and bit 0 from Default; the unknown name adds
        // nothing and does not throw.
        Assert.Equal(1 << 31 | 1, LayerMask.GetMask("TestOnlyLayer31", "Default", "NoSuchLayer"));
        Assert.Equal("TestOnlyLayer31", LayerMask.LayerToName(31));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetLayerName(0, "Mine"));
        // The number converts to a mask as raw bits: 1 << 4 is 16, which contains layer 4, and
        // converting back gives 16 and not the layer index.
        LayerMask mask = 1 << 4;
        Assert.True(mask.Contains(LayerMask.WaterLayer));
        Assert.Equal(16, (int)mask);
    }

    [Fact]
    public void WorldBoundsCoverTheScaledTurnedShape()
    {
        var loop = Loop();
        var beam = StaticBox(loop.World, "Beam", new Vector3(1f, 2f, 3f), new Vector3(1f, 1f, 4f));
        beam.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        // The quarter turn lays the 4 m side along X, so the half extents are 2, 0.5 and 0.5
        // around (1, 2, 3). No step is needed before the bounds are read.
        beam.GetWorldBounds(out var min, out var max);
        Assert.True(Vector3.Distance(new Vector3(-1f, 1.5f, 2.5f), min) < 1e-3f, $"min {min}");
        Assert.True(Vector3.Distance(new Vector3(3f, 2.5f, 3.5f), max) < 1e-3f, $"max {max}");
    }
}
