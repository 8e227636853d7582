namespace Groundwork.Platform.Raylib;

/// <summary>
/// The game's own glyphs for the CJK characters it shows (the level label "关卡"), drawn where the
/// machine has no CJK font, so a fresh install never shows boxes or question marks.
/// </summary>
/// <remarks>Strokes are polylines in a 0..1 box, y down; rasterised with round caps and a one-pixel anti-aliased edge.</remarks>
public static class StrokeGlyphs
{
    /// <summary>Stroke width in box units.</summary>
    public const float StrokeWidth = 0.10f;

    public static readonly IReadOnlyDictionary<int, Vector2[][]> Strokes = new Dictionary<int, Vector2[][]>
    {
        // 关: two dots over 天
        [0x5173] =
        [
            [new(0.30f, 0.06f), new(0.39f, 0.20f)],
            [new(0.72f, 0.06f), new(0.61f, 0.20f)],
            [new(0.20f, 0.31f), new(0.80f, 0.31f)],
            [new(0.08f, 0.54f), new(0.92f, 0.54f)],
            [new(0.50f, 0.31f), new(0.50f, 0.56f), new(0.44f, 0.72f), new(0.30f, 0.86f), new(0.10f, 0.96f)],
            [new(0.54f, 0.62f), new(0.68f, 0.78f), new(0.92f, 0.94f)],
        ],
        // 卡: 上 over 下, sharing the long bar
        [0x5361] =
        [
            [new(0.47f, 0.04f), new(0.47f, 0.48f)],
            [new(0.47f, 0.25f), new(0.82f, 0.25f)],
            [new(0.06f, 0.48f), new(0.94f, 0.48f)],
            [new(0.47f, 0.48f), new(0.47f, 0.97f)],
            [new(0.55f, 0.61f), new(0.76f, 0.75f)],
        ],
    };

    /// <summary>The codepoints there are strokes for, in ascending order.</summary>
    public static int[] Codepoints => Strokes.Keys.Order().ToArray();

    /// <summary>Placement against a Latin font of the same size, as fractions of the size.</summary>
    public const float BoxFraction = 0.80f, OffsetXFraction = 0.05f, OffsetYFraction = 0.10f, AdvanceFraction = 0.90f;

    /// <summary>Coverage 0..255 of a <paramref name="size"/>×<paramref name="size"/> glyph, one byte a pixel, top row first.</summary>
    public static byte[] Rasterise(Vector2[][] strokes, int size)
    {
        if (size <= 0) return [];
        var pixels = new byte[size * size];
        var half = StrokeWidth * size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var best = float.MaxValue;
            foreach (var line in strokes)
                for (var i = 0; i + 1 < line.Length; i++)
                    best = MathF.Min(best, DistanceToSegment(p, line[i] * size, line[i + 1] * size));
            // One pixel of ramp at the edge reads as smooth at any size.
            var coverage = Math.Clamp(half - best + 0.5f, 0f, 1f);
            pixels[y * size + x] = (byte)MathF.Round(coverage * 255f);
        }
        return pixels;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + t * ab);
    }
}
