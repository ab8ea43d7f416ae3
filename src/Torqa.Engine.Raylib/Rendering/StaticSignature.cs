using System.Numerics;
using Torqa.Engine.Rendering;
using EngineColor = Torqa.Engine.Rendering.Color;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// Everything the picture of the static renderers depends on (each one's mesh, matrix and material, the
/// camera, the light, the view size), compared with the last frame's field by field, so a kept picture is
/// never shown after any of it changed.
/// A static renderer seen moving (a parked car that drives off) leaves the picture and is drawn with the
/// moving things until it has stood still for <see cref="StillFramesToKeep"/> frames: otherwise every
/// frame of its motion would be drawn in full, and the picture rebuilt each time it stops.
/// </summary>
public sealed class StaticSignature
{
    /// <summary>Frames a static renderer that moved must stand still before it is kept in the picture again.</summary>
    public const int StillFramesToKeep = 30;

    private struct Entry
    {
        public MeshRenderer Renderer;
        public Torqa.Engine.Rendering.Mesh? Mesh;
        public int MeshVersion;
        public Matrix4x4 World;
        public Material? Material;
        public EngineColor Color;
        public float Emission;
        public bool Lit;
        public Texture? Texture;
        public float Shadow;
    }

    private readonly record struct Scene(Matrix4x4 View, Matrix4x4 Projection, EngineColor Background, int Width, int Height,
        Vector3 SunDirection, EngineColor Sun, float Intensity, EngineColor Sky, EngineColor Ground,
        float Glow, EngineColor ShadowColor, float ShadowHeight);

    // Last frame's entries and this frame's, swapped after each update.
    private Entry[] _entries = new Entry[64];
    private Entry[] _next = new Entry[64];
    private int _count;
    // Static renderers drawn as moving for now: where they were last frame and for how many frames since.
    private sealed class Moved
    {
        public Matrix4x4 World;
        public int Still;
    }

    private readonly Dictionary<MeshRenderer, Moved> _moved = new();
    private readonly HashSet<MeshRenderer> _seen = new();
    private readonly List<MeshRenderer> _gone = new();
    private int _entrySearch;
    private Scene _scene;
    private bool _any;

    /// <summary>Static opaque renderers in the registry this frame.</summary>
    public int Count => _count;

    /// <summary>Takes this frame's state and says whether it differs from the last one taken.</summary>
    public bool Update(RenderRegistry reg, in ViewInfo view, int width, int height)
    {
        var light = reg.MainLight;
        var settings = reg.Settings;
        // The lens's zoom is left out: a zoom scales the picture about its middle and is followed apart.
        var scene = new Scene(view.View, WithoutZoom(view.Projection), view.Background, width, height,
            light?.Direction ?? default, light?.Color ?? default, light?.Intensity ?? 0f,
            light?.AmbientSky ?? default, light?.AmbientGround ?? default,
            settings.GlowStrength, settings.ShadowColor, settings.ShadowGroundHeight);
        bool changed = !_any || scene != _scene;
        _scene = scene;
        _any = true;

        if (FollowMoved(reg)) changed = true;
        int n = 0;
        _entrySearch = 0;
        var meshes = reg.Meshes;
        for (int i = 0; i < meshes.Length; i++)
        {
            var r = meshes[i];
            if (!Keeps(r)) continue;
            if (StartsMoving(r))
            {
                changed = true;
                continue;
            }
            var mat = r.Material!;
            var e = new Entry
            {
                Renderer = r, Mesh = r.Mesh, MeshVersion = r.Mesh!.Version, World = r.WorldMatrix, Material = mat,
                Color = mat.Color, Emission = mat.Emission, Lit = mat.Lit, Texture = mat.Texture, Shadow = r.CastShadow,
            };
            if (n == _next.Length) Array.Resize(ref _next, n * 2);
            if (!changed && (n >= _count || !Same(_entries[n], e))) changed = true;
            _next[n++] = e;
        }
        if (n != _count) changed = true;
        // Drop references to renderers that left, so they can be collected.
        Array.Clear(_entries, 0, _count);
        (_entries, _next) = (_next, _entries);
        _count = n;
        return changed;
    }

    /// <summary>
    /// The lens's zoom: the projection's vertical scale. Between two projections that differ only in it,
    /// the picture is the same one scaled about the middle of the view, depth included.
    /// </summary>
    public static float Zoom(in Matrix4x4 projection) => projection.M22;

    private static Matrix4x4 WithoutZoom(Matrix4x4 p)
    {
        if (p.M22 == 0f) return p;
        // The shape of the view, rounded: the division differs in its last bit from zoom to zoom.
        p.M11 = MathF.Round(p.M11 / p.M22, 5);
        p.M22 = 1f;
        return p;
    }

    /// <summary>Whether a renderer may belong in a kept picture: static, with a mesh, and opaque.</summary>
    public static bool IsCached(MeshRenderer r) =>
        r.Static && r.Mesh != null && r.Material is { } m && !m.Transparent;

    /// <summary>Whether a renderer is in the kept picture now: cacheable and not drawn as moving for a while.</summary>
    public bool Keeps(MeshRenderer r) => IsCached(r) && (_moved.Count == 0 || !_moved.ContainsKey(r));

    /// <summary>Static renderers drawn with the moving things at the moment.</summary>
    public int MovedCount => _moved.Count;

    /// <summary>
    /// Whether <paramref name="r"/>, kept until now, stands elsewhere than it did in the last picture's
    /// state; if so it is drawn as moving from now on.
    /// </summary>
    private bool StartsMoving(MeshRenderer r)
    {
        // The entries keep the registry's order, so the renderer is at or just after where the last one was found.
        for (int k = _entrySearch; k < _count; k++)
        {
            if (!ReferenceEquals(_entries[k].Renderer, r)) continue;
            _entrySearch = k + 1;
            var world = r.WorldMatrix;
            if (_entries[k].World == world) return false;
            _moved[r] = new Moved { World = world };
            return true;
        }
        return false;
    }

    /// <summary>
    /// Counts the still frames of the renderers drawn as moving and takes back those that stood still
    /// long enough (or left); true when the kept set changed.
    /// </summary>
    private bool FollowMoved(RenderRegistry reg)
    {
        if (_moved.Count == 0) return false;
        _seen.Clear();
        var meshes = reg.Meshes;
        for (int i = 0; i < meshes.Length; i++)
            if (_moved.ContainsKey(meshes[i])) _seen.Add(meshes[i]);
        _gone.Clear();
        foreach (var (r, state) in _moved)
        {
            if (!_seen.Contains(r) || !IsCached(r)) { _gone.Add(r); continue; }
            var world = r.WorldMatrix;
            state.Still = world == state.World ? state.Still + 1 : 0;
            state.World = world;
            if (state.Still >= StillFramesToKeep) _gone.Add(r);
        }
        bool keptAgain = false;
        foreach (var r in _gone)
        {
            _moved.Remove(r);
            // One that left or stopped being cacheable changes nothing kept; one that stood still joins the picture.
            if (_seen.Contains(r) && IsCached(r)) keptAgain = true;
        }
        return keptAgain;
    }

    private static bool Same(in Entry a, in Entry b) =>
        ReferenceEquals(a.Renderer, b.Renderer) && ReferenceEquals(a.Mesh, b.Mesh) && a.MeshVersion == b.MeshVersion
        && a.World == b.World && ReferenceEquals(a.Material, b.Material) && a.Color == b.Color && a.Emission == b.Emission
        && a.Lit == b.Lit && ReferenceEquals(a.Texture, b.Texture) && a.Shadow == b.Shadow;

    public void Reset()
    {
        Array.Clear(_entries, 0, _count);
        Array.Clear(_next);
        _count = 0;
        _any = false;
        _moved.Clear();
    }
}
