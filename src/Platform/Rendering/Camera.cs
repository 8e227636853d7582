namespace Groundwork.Platform;

/// <summary>
/// A perspective view of the scene from its object's transform, looking along +Z. The main camera is the
/// active one tagged "MainCamera"; the backend draws through the active camera of highest depth.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsNaN(value) ? 60f : Maths.Clamp(value, 1f, 179f);
    }

    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;

    /// <summary>Cameras of higher depth draw later, on top; the highest one is the view.</summary>
    public float Depth;

    public CameraClearFlags ClearFlags = CameraClearFlags.Sky;
    public Color ClearColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bit mask of the layers this camera draws.</summary>
    public int CullingMask = -1;

    /// <summary>The main camera of the world whose frame is running, or null.</summary>
    public static Camera? Main => World.Current is { } w ? MainIn(w) : null;

    public static Camera? MainIn(World world) => world.GetSystem<RenderRegistry>().MainCamera;

    /// <summary>Width over height of the window.</summary>
    public float Aspect
    {
        get
        {
            var size = World.Input.ScreenSize;
            return size.Y > 0f ? size.X / size.Y : 16f / 9f;
        }
    }

    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space (row vectors, left-handed, +Z ahead). Scale of the object is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera to clip space, depth 0 at the near plane and 1 at the far one (row vectors, left-handed).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var y = 1f / MathF.Tan(_fieldOfView * Maths.Deg2Rad * 0.5f);
        var x = y / (aspect > 0f ? aspect : 1f);
        float n = NearClipPlane, f = FarClipPlane;
        var q = f / (f - n);
        return new Matrix4x4(
            x, 0, 0, 0,
            0, y, 0, 0,
            0, 0, q, 1,
            0, 0, -n * q, 0);
    }

    /// <summary>The ray from the camera through a window pixel (origin at the top left).</summary>
    public void ScreenPointToRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        var size = World.Input.ScreenSize;
        var w = size.X > 0 ? size.X : 1f;
        var h = size.Y > 0 ? size.Y : 1f;
        var tan = MathF.Tan(_fieldOfView * Maths.Deg2Rad * 0.5f);
        var nx = screenPoint.X / w * 2f - 1f;
        var ny = 1f - screenPoint.Y / h * 2f;
        var local = new Vector3(nx * tan * (w / h), ny * tan, 1f);
        var rotation = Transform.Rotation;
        direction = Vector3.Normalize(Vector3.Transform(local, rotation));
        origin = Transform.Position + Vector3.Transform(local * NearClipPlane, rotation);
    }

    /// <summary>Window pixel (origin top left) of a world point; Z is its distance ahead of the camera, negative behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var size = World.Input.ScreenSize;
        var local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var tan = MathF.Tan(_fieldOfView * Maths.Deg2Rad * 0.5f);
        var aspect = size.Y > 0 ? size.X / size.Y : 1f;
        var z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        var nx = local.X / (z * tan * aspect);
        var ny = local.Y / (z * tan);
        return new Vector3((nx + 1f) * 0.5f * size.X, (1f - ny) * 0.5f * size.Y, local.Z);
    }

    protected override void OnEnable() => World.GetSystem<RenderRegistry>().Cameras.Add(this);

    protected override void OnDisable() => World.GetSystem<RenderRegistry>().Cameras.Remove(this);
}
