namespace Groundwork.Content;

/// <summary>
/// The highlight of a place the truck stops at while it is the current objective: a glowing pad on the
/// ground, a bobbing chevron over it and a minimap flag (on a child, since the controller strips a finish
/// point's own flag once left). Two renderers, so a level can have many of them.
/// </summary>
public static class LoadPlaceMarker
{
    public static void Decorate(SceneObject place, float radius, float chevronHeight)
    {
        Shapes.Cylinder(place, "Pad", new Vector3(0f, 0.04f, 0f), radius * 2f, 0.02f, Palette.MarkerYellow);
        var chevron = Shapes.Node(place, "Chevron", new Vector3(0f, chevronHeight, 0f));
        JoinedShapes.Add(chevron, "Arms", Vector3.Zero, Palette.MarkerGlowYellow, "Chevron", m =>
        {
            foreach (var side in new[] { -1f, 1f })
                m.Box(new Vector3(side * 0.28f, 0.28f, 0f), new Vector3(0.18f, 0.8f, 0.18f), new Vector3(0f, 0f, side * -40f));
        });
        chevron.AddComponent<MarkerSpin>(s => (s.DegreesPerSecond, s.Bob) = (90f, 0.25f));
        var icon = place.World.Create("MapIcon", place);
        icon.AddComponent<MinimapMarker>(m =>
        {
            m.Color = new Vector4(UiTheme.Accent.R, UiTheme.Accent.G, UiTheme.Accent.B, 1f);
            m.Icon = MinimapIcon.Flag;
            m.Size = 1.2f;
        });
    }
}
