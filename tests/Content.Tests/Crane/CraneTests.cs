using Xunit.Abstractions;
using Groundwork.Content.Tests.Loader;

namespace Groundwork.Content.Tests.Crane;

/// <summary>The crane on the flat, driven and worked with the keys a player uses (60 frames a second).</summary>
public sealed class CraneTests(ITestOutputHelper output) : SharedStateTest
{
    private const int Fps = 60;

    private sealed record Rig(HeadlessLoop Loop, SceneObject Root, Rigidbody Body, CraneController Crane, Transform Hook, Slider Rope);

    private static Rig Machine()
    {
        var loop = HeadlessLoop.Create(1f / Fps);
        Layers.Configure(loop.World);
        var ground = Physics.CreateGround(loop.World, 2000f);
        ground.Layer = Layers.Ground;
        var root = Content.Crane.Build(loop.World, new Vector3(0f, 0.05f, 0f));
        var canvas = Ui.Canvas(loop.World, "HUD").SceneObject;
        var panel = CranePanel.Build(canvas);
        root.GetComponent<CarController>()!.canControl = true;
        loop.Run(seconds: 2);
        var crane = root.GetComponent<CraneController>()!;
        return new Rig(loop, root, root.GetComponent<Rigidbody>()!, crane, root.GetComponentInChildren<Pipe>()!.Transform,
            panel.GetComponent<CranePanelKeys>()!.Rope!);
    }

    private static float Kmh(Rigidbody body) => Vector3.Dot(body.Velocity, body.Transform.Forward) * 3.6f;

    [Fact]
    public void Explore()
    {
        var r = Machine();
        output.WriteLine($"rest {r.Root.Transform.Position} up {r.Root.Transform.Up} hook {r.Hook.Position}");
        r.Loop.Input.Press(Key.W);
        r.Loop.Run(6);
        output.WriteLine($"after 6s W: {Kmh(r.Body):0.0} km/h at {r.Root.Transform.Position}");
        r.Loop.Input.Press(Key.D);
        r.Loop.Run(4);
        output.WriteLine($"after 4s W+D: yaw {r.Root.Transform.EulerAngles.Y:0.0} at {r.Root.Transform.Position}");
        r.Loop.Input.Release(Key.W);
        r.Loop.Input.Release(Key.D);
        r.Loop.Run(4);
        output.WriteLine($"stopped: {Kmh(r.Body):0.0} km/h");
        var h0 = r.Hook.Position;
        r.Loop.Input.Press(Key.I);
        r.Loop.Run(2);
        r.Loop.Input.Release(Key.I);
        output.WriteLine($"boom {r.Crane.armAngle} hook {h0} -> {r.Hook.Position}");
        h0 = r.Hook.Position;
        r.Loop.Input.Press(Key.R);
        r.Loop.Run(5);
        r.Loop.Input.Release(Key.R);
        output.WriteLine($"extend x {r.Crane.extenderArm!.Transform.LocalPosition.X} hook {h0} -> {r.Hook.Position}");
        h0 = r.Hook.Position;
        r.Loop.Input.Press(Key.H);
        r.Loop.Run(2);
        r.Loop.Input.Release(Key.H);
        output.WriteLine($"rope {r.Rope.Value} hook {h0} -> {r.Hook.Position}");
        h0 = r.Hook.Position;
        r.Loop.Input.Press(Key.L);
        r.Loop.Run(2);
        r.Loop.Input.Release(Key.L);
        output.WriteLine($"slew {r.Crane.slewAngle} hook {h0} -> {r.Hook.Position}; root {r.Root.Transform.Position}");
        var belt = r.Crane.GetComponent<CraneChainMovement>()!.beltMesh!.Material.MainTextureOffset;
        output.WriteLine($"belt {belt}");
        foreach (var e in r.Loop.LogCapture.Warnings.Concat(r.Loop.LogCapture.Errors)) output.WriteLine(e);
    }
}
