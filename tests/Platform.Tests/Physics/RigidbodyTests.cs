/*
 * Runs rigid bodies through falling, resting, forces, drag, teleports, kinematic switching and
 * changes to their colliders, and compares the result with simple hand-worked motion. A test
 * builds its scene on a loop whose frame is one 0.02 s step, so 50 frames make one second. A body
 * joins the simulation in its first step, which is why several tests step once before they push,
 * move or query. Expected values are mostly ranges, because stepped motion differs a little from
 * the exact formula.
 */
using static Groundwork.Platform.Tests.Physics.PhysicsFixtures;

namespace Groundwork.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void BoxDroppedOnGroundSettlesAndRests()
    {
        var loop = Loop();
        Ground(loop.World);
        // A 1 m box resting on ground at height 0 has its centre at 0.5. The fall of 2.5 m takes
        // about 0.7 s, which leaves over three seconds to come to rest.
        var box = DynamicBox(loop.World, "Box", new Vector3(0f, 3f, 0f));
        loop.Run(seconds: 4);
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.52f);
        Assert.True(box.Velocity.Length() < 0.01f, $"A settled box should be still, moves at {box.Velocity.Length()} m/s");
        Assert.True(Rotations.Angle(box.Transform.Rotation, Quaternion.Identity) < 1f, "A box dropped flat should land flat");
    }

    [Fact]
    public void FallingBoxAccelleratesWithGravity()
    {
        var loop = Loop();
        var box = DynamicBox(loop.World, "Box", new Vector3(0f, 100f, 0f));
        box.AngularDrag = 0f;
        // The body joins the simulation in its first step and falls from the next: 50 steps of fall.
        loop.RunFrames(51);
        // Fifty steps of 0.02 s are one second, so the speed equals gravity's own figure, near
        // 9.8. The exact drop would be about 4.9 m; the range leaves room for the step-wise sum,
        // which gives about 5.0 when speed is updated before position.
        Assert.InRange(box.Velocity.Y, -9.9f, -9.7f);
        Assert.InRange(box.Transform.Position.Y, 100f - 5.1f, 100f - 4.7f);
    }

    [Fact]
    public void KinematicSwitchFreezesAMovingBodyInPlaceAndReleasesItFromRest()
    {
        var loop = Loop();
        var box = DynamicBox(loop.World, "Box", new Vector3(0f, 50f, 0f));
        // The sideways speed is there to show up later: gravity alone could not reveal whether the
        // old velocity was kept through the freeze.
        box.Velocity = new Vector3(3f, 0f, 0f);
        loop.Run(seconds: 0.5);
        box.IsKinematic = true;
        var frozenAt = box.Transform.Position;
        loop.Run(seconds: 1);
        Assert.True(Vector3.Distance(frozenAt, box.Transform.Position) < 1e-5f, "A kinematic body must stay where it was frozen");
        // The velocity must read as exactly zero while the body is kinematic, not as the value it
        // had when frozen.
        Assert.Equal(Vector3.Zero, box.Velocity);

        box.IsKinematic = false;
        // A single step of gravity moves the body only about 0.004 m, so the 0.01 limit below
        // still proves that it started from the frozen place.
        loop.Step();
        Assert.True(Vector3.Distance(frozenAt, box.Transform.Position) < 0.01f, "Released, it starts from where it stood");
        Assert.True(MathF.Abs(box.Velocity.X) < 1e-4f, $"Released, it starts from rest, not with its old speed ({box.Velocity})");
        // One second of free fall is about 4.9 m, comfortably beyond the 3 m asked for.
        loop.Run(seconds: 1);
        Assert.True(box.Transform.Position.Y < frozenAt.Y - 3f, "Released, it falls again");
    }

    [Fact]
    public void KinematicBodyFollowsItsTransform()
    {
        var loop = Loop();
        var rb = KinematicBox(loop.World, "Mover", new Vector3(0f, 5f, 0f));
        // The body enters the simulation at its old place first, so the next step has to carry out
        // a real move.
        loop.Step();
        rb.Transform.Position = new Vector3(10f, 5f, 0f);
        loop.Step();
        Assert.True(Groundwork.Platform.Physics.Raycast(loop.World, new Vector3(10f, 20f, 0f), Vectors.Down, out var hit),
            "The ray should find the kinematic box where its transform put it");
        Assert.Same(rb.GetComponent<BoxCollider>(), hit.Collider);
        // Compared exactly: the simulation must not write a slightly different position back to a
        // kinematic body's transform.
        Assert.Equal(new Vector3(10f, 5f, 0f), rb.Transform.Position);
    }

    /// <summary>
    /// The push is always 10 along X. Force gives 10 N x 1 s / mass, so 10 kg ends at 1 m/s, and
    /// Impulse gives 10 / 5 = 2 m/s. Acceleration and VelocityChange leave mass out, so both end at
    /// 10 m/s whatever the box weighs.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f, 10f)]
    [InlineData(ForceMode.Force, 10f, 1f)]
    [InlineData(ForceMode.Acceleration, 1f, 10f)]
    [InlineData(ForceMode.Acceleration, 10f, 10f)]
    [InlineData(ForceMode.Impulse, 5f, 2f)]
    [InlineData(ForceMode.VelocityChange, 5f, 10f)]
    public void AddForceModesGiveTheirVelocity(ForceMode mode, float mass, float expectedSpeed)
    {
        // Force and acceleration act over one second of steps; impulse and velocity change once.
        var loop = Loop();
        Groundwork.Platform.Physics.Of(loop.World).Gravity = Vector3.Zero;
        var box = DynamicBox(loop.World, "Box", Vector3.Zero, mass);
        var once = mode is ForceMode.Impulse or ForceMode.VelocityChange;
        var steps = 0;
        // The push is added before the frame's fixed step, once per step. All fifty must count,
        // including the one given before the body's first step; losing one would leave 9.8 instead
        // of 10.
        loop.BeforeFrame += _ =>
        {
            if (!once || steps == 0) box.AddForce(new Vector3(10f, 0f, 0f), mode);
            steps++;
        };
        loop.RunFrames(50);
        Assert.True(MathF.Abs(box.Velocity.X - expectedSpeed) < 1e-3f, $"{mode} on {mass} kg gave {box.Velocity.X} m/s");
    }

    [Fact]
    public void ForceOffTheCentreOfMassTurnsTheBody()
    {
        var loop = Loop();
        Groundwork.Platform.Physics.Of(loop.World).Gravity = Vector3.Zero;
        var box = DynamicBox(loop.World, "Box", Vector3.Zero, mass: 2f);
        box.AngularDrag = 0f;
        loop.Step();
        // An impulse of 10 on 2 kg gives 5 m/s. Its line passes 1 m beside the centre, so it also
        // gives a turning impulse of 10 about Y. A solid 1 m cube of 2 kg has an inertia of 1/3,
        // which makes about 30 rad/s; the check asks only for more than 10, in either direction.
        box.AddForceAtPosition(new Vector3(0f, 0f, 10f), new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        loop.Step();
        Assert.True(MathF.Abs(box.Velocity.Z - 5f) < 1e-3f, "The push still moves the centre of mass");
        Assert.True(MathF.Abs(box.AngularVelocity.Y) > 10f, $"A push at the side must turn the box, turns at {box.AngularVelocity}");
    }

    [Fact]
    public void CentreOfMassIsWorkedOutFromCollidersUntilSet()
    {
        var loop = Loop();
        var o = loop.World.Create("Body");
        // The collider sits 2 m ahead of its object, so a centre taken from the object's origin
        // would be told apart from one taken from the shape.
        o.AddComponent<BoxCollider>().Center = new Vector3(0f, 0f, 2f);
        var rb = o.AddComponent<Rigidbody>();
        loop.Step();
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 2f), rb.CenterOfMass) < 1e-4f, $"Automatic centre is the collider's, got {rb.CenterOfMass}");
        rb.CenterOfMass = new Vector3(0f, -1f, 0f);
        o.Transform.Position = new Vector3(5f, 0f, 0f);
        // The world value follows the transform at once, without a step: (5, 0, 0) plus the local
        // (0, -1, 0).
        Assert.Equal(new Vector3(5f, -1f, 0f), rb.WorldCenterOfMass);
        rb.ResetCenterOfMass();
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 2f), rb.CenterOfMass) < 1e-4f, "Reset goes back to the automatic centre");
    }

    [Fact]
    public void ScriptMovingADynamicBodyTeleportsItAndKeepsItsVelocity()
    {
        var loop = Loop();
        var box = DynamicBox(loop.World, "Box", new Vector3(0f, 100f, 0f));
        loop.Run(seconds: 0.5);
        var speed = box.Velocity.Y;
        // Writing the transform of a dynamic body between steps overrides the simulated pose; the
        // next step must start here and not put the body back.
        box.Transform.Position = new Vector3(20f, 200f, 0f);
        loop.Step();
        Assert.True(MathF.Abs(box.Transform.Position.X - 20f) < 1e-3f && box.Transform.Position.Y > 199f,
            $"The body should continue from where the script put it, is at {box.Transform.Position}");
        // Falling speed is negative, so a smaller value means faster. Had the teleport cleared the
        // velocity, one step would give only about -0.2.
        Assert.True(box.Velocity.Y < speed, "It keeps falling with the speed it had");
    }

    [Fact]
    public void DragSlowsAndZeroGravityKeepsSpeed()
    {
        var loop = Loop();
        var physics = Groundwork.Platform.Physics.Of(loop.World);
        physics.Gravity = Vector3.Zero;
        var free = DynamicBox(loop.World, "Free", Vector3.Zero);
        // Placed 10 m away so the two boxes cannot touch and disturb each other's speed.
        var dragged = DynamicBox(loop.World, "Dragged", new Vector3(0f, 10f, 0f));
        dragged.Drag = 1f;
        free.Velocity = dragged.Velocity = new Vector3(4f, 0f, 0f);
        loop.Run(seconds: 1);
        Assert.True(MathF.Abs(free.Velocity.X - 4f) < 1e-3f, "Without drag or gravity the speed holds");
        // A drag of 1 over one second leaves about 4 / e = 1.47 m/s; the range allows for the way
        // the steps add up.
        Assert.InRange(dragged.Velocity.X, 1.2f, 1.8f);
    }

    [Fact]
    public void ChildColliderOfABodyFollowsItsOwnPoseEveryStep()
    {
        // An arm on a machine: the child moves on the body, the ray must see it where it is now.
        var loop = Loop();
        var physics = Groundwork.Platform.Physics.Of(loop.World);
        // Without gravity the machine stays put, so any change in the hits comes from the arm
        // alone.
        physics.Gravity = Vector3.Zero;
        var rb = DynamicBox(loop.World, "Machine", Vector3.Zero);
        var arm = loop.World.Create("Arm", rb.SceneObject);
        arm.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        arm.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        loop.Step();
        Assert.True(physics.Raycast(new Vector3(3f, 10f, 0f), Vectors.Down, out var hit));
        Assert.Equal("Arm", hit.Collider!.Name);
        // The arm has no body of its own, so the hit names the one on its parent.
        Assert.Same(rb, hit.Rigidbody);

        // Only the child's local pose changes while the body stands still, so the shape's offset
        // within the body has to be renewed.
        arm.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        loop.Step();
        Assert.False(physics.Raycast(new Vector3(3f, 10f, 0f), Vectors.Down, 20f), "The arm has left its old place");
        Assert.True(physics.Raycast(new Vector3(0f, 10f, 4f), Vectors.Down, out hit));
        Assert.Equal("Arm", hit.Collider!.Name);
        Assert.True(MathF.Abs(hit.Point.Y - 0.25f) < 1e-3f, $"Top of the arm at 0.25, hit {hit.Point}");
    }

    [Fact]
    public void DestroyingTheBodyLeavesItsCollidersStatic()
    {
        var loop = Loop();
        var box = DynamicBox(loop.World, "Box", new Vector3(0f, 10f, 0f));
        loop.Step();
        // This removes the Rigidbody component only; the object and its collider live on, and the
        // collider must go on answering queries.
        loop.World.DestroyImmediate(box);
        loop.Run(seconds: 1);
        var collider = box.SceneObject.GetComponent<BoxCollider>()!;
        Assert.Null(collider.AttachedRigidbody);
        Assert.True(box.SceneObject.Transform.Position.Y > 9.9f, "Without its body the box no longer falls");
        Assert.True(Groundwork.Platform.Physics.Raycast(loop.World, new Vector3(0f, 20f, 0f), Vectors.Down, out var hit));
        Assert.Same(collider, hit.Collider);
    }

    [Fact]
    public void AfterDisposalBodiesAndQueriesFailSoftly()
    {
        var loop = Loop();
        var box = DynamicBox(loop.World, "Box", new Vector3(0f, 10f, 0f));
        loop.Run(seconds: 0.5);
        var physics = Groundwork.Platform.Physics.Of(loop.World);
        physics.Dispose();
        // The loop keeps running on the disposed world, so components still in the scene must cope
        // with having no simulation behind them.
        loop.Run(seconds: 0.5);
        Assert.False(physics.Raycast(new Vector3(0f, 20f, 0f), Vectors.Down, out _), "A disposed world hits nothing");
        // The value is of no interest; the read must simply not throw.
        _ = box.Velocity;
        box.IsKinematic = true;
        loop.World.Destroy(box.SceneObject);
        loop.Step();
        Assert.Empty(loop.LogCapture.Errors);
    }

    [Fact]
    public void AColliderMovedUnderABodyJoinsItAndLeavesItWhenTakenOff()
    {
        var loop = Loop();
        var physics = Groundwork.Platform.Physics.Of(loop.World);
        var truck = KinematicBox(loop.World, "Truck", Vector3.Zero);
        var load = StaticBox(loop.World, "Load", new Vector3(10f, 0f, 0f), Vector3.One);
        loop.Step();
        Assert.Null(load.AttachedRigidbody);

        load.Transform.SetParent(truck.Transform);
        // Set after the parent, since it is measured from the truck: the load now stands 2 m above
        // it.
        load.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        loop.Step();
        Assert.Same(truck, load.AttachedRigidbody);
        truck.Transform.Position = new Vector3(0f, 0f, 30f);
        loop.Step();
        // Coming from above, the ray meets the load's top at 2.5 before the truck's at 0.5, so
        // this hit shows that the load was carried along.
        Assert.True(physics.Raycast(new Vector3(0f, 10f, 30f), Vectors.Down, out var hit));
        Assert.Same(load, hit.Collider);

        load.Transform.SetParent(null);
        loop.Step();
        Assert.Null(load.AttachedRigidbody);
        // The truck drives off after the load is detached; a load still tied to it would go back
        // to z = 0 with it.
        truck.Transform.Position = Vector3.Zero;
        Assert.True(physics.Raycast(new Vector3(0f, 10f, 30f), Vectors.Down, out hit), "Taken off, the load stays where it was left");
        Assert.Same(load, hit.Collider);
    }

    [Theory]
    [InlineData("solid", true)]
    [InlineData("trigger ground", false)]
    [InlineData("ignored layers", false)]
    public void GroundHoldsABoxUpOnlyWhenTheyCanTouch(string setup, bool heldUp)
    {
        var loop = Loop();
        var ground = Ground(loop.World);
        var box = DynamicBox(loop.World, "Box", new Vector3(0f, 2f, 0f));
        if (setup == "trigger ground") ground.GetComponent<BoxCollider>()!.IsTrigger = true;
        if (setup == "ignored layers")
        {
            box.SceneObject.Layer = 12;
            ground.Layer = 13;
            // Giving the two objects different layers changes nothing by itself; the pair must
            // also be switched off in the layer matrix.
            Groundwork.Platform.Physics.Of(loop.World).IgnoreLayerCollision(12, 13);
        }
        loop.Run(seconds: 2);
        // After two seconds a held box is at about 0.5, while a free one has fallen nearly 20 m,
        // so the sign of Y is enough to tell them apart.
        Assert.Equal(heldUp, box.Transform.Position.Y > 0f);
    }
}
