using Jitter2.LinearMath;

namespace Groundwork.Platform;

/// <summary>Conversions between our numerics and Jitter's; the component order is the same on both sides.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToN(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToN(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>Rotation then scale, as one linear map (scale applies first).</summary>
    public static JMatrix RotationScale(Quaternion rotation, Vector3 scale) =>
        JMatrix.CreateFromQuaternion(rotation.ToJ()) * JMatrix.CreateScale(SafeScale(scale).ToJ());

    /// <summary>A zero scale axis would make the shape's map singular; keep it thin instead.</summary>
    public static Vector3 SafeScale(Vector3 s) => new(Safe(s.X), Safe(s.Y), Safe(s.Z));

    private static float Safe(float v)
    {
        var a = MathF.Abs(v);
        return float.IsFinite(a) && a > 1e-4f ? a : 1e-4f;
    }
}
