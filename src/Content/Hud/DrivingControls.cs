namespace Groundwork.Content;

/// <summary>
/// The on-screen pedals and steering of every wheeled machine: hold-buttons that feed the "Vertical" and
/// "Horizontal" axes (the keys and the gamepad feed the same axes) and the "Forward", "Reverse", "Left"
/// and "Right" buttons.
/// </summary>
public static class DrivingControls
{
    public static readonly Vector2 PedalSize = new(120f, 150f);
    public static readonly Vector2 SteerSize = new(120f, 120f);

    /// <summary>Builds the controls as a stretched child of <paramref name="parent"/> and returns it.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Stretch(parent, "DrivingControls");
        Ui.HoldButton(root, "SteerLeft", "<", Ui.BottomLeft, new Vector2(30f, -30f), SteerSize,
            buttonName: "Left", axisName: "Horizontal", axisValue: -1f, pivot: Ui.BottomLeft);
        Ui.HoldButton(root, "SteerRight", ">", Ui.BottomLeft, new Vector2(170f, -30f), SteerSize,
            buttonName: "Right", axisName: "Horizontal", axisValue: 1f, pivot: Ui.BottomLeft);
        Ui.HoldButton(root, "Reverse", "panel.rev", Ui.BottomRight, new Vector2(-170f, -30f), PedalSize,
            buttonName: "Reverse", axisName: "Vertical", axisValue: -1f, pivot: Ui.BottomRight);
        Ui.HoldButton(root, "Accelerate", "panel.go", Ui.BottomRight, new Vector2(-30f, -30f), PedalSize,
            buttonName: "Forward", axisName: "Vertical", axisValue: 1f, pivot: Ui.BottomRight);
        return root;
    }
}
