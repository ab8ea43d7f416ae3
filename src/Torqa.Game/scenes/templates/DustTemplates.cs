using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// The small cosmetic effects: a dust puff dropped behind moving models, the bigger dust cloud of a
/// body hitting the ground, the glow under a moving model, and the sparkle bursts of coins and keys.
/// </summary>
public static class DustTemplates
{
    public const string DustPuff = "Dust Puff";
    public const string WalkDust = "Walk Dust";

    /// <summary>
    /// A few soft sandy puffs that swell and fade within a second: large enough to read from the
    /// board camera behind a running mechanic.
    /// </summary>
    public static readonly ParticleLook PuffLook = ParticleLook.OneShot(0.2f, 5, maxParticles: 8) with
    {
        Shape = ParticleShape.Circle,
        ShapeRadius = 0.22f,
        StartSpeed = new FloatRange(0.15f, 0.7f),
        StartLifetime = new FloatRange(0.5f, 0.95f),
        StartSize = new FloatRange(0.24f, 0.44f),
        StartRotation = new FloatRange(0f, 360f),
        SizeOverLifetime = new FloatCurve(0.6f, 1.8f),
        StartColor = new Color(0.88f, 0.80f, 0.67f, 0.7f),
        Gravity = new Vector3(0f, 0.35f, 0f),
        Drag = 2f,
    };

    /// <summary>
    /// A ring of the same dust thrown out along the ground around a body that hits it, settled
    /// within a second of the knock.
    /// </summary>
    public static readonly ParticleLook WalkDustLook = PuffLook with
    {
        Duration = 0.3f,
        Burst = 22,
        MaxParticles = 28,
        ShapeRadius = 0.45f,
        StartSpeed = new FloatRange(1.2f, 2.2f),
        StartLifetime = new FloatRange(0.55f, 0.85f),
        StartSize = new FloatRange(0.45f, 0.7f),
        SizeOverLifetime = new FloatCurve(0.7f, 1.9f),
        Gravity = new Vector3(0f, 0.4f, 0f),
        Drag = 2.5f,
    };

    /// <summary>
    /// A soft light lying under a moving model in the model's colour; overlapping particles that
    /// fade as they age sum to an even glow.
    /// </summary>
    public static readonly ParticleLook GlowLook = new()
    {
        Duration = 1f,
        EmissionRateOverTime = 14f,
        Shape = ParticleShape.Point,
        StartSpeed = 0f,
        StartLifetime = 0.4f,
        StartSize = new FloatRange(1.35f, 1.5f),
        SizeOverLifetime = new FloatCurve(0.9f, 1.05f),
        ColorOverLifetime = new ColorGradient(Color.White.WithAlpha(0.4f), Color.White.WithAlpha(0f)),
        // Blended so the colour shows on a light ground, where added light washes out to white.
        Blend = ParticleBlend.Alpha,
        Emission = 1f,
        Orientation = SpriteOrientation.Flat,
        // A halo that stays under the feet rather than a smear along the path.
        SimulationSpace = SimulationSpace.Local,
        MaxParticles = 12,
    };

    /// <summary>Glinting sparks of a pickup, waiting for <c>Play()</c>; the colour is the pickup's.</summary>
    public static readonly ParticleLook SparkLook = ParticleLook.OneShot(0.6f, 0, 0) with
    {
        PlayOnAwake = false,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.12f,
        StartSpeed = new FloatRange(1.2f, 2.6f),
        StartLifetime = new FloatRange(0.35f, 0.7f),
        StartSize = new FloatRange(0.06f, 0.15f),
        SizeOverLifetime = new FloatCurve(1f, 0.2f),
        Gravity = new Vector3(0f, -2.5f, 0f),
        Drag = 1.5f,
        Blend = ParticleBlend.Additive,
        Emission = 1f,
    };

    /// <summary>The soft flash at the heart of the sparks.</summary>
    public static readonly ParticleLook FlashLook = ParticleLook.OneShot(0.3f, 1, maxParticles: 2) with
    {
        PlayOnAwake = false,
        Shape = ParticleShape.Point,
        StartSpeed = 0f,
        StartLifetime = 0.25f,
        StartSize = 0.8f,
        SizeOverLifetime = new FloatCurve(0.4f, 1.5f),
        Blend = ParticleBlend.Additive,
        Emission = 1f,
    };

    public static void Register(World world, DesignerData data)
    {
        world.Templates.Register(DustPuff, BuildDustPuff);
        world.Templates.Register(WalkDust, BuildWalkDust);
    }

    public static SceneObject BuildDustPuff(World world, SceneObject? parent) => Build(world, parent, DustPuff, PuffLook);

    public static SceneObject BuildWalkDust(World world, SceneObject? parent) => Build(world, parent, WalkDust, WalkDustLook);

    private static SceneObject Build(World world, SceneObject? parent, string name, ParticleLook look)
    {
        var o = new SceneObject(world, name, parent);
        look.AddTo(o);
        return o;
    }

    /// <summary>
    /// Gives <paramref name="model"/> a dust trail and a ground glow of <paramref name="glowColor"/>
    /// while it moves; puffs go under <paramref name="dustParent"/> (the scene root when null).
    /// </summary>
    public static EffectDustLine AttachDustLine(SceneObject model, SceneObject? dustParent, Color glowColor)
    {
        var glow = GlowLook.AddTo(model, "Glow", new Vector3(0f, 0.02f, 0f));
        var line = model.AddComponent<EffectDustLine>();
        line.Glow = glow;
        line.GlowColor = glowColor;
        line.DustEffectParent = dustParent;
        return line;
    }

    /// <summary>Lets <paramref name="model"/> throw one dust cloud at <paramref name="headBone"/> when asked.</summary>
    public static EffectCollision AttachCollisionDust(SceneObject model, SceneObject headBone)
    {
        var effect = model.AddComponent<EffectCollision>();
        effect.HeadBone = headBone;
        return effect;
    }

    /// <summary>
    /// A burst of <paramref name="count"/> glinting sparks with a soft flash at its heart, played once
    /// by <c>Play()</c>; it stays quiet until then.
    /// </summary>
    public static ParticleSystem Sparkles(SceneObject parent, string name, Vector3 localPosition, Color spark, Color flash, int count)
    {
        var p = (SparkLook with { Burst = count, MaxParticles = count + 4, StartColor = spark }).AddTo(parent, name, localPosition);
        (FlashLook with { StartColor = flash }).AddTo(p.SceneObject, name + " Flash");
        return p;
    }
}
