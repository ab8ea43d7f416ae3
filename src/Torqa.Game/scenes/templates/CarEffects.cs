using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>The car's particle effects; each waits to be played.</summary>
internal static class CarEffects
{
    /// <summary>
    /// Each entry costs one particle system per car with its own burst, so five colours of 26
    /// pieces throw 130. The list must not be empty, as entry 0 colours the parent effect.
    /// </summary>
    private static readonly Color[] ConfettiColors =
    {
        Color.Hex("#2448C8"), Color.Hex("#FFD23F"), Color.Hex("#E63B2E"), Color.Hex("#3FC65C"), Color.Hex("#FAF7F0"),
    };

    /// <summary>One cycle that waits to be played.</summary>
    private static ParticleLook Waiting(float duration) => new()
    {
        PlayOnAwake = false,
        Looping = false,
        Duration = duration,
        EmissionRateOverTime = 0f,
        MaxParticles = 128,
    };

    /// <summary>A ring of dust thrown out along the ground when the car lands.</summary>
    private static readonly ParticleLook Landing = Waiting(0.3f) with
    {
        Burst = 28,
        Shape = ParticleShape.Circle,
        ShapeRadius = 1.0f,
        StartLifetime = new FloatRange(0.45f, 0.8f),
        StartSpeed = new FloatRange(1.5f, 3f),
        StartSize = new FloatRange(0.35f, 0.6f),
        Drag = 3f,
        StartColor = new Color(0.86f, 0.80f, 0.70f, 0.85f),
        SizeOverLifetime = new FloatCurve(0.8f, 1.6f),
        ColorOverLifetime = ColorGradient.FadeOut,
        SimulationSpace = SimulationSpace.World,
    };

    /// <summary>Grey puffs from the exhaust while the engine roars.</summary>
    private static readonly ParticleLook Exhaust = Waiting(1.6f) with
    {
        EmissionRateOverTime = 22f,
        Shape = ParticleShape.Cone,
        ConeAngle = 20f,
        ShapeRadius = 0.08f,
        StartLifetime = new FloatRange(0.7f, 1.1f),
        StartSpeed = new FloatRange(0.8f, 1.4f),
        StartSize = new FloatRange(0.25f, 0.4f),
        Gravity = new Vector3(0, 0.6f, -0.8f),
        StartColor = new Color(0.62f, 0.62f, 0.66f, 0.75f),
        SizeOverLifetime = new FloatCurve(0.7f, 2.2f),
        ColorOverLifetime = ColorGradient.FadeOut,
        SimulationSpace = SimulationSpace.World,
    };

    // Content that never changes, made once for the whole process.
    private static ParticleLook? s_confetti;

    /// <summary>Pieces large enough to read from the zoomed-out board view, thrown wide over the car.</summary>
    private static ParticleLook ConfettiPieces => s_confetti ??= Waiting(0.2f) with
    {
        Burst = 26,
        Shape = ParticleShape.Cone,
        ConeAngle = 50f,
        ShapeRadius = 0.5f,
        StartLifetime = new FloatRange(1.6f, 2.4f),
        StartSpeed = new FloatRange(6f, 10f),
        StartSize = new FloatRange(0.22f, 0.34f),
        StartRotation = new FloatRange(0f, 360f),
        AngularVelocity = new FloatRange(-360f, 360f),
        Gravity = new Vector3(0, -7f, 0),
        Drag = 1.2f,
        ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0.2f)),
        SimulationSpace = SimulationSpace.World,
        Texture = ProceduralTextures.RoundedRect(16, 10, 2f, null, "confetti"),
    };

    public static ParticleSystem LandingDust(SceneObject car) =>
        Landing.AddTo(car, "Jump Effect", new Vector3(0, 0.05f, 0));

    /// <summary>
    /// Half the car's length behind its origin plus 0.05, so puffs start just outside the tail: a
    /// length of 4 would give z = -2.05.
    /// </summary>
    public static ParticleSystem Smoke(SceneObject car) =>
        Exhaust.AddTo(car, "Smoke Effect", new Vector3(0.3f, 0.25f, -CarModel.Length * 0.5f - 0.05f));

    /// <summary>Confetti in the mechanics' colours, one child effect per colour, played together.</summary>
    public static ParticleSystem Confetti(SceneObject car)
    {
        // The copy made by "with" changes only the colour and leaves the cached look as it was.
        // Entry 0 is used here, so the loop starts at 1.
        var first = (ConfettiPieces with { StartColor = ConfettiColors[0] }).AddTo(car, "Confetti Effect", new Vector3(0, 1.2f, 0));
        for (int i = 1; i < ConfettiColors.Length; i++)
            (ConfettiPieces with { StartColor = ConfettiColors[i] }).AddTo(first.SceneObject, "Confetti " + i);
        return first;
    }
}
