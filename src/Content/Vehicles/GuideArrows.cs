using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The arrow a machine carries over its work to point the player on: built hidden; the components below
/// show it only while there is somewhere farther off to go.
/// </summary>
public static class GuideArrows
{
    /// <summary>An arrow (pointing along its +Z) on <paramref name="parent"/> at <paramref name="position"/>, hidden.</summary>
    public static SceneObject Build(SceneObject parent, Vector3 position)
    {
        var arrow = Shapes.Node(parent, "GuideArrow", position);
        JoinedShapes.Add(arrow, "Arrow", Vector3.Zero, Palette.MarkerArrow, "WorkGuideArrow", m =>
        {
            m.Box(new Vector3(0f, 0f, -0.12f), new Vector3(0.18f, 0.07f, 0.66f));
            m.Box(new Vector3(-0.11f, 0f, 0.28f), new Vector3(0.09f, 0.07f, 0.4f), new Vector3(0f, 40f, 0f));
            m.Box(new Vector3(0.11f, 0f, 0.28f), new Vector3(0.09f, 0.07f, 0.4f), new Vector3(0f, -40f, 0f));
        });
        arrow.SetActive(false);
        return arrow;
    }
}

/// <summary>
/// Points the grinder's arrow at the nearest tile still rough, once none is close by: with a few tiles
/// left somewhere on the floor, the player sees where they are.
/// </summary>
public sealed class RoughTileArrow : Behaviour
{
    /// <summary>Metres within which a rough tile is plain to see, so the arrow stays away.</summary>
    public const float Near = 2.6f;

    public SceneObject? Arrow;
    public SceneObject[] Tiles = [];

    protected override void Update()
    {
        if (Arrow == null) return;
        var here = Transform.Position;
        Transform? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var tile in Tiles)
        {
            if (tile == null || tile.Transform.ChildCount == 0 || !tile.Transform.GetChild(0).SceneObject.ActiveSelf) continue;
            var d = tile.Transform.Position - here;
            var distance = d.X * d.X + d.Z * d.Z;
            if (distance < best)
            {
                best = distance;
                nearest = tile.Transform;
            }
        }
        var show = nearest != null && best > Near * Near;
        if (Arrow.ActiveSelf != show) Arrow.SetActive(show);
        if (show) Arrow.Transform.LookAt(nearest!.Position with { Y = Arrow.Transform.Position.Y }, Vectors.Up);
    }
}

/// <summary>Points the painting machine's arrow at the wall's place to go to, and hides it on arrival.</summary>
public sealed class PlaceArrow : Behaviour
{
    public const float Near = 3f;

    public SceneObject? Arrow;

    /// <summary>
    /// Where to point on the way from the machine (first argument) to the place (second): a level whose places
    /// lie round a house hands the corner to drive round first; null points straight at the place.
    /// </summary>
    public Func<Vector3, Vector3, Vector3>? Way;

    [NonSerialized] private GSF_GameController? _controller;

    protected override void Update()
    {
        if (Arrow == null) return;
        if (_controller == null) _controller = FindObjectOfType<GSF_GameController>();
        var target = _controller == null ? null : _controller.currentObj;
        var show = target != null && target.ActiveInHierarchy && Flat(target.Transform.Position - Transform.Position) > Near;
        if (Arrow.ActiveSelf != show) Arrow.SetActive(show);
        if (!show) return;
        var goal = Way == null ? target!.Transform.Position : Way(Transform.Position, target!.Transform.Position);
        Arrow.Transform.LookAt(goal with { Y = Arrow.Transform.Position.Y }, Vectors.Up);
    }

    private static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);
}
