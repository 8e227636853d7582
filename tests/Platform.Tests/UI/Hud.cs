namespace Groundwork.Platform.Tests.UI;

/// <summary>A canvas on a headless loop, with helpers to place widgets (reference units from the top left) and to work the pointer.</summary>
internal sealed class Hud
{
    public readonly HeadlessLoop Loop;
    public readonly Canvas Canvas;

    public Hud(float width = 1280, float height = 720)
    {
        Loop = HeadlessLoop.Create(frameTime: 0.02f);
        Loop.Input.SetScreenSize(new Vector2(width, height));
        Canvas = Loop.World.Create("HUD").AddComponent<Canvas>();
    }

    public World World => Loop.World;

    public UISystem UI => World.GetSystem<UISystem>();

    /// <summary>An object with a rectangle whose top-left corner is at <paramref name="topLeft"/> in its parent.</summary>
    public SceneObject Widget(string name, Vector2 topLeft, Vector2 size, SceneObject? parent = null)
    {
        var o = World.Create(name, parent ?? Canvas.SceneObject);
        RectTransform.Of(o).Place(Vector2.Zero, topLeft, size);
        return o;
    }

    public Button Button(string name, Vector2 topLeft, Vector2 size, SceneObject? parent = null)
    {
        var o = Widget(name, topLeft, size, parent);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    /// <summary>Presses the pointer at a window pixel for one frame, releases it in the next.</summary>
    public void Click(Vector2 pixel)
    {
        Loop.Input.Click(pixel);
        Loop.Step();
        Loop.Step();
    }

    public void Press(Vector2 pixel)
    {
        Loop.Input.MovePointer(pixel);
        Loop.Input.PressPointer();
        Loop.Step();
    }

    public void DragTo(Vector2 pixel)
    {
        Loop.Input.MovePointer(pixel);
        Loop.Step();
    }

    public void Release()
    {
        Loop.Input.ReleasePointer();
        Loop.Step();
    }
}
