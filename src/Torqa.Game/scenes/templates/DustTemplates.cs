using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// The small cosmetic effects: a dust puff dropped behind moving models, the bigger dust cloud of a
/// knock on the head, the glow under a moving model, and the sparkle bursts of coins and keys.
/// </summary>
public static class DustTemplates
{
    public const string DustPuff = "Dust Puff";
    public const string WalkDust = "Walk Dust";

    private static readonly Color DustColor = new(0.86f, 0.78f, 0.66f, 0.55f);

    public static void Register(World world, DesignerData data)
    {
        world.Templates.Register(DustPuff, BuildDustPuff);
        world.Templates.Register(WalkDust, BuildWalkDust);
    }

    /// <summary>A few soft beige puffs that swell and fade within a second.</summary>
    public static SceneObject BuildDustPuff(World world, SceneObject? parent)
    {
        var o = new SceneObject(world, DustPuff, parent);
        var p = OneShot(o, 0.2f, 5, maxParticles: 8);
        p.Shape = ParticleShape.Circle;
        p.ShapeRadius = 0.08f;
        p.StartSpeed = new FloatRange(0.2f, 0.5f);
        p.StartLifetime = new FloatRange(0.5f, 0.85f);
        p.StartSize = new FloatRange(0.12f, 0.22f);
        p.StartRotation = new FloatRange(0f, 360f);
        p.SizeOverLifetime = new FloatCurve(0.6f, 1.7f);
        p.StartColor = DustColor;
        p.Gravity = new Vector3(0f, 0.35f, 0f);
        p.Drag = 2f;
        return o;
    }

    /// <summary>A ring of dust thrown out along the ground, as when a mechanic hits the ground.</summary>
    public static SceneObject BuildWalkDust(World world, SceneObject? parent)
    {
        var o = new SceneObject(world, WalkDust, parent);
        var p = OneShot(o, 0.3f, 14, maxParticles: 20);
        p.Shape = ParticleShape.Circle;
        p.ShapeRadius = 0.15f;
        p.StartSpeed = new FloatRange(0.7f, 1.5f);
        p.StartLifetime = new FloatRange(0.6f, 1.1f);
        p.StartSize = new FloatRange(0.16f, 0.3f);
        p.StartRotation = new FloatRange(0f, 360f);
        p.SizeOverLifetime = new FloatCurve(0.7f, 1.9f);
        p.StartColor = DustColor;
        p.Gravity = new Vector3(0f, 0.4f, 0f);
        p.Drag = 2.5f;
        return o;
    }

    /// <summary>
    /// Gives <paramref name="model"/> a dust trail and a ground glow of <paramref name="glowColor"/>
    /// while it moves; puffs go under <paramref name="dustParent"/> (the scene root when null).
    /// </summary>
    public static EffectDustLine AttachDustLine(SceneObject model, SceneObject? dustParent, Color glowColor)
    {
        var glowObject = new SceneObject(model.World, "Glow", model);
        glowObject.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        var glow = glowObject.AddComponent<ParticleSystem>();
        glow.Looping = true;
        glow.Duration = 1f;
        glow.PlayOnAwake = true;
        glow.EmissionRateOverTime = 14f;
        glow.Shape = ParticleShape.Point;
        glow.StartSpeed = 0f;
        glow.StartLifetime = 0.35f;
        glow.StartSize = new FloatRange(0.7f, 0.85f);
        glow.SizeOverLifetime = new FloatCurve(0.8f, 1.1f);
        glow.ColorOverLifetime = new ColorGradient(Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0f));
        glow.Blend = ParticleBlend.Additive;
        glow.Orientation = SpriteOrientation.Flat;
        glow.SimulationSpace = SimulationSpace.World;
        glow.MaxParticles = 8;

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
    /// A burst of glinting sparks with a soft flash at its heart, played once by <c>Play()</c>;
    /// it stays quiet until then.
    /// </summary>
    public static ParticleSystem Sparkles(SceneObject parent, string name, Vector3 localPosition, Color spark, Color flash, int count)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = localPosition;
        var p = OneShot(o, 0.6f, count, maxParticles: count + 4);
        p.PlayOnAwake = false;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.12f;
        p.StartSpeed = new FloatRange(1.2f, 2.6f);
        p.StartLifetime = new FloatRange(0.35f, 0.7f);
        p.StartSize = new FloatRange(0.06f, 0.15f);
        p.SizeOverLifetime = new FloatCurve(1f, 0.2f);
        p.StartColor = spark;
        p.Gravity = new Vector3(0f, -2.5f, 0f);
        p.Drag = 1.5f;
        p.Blend = ParticleBlend.Additive;
        p.Emission = 1f;

        var flashObject = new SceneObject(parent.World, name + " Flash", o);
        var f = OneShot(flashObject, 0.3f, 1, maxParticles: 2);
        f.PlayOnAwake = false;
        f.Shape = ParticleShape.Point;
        f.StartSpeed = 0f;
        f.StartLifetime = 0.25f;
        f.StartSize = 0.8f;
        f.SizeOverLifetime = new FloatCurve(0.4f, 1.5f);
        f.StartColor = flash;
        f.Blend = ParticleBlend.Additive;
        f.Emission = 1f;
        return p;
    }

    /// <summary>A one-cycle effect that emits <paramref name="count"/> particles at its start, in world space, fading out.</summary>
    private static ParticleSystem OneShot(SceneObject o, float duration, int count, int maxParticles)
    {
        var p = o.AddComponent<ParticleSystem>();
        p.Looping = false;
        p.Duration = duration;
        p.EmissionRateOverTime = 0f;
        p.AddBurst(0f, count);
        p.MaxParticles = maxParticles;
        p.SimulationSpace = SimulationSpace.World;
        p.ColorOverLifetime = ColorGradient.FadeOut;
        return p;
    }
}
