using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// The tuning of one particle effect as data: every effect of the game is one of these, often a
/// <c>with</c> variant of another, and <see cref="AddTo"/> makes it. A value left out is the
/// particle system's own default.
/// </summary>
public sealed record ParticleLook
{
    public float Duration { get; init; } = 5f;
    public bool Looping { get; init; } = true;
    public bool PlayOnAwake { get; init; } = true;
    public float EmissionRateOverTime { get; init; } = 10f;
    public float EmissionRateOverDistance { get; init; }
    /// <summary>Particles emitted at once at the start of each cycle; 0 for none.</summary>
    public int Burst { get; init; }
    public int MaxParticles { get; init; } = 256;

    public ParticleShape Shape { get; init; } = ParticleShape.Cone;
    public float ShapeRadius { get; init; } = 1f;
    public float ConeAngle { get; init; } = 25f;

    public FloatRange StartLifetime { get; init; } = 5f;
    public FloatRange StartSpeed { get; init; } = 5f;
    public FloatRange StartSize { get; init; } = 1f;
    public FloatRange StartRotation { get; init; } = 0f;
    public FloatRange AngularVelocity { get; init; } = 0f;
    public Color StartColor { get; init; } = Color.White;
    public Vector3 Gravity { get; init; }
    public float Drag { get; init; }
    public SimulationSpace SimulationSpace { get; init; } = SimulationSpace.Local;

    public FloatCurve SizeOverLifetime { get; init; } = FloatCurve.One;
    public ColorGradient ColorOverLifetime { get; init; } = ColorGradient.None;

    /// <summary>The particle image; the soft round dot when null.</summary>
    public Texture? Texture { get; init; }
    public ParticleBlend Blend { get; init; } = ParticleBlend.Alpha;
    public float Emission { get; init; }
    public SpriteOrientation Orientation { get; init; } = SpriteOrientation.Billboard;

    /// <summary>
    /// A one-cycle effect that emits <paramref name="count"/> particles at its start, in world
    /// space, fading out, and holds no more than <paramref name="maxParticles"/>.
    /// </summary>
    public static ParticleLook OneShot(float duration, int count, int maxParticles) => new()
    {
        Looping = false,
        Duration = duration,
        EmissionRateOverTime = 0f,
        Burst = count,
        MaxParticles = maxParticles,
        SimulationSpace = SimulationSpace.World,
        ColorOverLifetime = ColorGradient.FadeOut,
    };

    /// <summary>Adds the effect to <paramref name="o"/>.</summary>
    public ParticleSystem AddTo(SceneObject o)
    {
        var p = o.AddComponent<ParticleSystem>();
        p.Duration = Duration;
        p.Looping = Looping;
        p.PlayOnAwake = PlayOnAwake;
        p.EmissionRateOverTime = EmissionRateOverTime;
        p.EmissionRateOverDistance = EmissionRateOverDistance;
        if (Burst > 0) p.AddBurst(0f, Burst);
        p.MaxParticles = MaxParticles;
        p.Shape = Shape;
        p.ShapeRadius = ShapeRadius;
        p.ConeAngle = ConeAngle;
        p.StartLifetime = StartLifetime;
        p.StartSpeed = StartSpeed;
        p.StartSize = StartSize;
        p.StartRotation = StartRotation;
        p.AngularVelocity = AngularVelocity;
        p.StartColor = StartColor;
        p.Gravity = Gravity;
        p.Drag = Drag;
        p.SimulationSpace = SimulationSpace;
        p.SizeOverLifetime = SizeOverLifetime;
        p.ColorOverLifetime = ColorOverLifetime;
        if (Texture != null) p.Texture = Texture;
        p.Blend = Blend;
        p.Emission = Emission;
        p.Orientation = Orientation;
        // Made with the level, not in the frame of a pickup or an arrival that first plays the effect.
        p.ReserveParticles();
        return p;
    }

    /// <summary>A new object named <paramref name="name"/> under <paramref name="parent"/>, with the effect.</summary>
    public ParticleSystem AddTo(SceneObject parent, string name, Vector3 localPosition = default)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = localPosition;
        return AddTo(o);
    }
}
