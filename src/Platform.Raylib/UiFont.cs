namespace Groundwork.Platform.Raylib;

/// <summary>
/// The UI font: one atlas per pixel size in use (text is drawn at the size asked for, never scaled),
/// and size-free metrics that both the UI's wrapping and the drawing use, so they agree.
/// </summary>
/// <remarks>
/// The Latin glyphs come from a TTF found through fontconfig (else a known system font, else raylib's
/// built-in ASCII font); the CJK characters the game shows come from a system CJK font where one has
/// them, else from <see cref="StrokeGlyphs"/>. Metrics can be read without a window; atlases need one.
/// </remarks>
public sealed class UiFont : ITextMeasurer, IDisposable
{
    /// <summary>Pixel size the metrics are read at; advances are kept as fractions of the size.</summary>
    public const int MetricSize = 64;

    /// <summary>Distinct sizes kept at once; the least recently drawn goes first.</summary>
    public const int MaxAtlases = 16;

    private const float LineHeightFactor = 1.2f;

    private readonly byte[]? _latin;
    private readonly byte[]? _cjk;
    private readonly int[] _cjkCodepoints;
    private readonly Dictionary<int, float> _advances;
    private readonly float _fallbackAdvance;
    private readonly Dictionary<int, Atlas> _atlases = new();
    private readonly List<int> _evict = new();
    private int _frame;

    private sealed class Atlas
    {
        public Font Primary;
        public bool OwnsPrimary;
        public Font? Strokes;
        public int LastUsed;
    }

    private UiFont(byte[]? latin, byte[]? cjk, int[] cjkCodepoints, Dictionary<int, float> advances, string description)
    {
        _latin = latin;
        _cjk = cjk;
        _cjkCodepoints = cjkCodepoints;
        _advances = advances;
        _fallbackAdvance = advances.TryGetValue('?', out var q) ? q : 0.55f;
        Description = description;
    }

    /// <summary>Which files the font is made of, for the log.</summary>
    public string Description { get; }

    /// <summary>True when raylib's built-in font stands in for a missing UI font.</summary>
    public bool UsesBuiltInFont => _latin is null;

    /// <summary>Finds the fonts and reads their metrics. Call after the window opened (the built-in fallback needs it).</summary>
    /// <param name="extraCodepoints">Characters beyond Latin-1 the game's texts use (a language's), taken from the CJK font where it has them.</param>
    public static UiFont Load(Log log, string? latinPath = null, string? cjkPath = null, bool findCjk = true, IEnumerable<int>? extraCodepoints = null)
    {
        latinPath ??= FontLocator.LatinFont();
        cjkPath ??= findCjk ? FontLocator.FontWith(StrokeGlyphs.Codepoints) : null;
        var latinSet = FontAtlas.LatinCodepoints();
        int[] cjkCodepoints = [.. StrokeGlyphs.Codepoints.Concat(extraCodepoints ?? []).Where(c => Array.IndexOf(latinSet, c) < 0).Distinct().Order()];
        var latin = Read(latinPath, log);
        var cjk = Read(cjkPath, log);
        var advances = new Dictionary<int, float>();
        var description = new List<string>();
        if (latin is not null)
        {
            foreach (var (codepoint, advance) in FontAtlas.Advances(latin, MetricSize, FontAtlas.LatinCodepoints()))
                advances[codepoint] = advance / (float)MetricSize;
            if (advances.Count == 0)
            {
                log.Warning($"The UI font {latinPath} could not be read; using the built-in font.");
                latin = null;
            }
            else
            {
                if (advances.TryGetValue(' ', out var space)) advances.TryAdd(0xA0, space);
                description.Add(Path.GetFileName(latinPath!));
            }
        }
        else log.Warning("No UI font was found (fontconfig, DejaVu Sans); using the built-in font.");
        if (latin is null) ReadBuiltInAdvances(advances);

        var fromCjk = cjk is not null && latin is not null ? FontAtlas.Advances(cjk, MetricSize, cjkCodepoints) : new();
        var strokes = 0;
        foreach (var codepoint in cjkCodepoints)
        {
            if (fromCjk.TryGetValue(codepoint, out var advance)) advances[codepoint] = advance / (float)MetricSize;
            else if (StrokeGlyphs.Strokes.ContainsKey(codepoint))
            {
                advances[codepoint] = StrokeGlyphs.AdvanceFraction;
                strokes++;
            }
        }
        if (fromCjk.Count > 0) description.Add(Path.GetFileName(cjkPath!));
        if (strokes > 0) description.Add("the game's own CJK glyphs");
        if (latin is null) description.Insert(0, "raylib's built-in font");
        return new UiFont(latin, fromCjk.Count > 0 ? cjk : null, cjkCodepoints, advances, string.Join(" + ", description));
    }

    private static byte[]? Read(string? path, Log log)
    {
        if (path is null) return null;
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The font {path} could not be read ({e.Message}).");
            return null;
        }
    }

    private static unsafe void ReadBuiltInAdvances(Dictionary<int, float> advances)
    {
        var font = RL.GetFontDefault();
        if (font.Glyphs == null || font.BaseSize <= 0) return;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var width = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
            // raylib spaces the built-in font by one pixel in ten.
            advances[g.Value] = (width + 1f) / font.BaseSize;
        }
    }

    // ---- measuring (ITextMeasurer) ----

    /// <summary>Advance of one character, as a fraction of the font size.</summary>
    public float Advance(int codepoint) => _advances.TryGetValue(codepoint, out var a) ? a : _fallbackAdvance;

    public bool HasGlyph(int codepoint) => _advances.ContainsKey(codepoint);

    /// <summary>True when every one of <paramref name="codepoints"/> has a glyph of a font (not a stand-in box).</summary>
    public bool HasGlyphs(IEnumerable<int> codepoints) => codepoints.All(HasGlyph);

    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++) width += Advance(Codepoint(text, ref i));
        return width * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;

    /// <summary>The codepoint at <paramref name="i"/>; a surrogate pair moves <paramref name="i"/> onto its second half.</summary>
    internal static int Codepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    // ---- drawing ----

    /// <summary>
    /// Draws one line whose line box has its top left at <paramref name="topLeft"/> (window pixels), at
    /// <paramref name="pixelSize"/>; the glyphs sit centred in a line of <see cref="LineHeight"/>.
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, RlColor color, bool bold = false)
    {
        var size = (int)MathF.Round(pixelSize);
        if (size < 1 || text.IsEmpty) return;
        var atlas = AtlasFor(size);
        var y = MathF.Round(topLeft.Y + pixelSize * (LineHeightFactor - 1f) * 0.5f);
        var x = topLeft.X;
        var drawSize = atlas.OwnsPrimary ? size : pixelSize;
        var boldOffset = MathF.Max(1f, MathF.Round(pixelSize / 28f));
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = Codepoint(text, ref i);
            var advance = Advance(codepoint) * pixelSize;
            if (codepoint is ' ' or 0xA0 or '\t')
            {
                x += advance;
                continue;
            }
            var font = atlas.Strokes is { } strokes && StrokeGlyphs.Strokes.ContainsKey(codepoint) ? strokes : atlas.Primary;
            var at = new Vector2(MathF.Round(x), y);
            RL.DrawTextCodepoint(font, codepoint, at, drawSize, color);
            if (bold) RL.DrawTextCodepoint(font, codepoint, at + new Vector2(boldOffset, 0f), drawSize, color);
            x += advance;
        }
    }

    /// <summary>Builds the atlas for text drawn at <paramref name="pixelSize"/> now, if there is none and room for one.</summary>
    public void Prepare(float pixelSize)
    {
        var size = (int)MathF.Round(pixelSize);
        if (size >= 1 && (_atlases.ContainsKey(size) || _atlases.Count < MaxAtlases)) AtlasFor(size);
    }

    private Atlas AtlasFor(int size)
    {
        if (_atlases.TryGetValue(size, out var atlas))
        {
            atlas.LastUsed = _frame;
            return atlas;
        }
        atlas = new Atlas { LastUsed = _frame };
        if (_latin is not null && FontAtlas.TryBuild(_latin, _cjk, _cjkCodepoints, size, out var font))
        {
            atlas.Primary = font;
            atlas.OwnsPrimary = true;
        }
        else
        {
            atlas.Primary = RL.GetFontDefault();
            atlas.Strokes = FontAtlas.StrokesOnly(size);
        }
        _atlases[size] = atlas;
        return atlas;
    }

    /// <summary>Distinct pixel sizes with an atlas now.</summary>
    public int AtlasCount => _atlases.Count;

    /// <summary>Once a frame, after drawing: drops the least recently drawn sizes beyond <see cref="MaxAtlases"/>.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_atlases.Count <= MaxAtlases) return;
        foreach (var (size, _) in _atlases) _evict.Add(size);
        _evict.Sort((a, b) => _atlases[a].LastUsed.CompareTo(_atlases[b].LastUsed));
        for (var i = 0; i < _evict.Count && _atlases.Count > MaxAtlases; i++)
        {
            Unload(_atlases[_evict[i]]);
            _atlases.Remove(_evict[i]);
        }
        _evict.Clear();
    }

    private static void Unload(Atlas atlas)
    {
        if (atlas.OwnsPrimary) RL.UnloadFont(atlas.Primary);
        if (atlas.Strokes is { } strokes) RL.UnloadFont(strokes);
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values) Unload(atlas);
        _atlases.Clear();
    }
}
