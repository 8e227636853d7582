namespace Groundwork.Platform.Raylib;

/// <summary>The outline of a pie-filled rectangle: the centre, then the rectangle's edge from the start angle along the sweep.</summary>
/// <remarks>Angles are degrees clockwise on screen from straight up; screen rows grow downwards.</remarks>
public static class RadialFill
{
    /// <summary>Most points an outline has: the centre, both ends and the four corners.</summary>
    public const int MaxPoints = 7;

    /// <summary>Writes the outline into <paramref name="points"/> (at least <see cref="MaxPoints"/> long) and returns how many there are.</summary>
    public static int Outline(Rect rect, float startDegrees, float sweepDegrees, Span<Vector2> points)
    {
        var sweep = Math.Clamp(sweepDegrees, -360f, 360f);
        if (MathF.Abs(sweep) < 1e-3f || rect.Width <= 0f || rect.Height <= 0f) return 0;
        var centre = rect.Center;
        var n = 0;
        points[n++] = centre;
        points[n++] = Edge(rect, startDegrees);
        // The corners crossed on the way: between them the edge is straight.
        Span<float> corners = stackalloc float[4];
        var cornerCount = 0;
        var dir = MathF.Sign(sweep);
        for (var k = 0; k < 4; k++)
        {
            var corner = CornerAngle(rect, k);
            var along = Wrap((corner - startDegrees) * dir);
            if (along > 1e-3f && along < MathF.Abs(sweep) - 1e-3f) corners[cornerCount++] = along;
        }
        corners[..cornerCount].Sort();
        for (var k = 0; k < cornerCount; k++) points[n++] = Edge(rect, startDegrees + corners[k] * dir);
        points[n++] = Edge(rect, startDegrees + sweep);
        return n;
    }

    /// <summary>Where the ray from the centre at <paramref name="degrees"/> leaves the rectangle.</summary>
    public static Vector2 Edge(Rect rect, float degrees)
    {
        var a = degrees * Maths.Deg2Rad;
        var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var hw = rect.Width * 0.5f;
        var hh = rect.Height * 0.5f;
        var tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return rect.Center + d * MathF.Min(tx, ty);
    }

    /// <summary>Corners in the order top right, bottom right, bottom left, top left.</summary>
    private static float CornerAngle(Rect rect, int k)
    {
        var hw = rect.Width * 0.5f;
        var hh = rect.Height * 0.5f;
        var a = MathF.Atan2(hw, hh) * Maths.Rad2Deg;
        return k switch { 0 => a, 1 => 180f - a, 2 => 180f + a, _ => 360f - a };
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
