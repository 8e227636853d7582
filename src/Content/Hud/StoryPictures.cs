/*
 * Paints two pictures in code, pixel by pixel. The first read of Plot or House runs Paint, which
 * lets a scene method draw on a new Canvas and then turns its pixels into a Texture. Both scenes
 * start with Land, which covers the whole canvas, and then work from back to front: a shape
 * overwrites what lies under it, so the order of the calls decides what shows. Coordinates are
 * pixels, with y counted from the sky at 0 to the foreground at Height.
 */
namespace Groundwork.Content;

/// <summary>
/// The story dialog's two pictures, painted in the site's own flat colours: the empty plot with its
/// pegs and the loader that starts the job, and the finished house with its garden and bunting.
/// </summary>
public static class StoryPictures
{
    public const int Width = 360;
    public const int Height = 240;

    /// <summary>
    /// Static fields are set in the order they are written, so the colours below are not ready yet
    /// at this point. Lazy puts the painting off until Value is read, and every later read gets the
    /// same Texture.
    /// </summary>
    public static readonly Lazy<Texture> Plot = new(() => Paint("StoryPlot", PlotScene));
    public static readonly Lazy<Texture> House = new(() => Paint("StoryHouse", HouseScene));

    private static readonly Color SkyTop = Color.FromBytes(92, 150, 220);
    private static readonly Color SkyLow = Color.FromBytes(206, 224, 238);
    private static readonly Color Hill = Color.FromBytes(128, 166, 96);
    private static readonly Color Field = Color.FromBytes(104, 142, 74);
    private static readonly Color Soil = Color.FromBytes(150, 118, 82);
    private static readonly Color Wall = Color.FromBytes(236, 226, 204);
    private static readonly Color Roof = Color.FromBytes(170, 70, 52);
    private static readonly Color Window = Color.FromBytes(255, 214, 120);
    private static readonly Color Door = Color.FromBytes(120, 70, 40);
    private static readonly Color Machine = Color.FromBytes(242, 178, 20);
    private static readonly Color Tyre = Color.FromBytes(30, 30, 34);
    private static readonly Color Leaf = Color.FromBytes(62, 112, 58);
    private static readonly Color Trunk = Color.FromBytes(96, 66, 40);

    private sealed class Canvas(int width, int height)
    {
        public readonly Color[] Pixels = new Color[width * height];

        public void Rect(float x0, float y0, float x1, float y1, Color c)
        {
            // The far edges are left out, so rectangles that share an edge neither overlap nor
            // leave a gap: 0 to 150 fills rows 0 to 149. Clamping to the canvas lets a shape hang
            // over the border.
            for (var y = Math.Max(0, (int)y0); y < Math.Min(height, (int)y1); y++)
            for (var x = Math.Max(0, (int)x0); x < Math.Min(width, (int)x1); x++)
                Pixels[y * width + x] = c;
        }

        public void Circle(float cx, float cy, float r, Color c)
        {
            for (var y = Math.Max(0, (int)(cy - r)); y <= Math.Min(height - 1, (int)(cy + r)); y++)
            for (var x = Math.Max(0, (int)(cx - r)); x <= Math.Min(width - 1, (int)(cx + r)); x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) Pixels[y * width + x] = c;
        }

        /// <summary>A roof-like triangle: apex at (cx, top), base from x0 to x1 at <paramref name="bottom"/>.</summary>
        public void Gable(float cx, float top, float x0, float x1, float bottom, Color c)
        {
            for (var y = Math.Max(0, (int)top); y < Math.Min(height, (int)bottom); y++)
            {
                // The share of the way from apex to base sets the row's width. For the house roof
                // (apex 180, 86; base 100 to 260 at 134), row 110 gives 24 / 48 = 0.5 and so runs
                // from 140 to 220.
                var f = (y - top) / (bottom - top);
                Rect(cx + (x0 - cx) * f, y, cx + (x1 - cx) * f, y + 1, c);
            }
        }

        public void Line(float x0, float y0, float x1, float y1, float thickness, Color c)
        {
            // One step more than the longer side keeps the dots under a pixel apart, so the line
            // has no holes, and keeps the division below from being by zero when both ends are the
            // same.
            var steps = (int)MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)) + 1;
            for (var i = 0; i <= steps; i++)
            {
                var t = i / (float)steps;
                Circle(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, thickness * 0.5f, c);
            }
        }
    }

    private static Texture Paint(string name, Action<Canvas> scene)
    {
        var canvas = new Canvas(Width, Height);
        scene(canvas);
        return Texture.Generate(name, Width, Height, (x, y) => canvas.Pixels[y * Width + x]);
    }

    // Sky, sun, a far hill line and the field: the same land in both pictures.
    private static void Land(Canvas c)
    {
        for (var y = 0; y < 150; y++) c.Rect(0, y, Width, y + 1, Color.Lerp(SkyTop, SkyLow, y / 150f));
        c.Circle(300, 42, 20, Color.FromBytes(255, 232, 150));
        for (var x = 0; x < Width; x++)
        {
            // Two sine waves of different length make the ridge uneven; at x = 0 it stands at 132
            // - 0 - 6.7, about row 125.
            var top = 132 - 14 * MathF.Sin(x / 57f) - 8 * MathF.Sin(x / 23f + 1f);
            c.Rect(x, top, x + 1, 150, Hill);
        }
        c.Rect(0, 150, Width, Height, Field);
        // The road: a gable with its apex on the horizon, widening to 24 pixels at the lower
        // border.
        c.Gable(180, 150, 168, 192, Height, Color.FromBytes(58, 60, 64));
    }

    private static void PlotScene(Canvas c)
    {
        Land(c);
        c.Rect(110, 168, 250, 206, Soil);
        foreach (var (x, y) in new[] { (110f, 168f), (250f, 168f), (110f, 206f), (250f, 206f) })
        {
            c.Rect(x - 2, y - 16, x + 2, y, UiTheme.Danger);
            c.Circle(x, y - 17, 3, UiTheme.Danger);
        }
        // Ten rows above the soil's edges, which is within the pegs' height, so the string meets
        // them.
        c.Line(110, 158, 250, 158, 1, Color.White);
        c.Line(110, 196, 250, 196, 1, Color.White);
        // The loader waiting to dig.
        c.Rect(40, 176, 92, 196, Machine);
        c.Rect(66, 158, 88, 178, Machine);
        c.Rect(70, 162, 84, 172, Color.FromBytes(150, 200, 230));
        c.Line(92, 184, 108, 170, 4, Color.FromBytes(58, 60, 64));
        c.Line(108, 170, 112, 190, 4, Color.FromBytes(58, 60, 64));
        c.Rect(24, 188, 42, 196, Machine);
        foreach (var x in new[] { 52f, 82f }) c.Circle(x, 198, 9, Tyre);
        Tree(c, 300, 190, 1f);
    }

    private static void HouseScene(Canvas c)
    {
        Land(c);
        c.Rect(95, 196, 265, 200, Color.FromBytes(176, 172, 164));
        c.Rect(110, 132, 250, 198, Wall);
        // Reaches ten pixels past the walls on both sides and two rows below their top, so no sky
        // shows between.
        c.Gable(180, 86, 100, 260, 134, Roof);
        c.Rect(215, 94, 229, 116, Color.FromBytes(150, 80, 60));
        c.Rect(170, 160, 190, 198, Door);
        foreach (var x in new[] { 124f, 206f })
        {
            c.Rect(x, 146, x + 30, 170, Window);
            c.Rect(x + 14, 146, x + 16, 170, Wall);
        }
        c.Gable(180, 198, 172, 188, Height, Color.FromBytes(200, 190, 170));
        // Bunting from the roof's corner to a tree.
        Color[] flags = [UiTheme.Accent, UiTheme.Danger, UiTheme.Good, Color.FromBytes(70, 140, 230)];
        for (var i = 0; i < 10; i++)
        {
            var x = 252 + i * 6f;
            var y = 132 + 6 * MathF.Sin(i / 9f * MathF.PI);
            c.Gable(x + 2, y + 8, x, x + 4, y, flags[i % flags.Length]);
        }
        Tree(c, 314, 190, 1.2f);
        Tree(c, 52, 194, 0.9f);
        // Ten pales, from x = 20 to x = 92, painted after the left tree so that the fence stands
        // in front of it.
        for (var x = 20; x < 100; x += 8) c.Rect(x, 186, x + 3, 204, Color.White);
        c.Rect(20, 190, 100, 193, Color.White);
    }

    /// <summary>
    /// Sizes are measured up from the ground and scale together; at size 1 the trunk is 24 high and
    /// the crown, which overlaps it, ends 50 above the ground.
    /// </summary>
    private static void Tree(Canvas c, float x, float ground, float size)
    {
        c.Rect(x - 3 * size, ground - 24 * size, x + 3 * size, ground, Trunk);
        c.Circle(x, ground - 34 * size, 16 * size, Leaf);
        c.Circle(x - 9 * size, ground - 26 * size, 11 * size, Leaf);
        c.Circle(x + 9 * size, ground - 27 * size, 11 * size, Leaf);
    }
}
