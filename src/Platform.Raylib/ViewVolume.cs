namespace Groundwork.Platform.Raylib;

/// <summary>The part of the world a camera sees, for skipping renderers that are plainly out of view.</summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Quaternion _toView;
    private readonly float _near, _far, _tanX, _tanY, _secX, _secY;

    public ViewVolume(Camera camera, float aspect)
    {
        var t = camera.Transform;
        _eye = t.Position;
        _toView = Quaternion.Inverse(t.Rotation);
        _near = camera.NearClipPlane;
        _far = camera.FarClipPlane;
        _tanY = MathF.Tan(camera.FieldOfView * Maths.Deg2Rad * 0.5f);
        _tanX = _tanY * (aspect > 0f ? aspect : 1f);
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
    }

    /// <summary>False only when a sphere lies wholly outside the view; conservative near the corners.</summary>
    public bool MayContain(Vector3 centre, float radius) => MayContain(centre, radius, out _);

    /// <param name="depth">How far ahead of the camera the centre lies.</param>
    public bool MayContain(Vector3 centre, float radius, out float depth)
    {
        var p = Vector3.Transform(centre - _eye, _toView);
        depth = p.Z;
        if (p.Z + radius < _near || p.Z - radius > _far) return false;
        if (MathF.Abs(p.X) - radius * _secX > p.Z * _tanX) return false;
        if (MathF.Abs(p.Y) - radius * _secY > p.Z * _tanY) return false;
        return true;
    }

    /// <summary>The radius on screen, in rows of a view <paramref name="height"/> rows high, of a sphere at <paramref name="depth"/>.</summary>
    public float PixelRadius(float radius, float depth, int height) => radius / MathF.Max(depth, _near) / _tanY * height * 0.5f;

    /// <summary>A renderer's bounding sphere in the world, from its mesh's bounds and its transform.</summary>
    public static void Bounds(Mesh mesh, in Matrix4x4 world, out Vector3 centre, out float radius)
    {
        var min = mesh.BoundsMin;
        var max = mesh.BoundsMax;
        centre = Vector3.Transform((min + max) * 0.5f, world);
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        radius = (max - min).Length() * 0.5f * scale;
    }
}
