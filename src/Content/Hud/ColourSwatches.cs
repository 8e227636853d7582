using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The loader panel's colour buttons show the paints they give: the first one is the machine's own paint,
/// which is the store's paint once one is worn.
/// </summary>
public sealed class ColourSwatches : Behaviour
{
    public Image[] Images = [];

    [NonSerialized] private InputHandler? _hub;

    protected override void LateUpdate()
    {
        // The panel shows only while the loader is driven, so the hub is there; found once, quietly.
        if (_hub == null) _hub = World.FindObjectOfType<InputHandler>();
        if (_hub == null) return;
        var paints = _hub.bodyMats;
        for (var i = 0; i < Images.Length && i < paints.Length; i++)
        {
            var image = Images[i];
            if (image == null || paints[i] is not { } paint || image.Color == paint.Color) continue;
            image.Color = paint.Color;
        }
    }
}
