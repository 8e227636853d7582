namespace Groundwork.Game;

/// <summary>A tool on the rear arm. The input hub keeps one selected and runs its <see cref="Tick"/> every frame.</summary>
public abstract class RearMachine : Behaviour
{
    /// <summary>The rear arm's animator; the tools play their states on it and switch it on only while they do.</summary>
    public Animator? rearArrowAnim;
    public RearMachineType machineType;
    /// <summary>Kept for the scenes; nothing reads it.</summary>
    public string targetTag = "";
    /// <summary>True while the tool is the selected one.</summary>
    public bool isActive;

    /// <summary>The per-frame work of the selected tool, run by the hub.</summary>
    public abstract void Tick();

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
