namespace Groundwork.Game;

/// <summary>The steps the tools' pick, drop and cut sequences share.</summary>
internal static class ToolSequence
{
    /// <summary>Seconds a sequence waits before it follows the animation, so the new state has begun.</summary>
    public const float StartDelay = 0.1f;

    /// <summary>The state's progress at which a sequence ends.</summary>
    public const float EndTime = 0.9f;

    /// <summary>The progress past which the load appears or goes.</summary>
    public const float HalfTime = 0.5f;

    public static void StopVehicle()
    {
        var rigid = InputHandler.Instance?.rigid;
        if (rigid != null) rigid.Velocity = Vector3.Zero;
    }

    public static void HideHud() => PlayerCanvas.Instance?.DisablePlayerUI();

    public static void ShowHud() => PlayerCanvas.Instance?.EnablePLayerUI();

    /// <summary>Normalised time of the current state of layer 0.</summary>
    public static float Progress(Animator animator) => animator.GetCurrentStateInfo(0).NormalizedTime;

    /// <summary>Plays <paramref name="state"/> from its start on the animator, switched on; false (and a log line) without one.</summary>
    public static bool Begin(Behaviour tool, Animator? animator, string field, string state)
    {
        if (animator == null)
        {
            tool.Log.Error($"{tool.GetType().Name} on '{tool.Name}': {field} is not set in the inspector !");
            return false;
        }
        animator.CrossFade(state, 0f);
        return true;
    }
}
