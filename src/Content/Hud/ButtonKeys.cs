namespace Groundwork.Content;

/// <summary>
/// Presses a HUD button from the keyboard or the gamepad while it shows: a machine's work buttons (pour,
/// unload) that appear only when the work can be done. Nothing happens while a dialog of
/// <see cref="Dialogs"/> is open or the button is hidden or greyed out.
/// </summary>
public sealed class ButtonKeys : Behaviour
{
    /// <summary>A button and the binding (keys and pad buttons) that presses it.</summary>
    public sealed record Binding(Button Button, string Name);

    public readonly List<Binding> Bindings = new();

    /// <summary>The HUD's keys, whose dialogs hold these keys back; none means nothing does.</summary>
    public HudKeys? Dialogs;

    public ButtonKeys Bind(Button button, string binding)
    {
        Bindings.Add(new Binding(button, binding));
        return this;
    }

    protected override void Update()
    {
        if (Dialogs != null && Dialogs.AnyDialogOpen) return;
        foreach (var (button, name) in Bindings)
        {
            if (button == null || !button.SceneObject.ActiveInHierarchy || !button.IsInteractable()) continue;
            if (!Input.GetButtonDown(name)) continue;
            button.Click();
            // One press a frame: the click may show the next button under the same key.
            return;
        }
    }
}
