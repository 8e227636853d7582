namespace Groundwork.Content;

/// <summary>
/// The hand hint: a pointing hand over the dialogs, nodding at a button. Built closed; the level's hand
/// component shows it for the first seconds. It never takes a click from the button it points at.
/// </summary>
public static class HandHint
{
    public static readonly Vector2 Size = new(96f, 96f);

    /// <summary>Builds the hand on <paramref name="canvas"/> with its fingertip at <paramref name="tip"/> (reference units from the top left).</summary>
    public static SceneObject Build(SceneObject canvas, Vector2 tip)
    {
        var hand = Ui.Node(canvas, "HandHint", Ui.TopLeft, tip, Size, new Vector2(0.48f, 0.04f));
        var shadow = Ui.Panel(hand, "Shadow", Ui.Center, new Vector2(4f, 5f), Size, UiTheme.Ink.WithAlpha(0.6f));
        shadow.Sprite = UiSprites.Hand;
        shadow.RaycastTarget = false;
        var fill = Ui.Panel(hand, "Hand", Ui.Center, Vector2.Zero, Size, UiTheme.Text);
        fill.Sprite = UiSprites.Hand;
        fill.RaycastTarget = false;
        hand.AddComponent<HandNod>();
        hand.SetActive(false);
        return hand;
    }
}
