using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Shows the driving panel's machine part for the machine being driven: the loader's arm stick, lifter
/// and tool buttons only while the level controller's vehicle is a loader (it carries the input hub).
/// </summary>
public sealed class MachinePanelSwitch : Behaviour
{
    public GSF_GameController? Controller;
    public SceneObject? LoaderPanel;

    [NonSerialized] private SceneObject? _vehicle;
    [NonSerialized] private bool _loader;

    protected override void Awake()
    {
        // Closed until a loader is known to be driven, so another machine's level never flashes it.
        if (LoaderPanel != null) LoaderPanel.SetActive(false);
    }

    protected override void Update()
    {
        if (Controller == null || LoaderPanel == null) return;
        var vehicle = Controller.PlayerMain;
        if (!ReferenceEquals(vehicle, _vehicle))
        {
            _vehicle = vehicle;
            _loader = IsLoader(vehicle);
        }
        if (LoaderPanel.ActiveSelf != _loader) LoaderPanel.SetActive(_loader);
    }

    private static bool IsLoader(SceneObject? vehicle) => vehicle != null && vehicle.GetComponent<InputHandler>() != null;
}
