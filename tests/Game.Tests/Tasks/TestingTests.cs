/*
 * Checks that the component enables its animator when it starts, plays the truck clip backwards on
 * request, and logs when no animator is set.
 */
namespace Groundwork.Game.Tests.Tasks;

public sealed class TestingTests : ProcessStateTest
{
    [Fact]
    public void TheTruckPlaysTruckBackFromItsEndToItsStart()
    {
        var loop = Track(HeadlessLoop.Create(frameTime: 0.02f));
        Bind();
        var w = loop.World;
        var holder = w.Create("TruckDrive");
        var truck = w.Create("Truck", holder);
        var controller = new AnimatorController("Truck");
        controller.AddState("Parked", null);
        // The clip moves the truck from z 12 to 0 over 4 s. Played backwards, it is near z 3 after
        // 1 s, and after 5 s it has passed the start and holds at 12.
        controller.AddState(Testing.TruckBackState, new AnimationClip(Testing.TruckBackState, length: 4f)
            .Position("Truck", (0f, new Vector3(0f, 0f, 12f)), (4f, Vector3.Zero)));
        var animator = holder.AddComponent<Animator>(a => (a.Controller, a.Enabled) = (controller, false));
        var testing = holder.AddComponent<Testing>(t => t.truckAnimator = animator);
        loop.Step();
        Assert.True(animator.Enabled, "enabled when the component starts");

        testing.ReverseAnimattion();
        loop.Run(seconds: 1);
        Assert.Equal(-1f, animator.Speed);
        Assert.InRange(truck.Transform.LocalPosition.Z, 2.7f, 3.3f);
        loop.Run(seconds: 4);
        Assert.InRange(truck.Transform.LocalPosition.Z, 11.5f, 12.01f);
    }

    /// <summary>
    /// Starting the component and calling the method give two errors between them, and neither
    /// throws.
    /// </summary>
    [Fact]
    public void WithoutAnAnimatorItLogs()
    {
        var loop = Track(HeadlessLoop.Create(frameTime: 0.02f));
        Bind();
        var testing = loop.World.Create("Truck").AddComponent<Testing>();
        loop.Step();
        testing.ReverseAnimattion();
        Assert.Equal(2, loop.LogCapture.Errors.Count(e => e.Contains("truckAnimator")));
    }
}
