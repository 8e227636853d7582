namespace Groundwork.Content;

/// <summary>Marks a camera whose shots are a cut-scene: while it is the one on screen, the HUD stands aside.</summary>
public sealed class CutSceneCamera : Behaviour
{
}

/// <summary>
/// Hides the HUD canvas while a <see cref="CutSceneCamera"/> is the camera on screen, so the controls,
/// map and objective never sit over the opening or the closing shots; the dialogs stay.
/// </summary>
public sealed class CutSceneHud : Behaviour
{
    public Canvas? Hud;
    /// <summary>The HUD's map, which the window draws on its own, so it goes too.</summary>
    public MinimapController? Minimap;

    /// <summary>A cut-scene holds the screen now.</summary>
    public bool Playing { get; private set; }

    protected override void LateUpdate()
    {
        var camera = World.GetSystem<RenderRegistry>().DrawingCamera;
        var playing = camera != null && camera.GetComponent<CutSceneCamera>() != null;
        if (playing == Playing) return;
        Playing = playing;
        if (Hud != null) Hud.Enabled = !playing;
        if (Minimap != null) Minimap.Enabled = !playing;
        // A control held as the HUD went must not stay held behind it.
        if (playing) Input.ClearVirtual();
    }
}
