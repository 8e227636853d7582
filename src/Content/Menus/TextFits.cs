namespace Groundwork.Content;

/// <summary>
/// A heading that keeps its size whatever the player's text size: the game's name on the main menu is
/// already large and would break in two at a larger size.
/// </summary>
public sealed class HoldsItsSize : Behaviour
{
    public Label? Label;
    public int Size;

    protected override void Update()
    {
        if (Label == null) return;
        var scale = World.GetSystem<UISystem>().TextScale;
        var size = (int)MathF.Round(Size / (scale > 0f ? scale : 1f));
        if (Label.FontSize != size) Label.FontSize = size;
    }
}

/// <summary>
/// A dialog that grows taller when its text needs more room (a long text at a large text size), so the
/// text never runs under the button at its bottom; it stays centred and never shrinks below its own size.
/// </summary>
public sealed class DialogFitsText : Behaviour
{
    public RectTransform? Panel;
    public Label? Text;
    /// <summary>The dialog's height at the text's own height, and the room above and below the text.</summary>
    public float Height, Above, Below;
    public float MaxHeight = 700f;

    protected override void LateUpdate()
    {
        if (Panel == null || Text == null) return;
        var textHeight = MathF.Max(Height - Above - Below, Text.PreferredSize.Y);
        var height = MathF.Min(MaxHeight, MathF.Max(Height, Above + textHeight + Below));
        if (Panel.SizeDelta.Y != height) Panel.SizeDelta = new Vector2(Panel.SizeDelta.X, height);
        var box = Text.RectTransform;
        var boxHeight = height - Above - Below;
        if (box.SizeDelta.Y != boxHeight) box.SizeDelta = new Vector2(box.SizeDelta.X, boxHeight);
    }
}
