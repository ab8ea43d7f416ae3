using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Tweens;

/// <summary>
/// Runs the world's tweens in the tween phase of each frame, on scaled game time. A tween created during
/// frame k first advances in frame k+1. Killing, completing or creating tweens from a tween's own callbacks
/// is safe: the list is walked by index and ended tweens are removed only after the outermost walk.
/// </summary>
public sealed class TweenManager
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new();
    private int _walkDepth;
    private bool _hasEnded;

    internal TweenManager(World world) { _world = world; }

    internal World World => _world;
    internal long CurrentFrame => _world.Time.FrameCount;

    /// <summary>Tweens that have not ended yet.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++) if (_tweens[i].IsActive) n++;
            return n;
        }
    }

    /// <summary>True when <paramref name="target"/> has a tween that has not ended.</summary>
    public bool IsTweening(SceneObject target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Target == target) return true;
        }
        return false;
    }

    public Tween To(SceneObject? target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float, FloatLerp>(target, getter, setter, end, duration));

    public Tween To(SceneObject? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2, Vector2Lerp>(target, getter, setter, end, duration));

    public Tween To(SceneObject? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3, Vector3Lerp>(target, getter, setter, end, duration));

    public Tween To(SceneObject? target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color, ColorLerp>(target, getter, setter, end, duration));

    /// <summary>Ends every tween of <paramref name="target"/> (only that object, not its children); returns how many.</summary>
    public int Kill(SceneObject target, bool complete = false)
    {
        int killed = 0;
        _walkDepth++;
        try
        {
            int count = _tweens.Count;
            for (int i = 0; i < count && i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (!t.IsActive || t.Target != target) continue;
                t.Kill(complete);
                killed++;
            }
        }
        finally { EndWalk(); }
        return killed;
    }

    /// <summary>Ends every tween that exists now, optionally completing each first.</summary>
    public void KillAll(bool complete = false)
    {
        _walkDepth++;
        try
        {
            int count = _tweens.Count;
            for (int i = 0; i < count && i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (t.IsActive) t.Kill(complete);
            }
        }
        finally { EndWalk(); }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Manager = this;
        tween.CreatedFrame = CurrentFrame;
        tween.InList = true;
        _tweens.Add(tween);
        if (tween.Target is { IsDestroyed: true }) tween.Abort();
        else if (tween.Duration <= 0)
        {
            try { tween.CompleteAtCreation(); }
            catch (Exception e) { tween.LogError(e); tween.Abort(); }
        }
        if (_walkDepth == 0) Compact();
        return tween;
    }

    /// <summary>Puts a tween that ended at creation back in play (it was given a delay).</summary>
    internal void Readd(Tween tween)
    {
        tween.CreatedFrame = CurrentFrame;
        if (tween.InList) return;
        tween.InList = true;
        _tweens.Add(tween);
    }

    internal void NoteEnded() => _hasEnded = true;

    internal void Step()
    {
        if (_tweens.Count == 0) return;
        double dt = _world.Time.DeltaTime;
        long frame = _world.Time.FrameCount;
        _walkDepth++;
        try
        {
            // Tweens added by callbacks during this walk hold this frame's number and wait for the next.
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (!t.IsActive || t.CreatedFrame >= frame) continue;
                try { t.Advance(dt); }
                catch (Exception e)
                {
                    t.LogError(e);
                    t.Abort();
                }
            }
        }
        finally { EndWalk(); }
    }

    internal void OnTargetDestroyed(SceneObject target)
    {
        if (_tweens.Count == 0) return;
        _walkDepth++;
        try
        {
            int count = _tweens.Count;
            for (int i = 0; i < count && i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (t.IsActive && t.Target == target) t.Abort();
            }
        }
        finally { EndWalk(); }
    }

    private void EndWalk()
    {
        _walkDepth--;
        if (_walkDepth == 0) Compact();
    }

    private void Compact()
    {
        if (!_hasEnded) return;
        _hasEnded = false;
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t.IsActive) _tweens[w++] = t;
            else t.InList = false;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }
}
