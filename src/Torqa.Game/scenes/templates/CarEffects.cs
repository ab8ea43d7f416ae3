using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>The car's particle effects; each waits to be played.</summary>
internal static class CarEffects
{
    private static readonly Color[] ConfettiColors =
    {
        Color.Hex("#2448C8"), Color.Hex("#FFD23F"), Color.Hex("#E63B2E"), Color.Hex("#3FC65C"), Color.Hex("#FAF7F0"),
    };

    private static Texture? _confettiPiece;
    private static Texture ConfettiPiece => _confettiPiece ??= ProceduralTextures.RoundedRect(16, 10, 2f, null, "confetti");

    /// <summary>A ring of dust thrown out along the ground when the car lands.</summary>
    public static ParticleSystem LandingDust(World world, SceneObject car)
    {
        var o = new SceneObject(world, "Jump Effect", car);
        o.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        var p = OneShot(o, 0.3f);
        p.AddBurst(0f, 28);
        p.Shape = ParticleShape.Circle;
        p.ShapeRadius = 1.0f;
        p.StartLifetime = new FloatRange(0.45f, 0.8f);
        p.StartSpeed = new FloatRange(1.5f, 3f);
        p.StartSize = new FloatRange(0.35f, 0.6f);
        p.Drag = 3f;
        p.StartColor = new Color(0.86f, 0.80f, 0.70f, 0.85f);
        p.SizeOverLifetime = new FloatCurve(0.8f, 1.6f);
        p.ColorOverLifetime = ColorGradient.FadeOut;
        p.SimulationSpace = SimulationSpace.World;
        return p;
    }

    /// <summary>Grey puffs from the exhaust at the back while the engine roars.</summary>
    public static ParticleSystem Smoke(World world, SceneObject car)
    {
        var o = new SceneObject(world, "Smoke Effect", car);
        o.Transform.LocalPosition = new Vector3(0.3f, 0.25f, -CarModel.Length * 0.5f - 0.05f);
        var p = OneShot(o, 1.6f);
        p.EmissionRateOverTime = 22f;
        p.Shape = ParticleShape.Cone;
        p.ConeAngle = 20f;
        p.ShapeRadius = 0.08f;
        p.StartLifetime = new FloatRange(0.7f, 1.1f);
        p.StartSpeed = new FloatRange(0.8f, 1.4f);
        p.StartSize = new FloatRange(0.25f, 0.4f);
        p.Gravity = new Vector3(0, 0.6f, -0.8f);
        p.StartColor = new Color(0.62f, 0.62f, 0.66f, 0.75f);
        p.SizeOverLifetime = new FloatCurve(0.7f, 2.2f);
        p.ColorOverLifetime = ColorGradient.FadeOut;
        p.SimulationSpace = SimulationSpace.World;
        return p;
    }

    /// <summary>Confetti in the mechanics' colours, one child effect per colour, played together.</summary>
    public static ParticleSystem Confetti(World world, SceneObject car)
    {
        var o = new SceneObject(world, "Confetti Effect", car);
        o.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        ParticleSystem? first = null;
        for (int i = 0; i < ConfettiColors.Length; i++)
        {
            var holder = i == 0 ? o : new SceneObject(world, "Confetti " + i, o);
            var p = OneShot(holder, 0.2f);
            // Pieces large enough to read from the zoomed-out board view, thrown wide over the car.
            p.AddBurst(0f, 26);
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = 50f;
            p.ShapeRadius = 0.5f;
            p.StartLifetime = new FloatRange(1.6f, 2.4f);
            p.StartSpeed = new FloatRange(6f, 10f);
            p.StartSize = new FloatRange(0.22f, 0.34f);
            p.StartRotation = new FloatRange(0f, 360f);
            p.AngularVelocity = new FloatRange(-360f, 360f);
            p.Gravity = new Vector3(0, -7f, 0);
            p.Drag = 1.2f;
            p.StartColor = ConfettiColors[i];
            p.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0.2f));
            p.SimulationSpace = SimulationSpace.World;
            p.Texture = ConfettiPiece;
            first ??= p;
        }
        return first!;
    }

    private static ParticleSystem OneShot(SceneObject o, float duration)
    {
        var p = o.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = duration;
        p.EmissionRateOverTime = 0f;
        p.MaxParticles = 128;
        return p;
    }
}
