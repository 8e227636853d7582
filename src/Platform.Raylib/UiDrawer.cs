namespace Groundwork.Platform.Raylib;

/// <summary>
/// Draws the UI over the 3D view in the order the UI system laid it out: images (plain, rounded,
/// textured, filled), labels with the UI font, the minimap, and the screen fade last.
/// </summary>
public sealed class UiDrawer
{
    private const int CornerSegments = 8;

    private readonly UiFont _font;
    private readonly TextureCache _textures;

    public UiDrawer(UiFont font, TextureCache textures)
    {
        _font = font;
        _textures = textures;
    }

    /// <summary>Graphics drawn in the last frame.</summary>
    public int DrawnGraphics { get; private set; }

    /// <summary>
    /// Pixels the last frame's panels, images, map and fade filled, on the screen and counted as often as they
    /// were painted over (text left out): what the UI cost the rasteriser. <see cref="BlendedPixels"/> of
    /// them were see-through.
    /// </summary>
    public long FilledPixels { get; private set; }

    /// <summary>The see-through share of <see cref="FilledPixels"/>.</summary>
    public long BlendedPixels { get; private set; }

    private int _width, _height;

    // The scene whose labels' sizes have their atlases; a size first drawn mid-play would build one then.
    private SceneInfo? _preparedFor;
    private readonly HashSet<int> _sizes = new();

    // As a scene starts: an atlas for every size its labels are drawn at, shown yet or not, so a tip or a dialog
    // appearing later draws at once instead of building its glyphs in the middle of play.
    private void PrepareText(World world, ReadOnlySpan<UIDrawItem> items)
    {
        var scale = 0f;
        foreach (var item in items)
            if (item.Graphic is Label) scale = MathF.Max(scale, item.PixelsPerUnit.Y);
        if (scale <= 0f) return;
        _preparedFor = world.Scenes.ActiveScene;
        _sizes.Clear();
        foreach (var label in world.FindObjectsOfType<Label>(includeInactive: true))
            if (_sizes.Add((int)MathF.Round(label.ScaledFontSize * scale)) && _sizes.Count <= UiFont.MaxAtlases / 2)
                _font.Prepare(label.ScaledFontSize * scale);
    }

    public void Draw(World world, int width, int height)
    {
        DrawnGraphics = 0;
        FilledPixels = BlendedPixels = 0;
        (_width, _height) = (width, height);
        var map = world.GetSystem<MinimapRegistry>().Controllers.First();
        var mapDrawn = false;
        var ui = world.GetSystem<UISystem>();
        var items = ui.DrawItems;
        if (_preparedFor is not { } prepared || prepared != world.Scenes.ActiveScene) PrepareText(world, items);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var graphic = item.Graphic;
            if (graphic.DestroyedFlag) continue;
            switch (graphic)
            {
                case Image image:
                    if (item.Color.A > 0.002f) DrawImage(item, image);
                    if (item.Outline > 0f && item.OutlineColor.A > 0.002f) DrawOutline(item, image);
                    // A map placed in the HUD draws over its own backing, in the HUD's order.
                    if (map is not null && !mapDrawn && ReferenceEquals(image.OwnerObject, map.OwnerObject))
                    {
                        MinimapDrawer.Draw(map, item.Rect, item.Color.A > 0.002f ? 1f : 0f, ui.HighContrast);
                        Count(item.Rect, 1f);
                        mapDrawn = true;
                    }
                    break;
                case Label label:
                    if (item.Color.A > 0.002f) DrawLabel(item, label);
                    break;
            }
        }
        if (map is not null && !mapDrawn)
        {
            var rect = MinimapDrawer.DefaultRect(width, height);
            MinimapDrawer.Draw(map, rect, 1f, ui.HighContrast);
            Count(rect, 1f);
        }

        var fade = world.GetSystem<ScreenFade>();
        if (fade.Amount > 0.001f)
        {
            RL.DrawRectangle(0, 0, width, height, RaylibSpace.Rgba(fade.Color, fade.Amount));
            Count(new Rect(0f, 0f, width, height), fade.Amount);
        }
        DrawNotice(world.GetSystem<ScreenNotice>(), width, height);
    }

    // The engine's own short confirmation, on a dark strip low in the middle, over everything.
    private void DrawNotice(ScreenNotice notice, int width, int height)
    {
        var alpha = notice.Alpha;
        if (alpha <= 0.002f) return;
        var pixels = MathF.Max(14f, height / 720f * 20f);
        var textWidth = _font.Measure(notice.Message, pixels);
        var padding = pixels * 0.8f;
        var box = new Rect((width - textWidth) / 2f - padding, height * 0.78f, textWidth + 2f * padding, _font.LineHeight(pixels) + padding);
        RL.DrawRectangleRounded(Shapes2D.Rectangle(box), 0.4f, CornerSegments, RaylibSpace.Rgba(new Color(0.08f, 0.09f, 0.11f), 0.85f * alpha));
        Count(box, 0.85f * alpha);
        _font.DrawLine(notice.Message, new Vector2(box.X + padding, box.Y + padding / 2f), pixels, RaylibSpace.Rgba(new Color(1f, 1f, 1f), alpha));
    }

    private void DrawImage(in UIDrawItem item, Image image)
    {
        var colour = RaylibSpace.Rgba(item.Color);
        var rect = item.Rect;
        var uv = new Rect(0f, 0f, 1f, 1f);
        if (image.Type == ImageType.Filled)
        {
            if (image.FillMethod == FillMethod.Radial360)
            {
                DrawRadial(item, image, colour);
                return;
            }
            (rect, uv) = image.LinearFill(rect);
        }
        if (rect.Width <= 0.01f || rect.Height <= 0.01f) return;
        DrawnGraphics++;
        // A sprite's own transparent texels are blended too.
        Count(rect, image.Sprite is null ? item.Color.A : 0f);
        if (image.Sprite is { } sprite)
        {
            var texture = _textures.Get(sprite);
            if (image.PreserveAspect) rect = Fit(rect, sprite.Width * uv.Width, sprite.Height * uv.Height);
            var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
            RL.DrawTexturePro(texture, source, Shapes2D.Rectangle(rect), Vector2.Zero, 0f, colour);
            return;
        }
        var radius = image.CornerRadius * MathF.Min(item.PixelsPerUnit.X, item.PixelsPerUnit.Y);
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (radius > 0.5f && shorter > 1f)
            RL.DrawRectangleRounded(Shapes2D.Rectangle(rect), MathF.Min(1f, 2f * radius / shorter), CornerSegments, colour);
        else RL.DrawRectangleRec(Shapes2D.Rectangle(rect), colour);
    }

    // The high-contrast frame, just inside the widget's rectangle so it never reaches its neighbour.
    private static void DrawOutline(in UIDrawItem item, Image image)
    {
        var rect = item.Rect;
        if (rect.Width <= 2f * item.Outline || rect.Height <= 2f * item.Outline) return;
        var colour = RaylibSpace.Rgba(item.OutlineColor);
        var radius = image.CornerRadius * MathF.Min(item.PixelsPerUnit.X, item.PixelsPerUnit.Y);
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (radius > 0.5f) RL.DrawRectangleRoundedLinesEx(Shapes2D.Rectangle(rect), MathF.Min(1f, 2f * radius / shorter), CornerSegments, item.Outline, colour);
        else RL.DrawRectangleLinesEx(Shapes2D.Rectangle(rect), item.Outline, colour);
    }

    private void DrawRadial(in UIDrawItem item, Image image, RlColor colour)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        var (start, sweep) = image.RadialFill();
        var n = RadialFill.Outline(item.Rect, start, sweep, points);
        if (n < 3) return;
        DrawnGraphics++;
        Count(item.Rect, 0f);
        if (image.Sprite is { } sprite)
        {
            var texture = _textures.Get(sprite);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Triangles);
            for (var k = 1; k + 1 < n; k++)
                Shapes2D.TexturedTriangle(points[0], points[k], points[k + 1], item.Rect, new Rect(0f, 0f, 1f, 1f), colour);
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }
        for (var k = 1; k + 1 < n; k++) Shapes2D.Triangle(points[0], points[k], points[k + 1], colour);
    }

    private void DrawLabel(in UIDrawItem item, Label label)
    {
        var pixels = item.FontPixels;
        if (pixels < 1f) return;
        var colour = RaylibSpace.Rgba(item.Color);
        var lines = label.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            _font.DrawLine(line.Span, item.LinePosition(line), pixels, colour, label.Bold);
        }
        DrawnGraphics++;
    }

    // The part of a rectangle on the screen; a pie fill is counted as its whole square.
    private void Count(Rect rect, float alpha)
    {
        var w = MathF.Min(rect.X + rect.Width, _width) - MathF.Max(rect.X, 0f);
        var h = MathF.Min(rect.Y + rect.Height, _height) - MathF.Max(rect.Y, 0f);
        if (w <= 0f || h <= 0f) return;
        var pixels = (long)(w * h);
        FilledPixels += pixels;
        if (alpha < 0.999f) BlendedPixels += pixels;
    }

    private static Rect Fit(Rect rect, float width, float height)
    {
        if (width <= 0f || height <= 0f) return rect;
        var k = MathF.Min(rect.Width / width, rect.Height / height);
        var w = width * k;
        var h = height * k;
        return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }
}
