using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;

/// <summary>
/// The replay after a fall. While the mechanics run, every frame their positions and headings go into
/// a ring buffer sized when the level loads, so recording costs no allocation. When one falls, the
/// last second before the contact plays again during the pause before the restart, slowing down
/// towards the contact, with the two actors ringed and the point of contact marked. A press ends it at
/// once (the restart keeps its time either way). Nothing more happens when no one falls.
/// </summary>
public sealed class LossReplay : Component
{
    /// <summary>Frames kept: a little over two seconds at the fastest frame rate the game runs.</summary>
    public const int Capacity = 160;
    /// <summary>The fall itself shows live for a moment before the replay starts.</summary>
    public const float StartDelaySeconds = 0.15f;
    public const float PlaySeconds = 1.65f;
    /// <summary>Game time replayed, ending at the contact.</summary>
    public const float WindowSeconds = 1.1f;
    /// <summary>The replay's speed at the contact, as a share of its mean speed.</summary>
    public const float EndRate = 0.3f;

    public enum Phase { Off, Recording, Waiting, Playing, Done }

    private Mechanic[] _mechanics = [];
    private Vector3[] _positions = [];
    private Quaternion[] _rotations = [];
    private float[] _times = [];
    private int _head, _count;
    private float _clock, _sincePlay;

    private Mechanic? _faller;
    private Mechanic? _hitMechanic;
    private Collider? _hitOther;
    private Vector3 _contact;
    private LossReplayMarks? _marks;
    private bool[] _moved = [];
    private bool[] _runWas = [];

    public Phase Current { get; private set; }
    /// <summary>Where the contact was, once one happened.</summary>
    public Vector3 ContactPoint => _contact;
    public Mechanic? Faller => _faller;
    /// <summary>What the faller ran into: another mechanic's collider or an obstacle's.</summary>
    public Collider? Other => _hitOther;
    /// <summary>Frames in the buffer (for tests).</summary>
    public int RecordedFrames => _count;

    /// <summary>Sizes the buffer for the level's mechanics; called once as the level loads.</summary>
    public void Prepare(IReadOnlyList<Mechanic> mechanics)
    {
        _mechanics = mechanics.ToArray();
        _positions = new Vector3[Capacity * _mechanics.Length];
        _rotations = new Quaternion[Capacity * _mechanics.Length];
        _times = new float[Capacity];
        _moved = new bool[_mechanics.Length];
        _runWas = new bool[_mechanics.Length];
        _head = _count = 0;
        Current = Phase.Off;
    }

    public void StartRecording()
    {
        if (Current != Phase.Off || _mechanics.Length == 0) return;
        Current = Phase.Recording;
        _clock = 0f;
        Record();
    }

    /// <summary>The first contact that ends the run: who fell, what it met and where.</summary>
    public void NoteContact(Mechanic faller, Collider other)
    {
        if (_faller != null || Current != Phase.Recording) return;
        _faller = faller;
        _hitOther = other;
        _hitMechanic = other.SceneObject.GetComponent<Mechanic>();
        var p = faller.Transform.Position;
        var near = _hitMechanic != null
            ? _hitMechanic.Transform.Position
            : Vector3.Clamp(p, other.Bounds.Min, other.Bounds.Max);
        // Half way between the faller and what it met, on the ground.
        var mid = _hitMechanic != null ? (p + near) * 0.5f : near;
        _contact = new Vector3(mid.X, 0f, mid.Z);
    }

    /// <summary>The run ended in a fall: the replay waits a moment, then plays.</summary>
    public void Play()
    {
        if (Current != Phase.Recording || _faller == null) { Current = Phase.Done; return; }
        Record();
        Current = Phase.Waiting;
        _sincePlay = 0f;
    }

    protected override void Update()
    {
        switch (Current)
        {
            case Phase.Recording:
                _clock += World.Time.DeltaTime;
                Record();
                break;
            case Phase.Waiting:
                _sincePlay += World.Time.DeltaTime;
                if (Skipped()) { Current = Phase.Done; return; }
                if (_sincePlay >= StartDelaySeconds) Begin();
                break;
            case Phase.Playing:
                _sincePlay += World.Time.DeltaTime;
                if (Skipped()) { Finish(); return; }
                float u = (_sincePlay - StartDelaySeconds) / PlaySeconds;
                if (u >= 1f) { Finish(); return; }
                Show(u);
                break;
        }
    }

    private bool Skipped() =>
        World.Input.PointerPressedThisFrame || World.Input.GetKeyDown(Torqa.Engine.Input.Key.Space) || World.Input.GetKeyDown(Torqa.Engine.Input.Key.Enter);

    private void Record()
    {
        int slot = _head;
        _times[slot] = _clock;
        int n = _mechanics.Length;
        for (int i = 0; i < n; i++)
        {
            var t = _mechanics[i].Transform;
            _positions[slot * n + i] = t.Position;
            _rotations[slot * n + i] = t.Rotation;
        }
        _head = (_head + 1) % Capacity;
        if (_count < Capacity) _count++;
    }

    private int Slot(int k) => (_head - _count + k + Capacity) % Capacity;

    private void Begin()
    {
        Current = Phase.Playing;
        int n = _mechanics.Length, first = Slot(0), last = Slot(_count - 1);
        for (int i = 0; i < n; i++)
        {
            _moved[i] = Vector3.DistanceSquared(_positions[first * n + i], _positions[last * n + i]) > 1e-4f;
            var animator = _mechanics[i].animator;
            if (animator == null || !_moved[i]) continue;
            _runWas[i] = animator.GetBool(Constants.Anims.Run);
            animator.SetBool(Constants.Anims.Run, true);
            animator.Play(Constants.Anims.Run);
        }
        _marks = LossReplayMarks.Show(World, _contact);
        Show(0f);
    }

    /// <summary>Places every mechanic where it was at replay time <paramref name="u"/> (0 to 1).</summary>
    private void Show(float u)
    {
        float end = _times[Slot(_count - 1)];
        float window = MathF.Min(WindowSeconds, end - _times[Slot(0)]);
        // Quick at first, slowing to EndRate of the mean speed at the contact.
        float s = EndRate * u + (1f - EndRate) * (1f - (1f - u) * (1f - u));
        float rate = EndRate + (1f - EndRate) * 2f * (1f - u);
        float at = end - window * (1f - s);

        int k = _count - 1;
        while (k > 0 && _times[Slot(k - 1)] > at) k--;
        int a = Slot(Math.Max(0, k - 1)), b = Slot(k);
        float span = _times[b] - _times[a];
        float f = span > 1e-6f ? Math.Clamp((at - _times[a]) / span, 0f, 1f) : 1f;
        int n = _mechanics.Length;
        float speed = window / PlaySeconds * rate;
        for (int i = 0; i < n; i++)
        {
            var t = _mechanics[i].Transform;
            t.Position = Vector3.Lerp(_positions[a * n + i], _positions[b * n + i], f);
            t.Rotation = Quaternion.Slerp(_rotations[a * n + i], _rotations[b * n + i], f);
            if (_moved[i] && _mechanics[i].animator is { } animator) animator.Speed = speed;
        }
        _marks?.Follow(Ground(_faller!.Transform.Position), Ground(_hitMechanic?.Transform.Position ?? OtherCentre()), OtherRadius(), u);
    }

    private static Vector3 Ground(Vector3 p) => new(p.X, 0f, p.Z);

    /// <summary>Back to the moment of the contact, and the fall plays out from there.</summary>
    private void Finish()
    {
        Current = Phase.Done;
        int n = _mechanics.Length, last = Slot(_count - 1);
        for (int i = 0; i < n; i++)
        {
            var m = _mechanics[i];
            m.Transform.Position = _positions[last * n + i];
            m.Transform.Rotation = _rotations[last * n + i];
            if (m.animator is not { } animator || !_moved[i]) continue;
            animator.Speed = 1f;
            animator.SetBool(Constants.Anims.Run, _runWas[i]);
            animator.Play(m.isFall ? Constants.Anims.Fall : Constants.Anims.Idle);
        }
        _marks?.Follow(Ground(_faller!.Transform.Position), Ground(_hitMechanic?.Transform.Position ?? OtherCentre()), OtherRadius(), 1f);
    }

    private Vector3 OtherCentre()
    {
        var b = _hitOther!.Bounds;
        return new Vector3(b.Center.X, 0f, b.Center.Z);
    }

    private float OtherRadius()
    {
        if (_hitMechanic != null) return LossReplayMarks.MechanicRadius;
        var e = _hitOther!.Bounds.Max - _hitOther.Bounds.Min;
        return MathF.Max(e.X, e.Z) * 0.5f + 0.15f;
    }
}
