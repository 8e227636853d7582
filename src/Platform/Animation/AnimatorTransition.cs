namespace Groundwork.Platform;

/// <summary>
/// A way from one state (or from any state) to another: taken in the first animation step in which all
/// its conditions hold (and, with an exit time, once the source has played that far).
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(string from, string to, float duration)
    {
        From = from;
        To = to;
        Duration = duration;
    }

    /// <summary>The source state, or <see cref="AnimatorController.AnyState"/>.</summary>
    public string From { get; }

    public string To { get; }

    /// <summary>Cross-fade time in seconds; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>Normalised time of the source after which the transition may fire; null fires at any time.</summary>
    public float? ExitTime { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition When(string parameter, bool value) =>
        Add(new AnimatorCondition(parameter, value ? ConditionMode.If : ConditionMode.IfNot));

    public AnimatorTransition WhenTrigger(string parameter) => Add(new AnimatorCondition(parameter, ConditionMode.If));

    public AnimatorTransition WhenGreater(string parameter, float threshold) =>
        Add(new AnimatorCondition(parameter, ConditionMode.Greater, threshold));

    public AnimatorTransition WhenLess(string parameter, float threshold) =>
        Add(new AnimatorCondition(parameter, ConditionMode.Less, threshold));

    public AnimatorTransition WhenEqual(string parameter, float value) =>
        Add(new AnimatorCondition(parameter, ConditionMode.Equals, value));

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition Add(AnimatorCondition condition)
    {
        _conditions.Add(condition);
        return this;
    }

    public override string ToString() => $"{From} -> {To}";
}
