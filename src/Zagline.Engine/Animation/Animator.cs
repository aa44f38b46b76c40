/*
 * Runs the state machine of an animator: parameters, playback times, transitions and clip events.
 * AnimatorSystem calls Evaluate once per tick; it first honours a pending Play, then continues a
 * running transition or looks for a new one, advances the states involved and ends in Apply, which
 * writes the pose. A non-null _next means that a transition is running, and only then do the two
 * transition timers count. Initialize resets parameters and playback, and runs on Awake, on
 * enabling and when the controller is replaced.
 */
namespace Zagline.Engine.Animation;

/// <summary>What an animator is playing in a layer.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed)
{
    public bool IsName(string name) => Name == name;
}

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: the state machine with its parameters and the clips
/// of its states, applied to the object and its children. Animators are evaluated once per frame between the
/// per-frame updates and the late updates, so a parameter set in an update acts in the same frame and a late update
/// can reset it. Disabling the animator freezes what it drew; enabling it again starts from the default state
/// with the parameters' start values.
/// </summary>
public sealed partial class Animator : Behaviour
{
    [SerializeField] AnimatorController? _controller;
    /// <summary>
    /// Every parameter type is held as a float; bools and triggers are 0 or 1. Initialize fills
    /// this and _types with the same names, so a name missing here is undeclared.
    /// </summary>
    readonly Dictionary<string, float> _values = new();
    readonly Dictionary<string, AnimatorParameterType> _types = new();
    readonly HashSet<string> _warned = new();
    StatePlayback? _current;
    StatePlayback? _next;
    float _transitionElapsed;
    float _transitionDuration;
    /// <summary>
    /// Play only records its request here; Evaluate carries it out, so the state never changes in
    /// the middle of an evaluation through Play.
    /// </summary>
    string? _pendingPlay;
    float _pendingPlayTime;

    sealed class StatePlayback
    {
        public required AnimatorState State;
        public AnimationClip? Clip;
        public float Time;           // seconds into the clip, not wrapped
        public bool Entered;         // events at time 0 fired
    }

    /// <summary>The controller to run. Setting it starts it from its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        // Bindings include failed lookups, so clearing them gives the paths of the new controller
        // a fresh search.
        set { _controller = value; _bindings.Clear(); Initialize(); }
    }

    /// <summary>Multiplies the playback speed of every state (1).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>True once a controller with at least one state is set up.</summary>
    public bool IsInitialized => _current is not null;

    /// <summary>The clips of the controller with their lengths (empty without a controller).</summary>
    public IReadOnlyList<AnimationClip> Clips => (IReadOnlyList<AnimationClip>?)_controller?.Clips ?? Array.Empty<AnimationClip>();

    public bool IsInTransition(int layer = 0) => _next is not null;

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (_current is null) return default;
        float length = _current.Clip?.Length ?? 0f;
        // The time is not wrapped: 3 seconds into a 2 second clip reports 1.5, so the whole part
        // counts finished loops. During a transition this still describes the state being left.
        return new AnimatorStateInfo(_current.State.Name, length > 0 ? _current.Time / length : 0f, length, _current.State.Speed);
    }

    public AnimatorStateInfo GetNextStateInfo(int layer = 0)
    {
        if (_next is null) return default;
        float length = _next.Clip?.Length ?? 0f;
        return new AnimatorStateInfo(_next.State.Name, length > 0 ? _next.Time / length : 0f, length, _next.State.Speed);
    }

    public bool HasState(string name) => _controller?.FindState(name) is not null;

    // ---- parameters --------------------------------------------------------------------------------------------

    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);
    /// <summary>
    /// The cast drops the fraction, so a Float parameter holding 2.7 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(name);
    public float GetFloat(string name) => Get(name);
    public bool GetBool(string name) => Get(name) != 0f;

    void Set(string name, float value, AnimatorParameterType type)
    {
        if (!_types.TryGetValue(name, out var declared))
        {
            WarnOnce($"Animator on '{GameObject.Name}': parameter '{name}' does not exist.");
            return;
        }
        // Int and Float may stand in for each other; any other mismatch is refused and the old
        // value stays.
        if (declared != type && !(IsNumber(declared) && IsNumber(type)))
        {
            WarnOnce($"Animator on '{GameObject.Name}': parameter '{name}' is a {declared}, not a {type}.");
            return;
        }
        // An Int parameter set through SetFloat loses its fraction towards zero: 2.9 becomes 2 and
        // -2.9 becomes -2. Since storage is float, integers beyond 16,777,216 may be rounded.
        _values[name] = declared == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
    }

    static bool IsNumber(AnimatorParameterType type) => type is AnimatorParameterType.Int or AnimatorParameterType.Float;

    float Get(string name)
    {
        if (_values.TryGetValue(name, out float value)) return value;
        WarnOnce($"Animator on '{GameObject.Name}': parameter '{name}' does not exist.");
        return 0f;
    }

    void WarnOnce(string message)
    {
        // The full text is the key, so the same problem on another parameter or path still warns.
        // Initialize leaves the set alone, so a restart does not repeat old warnings.
        if (_warned.Add(message)) EngineLog.Warning(message);
    }

    // ---- playback ----------------------------------------------------------------------------------------------

    /// <summary>Switches to <paramref name="stateName"/> at the next evaluation, at <paramref name="normalizedTime"/> of its clip, ending any transition.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        // Checking the name here lets Evaluate use the state without a null test. A failed call
        // leaves an earlier request in place.
        if (_controller?.FindState(stateName) is null)
        {
            WarnOnce($"Animator on '{GameObject.Name}': state '{stateName}' could not be found.");
            return;
        }
        _pendingPlay = stateName;
        // NaN and negative starts become 0, but values above 1 are kept: 1.5 on a 2 second clip
        // starts at 3 seconds.
        _pendingPlayTime = float.IsNaN(normalizedTime) || normalizedTime < 0 ? 0f : normalizedTime;
    }

    protected override void Awake()
    {
        base.Awake();
        Initialize();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Runs on each enabling, so parameters set while the animator was disabled are lost, as is
        // a pending Play.
        Initialize();
        AnimatorSystem.Register(this);
    }

    protected override void OnDisable()
    {
        AnimatorSystem.Unregister(this);
        base.OnDisable();
    }

    void Initialize()
    {
        _values.Clear();
        _types.Clear();
        _current = null;
        _next = null;
        _pendingPlay = null;
        if (_controller is null) return;
        foreach (var parameter in _controller.Parameters)
        {
            _types[parameter.Name] = parameter.Type;
            // A trigger starts unset whatever its Default says. If two parameters share a name,
            // the last one wins.
            _values[parameter.Name] = parameter.Type == AnimatorParameterType.Trigger ? 0f : parameter.Default;
        }
        // A default name that matches no state falls back to the first state. With no states,
        // _current stays null and Evaluate does nothing.
        var state = (_controller.DefaultState is { } name ? _controller.FindState(name) : null) ?? _controller.States.FirstOrDefault();
        if (state is not null) _current = Playback(state, 0f);
    }

    StatePlayback Playback(AnimatorState state, float normalizedTime)
    {
        var clip = _controller!.FindClip(state.Clip);
        // Without a clip the length counts as 0, so the start time is 0 whatever was asked for.
        return new StatePlayback { State = state, Clip = clip, Time = normalizedTime * (clip?.Length ?? 0f) };
    }

    /// <summary>Advances the state machine by <paramref name="deltaTime"/> seconds and applies the pose. Called by the animator phase.</summary>
    public void Evaluate(float deltaTime)
    {
        if (_current is null || _controller is null) return;
        float dt = Math.Max(0f, deltaTime) * Speed;

        // Replaces the state and drops any transition, then falls through, so the new state can
        // already leave by a transition or advance in this same evaluation.
        if (_pendingPlay is { } play)
        {
            _pendingPlay = null;
            _next = null;
            _current = Playback(_controller.FindState(play)!, _pendingPlayTime);
        }

        // No new transition is looked for while one runs, so it cannot be interrupted by another,
        // and a trigger set meanwhile stays set until a later evaluation. Both states advance and
        // fire their events.
        if (_next is not null)
        {
            Advance(_current, dt);
            Advance(_next, dt);
            _transitionElapsed += dt;
            // With a duration of 0.25 and steps of 0.1, the weights are 0.4 and 0.8; the third
            // step reaches 0.3 and completes the change. The target keeps the time it gained while
            // blending.
            if (_transitionElapsed >= _transitionDuration)
            {
                _current = _next;
                _next = null;
                Apply(_current, null, 0f);
            }
            else Apply(_current, _next, _transitionDuration <= 0 ? 1f : _transitionElapsed / _transitionDuration);
            return;
        }

        if (TryStartTransition() is { } transition)
        {
            var target = Playback(_controller.FindState(transition.To)!, 0f);
            // A change without duration shows the target at its start in this evaluation.
            // Advancing by 0 moves nothing but still fires the entry events.
            if (transition.Duration <= 0f)
            {
                _current = target;
                Advance(_current, 0f);
                Apply(_current, null, 0f);
                return;
            }
            _next = target;
            _transitionElapsed = 0f;
            _transitionDuration = transition.Duration;
            // The source moves on by the full step while the target only enters, so the blend
            // begins at weight 0 and gains weight from the next evaluation.
            Advance(_current, dt);
            Advance(_next, 0f);
            Apply(_current, _next, 0f);
            return;
        }

        Advance(_current, dt);
        Apply(_current, null, 0f);
    }

    AnimatorTransition? TryStartTransition()
    {
        var current = _current!;
        // Transitions from any state are tried before those of the current state, each group in
        // list order, and the first that passes wins. Triggers are consumed only for the winner,
        // so a rejected transition leaves them set.
        foreach (var transition in _controller!.Transitions)
        {
            if (!transition.IsFromAny) continue;
            if (!transition.CanTransitionToSelf && transition.To == current.State.Name) continue;
            if (Passes(transition, current)) { Consume(transition); return transition; }
        }
        foreach (var transition in _controller.Transitions)
        {
            if (transition.IsFromAny || transition.From != current.State.Name) continue;
            if (Passes(transition, current)) { Consume(transition); return transition; }
        }
        return null;
    }

    bool Passes(AnimatorTransition transition, StatePlayback source)
    {
        // Rejecting an unknown target here keeps its triggers from being consumed and lets
        // Evaluate rely on FindState finding it.
        if (_controller!.FindState(transition.To) is null) return false;
        if (transition.HasExitTime)
        {
            float length = source.Clip?.Length ?? 0f;
            // Time is unwrapped, so an ExitTime of 2.5 on a looping clip waits for two and a half
            // passes. A state with no clip or no length counts as 1, which meets the default exit
            // time at once.
            float normalized = length > 0 ? source.Time / length : 1f;
            if (normalized < transition.ExitTime) return false;
        }
        else if (transition.Conditions.Count == 0) return false;
        foreach (var condition in transition.Conditions)
        {
            // A condition on an undeclared parameter fails without a warning, which blocks the
            // whole transition.
            if (!_values.TryGetValue(condition.Parameter, out float value)) return false;
            bool ok = condition.Mode switch
            {
                ConditionMode.If => value != 0f,
                ConditionMode.IfNot => value == 0f,
                ConditionMode.Greater => value > condition.Threshold,
                ConditionMode.Less => value < condition.Threshold,
                ConditionMode.Equals => value == condition.Threshold,
                ConditionMode.NotEqual => value != condition.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Consume(AnimatorTransition transition)
    {
        // Only triggers are reset; bools and numbers keep their values and can let the same
        // transition pass again.
        foreach (var condition in transition.Conditions)
            if (_types.TryGetValue(condition.Parameter, out var type) && type == AnimatorParameterType.Trigger)
                _values[condition.Parameter] = 0f;
    }

    /// <summary>Moves a state's time on and fires the events it passes (those at time 0 on entry).</summary>
    void Advance(StatePlayback playback, float dt)
    {
        var clip = playback.Clip;
        float step = dt * playback.State.Speed;
        if (clip is null) { playback.Time += step; return; }
        float length = clip.Length;
        // Entry events have no earlier time to compare with, so the range is open below: a start
        // at 0 fires events at time 0, and a start at 1 second fires those up to 1 second.
        if (!playback.Entered)
        {
            playback.Entered = true;
            FireEvents(clip, float.NegativeInfinity, Wrap(playback.Time, clip));
        }
        if (step <= 0f) return;
        float before = playback.Time;
        float after = before + step;
        playback.Time = after;
        if (clip.Events.Count == 0) return;
        if (!clip.Loop || length <= 0f)
        {
            // Time keeps growing past the end, which exit times rely on, but events stop there.
            // Each range leaves out its start and includes its end, so an event on the border of
            // two steps fires once.
            if (before < length) FireEvents(clip, before, Math.Min(after, length));
            return;
        }
        // Looping: fire per pass through the clip; events at time 0 fire again at each restart.
        float t = before;
        // With length 1, a step from 0.8 to 2.3 fires the events in (0.8, 1], those at 0, (0, 1],
        // those at 0 again, then (0, 0.3]. The enabled check ends the remaining passes if an event
        // handler disables the animator.
        while (t < after && IsActiveAndEnabled)
        {
            float loopStart = MathF.Floor(t / length) * length;
            float loopEnd = loopStart + length;
            float segmentEnd = Math.Min(after, loopEnd);
            FireEvents(clip, t - loopStart, segmentEnd - loopStart);
            if (segmentEnd >= after) break;
            FireEvents(clip, float.NegativeInfinity, 0f);
            t = loopEnd;
        }
    }

    static float Wrap(float time, AnimationClip clip)
    {
        float length = clip.Length;
        if (length <= 0f) return 0f;
        // Looping time 2.5 on a 2 second clip gives 0.5, and exactly 2 gives 0. A clip that does
        // not loop holds its last moment instead.
        if (clip.Loop) return time - MathF.Floor(time / length) * length;
        return Math.Min(time, length);
    }

    void FireEvents(AnimationClip clip, float after, float upTo)
    {
        // Events go out in list order, not sorted by time.
        foreach (var e in clip.Events)
            if (e.Time > after && e.Time <= upTo) AnimationEventSender.Send(this, e);
    }
}
