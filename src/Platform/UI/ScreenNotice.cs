namespace Groundwork.Platform;

/// <summary>
/// A short line shown low in the middle of the screen for a moment, over every scene ("Screenshot saved:
/// …"): for what the engine itself confirms, where no scene's UI knows about it.
/// </summary>
/// <remarks>Counts down in real time in <see cref="AfterLateUpdate"/>, so a paused game still shows it; the backend draws it last.</remarks>
public sealed class ScreenNotice : EngineSystem
{
    /// <summary>Seconds over which a notice fades out at the end of its time.</summary>
    public const float FadeSeconds = 0.4f;

    private float _left;

    /// <summary>The line on show; "" when none.</summary>
    public string Message { get; private set; } = "";

    /// <summary>How opaque the notice is now, 0 to 1.</summary>
    public float Alpha => Message.Length == 0 ? 0f : Maths.Clamp01(_left / FadeSeconds);

    /// <summary>Shows <paramref name="message"/> for <paramref name="seconds"/>, replacing the one on show.</summary>
    public void Show(string message, float seconds = 2.5f)
    {
        Message = message;
        _left = seconds;
    }

    public override void AfterLateUpdate()
    {
        if (Message.Length == 0) return;
        _left -= World.Time.UnscaledDeltaTime;
        if (_left <= 0f) Message = "";
    }
}
