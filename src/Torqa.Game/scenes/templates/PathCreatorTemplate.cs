using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// The path drawer's pen and its line effects. "Line Effect" is the drawn line: a thick glowing trail
/// of the pen that keeps every point until cleared, with round dots at its two ends, and glowing
/// beads dropped along the way. Under it, "Line Effect Start End" pops a ring at the start and at a
/// successful end, and "Line Effect Fluid" streams sparks from the pen while drawing. Stopping the
/// line effect stops and clears all three.
/// </summary>
public static class PathCreatorTemplate
{
    public const string Name = "PathCreator";
    public const float LineWidth = 0.28f;

    /// <summary>Glowing beads dropped along the drawn line, kept until the line is cleared.</summary>
    private static readonly ParticleLook LineDots = new()
    {
        PlayOnAwake = false,
        Duration = 1f,
        SimulationSpace = SimulationSpace.World,
        Shape = ParticleShape.Point,
        StartSpeed = 0f,
        StartLifetime = 100000f,
        StartSize = LineWidth * 1.7f,
        EmissionRateOverTime = 0f,
        EmissionRateOverDistance = 6f,
        Orientation = SpriteOrientation.Flat,
        // Blended, not added: added light on a light ground washes the colour out towards white.
        Blend = ParticleBlend.Alpha,
        Emission = 0.6f,
        MaxParticles = 1024,
    };

    // Content that never changes, made once for the whole process.
    private static ParticleLook? s_endRings;

    /// <summary>A ring popping at the start and at a successful end of the line.</summary>
    private static ParticleLook EndRings => s_endRings ??= new()
    {
        PlayOnAwake = false,
        EmissionRateOverTime = 0f,
        SimulationSpace = SimulationSpace.World,
        Shape = ParticleShape.Point,
        StartSpeed = 0f,
        StartLifetime = 0.6f,
        StartSize = 0.45f,
        SizeOverLifetime = new FloatCurve(0.6f, 2.6f),
        ColorOverLifetime = ColorGradient.FadeOut,
        Texture = ProceduralTextures.Ring(128, 16f, "line end ring"),
        Orientation = SpriteOrientation.Flat,
        Blend = ParticleBlend.Additive,
        Emission = 1.5f,
        MaxParticles = 8,
    };

    /// <summary>Sparks streaming from the pen while it draws.</summary>
    private static readonly ParticleLook Fluid = new()
    {
        PlayOnAwake = false,
        EmissionRateOverTime = 40f,
        SimulationSpace = SimulationSpace.World,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.12f,
        StartSpeed = new FloatRange(0.2f, 0.6f),
        StartLifetime = new FloatRange(0.35f, 0.6f),
        StartSize = new FloatRange(0.1f, 0.22f),
        SizeOverLifetime = new FloatCurve(1f, 0.2f),
        ColorOverLifetime = ColorGradient.FadeOut,
        Blend = ParticleBlend.Additive,
        Emission = 1.2f,
        MaxParticles = 64,
    };

    public static void Register(World world, DesignerData data) => world.Templates.Register(Name, Build);

    public static SceneObject Build(World world, SceneObject? parent)
    {
        var root = new SceneObject(world, Name, parent);

        var lineObject = new SceneObject(world, "Line Effect", root);
        var line = LineDots.AddTo(lineObject);

        var trail = lineObject.AddComponent<TrailRenderer>();
        trail.Emitting = false;
        trail.Time = float.PositiveInfinity;
        trail.StartWidth = LineWidth;
        trail.EndWidth = LineWidth;
        trail.MinVertexDistance = 0.04f;
        trail.Cap = LineCap.Round;
        trail.EndDotRadius = LineWidth * 0.85f;
        trail.Emission = 0.9f;
        trail.HeightOffset = 0.03f;
        // A darker rim keeps the light colours (yellow above all) readable on sand and other light ground.
        trail.Outline = 0.45f;
        trail.Capacity = 2048;

        var ends = EndRings.AddTo(lineObject, "Line Effect Start End");
        var fluid = Fluid.AddTo(lineObject, "Line Effect Fluid", new Vector3(0f, 0.05f, 0f));

        var pen = root.AddComponent<PathCreator>();
        pen.lineEffect = line;
        pen.lineEffectStartEnd = ends;
        pen.lineEffectFluid = fluid;
        return root;
    }
}
