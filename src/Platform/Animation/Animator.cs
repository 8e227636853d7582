/*
 * Runs a state machine over an animator controller and writes the sampled clip values to
 * transforms. State tables and parameter values are built from the controller at first use by
 * EnsureStates, which also enters the default state; Rebind discards them so that the next use
 * builds them anew. Each Step tests transitions, advances the clocks, then poses, while Play,
 * CrossFade and fired transitions all change state through Enter. Track targets are resolved into
 * slots shared by all states, and a cross-fade blends from a snapshot of those slots to the
 * incoming clip.
 */
namespace Groundwork.Platform;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on the objects below its own: switches or
/// cross-fades to named states, follows bool, trigger and number parameters, and reports how far the
/// current state has played.
/// </summary>
/// <remarks>
/// Steps once per frame in the animation phase (after sequences, before LateUpdate) with the scaled frame
/// time × <see cref="Speed"/> × the state's speed; a time scale of 0 stops it. While it is disabled (or its
/// object inactive) the pose stays where it is and time does not advance, but <see cref="Play"/>,
/// <see cref="CrossFade"/> and parameters still take effect, and show once it is enabled again.
/// Entering a state (by Play, CrossFade or a transition) starts it over: from its start, or from its end
/// when the speed is negative. A cross-fade blends from the pose shown when it began to the new state.
/// There is one layer, layer 0.
/// </remarks>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private float _speed = 1f;

    /// <summary>
    /// Null means not built yet. The array is a copy, so states added to the controller later are
    /// not seen until Rebind.
    /// </summary>
    [NonSerialized] private AnimatorState[]? _states;
    [NonSerialized] private List<AnimatorTransition>[]? _fromState;
    [NonSerialized] private List<AnimatorTransition>? _fromAny;
    [NonSerialized] private Dictionary<string, Parameter>? _parameters;
    [NonSerialized] private HashSet<string>? _reported;
    [NonSerialized] private int _current = -1;
    /// <summary>
    /// Seconds played in the current state, neither wrapped nor clamped; Pose and Passes wrap it
    /// for loops.
    /// </summary>
    [NonSerialized] private float _time;
    /// <summary>
    /// Index of the state being faded to, or -1 when no fade runs; the next three fields have
    /// meaning only while it is 0 or more.
    /// </summary>
    [NonSerialized] private int _next = -1;
    [NonSerialized] private float _nextTime;
    [NonSerialized] private float _elapsed;
    [NonSerialized] private float _duration;

    [NonSerialized] private bool _slotsResolved;
    /// <summary>
    /// A slot is one distinct pair of path and property. These three arrays are indexed by slot and
    /// have the same length.
    /// </summary>
    [NonSerialized] private Transform?[] _slotTarget = [];
    [NonSerialized] private AnimatedProperty[] _slotProperty = [];
    [NonSerialized] private Vector3[] _snapshot = [];
    /// <summary>
    /// Indexed by state, then by track: the slot that track writes, or -1 when its target was not
    /// found.
    /// </summary>
    [NonSerialized] private int[][] _trackSlots = [];

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Assigning the same controller again keeps the playing state; after editing a
            // controller in place, call Rebind.
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            Rebind();
        }
    }

    /// <summary>Playback speed: 1 is normal, 0 holds, negative plays backwards.</summary>
    public float Speed
    {
        get => _speed;
        // NaN or infinity would spread into the accumulated times and stay there, so either
        // becomes 0, which holds.
        set => _speed = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Forgets the state and the resolved targets; the default state starts again at the next use.</summary>
    public void Rebind()
    {
        // Clearing the states also resets the parameters, since EnsureStates refills them from the
        // controller's defaults. Warnings already reported stay silenced.
        _states = null;
        _slotsResolved = false;
        _current = -1;
        _next = -1;
    }

    public bool HasState(string stateName) => EnsureStates() && IndexOf(stateName) >= 0;

    // ---- playing states ----

    /// <summary>Switches to a state at once, starting it over.</summary>
    /// <param name="normalizedTime">Where to start (0 start, 1 end); by default the start, or the end when playing backwards.</param>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NaN) =>
        CrossFade(stateName, 0f, layer, normalizedTime);

    /// <summary>Blends to a state over <paramref name="transitionDuration"/> seconds; 0 switches at once.</summary>
    public void CrossFade(string stateName, float transitionDuration, int layer = -1, float normalizedTime = float.NaN)
    {
        if (!CheckLayer(layer) || !EnsureStates("CrossFade", stateName)) return;
        var index = IndexOf(stateName);
        if (index < 0)
        {
            Log.Error($"Animator on '{Name}': state '{stateName}' could not be found.");
            return;
        }
        // A NaN duration would make a fade that never ends, because no elapsed time compares as at
        // least NaN; non-finite values therefore switch at once.
        Enter(index, float.IsFinite(transitionDuration) ? transitionDuration : 0f, normalizedTime);
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        // During a cross-fade this is still the outgoing state, whose time keeps advancing
        // although its clip is no longer sampled.
        if (!CheckLayer(layer) || !EnsureStates() || _current < 0) return default;
        return Info(_current, _time);
    }

    /// <summary>The state a cross-fade leads to, or an empty info when none runs.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        if (!CheckLayer(layer) || !EnsureStates() || _next < 0) return default;
        return Info(_next, _nextTime);
    }

    public bool IsInTransition(int layer) => CheckLayer(layer) && EnsureStates() && _next >= 0;

    // ---- parameters ----

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name) != 0f;

    /// <summary>
    /// Stays set until a transition that tests it fires, or until ResetTrigger, so a trigger set
    /// during a cross-fade waits for the fade to end.
    /// </summary>
    public void SetTrigger(string name) => Set(name, 1f);

    public void ResetTrigger(string name) => Set(name, 0f);

    public void SetFloat(string name, float value) => Set(name, value);

    public float GetFloat(string name) => Get(name);

    /// <summary>
    /// Values are held as floats, so integers beyond 16,777,216 may be rounded.
    /// </summary>
    public void SetInteger(string name, int value) => Set(name, value);

    /// <summary>
    /// The cast drops the fraction: a parameter set to 2.9 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(name);

    /// <summary>
    /// The parameter's declared type is not checked: bools and triggers are stored as 1 or 0 beside
    /// the numbers.
    /// </summary>
    private void Set(string name, float value)
    {
        if (!EnsureStates("set a parameter", name)) return;
        if (_parameters!.TryGetValue(name, out var p)) p.Value = value;
        else ReportOnce(name, $"Animator on '{Name}': parameter '{name}' does not exist.");
    }

    private float Get(string name)
    {
        if (!EnsureStates()) return 0f;
        if (_parameters!.TryGetValue(name, out var p)) return p.Value;
        ReportOnce(name, $"Animator on '{Name}': parameter '{name}' does not exist.");
        return 0f;
    }

    // ---- the step ----

    protected override void OnEnable() => World.GetSystem<AnimationSystem>().Animators.Add(this);

    /// <summary>
    /// Leaving the list only stops the steps; state, times and parameters are kept, so playing
    /// resumes where it was.
    /// </summary>
    protected override void OnDisable() => World.GetSystem<AnimationSystem>().Animators.Remove(this);

    /// <summary>Advances by <paramref name="deltaTime"/> seconds and poses the objects. The animation system calls it each frame.</summary>
    public void Step(float deltaTime)
    {
        if (!EnsureStates()) return;
        ResolveSlots();
        // With no time passing, transitions are not tested either, so triggers stay set and a
        // state entered meanwhile is not posed until time moves again.
        if (deltaTime == 0f || _current < 0) return;
        // Tested before the clock moves, so exit times are judged on the time reached in the
        // previous step. A state entered here already receives this frame's time below.
        EvaluateTransitions();
        _time += deltaTime * _speed * _states![_current].Speed;
        if (_next >= 0)
        {
            _nextTime += deltaTime * _speed * _states[_next].Speed;
            // The absolute speed lets a fade finish when playing backwards; at speed 0 it holds
            // along with the motion. State speeds do not change how long a fade lasts.
            _elapsed += deltaTime * MathF.Abs(_speed);
            if (_elapsed >= _duration)
            {
                // The incoming state keeps the time it gathered during the fade, so its motion
                // continues without a restart.
                _current = _next;
                _time = _nextTime;
                _next = -1;
            }
        }
        Pose();
    }

    private void Enter(int index, float duration, float normalizedTime)
    {
        var state = _states![index];
        // NaN stands for "not given". Backwards play starts at the end: speed -1 on a state 2 s
        // long begins at 2 s.
        var start = float.IsNaN(normalizedTime) ? (_speed * state.Speed < 0f ? 1f : 0f) : normalizedTime;
        var time = start * state.Length;
        // An immediate switch also cancels a running fade. With no current state, as on first
        // entry, there is nothing to fade from.
        if (duration <= 0f || _current < 0)
        {
            _current = index;
            _time = time;
            _next = -1;
            return;
        }
        // Slots must exist before the snapshot, which is stored per slot. It reads the pose on the
        // objects themselves, so a fade that interrupts another starts from the half-blended pose
        // without a jump.
        ResolveSlots();
        Snapshot();
        if (_next >= 0)
        {
            // Interrupting a cross-fade: the state it was heading to becomes the one that plays.
            _current = _next;
            _time = _nextTime;
        }
        _next = index;
        _nextTime = time;
        _elapsed = 0f;
        _duration = duration;
    }

    private void EvaluateTransitions()
    {
        // A running fade is not interrupted by transitions, only by Play or CrossFade. Otherwise
        // any-state transitions go first, and the first that passes wins.
        if (_next >= 0) return;
        foreach (var t in _fromAny!)
        {
            var target = IndexOf(t.To);
            if (target < 0 || (target == _current && !t.CanTransitionToSelf)) continue;
            if (!Passes(t)) continue;
            Fire(t, target);
            return;
        }
        foreach (var t in _fromState![_current])
        {
            var target = IndexOf(t.To);
            if (target < 0 || !Passes(t)) continue;
            Fire(t, target);
            return;
        }
    }

    private bool Passes(AnimatorTransition t)
    {
        // A transition without conditions waits for the end of its source, like one with exit time 1.
        var exitTime = t.ExitTime ?? (t.Conditions.Count == 0 ? 1f : (float?)null);
        // Looping states compare the fraction within the current round: 3.6 s into a 2 s loop is
        // 1.8 rounds, so 0.8 is tested. Without a loop the value grows past 1.
        if (exitTime is { } exit)
        {
            var state = _states![_current];
            var nt = _time / state.Length;
            if (state.Loop) nt = Maths.Repeat(nt, 1f);
            if (nt < exit) return false;
        }
        // All conditions must hold. A missing parameter fails the transition and is reported once.
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!_parameters!.TryGetValue(c.Parameter, out var p))
            {
                ReportOnce(c.Parameter, $"Animator on '{Name}': transition {t} tests the missing parameter '{c.Parameter}'.");
                return false;
            }
            var ok = c.Mode switch
            {
                ConditionMode.If => p.Value != 0f,
                ConditionMode.IfNot => p.Value == 0f,
                ConditionMode.Greater => p.Value > c.Threshold,
                ConditionMode.Less => p.Value < c.Threshold,
                ConditionMode.Equals => p.Value == c.Threshold,
                _ => p.Value != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Fire(AnimatorTransition t, int target)
    {
        // Consumes only the triggers this transition tests; others stay set for later transitions.
        foreach (var c in t.Conditions)
            if (_parameters!.TryGetValue(c.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger) p.Value = 0f;
        Enter(target, t.Duration, float.NaN);
    }

    private void Pose()
    {
        // In a fade only the incoming clip is sampled, the snapshot standing for everything before
        // it. Properties without a track in this clip keep their last value.
        var index = _next >= 0 ? _next : _current;
        var clip = _states![index].Clip;
        if (clip is null) return;
        var time = _next >= 0 ? _nextTime : _time;
        var length = clip.Length;
        var sampleTime = clip.Loop ? Maths.Repeat(time, length) : Maths.Clamp(time, 0f, length);
        // In a 0.4 s fade, 0.1 s elapsed gives weight 0.25.
        var weight = _next >= 0 && _duration > 0f ? Maths.Clamp01(_elapsed / _duration) : 1f;
        var tracks = clip.Tracks;
        var slots = _trackSlots[index];
        for (var i = 0; i < tracks.Count; i++)
        {
            // Slots run parallel to the tracks as they were when resolved, so a clip that gains a
            // track afterwards needs a Rebind before the next pose.
            var slot = slots[i];
            if (slot < 0) continue;
            var target = _slotTarget[slot];
            if (target is null || target.DestroyedFlag) continue;
            Write(target, slot, tracks[i].Evaluate(sampleTime), weight);
        }
    }

    private void Write(Transform target, int slot, Vector3 value, float weight)
    {
        switch (_slotProperty[slot])
        {
            case AnimatedProperty.LocalPosition:
            {
                var p = weight < 1f ? Vector3.Lerp(_snapshot[slot], value, weight) : value;
                if (target.LocalPosition != p) target.LocalPosition = p;
                break;
            }
            case AnimatedProperty.LocalScale:
            {
                var s = weight < 1f ? Vector3.Lerp(_snapshot[slot], value, weight) : value;
                if (target.LocalScale != s) target.LocalScale = s;
                break;
            }
            case AnimatedProperty.LocalEulerAngles:
            {
                // Keys are interpolated as angles, but the fade is done between quaternions, so it
                // turns directly from one orientation to the other.
                var q = Rotations.Euler(value);
                if (weight < 1f) q = Quaternion.Slerp(Rotations.Euler(_snapshot[slot]), q, weight);
                q = Quaternion.Normalize(q);
                if (target.LocalRotation != q) target.LocalRotation = q;
                break;
            }
            case AnimatedProperty.Active:
                // Activity cannot be blended, so it follows the new clip from the fade's first
                // step.
                target.SceneObject.SetActive(value.X >= 0.5f);
                break;
        }
    }

    private void Snapshot()
    {
        for (var i = 0; i < _slotTarget.Length; i++)
        {
            var t = _slotTarget[i];
            if (t is null || t.DestroyedFlag) continue;
            _snapshot[i] = _slotProperty[i] switch
            {
                AnimatedProperty.LocalPosition => t.LocalPosition,
                AnimatedProperty.LocalScale => t.LocalScale,
                AnimatedProperty.LocalEulerAngles => t.LocalEulerAngles,
                _ => t.SceneObject.ActiveSelf ? Vector3.One : Vector3.Zero,
            };
        }
    }

    // ---- binding ----

    private bool EnsureStates(string? action = null, string? subject = null)
    {
        // Getters pass no action and fail silently; callers that change something pass one and get
        // a warning, once.
        if (_states is not null) return true;
        var controller = _controller;
        if (controller is null || controller.States.Count == 0)
        {
            if (action is not null)
                ReportOnce("", $"Animator on '{Name}' has no controller with states; cannot {action} '{subject}'.");
            return false;
        }
        var states = controller.States.ToArray();
        // Set before the rest because IndexOf and Enter read it.
        _states = states;
        _fromState = new List<AnimatorTransition>[states.Length];
        for (var i = 0; i < states.Length; i++) _fromState[i] = new List<AnimatorTransition>();
        _fromAny = new List<AnimatorTransition>();
        foreach (var t in controller.Transitions)
        {
            if (IndexOf(t.To) < 0)
            {
                Log.Warning($"Animator on '{Name}': transition {t} leads to a missing state and is ignored.");
                continue;
            }
            if (t.From == AnimatorController.AnyState) _fromAny.Add(t);
            else if (IndexOf(t.From) is var from and >= 0) _fromState[from].Add(t);
            else Log.Warning($"Animator on '{Name}': transition {t} starts from a missing state and is ignored.");
        }
        _parameters = new Dictionary<string, Parameter>(StringComparer.Ordinal);
        foreach (var p in controller.Parameters) _parameters[p.Name] = new Parameter(p.Type, p.DefaultValue);
        var start = controller.DefaultState is { } d ? IndexOf(d) : -1;
        if (start < 0)
        {
            Log.Warning($"Animator on '{Name}': default state '{controller.DefaultState}' is missing; starting in '{states[0].Name}'.");
            start = 0;
        }
        _current = -1;
        Enter(start, 0f, float.NaN);
        return true;
    }

    /// <summary>Finds the objects the tracks drive; done once, when the hierarchy is complete.</summary>
    private void ResolveSlots()
    {
        if (_slotsResolved || _states is null) return;
        // Marked before the search, so a missing target is not looked for again; objects added
        // later are found only after Rebind.
        _slotsResolved = true;
        var keys = new Dictionary<(string, AnimatedProperty), int>();
        var targets = new List<Transform?>();
        var properties = new List<AnimatedProperty>();
        _trackSlots = new int[_states.Length][];
        for (var s = 0; s < _states.Length; s++)
        {
            var tracks = _states[s].Clip?.Tracks ?? [];
            var slots = new int[tracks.Count];
            for (var i = 0; i < tracks.Count; i++)
            {
                var track = tracks[i];
                var key = (track.Path, track.Property);
                // States that animate the same path and property share a slot, which lets one
                // snapshot serve a fade between any two of them.
                if (!keys.TryGetValue(key, out var slot))
                {
                    var target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
                    if (target is null)
                        Log.Warning($"Animator on '{Name}': state '{_states[s].Name}' animates '{track.Path}', which is not below it.");
                    slot = targets.Count;
                    keys[key] = slot;
                    targets.Add(target);
                    properties.Add(track.Property);
                }
                slots[i] = targets[slot] is null ? -1 : slot;
            }
            _trackSlots[s] = slots;
        }
        _slotTarget = targets.ToArray();
        _slotProperty = properties.ToArray();
        _snapshot = new Vector3[_slotTarget.Length];
    }

    private int IndexOf(string stateName)
    {
        var states = _states!;
        // Names match exactly; of duplicates, the first is used.
        for (var i = 0; i < states.Length; i++)
            if (states[i].Name == stateName) return i;
        return -1;
    }

    private AnimatorStateInfo Info(int index, float time)
    {
        var s = _states![index];
        // Normalised time is not wrapped: 3 s into a 2 s loop gives 1.5.
        return new AnimatorStateInfo(s.Name, time / s.Length, s.Length, s.Loop, _speed * s.Speed);
    }

    private bool CheckLayer(int layer)
    {
        if (layer is -1 or 0) return true;
        ReportOnce("layer", $"Animator on '{Name}' has one layer; layer {layer} does not exist.");
        return false;
    }

    private void ReportOnce(string key, string message)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        // Needed because Step can meet the same problem every frame.
        if (_reported.Add(key)) Log.Warning(message);
    }

    /// <summary>
    /// A class, so writing Value changes the entry held in the dictionary.
    /// </summary>
    private sealed class Parameter(AnimatorParameterType type, float value)
    {
        public readonly AnimatorParameterType Type = type;
        public float Value = value;
    }
}
