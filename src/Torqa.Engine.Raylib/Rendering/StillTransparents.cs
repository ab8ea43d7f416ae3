using System.Numerics;
using Torqa.Engine.Rendering;
using EngineColor = Torqa.Engine.Rendering.Color;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// The see-through things at rest that the kept picture holds with the scenery: drawn paths, which stay
/// on the ground for the whole run (laid over the frame as four soft ribbons each frame, they cost more
/// than the rest of the moving part). A trail counts once it has looked the same for
/// <see cref="StillFrames"/> frames, so a finger resting a moment while it draws does not redraw the
/// kept picture twice; one whose points age changes every frame and never counts. It also waits until
/// the particles of its own effect (on its object and those under it) have stopped moving or are gone,
/// so the sparks of a pen never pass from under its line to over it.
/// </summary>
public sealed class StillTransparents
{
    /// <summary>Frames a renderer must look the same before the kept picture takes it.</summary>
    public const int StillFrames = 8;

    private readonly record struct TrailLook(int Version, int Points, EngineColor Start, EngineColor End, float StartWidth, float EndWidth,
        float Emission, float Outline, LineCap Cap, float DotRadius, float Height, int Order);

    private readonly record struct ParticlesLook(long Particles, int Count, Vector3 Position, Texture Texture, ParticleBlend Blend,
        float Emission, SpriteOrientation Orientation, int Order);

    private readonly StillSet<TrailRenderer, TrailLook> _trails = new(LookOf);
    private readonly StillSet<ParticleSystem, ParticlesLook> _particles = new(LookOf);
    private readonly Func<TrailRenderer, bool> _effectAtRest;
    private RenderRegistry? _reg;

    public StillTransparents() { _effectAtRest = EffectAtRest; }

    /// <summary>Takes this frame's renderers; true when the set the kept picture holds changed.</summary>
    public bool Update(RenderRegistry reg)
    {
        _reg = reg;
        _particles.Update(reg.ParticleSystems);
        bool trails = _trails.Update(reg.Trails, _effectAtRest);
        _reg = null;
        return trails;
    }

    private bool EffectAtRest(TrailRenderer trail)
    {
        var systems = _reg!.ParticleSystems;
        for (int i = 0; i < systems.Length; i++)
        {
            var p = systems[i];
            if (p.ParticleCount == 0 || _particles.IsKept(p) || !Under(p.SceneObject, trail.SceneObject)) continue;
            // Still particles are drawn over the frame as before; moving ones hold the trail back.
            return false;
        }
        return true;
    }

    private static bool Under(SceneObject o, SceneObject root)
    {
        for (var at = o; at != null; at = at.Parent)
            if (ReferenceEquals(at, root)) return true;
        return false;
    }

    /// <summary>Whether the last change only added trails to those the picture holds.</summary>
    public bool OnlyJoined => _trails.OnlyJoined;

    /// <summary>Whether <paramref name="trail"/> joined the picture this frame.</summary>
    public bool JustJoined(TrailRenderer trail) => _trails.JustJoined(trail);

    /// <summary>Whether the kept picture holds <paramref name="trail"/> this frame.</summary>
    public bool IsKept(TrailRenderer trail) => _trails.IsKept(trail);

    public void Reset()
    {
        _trails.Reset();
        _particles.Reset();
    }

    private static TrailLook? LookOf(TrailRenderer t) =>
        // A trail whose points age looks different every frame.
        float.IsFinite(t.Time) || t.PointCount < 2 ? null
            : new TrailLook(t.Version, t.PointCount, t.StartColor, t.EndColor, t.StartWidth, t.EndWidth, t.Emission, t.Outline, t.Cap,
                t.EndDotRadius, t.HeightOffset, t.SortingOrder);

    /// <summary>What the live particles show (where, how large, turned and tinted), folded into 64 bits; an emitter that adds none keeps its look.</summary>
    private static ParticlesLook? LookOf(ParticleSystem p)
    {
        var live = p.Live;
        if (live.Length == 0) return null;
        ulong h = 14695981039346656037UL;
        foreach (ref readonly var q in live)
        {
            h = Mix(h, q.Position.X); h = Mix(h, q.Position.Y); h = Mix(h, q.Position.Z);
            h = Mix(h, q.Size); h = Mix(h, q.Rotation);
            h = Mix(h, q.Color.R); h = Mix(h, q.Color.G); h = Mix(h, q.Color.B); h = Mix(h, q.Color.A);
        }
        return new ParticlesLook((long)h, live.Length, p.Transform.Position, p.Texture, p.Blend, p.Emission, p.Orientation, p.SortingOrder);
    }

    private static ulong Mix(ulong h, float v) => (h ^ (uint)BitConverter.SingleToInt32Bits(v)) * 1099511628211UL;
}
