namespace Groundwork.Platform.Raylib;

/// <summary>
/// The one place where the game's left-handed, row-vector world becomes raylib's right-handed,
/// column-major one: everything is mirrored in Z on its way to the screen.
/// </summary>
/// <remarks>
/// Mirroring world and camera together leaves the picture as it is, so a triangle keeps the winding it
/// has in our world: clockwise seen from outside. OpenGL keeps counter-clockwise faces, so meshes are
/// uploaded with each triangle's order reversed (<see cref="MeshCache"/>).
/// </remarks>
public static class RaylibSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A world point or direction in raylib's frame.</summary>
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>The model matrix for DrawMesh: our object-to-world matrix followed by the mirror, transposed into raylib's column form.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => Matrix4x4.Transpose(world * MirrorZ);

    /// <summary>True when the object's own matrix mirrors (a negative scale), which turns its faces inside out.</summary>
    public static bool Flips(in Matrix4x4 world) => world.GetDeterminant() < 0f;

    /// <summary>A perspective raylib camera for a camera of ours.</summary>
    public static Camera3D Camera(Vector3 eye, Vector3 forward, Vector3 up, float fovYDegrees) =>
        new(Point(eye), Point(eye + forward), Point(up), fovYDegrees, CameraProjection.Perspective);

    /// <summary>Our linear 0..1 colour as raylib's bytes.</summary>
    public static RlColor Rgba(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static RlColor Rgba(Color c, float alpha)
    {
        var (r, g, b, a) = c.WithAlpha(c.A * alpha).ToBytes();
        return new RlColor(r, g, b, a);
    }
}
