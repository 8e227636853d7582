/*
 * Checks the layer rules that decide which part of a machine can set off which trigger. The theory
 * tries single pairs of layers in a bare world, moving a one-part machine into a trigger and
 * counting entries. The other test enters a real level and checks that its triggers and the
 * loader's colliders sit on the layers those pairs assume. Both are needed: right rules do not
 * help an object on the wrong layer.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>Each trigger of the site is reached only by the part meant for it: dirt piles by the bucket, gates and finish points by the body.</summary>
public sealed class TriggerLayerTests : ProcessStateTest
{
    /// <summary>
    /// Each row gives the part's layer, the trigger's layer and whether an entry is expected. Three
    /// pairs reach: bucket with dig, vehicle with drive, front tool with tool task.
    /// </summary>
    [Theory]
    [InlineData(Layers.Bucket, Layers.DigTask, true)]
    [InlineData(Layers.Cutter, Layers.DigTask, false)]
    [InlineData(Layers.Forks, Layers.DigTask, false)]
    [InlineData(Layers.Vehicle, Layers.DigTask, false)]
    [InlineData(Layers.Props, Layers.DigTask, false)]
    [InlineData(Layers.VehicleParts, Layers.DigTask, false)]
    [InlineData(Layers.Vehicle, Layers.DriveTask, true)]
    [InlineData(Layers.Bucket, Layers.DriveTask, false)]
    [InlineData(Layers.Cutter, Layers.DriveTask, false)]
    [InlineData(Layers.Forks, Layers.DriveTask, false)]
    [InlineData(Layers.Props, Layers.DriveTask, false)]
    [InlineData(Layers.VehicleParts, Layers.DriveTask, false)]
    [InlineData(Layers.FrontTool, Layers.DigTask, false)]
    [InlineData(Layers.FrontTool, Layers.DriveTask, false)]
    [InlineData(Layers.FrontTool, Layers.ToolTask, true)]
    [InlineData(Layers.Vehicle, Layers.ToolTask, false)]
    public void APartOfTheMachineSetsOffOnlyTheTriggersMeantForIt(int part, int trigger, bool reaches)
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var world = loop.World;
        // The bare world needs the layer rules set up before anything moves, since the rows
        // expecting no entry depend on them.
        Layers.Configure(world);
        var place = world.Create("Place");
        place.Layer = trigger;
        place.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size) = (true, new Vector3(2f, 2f, 2f)));
        // Entries sits on the trigger's own object, so it receives that collider's enter events.
        var entries = place.AddComponent<Entries>();

        // A machine of one part: the body owns the part's volume, as the loader's body owns its bucket.
        var machine = world.Create("Machine");
        // The root is on the vehicle layer but has no collider of its own, so the child's layer
        // alone decides the outcome.
        machine.Layer = Layers.Vehicle;
        machine.Tag = "Player";
        machine.Transform.Position = new Vector3(0f, 0f, -10f);
        // Kinematic and without gravity, the body stays where the test puts it.
        machine.AddComponent<Rigidbody>(r => (r.IsKinematic, r.UseGravity) = (true, false));
        var volume = world.Create("Part", machine);
        volume.Layer = part;
        // Tool parts are triggers, as on the real loader, and the others are solid, so the bucket
        // row also proves that two triggers can meet.
        volume.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size) = (part is Layers.Bucket or Layers.Cutter or Layers.Forks or Layers.FrontTool, Vector3.One));
        // Lets physics see the part 10 m away first, so that the move below counts as an entry.
        loop.RunFrames(3);

        machine.Transform.Position = Vector3.Zero;
        loop.RunFrames(3);
        // Exactly one entry is expected, although the part stays inside for three frames.
        Assert.Equal(reaches ? 1 : 0, entries.Count);
    }

    [Fact]
    public void TheLevelsTriggersAndTheLoadersVolumesSitOnTheirLayers()
    {
        using var run = new GamePlayRun();
        Track(run.Loop);
        Bind();
        var c = run.Enter(Level01.Number);
        var content = c.Levels[0].LevelObject!;
        var piles = content.GetComponentsInChildren<ExcavateDirtPile>(includeInactive: true);
        Assert.Equal(2, piles.Length);
        Assert.All(piles, p => Assert.Equal(Layers.DigTask, p.SceneObject.Layer));
        var gates = c.PlayerMain!.GetComponent<Player>()!.arrowPointing;
        Assert.All(gates, g => Assert.Equal(Layers.DriveTask, g.Layer));
        Assert.All(content.GetComponentsInChildren<ParkingPoint>(includeInactive: true), p => Assert.Equal(Layers.DriveTask, p.SceneObject.Layer));

        // The loader: its body is the only solid volume on the vehicle layer, and its tool volumes are triggers on their tools' layers.
        var colliders = c.PlayerMain.GetComponentsInChildren<Collider>(includeInactive: true).Where(v => v is not WheelCollider).ToList();
        // A lookup gives an empty group for a layer with no collider, so Single below fails on a
        // missing volume as well as on a second one.
        var byLayer = colliders.ToLookup(v => v.SceneObject.Layer);
        Assert.Single(byLayer[Layers.Vehicle]);
        Assert.False(byLayer[Layers.Vehicle].Single().IsTrigger);
        Assert.All(new[] { Layers.Bucket, Layers.Cutter, Layers.Forks }, layer => Assert.True(byLayer[layer].Single().IsTrigger));
        Assert.Equal(2, byLayer[Layers.FrontTool].Count());
        Assert.All(byLayer[Layers.FrontTool], v => Assert.True(v.IsTrigger));
        var bucket = c.PlayerMain.GetComponent<InputHandler>()!.rearMachines[0];
        Assert.Equal(Layers.Bucket, bucket.SceneObject.Layer);
        // Asks the running level's physics, not the bare world of the theory, so the rules are
        // checked as the level has them.
        var physics = Physics.Of(run.World);
        foreach (var v in colliders.Where(v => v.SceneObject.Layer is not (Layers.Vehicle or Layers.Bucket or Layers.Cutter or Layers.Forks or Layers.FrontTool)))
            Assert.True(physics.GetIgnoreLayerCollision(v.SceneObject.Layer, Layers.DigTask) && physics.GetIgnoreLayerCollision(v.SceneObject.Layer, Layers.DriveTask),
                $"{v.Name} on layer {v.SceneObject.Layer} could set off a dirt pile or a gate");
    }

    private sealed class Entries : Behaviour
    {
        public int Count;

        protected override void OnTriggerEnter(Collider other) => Count++;
    }
}
