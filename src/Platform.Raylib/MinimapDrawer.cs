/*
 * Paints the map from back to front in one call: disc, range ring and cross lines, rim, markers in
 * list order, then the player's icon over them all. Draw takes its radius from the shorter side of
 * the rectangle and scales the rim, markers and arrow from it. The controller supplies marker
 * positions, Icon turns each kind into shapes, and Fade applies the map's alpha to every colour.
 * Nothing is kept between calls.
 */
namespace Groundwork.Platform.Raylib;

/// <summary>Draws the minimap: a round map with the markers of <see cref="MinimapController"/> and the player's arrow at its centre.</summary>
internal static class MinimapDrawer
{
    private static readonly RlColor Background = new(16, 20, 26, 170);
    private static readonly RlColor SolidBackground = new(6, 6, 8, 250);
    private static readonly RlColor Rim = new(235, 235, 230, 200);
    private static readonly RlColor Ticks = new(235, 235, 230, 60);

    /// <summary>The corner the map takes when the content gives it no rectangle: top right, 180 reference units wide.</summary>
    public static Rect DefaultRect(int width, int height)
    {
        // The smaller ratio wins, so the map fits on both axes: 1920 by 1080 gives 1.5, hence a
        // 270 pixel map with a 24 pixel margin and its left edge at 1626.
        var scale = MathF.Min(width / 1280f, height / 720f);
        var size = 180f * scale;
        var margin = 16f * scale;
        return new Rect(width - size - margin, margin, size, size);
    }

    public static void Draw(MinimapController map, Rect rect, float alpha, bool contrast = false)
    {
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (radius < 4f || alpha <= 0f) return;
        var centre = rect.Center;
        RL.DrawCircleV(centre, radius, Fade(contrast ? SolidBackground : Background, alpha));
        RL.DrawCircleLinesV(centre, radius * 0.5f, Fade(Ticks, alpha));
        RL.DrawLineV(centre - new Vector2(radius, 0f), centre + new Vector2(radius, 0f), Fade(Ticks, alpha));
        RL.DrawLineV(centre - new Vector2(0f, radius), centre + new Vector2(0f, radius), Fade(Ticks, alpha));
        RL.DrawRing(centre, radius - MathF.Max(1.5f, radius * 0.025f), radius, 0f, 360f, 48, Fade(Rim, alpha));

        // One at a radius of 90, the default map at 1280 by 720, so icon sizes below are in pixels
        // of that map.
        var unit = radius / 90f;
        var markers = map.Markers;
        for (var i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (!map.TryGetMarkerPosition(marker, out var p)) continue;
            // Math.Clamp lets NaN through, hence the finite test first; a size that is not finite
            // counts as 1.
            var size = 7f * unit * (float.IsFinite(marker.Size) ? Math.Clamp(marker.Size, 0.2f, 4f) : 1f);
            // Y is negated because screen rows grow downwards. Scaling by the radius less the
            // icon's size keeps edge markers inside: with radius 90 and size 7, a position of
            // length 1 lands 83 from the centre.
            var at = centre + new Vector2(p.X, -p.Y) * (radius - size);
            // High contrast: a black rim round each marker, so it reads on any ground.
            if (contrast) Icon(marker.Icon, at, size * 1.45f, 0f, Fade(new RlColor(0, 0, 0, 255), alpha));
            Icon(marker.Icon, at, size, 0f, Fade(Rgba(marker.Color), alpha));
        }
        // A map that turns with the player keeps the arrow pointing up; otherwise the arrow itself
        // turns.
        var heading = map.RotateWithPlayer ? 0f : map.PlayerHeading;
        Icon(map.PlayerIcon, centre, 9f * unit, heading, Fade(Rgba(map.PlayerColor), alpha));
    }

    /// <summary>
    /// Only the arrow uses the angle; the other shapes stay upright.
    /// </summary>
    private static void Icon(MinimapIcon icon, Vector2 at, float size, float degrees, RlColor colour)
    {
        switch (icon)
        {
            case MinimapIcon.Arrow:
                Shapes2D.Triangle(at + Shapes2D.Rotate(new Vector2(0f, -1.2f * size), degrees),
                    at + Shapes2D.Rotate(new Vector2(0.8f * size, 0.9f * size), degrees),
                    at + Shapes2D.Rotate(new Vector2(-0.8f * size, 0.9f * size), degrees), colour);
                break;
            case MinimapIcon.Square:
                RL.DrawRectangleV(at - new Vector2(size * 0.8f), new Vector2(size * 1.6f), colour);
                break;
            case MinimapIcon.Flag:
                RL.DrawLineEx(at + new Vector2(-0.5f * size, size), at + new Vector2(-0.5f * size, -size), MathF.Max(1f, size * 0.2f), colour);
                Shapes2D.Triangle(at + new Vector2(-0.5f * size, -size), at + new Vector2(0.9f * size, -0.55f * size),
                    at + new Vector2(-0.5f * size, -0.1f * size), colour);
                break;
            case MinimapIcon.Star:
                for (var k = 0; k < 2; k++)
                {
                    // Two triangles half a turn apart overlap into a six-pointed star.
                    var turn = k * 180f;
                    Shapes2D.Triangle(at + Shapes2D.Rotate(new Vector2(0f, -size * 1.1f), turn),
                        at + Shapes2D.Rotate(new Vector2(size * 0.95f, size * 0.55f), turn),
                        at + Shapes2D.Rotate(new Vector2(-size * 0.95f, size * 0.55f), turn), colour);
                }
                break;
            default:
                RL.DrawCircleV(at, size * 0.75f, colour);
                break;
        }
    }

    private static RlColor Rgba(Vector4 v) => RaylibSpace.Rgba(new Color(v.X, v.Y, v.Z, v.W));

    /// <summary>
    /// Scales the colour's own alpha, so 170 at 0.5 becomes 85; the clamp keeps the result within a
    /// byte.
    /// </summary>
    private static RlColor Fade(RlColor c, float alpha) => new(c.R, c.G, c.B, (byte)MathF.Round(c.A * Maths.Clamp01(alpha)));
}
