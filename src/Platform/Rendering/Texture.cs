namespace Groundwork.Platform;

/// <summary>
/// A picture made in code: RGBA bytes, top row first, for materials, images and particles. The backend
/// uploads it once and again whenever <see cref="Version"/> changes.
/// </summary>
/// <remarks>Texture coordinates run from (0, 0) at the top-left pixel to (1, 1) at the bottom right.</remarks>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (rgba is not null && rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}×{height} RGBA.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba ?? new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes per pixel, rows from the top.</summary>
    public byte[] Rgba { get; }

    /// <summary>Tiles when texture coordinates leave 0..1 (scrolling tracks need it).</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Smooth (bilinear) sampling; false keeps hard pixels.</summary>
    public bool Smooth { get; set; } = true;

    public int Version { get; private set; }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = (y * Width + x) * 4;
        (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]) = color.ToBytes();
    }

    /// <summary>Call after changing <see cref="Rgba"/> or pixels so the backend uploads again.</summary>
    public void MarkChanged() => Version++;

    /// <summary>A texture whose pixel (x, y) is <paramref name="pixel"/>(x, y).</summary>
    public static Texture Generate(string name, int width, int height, Func<int, int, Color> pixel)
    {
        var t = new Texture(name, width, height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            t.SetPixel(x, y, pixel(x, y));
        return t;
    }

    public static Texture Solid(string name, Color color) => Generate(name, 4, 4, (_, _) => color);

    public static Texture Checker(string name, Color a, Color b, int cells = 8, int size = 64) =>
        Generate(name, size, size, (x, y) => ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b);

    /// <summary>Bands across the texture: vertical bands when <paramref name="vertical"/>, else horizontal (track treads).</summary>
    public static Texture Stripes(string name, Color a, Color b, int stripes = 8, int size = 64, bool vertical = false) =>
        Generate(name, size, size, (x, y) => ((vertical ? x : y) * stripes / size) % 2 == 0 ? a : b);

    /// <summary>Blotchy value noise between two colours (dirt, concrete, grass).</summary>
    public static Texture Noise(string name, Color a, Color b, int size = 64, int seed = 1, int cell = 8)
    {
        var lattice = (size + cell - 1) / cell + 1;
        var values = new float[lattice * lattice];
        var state = (uint)seed * 2654435761u + 1u;
        for (var i = 0; i < values.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            values[i] = (state & 0xFFFF) / 65535f;
        }
        return Generate(name, size, size, (x, y) =>
        {
            float fx = (float)x / cell, fy = (float)y / cell;
            int ix = (int)fx, iy = (int)fy;
            float tx = Smooth01(fx - ix), ty = Smooth01(fy - iy);
            var v00 = values[iy * lattice + ix];
            var v10 = values[iy * lattice + ix + 1];
            var v01 = values[(iy + 1) * lattice + ix];
            var v11 = values[(iy + 1) * lattice + ix + 1];
            var v = Maths.LerpUnclamped(Maths.LerpUnclamped(v00, v10, tx), Maths.LerpUnclamped(v01, v11, tx), ty);
            return Color.Lerp(a, b, v);
        });

        static float Smooth01(float t) => t * t * (3f - 2f * t);
    }

    /// <summary>A round dot fading to transparent at its rim: the default particle.</summary>
    public static Texture SoftDot(string name = "SoftDot", int size = 32) =>
        Generate(name, size, size, (x, y) =>
        {
            var c = (size - 1) * 0.5f;
            var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (c + 0.5f);
            var alpha = Maths.Clamp01(1f - d);
            return new Color(1f, 1f, 1f, alpha * alpha);
        });

    public override string ToString() => $"Texture({Name} {Width}×{Height})";
}
