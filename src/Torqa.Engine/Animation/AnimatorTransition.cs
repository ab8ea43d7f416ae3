namespace Torqa.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another when all its conditions hold. With
/// <see cref="HasExitTime"/> it also waits until the source state's normalised time reaches
/// <see cref="ExitTime"/>; a transition with exit time and no conditions fires at that time by itself.
/// Triggers among the conditions are used up when the transition fires. A transition with neither
/// conditions nor exit time never fires.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions)
    {
        From = from;
        To = to;
        ConditionArray = conditions;
    }

    internal readonly AnimatorCondition[] ConditionArray;

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => ConditionArray;

    public bool HasExitTime { get; set; }
    /// <summary>Normalised time of the source state (1 = one full pass) the transition waits for.</summary>
    public float ExitTime { get; set; } = 1f;
    /// <summary>Seconds over which the body blends from the old state into the new one.</summary>
    public float Duration { get; set; } = 0.1f;
    /// <summary>For transitions from any state: whether it may re-enter the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Fluent helper: wait for the source state to reach <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition WithExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "Any"} -> {To.Name}";
}
