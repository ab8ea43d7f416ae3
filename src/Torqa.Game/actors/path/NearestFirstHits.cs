using Torqa.Engine.Physics;

/// <summary>
/// Ray-cast hits sorted by distance, nearest first, in a buffer that is reused from frame to frame
/// (it only grows when a ray passes more colliders than ever before).
/// </summary>
public sealed class NearestFirstHits
{
    private RaycastHit[] _hits;

    public NearestFirstHits(int capacity = 16) { _hits = new RaycastHit[Math.Max(1, capacity)]; }

    public int Count { get; private set; }

    /// <summary>The buffer; entries from <see cref="Count"/> on are stale.</summary>
    public RaycastHit[] Buffer => _hits;

    public ref readonly RaycastHit this[int index] => ref _hits[index];

    /// <summary>
    /// Casts <paramref name="ray"/> into <paramref name="physics"/> and keeps every hit, sorted by
    /// ascending distance. The buffer grows until it holds them all, so no hit is dropped.
    /// </summary>
    public void Cast(PhysicsWorld physics, Ray ray, float maxDistance, int layerMask)
    {
        int previous = Count;
        int n;
        while ((n = physics.RaycastNonAlloc(ray, _hits, maxDistance, layerMask)) == _hits.Length)
            _hits = new RaycastHit[_hits.Length * 2];
        // Insertion sort: a handful of hits, already close to sorted, and no comparer to allocate.
        for (int i = 1; i < n; i++)
        {
            var hit = _hits[i];
            int j = i - 1;
            while (j >= 0 && _hits[j].Distance > hit.Distance)
            {
                _hits[j + 1] = _hits[j];
                j--;
            }
            _hits[j + 1] = hit;
        }
        // Stale entries would keep destroyed colliders alive.
        if (previous > n) Array.Clear(_hits, n, Math.Min(previous, _hits.Length) - n);
        Count = n;
    }

    public void Clear()
    {
        Array.Clear(_hits, 0, Count);
        Count = 0;
    }
}
