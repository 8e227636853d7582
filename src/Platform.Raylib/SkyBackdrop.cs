namespace Groundwork.Platform.Raylib;

/// <summary>Paints what lies behind the scene: the sky gradient down to the horizon and the far ground below it.</summary>
internal static class SkyBackdrop
{
    public static void Draw(Camera camera, RenderRegistry registry, int width, int height)
    {
        var top = registry.SkyTopColor;
        var horizon = registry.SkyHorizonColor;
        var ground = registry.GroundColor;
        if (registry.FogDensity > 0f) ground = Color.Lerp(ground, registry.FogColor, 0.35f);
        RL.ClearBackground(RaylibSpace.Rgba(horizon));
        // Opaque, so drawn without blending: a software rasteriser would read every pixel back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        try { Gradients(top, horizon, ground, camera, width, height); }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    private static void Gradients(Color top, Color horizon, Color ground, Camera camera, int width, int height)
    {
        var y = HorizonY(camera.Transform.Forward, camera.FieldOfView, height);
        if (y > 0f) RL.DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(y), RaylibSpace.Rgba(top), RaylibSpace.Rgba(horizon));
        if (y < height)
        {
            var from = (int)MathF.Floor(MathF.Max(y, 0f));
            var near = Color.Lerp(horizon, ground, MathF.Max(y, 0f) <= 0f ? 0.6f : 0.45f);
            RL.DrawRectangleGradientV(0, from, width, height - from, RaylibSpace.Rgba(near), RaylibSpace.Rgba(ground));
        }
    }

    /// <summary>The screen row of the horizon for a camera looking along <paramref name="forward"/> (rows grow downwards).</summary>
    public static float HorizonY(Vector3 forward, float fieldOfView, int height)
    {
        var f = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var down = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
        var half = height * 0.5f;
        var tanHalf = MathF.Tan(fieldOfView * Maths.Deg2Rad * 0.5f);
        // Looking straight up or down puts the horizon far off the screen.
        var y = half - MathF.Tan(Math.Clamp(down, -1.55f, 1.55f)) / tanHalf * half;
        return Math.Clamp(y, -height, 2f * height);
    }
}
