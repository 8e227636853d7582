namespace Groundwork.Platform.Raylib;

/// <summary>Paints what lies behind the scene: the sky gradient down to the horizon and the far ground's colour below it.</summary>
internal static class SkyBackdrop
{
    public static void Draw(Camera camera, RenderRegistry registry, int width, int height)
    {
        var top = registry.SkyTopColor;
        var horizon = registry.SkyHorizonColor;
        var ground = registry.GroundColor;
        if (registry.FogDensity > 0f) ground = Color.Lerp(ground, registry.FogColor, 0.35f);
        var y = HorizonY(camera.Transform.Forward, camera.FieldOfView, height);
        // Below the horizon the scene's own ground covers the backdrop but for a strip at its far edge, where
        // the far ground's colour just under the horizon stands in for it: the clear paints that, and only the
        // sky above the horizon is drawn.
        RL.ClearBackground(RaylibSpace.Rgba(y < height ? FarGround(horizon, ground, y) : horizon));
        if (y <= 0f) return;
        // Opaque, so drawn without blending: a software rasteriser would read every pixel back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        try { RL.DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(MathF.Min(y, height)), RaylibSpace.Rgba(top), RaylibSpace.Rgba(Sky(top, horizon, y, height))); }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    // The far ground's colour right under the horizon.
    internal static Color FarGround(Color horizon, Color ground, float horizonY) => Color.Lerp(horizon, ground, horizonY <= 0f ? 0.6f : 0.45f);

    // The sky's colour at the bottom of the screen when the horizon lies below it, else the horizon's.
    private static Color Sky(Color top, Color horizon, float horizonY, int height) =>
        horizonY <= height ? horizon : Color.Lerp(top, horizon, height / horizonY);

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
