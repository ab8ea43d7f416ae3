using System.Runtime.InteropServices;

namespace Torqa.Engine.Rendering;

/// <summary>
/// Everything the renderer draws this frame, kept up to date by the renderers themselves as they are
/// enabled and disabled, so drawing walks plain lists and allocates nothing. Each list keeps the order
/// in which its renderers were enabled. The spans are valid until a renderer is enabled or disabled,
/// which never happens while the host draws.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<BlobShadow> _shadows = new();
    private readonly List<Renderer> _others = new();
    private readonly List<Light> _lights = new();

    public RenderSettings Settings { get; } = new();

    public ReadOnlySpan<MeshRenderer> Meshes => CollectionsMarshal.AsSpan(_meshes);
    public ReadOnlySpan<SpriteRenderer> Sprites => CollectionsMarshal.AsSpan(_sprites);
    public ReadOnlySpan<LineRenderer> Lines => CollectionsMarshal.AsSpan(_lines);
    public ReadOnlySpan<TrailRenderer> Trails => CollectionsMarshal.AsSpan(_trails);
    public ReadOnlySpan<ParticleSystem> ParticleSystems => CollectionsMarshal.AsSpan(_particles);
    /// <summary>Blob shadow components; mesh renderers with <see cref="MeshRenderer.CastShadow"/> above 0 add theirs too.</summary>
    public ReadOnlySpan<BlobShadow> Shadows => CollectionsMarshal.AsSpan(_shadows);
    /// <summary>Renderers of kinds this registry has no list of its own for.</summary>
    public ReadOnlySpan<Renderer> Others => CollectionsMarshal.AsSpan(_others);
    public ReadOnlySpan<Light> Lights => CollectionsMarshal.AsSpan(_lights);

    /// <summary>The first enabled light, which lights the scene; null when there is none.</summary>
    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>How many renderers of every kind are registered.</summary>
    public int Count => _meshes.Count + _sprites.Count + _lines.Count + _trails.Count + _particles.Count + _shadows.Count + _others.Count;

    internal void Add(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: AddOnce(_meshes, m); break;
            case SpriteRenderer s: AddOnce(_sprites, s); break;
            case LineRenderer l: AddOnce(_lines, l); break;
            case TrailRenderer t: AddOnce(_trails, t); break;
            case ParticleSystem p: AddOnce(_particles, p); break;
            case BlobShadow b: AddOnce(_shadows, b); break;
            default: AddOnce(_others, r); break;
        }
    }

    internal void Remove(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: _meshes.Remove(m); break;
            case SpriteRenderer s: _sprites.Remove(s); break;
            case LineRenderer l: _lines.Remove(l); break;
            case TrailRenderer t: _trails.Remove(t); break;
            case ParticleSystem p: _particles.Remove(p); break;
            case BlobShadow b: _shadows.Remove(b); break;
            default: _others.Remove(r); break;
        }
    }

    internal void Add(Light l) => AddOnce(_lights, l);
    internal void Remove(Light l) => _lights.Remove(l);

    internal List<ParticleSystem> ParticleList => _particles;
    internal List<TrailRenderer> TrailList => _trails;

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
