namespace Torqa.Engine.Rendering;

/// <summary>A value picked uniformly between <see cref="Min"/> and <see cref="Max"/> for each new particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float v) => new(v, v);
    public float Lerp(float t) => Min + (Max - Min) * t;
}

/// <summary>A multiplier over a particle's life: <see cref="Start"/> at birth to <see cref="End"/> at death.</summary>
public readonly record struct FloatCurve(float Start, float End)
{
    public static readonly FloatCurve One = new(1f, 1f);
    public float Evaluate(float t) => Start + (End - Start) * t;
}

/// <summary>A colour over a particle's life, multiplied with its start colour (alpha fades it).</summary>
public readonly record struct ColorGradient(Color Start, Color End)
{
    public static readonly ColorGradient None = new(Color.White, Color.White);
    public static readonly ColorGradient FadeOut = new(Color.White, Color.White.WithAlpha(0f));
    public Color Evaluate(float t) => Color.Lerp(Start, End, t);
}

/// <summary>Where new particles start and which way they fly, in the emitter's local space.</summary>
public enum ParticleShape
{
    /// <summary>From the centre, in a random direction.</summary>
    Point,
    /// <summary>From inside a ball of the shape radius, flying outwards.</summary>
    Sphere,
    /// <summary>From a disc of the shape radius in the local XZ plane, flying up (local +y) within the cone angle.</summary>
    Cone,
    /// <summary>From a disc of the shape radius in the local XZ plane, flying outwards along the ground.</summary>
    Circle,
}

public enum SimulationSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local,
    /// <summary>Particles stay where they were born (trails, dust).</summary>
    World,
}

public enum ParticleBlend
{
    Alpha,
    /// <summary>Adds light: for glows and sparks.</summary>
    Additive,
}

/// <summary><see cref="Count"/> particles at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
