namespace Groundwork.Content;

/// <summary>
/// A view of a machine at work: the camera placed to frame a tool and the place it works. The view rig
/// offers each of a machine's work views after its chase view, and switches to one by itself while the
/// tool it frames is worked.
/// </summary>
public sealed class WorkView : Component
{
    /// <summary>Which tool this view frames; the rig switches to it when that tool is worked.</summary>
    public WorkTool Tool;

    /// <summary>The part that moves with the tool (the arm's end): the view leans towards it.</summary>
    public Transform? Focus;

    /// <summary>The middle of the work, in the machine's own frame.</summary>
    public Vector3 Aim;

    /// <summary>Where the camera stands from the aim point, in the machine's heading (x right, y up, z forward).</summary>
    public Vector3 CameraOffset = new(0f, 5f, -7f);

    /// <summary>How far the aim leans from <see cref="Aim"/> towards <see cref="Focus"/>, 0 to 1.</summary>
    public float FocusWeight = 0.5f;

    /// <summary>Metres below the aim point the camera looks at, which lifts the work up the screen, clear of the controls along the bottom.</summary>
    public float ScreenLift;

    /// <summary>
    /// The part whose heading the camera follows (a crane's turning upper body); the machine's own when null.
    /// <see cref="Aim"/> stays in the machine's frame.
    /// </summary>
    public Transform? Heading;

    /// <summary>
    /// What counts as working this tool, asked once a frame (the water on, the pour running, the head grinding).
    /// When null, the tool is worked while <see cref="Focus"/> moves or turns in the machine's frame (an arm's joints).
    /// </summary>
    public Func<bool>? Working;

    /// <summary>
    /// Brings the camera's wanted place into the room it may stand in (a level's own, say inside a steel frame
    /// whose beams would hide the machine); null for anywhere.
    /// </summary>
    public Func<Vector3, Vector3>? Keep;
}

/// <summary>The tools a work view can frame.</summary>
public enum WorkTool
{
    Rear,
    Front,
    Other,
}
