namespace Groundwork.Game;

/// <summary>A HUD panel that opens and closes from a button, through the bool "Open" of its animation.</summary>
public class UIPanel : Behaviour
{
    public bool hasAnimation;
    public bool open;
    [NonSerialized] public Animator? anim;

    protected override void Start()
    {
        open = false;
        anim = GetComponent<Animator>();
    }

    public void TogglePanel()
    {
        open = !open;
        if (hasAnimation && anim != null) anim.SetBool("Open", open);
    }
}
