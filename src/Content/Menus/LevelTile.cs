namespace Groundwork.Content;

/// <summary>A level button's face: shows the padlock and dims the texts while the button is locked.</summary>
public sealed class LevelTile : Behaviour
{
    public Button? Button;

    /// <summary>The level the tile opens (a locked one says which level opens it when clicked).</summary>
    public int Level;
    public SceneObject? LockBadge;
    public Label? Number;
    public Label? Title;
    public Image? Band;

    /// <summary>The "play" cue, shown only on open levels.</summary>
    public Label? Play;

    [NonSerialized] private bool? _shownLocked;

    public bool ShowsLocked => _shownLocked == true;

    protected override void Update()
    {
        if (!Button || Button!.Interactable || Level <= 1) return;
        if (Input.GetPointerButtonDown(0) && ReferenceEquals(World.GetSystem<UISystem>().Hovered, Button))
            World.GetSystem<ScreenNotice>().Show($"Finish level {Level - 1} to unlock");
    }

    // Late, so a lock set by the level selection's first frame shows in that frame's picture.
    protected override void LateUpdate()
    {
        if (!Button) return;
        var locked = !Button!.Interactable;
        if (_shownLocked == locked) return;
        _shownLocked = locked;
        if (LockBadge) LockBadge!.SetActive(locked);
        var text = locked ? UiTheme.TextDim.WithAlpha(0.55f) : UiTheme.Text;
        if (Number) Number!.Color = locked ? text : UiTheme.Accent;
        if (Title) Title!.Color = text;
        if (Play) Play!.Enabled = !locked;
        if (Band) Band!.Color = locked ? UiTheme.TextDim.WithAlpha(0.25f) : UiTheme.Accent;
    }
}
