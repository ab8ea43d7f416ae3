using System.Numerics;

/// <summary>
/// The mechanic's moves as functions of time: a breathing idle, a run with swinging arms and legs, a
/// run carrying the tire in front, a crouched cranking motion while fitting the tire, a hopping dance
/// with the arms up, and a fall flat onto the ground.
/// </summary>
public static class MechanicPoses
{
    public const float IdleSeconds = 2f;
    public const float RunStrideSeconds = 0.38f;
    public const float FixSeconds = 0.8f;
    public const float DanceSeconds = 1f;
    public const float FallSeconds = 0.45f;
    /// <summary>When the falling body first meets the ground, before its bounce.</summary>
    public const float FallImpactSeconds = FallSeconds / 2.75f;

    /// <summary>How high the body lies when it is flat on its front (the depth of the chest and shoes).</summary>
    public const float LyingLift = 0.13f;
    /// <summary>How far the feet slide back from where the mechanic was stopped, so they leave what it hit.</summary>
    public const float FallSlide = 0.15f;

    private const float Tau = MathF.PI * 2f;

    /// <summary>The pose of an animator state <paramref name="seconds"/> after it was entered.</summary>
    public static MechanicPose For(string state, float seconds) => state switch
    {
        Constants.Anims.Run => Run(seconds),
        Constants.Anims.RunWithTire => RunWithTire(seconds),
        Mechanic.FixTireFlag => FixTire(seconds),
        Constants.Anims.Dance => Dance(seconds),
        Constants.Anims.Fall => Fall(seconds),
        _ => Idle(seconds),
    };

    public static MechanicPose Idle(float t)
    {
        float breathe = MathF.Sin(Tau * t / IdleSeconds);
        float sway = MathF.Sin(Tau * t / (IdleSeconds * 1.5f));
        return new MechanicPose
        {
            BodyOffset = new Vector3(0, 0.004f * breathe, 0),
            Torso = new Vector3(1.5f * breathe, 0, 0),
            Head = new Vector3(-1f * breathe, 4f * sway, 3f * sway),
            ArmLeft = new Vector3(2f * breathe, 0, -5f - 2f * breathe),
            ArmRight = new Vector3(2f * breathe, 0, 5f + 2f * breathe),
        };
    }

    public static MechanicPose Run(float t)
    {
        float a = Tau * t / RunStrideSeconds;
        float s = MathF.Sin(a);
        return new MechanicPose
        {
            // Two lifts per stride, one per step.
            BodyOffset = new Vector3(0, 0.045f * MathF.Abs(s), 0),
            Torso = new Vector3(12f + 2f * MathF.Cos(2f * a), 6f * s, 0),
            Head = new Vector3(-8f, -4f * s, 0),
            ArmLeft = new Vector3(42f * s, 0, -8f),
            ArmRight = new Vector3(-42f * s, 0, 8f),
            LegLeft = new Vector3(-38f * s, 0, 0),
            LegRight = new Vector3(38f * s, 0, 0),
        };
    }

    public static MechanicPose RunWithTire(float t)
    {
        float a = Tau * t / RunStrideSeconds;
        float s = MathF.Sin(a);
        return new MechanicPose
        {
            BodyOffset = new Vector3(0, 0.035f * MathF.Abs(s), 0),
            // Leaning back a little against the weight held in front.
            Torso = new Vector3(-3f, 3f * s, 0),
            Head = new Vector3(4f, 0, 0),
            ArmLeft = new Vector3(-72f + 4f * MathF.Sin(2f * a), 0, 12f),
            ArmRight = new Vector3(-72f + 4f * MathF.Sin(2f * a), 0, -12f),
            LegLeft = new Vector3(-32f * s, 0, 0),
            LegRight = new Vector3(32f * s, 0, 0),
        };
    }

    public static MechanicPose FixTire(float t)
    {
        float a = Tau * t / FixSeconds;
        float s = MathF.Sin(a);
        return new MechanicPose
        {
            BodyOffset = new Vector3(0, -0.03f + 0.008f * MathF.Sin(2f * a), 0),
            Torso = new Vector3(28f + 4f * s, 0, 0),
            Head = new Vector3(-6f, 0, 4f * s),
            // Cranking a wrench, one arm after the other.
            ArmLeft = new Vector3(-65f + 25f * s, 0, 10f),
            ArmRight = new Vector3(-65f - 25f * s, 0, -10f),
            LegLeft = new Vector3(-15f, 0, -8f),
            LegRight = new Vector3(12f, 0, 8f),
        };
    }

    public static MechanicPose Dance(float t)
    {
        float a = Tau * t / DanceSeconds;
        float hop = MathF.Sin(2f * a);
        float wave = MathF.Sin(4f * a);
        return new MechanicPose
        {
            BodyOffset = new Vector3(0, 0.07f * MathF.Abs(hop), 0),
            Body = new Vector3(0, 25f * MathF.Sin(a), 0),
            Torso = new Vector3(0, 0, 8f * hop),
            Head = new Vector3(0, 0, 10f * hop),
            ArmLeft = new Vector3(0, 0, -150f + 20f * wave),
            ArmRight = new Vector3(0, 0, 150f + 20f * wave),
            LegLeft = new Vector3(-20f * MathF.Max(0f, hop), 0, -4f),
            LegRight = new Vector3(-20f * MathF.Max(0f, -hop), 0, 4f),
        };
    }

    /// <summary>
    /// Knocked back: tips backwards about the feet onto the back, away from what it ran into, slides a
    /// little further back, bounces once and lies there with the arms thrown out past the head.
    /// </summary>
    public static MechanicPose Fall(float t)
    {
        float u = Math.Clamp(t / FallSeconds, 0f, 1f);
        float e = OutBounce(u);
        return new MechanicPose
        {
            BodyOffset = new Vector3(0, LyingLift * e, -FallSlide * e),
            Body = new Vector3(-90f * e, 0, 0),
            Head = new Vector3(25f * e, 0, 0),
            ArmLeft = new Vector3(-160f * e, 0, 20f * e),
            ArmRight = new Vector3(-160f * e, 0, -20f * e),
            LegLeft = new Vector3(0, 0, -10f * e),
            LegRight = new Vector3(0, 0, 10f * e),
        };
    }

    /// <summary>0 to 1 with a small bounce at the end, like a body meeting the ground.</summary>
    public static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
