namespace Torqa.Engine.Animation;

/// <summary>One named state of an <see cref="Animator"/>: how long it lasts and whether it repeats.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> Transitions = new();

    internal AnimatorState(string name, bool loop, float length)
    {
        Name = name;
        Loop = loop;
        Length = length > 0 ? length : 1f;
    }

    public string Name { get; }
    public bool Loop { get; set; }
    /// <summary>Seconds of one pass through the state, at speed 1.</summary>
    public float Length { get; set; }
    /// <summary>Multiplies the animator's speed in this state.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> OutgoingTransitions => Transitions;

    public override string ToString() => Name;
}
