namespace Groundwork.Platform.Raylib;

/// <summary>Small 2D drawing helpers over raylib's, in window pixels (rows grow downwards).</summary>
internal static class Shapes2D
{
    /// <summary>A filled triangle in any winding (raylib keeps only counter-clockwise ones as seen on screen).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor colour)
    {
        if (Cross(b - a, c - a) > 0f) (b, c) = (c, b);
        RL.DrawTriangle(a, b, c, colour);
    }

    /// <summary>A textured triangle inside an open Rlgl triangle batch; a point of <paramref name="area"/> takes the matching place in <paramref name="uv"/>.</summary>
    public static void TexturedTriangle(Vector2 a, Vector2 b, Vector2 c, Rect area, Rect uv, RlColor colour)
    {
        if (Cross(b - a, c - a) > 0f) (b, c) = (c, b);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Vertex(a, area, uv);
        Vertex(b, area, uv);
        Vertex(c, area, uv);
    }

    private static void Vertex(Vector2 p, Rect area, Rect uv)
    {
        var u = uv.X + (area.Width > 0f ? (p.X - area.X) / area.Width : 0f) * uv.Width;
        var v = uv.Y + (area.Height > 0f ? (p.Y - area.Y) / area.Height : 0f) * uv.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Rotates <paramref name="p"/> about the origin by <paramref name="degrees"/> clockwise on screen.</summary>
    public static Vector2 Rotate(Vector2 p, float degrees)
    {
        var a = degrees * Maths.Deg2Rad;
        var cos = MathF.Cos(a);
        var sin = MathF.Sin(a);
        return new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
    }

    public static Rectangle Rectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
