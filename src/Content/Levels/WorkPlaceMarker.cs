using System.Globalization;
using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The highlight of a place the arm works (a heap to dig, a pit to fill) while it is the current
/// objective: a turning ring of glowing segments on the ground round it, a bobbing chevron above it
/// and a minimap flag.
/// </summary>
/// <remarks>
/// The flag sits on a child, not on the finish point itself: the level controller strips a finish point's
/// own marker once its objective is done, and these places come back as later objectives.
/// </remarks>
public static class WorkPlaceMarker
{
    /// <summary>Adds the highlight to <paramref name="place"/> (whose origin is on the ground at its centre); a radius of 0 leaves the ring out.</summary>
    public static void Decorate(SceneObject place, float radius, float chevronHeight)
    {
        var w = place.World;
        if (radius > 0f) Ring(place, radius);
        Chevron(place, chevronHeight);
        var icon = w.Create("MapIcon", place);
        icon.AddComponent<MinimapMarker>(m =>
        {
            m.Color = new Vector4(UiTheme.Accent.R, UiTheme.Accent.G, UiTheme.Accent.B, 1f);
            m.Icon = MinimapIcon.Flag;
            m.Size = 1.2f;
        });
    }

    private static void Ring(SceneObject place, float radius)
    {
        var ring = place.World.Create("Ring", place);
        var segments = Math.Max(10, (int)(radius * 6f));
        var length = 2f * MathF.PI * radius / segments * 0.62f;
        // One mesh for the segments, shared by every ring of the same radius.
        JoinedShapes.Add(ring, "Segments", Vector3.Zero, Palette.Of(UiTheme.Accent, glow: true),
            string.Create(CultureInfo.InvariantCulture, $"WorkRing{radius:0.00}"), m =>
            {
                for (var i = 0; i < segments; i++)
                {
                    var angle = i * 360f / segments;
                    var at = Vector3.Transform(new Vector3(0f, 0.08f, radius), Rotations.Euler(0f, angle, 0f));
                    m.Box(at, new Vector3(length, 0.08f, 0.24f), new Vector3(0f, angle, 0f));
                }
            });
        ring.AddComponent<MarkerSpin>(s => (s.DegreesPerSecond, s.Bob) = (30f, 0.03f));
    }

    // A chevron pointing down at the place.
    private static void Chevron(SceneObject place, float chevronHeight)
    {
        var chevron = place.World.Create("Chevron", place);
        chevron.Transform.LocalPosition = new Vector3(0f, chevronHeight, 0f);
        JoinedShapes.Add(chevron, "Arms", Vector3.Zero, Palette.Of(UiTheme.Accent, glow: true), "WorkChevron", m =>
        {
            foreach (var side in new[] { -1f, 1f })
                m.Box(new Vector3(side * 0.28f, 0.28f, 0f), new Vector3(0.18f, 0.8f, 0.18f), new Vector3(0f, 0f, side * -40f));
        });
        chevron.AddComponent<MarkerSpin>(s => (s.DegreesPerSecond, s.Bob) = (90f, 0.25f));
    }
}
