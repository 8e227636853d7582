using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Holds the level's countdown while the player reads: while the story or the briefing is open and until
/// the level's tutorial has been read through. The tutorial waits for the briefing to close, so its tips are never
/// drawn over it.
/// </summary>
/// <remarks>It pauses and resumes only what it paused itself, so content that holds the timer for its own reasons keeps it held.</remarks>
public sealed class BriefingHold : Behaviour
{
    /// <summary>The level's tutorial object, kept off until the briefing closes; null for a level without one.</summary>
    public SceneObject? Tutorial;

    [NonSerialized] private GSF_GameController? _controller;
    [NonSerialized] private GameTutorial? _tips;
    [NonSerialized] private bool _holding;

    protected override void Awake()
    {
        if (Tutorial != null)
        {
            _tips = Tutorial.GetComponent<GameTutorial>();
            Tutorial.SetActive(false);
        }
    }

    protected override void Update()
    {
        _controller ??= World.FindObjectOfType<GSF_GameController>();
        if (_controller == null) return;
        var briefing = _controller.instruction_Box;
        var story = _controller.storyDialog;
        // The last level tells its story before the briefing opens: that is read too.
        var reading = briefing != null && briefing.ActiveInHierarchy || story != null && story.ActiveInHierarchy;
        // The controller opens the briefing as the level starts, before this first runs.
        if (!reading && Tutorial != null && !Tutorial.ActiveSelf) Tutorial.SetActive(true);
        var tipsLeft = _tips != null && (!Tutorial!.ActiveSelf || _tips.x <= _tips.Instruction.Length);
        Hold(reading || tipsLeft);
    }

    protected override void OnDisable()
    {
        // Straight to the controller: while the scene unloads, the game manager may no longer find it.
        if (_holding && _controller != null) _controller.TimerPaused = false;
        _holding = false;
    }

    private void Hold(bool hold)
    {
        if (hold == _holding) return;
        _holding = hold;
        if (hold) GameManager.Instance.PauseTimer();
        else GameManager.Instance.ResumeTimer();
    }
}
