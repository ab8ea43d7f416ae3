namespace Torqa.Engine.Tweens;

/// <summary>
/// One animation of a value on a target object, made by the <c>Do...</c> extension methods or
/// <see cref="TweenManager.To(SceneObject?, Func{float}, Action{float}, float, float)"/> and configured with
/// the fluent settings of <see cref="TweenSettings"/>.
///
/// Life: created, then waiting (for the next frame's tween step, then for its delay), then playing, then
/// ended. It ends exactly once, by completion or by being stopped: OnComplete runs only on completion,
/// OnKill in both cases and after OnComplete. An ended tween never plays again and the object is never
/// reused, so a handle held after the end stays safe to query and to kill.
///
/// Start values are read when the tween begins playing (after its delay), so a change made to the target
/// in the meantime is picked up. A tween of zero duration and zero delay plays and completes inside the
/// call that creates it; callbacks attached to it afterwards in the same chain run at once, and a
/// <c>SetDelay</c> chained before them turns it back into a delayed tween.
/// </summary>
public abstract class Tween
{
    // Thirty steps of 1/30 s do not add up to exactly 1.0; a due end counts as reached.
    private const double Tolerance = 1e-6;

    private enum Phase { Waiting, Playing, Ended }

    private Phase _phase;
    private bool _finishing;
    private bool _completed;
    private bool _endedAtCreation;
    private bool _lateCallbackRan;
    private double _delayLeft;
    private double _position;
    private long _cycle;
    private readonly float _durationOrSpeed;
    private float _duration;
    private Action? _onComplete;
    private Action? _onKill;
    private Action? _onUpdate;

    private protected Tween(SceneObject? target, float durationOrSpeed)
    {
        Target = target;
        _durationOrSpeed = float.IsFinite(durationOrSpeed) && durationOrSpeed > 0 ? durationOrSpeed : 0f;
        _duration = _durationOrSpeed;
    }

    internal TweenManager Manager = null!;
    internal long CreatedFrame;
    internal bool InList;

    /// <summary>The one object whose transform or components this tween changes; null for a free tween.</summary>
    public SceneObject? Target { get; }

    /// <summary>Seconds of one cycle (for a speed-based tween, worked out from the speed when it begins).</summary>
    public float Duration => _duration;

    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of cycles; -1 for endless.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }
    public bool IsSpeedBased { get; private set; }

    /// <summary>Seconds played since the delay ended, over all cycles.</summary>
    public float Elapsed => (float)(_cycle * (double)_duration + _position);

    /// <summary>Cycles played to their end.</summary>
    public long CompletedLoops => _cycle;

    /// <summary>True until the tween ends (by completion or by being stopped).</summary>
    public bool IsActive => _phase != Phase.Ended;

    /// <summary>True while it changes its target: its delay is over and it has not ended.</summary>
    public bool IsPlaying => _phase == Phase.Playing;

    /// <summary>True once it ended by reaching its end (or by a kill that completes it).</summary>
    public bool IsComplete => _completed;

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end value (an endless tween to
    /// the end of a forward cycle) and runs OnUpdate and OnComplete; OnKill runs in both cases. Does nothing
    /// once the tween has ended.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (_phase == Phase.Ended || _finishing) return;
        if (!complete) { End(false); return; }
        try
        {
            if (_phase == Phase.Waiting) Begin();
            Finish();
        }
        catch (Exception e)
        {
            LogError(e);
            End(false);
        }
    }

    /// <summary>Reads the start values from the target.</summary>
    private protected abstract void Capture();

    /// <summary>Sets the target to the value at eased progress <paramref name="eased"/> (0 start, 1 end; may overshoot).</summary>
    private protected abstract void Apply(float eased);

    /// <summary>Distance from the target's current value to the end, for speed-based tweens.</summary>
    private protected virtual float MeasureLength() =>
        throw new NotSupportedException($"{GetType().Name} cannot be speed based.");

    /// <summary>Puts the start values back (used when a zero-length tween is given a delay after it ran).</summary>
    private protected virtual void Revert() => Apply(0f);

    // ---- settings (called through TweenSettings) ----

    internal void SetEaseCore(Ease ease) => Ease = ease;

    internal void SetLoopsCore(int count, LoopType type)
    {
        if (_phase == Phase.Ended) return;
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
    }

    internal void SetDelayCore(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0) seconds = 0;
        switch (_phase)
        {
            case Phase.Waiting:
                Delay = seconds;
                _delayLeft = seconds;
                return;
            case Phase.Playing:
                return; // too late: the delay is over
        }
        if (!_endedAtCreation || seconds <= 0 || Manager.CurrentFrame != CreatedFrame) return;
        if (_lateCallbackRan)
            throw new InvalidOperationException(
                "SetDelay must come before OnComplete/OnKill on a zero-duration tween: its callbacks have already run.");
        Revert();
        _endedAtCreation = false;
        _completed = false;
        _finishing = false;
        _cycle = 0;
        _position = 0;
        _phase = Phase.Waiting;
        Delay = seconds;
        _delayLeft = seconds;
        Manager.Readd(this);
    }

    internal void SetSpeedBasedCore(bool speedBased)
    {
        if (_phase != Phase.Waiting || speedBased == IsSpeedBased) return;
        if (speedBased) _duration = DurationForSpeed(MeasureLength());
        else _duration = _durationOrSpeed;
        IsSpeedBased = speedBased;
    }

    internal void SetOnComplete(Action? action)
    {
        if (_phase != Phase.Ended) { _onComplete = action; return; }
        if (_completed && action != null) { _lateCallbackRan = true; Run(action); }
    }

    internal void SetOnKill(Action? action)
    {
        if (_phase != Phase.Ended) { _onKill = action; return; }
        if (action != null) { _lateCallbackRan = true; Run(action); }
    }

    internal void SetOnUpdate(Action? action)
    {
        if (_phase != Phase.Ended) _onUpdate = action;
    }

    // ---- stepping (called by TweenManager) ----

    /// <summary>A tween of zero length plays and completes in the call that creates it.</summary>
    internal void CompleteAtCreation()
    {
        Begin();
        Finish();
        _endedAtCreation = true;
    }

    internal void Advance(double dt)
    {
        if (_phase == Phase.Waiting)
        {
            _delayLeft -= dt;
            if (_delayLeft > Tolerance) return;
            dt = -_delayLeft > Tolerance ? -_delayLeft : 0; // keep what the frame had past the delay
            _delayLeft = 0;
            Begin();
        }
        if (_duration <= 0) { Finish(); return; }

        _position += dt;
        long done = (long)Math.Floor((_position + Tolerance) / _duration);
        if (done > 0)
        {
            if (Loops > 0 && _cycle + done >= Loops) { Finish(); return; }
            _cycle += done;
            _position -= done * (double)_duration;
            if (_position < 0) _position = 0;
        }
        float u = (float)(_position / _duration);
        if (u > 1f) u = 1f;
        if (LoopType == LoopType.Yoyo && (_cycle & 1) == 1) u = 1f - u;
        Apply(EaseCurves.Evaluate(Ease, u));
        Run(_onUpdate);
    }

    /// <summary>Ends the tween without completing it (its target went away, or a step failed).</summary>
    internal void Abort() => End(false);

    internal void LogError(Exception e) => Manager.World.Log.Exception(e, Target);

    private float DurationForSpeed(float length)
    {
        float speed = _durationOrSpeed;
        return speed > 0 && float.IsFinite(length) ? length / speed : 0f;
    }

    private void Begin()
    {
        Capture();
        if (IsSpeedBased) _duration = DurationForSpeed(MeasureLength());
        _position = 0;
        _phase = Phase.Playing;
    }

    private void Finish()
    {
        if (_finishing) return;
        _finishing = true;
        bool endsAtStart = LoopType == LoopType.Yoyo && Loops > 0 && (Loops & 1) == 0;
        if (Loops > 0) _cycle = Loops;
        else _cycle++;
        _position = 0;
        Apply(EaseCurves.Evaluate(Ease, endsAtStart ? 0f : 1f));
        Run(_onUpdate);
        End(true);
    }

    private void End(bool completed)
    {
        if (_phase == Phase.Ended) return;
        _phase = Phase.Ended;
        _completed = completed;
        Manager.NoteEnded();
        var onComplete = _onComplete;
        var onKill = _onKill;
        _onComplete = null;
        _onKill = null;
        _onUpdate = null;
        if (completed) Run(onComplete);
        Run(onKill);
    }

    private void Run(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { LogError(e); }
    }
}
