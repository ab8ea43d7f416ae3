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
    private static Texture? s_ring;
    private static Texture? s_disc;

    public static SceneObject Build(World world, SceneObject parent)
    {
        s_ring ??= ProceduralTextures.Ring(128, 14f, "start spot ring");
        s_disc ??= ProceduralTextures.SoftDisc(64, "start spot glow", hardness: 0.35f);

        var spot = new SceneObject(world, "Start Spot", parent);

        var pulse = AddPulse(spot, s_ring, size: 0.8f, grow: 2.1f, lifetime: 1.1f, rate: 1.25f);
        pulse.Emission = 1f;
        pulse.MaxParticles = 8;

        var glow = new SceneObject(world, "Glow", spot).AddComponent<ParticleSystem>();
        glow.Texture = s_disc;
        glow.Orientation = SpriteOrientation.Flat;
        glow.Shape = ParticleShape.Point;
        glow.StartSpeed = 0f;
        glow.StartLifetime = 0.5f;
        glow.StartSize = 1.05f;
        glow.SizeOverLifetime = new FloatCurve(0.95f, 1.05f);
        // Overlapping particles that fade as they age sum to an even glow.
        glow.ColorOverLifetime = new ColorGradient(Color.White.WithAlpha(0.3f), Color.White.WithAlpha(0f));
        glow.EmissionRateOverTime = 12f;
        glow.Blend = ParticleBlend.Alpha;
        glow.Emission = 1f;
        glow.MaxParticles = 16;
        glow.Duration = 4f;

        var sparks = new SceneObject(world, "Sparks", spot).AddComponent<ParticleSystem>();
        sparks.Shape = ParticleShape.Cone;
        sparks.ShapeRadius = 0.4f;
        sparks.ConeAngle = 12f;
        sparks.StartSpeed = new FloatRange(0.3f, 0.7f);
        sparks.StartLifetime = new FloatRange(0.7f, 1.1f);
        sparks.StartSize = new FloatRange(0.06f, 0.12f);
        sparks.SizeOverLifetime = new FloatCurve(1f, 0.4f);
        sparks.ColorOverLifetime = ColorGradient.FadeOut;
        sparks.EmissionRateOverTime = 12f;
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.Blend = ParticleBlend.Additive;
        sparks.Emission = 1.5f;
        sparks.MaxParticles = 32;
        sparks.Duration = 4f;
        sparks.SceneObject.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        return spot;
    }

    /// <summary>A flat ring that swells from <paramref name="size"/> by <paramref name="grow"/> and fades, <paramref name="rate"/> times a second.</summary>
    internal static ParticleSystem AddPulse(SceneObject o, Texture ring, float size, float grow, float lifetime, float rate)
    {
        var pulse = o.AddComponent<ParticleSystem>();
        pulse.Texture = ring;
        pulse.Orientation = SpriteOrientation.Flat;
        pulse.Shape = ParticleShape.Point;
        pulse.StartSpeed = 0f;
        pulse.StartLifetime = lifetime;
        pulse.StartSize = size;
        pulse.SizeOverLifetime = new FloatCurve(1f, grow);
        pulse.ColorOverLifetime = new ColorGradient(Color.White.WithAlpha(0.95f), Color.White.WithAlpha(0f));
        pulse.EmissionRateOverTime = rate;
        // Blended so the colour itself shows on any ground.
        pulse.Blend = ParticleBlend.Alpha;
        pulse.Duration = 4f;
        return pulse;
    }
}
