using System.Collections;

using Torqa.Engine.Diagnostics;

namespace Torqa.Engine.Timing;

/// <summary>Yield this from a routine to wait game seconds; <c>yield return null</c> waits one frame.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>A running routine; stop it with <see cref="Stop"/> or by destroying its owner.</summary>
public sealed class RoutineHandle : IDisposable
{
    internal RoutineHandle(IEnumerator body, Component? owner) { Body = body; Owner = owner; }
    internal IEnumerator Body;
    internal Component? Owner;
    internal double WakeAt;
    internal long StartedFrame;
    public bool IsRunning { get; internal set; } = true;
    public void Stop() => IsRunning = false;
    public void Dispose() => Stop();
}

/// <summary>Steps routines once per frame, right after Update.</summary>
public sealed class RoutineRunner
{
    private readonly GameTime _time;
    private readonly EngineLog _log;
    private readonly List<RoutineHandle> _running = new();
    private readonly Predicate<RoutineHandle> _finished = r => !r.IsRunning;

    internal RoutineRunner(GameTime time, EngineLog log) { _time = time; _log = log; }

    public int Count => _running.Count;

    /// <summary>Starts a routine. Its code up to the first yield runs at once.</summary>
    public RoutineHandle Start(IEnumerator body, Component? owner = null)
    {
        var h = new RoutineHandle(body, owner) { StartedFrame = _time.FrameCount };
        owner?.BindLifetime(h);
        Advance(h);
        if (h.IsRunning) _running.Add(h);
        return h;
    }

    internal void Step()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var h = _running[i];
            if (!h.IsRunning) continue;
            if (h.Owner != null && h.Owner.IsDestroyed) { h.IsRunning = false; continue; }
            if (h.StartedFrame == _time.FrameCount) continue;
            if (_time.Time + 1e-6 < h.WakeAt) continue;
            Advance(h);
        }
        _running.RemoveAll(_finished);
    }

    private void Advance(RoutineHandle h)
    {
        bool more;
        try { more = h.Body.MoveNext(); }
        catch (Exception e)
        {
            h.IsRunning = false;
            _log.Exception(e, h.Owner);
            return;
        }
        if (!more) { h.IsRunning = false; return; }
        h.WakeAt = h.Body.Current is WaitSeconds w ? _time.Time + w.Seconds : 0;
    }
}

public static class RoutineExtensions
{
    /// <summary>Starts a routine bound to this component's lifetime.</summary>
    public static RoutineHandle StartRoutine(this Component c, IEnumerator body) => c.World.Routines.Start(body, c);
}
