using Torqa.Engine.Rendering;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// Which renderers of one kind have looked the same for <see cref="StillTransparents.StillFrames"/>
/// frames in a row, by a look taken from each every frame (none: it may never be kept).
/// </summary>
internal sealed class StillSet<T, TLook> where T : Renderer where TLook : struct, IEquatable<TLook>
{
    private struct Entry
    {
        public T Renderer;
        public TLook? Look;
        public int Still;
    }

    private readonly Func<T, TLook?> _lookOf;
    private Entry[] _entries = new Entry[16];
    private int _count;
    // The renderers kept this frame and last, in registry order.
    private T[] _kept = new T[16], _keptBefore = new T[16];
    private int _keptCount;

    public StillSet(Func<T, TLook?> lookOf) { _lookOf = lookOf; }

    /// <summary>
    /// Takes this frame's renderers; true when the set kept changed. <paramref name="mayKeep"/>, when
    /// given, holds back one that is still but must not be kept yet.
    /// </summary>
    public bool Update(ReadOnlySpan<T> renderers, Func<T, bool>? mayKeep = null)
    {
        if (renderers.Length > _entries.Length) Array.Resize(ref _entries, Math.Max(renderers.Length, _entries.Length * 2));
        // The registry keeps its order, so a renderer's entry is at its index or, after removals, further on.
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            var look = _lookOf(r);
            int at = Find(r, i);
            int still = at >= 0 && look.HasValue && _entries[at].Look.Equals(look) ? _entries[at].Still + 1 : 0;
            if (at > i) _entries[at] = _entries[i];
            _entries[i] = new Entry { Renderer = r, Look = look, Still = still };
        }
        for (int i = renderers.Length; i < _count; i++) _entries[i] = default;
        _count = renderers.Length;

        (_kept, _keptBefore) = (_keptBefore, _kept);
        int keptBefore = _keptCount;
        _keptCount = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_entries[i].Still < StillTransparents.StillFrames || (mayKeep != null && !mayKeep(_entries[i].Renderer))) continue;
            if (_keptCount == _kept.Length) Array.Resize(ref _kept, _keptCount * 2);
            _kept[_keptCount++] = _entries[i].Renderer;
        }
        bool changed = _keptCount != keptBefore;
        for (int i = 0; i < _keptCount && !changed; i++) changed = !ReferenceEquals(_kept[i], _keptBefore[i]);
        // Only joined: every one kept before is kept still (both lists are in registry order).
        int j = 0;
        for (int i = 0; i < _keptCount && j < keptBefore; i++)
            if (ReferenceEquals(_kept[i], _keptBefore[j])) j++;
        OnlyJoined = changed && j == keptBefore;
        // Last frame's are held until the next frame, to tell which just joined.
        Array.Clear(_keptBefore, keptBefore, _keptBefore.Length - keptBefore);
        _keptBeforeCount = keptBefore;
        return changed;
    }

    /// <summary>Whether the last change only added renderers to those kept.</summary>
    public bool OnlyJoined { get; private set; }
    private int _keptBeforeCount;

    /// <summary>Whether <paramref name="renderer"/> is kept this frame and was not last frame.</summary>
    public bool JustJoined(T renderer) => IsKept(renderer) && Array.IndexOf(_keptBefore, renderer, 0, _keptBeforeCount) < 0;

    public bool IsKept(T renderer)
    {
        for (int i = 0; i < _keptCount; i++)
            if (ReferenceEquals(_kept[i], renderer)) return true;
        return false;
    }

    public void Reset()
    {
        Array.Clear(_entries, 0, _count);
        Array.Clear(_kept);
        Array.Clear(_keptBefore);
        _count = _keptCount = _keptBeforeCount = 0;
        OnlyJoined = false;
    }

    private int Find(T r, int from)
    {
        for (int i = from; i < _count; i++)
            if (ReferenceEquals(_entries[i].Renderer, r)) return i;
        return -1;
    }
}
