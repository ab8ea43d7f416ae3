using System.Numerics;

namespace Torqa.Engine.Rendering;

/// <summary>One live particle. <see cref="Position"/> is always in world space, ready to draw.</summary>
public struct Particle
{
    /// <summary>World position (updated every step, also for systems simulated in local space).</summary>
    public Vector3 Position;
    /// <summary>Position in the simulation space (local to the emitter, or world).</summary>
    public Vector3 SimPosition;
    /// <summary>Velocity in the simulation space, units per second.</summary>
    public Vector3 Velocity;
    public float StartSize;
    /// <summary>Current size (diameter) in world units.</summary>
    public float Size;
    public Color StartColor;
    /// <summary>Current colour, start colour times the colour over lifetime.</summary>
    public Color Color;
    /// <summary>Rotation about the view axis (or the ground normal for flat particles), degrees.</summary>
    public float Rotation;
    public float AngularVelocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}
