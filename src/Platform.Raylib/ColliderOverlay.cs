/*
 * Outlines the scene's colliders as coloured lines over the finished picture. Draw walks the
 * active colliders on layers the camera draws, picks a colour and hands each one to the method for
 * its shape. Those methods work out world-space points from the collider's transform, building
 * curves through Circle and Arc, and every segment ends in Line, which converts to raylib's space.
 * Nothing is kept between calls, but Draw changes the depth test and must put it back.
 */
namespace Groundwork.Platform.Raylib;

/// <summary>The physics debug view (F3): every collider as a wireframe; triggers and wheels in their own colours.</summary>
internal sealed class ColliderOverlay
{
    private static readonly RlColor Solid = new(60, 230, 90, 255);
    private static readonly RlColor Trigger = new(255, 170, 40, 255);
    private static readonly RlColor Wheel = new(60, 200, 255, 255);
    /// <summary>
    /// A full circle takes 24 chords of 15 degrees; Arc uses half as many, so an even number keeps
    /// the two steps equal.
    /// </summary>
    private const int Segments = 24;

    public void Draw(World world, Camera camera)
    {
        // A debug view may allocate: it runs only while the player asked for it.
        Rlgl.DrawRenderBatchActive();
        // Lines queued earlier were flushed just above, while depth testing still applied to them;
        // from here on colliders show through walls.
        Rlgl.DisableDepthTest();
        try
        {
            foreach (var collider in world.FindObjectsOfType<Collider>())
            {
                if (!collider.IsActiveAndEnabled || !camera.Draws(collider.SceneObject.Layer)) continue;
                // The wheel test comes first, so a wheel keeps its colour whatever its IsTrigger
                // says.
                var colour = collider is WheelCollider ? Wheel : collider.IsTrigger ? Trigger : Solid;
                // A collider of any other kind matches no case and is not drawn.
                switch (collider)
                {
                    case BoxCollider box: DrawBox(box, colour); break;
                    case SphereCollider sphere: DrawSphere(sphere, colour); break;
                    case CapsuleCollider capsule: DrawCapsule(capsule, colour); break;
                    case WheelCollider wheel: DrawWheel(wheel, colour); break;
                }
            }
        }
        finally
        {
            // raylib batches lines, so they must be flushed before depth testing returns, or
            // geometry would hide them.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }
    }

    private static void Line(Vector3 a, Vector3 b, RlColor c) => RL.DrawLine3D(RaylibSpace.Point(a), RaylibSpace.Point(b), c);

    private static void DrawBox(BoxCollider box, RlColor c)
    {
        var t = box.Transform;
        Span<Vector3> p = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i choose the side on x, y and z: i = 5 gives (0.5, -0.5, 0.5).
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            p[i] = t.TransformPoint(box.Center + corner * box.Size);
        }
        // Corners one bit apart share an edge. Starting only from the clear bit draws each of the
        // 12 edges once: corner 0 goes to 1, 2 and 4, corner 7 starts none.
        for (var i = 0; i < 8; i++)
        for (var bit = 1; bit < 8; bit <<= 1)
            if ((i & bit) == 0) Line(p[i], p[i | bit], c);
    }

    private static void DrawSphere(SphereCollider sphere, RlColor c)
    {
        var t = sphere.Transform;
        var s = Vector3.Abs(t.LossyScale);
        // The largest axis scale wins, so the outline stays round: radius 0.5 under scale (1, 2,
        // 3) gives 1.5.
        var r = MathF.Abs(sphere.Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        var centre = sphere.WorldCenter;
        Circle(centre, t.Right, t.Up, r, c);
        Circle(centre, t.Up, t.Forward, r, c);
        Circle(centre, t.Forward, t.Right, r, c);
    }

    private static void DrawCapsule(CapsuleCollider capsule, RlColor c)
    {
        var t = capsule.Transform;
        var s = Vector3.Abs(t.LossyScale);
        Vector3 axis, side, other;
        float axisScale, radialScale;
        switch (capsule.Direction)
        {
            case 0: axis = t.Right; side = t.Up; other = t.Forward; axisScale = s.X; radialScale = MathF.Max(s.Y, s.Z); break;
            case 2: axis = t.Forward; side = t.Right; other = t.Up; axisScale = s.Z; radialScale = MathF.Max(s.X, s.Y); break;
            default: axis = t.Up; side = t.Right; other = t.Forward; axisScale = s.Y; radialScale = MathF.Max(s.X, s.Z); break;
        }
        var r = MathF.Abs(capsule.Radius) * radialScale;
        // Height includes both caps, so this is the distance from the centre to a cap's centre:
        // height 2 and radius 0.5 at unit scale give 0.5. A height below two radii clamps to 0,
        // leaving a sphere.
        var half = MathF.Max(MathF.Abs(capsule.Height) * axisScale * 0.5f - r, 0f);
        var centre = capsule.WorldCenter;
        var top = centre + axis * half;
        var bottom = centre - axis * half;
        Circle(top, side, other, r, c);
        Circle(bottom, side, other, r, c);
        foreach (var d in (ReadOnlySpan<Vector3>)[side, -side, other, -other]) Line(top + d * r, bottom + d * r, c);
        Arc(top, side, axis, r, c);
        Arc(top, other, axis, r, c);
        Arc(bottom, side, -axis, r, c);
        Arc(bottom, other, -axis, r, c);
    }

    private static void DrawWheel(WheelCollider wheel, RlColor c)
    {
        wheel.GetWorldPose(out var centre, out var rotation);
        var up = Vector3.Transform(Vectors.Up, rotation);
        var forward = Vector3.Transform(Vectors.Forward, rotation);
        Circle(centre, up, forward, wheel.Radius, c);
        // Joins the wheel's attachment point to its current centre, showing how far the pose has
        // moved it.
        Line(wheel.Transform.TransformPoint(wheel.Center), centre, c);
    }

    /// <summary>
    /// u and v must be perpendicular unit vectors, or the outline comes out skewed or the wrong
    /// size.
    /// </summary>
    private static void Circle(Vector3 centre, Vector3 u, Vector3 v, float r, RlColor c)
    {
        var last = centre + u * r;
        for (var i = 1; i <= Segments; i++)
        {
            var a = MathF.Tau * i / Segments;
            var next = centre + (u * MathF.Cos(a) + v * MathF.Sin(a)) * r;
            Line(last, next, c);
            last = next;
        }
    }

    /// <summary>Half a circle from +u through <paramref name="toward"/> to −u.</summary>
    private static void Arc(Vector3 centre, Vector3 u, Vector3 toward, float r, RlColor c)
    {
        var last = centre + u * r;
        for (var i = 1; i <= Segments / 2; i++)
        {
            // At i = 6 of 12 the angle is a quarter turn, which puts the point at centre + toward
            // * r, the tip of a capsule's cap.
            var a = MathF.PI * i / (Segments / 2);
            var next = centre + (u * MathF.Cos(a) + toward * MathF.Sin(a)) * r;
            Line(last, next, c);
            last = next;
        }
    }
}
