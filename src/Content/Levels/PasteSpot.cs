using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// A spot the player clicks to have a piece carried in: an object named by the piece's number and tagged
/// "Paste", whose trigger box covers the piece and its pallet, with a ring of glowing segments round it
/// and a diamond over it that turn white while the spot is highlighted.
/// </summary>
public static class PasteSpot
{
    public static SceneObject Build(SceneObject parent, int number, Vector3 position, Vector2 footprint)
    {
        var w = parent.World;
        var spot = w.Create(number.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        spot.Tag = MoveManager.PasteTag;
        spot.Layer = Layers.DriveTask;
        spot.Transform.LocalPosition = position;
        var box = spot.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Up to the diamond over the piece, so a click on either lands.
        box.Size = new Vector3(footprint.X + 0.8f, 3.3f, footprint.Y + 0.8f);
        box.Center = new Vector3(0f, 1.65f, 0f);

        var glow = spot.AddComponent<SpotGlow>();
        var renderers = new List<MeshRenderer>();
        var half = (footprint + new Vector2(0.8f, 0.8f)) * 0.5f;
        // A glowing frame round the pad: readable from the chase camera, and it leaves the piece in view.
        var frame = new PartSet();
        foreach (var side in new[] { -1f, 1f })
        {
            frame.Box(Palette.SpotGlow, new Vector3(0f, 0.06f, side * half.Y), new Vector3(half.X * 2f + 0.16f, 0.08f, 0.16f))
                .Box(Palette.SpotGlow, new Vector3(side * half.X, 0.06f, 0f), new Vector3(0.16f, 0.08f, half.Y * 2f));
        }
        renderers.AddRange(frame.Build(Shapes.Node(spot, "Ring", Vector3.Zero), FormattableString.Invariant($"Level10/SpotFrame{footprint.X:0.00}x{footprint.Y:0.00}")));
        Shapes.Box(spot, "Pad", new Vector3(0f, 0.03f, 0f), new Vector3(half.X * 2f, 0.02f, half.Y * 2f), Palette.SpotPad);
        var chevron = Shapes.Node(spot, "Chevron", new Vector3(0f, 2.9f, 0f));
        // A diamond standing on its point, over the piece.
        renderers.Add(Shapes.Box(chevron, "Diamond", Vector3.Zero, new Vector3(0.45f, 0.45f, 0.12f), Palette.SpotGlow, new Vector3(0f, 0f, 45f)));
        chevron.AddComponent<MarkerSpin>(s => (s.DegreesPerSecond, s.Bob) = (90f, 0.2f));
        glow.Parts = renderers.ToArray();
        glow.Chevron = chevron.Transform;
        return spot;
    }
}

/// <summary>Lights a "Paste" spot white and lifts its chevron while the tap-to-place picker highlights it.</summary>
public sealed class SpotGlow : Behaviour
{
    public MeshRenderer[] Parts = [];
    public Transform? Chevron;

    [NonSerialized] private MoveManager? _picker;
    [NonSerialized] private bool _lit;

    protected override void OnEnable()
    {
        _lit = false;
        Paint(Palette.SpotGlow);
    }

    protected override void LateUpdate()
    {
        if (_picker == null) _picker = World.FindObjectOfType<MoveManager>();
        var lit = _picker != null && _picker.highlighted == SceneObject;
        if (lit == _lit) return;
        _lit = lit;
        Paint(lit ? Palette.SpotHighlight : Palette.SpotGlow);
        if (Chevron != null) Chevron.LocalScale = lit ? new Vector3(1.4f, 1.4f, 1.4f) : Vector3.One;
    }

    private void Paint(Material material)
    {
        foreach (var part in Parts)
            if (part != null) part.SharedMaterial = material;
    }
}
