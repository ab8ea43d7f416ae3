namespace Torqa.Engine.Physics;

/// <summary>
/// Finds the pairs of colliders that overlap this frame and reports the ones that did not overlap last
/// frame. A pair counts when at least one side is a trigger and at least one side belongs to a
/// kinematic body; colliders of the same object or the same body never pair. Pairs are tracked whether
/// or not anyone listens. Entries are delivered after all pairs are known (in no fixed order among
/// pairs), first to the object of the collider enabled earlier, then to the other. Each delivery first
/// checks that both colliders are still live, so a collider switched off by an earlier callback gets
/// no later entry in the same pass. Mesh colliders take part as the box of their mesh's bounds.
/// </summary>
internal sealed class TriggerContacts
{
    private struct Entry
    {
        public Collider Collider;
        public ColliderShape Shape;
        public Rigidbody? Body;
        public bool Trigger;
        public bool Kinematic;
    }

    private readonly World _world;
    private Entry[] _entries = new Entry[64];
    private int[] _kinematic = new int[64];
    private int _kinematicCount;
    private HashSet<long> _current = new();
    private HashSet<long> _previous = new();
    private readonly List<(Collider A, Collider B)> _pending = new();
    private readonly Predicate<long> _involvesForgotten;
    private int _forgottenId;

    public TriggerContacts(World world)
    {
        _world = world;
        _involvesForgotten = key => (int)(key >> 32) == _forgottenId || (int)(uint)key == _forgottenId;
    }

    public void Forget(Collider c)
    {
        if (_previous.Count == 0) return;
        _forgottenId = c.Id;
        _previous.RemoveWhere(_involvesForgotten);
    }

    public void Step(List<Collider> colliders)
    {
        int n = Gather(colliders);
        _current.Clear();
        _pending.Clear();
        // Every pair needs a kinematic side, so only those are walked against the rest.
        for (int k = 0; k < _kinematicCount; k++)
        {
            int i = _kinematic[k];
            ref var a = ref _entries[i];
            for (int j = 0; j < n; j++)
            {
                if (j == i) continue;
                ref var b = ref _entries[j];
                if (b.Kinematic && j < i) continue; // that pair was met from b's side
                if (!(a.Trigger || b.Trigger)) continue;
                if (a.Body != null && ReferenceEquals(a.Body, b.Body)) continue;
                if (ReferenceEquals(a.Collider.SceneObject, b.Collider.SceneObject)) continue;
                if (!ShapeOverlap.Test(a.Shape, b.Shape)) continue;
                long key = Key(a.Collider.Id, b.Collider.Id);
                _current.Add(key);
                if (_previous.Contains(key)) continue;
                _pending.Add(i < j ? (a.Collider, b.Collider) : (b.Collider, a.Collider));
            }
        }
        (_current, _previous) = (_previous, _current);
        Array.Clear(_entries, 0, n);

        for (int i = 0; i < _pending.Count; i++)
        {
            var (a, b) = _pending[i];
            if (a.IsLive && b.IsLive) Deliver(a.SceneObject, b);
            if (a.IsLive && b.IsLive) Deliver(b.SceneObject, a);
        }
        _pending.Clear();
    }

    private int Gather(List<Collider> colliders)
    {
        if (_entries.Length < colliders.Count)
        {
            _entries = new Entry[Math.Max(colliders.Count, _entries.Length * 2)];
            _kinematic = new int[_entries.Length];
        }
        int n = 0;
        _kinematicCount = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsLive || !c.HasShape) continue;
            ref var e = ref _entries[n++];
            e.Collider = c;
            c.GetShape(out e.Shape);
            e.Body = Rigidbody.FindFor(c.SceneObject);
            e.Trigger = c.IsTrigger;
            e.Kinematic = e.Body is { IsKinematic: true };
            if (e.Kinematic) _kinematic[_kinematicCount++] = n - 1;
        }
        return n;
    }

    private void Deliver(SceneObject target, Collider other)
    {
        var components = target.Components;
        // Components added by a callback have not started and so wait for the next entry.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is TriggerRelay relay)
            {
                relay.Emit(other);
                continue;
            }
            if (!c.Started) continue;
            try { c.OnTriggerEnter(other); }
            catch (Exception e) { _world.Log.Exception(e, c); }
        }
    }

    private static long Key(int a, int b)
    {
        if (a > b) (a, b) = (b, a);
        return ((long)a << 32) | (uint)b;
    }
}
