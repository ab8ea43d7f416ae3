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

    private static Texture? s_ring;

    public static void Register(World world, DesignerData data) => world.Templates.Register(Name, Build);

    public static SceneObject Build(World world, SceneObject? parent)
    {
        s_ring ??= ProceduralTextures.Ring(128, 16f, "line end ring");

        var root = new SceneObject(world, Name, parent);

        var lineObject = new SceneObject(world, "Line Effect", root);
        var line = lineObject.AddComponent<ParticleSystem>();
        line.PlayOnAwake = false;
        line.Looping = true;
        line.Duration = 1f;
        line.SimulationSpace = SimulationSpace.World;
        line.Shape = ParticleShape.Point;
        line.StartSpeed = 0f;
        line.StartLifetime = 100000f;
        line.StartSize = LineWidth * 1.7f;
        line.EmissionRateOverTime = 0f;
        line.EmissionRateOverDistance = 6f;
        line.Orientation = SpriteOrientation.Flat;
        // Blended, not added: added light on a light ground washes the colour out towards white.
        line.Blend = ParticleBlend.Alpha;
        line.Emission = 0.6f;
        line.MaxParticles = 1024;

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

        var ends = new SceneObject(world, "Line Effect Start End", lineObject).AddComponent<ParticleSystem>();
        ends.PlayOnAwake = false;
        ends.EmissionRateOverTime = 0f;
        ends.SimulationSpace = SimulationSpace.World;
        ends.Shape = ParticleShape.Point;
        ends.StartSpeed = 0f;
        ends.StartLifetime = 0.6f;
        ends.StartSize = 0.45f;
        ends.SizeOverLifetime = new FloatCurve(0.6f, 2.6f);
        ends.ColorOverLifetime = ColorGradient.FadeOut;
        ends.Texture = s_ring;
        ends.Orientation = SpriteOrientation.Flat;
        ends.Blend = ParticleBlend.Additive;
        ends.Emission = 1.5f;
        ends.MaxParticles = 8;

        var fluid = new SceneObject(world, "Line Effect Fluid", lineObject).AddComponent<ParticleSystem>();
        fluid.PlayOnAwake = false;
        fluid.EmissionRateOverTime = 40f;
        fluid.SimulationSpace = SimulationSpace.World;
        fluid.Shape = ParticleShape.Sphere;
        fluid.ShapeRadius = 0.12f;
        fluid.StartSpeed = new FloatRange(0.2f, 0.6f);
        fluid.StartLifetime = new FloatRange(0.35f, 0.6f);
        fluid.StartSize = new FloatRange(0.1f, 0.22f);
        fluid.SizeOverLifetime = new FloatCurve(1f, 0.2f);
        fluid.ColorOverLifetime = ColorGradient.FadeOut;
        fluid.Blend = ParticleBlend.Additive;
        fluid.Emission = 1.2f;
        fluid.MaxParticles = 64;
        fluid.SceneObject.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);

        var pen = root.AddComponent<PathCreator>();
        pen.lineEffect = line;
        pen.lineEffectStartEnd = ends;
        pen.lineEffectFluid = fluid;
        return root;
    }
}
