namespace Groundwork.Content;

/// <summary>
/// Keyboard shortcuts for the gameplay screens, by binding name (so the settings screen rebinds them): a key clicks the first of its buttons that can be pressed
/// now, so Escape resumes from the pause menu, closes the help and pauses the game when nothing is open.
/// HUD keys wait while any dialog is open.
/// </summary>
/// <remarks>Runs in Update, which also runs while the game is frozen, so the keys work on every dialog.</remarks>
public sealed class HudKeys : Behaviour
{
    /// <summary>While any of these is shown, the HUD keys do nothing.</summary>
    public SceneObject[] Dialogs = [];

    public readonly List<Binding> Bindings = new();

    private const string SubmitBinding = "Submit";

    /// <summary>One binding (its keys; pad buttons are the menus' own focus's) and the buttons it presses, in order of preference.</summary>
    public sealed record Binding(string Name, Button[] Buttons, bool HudOnly);

    public HudKeys Bind(string binding, params Button[] buttons)
    {
        Bindings.Add(new Binding(binding, buttons, HudOnly: false));
        return this;
    }

    public HudKeys BindHud(string binding, params Button[] buttons)
    {
        Bindings.Add(new Binding(binding, buttons, HudOnly: true));
        return this;
    }

    public bool AnyDialogOpen
    {
        get
        {
            foreach (var d in Dialogs)
                if (d != null && d.ActiveInHierarchy) return true;
            return false;
        }
    }

    /// <summary>
    /// Whether an open dialog's own focus holds a widget: Enter then presses that one, not the binding's
    /// first button, so one key press never presses two buttons.
    /// </summary>
    public bool DialogFocusHeld
    {
        get
        {
            foreach (var d in Dialogs)
                if (d != null && d.ActiveInHierarchy && d.GetComponent<MenuFocus>() is { } focus && focus.CanFocus(focus.Focused)) return true;
            return false;
        }
    }

    protected override void Update()
    {
        foreach (var binding in Bindings)
        {
            if (!Input.GetButtonKeyDown(binding.Name) || (binding.HudOnly && AnyDialogOpen)) continue;
            if (binding.Name == SubmitBinding && DialogFocusHeld) continue;
            foreach (var button in binding.Buttons)
            {
                if (button == null || !button.IsInteractable()) continue;
                button.Click();
                // One action per frame: it may have opened or closed what the next binding would press.
                return;
            }
        }
    }
}
