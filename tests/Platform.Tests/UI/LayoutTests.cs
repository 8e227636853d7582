/*
 * Checks how rectangles on a canvas turn into window pixels and how the draw list is built from
 * the hierarchy. Tests set anchors, scales or visibility on a Hud, run one frame, then read the
 * results of that frame. Expected pixels start from a reference size of 1280 by 720 units and are
 * multiplied by the canvas scale.
 */
namespace Groundwork.Platform.Tests.UI;

public class LayoutTests
{
    public sealed record Case(string Name, float ScreenW, float ScreenH, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot,
        Vector2 Position, Vector2 Size, Rect Expected)
    {
        /// <summary>
        /// The test runner can show this short name for a case instead of all the record's values.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The scale in these cases is the smaller of width / 1280 and height / 720: a window of 640 by
    /// 720 gives 0.5, so x = 100 becomes 50. The canvas still reaches the window's edges, so at
    /// 1920 by 720 the right-hand case starts at 1920 - 10 - 100 = 1810. With stretched anchors,
    /// Size is added to the span between them: 1280 - 40 = 1240 wide, with its centre at 640 - 10 =
    /// 630, hence x = 10.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("top-left at reference size", 1280, 720, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(10, 20, 100, 50)),
        new("top-left at twice the size", 2560, 1440, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(20, 40, 200, 100)),
        new("centred", 1280, 720, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(540, 310, 200, 100)),
        new("bottom-right of a wide window keeps to the edge", 1920, 720, Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50), new(1810, 660, 100, 50)),
        new("narrow window fits the width", 640, 720, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 0), new(100, 100), new(50, 0, 50, 50)),
        new("stretched with insets", 1280, 720, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-10, -10), new(-40, -60), new(10, 20, 1240, 660)),
        new("stretched across the top", 2560, 1440, Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 40), new(0, 0, 2560, 80)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RectanglesResolveToWindowPixels(Case c)
    {
        var hud = new Hud(c.ScreenW, c.ScreenH);
        var o = hud.World.Create("W", hud.Canvas.SceneObject);
        var rt = RectTransform.Of(o);
        rt.AnchorMin = c.AnchorMin;
        rt.AnchorMax = c.AnchorMax;
        rt.Pivot = c.Pivot;
        rt.AnchoredPosition = c.Position;
        rt.SizeDelta = c.Size;
        hud.Loop.Step();
        AssertRect(c.Expected, rt.ScreenRect);
    }

    [Fact]
    public void MatchWidthOrHeightBlendsTheTwoScales()
    {
        var hud = new Hud(2560, 720);
        hud.Canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        hud.Canvas.MatchWidthOrHeight = 0.5f;
        hud.Loop.Step();
        // The width scale is 2 and the height scale 1. An even blend gives their geometric mean,
        // about 1.414, not the average of 1.5.
        Assert.Equal(MathF.Sqrt(2f), hud.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void ScaleOfAnObjectScalesItsRectangleAndChildrenAboutThePivot()
    {
        var hud = new Hud();
        var star = hud.World.Create("Star", hud.Canvas.SceneObject);
        RectTransform.Of(star).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        star.Transform.LocalScale = new Vector3(2, 2, 1);
        var corner = hud.World.Create("Corner", star);
        RectTransform.Of(corner).Place(Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        hud.Loop.Step();
        // The centre (640, 360) stays put while 200 by 100 doubles to 400 by 200, which moves the
        // corner to (440, 260). The child keeps to that corner and doubles as well.
        AssertRect(new Rect(440, 260, 400, 200), RectTransform.Of(star).ScreenRect);
        AssertRect(new Rect(440, 260, 20, 20), RectTransform.Of(corner).ScreenRect);
        Assert.Equal(new Vector2(2, 2), RectTransform.Of(corner).PixelsPerUnit);
    }

    [Fact]
    public void DrawListFollowsTheHierarchyAndCarriesGroupAlphaAndTint()
    {
        var hud = new Hud();
        var panel = hud.Widget("Panel", Vector2.Zero, new Vector2(400, 400));
        panel.AddComponent<Image>().Color = new Color(1, 0, 0, 1);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var button = hud.Button("Play", new Vector2(10, 10), new Vector2(100, 40), panel);
        button.Interactable = false;
        hud.Loop.Step();

        var items = hud.UI.DrawItems.ToArray();
        Assert.Equal(2, items.Length);
        // The parent comes before its child in the list, so the button is painted over the panel.
        Assert.Same(panel.GetComponent<Image>(), items[0].Graphic);
        Assert.Equal(0.5f, items[0].Color.A, 4);
        Assert.Equal(button.DisabledColor.R, items[1].Color.R, 4);
        // The group sits on the panel, yet its 0.5 also multiplies the alpha of the button below
        // it, on top of the disabled tint.
        Assert.Equal(0.5f * button.DisabledColor.A, items[1].Color.A, 4);
    }

    [Fact]
    public void InactiveObjectsAndDisabledGraphicsAreNotDrawn()
    {
        var hud = new Hud();
        // A has an active object with a disabled Image, B an enabled Image on an inactive object,
        // so each way of hiding is tried by itself.
        hud.Widget("A", Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>().Enabled = false;
        hud.Widget("B", Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>();
        hud.Canvas.SceneObject.Transform.Find("B")!.SceneObject.SetActive(false);
        hud.Loop.Step();
        Assert.Equal(0, hud.UI.DrawCount);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // All four values must agree to within a thousandth of a pixel. A NaN fails too, because
        // any comparison with it is false.
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f &&
                    MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, was {actual}");
    }
}
