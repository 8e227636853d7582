namespace Groundwork.Game;

/// <summary>A tool on the front arm. Unlike the rear tools, each does its own per-frame work while its object is active.</summary>
public abstract class FrontObjects : Behaviour
{
    /// <summary>True while the tool is the selected one.</summary>
    public bool isActive;
    public FrontMachineType machineType;

    public abstract void Activate();

    public abstract void DeActivate();
}
