namespace Groundwork.Game;

/// <summary>One objective of a level: the finish point shown while it is current and its instruction.</summary>
[Serializable]
public class Objectives_Info
{
    /// <summary>Finish-point marker, active while this objective is the current one; may be unset.</summary>
    public SceneObject? FinishPoint;

    /// <summary>Typed out letter by letter when the objective begins.</summary>
    public string Instruction = "";
}
