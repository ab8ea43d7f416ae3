using System.Numerics;
using Torqa.Engine.Rendering;
using EngineColor = Torqa.Engine.Rendering.Color;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// Everything the picture of the static renderers depends on (each one's mesh, matrix and material, the
/// see-through things at rest, the camera, the light, the view size), compared with the last frame's field by field, so a kept picture is
/// never shown after any of it changed.
/// </summary>
public sealed class StaticSignature
{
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

    private Entry[] _entries = new Entry[64];
    private int _count;
    private Scene _scene;
    private bool _any;

    /// <summary>The see-through things at rest the picture holds this frame.</summary>
    public StillTransparents Resting { get; } = new();

    /// <summary>Whether the last change was only trails joining the picture.</summary>
    public bool OnlyTrailsJoined { get; private set; }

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
        bool resting = Resting.Update(reg);
        bool others = changed;
        _scene = scene;
        _any = true;

        int n = 0;
        var meshes = reg.Meshes;
        for (int i = 0; i < meshes.Length; i++)
        {
            var r = meshes[i];
            if (!IsCached(r)) continue;
            var mat = r.Material!;
            var e = new Entry
            {
                Renderer = r, Mesh = r.Mesh, MeshVersion = r.Mesh!.Version, World = r.WorldMatrix, Material = mat,
                Color = mat.Color, Emission = mat.Emission, Lit = mat.Lit, Texture = mat.Texture, Shadow = r.CastShadow,
            };
            if (n == _entries.Length) Array.Resize(ref _entries, n * 2);
            if (!changed && (n >= _count || !Same(_entries[n], e))) changed = true;
            _entries[n++] = e;
        }
        if (n != _count) changed = true;
        others |= changed;
        // Trails that came to rest over an unchanged picture can be drawn into it as they join.
        OnlyTrailsJoined = resting && !others && Resting.OnlyJoined;
        changed |= resting;
        // Drop references to renderers that left, so they can be collected.
        for (int i = n; i < _count; i++) _entries[i] = default;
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

    /// <summary>Whether a renderer belongs in the kept picture: static, with a mesh, and opaque.</summary>
    public static bool IsCached(MeshRenderer r) =>
        r.Static && r.Mesh != null && r.Material is { } m && !m.Transparent;

    private static bool Same(in Entry a, in Entry b) =>
        ReferenceEquals(a.Renderer, b.Renderer) && ReferenceEquals(a.Mesh, b.Mesh) && a.MeshVersion == b.MeshVersion
        && a.World == b.World && ReferenceEquals(a.Material, b.Material) && a.Color == b.Color && a.Emission == b.Emission
        && a.Lit == b.Lit && ReferenceEquals(a.Texture, b.Texture) && a.Shadow == b.Shadow;

    public void Reset()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
        _any = false;
        Resting.Reset();
    }
}
