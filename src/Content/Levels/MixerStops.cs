using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The places level 2's mixer stops at: the pour marker and the spots beside the trucks. Each is a
/// spot on the ground (the mixer's centre when it stands there, facing the spot's forward) with a
/// trigger ahead of it that the mixer's nose meets, a glowing ring round the spot, a chevron over it and a
/// minimap flag. The ring and the chevron are one mesh each, so the site stays light to draw.
/// </summary>
public static class MixerStops
{
    public const float Radius = 2.2f;

    /// <summary>Builds a stop (inactive) under <paramref name="parent"/>, its trigger on <see cref="Layers.DriveTask"/>.</summary>
    public static SceneObject Build(SceneObject parent, string name, Vector3 spot, Vector3 triggerSize)
    {
        var w = parent.World;
        var stop = w.Create(name, parent);
        stop.Layer = Layers.DriveTask;
        stop.Transform.Position = spot;
        stop.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = new Vector3(0f, 1.5f, Level02Layout.NoseAhead);
            b.Size = triggerSize;
        });

        var ring = Shapes.Node(stop, "Ring", Vector3.Zero);
        var segments = new PartBatch(ring, "Ring");
        const int count = 12;
        var length = 2f * MathF.PI * Radius / count * 0.62f;
        for (var i = 0; i < count; i++)
        {
            var angle = i * 360f / count;
            var at = Vector3.Transform(new Vector3(0f, 0.08f, Radius), Rotations.Euler(0f, angle, 0f));
            segments.Box(at, new Vector3(length, 0.08f, 0.26f), Palette.MarkerGlowYellow, new Vector3(0f, angle, 0f));
        }
        segments.Build();
        ring.AddComponent<MarkerSpin>(s => (s.DegreesPerSecond, s.Bob) = (30f, 0.03f));

        var chevron = Shapes.Node(stop, "Chevron", new Vector3(0f, 4.6f, 0f));
        var arms = new PartBatch(chevron, "Chevron");
        foreach (var side in new[] { -1f, 1f })
            arms.Box(new Vector3(side * 0.3f, 0.3f, 0f), new Vector3(0.2f, 0.85f, 0.2f), Palette.MarkerGlowYellow, new Vector3(0f, 0f, side * -40f));
        arms.Build();
        chevron.AddComponent<MarkerSpin>(s => (s.DegreesPerSecond, s.Bob) = (90f, 0.25f));

        // On a child: the controller strips a finish point's own flag once its objective is done.
        Shapes.Node(stop, "MapIcon", Vector3.Zero).AddComponent<MinimapMarker>(m =>
        {
            m.Color = new Vector4(UiTheme.Accent.R, UiTheme.Accent.G, UiTheme.Accent.B, 1f);
            m.Icon = MinimapIcon.Flag;
            m.Size = 1.3f;
        });
        stop.SetActive(false);
        return stop;
    }
}
