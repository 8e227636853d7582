using System.Runtime.InteropServices;

namespace Groundwork.Platform.Raylib;

/// <summary>
/// Builds one raylib font at one pixel size whose atlas holds the Latin glyphs of the UI font and the
/// CJK glyphs the game shows: from a system CJK font where it has them, else the game's own strokes.
/// One atlas lets raylib look every character up in one table.
/// </summary>
/// <remarks>Everything handed to the font comes from raylib's allocator, so <c>UnloadFont</c> frees it all.</remarks>
internal static unsafe class FontAtlas
{
    private const int Padding = 4;

    /// <summary>Latin-1 and the punctuation and signs the game's texts use.</summary>
    public static int[] LatinCodepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2212, 0x2192, 0x2264, 0x2265]);
        return [.. list];
    }

    /// <summary>A font of the Latin file plus the CJK codepoints; false when the Latin file cannot be read.</summary>
    public static bool TryBuild(byte[] latin, byte[]? cjk, int[] cjkCodepoints, int size, out Font font)
    {
        var glyphs = Glyphs(latin, size, LatinCodepoints());
        if (glyphs.Count == 0)
        {
            font = default;
            return false;
        }
        AddBlankLike(glyphs, 0xA0, ' ');
        var fromCjk = cjk is null ? [] : Glyphs(cjk, size, cjkCodepoints);
        var byCodepoint = new Dictionary<int, int>();
        for (var i = 0; i < fromCjk.Count; i++)
            if (fromCjk[i].Image.Data != null) byCodepoint.TryAdd(fromCjk[i].Value, i);
        var taken = new bool[fromCjk.Count];
        foreach (var codepoint in cjkCodepoints)
        {
            if (byCodepoint.TryGetValue(codepoint, out var found))
            {
                glyphs.Add(fromCjk[found]);
                taken[found] = true;
            }
            else if (StrokeGlyphs.Strokes.ContainsKey(codepoint)) glyphs.Add(StrokeGlyph(codepoint, size));
        }
        for (var i = 0; i < fromCjk.Count; i++)
            if (!taken[i]) FreeImage(fromCjk[i]);
        font = Pack(glyphs, size);
        return true;
    }

    /// <summary>A font of the stroke glyphs alone, drawn beside raylib's built-in font when no UI font exists.</summary>
    public static Font StrokesOnly(int size)
    {
        var glyphs = new List<GlyphInfo>();
        foreach (var codepoint in StrokeGlyphs.Codepoints) glyphs.Add(StrokeGlyph(codepoint, size));
        return Pack(glyphs, size);
    }

    /// <summary>Advances (pixels at <paramref name="size"/>) of the codepoints a file has; missing ones are left out.</summary>
    public static Dictionary<int, int> Advances(byte[] file, int size, int[] codepoints)
    {
        var result = new Dictionary<int, int>();
        foreach (var g in Glyphs(file, size, codepoints))
        {
            result[g.Value] = g.AdvanceX;
            FreeImage(g);
        }
        return result;
    }

    /// <summary>The glyphs of the codepoints a file has; a missing one comes back from raylib as an empty entry and is dropped.</summary>
    private static List<GlyphInfo> Glyphs(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        var list = new List<GlyphInfo>();
        if (glyphs == null) return list;
        for (var i = 0; i < codepoints.Length; i++)
        {
            // raylib keeps only the space as a blank glyph; anything else without an image is missing.
            if (glyphs[i].Image.Data == null && glyphs[i].Value != ' ')
            {
                continue;
            }
            list.Add(glyphs[i]);
        }
        // The array only: the images now belong to the list.
        RL.MemFree(glyphs);
        return list;
    }

    private static Font Pack(List<GlyphInfo> list, int size)
    {
        var glyphs = (GlyphInfo*)RL.MemAlloc((uint)(sizeof(GlyphInfo) * list.Count));
        for (var i = 0; i < list.Count; i++) glyphs[i] = list[i];
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, list.Count, size, Padding, 0);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = list.Count,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = RL.LoadTextureFromImage(atlas),
        };
        RL.UnloadImage(atlas);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>raylib drops empty glyphs other than the space, so the no-break space would vanish: give it the space's metrics.</summary>
    private static void AddBlankLike(List<GlyphInfo> glyphs, int codepoint, int like)
    {
        if (glyphs.Exists(g => g.Value == codepoint)) return;
        var i = glyphs.FindIndex(g => g.Value == like);
        if (i < 0) return;
        var copy = glyphs[i];
        copy.Value = codepoint;
        // Every glyph needs an image of its own: UnloadFont frees each one. MemAlloc zero-fills.
        copy.Image.Data = RL.MemAlloc((uint)Math.Max(1, copy.Image.Width * copy.Image.Height));
        glyphs.Add(copy);
    }

    private static GlyphInfo StrokeGlyph(int codepoint, int size)
    {
        var box = Math.Max(1, (int)MathF.Round(size * StrokeGlyphs.BoxFraction));
        var coverage = StrokeGlyphs.Rasterise(StrokeGlyphs.Strokes[codepoint], box);
        var data = RL.MemAlloc((uint)coverage.Length);
        Marshal.Copy(coverage, 0, (IntPtr)data, coverage.Length);
        return new GlyphInfo
        {
            Value = codepoint,
            OffsetX = (int)MathF.Round(size * StrokeGlyphs.OffsetXFraction),
            OffsetY = (int)MathF.Round(size * StrokeGlyphs.OffsetYFraction),
            AdvanceX = (int)MathF.Round(size * StrokeGlyphs.AdvanceFraction),
            Image = new RlImage { Data = data, Width = box, Height = box, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
    }

    private static void FreeImage(GlyphInfo glyph)
    {
        if (glyph.Image.Data != null) RL.MemFree(glyph.Image.Data);
    }
}
