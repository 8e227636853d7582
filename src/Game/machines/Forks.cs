namespace Groundwork.Game;

/// <summary>The pallet forks: they show or hide the load they carry when a load place tells them to.</summary>
public class Forks : FrontObjects
{
    public delegate void ForkPick();

    public delegate void ForkDrop();

    public static event ForkPick? OnForkPick;

    public static event ForkDrop? OnForkDrop;

    /// <summary>Drops every listener; the events outlive the scenes that subscribe.</summary>
    internal static void ResetForTests() { OnForkPick = null; OnForkDrop = null; }

    /// <summary>The load shown on the forks.</summary>
    public SceneObject? forkObject;

    public void Pick()
    {
        if (forkObject != null) forkObject.SetActive(true);
        OnForkPick?.Invoke();
    }

    public void Drop()
    {
        if (forkObject != null) forkObject.SetActive(false);
        OnForkDrop?.Invoke();
    }
}
