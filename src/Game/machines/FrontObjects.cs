namespace Groundwork.Game;

/// <summary>A tool on the front arm. Unlike the rear tools, each does its own per-frame work while its object is active.</summary>
public abstract class FrontObjects : Behaviour
{
    /// <summary>True while the tool is the selected one.</summary>
    public bool isActive;
    public FrontMachineType machineType;

    /// <summary>Selects the tool: marks it and shows its object.</summary>
    public virtual void Activate()
    {
        isActive = true;
        SceneObject.SetActive(true);
    }

    /// <summary>Deselects the tool: unmarks it and hides its object.</summary>
    public virtual void DeActivate()
    {
        isActive = false;
        SceneObject.SetActive(false);
    }
}
