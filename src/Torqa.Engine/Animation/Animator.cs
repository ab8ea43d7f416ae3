namespace Torqa.Engine.Animation;

/// <summary>
/// A small state machine for an animated model, configured in code: bool parameters and triggers,
/// named states with a length and looping, and transitions between them. Models here are not skinned:
/// a body component reads <see cref="CurrentState"/>, <see cref="StateTime"/> and
/// <see cref="BlendWeight"/> (or listens to <see cref="StateEntered"/>) and poses its parts itself.
///
/// Each Update advances the current state's time, then fires at most one transition: any-state
/// transitions first, then the current state's own, each list in the order added. A transition fires
/// when all its conditions hold (and its exit time is reached, when it has one); triggers it tests are
/// used up. A trigger nobody uses stays set until <see cref="ResetTrigger"/>. A disabled animator holds
/// its pose and keeps parameter changes for when it is enabled again.
/// </summary>
public sealed class Animator : Component
{
    private enum ParameterKind { Bool, Trigger }

    private sealed class Parameter
    {
        public ParameterKind Kind;
        public bool Value;
        public bool Default;
    }

    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _stateList = new();
    private readonly List<AnimatorTransition> _anyTransitions = new();
    private AnimatorState? _default;
    private float _blendTime;
    private float _blendDuration;

    /// <summary>Raised when a state is entered (by a transition or by <see cref="Play"/>).</summary>
    public event Action<Animator, AnimatorState>? StateEntered;

    /// <summary>Playback rate for every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState { get; private set; }
    public string CurrentStateName => CurrentState?.Name ?? "";
    /// <summary>The state left by the last transition (null before the first).</summary>
    public AnimatorState? PreviousState { get; private set; }
    /// <summary>Seconds spent in the current state, scaled by speed.</summary>
    public float StateTime { get; private set; }
    /// <summary>Passes through the current state: 0 on entry, 1 after one length, 2.5 half-way through a third loop.</summary>
    public float NormalizedTime => CurrentState == null ? 0f : StateTime / CurrentState.Length;
    /// <summary>Position within the current pass, 0 to 1: wraps for looping states, holds at 1 for the others.</summary>
    public float Phase
    {
        get
        {
            if (CurrentState == null) return 0f;
            float n = NormalizedTime;
            return CurrentState.Loop ? n - MathF.Floor(n) : MathF.Min(1f, n);
        }
    }
    /// <summary>Weight of the current state against <see cref="PreviousState"/>: 0 just after a transition, 1 once its blend is over.</summary>
    public float BlendWeight => _blendDuration <= 0f ? 1f : MathUtil.Clamp01(_blendTime / _blendDuration);

    public IReadOnlyList<AnimatorState> States => _stateList;
    public AnimatorState? DefaultState => _default;

    public bool IsInState(string name) => CurrentState != null && CurrentState.Name == name;

    // --- Parameters ---

    public void AddBool(string name, bool defaultValue = false) =>
        _parameters[name] = new Parameter { Kind = ParameterKind.Bool, Value = defaultValue, Default = defaultValue };

    public void AddTrigger(string name) => _parameters[name] = new Parameter { Kind = ParameterKind.Trigger };

    public bool HasParameter(string name) => _parameters.ContainsKey(name);

    public void SetBool(string name, bool value)
    {
        var p = Lookup(name, ParameterKind.Bool);
        if (p != null) p.Value = value;
    }

    public bool GetBool(string name) => Lookup(name, ParameterKind.Bool)?.Value ?? false;

    public void SetTrigger(string name)
    {
        var p = Lookup(name, ParameterKind.Trigger);
        if (p != null) p.Value = true;
    }

    public void ResetTrigger(string name)
    {
        var p = Lookup(name, ParameterKind.Trigger);
        if (p != null) p.Value = false;
    }

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => Lookup(name, ParameterKind.Trigger)?.Value ?? false;

    // --- States and transitions ---

    /// <summary>Adds a state; the first one added is the default and becomes current at once.</summary>
    public AnimatorState AddState(string name, bool loop = true, float length = 1f)
    {
        if (_states.ContainsKey(name)) throw new ArgumentException($"Animator state \"{name}\" already exists.", nameof(name));
        var s = new AnimatorState(name, loop, length);
        _states.Add(name, s);
        _stateList.Add(s);
        if (_default == null)
        {
            _default = s;
            CurrentState ??= s;
        }
        return s;
    }

    /// <summary>The state <see cref="Rebind"/> returns to.</summary>
    public void SetDefaultState(string name) => _default = RequireState(name);

    public AnimatorTransition AddTransition(string from, string to, params AnimatorCondition[] conditions)
    {
        var source = RequireState(from);
        var t = new AnimatorTransition(source, RequireState(to), CheckConditions(conditions));
        source.Transitions.Add(t);
        return t;
    }

    /// <summary>A transition on one bool being true or one trigger being set.</summary>
    public AnimatorTransition AddTransition(string from, string to, string parameter) =>
        AddTransition(from, to, AnimatorCondition.If(parameter));

    public AnimatorTransition AddAnyStateTransition(string to, params AnimatorCondition[] conditions)
    {
        var t = new AnimatorTransition(null, RequireState(to), CheckConditions(conditions));
        _anyTransitions.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to, string parameter) =>
        AddAnyStateTransition(to, AnimatorCondition.If(parameter));

    /// <summary>Jumps straight into a state, without blending.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var s = RequireState(state);
        Enter(s, 0f);
        StateTime = normalizedTime * s.Length;
    }

    /// <summary>Back to the default state with every parameter at its default and no trigger set.</summary>
    public void Rebind()
    {
        foreach (var p in _parameters.Values) p.Value = p.Kind == ParameterKind.Bool && p.Default;
        PreviousState = null;
        CurrentState = _default;
        StateTime = 0;
        _blendDuration = 0;
    }

    // --- Stepping ---

    protected internal override void Update() => Step(World.Time.DeltaTime);

    /// <summary>Advances the state machine by <paramref name="dt"/> seconds (Update does this each frame).</summary>
    public void Step(float dt)
    {
        var current = CurrentState;
        if (current == null) return;
        StateTime += dt * Speed * current.Speed;
        _blendTime += dt;

        for (int i = 0; i < _anyTransitions.Count; i++)
        {
            var t = _anyTransitions[i];
            if (!t.CanTransitionToSelf && ReferenceEquals(t.To, current)) continue;
            if (TryFire(t)) return;
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (TryFire(own[i])) return;
    }

    private bool TryFire(AnimatorTransition t)
    {
        if (t.HasExitTime && NormalizedTime + 1e-5f < t.ExitTime) return false;
        var conditions = t.ConditionArray;
        if (conditions.Length == 0 && !t.HasExitTime) return false;
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            var p = _parameters[c.Parameter];
            if (p.Value != (c.Mode == ConditionMode.If)) return false;
        }
        for (int i = 0; i < conditions.Length; i++)
        {
            var p = _parameters[conditions[i].Parameter];
            if (p.Kind == ParameterKind.Trigger) p.Value = false;
        }
        Enter(t.To, t.Duration);
        return true;
    }

    private void Enter(AnimatorState s, float blendSeconds)
    {
        PreviousState = CurrentState;
        CurrentState = s;
        StateTime = 0;
        _blendTime = 0;
        _blendDuration = blendSeconds;
        StateEntered?.Invoke(this, s);
    }

    private Parameter? Lookup(string name, ParameterKind kind)
    {
        if (_parameters.TryGetValue(name, out var p) && p.Kind == kind) return p;
        string what = kind == ParameterKind.Bool ? "bool" : "trigger";
        if (SceneObject != null)
            World.Log.Warning($"Animator on {SceneObject.Name}: there is no {what} parameter \"{name}\".");
        return null;
    }

    private AnimatorState RequireState(string name) =>
        _states.TryGetValue(name, out var s) ? s : throw new ArgumentException($"Animator has no state \"{name}\".", nameof(name));

    private AnimatorCondition[] CheckConditions(AnimatorCondition[] conditions)
    {
        foreach (var c in conditions)
        {
            if (!_parameters.TryGetValue(c.Parameter, out var p))
                throw new ArgumentException($"Animator has no parameter \"{c.Parameter}\"; add it before the transitions that test it.");
            if (p.Kind == ParameterKind.Trigger && c.Mode == ConditionMode.IfNot)
                throw new ArgumentException($"Trigger \"{c.Parameter}\" can only be tested for being set.");
        }
        return (AnimatorCondition[])conditions.Clone();
    }
}
