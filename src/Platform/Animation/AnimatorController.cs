namespace Groundwork.Platform;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: named states with their clips, parameters, and the
/// transitions between states. An asset: animators and clones share it.
/// </summary>
/// <remarks>Build it completely before an animator first uses it, or call <see cref="Animator.Rebind"/> after changing it.</remarks>
public sealed class AnimatorController
{
    /// <summary>The source name of transitions that may fire from whatever state plays.</summary>
    public const string AnyState = "Any State";

    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private string? _defaultState;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state entered when the animator starts; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0].Name : null);
        set => _defaultState = value;
    }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (FindState(name) is not null) throw new ArgumentException($"State '{name}' already exists.", nameof(name));
        if (name == AnyState) throw new ArgumentException($"'{AnyState}' is reserved.", nameof(name));
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(new AnimatorParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f));

    public AnimatorController AddTrigger(string name) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    public AnimatorController AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(new AnimatorParameter(name, AnimatorParameterType.Float, defaultValue));

    public AnimatorController AddInt(string name, int defaultValue = 0) =>
        AddParameter(new AnimatorParameter(name, AnimatorParameterType.Int, defaultValue));

    public AnimatorController AddParameter(AnimatorParameter parameter)
    {
        if (_parameters.Any(p => p.Name == parameter.Name))
            throw new ArgumentException($"Parameter '{parameter.Name}' already exists.", nameof(parameter));
        _parameters.Add(parameter);
        return this;
    }

    /// <param name="from">A state's name or <see cref="AnyState"/>.</param>
    /// <param name="duration">Cross-fade seconds.</param>
    public AnimatorTransition AddTransition(string from, string to, float duration = 0f)
    {
        var t = new AnimatorTransition(from, to, duration);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => $"AnimatorController({Name}, {_states.Count} states)";
}
