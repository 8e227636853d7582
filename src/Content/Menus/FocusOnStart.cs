namespace Groundwork.Content;

/// <summary>Chooses a menu's first focused widget once the scene's own first frame has set the widgets up.</summary>
/// <remarks>Build it after the menu's controller, so its Start runs after the controller's.</remarks>
public sealed class FocusOnStart : Behaviour
{
    public MenuFocus? Focus;

    /// <summary>Picks the widget; null leaves the menu's own choice.</summary>
    public Func<Selectable?>? Pick;

    protected override void Start()
    {
        if (!Focus || Pick is null) return;
        var widget = Pick();
        if (widget is null) return;
        Focus!.FirstSelected = widget;
        Focus.Focus(widget);
    }
}
