/*
 * Checks text measuring, the built-in stroke glyphs, label wrapping and the choice of font files,
 * all in the test process. Tests that need a loaded font get it from DejaVu, which turns the CJK
 * font search off, so the two Chinese characters of LevelLabel have to come from StrokeGlyphs on
 * every machine.
 */
namespace Groundwork.Window.Tests;

/// <summary>The UI font's glyphs and metrics, read without a window.</summary>
public sealed class TextTests
{
    private const string LevelLabel = "关卡 10";

    private static UiFont DejaVu(CaptureLogSink? capture = null)
    {
        var path = FontLocator.LatinFont();
        Assert.True(path is not null, "a machine of the project's kind has DejaVu Sans (or a known system font) for the UI");
        return UiFont.Load(new Log().AddSink(capture ?? new CaptureLogSink()), latinPath: path, findCjk: false);
    }

    [Theory]
    [InlineData(0x5173)]
    [InlineData(0x5361)]
    public void EveryCjkCharacterOfTheLevelLabelHasTheGamesOwnStrokes(int codepoint)
    {
        Assert.True(StrokeGlyphs.Strokes.ContainsKey(codepoint), $"U+{codepoint:X4} of \"关卡\" has strokes");
        // Ties the data rows to the label: if LevelLabel loses one of these characters, its row
        // fails.
        Assert.Contains(codepoint, LevelLabel.Select(c => (int)c));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(44)]
    [InlineData(96)]
    public void StrokesRasteriseToInkOnTheStrokesAndNothingFarFromThem(int size)
    {
        // 卡's long bar runs across the box at y = 0.48, from x = 0.06 to 0.94.
        var pixels = StrokeGlyphs.Rasterise(StrokeGlyphs.Strokes[0x5361], size);
        Assert.Equal(size * size, pixels.Length);
        // The bar's row is rounded down: 7 at 16 px, 21 at 44 px and 46 at 96 px.
        var row = (int)(0.48f * size);
        Assert.True(pixels[row * size + size / 2] >= 200, $"the centre of the long bar is inked at {size} px");
        // Row 1, second pixel from the right: one pixel in from the corner.
        Assert.True(pixels[1 * size + size - 2] == 0, $"the top right corner, far from every stroke, is blank at {size} px");
        var ink = pixels.Count(p => p > 128) / (double)pixels.Length;
        // Bounds on both sides catch a glyph that is nearly blank as well as one filled in as a
        // block.
        Assert.InRange(ink, 0.08, 0.45);
    }

    [Fact]
    public void WithoutACjkFontTheLevelLabelMeasuresWithTheStrokeGlyphs()
    {
        var font = DejaVu();
        Assert.True(font.HasGlyph(0x5173) && font.HasGlyph(0x5361), "both characters have a glyph: no box, no question mark");
        Assert.Equal(StrokeGlyphs.AdvanceFraction, font.Advance(0x5173), 3);
        // Two stroke characters at 40 units plus the Latin rest, so the whole must equal the sum
        // of its parts, to two decimals.
        var expected = 2 * StrokeGlyphs.AdvanceFraction * 40f + font.Measure(" 10", 40f);
        Assert.Equal(expected, font.Measure(LevelLabel, 40f), 2);
        Assert.Contains("the game's own CJK glyphs", font.Description);
    }

    [Fact]
    public void MeasuresScaleWithTheSizeAndWideTextIsWider()
    {
        var font = DejaVu();
        Assert.Equal(2f * font.Measure("Tool 12", 20f), font.Measure("Tool 12", 40f), 2);
        Assert.True(font.Measure("WWWW", 20f) > font.Measure("iiii", 20f), "a proportional font: W is wider than i");
        Assert.Equal(0f, font.Measure("", 20f));
        // The line height is 1.2 times the font size: 20 gives 24.
        Assert.Equal(24f, font.LineHeight(20f), 3);
    }

    [Theory]
    [InlineData(120f)]
    [InlineData(200f)]
    [InlineData(380f)]
    public void LabelsWrapToTheirWidthWithTheFontsMeasure(float width)
    {
        var font = DejaVu();
        var loop = HeadlessLoop.Create();
        var label = loop.World.Create("Objective").AddComponent<Label>();
        label.FontSize = 17;
        label.Text = "Objective 1: carry the steel rods to the marked place and drop them there";
        label.Layout(new Vector2(width, 200f), font);

        Assert.True(label.LineCount > 1, $"the objective wraps in {width} units");
        // Lines are measured with the same font and size as the layout used; the 0.01 allows for
        // float rounding.
        foreach (var line in label.Lines)
            Assert.True(font.Measure(line.Text, 17f) <= width + 0.01f, $"\"{line.Text}\" fits in {width} units");
        // Spaces are left out on both sides because a line break may swallow one. What remains
        // must match in order, so a lost, doubled or moved letter fails.
        Assert.Equal(label.Text.Replace(" ", ""), string.Concat(label.Lines.Select(l => l.Text)).Replace(" ", ""));
    }

    [Fact]
    public void AMissingFontFileFallsBackWithAWarningAndKeepsTheCjkGlyphs()
    {
        var capture = new CaptureLogSink();
        var font = UiFont.Load(new Log().AddSink(capture), latinPath: "/nonexistent/font.ttf", findCjk: false);

        Assert.True(font.UsesBuiltInFont, "without its file the built-in font stands in");
        // The warning has to name the path, so that a reader of the log can tell which file was
        // missing.
        Assert.Contains(capture.Warnings, w => w.Contains("/nonexistent/font.ttf", StringComparison.Ordinal));
        Assert.True(font.HasGlyph(0x5173), "the strokes still give 关 a glyph");
        Assert.True(font.Measure(LevelLabel, 20f) > 0f, "the label still measures");
    }

    /// <summary>
    /// The two Noto rows differ only in their extension, yet the collection (.ttc) is refused and
    /// the single font (.otf) accepted.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", true)]
    [InlineData("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.otf", true)]
    [InlineData("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", false)]
    [InlineData("/usr/share/fonts/X11/misc/cursor.pcf.gz", false)]
    public void OnlySingleFaceFontFilesAreUsed(string path, bool usable) => Assert.Equal(usable, FontLocator.IsReadableKind(path));
}
