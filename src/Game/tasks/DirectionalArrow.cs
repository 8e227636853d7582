namespace Groundwork.Game;

/// <summary>An arrow that keeps pointing at the finish point the level controller has shown last.</summary>
public class DirectionalArrow : Behaviour
{
    [NonSerialized] private GSF_GameController? _controller;

    protected override void Update()
    {
        if (_controller == null) _controller = FindObjectOfType<GSF_GameController>();
        if (_controller == null || _controller.currentObj == null) return;
        Transform.LookAt(_controller.currentObj.Transform.Position, Vectors.Up);
    }
}
