using Torqa.Engine.Rendering;
using EngineColor = Torqa.Engine.Rendering.Color;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// The trails that have stopped changing, which the kept picture holds with the scenery: a drawn path
/// stays on the ground for the whole run, and laid over the frame as four soft ribbons each frame it
/// cost more than the rest of the moving part. A trail counts once it has held still for
/// <see cref="StillFrames"/> frames, so a finger resting a moment while it draws does not redraw the
/// kept picture twice; one whose points age (a finite lifetime) changes every frame and never counts.
/// </summary>
public sealed class StillTrails
{
    /// <summary>Frames a trail must stay the same before the kept picture takes it.</summary>
    public const int StillFrames = 8;

    private readonly record struct Look(int Version, int Points, EngineColor Start, EngineColor End, float StartWidth, float EndWidth,
        float Emission, float Outline, LineCap Cap, float DotRadius, float Height, int Order);

    private struct Entry
    {
        public TrailRenderer Trail;
        public Look Look;
        public int Still;
    }

    private Entry[] _entries = new Entry[16];
    private int _count;
    // The trails kept this frame and last, in registry order.
    private TrailRenderer[] _kept = new TrailRenderer[16], _keptBefore = new TrailRenderer[16];
    private int _keptCount;

    /// <summary>Takes this frame's trails; true when the set the kept picture holds changed.</summary>
    public bool Update(RenderRegistry reg)
    {
        var trails = reg.Trails;
        if (trails.Length > _entries.Length) Array.Resize(ref _entries, Math.Max(trails.Length, _entries.Length * 2));
        // The registry keeps its order, so a trail's entry is at its index or, after removals, further on.
        for (int i = 0; i < trails.Length; i++)
        {
            var t = trails[i];
            var look = LookOf(t);
            int at = Find(t, i);
            int still = at >= 0 && _entries[at].Look == look ? _entries[at].Still + 1 : 0;
            if (at > i) _entries[at] = _entries[i];
            _entries[i] = new Entry { Trail = t, Look = look, Still = still };
        }
        for (int i = trails.Length; i < _count; i++) _entries[i] = default;
        _count = trails.Length;

        (_kept, _keptBefore) = (_keptBefore, _kept);
        int keptBefore = _keptCount;
        _keptCount = 0;
        for (int i = 0; i < _count; i++)
        {
            if (!Kept(_entries[i])) continue;
            if (_keptCount == _kept.Length) Array.Resize(ref _kept, _keptCount * 2);
            _kept[_keptCount++] = _entries[i].Trail;
        }
        bool changed = _keptCount != keptBefore;
        for (int i = 0; i < _keptCount && !changed; i++) changed = !ReferenceEquals(_kept[i], _keptBefore[i]);
        Array.Clear(_keptBefore);
        return changed;
    }

    /// <summary>Whether the kept picture holds <paramref name="trail"/> this frame.</summary>
    public bool IsKept(TrailRenderer trail)
    {
        for (int i = 0; i < _keptCount; i++)
            if (ReferenceEquals(_kept[i], trail)) return true;
        return false;
    }

    public void Reset()
    {
        Array.Clear(_entries, 0, _count);
        Array.Clear(_kept);
        _count = _keptCount = 0;
    }

    private static bool Kept(in Entry e) => e.Trail != null && e.Still >= StillFrames && e.Look.Points > 1;

    /// <summary>The entry for <paramref name="t"/> at or after <paramref name="from"/> (where it usually is), -1 when new.</summary>
    private int Find(TrailRenderer t, int from)
    {
        for (int i = from; i < _count; i++)
            if (ReferenceEquals(_entries[i].Trail, t)) return i;
        return -1;
    }

    private static Look LookOf(TrailRenderer t) => new(
        // A trail whose points age looks different every frame.
        float.IsFinite(t.Time) ? t.Version ^ BitConverter.SingleToInt32Bits((float)t.Now) : t.Version,
        t.PointCount, t.StartColor, t.EndColor, t.StartWidth, t.EndWidth, t.Emission, t.Outline, t.Cap, t.EndDotRadius, t.HeightOffset,
        t.SortingOrder);
}
