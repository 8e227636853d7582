/*
 * Checks sliders and filled images through the values, rectangles and angles they report. The
 * slider tests place widgets on a Hud, then either set values in code or send pointer input
 * through the Hud at screen positions. The image tests need no Hud: they set the fill properties
 * and ask the image for the part that would show.
 */
namespace Groundwork.Platform.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void SliderClampsAndReportsRealChangesOnly()
    {
        var hud = new Hud();
        var slider = hud.Widget("Rope", Vector2.Zero, new Vector2(200, 20)).AddComponent<Slider>();
        slider.MinValue = -1f;
        var changes = new List<float>();
        slider.OnValueChanged.Add(changes.Add);
        // The maximum is still its default of 1, so 7 is held to 1 and -3 to -1. The repeated 0.5
        // and SetValueWithoutNotify report nothing, which leaves three changes.
        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.Value = 7f;
        slider.Value = -3f;
        slider.SetValueWithoutNotify(0.2f);
        Assert.Equal([0.5f, 1f, -1f], changes);
        Assert.Equal(0.2f, slider.Value);
        // 0.2 lies 1.2 above the minimum in a range 2 long, hence 0.6.
        Assert.Equal(0.6f, slider.NormalizedValue, 4);
    }

    [Fact]
    public void WholeNumberSliderRounds()
    {
        var hud = new Hud();
        var bar = hud.Widget("Bar", Vector2.Zero, new Vector2(200, 20)).AddComponent<Slider>();
        bar.WholeNumbers = true;
        bar.MaxValue = 26;
        bar.Value = 4.6f;
        Assert.Equal(5f, bar.Value);
    }

    [Fact]
    public void DraggingASliderSetsItsValueAndMovesItsFill()
    {
        var hud = new Hud();
        var o = hud.Widget("Lifter", new Vector2(100, 100), new Vector2(200, 20));
        var slider = o.AddComponent<Slider>();
        slider.MinValue = -1f;
        var fill = hud.Widget("Fill", Vector2.Zero, Vector2.Zero, o);
        fill.AddComponent<Image>();
        slider.FillRect = RectTransform.Of(fill);
        // The slider spans x 100 to 300, so a press at 150 is a quarter of the way along: -1 +
        // 0.25 * 2 = -0.5.
        hud.Press(new Vector2(150, 110));
        Assert.Equal(-0.5f, slider.Value, 4);
        hud.DragTo(new Vector2(300, 110));
        Assert.Equal(1f, slider.Value, 4);
        hud.Release();
        Assert.Equal(new Vector2(1, 1), slider.FillRect.AnchorMax);
        Assert.Equal(300f, slider.FillRect.ScreenRect.Max.X, 3);
    }

    [Fact]
    public void ProgressBarIgnoresThePointer()
    {
        var hud = new Hud();
        var bar = hud.Widget("Progress", new Vector2(100, 100), new Vector2(200, 20)).AddComponent<Slider>();
        bar.Interactable = false;
        bar.MaxValue = 3;
        bar.Value = 1;
        // If the bar took the pointer, this click would set about 2.85, which is 190 / 200 of 3.
        hud.Click(new Vector2(290, 110));
        Assert.Equal(1f, bar.Value);
    }

    /// <summary>
    /// Origin 0 fills from the left or from the larger-y side, and origin 1 from the opposite side,
    /// so a quarter from the right starts at x 75. Amounts of 2 and -1 are held to 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0, 0, 25, 10)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 75, 0, 25, 10)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0, 5, 100, 5)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0, 0, 100, 5)]
    [InlineData(FillMethod.Horizontal, 0, 2f, 0, 0, 100, 10)]
    [InlineData(FillMethod.Horizontal, 0, -1f, 0, 0, 0, 10)]
    public void FilledImageShowsItsFractionFromItsOrigin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var image = HeadlessLoop.Create().World.Create("Bar").AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var (rect, _) = image.LinearFill(new Rect(0, 0, 100, 10));
        Assert.Equal(new Rect(x, y, w, h), rect);
        Assert.InRange(image.FillAmount, 0f, 1f);
    }

    [Fact]
    public void RadialFillSweepsFromItsOrigin()
    {
        var image = HeadlessLoop.Create().World.Create("Timer").AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;
        // Origin 2 gives a start angle of 0, and a quarter of 360 is 90. Turning clockwise off
        // changes only the sign of the sweep.
        Assert.Equal((0f, 90f), image.RadialFill());
        image.FillClockwise = false;
        Assert.Equal((0f, -90f), image.RadialFill());
    }
}
