/*
 * Checks the drill, a machine that casts a ray along its up axis, adds progress to a Drillable it
 * reaches and raises dust where it hits. The constructor hangs it head down at height 2 with a
 * reach of 1.5, so the ray ends at height 0.5, then makes it a rear machine of a hub and activates
 * it. The tests place blocks with their top at height 1, run the loop for a set time and read the
 * progress, the drilling flag or the dust effect.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Machines;

public sealed class BaffleTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;
    private readonly Baffle _drill;
    private readonly EffectsManager _effects;

    public BaffleTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: MachineFixtures.Step));
        var world = _loop.World;
        var holder = world.Create("Effects");
        _effects = holder.AddComponent<EffectsManager>();
        var templates = world.Create("Templates", holder);
        // The template sits under an inactive parent, so an effect that is later active in the
        // hierarchy cannot be the template in this place.
        templates.SetActive(false);
        _effects.drillEffect = world.Create("DrillDust", templates).AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
        var drillObject = world.Create("Drill");
        drillObject.Transform.Position = new Vector3(0f, 2f, 0f);
        // The bit points where the drill's up axis points: down here.
        drillObject.Transform.Rotation = Rotations.Euler(180f, 0f, 0f);
        _drill = drillObject.AddComponent<Baffle>();
        _drill.drillDistance = 1.5f;
        var hub = MachineFixtures.Hub(world, rearTools: 0);
        hub.rearMachines = [_drill];
        _loop.Step();
        _drill.Activate();
    }

    private BoxCollider Block(string name, Vector3 top, SceneObject? parent = null)
    {
        var o = _loop.World.Create(name, parent?.Transform);
        // The centre lies half a unit below the wanted top, which fits a box one unit high.
        o.Transform.Position = top - new Vector3(0f, 0.5f, 0f);
        var box = o.AddComponent<BoxCollider>();
        return box;
    }

    [Fact]
    public void OnlyFramesWhoseRayReachesADrillableAddProgress()
    {
        Bind();
        var rock = _loop.World.Create("Rock").AddComponent<Drillable>();
        // Far more than the one second of drilling, so the rock is not finished while progress is
        // read.
        rock.drillTime = 100f;
        Block("RockPart", new Vector3(0f, 1f, 0f), rock.SceneObject);
        _loop.Run(seconds: 1);
        Assert.True(_drill.drilling);
        Assert.Equal(1f, rock.progress, 2);

        // Moves the child block along, putting its top at -4, far below the ray's end at 0.5.
        rock.SceneObject.Transform.Position = new Vector3(0f, -5f, 0f);
        _loop.Run(seconds: 1);
        Assert.False(_drill.drilling, "out of reach");
        Assert.Equal(1f, rock.progress, 2);
    }

    [Fact]
    public void HittingPlainGroundDrillsNothingButRaisesDustAtTheHitPoint()
    {
        Bind();
        Block("Ground", new Vector3(0f, 1f, 0f));
        _loop.Run(seconds: 0.5);
        // The flag tells that the ray has hit something, not that a Drillable is there.
        Assert.True(_drill.drilling);
        var dust = _effects.drillEffect!;
        Assert.True(dust.SceneObject.ActiveInHierarchy && dust.IsPlaying, "a playing copy of the dust template");
        // The ray hits at height 1, and the dust sits 0.1 above that point.
        Assert.True(Vector3.Distance(new Vector3(0f, 1.1f, 0f), dust.Transform.Position) < 1e-3f, $"dust at {dust.Transform.Position}");
    }

    [Fact]
    public void TheDustStopsWhenTheRayNoLongerHits()
    {
        Bind();
        var ground = Block("Ground", new Vector3(0f, 1f, 0f));
        _loop.Run(seconds: 0.5);
        // Removed at once, not at the end of a frame, so the ray of the very next step already
        // misses.
        _loop.World.DestroyImmediate(ground.SceneObject);
        _loop.Step();
        Assert.False(_effects.drillEffect!.IsPlaying);
    }

    [Fact]
    public void AnUnselectedDrillDoesNothing()
    {
        Bind();
        var rock = _loop.World.Create("Rock").AddComponent<Drillable>();
        Block("RockPart", new Vector3(0f, 1f, 0f), rock.SceneObject);
        _drill.isActive = false;
        _loop.Run(seconds: 1);
        Assert.Equal(0f, rock.progress);
    }

    // Lean of the drill off straight down, the tolerance it has, and whether the rock below still gets drilled.
    [Theory]
    [InlineData(30f, 40f, true)]
    [InlineData(50f, 40f, false)]
    [InlineData(30f, 0f, false)]
    public void ALeaningBitBitesTheRockUnderItWithinItsTolerance(float lean, float tolerance, bool drills)
    {
        Bind();
        _drill.aimTolerance = tolerance;
        // Leaning over, the axis ray passes beside the rock and ends above the ground.
        _drill.Transform.Rotation = Rotations.Euler(180f - lean, 0f, 0f);
        var rock = _loop.World.Create("Rock").AddComponent<Drillable>();
        rock.drillTime = 100f;
        var part = Block("RockPart", new Vector3(0f, 1f, 0f), rock.SceneObject);
        // Straight below, the top is 1 away, within the reach of 1.5. At a lean of 30 degrees the
        // axis ray is tan 30 = 0.58 to the side at that height, past the half width of 0.15, so
        // drilling depends on the tolerance.
        part.Size = new Vector3(0.3f, 1f, 0.3f);
        _loop.Run(seconds: 1);
        Assert.Equal(drills ? 1f : 0f, rock.progress, 2);
        Assert.Equal(drills, _drill.drilling);
    }
}
