namespace Groundwork.Content;

/// <summary>Pictures drawn in code for the HUD and dialogs: white shapes that an image's colour tints.</summary>
public static class UiSprites
{
    private static readonly Lazy<Texture> StarTexture = new(() => Polygon("Star", 128, StarPoints()));

    /// <summary>A five-pointed star with soft edges, 128 × 128.</summary>
    public static Texture Star => StarTexture.Value;

    private static readonly Lazy<Texture> HandTexture = new(() => Polygon("Hand", 128, HandPoints()));

    /// <summary>A hand pointing up with its index finger, thumb to the left, 128 × 128.</summary>
    public static Texture Hand => HandTexture.Value;

    private static Vector2[] HandPoints() =>
    [
        new(0.40f, 0.10f), new(0.44f, 0.04f), new(0.52f, 0.04f), new(0.56f, 0.10f), new(0.56f, 0.44f),
        new(0.62f, 0.40f), new(0.68f, 0.42f), new(0.71f, 0.46f), new(0.75f, 0.45f), new(0.80f, 0.50f),
        new(0.82f, 0.56f), new(0.82f, 0.78f), new(0.74f, 0.95f), new(0.42f, 0.95f), new(0.32f, 0.82f),
        new(0.20f, 0.62f), new(0.22f, 0.54f), new(0.30f, 0.54f), new(0.40f, 0.64f),
    ];

    private static Vector2[] StarPoints()
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? 0.48f : 0.2f;
            var angle = (i * 36f - 90f) * Maths.Deg2Rad;
            points[i] = new Vector2(0.5f + radius * MathF.Cos(angle), 0.53f + radius * MathF.Sin(angle));
        }
        return points;
    }

    // Four by four samples a pixel give the edge its coverage.
    private static Texture Polygon(string name, int size, Vector2[] points) =>
        Texture.Generate(name, size, size, (x, y) =>
        {
            var inside = 0;
            for (var sy = 0; sy < 4; sy++)
            for (var sx = 0; sx < 4; sx++)
                if (Contains(points, new Vector2((x + (sx + 0.5f) / 4f) / size, (y + (sy + 0.5f) / 4f) / size))) inside++;
            return Color.White.WithAlpha(inside / 16f);
        });

    private static bool Contains(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
