using System.Collections;

namespace Torqa.Engine.Timing;

/// <summary>Yield this from a routine to wait game seconds; <c>yield return null</c> waits one frame.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>A running routine; stop it with <see cref="TimedWork.Stop"/> or by destroying its owner.</summary>
public sealed class RoutineHandle : TimedWork
{
    private IEnumerator? _body;

    internal RoutineHandle(IEnumerator body) { _body = body; }

    /// <summary>Steps the routine to its next yield; false when it has finished.</summary>
    internal override bool Run(Timers timers)
    {
        var body = _body;
        if (body == null || !body.MoveNext()) return false;
        Due = body.Current is WaitSeconds w ? timers.Time.Time + w.Seconds : timers.Time.Time;
        return true;
    }

    private protected override void Release() => _body = null;
}

public static class RoutineExtensions
{
    /// <summary>Starts a routine bound to this component's lifetime.</summary>
    public static RoutineHandle StartRoutine(this Component c, IEnumerator body) => c.World.Timers.StartRoutine(body, c);
}
