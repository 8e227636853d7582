namespace Groundwork.Platform;

/// <summary>A widget that calls its click listeners when a press on it is released over it.</summary>
/// <example><code>button.OnClick.Add(() => controller.PauseGame());</code></example>
public sealed class Button : Selectable
{
    public UIEvent OnClick = new();

    /// <summary>Clicks from code or the keyboard: runs the listeners if the button is interactable.</summary>
    /// <returns>Whether the listeners ran.</returns>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }

    protected override void PointerReleased(PointerEventData pointer, bool over)
    {
        if (over && IsInteractable()) OnClick.Invoke();
    }
}
