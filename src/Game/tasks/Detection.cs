namespace Groundwork.Game;

/// <summary>A marker that goes away the first time the player's vehicle drives into it.</summary>
public class Detection : Behaviour
{
    public bool once;

    protected override void Start() => once = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player") || !once) return;
        once = false;
        SceneObject.SetActive(false);
    }
}
