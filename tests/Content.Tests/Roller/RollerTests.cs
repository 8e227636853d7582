/*
 * Drives a road roller over flat ground with simulated keys and checks its pace, stopping,
 * steering and the conversion of road patches. Both tests get a loop and a settled machine from
 * Machine, which lets a caller add to the scene before the roller is switched on. The patch test
 * uses that hook to lay mud, tar and mud ahead of the roller, then holds W and checks the count
 * between patches, first dry and then watering.
 */
using Groundwork.Content.Tests.Loader;
using Groundwork.Game;
using Xunit.Abstractions;

namespace Groundwork.Content.Tests.Roller;

/// <summary>The road roller on the flat, driven with the player's keys at 60 frames a second.</summary>
public sealed class RollerTests(ITestOutputHelper output) : SharedStateTest
{
    private const int Fps = 60;

    /// <summary>
    /// The order matters: setUp runs after the parts exist but before the root is switched on and
    /// the first frame runs, so whatever it assigns is already there when the roller starts
    /// working. The two seconds at the end let the roller, built 0.05 m up, settle.
    /// </summary>
    private static (HeadlessLoop Loop, Content.Roller.Parts Parts, Rigidbody Body) Machine(Action<World, Content.Roller.Parts>? setUp = null)
    {
        var loop = HeadlessLoop.Create(1f / Fps);
        Layers.Configure(loop.World);
        Physics.CreateGround(loop.World, 2000f).Layer = Layers.Ground;
        var parts = Content.Roller.BuildParts(loop.World, new Vector3(0f, 0.05f, 0f));
        setUp?.Invoke(loop.World, parts);
        parts.Root.SetActive(true);
        parts.Drive.canControl = true;
        loop.Run(seconds: 2);
        return (loop, parts, parts.Root.GetComponent<Rigidbody>()!);
    }

    /// <summary>
    /// Signed speed along the machine's nose, so sideways sliding does not count and reversing is
    /// negative: 2.5 m/s forward gives 9 km/h.
    /// </summary>
    private static float Kmh(Rigidbody body) => Vector3.Dot(body.Velocity, body.Transform.Forward) * 3.6f;

    [Fact]
    public void ItRestsLevelOnItsDrumsDrivesAtARollersPaceAndStopsWhenLetGo()
    {
        var (loop, parts, body) = Machine();
        var rest = body.Transform.Position;
        Assert.InRange(rest.Y, -0.05f, 0.1f);
        Assert.True(Vector3.Dot(body.Transform.Up, Vectors.Up) > 0.999f, "level on its drums");

        loop.Input.Press(Key.W);
        loop.Run(seconds: 10);
        var top = Kmh(body);
        var drum = parts.Root.Transform.Find("FrontDrum")!;
        loop.Input.Release(Key.W);
        // Taken at the moment W is released, so the later comparison covers just the roll-out to a
        // stand.
        var turned = drum.Rotation;
        Assert.True(loop.RunUntil(() => MathF.Abs(Kmh(body)) < 0.2f, maxSeconds: 6), "stops on its own");
        output.WriteLine($"top {top:0.0} km/h, rolled {Vector3.Distance(rest, body.Transform.Position):0.0} m");
        Assert.InRange(top, 9f, Content.Roller.TopSpeed + 1f);
        Assert.True(Rotations.Angle(turned, drum.Rotation) > 1f, "the drum rolls");

        loop.Input.Press(Key.W);
        loop.Input.Press(Key.D);
        var heading = body.Transform.Forward;
        loop.Run(seconds: 6);
        // A dot product below 0.5 means the two headings are more than 60 degrees apart.
        Assert.True(Vector3.Dot(heading, body.Transform.Forward) < 0.5f, "it steers");
    }

    [Fact]
    public void DrivenOverPatchesItsDrumsConvertThemAndMudOnlyWhileWatering()
    {
        // Filled inside the callback, which Machine runs before it returns; hence the
        // null-forgiving marks further down.
        BoxCollider? dryMud = null, tar = null;
        SceneObject? last = null;
        var (loop, parts, body) = Machine((w, parts) =>
        {
            var patchParent = w.Create("Patches");
            // Lays a flat trigger from the ground up to 0.1 m, reaching 1 m either side of z: the
            // three patches cover 9 to 11, 17 to 19 and 25 to 27.
            BoxCollider Patch(string tag, float z)
            {
                var p = w.Create(tag, patchParent);
                p.Tag = tag;
                p.Layer = Layers.RoadPatch;
                p.Transform.Position = new Vector3(0f, 0f, z);
                p.AddComponent<MeshRenderer>().WithPrimitive(PrimitiveType.Cube).SharedMaterial = Palette.Mud;
                return p.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size, b.Center) = (true, new Vector3(2.5f, 0.1f, 2f), new Vector3(0f, 0.05f, 0f)));
            }
            dryMud = Patch("MudRoad", 10f);
            tar = Patch("Tar", 18f);
            Patch("MudRoad", 26f);
            last = w.Create("Last");
            last.SetActive(false);
            (parts.Surfacer.patchParent, parts.Surfacer.newRoadMaterial, parts.Surfacer.lastParkingPoint) = (patchParent, Palette.NewRoad, last);
        });
        parts.Spray.SetOn(true);
        loop.Step();

        loop.Input.Press(Key.W);
        // At 22 m the roller's origin is past the tar and short of the second mud. W stays held
        // for the rest of the test.
        Assert.True(loop.RunUntil(() => body.Transform.Position.Z > 22f, maxSeconds: 20));
        Assert.Equal(1, parts.Surfacer.patchCounter);
        Assert.NotNull(dryMud!.SceneObject.GetComponent<BoxCollider>());
        // A converted patch loses its box collider, which is how the test tells it from one still
        // to do.
        Assert.Null(tar!.SceneObject.GetComponent<BoxCollider>());
        Assert.False(parts.Spray.Watering, "no water outside an area");

        GameManager.Instance.canWater = true;
        loop.Step();
        Assert.True(parts.Spray.Watering && parts.Spray.jets.All(j => j.IsPlaying));
        Assert.True(loop.RunUntil(() => body.Transform.Position.Z > 32f, maxSeconds: 20));
        // The tar and the watered second mud; the first mud adds nothing.
        Assert.Equal(2, parts.Surfacer.patchCounter);
        Assert.False(last!.ActiveSelf, "the mud passed dry is still to do");
        Assert.NotNull(dryMud.SceneObject.GetComponent<BoxCollider>());
    }
}
