using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The truck's part of the HUD, over the steering buttons: what is on the bed, and the camera card whose
/// button steps the chase camera through its fixed viewpoints (Tab, like the HUD's VIEW button).
/// </summary>
public static class TruckPanel
{
    public static readonly Vector2 CardSize = new(250f, 128f);

    /// <summary>The names of the chase camera's views, in its order: the chase view, then the fixed viewpoints.</summary>
    public static readonly string[] ViewNames = ["panel.view.chase", "panel.view.gate", "panel.view.plot", "panel.view.street"];

    /// <summary>The camera's name while the rig shows the truck's work view (the bed and where the load goes) or the free look.</summary>
    public const string WorkViewName = "panel.view.bed";
    public const string LookViewName = "panel.view.look";

    public sealed record Parts(SceneObject Root, Label Load, Label View, Button ViewButton);

    public static SceneObject Build(SceneObject parent) => BuildParts(parent).Root;

    public static Parts BuildParts(SceneObject parent)
    {
        var root = Ui.Stretch(parent, "TruckPanel");
        var card = Ui.Panel(root, "TruckCard", Ui.BottomLeft, new Vector2(30f, -170f), CardSize, UiTheme.Panel, pivot: Ui.BottomLeft).SceneObject;
        Ui.Panel(card, "AccentBar", Ui.TopLeft, Vector2.Zero, new Vector2(6f, CardSize.Y), UiTheme.Accent);
        Ui.Text(card, "LoadCaption", "panel.onTheBed", Ui.TopLeft, new Vector2(18f, 8f), new Vector2(220f, 20f), UiTheme.SmallSize,
            TextAnchor.UpperLeft, UiTheme.TextDim).Bold = true;
        var load = Ui.Text(card, "LoadText", Strings.Get(parent.World, "panel.load.nothing"), Ui.TopLeft, new Vector2(18f, 28f), new Vector2(224f, 28f), UiTheme.BodySize,
            TextAnchor.UpperLeft);
        Ui.Text(card, "ViewCaption", "panel.camera", Ui.TopLeft, new Vector2(18f, 66f), new Vector2(100f, 20f), UiTheme.SmallSize,
            TextAnchor.UpperLeft, UiTheme.TextDim).Bold = true;
        var view = Ui.Text(card, "ViewText", Strings.Get(parent.World, ViewNames[0]), Ui.TopLeft, new Vector2(18f, 88f), new Vector2(110f, 28f), UiTheme.BodySize,
            TextAnchor.UpperLeft, UiTheme.Accent);
        view.Bold = true;
        var button = Ui.Button(card, "ViewButton", Strings.Blanks(parent.World, "panel.viewTab", () => [KeyNames.FirstKey(parent.World, MachineBindings.View)]), Ui.TopLeft, new Vector2(120f, 70f), new Vector2(118f, 46f),
            style: ButtonStyle.Secondary, fontSize: UiTheme.SmallSize);
        var state = root.AddComponent<TruckPanelView>();
        state.Load = load;
        state.View = view;
        button.OnClick.Add(state.NextView);
        return new Parts(root, load, view, button);
    }
}

/// <summary>Keeps the truck panel's texts current (changed only when what they show changes).</summary>
public sealed class TruckPanelView : LanguageAware
{
    public Label? Load;
    public Label? View;

    [NonSerialized] private int _loadKey = -1;
    [NonSerialized] private int _view = -1;
    [NonSerialized] private VehicleCamera? _chase;
    [NonSerialized] private ViewRig? _rig;
    private const int WorkKey = -2;
    private const int LookKey = -3;
    [NonSerialized] private GSF_GameController? _controller;

    protected override void OnLanguageChanged() => Forget();

    // Both texts are written again at the next Update, in the new language.
    private void Forget() => (_view, _loadKey) = (-1, -1);
    [NonSerialized] private SceneObject? _vehicle;
    [NonSerialized] private Pipe? _holder;

    private VehicleCamera? Chase => _chase != null ? _chase : _chase = World.FindObjectOfType<VehicleCamera>();
    private ViewRig? Rig => _rig != null ? _rig : _rig = World.FindObjectOfType<ViewRig>();

    /// <summary>Steps to the next view, as the HUD's VIEW does: the chase camera's viewpoints, then the work views.</summary>
    public void NextView()
    {
        var chase = Chase;
        var rig = Rig;
        if (rig != null) rig.Next(chase);
        else if (chase != null) chase.CameraSwitch();
    }

    protected override void Update()
    {
        var chase = Chase;
        var mode = Rig?.Current ?? ViewRig.Mode.Chase;
        var view = mode == ViewRig.Mode.Work ? WorkKey : mode == ViewRig.Mode.Look ? LookKey : chase == null ? 0 : chase.Switch;
        if (view != _view && View != null)
        {
            _view = view;
            View.Text = view switch
            {
                WorkKey => Strings.Get(World, TruckPanel.WorkViewName),
                LookKey => Strings.Get(World, TruckPanel.LookViewName),
                >= 0 when view < TruckPanel.ViewNames.Length => Strings.Get(World, TruckPanel.ViewNames[view]),
                _ => Strings.Format(World, "panel.view.other", view),
            };
        }

        if (_controller == null) _controller = World.FindObjectOfType<GSF_GameController>();
        var vehicle = _controller == null ? null : _controller.PlayerMain;
        if (!ReferenceEquals(vehicle, _vehicle))
        {
            // Looked up once per machine: the search walks every part of it.
            _vehicle = vehicle;
            _holder = vehicle == null ? null : vehicle.GetComponentInChildren<Pipe>(includeInactive: true);
        }
        var holder = _holder;
        var (kind, count) = holder == null ? (0, 0) : Carried(holder.Transform);
        var key = kind * 100 + count;
        if (key == _loadKey || Load == null) return;
        _loadKey = key;
        Load.Text = kind is 1 or 5 && count is > 1 and < MadeCounts ? Made(kind, count) : Describe(World, kind, count);
    }

    // The bed's counted lines, written when the view starts and again only if the language changes: taking a
    // piece off, the frame after, then changes the line without making a string.
    private const int MadeCounts = 17;
    [NonSerialized] private string? _madeIn;
    [NonSerialized] private string[]? _rods, _lamps;

    protected override void Start() => Made(1, 2);

    private string Made(int kind, int count)
    {
        var language = Strings.LanguageOf(World);
        if (!ReferenceEquals(language, _madeIn) || _rods is null || _lamps is null)
        {
            _madeIn = language;
            _rods = new string[MadeCounts];
            _lamps = new string[MadeCounts];
            for (var n = 2; n < MadeCounts; n++)
            {
                _rods[n] = Describe(World, 1, n);
                _lamps[n] = Describe(World, 5, n);
            }
        }
        return kind == 1 ? _rods[count] : _lamps[count];
    }

    // The first shown load and how many of its pieces are still on (rod bundles, lamps); kind 0 is nothing.
    private static (int Kind, int Count) Carried(Transform holder)
    {
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var load = holder.GetChild(i);
            if (!load.SceneObject.ActiveSelf) continue;
            var count = 0;
            for (var k = 0; k < load.ChildCount; k++)
                if (load.GetChild(k).SceneObject.ActiveSelf && load.GetChild(k).ChildCount > 0) count++;
            // A load whose pieces are all taken off is nothing on the bed.
            if (count == 0 && load.ChildCount > 0 && i >= Pipe.WoodFence + 1) return (0, 0);
            return (i + 1, count);
        }
        return (0, 0);
    }

    private static string Describe(World world, int kind, int count) => kind switch
    {
        0 => Strings.Get(world, "panel.load.nothing"),
        1 => count == 1 ? Strings.Get(world, "panel.load.rod") : Strings.Format(world, "panel.load.rods", count),
        2 => Strings.Get(world, "panel.load.timber"),
        3 => Strings.Get(world, "panel.load.steelFence"),
        4 => Strings.Get(world, "panel.load.woodFence"),
        5 => count == 1 ? Strings.Get(world, "panel.load.lamp") : Strings.Format(world, "panel.load.lamps", count),
        _ => Strings.Get(world, "panel.load.other"),
    };
}
