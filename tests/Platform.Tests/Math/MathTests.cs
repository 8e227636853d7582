/*
 * Pins down the conventions and edge cases of the maths helpers: rotation signs and order, Euler
 * read-back, smoothing, clamped steps and seeded random numbers. Expected values are worked out
 * independently of the helpers or follow from a property such as never passing the goal. Rotations
 * are mostly compared by the angle between them or by where they send a vector, since different
 * numbers can describe the same rotation.
 */
namespace Groundwork.Platform.Tests.Math;

public class MathTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void PositivePitchTiltsForwardDownAndPositiveYawTurnsRight()
    {
        // Forward is +Z, so a pitch of 30 gives (0, -sin 30, cos 30).
        Near(new Vector3(0, -0.5f, MathF.Sqrt(3) / 2), Rotations.Rotate(Rotations.Euler(30, 0, 0), Vectors.Forward));
        Near(new Vector3(1, 0, 0), Rotations.Rotate(Rotations.Euler(0, 90, 0), Vectors.Forward));
        // Roll about +Z turns +X towards +Y.
        Near(new Vector3(0, 1, 0), Rotations.Rotate(Rotations.Euler(0, 0, 90), Vectors.Right));
    }

    [Fact]
    public void EulerOrderIsZThenXThenY()
    {
        // A quaternion product applies its rightmost factor first, so this turns about Z, then X,
        // then Y.
        var composed = Rotations.Euler(0, 40, 0) * Rotations.Euler(20, 0, 0) * Rotations.Euler(0, 0, 60);
        Assert.True(Rotations.Angle(composed, Rotations.Euler(20, 40, 60)) < 0.01f);
    }

    /// <summary>
    /// Pitches stay within 90 either way, where X can be read back as itself once wrapped: -10
    /// returns as 350. Yaw and roll are covered only through the whole rotation.
    /// </summary>
    [Theory]
    [InlineData(20f, 40f, 60f)]
    [InlineData(-10f, 0f, 0f)]
    [InlineData(0f, -90f, 0f)]
    [InlineData(45f, 190f, 350f)]
    [InlineData(89f, 10f, 5f)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.9999f);
        Assert.True(Rotations.Angle(Rotations.Euler(x, y, z), Rotations.Euler(back)) < 0.05f,
            $"({x},{y},{z}) read back as {back}");
        Assert.Equal(Maths.WrapAngle(x), back.X, 2);
    }

    [Fact]
    public void StraightDownReadsBackAsNinetyWithRollFoldedIntoYaw()
    {
        // At a pitch of 90, yaw and roll turn about the same line, so the split between them is
        // not unique. Only the pitch and the resulting rotation are checked.
        var back = Rotations.ToEuler(Rotations.Euler(90, 30, 0));
        Assert.Equal(90f, back.X, 2);
        Assert.True(Rotations.Angle(Rotations.Euler(90, 30, 0), Rotations.Euler(back)) < 0.1f);
    }

    [Fact]
    public void LookRotationPutsForwardAlongTheDirectionAndRightAsUpCrossForward()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 1), Vectors.Up);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Rotations.Rotate(q, Vectors.Forward));
        // Up (0, 1, 0) cross forward (1, 0, 1) is (1, 0, -1).
        Near(Vector3.Normalize(new Vector3(1, 0, -1)), Rotations.Rotate(q, Vectors.Right));
        // A zero direction has no heading and must give the identity, not NaN.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vectors.Up));
        // Looking along the up axis makes that cross product zero, so only the forward direction
        // is checked.
        var down = Rotations.LookRotation(Vectors.Down, Vectors.Up);
        Near(Vectors.Down, Rotations.Rotate(down, Vectors.Forward));
    }

    /// <summary>
    /// The capped row is exactly half the free one. A top speed of 5 over a smooth time of 1 lets
    /// the gap of 10 count as only 5, and both position and velocity scale with it.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 0.1726340616f, 3.2757886461f)]
    [InlineData(5f, 0.0863170308f, 1.6378943231f)]
    public void SmoothDampMatchesTheSpringByHand(float maxSpeed, float expected, float expectedVelocity)
    {
        var v = 0f;
        var x = Maths.SmoothDamp(0f, 10f, ref v, 1f, 0.1f, maxSpeed);
        Assert.Equal(expected, x, 5);
        Assert.Equal(expectedVelocity, v, 4);
    }

    [Fact]
    public void SmoothDampNeverPassesTheGoal()
    {
        // At speed 50 a step of 0.1 would cover 5 with only 0.1 left to go. The result must stop
        // on the goal and the velocity drop to zero, or the next call would carry on past it.
        var v = 50f;
        var x = Maths.SmoothDamp(9.9f, 10f, ref v, 0.1f, 0.1f);
        Assert.Equal(10f, x);
        Assert.Equal(0f, v);

        var vel = new Vector3(50, 0, 0);
        var p = Vectors.SmoothDamp(new Vector3(9.9f, 0, 0), new Vector3(10, 0, 0), ref vel, 0.1f, 0.1f);
        Assert.Equal(new Vector3(10, 0, 0), p);
        Assert.Equal(Vector3.Zero, vel);

        var spring = 0f;
        var pos = 0f;
        // 200 steps of 1/60 are about 3.3 seconds, eleven times the smooth time, enough to settle
        // to four decimals.
        for (var i = 0; i < 200; i++) pos = Maths.SmoothDamp(pos, 1f, ref spring, 0.3f, 1f / 60f);
        Assert.Equal(1f, pos, 4);
    }

    [Fact]
    public void SmoothDampAngleTakesTheShortWayRound()
    {
        var v = 0f;
        // Going up is 20 degrees, going down 340.
        var a = Maths.SmoothDampAngle(350f, 10f, ref v, 0.5f, 0.1f);
        Assert.True(a > 350f, $"from 350 towards 10 goes up through 360, got {a}");
    }

    /// <summary>
    /// The last column is used only for a fraction strictly between 0 and 1, so it matters in the
    /// third row alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2f, 5f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 0.5f, 5f)]
    public void LerpClampsItsFraction(float a, float b, float t, float expectedAtHalfIfInRange)
    {
        var result = Maths.Lerp(a, b, t);
        Assert.InRange(result, a, b);
        if (t is > 0 and < 1) Assert.Equal(expectedAtHalfIfInRange, result, 4);
        Assert.Equal(b, Maths.Lerp(a, b, 7f));
        Assert.Equal(a, Maths.Lerp(a, b, -7f));
    }

    [Fact]
    public void MoveTowardsStopsExactlyOnTheGoal()
    {
        // Only 0.05 is left, less than the step of 0.1, so the goal itself is returned and exact
        // equality holds.
        Assert.Equal(1f, Maths.MoveTowards(0.95f, 1f, 0.1f));
        Assert.Equal(0.5f, Maths.MoveTowards(0.4f, 1f, 0.1f), 5);
        Assert.Equal(new Vector3(0, 0, 1), Vectors.MoveTowards(new Vector3(0, 0, 0.95f), new Vector3(0, 0, 1), 0.1f));
        // From 10 to 350 is +340, which wraps to the shorter -20.
        Assert.Equal(-20f, Maths.DeltaAngle(10f, 350f), 4);
    }

    [Fact]
    public void SeededRandomRepeatsAndStaysInsideTheSphere()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (var i = 0; i < 100; i++)
        {
            var p = a.InsideUnitSphere();
            Assert.Equal(p, b.InsideUnitSphere());
            // The small excess over 1 allows for rounding in the length.
            Assert.True(p.Length() <= 1.0001f);
        }
    }
}
