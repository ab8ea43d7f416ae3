namespace Torqa.Engine.Physics;

/// <summary>
/// The colliders of one world, in the order they were enabled, and the queries over them. Ray casts
/// see every live collider (triggers too) whose object's layer is in the mask; trigger contacts run
/// once a frame in the contacts phase of <see cref="World.Step"/>.
/// </summary>
public sealed class PhysicsWorld
{
    public const int AllLayers = ~0;

    private readonly List<Collider> _colliders = new();
    private readonly TriggerContacts _contacts;

    internal PhysicsWorld(World world)
    {
        _contacts = new TriggerContacts(world);
    }

    /// <summary>Colliders currently taking part, in registration order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.Owner = this;
        _colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders.Remove(c);
        // Forgetting its pairs means that enabling it again while still overlapping is a new entry.
        _contacts.Forget(c);
    }

    internal void StepContacts() => _contacts.Step(_colliders);

    /// <summary>Nearest hit along the ray, trigger colliders included.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        if (!Prepare(ray, maxDistance, out var dir)) return false;
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Eligible(c, layerMask)) continue;
            if (!c.RaycastWorld(ray.Origin, dir, best, out float t, out var n, out int tri)) continue;
            if (found && t >= hit.Distance) continue;
            found = true;
            best = t;
            hit = new RaycastHit { Collider = c, Point = ray.Origin + dir * t, Normal = n, Distance = t, TriangleIndex = tri };
        }
        return found;
    }

    /// <summary>
    /// Every hit along the ray, in no particular order (today: collider registration order). Callers
    /// that need the nearest first sort by <see cref="RaycastHit.Distance"/>.
    /// </summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (!Prepare(ray, maxDistance, out var dir)) return Array.Empty<RaycastHit>();
        List<RaycastHit>? hits = null;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Eligible(c, layerMask)) continue;
            if (!c.RaycastWorld(ray.Origin, dir, maxDistance, out float t, out var n, out int tri)) continue;
            (hits ??= new List<RaycastHit>()).Add(new RaycastHit { Collider = c, Point = ray.Origin + dir * t, Normal = n, Distance = t, TriangleIndex = tri });
        }
        return hits == null ? Array.Empty<RaycastHit>() : hits.ToArray();
    }

    /// <summary>
    /// Like <see cref="RaycastAll"/> without allocating: fills <paramref name="results"/> and returns
    /// how many it holds. Hits beyond the buffer's length are dropped.
    /// </summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!Prepare(ray, maxDistance, out var dir)) return 0;
        int count = 0;
        for (int i = 0; i < _colliders.Count && count < results.Length; i++)
        {
            var c = _colliders[i];
            if (!Eligible(c, layerMask)) continue;
            if (!c.RaycastWorld(ray.Origin, dir, maxDistance, out float t, out var n, out int tri)) continue;
            results[count++] = new RaycastHit { Collider = c, Point = ray.Origin + dir * t, Normal = n, Distance = t, TriangleIndex = tri };
        }
        return count;
    }

    private static bool Prepare(Ray ray, float maxDistance, out System.Numerics.Vector3 dir)
    {
        dir = default;
        if (!(maxDistance >= 0f)) return false;
        float len = ray.Direction.Length();
        if (!(len > 1e-12f) || float.IsInfinity(len)) return false;
        dir = ray.Direction / len;
        return true;
    }

    private static bool Eligible(Collider c, int layerMask) =>
        !c.IsDestroyed && Layers.InMask(c.SceneObject.Layer, layerMask) && c.SceneObject.ActiveInHierarchy;
}
