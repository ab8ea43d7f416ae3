using System.Numerics;

namespace Torqa.Engine.Rendering;

/// <summary>
/// A small CPU particle effect. Particles live in an array sized by <see cref="MaxParticles"/> up front,
/// so a running effect allocates nothing. The world's <see cref="ParticleSystems"/> steps every enabled
/// effect once per frame, after the tweens, so an effect on a tweened object emits from where the object
/// ends the frame.
///
/// Play, Stop and Clear act on the effect's children too unless told otherwise, and also start, stop and
/// clear the <see cref="TrailRenderer"/>s on those objects: a trail counts as part of its effect.
/// An effect on an inactive object does nothing; deactivating one clears it.
/// The random numbers come from a <see cref="System.Random"/> seeded per effect, so a run repeats exactly.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const double CountEpsilon = 1e-4;

    // Made at the size asked for when the first particle is born, so an effect made and soon
    // destroyed (a dust puff) costs no default-sized buffer.
    private Particle[] _particles = [];
    private int _maxParticles = 256;
    private int _live;
    private Random _random = new(0);
    private int _seed;
    private bool _seedSet;
    private readonly List<ParticleBurst> _bursts = new();
    private int _nextBurst;
    private float _cycleTime;
    private double _timeAccumulator;
    private double _distanceAccumulator;
    private Vector3 _lastPosition;
    private bool _playPending;
    private Texture? _texture;

    // --- Main settings ---

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;
    /// <summary>Starts the next cycle when one ends; otherwise emission stops after <see cref="Duration"/>.</summary>
    public bool Looping { get; set; } = true;
    /// <summary>Plays by itself whenever its object becomes active (decided in the next particle step, so settings made right after adding the component count).</summary>
    public bool PlayOnAwake { get; set; } = true;
    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    /// <summary>Diameter in world units.</summary>
    public FloatRange StartSize { get; set; } = 1f;
    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;
    /// <summary>Colour of new particles; particles already alive keep theirs.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Acceleration in world space, units per second squared (for example (0, -9.81, 0)).</summary>
    public Vector3 Gravity { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Most particles alive at once; emission beyond it is dropped. Setting it resizes the buffer (not while playing, ideally).</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            int n = Math.Max(0, value);
            if (n == _maxParticles) return;
            _maxParticles = n;
            if (_particles.Length == 0) return;
            var next = new Particle[n];
            _live = Math.Min(_live, n);
            Array.Copy(_particles, next, _live);
            _particles = next;
        }
    }

    /// <summary>Seed of the effect's random numbers; setting it restarts the sequence.</summary>
    public int Seed
    {
        get => _seed;
        set { _seed = value; _seedSet = true; _random = new Random(value); }
    }

    // --- Emission ---

    /// <summary>Switches the rate emission (over time, over distance and bursts) on and off; <see cref="Emit"/> works either way.</summary>
    public bool EmissionEnabled { get; set; } = true;
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRateOverTime { get; set; } = 10f;
    /// <summary>Particles per world unit the effect's object travels while playing.</summary>
    public float EmissionRateOverDistance { get; set; }

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;
    public void AddBurst(float time, int count)
    {
        int i = _bursts.Count;
        while (i > 0 && _bursts[i - 1].Time > time) i--;
        _bursts.Insert(i, new ParticleBurst(time, count));
    }

    // --- Shape ---

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    // --- Over lifetime ---

    public FloatCurve SizeOverLifetime { get; set; } = FloatCurve.One;
    public ColorGradient ColorOverLifetime { get; set; } = ColorGradient.None;

    // --- Look ---

    /// <summary>The particle image; a soft round dot unless set.</summary>
    public Texture Texture
    {
        get => _texture ?? ProceduralTextures.DefaultParticle;
        set => _texture = value;
    }
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;
    /// <summary>Added light, for glowing effects.</summary>
    public float Emission { get; set; }
    public SpriteOrientation Orientation { get; set; } = SpriteOrientation.Billboard;

    // --- State ---

    /// <summary>Playing: emitting, or a finished one-shot cycle whose particles still live. False after <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>Within a cycle and not stopped (whether or not <see cref="EmissionEnabled"/>).</summary>
    public bool IsEmitting { get; private set; }
    /// <summary>Playing or with particles alive.</summary>
    public bool IsAlive => IsPlaying || _live > 0;
    public int ParticleCount => _live;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _cycleTime;
    /// <summary>The live particles, positions in world space, for drawing.</summary>
    public ReadOnlySpan<Particle> Live => new(_particles, 0, _live);

    // --- Control ---

    public void Play(bool withChildren = true) => ForTree(withChildren, TreeAction.Play);

    public void Stop(bool withChildren = true, bool clear = false) =>
        ForTree(withChildren, clear ? TreeAction.StopAndClear : TreeAction.Stop);

    /// <summary>Removes every live particle (and trail point); playing goes on.</summary>
    public void Clear(bool withChildren = true) => ForTree(withChildren, TreeAction.Clear);

    /// <summary>Makes the particle buffer now rather than at the first emission (for effects that are shown again and again).</summary>
    public void ReserveParticles()
    {
        if (_particles.Length == 0 && _maxParticles > 0) _particles = new Particle[_maxParticles];
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        if (!IsActiveAndEnabled || count <= 0) return;
        var m = Transform.WorldMatrix;
        var pos = m.Translation;
        float scale = ScaleFactor();
        for (int i = 0; i < count; i++) EmitOne(m, pos, scale);
    }

    // --- Lifecycle ---

    protected internal override void Awake()
    {
        // A distinct, repeatable seed per effect: effects built in the same order behave the same way.
        if (!_seedSet) { _seed = (int)CreationIndex; _random = new Random(_seed); }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _playPending = true;
        _lastPosition = Transform.Position;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _playPending = false;
        IsPlaying = false;
        IsEmitting = false;
        ClearSelf();
    }

    // --- Stepping ---

    internal void Step(float dt)
    {
        if (_playPending)
        {
            _playPending = false;
            if (PlayOnAwake) PlaySelf();
        }
        if (!IsAlive) return;

        var m = Transform.WorldMatrix;
        var pos = m.Translation;
        float scale = ScaleFactor();

        Simulate(dt, m);

        if (IsEmitting)
        {
            _cycleTime += dt;
            if (EmissionEnabled) EmitForStep(dt, m, pos, scale);
            if (_cycleTime >= Duration)
            {
                if (Looping && Duration > 0)
                {
                    while (_cycleTime >= Duration) _cycleTime -= Duration;
                    _nextBurst = 0;
                }
                else
                {
                    _cycleTime = Duration;
                    IsEmitting = false;
                }
            }
        }
        _lastPosition = pos;

        if (!IsEmitting && _live == 0) IsPlaying = false;
        RefreshDerived(m, scale);
    }

    private void EmitForStep(float dt, in Matrix4x4 m, Vector3 pos, float scale)
    {
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= _cycleTime)
        {
            int n = _bursts[_nextBurst++].Count;
            for (int i = 0; i < n; i++) EmitOne(m, pos, scale);
        }

        if (EmissionRateOverTime > 0)
        {
            _timeAccumulator += (double)EmissionRateOverTime * dt;
            int n = (int)(_timeAccumulator + CountEpsilon);
            _timeAccumulator -= n;
            for (int i = 0; i < n; i++) EmitOne(m, pos, scale);
        }

        if (EmissionRateOverDistance > 0)
        {
            var from = _lastPosition;
            float dist = Vector3.Distance(from, pos);
            if (dist <= 0) return;
            double before = _distanceAccumulator;
            _distanceAccumulator += (double)EmissionRateOverDistance * dist;
            int n = (int)(_distanceAccumulator + CountEpsilon);
            _distanceAccumulator -= n;
            if (SimulationSpace == SimulationSpace.Local)
            {
                for (int i = 0; i < n; i++) EmitOne(m, pos, scale);
                return;
            }
            // Spread the particles along the way travelled this frame, one every 1/rate units.
            double step = 1.0 / EmissionRateOverDistance;
            double first = (1.0 - before) * step;
            for (int i = 0; i < n; i++)
            {
                float f = MathUtil.Clamp01((float)((first + i * step) / dist));
                EmitOne(m, Vector3.Lerp(from, pos, f), scale);
            }
        }
    }

    private void Simulate(float dt, in Matrix4x4 m)
    {
        var g = Gravity;
        if (SimulationSpace == SimulationSpace.Local && g != Vector3.Zero)
        {
            if (Matrix4x4.Invert(m, out var inv)) g = Vector3.TransformNormal(g, inv);
        }
        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int i = 0;
        while (i < _live)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_live];
                continue;
            }
            p.Velocity = (p.Velocity + g * dt) * keep;
            p.SimPosition += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
    }

    private void RefreshDerived(in Matrix4x4 m, float scale)
    {
        bool local = SimulationSpace == SimulationSpace.Local;
        float sizeScale = local ? scale : 1f;
        var size = SizeOverLifetime;
        var colour = ColorOverLifetime;
        for (int i = 0; i < _live; i++)
        {
            ref var p = ref _particles[i];
            float t = p.NormalizedAge;
            p.Size = p.StartSize * size.Evaluate(t) * sizeScale;
            p.Color = p.StartColor * colour.Evaluate(t);
            p.Position = local ? Vector3.Transform(p.SimPosition, m) : p.SimPosition;
        }
    }

    private void EmitOne(in Matrix4x4 m, Vector3 origin, float scale)
    {
        if (_live >= _maxParticles) return;
        if (_particles.Length == 0) _particles = new Particle[_maxParticles];
        SampleShape(out var localPos, out var localDir);
        float speed = StartSpeed.Lerp(NextFloat());
        ref var p = ref _particles[_live++];
        p.Age = 0;
        p.Lifetime = MathF.Max(1e-4f, StartLifetime.Lerp(NextFloat()));
        p.Rotation = StartRotation.Lerp(NextFloat());
        p.AngularVelocity = AngularVelocity.Lerp(NextFloat());
        p.StartColor = StartColor;
        p.Color = StartColor * ColorOverLifetime.Evaluate(0);
        if (SimulationSpace == SimulationSpace.Local)
        {
            p.SimPosition = localPos;
            p.Velocity = localDir * speed;
            p.StartSize = StartSize.Lerp(NextFloat());
            p.Size = p.StartSize * SizeOverLifetime.Evaluate(0) * scale;
            p.Position = Vector3.Transform(localPos, m);
        }
        else
        {
            var offset = Vector3.TransformNormal(localPos, m);
            var dir = Vector3.TransformNormal(localDir, m);
            float len = dir.Length();
            p.SimPosition = origin + offset;
            p.Velocity = len > 1e-6f ? dir * (speed / len) : Vector3.Zero;
            p.StartSize = StartSize.Lerp(NextFloat()) * scale;
            p.Size = p.StartSize * SizeOverLifetime.Evaluate(0);
            p.Position = p.SimPosition;
        }
    }

    private void SampleShape(out Vector3 pos, out Vector3 dir)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                dir = RandomDirection();
                float r = ShapeRadius * MathF.Cbrt(NextFloat());
                pos = dir * r;
                break;
            }
            case ParticleShape.Cone:
            {
                var d = RandomInDisc();
                pos = new Vector3(d.X * ShapeRadius, 0, d.Y * ShapeRadius);
                // Particles at the rim lean out by the full angle, those at the centre go straight up.
                float angle = ConeAngle * MathUtil.Deg2Rad * d.Length();
                float s = MathF.Sin(angle);
                var outward = d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.Zero;
                dir = new Vector3(outward.X * s, MathF.Cos(angle), outward.Y * s);
                break;
            }
            case ParticleShape.Circle:
            {
                float a = NextFloat() * MathF.Tau;
                float r = ShapeRadius * MathF.Sqrt(NextFloat());
                dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                pos = dir * r;
                break;
            }
            default:
                pos = Vector3.Zero;
                dir = RandomDirection();
                break;
        }
    }

    private Vector2 RandomInDisc()
    {
        float a = NextFloat() * MathF.Tau;
        float r = MathF.Sqrt(NextFloat());
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    private Vector3 RandomDirection()
    {
        float z = NextFloat() * 2f - 1f;
        float a = NextFloat() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(a) * r, z, MathF.Sin(a) * r);
    }

    private float NextFloat() => (float)_random.NextDouble();

    private float ScaleFactor()
    {
        var s = Transform.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    // --- Play, stop and clear over the object tree ---

    private enum TreeAction { Play, Stop, StopAndClear, Clear }

    private void ForTree(bool withChildren, TreeAction action)
    {
        if (withChildren) ApplyTree(SceneObject, action);
        else ApplyObject(SceneObject, action, this);
    }

    private static void ApplyTree(SceneObject o, TreeAction action)
    {
        if (o.IsDestroyed) return;
        ApplyObject(o, action, null);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) ApplyTree(children[i], action);
    }

    /// <param name="only">When set, the one effect to act on; trails on its object follow it.</param>
    private static void ApplyObject(SceneObject o, TreeAction action, ParticleSystem? only)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is ParticleSystem ps)
            {
                if (only != null && !ReferenceEquals(ps, only)) continue;
                switch (action)
                {
                    case TreeAction.Play: ps.PlaySelf(); break;
                    case TreeAction.Stop: ps.StopSelf(); break;
                    case TreeAction.StopAndClear: ps.StopSelf(); ps.ClearSelf(); break;
                    case TreeAction.Clear: ps.ClearSelf(); break;
                }
            }
            else if (c is TrailRenderer trail)
            {
                switch (action)
                {
                    case TreeAction.Play: trail.Emitting = true; break;
                    case TreeAction.Stop: trail.Emitting = false; break;
                    case TreeAction.StopAndClear: trail.Emitting = false; trail.Clear(); break;
                    case TreeAction.Clear: trail.Clear(); break;
                }
            }
        }
    }

    private void PlaySelf()
    {
        _playPending = false;
        if (!IsActiveAndEnabled || IsEmitting) return;
        IsPlaying = true;
        IsEmitting = true;
        _cycleTime = 0;
        _nextBurst = 0;
        _timeAccumulator = 0;
        _distanceAccumulator = 0;
        _lastPosition = Transform.Position;
    }

    private void StopSelf()
    {
        _playPending = false;
        IsPlaying = false;
        IsEmitting = false;
    }

    private void ClearSelf()
    {
        _live = 0;
        _timeAccumulator = 0;
        _distanceAccumulator = 0;
    }

    public override Bounds WorldBounds
    {
        get
        {
            if (_live == 0) { var p = Transform.Position; return new Bounds(p, p); }
            var first = _particles[0];
            var b = new Bounds(first.Position - new Vector3(first.Size * 0.5f), first.Position + new Vector3(first.Size * 0.5f));
            for (int i = 1; i < _live; i++)
            {
                var h = new Vector3(_particles[i].Size * 0.5f);
                b = b.Encapsulate(new Bounds(_particles[i].Position - h, _particles[i].Position + h));
            }
            return b;
        }
    }
}
