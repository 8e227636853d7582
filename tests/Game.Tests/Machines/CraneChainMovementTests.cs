/*
 * Checks how a crane's belt texture scrolls for a given body speed and pedal history. One theory
 * builds a body, a belt mesh and a CraneChainMovement, sends the pedal calls, sets the velocity
 * and measures the change of texture offset over a single step.
 */
using static Groundwork.Game.Tests.Machines.MachineFixtures;

namespace Groundwork.Game.Tests.Machines;

public class CraneChainMovementTests
{
    [Theory]
    // speed (m/s), pedal (1 up, -1 down, 0 none, 2 up then off), expected offset change per frame sign
    [InlineData(0.7f, 1, 0)]      // s = 0.49: still, whatever the pedal
    [InlineData(0.7f, -1, 0)]
    [InlineData(0.0f, 1, 0)]
    [InlineData(2f, 0, 0)]        // no pedal yet
    [InlineData(2f, 1, -1)]       // forward scrolls towards lower offsets
    [InlineData(2f, -1, 1)]
    [InlineData(2f, 2, -1)]       // letting go keeps the last direction
    public void TheBeltScrollsWithSquaredSpeedByTheLastPedalAndStandsStillWhenSlow(float speed, int pedal, int sign)
    {
        var loop = HeadlessLoop.Create(frameTime: Step);
        var world = loop.World;
        var root = world.Create("Crane");
        var body = root.AddComponent<Rigidbody>();
        // Gravity and drag are off so the velocity set below is still the same when the belt reads
        // it; the expected offset depends on its square.
        body.UseGravity = false;
        body.Drag = 0f;
        var belt = world.Create("Belt", root).AddComponent<MeshRenderer>().WithPrimitive(PrimitiveType.Cube);
        var chain = root.AddComponent<CraneChainMovement>();
        chain.beltMesh = belt;
        chain.textureChangeSpeed = 0.001f;
        loop.Step();
        switch (pedal)
        {
            case 1: chain.AccelatorUp(); break;
            case -1: chain.AccelatorDown(); break;
            // Two calls in a row: the direction must survive AccelatorOff, so the result equals
            // that of pedal 1.
            case 2: chain.AccelatorUp(); chain.AccelatorOff(); break;
        }
        body.Velocity = new Vector3(0f, 0f, speed);
        var before = belt.Material.MainTextureOffset.X;
        loop.Step();
        // The offset wraps within 0 to 1, so a plain difference would be wrong across the seam.
        // Scaled to degrees, 0 to 0.996 becomes 0 to 358.56, which DeltaAngle reads as -1.44, or
        // -0.004 of a texture.
        var moved = Maths.DeltaAngle(before * 360f, belt.Material.MainTextureOffset.X * 360f) / 360f;
        if (sign == 0) Assert.Equal(0f, moved);
        else Assert.Equal(sign * chain.textureChangeSpeed * speed * speed, moved, 4);
        Assert.Equal(0f, belt.Material.MainTextureOffset.Y);
        Assert.InRange(belt.Material.MainTextureOffset.X, 0f, 1f);
    }
}
