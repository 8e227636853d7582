/*
 * Checks how a Label breaks text into lines, places them and lays them out again when the text
 * changes. Tests build a label on a Hud, directly or through LaidOut, and run a frame before
 * reading its lines. At font size 10 the expected breaks and positions follow from the glyph and
 * line sizes noted in LaidOut.
 */
namespace Groundwork.Platform.Tests.UI;

public class LabelTests
{
    private static Label LaidOut(string text, float width, float height = 100, TextAnchor alignment = TextAnchor.UpperLeft,
        bool wrap = true)
    {
        var hud = new Hud();
        var label = hud.Widget("Text", Vector2.Zero, new Vector2(width, height)).AddComponent<Label>();
        label.Text = text;
        label.FontSize = 10; // 5.5 units per narrow glyph, 10 per wide one, 12 per line
        label.Alignment = alignment;
        label.Wrap = wrap;
        hud.Loop.Step();
        return label;
    }

    /// <summary>
    /// A break at a space drops the space: "Hello world" takes 11 x 5.5 = 60.5 of 70, while the
    /// whole text needs 93.5. A word that is too long is cut between glyphs, five of them taking
    /// 27.5 of 30. Three wide glyphs fill 30 exactly and still fit. Empty text gives one empty
    /// line, not none.
    /// </summary>
    [Theory]
    [InlineData("Hello world again", 70, new[] { "Hello world", "again" })]
    [InlineData("Hello world again", 200, new[] { "Hello world again" })]
    [InlineData("Line one\nLine two", 200, new[] { "Line one", "Line two" })]
    [InlineData("a\n\nb", 200, new[] { "a", "", "b" })]
    [InlineData("Excavation", 30, new[] { "Excav", "ation" })]
    [InlineData("关卡关卡关卡", 30, new[] { "关卡关", "卡关卡" })]
    [InlineData("关卡 10", 200, new[] { "关卡 10" })]
    [InlineData("", 100, new[] { "" })]
    public void TextWrapsToTheWidth(string text, float width, string[] expected)
    {
        var label = LaidOut(text, width);
        Assert.Equal(expected, label.Lines.Select(l => l.Text).ToArray());
    }

    [Fact]
    public void NoWrapKeepsLongLines()
    {
        var label = LaidOut("Hello world again", 20, wrap: false);
        Assert.Single(label.Lines);
    }

    [Fact]
    public void AlignmentPlacesTheLines()
    {
        var label = LaidOut("ab\ncd", 100, 100, TextAnchor.MiddleCenter);
        Assert.Equal(2, label.LineCount);
        Assert.Equal((100 - 11) / 2f, label.GetLine(0).X, 3);
        Assert.Equal((100 - 24) / 2f, label.GetLine(0).Y, 3);
        Assert.Equal(label.GetLine(0).Y + 12f, label.GetLine(1).Y, 3);
        var lower = LaidOut("ab", 100, 100, TextAnchor.LowerRight);
        Assert.Equal(100 - 11, lower.GetLine(0).X, 3);
        Assert.Equal(100 - 12, lower.GetLine(0).Y, 3);
    }

    [Fact]
    public void ChangedTextIsLaidOutAgainBeforeDrawing()
    {
        var hud = new Hud();
        var label = hud.Widget("Timer", Vector2.Zero, new Vector2(200, 40)).AddComponent<Label>();
        label.Text = "01:59";
        hud.Loop.Step();
        label.Text = "01:58";
        hud.Loop.Step();
        Assert.Equal("01:58", label.GetLine(0).Text);
    }

    [Fact]
    public void RelayingOutAChangingWrappedTextAllocatesNothing()
    {
        var hud = new Hud();
        var label = hud.Widget("Instruction", Vector2.Zero, new Vector2(70, 100)).AddComponent<Label>();
        label.FontSize = 10;
        const string text = "Hello world again and again";
        // Typed letter by letter, as the objective line is: the texts exist beforehand, the layouts must not allocate.
        var typed = Enumerable.Range(1, text.Length).Select(n => text[..n]).ToArray();
        // This pass is not measured, so whatever is set up on first use does not count below.
        foreach (var t in typed)
        {
            label.Text = t;
            hud.Loop.Step();
        }
        var bytes = new long[2];
        for (var k = 0; k < bytes.Length; k++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var t in typed)
            {
                label.Text = t;
                hud.Loop.Step();
            }
            bytes[k] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Taking the smaller of two passes forgives a stray allocation in one of them, but not one
        // that recurs in both.
        Assert.Equal(0, bytes.Min());
        Assert.Equal(["Hello world", "again and", "again"], label.Lines.Select(l => l.Text).ToArray());
        // The line refers to the label's own string object, not to an equal copy.
        Assert.Same(label.Text, label.GetLine(0).Source);
    }
}
