namespace Groundwork.Game;

/// <summary>
/// Holds the player's on-screen controls; the tools hide them while a pick, drop or cut animation plays.
/// </summary>
public class PlayerCanvas : Behaviour
{
    public Transform? objectiveContentParent;
    public Label? objectiveContent;
    public Label[] questObjectiveTexts = [];
    /// <summary>The group that holds the player's on-screen controls.</summary>
    public CanvasGroup? playerUICanvasGroup;

    private static PlayerCanvas? _instance;

    /// <summary>The scene's player HUD, looked up once by type and cached (looked up again after a scene change).</summary>
    public static PlayerCanvas? Instance
    {
        get
        {
            if (_instance == null || _instance.World != World.Current)
                _instance = World.Current?.FindObjectOfType<PlayerCanvas>();
            return _instance;
        }
    }

    public void DisablePlayerUI()
    {
        if (playerUICanvasGroup == null) return;
        playerUICanvasGroup.Alpha = 0f;
        playerUICanvasGroup.Interactable = false;
    }

    public void EnablePLayerUI()
    {
        if (playerUICanvasGroup == null) return;
        playerUICanvasGroup.Alpha = 1f;
        playerUICanvasGroup.Interactable = true;
    }

    internal static void ResetForTests() => _instance = null;
}
