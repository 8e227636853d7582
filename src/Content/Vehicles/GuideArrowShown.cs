using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Shows a machine's guide arrow (a <see cref="DirectionalArrow"/>) while the machine is driven and the
/// finish point shown is a way off, and hides it once there (or while no finish point is shown).
/// </summary>
public sealed class GuideArrowShown : Behaviour
{
    public SceneObject? Arrow;

    /// <summary>Closer than this (metres along the ground) the arrow goes.</summary>
    public float HideWithin = 6f;

    [NonSerialized] private GSF_GameController? _controller;

    protected override void Update()
    {
        if (Arrow == null) return;
        _controller ??= FindObjectOfType<GSF_GameController>();
        var target = _controller == null ? null : _controller.currentObj;
        var show = target != null && target.ActiveInHierarchy && ReferenceEquals(_controller!.PlayerMain, SceneObject) && Away(target);
        if (Arrow.ActiveSelf != show) Arrow.SetActive(show);
    }

    private bool Away(SceneObject target)
    {
        var d = target.Transform.Position - Transform.Position;
        return d.X * d.X + d.Z * d.Z > HideWithin * HideWithin;
    }
}
