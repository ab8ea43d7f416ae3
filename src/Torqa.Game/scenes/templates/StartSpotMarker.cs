using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// The marker that shows where to drag next, in the mechanic's colour (every effect's start colour is
/// set by the mechanic): a steady glowing disc lying on the ground, a ring that swells out of it
/// and fades once a second or so, and a few sparks rising from it. Large enough to read from the
/// camera's height.
/// </summary>
public static class StartSpotMarker
{
    /// <summary>A flat, still sprite on the ground that glows.</summary>
    private static readonly ParticleLook Lying = new()
    {
        Orientation = SpriteOrientation.Flat,
        Shape = ParticleShape.Point,
        StartSpeed = 0f,
        // Blended so the colour itself shows on any ground; the sparks add light on top.
        Blend = ParticleBlend.Alpha,
        Emission = 1f,
        Duration = 4f,
    };

    // Content that never changes, made once for the whole process.
    private static ParticleLook? s_pulse;
    private static ParticleLook? s_glow;

    private static readonly ParticleLook Sparks = new()
    {
        Shape = ParticleShape.Cone,
        ShapeRadius = 0.4f,
        ConeAngle = 12f,
        StartSpeed = new FloatRange(0.3f, 0.7f),
        StartLifetime = new FloatRange(0.7f, 1.1f),
        StartSize = new FloatRange(0.06f, 0.12f),
        SizeOverLifetime = new FloatCurve(1f, 0.4f),
        ColorOverLifetime = ColorGradient.FadeOut,
        EmissionRateOverTime = 12f,
        SimulationSpace = SimulationSpace.World,
        Blend = ParticleBlend.Additive,
        Emission = 1.5f,
        MaxParticles = 32,
        Duration = 4f,
    };

    /// <summary>The ring that swells out of the disc and fades.</summary>
    private static ParticleLook Pulse => s_pulse ??= Lying with
    {
        Texture = ProceduralTextures.Ring(128, 14f, "start spot ring"),
        StartLifetime = 1.1f,
        StartSize = 0.8f,
        SizeOverLifetime = new FloatCurve(1f, 2.1f),
        ColorOverLifetime = new ColorGradient(Color.White.WithAlpha(0.95f), Color.White.WithAlpha(0f)),
        EmissionRateOverTime = 1.25f,
        MaxParticles = 8,
    };

    /// <summary>Overlapping particles that fade as they age sum to an even glow.</summary>
    private static ParticleLook Glow => s_glow ??= Lying with
    {
        Texture = ProceduralTextures.SoftDisc(64, "start spot glow", hardness: 0.35f),
        StartLifetime = 0.5f,
        StartSize = 1.05f,
        SizeOverLifetime = new FloatCurve(0.95f, 1.05f),
        ColorOverLifetime = new ColorGradient(Color.White.WithAlpha(0.3f), Color.White.WithAlpha(0f)),
        EmissionRateOverTime = 12f,
        MaxParticles = 16,
    };

    /// <summary>
    /// The same swelling, fading ring at another size and pace, for the other markers that say
    /// "here" (the empty wheel socket, the spot a drawing failed).
    /// </summary>
    internal static ParticleSystem AddPulse(SceneObject o, Texture ring, float size, float grow, float lifetime, float rate) =>
        (Pulse with
        {
            Texture = ring,
            StartSize = size,
            SizeOverLifetime = new FloatCurve(1f, grow),
            StartLifetime = lifetime,
            EmissionRateOverTime = rate,
        }).AddTo(o);

    public static SceneObject Build(World world, SceneObject parent)
    {
        var spot = new SceneObject(world, "Start Spot", parent);
        Pulse.AddTo(spot);
        Glow.AddTo(spot, "Glow");
        Sparks.AddTo(spot, "Sparks", new Vector3(0f, 0.02f, 0f));
        return spot;
    }
}
