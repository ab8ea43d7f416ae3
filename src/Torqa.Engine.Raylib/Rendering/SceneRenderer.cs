/*
 * Draws the share of a world's 3D view that a DrawPass asks for, so still things can be drawn
 * apart from moving ones. Draw sets matrices and state, keeps the pass in _pass for the helpers to
 * read, and runs the stages in a fixed order. DrawOpaque comes before CollectTransparent because
 * its walk over the meshes also queues the see-through ones; CollectTransparent adds the rest and
 * sorts them for DrawTransparent. The stages share rlgl's global state, so each relies on the
 * culling, depth mask and blend mode left by the one before. MovingSolidAreas stands apart from
 * Draw and bounds the moving solid meshes on screen.
 */
using System.Numerics;
using Raylib_cs;
using Torqa.Engine.Rendering;
using EngineColor = Torqa.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// The 3D pass: opaque meshes, then blob shadows on the ground, then everything see-through (meshes,
/// sprites, lines, trails, particles) from back to front. Walks the world's render registry and reuses
/// its buffers, so a steady frame allocates nothing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private enum Kind : byte { Mesh, Sprite, Line, Trail, Particles }

    /// <summary>
    /// One queued draw. It holds no reference, only a position in the registry list that Kind
    /// selects, so the registry's lists must not change between collecting and drawing.
    /// </summary>
    private struct Item
    {
        public float Depth;
        /// <summary>
        /// Left at 0 for opaque items, whose sort looks at depth alone.
        /// </summary>
        public int Order;
        public Kind Kind;
        public int Index;
    }

    // Cached delegates: sorting with a struct comparer would box it and wrap it in a new delegate each frame.
    private static readonly Comparison<Item> FrontToBack = static (a, b) => a.Depth.CompareTo(b.Depth);

    /// <summary>
    /// Depth decides first and Order only breaks exact ties: at equal depth, order 0 is drawn
    /// before order 2, which lands on top. The sort is not stable, so items equal in both may come
    /// out either way round.
    /// </summary>
    private static readonly Comparison<Item> BackToFront = static (a, b) =>
    {
        int d = b.Depth.CompareTo(a.Depth);
        return d != 0 ? d : a.Order.CompareTo(b.Order);
    };

    private readonly LitMaterial _lit = new();
    private readonly SoftTextures _soft;
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures;
    /// <summary>
    /// Holds one line or trail at a time; DrawLine and DrawTrail clear it before filling it.
    /// </summary>
    private readonly RibbonBuilder _ribbon = new();
    /// <summary>
    /// Grows by doubling and is never shrunk; only the first _transparentCount entries belong to
    /// the current pass, and what lies beyond them is left from earlier ones.
    /// </summary>
    private Item[] _transparent = new Item[256];
    private int _transparentCount;
    private Item[] _opaque = new Item[256];
    private int _opaqueCount;
    /// <summary>
    /// The id of raylib's own white texture, which leaves vertex colours as they are, so untextured
    /// sprites and particles go through the same path as textured ones.
    /// </summary>
    private readonly uint _white;
    private DrawPass _pass;

    /// <summary>The see-through things the kept picture holds, drawn with its static pass and left out of the moving one; null keeps none.</summary>
    public StillTransparents? Resting { get; set; }

    /// <summary>
    /// Needs raylib's window to be open already, since the default texture exists only once the
    /// graphics context does.
    /// </summary>
    public SceneRenderer(GpuTextureCache textures, SoftTextures soft)
    {
        _soft = soft;
        _textures = textures;
        _white = Rlgl.GetTextureIdDefault();
    }

    /// <summary>
    /// All draws everything. Static draws the cached meshes with their shadows and the kept trails;
    /// MovingSolid only the solid meshes that are not cached; MovingOverlay the remaining shadows
    /// and see-through things; Joining only trails that have just come to rest.
    /// </summary>
    public void Draw(World world, in ViewInfo view, DrawPass pass = DrawPass.All)
    {
        _pass = pass;
        var reg = world.Renderers;
        _meshes.BeginFrame(world.Time.FrameCount);

        // Vertices queued earlier are drawn with the matrices current at the flush, so they must
        // go out before the matrices change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Only the projection is saved on the stack; the model-view is simply left as identity at
        // the end.
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(MatrixConvert.ToRaylib(view.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(MatrixConvert.ToRaylib(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        SetSceneLighting(reg, view);
        // Reset here and not in CollectTransparent, because DrawOpaque has already queued the
        // see-through meshes by then.
        _transparentCount = 0;
        if (pass != DrawPass.Joining)
        {
            // MovingOverlay draws no solid mesh but still needs this walk, which is what queues
            // the see-through ones. In MovingSolid those are queued too, then dropped, as the list
            // is not drawn.
            DrawOpaque(reg, view, drawSolid: pass != DrawPass.MovingOverlay);
            if (pass != DrawPass.MovingSolid) DrawShadows(reg, view);
        }
        // What is see-through is drawn two-sided, as after the shadows.
        else Rlgl.DisableBackfaceCulling();
        if (pass != DrawPass.MovingSolid)
        {
            CollectTransparent(reg, view);
            DrawTransparent(reg, view);
        }

        // The last queued quads must be drawn while this pass's matrices and depth state still
        // hold.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Has to run while the projection is the current matrix, to put back what the push at the
        // start saved.
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void SetSceneLighting(RenderRegistry reg, in ViewInfo view)
    {
        var light = reg.MainLight;
        // Without a main light a built-in one is used: a warm light slanting down at 0.8
        // intensity, a black fill, and a bluish sky over a brownish ground as ambient.
        if (light != null)
            _lit.SetScene(light.Direction, light.Color, light.Intensity, light.FillDirection, light.FillColor, light.AmbientSky, light.AmbientGround,
                view.Position, view.Background, 0f);
        else
            _lit.SetScene(Vector3.Normalize(new Vector3(0.5f, -1f, -0.4f)), new EngineColor(1f, 0.95f, 0.85f), 0.8f, -Vector3.UnitY, new EngineColor(0f, 0f, 0f),
                new EngineColor(0.62f, 0.68f, 0.80f), new EngineColor(0.45f, 0.38f, 0.32f), view.Position, view.Background, 0f);
    }

    /// <summary>Whether this pass takes <paramref name="r"/>: everything, or its side of the kept picture.</summary>
    private bool Takes(MeshRenderer r) => _pass == DrawPass.All || StaticSignature.IsCached(r) == (_pass == DrawPass.Static);

    /// <summary>
    /// The screen areas, in normalized device coordinates (min x, min y, max x, max y), that the solid
    /// moving meshes in view may cover: rectangles round each mesh's own vertices, their union covered
    /// once by at most <paramref name="maxAreas"/> (the nearest are joined beyond that). Empty when none move.
    /// </summary>
    public static void MovingSolidAreas(RenderRegistry reg, in ViewInfo view, List<Vector4> areas, int maxAreas = 24)
    {
        areas.Clear();
        // System.Numerics multiplies row vectors from the left, so the view comes first and the
        // projection second.
        var m = view.View * view.Projection;
        var meshes = reg.Meshes;
        for (int i = 0; i < meshes.Length; i++)
        {
            var r = meshes[i];
            // Picks the same meshes that the MovingSolid pass draws: present, not see-through, not
            // cached and in the frustum. The two tests must stay in step, or a mesh could be drawn
            // outside every area.
            if (r.Mesh == null || (r.Material?.Transparent ?? false) || StaticSignature.IsCached(r)) continue;
            if (!view.Frustum.Intersects(r.WorldBounds)) continue;
            // A point behind the eye: not worth bounding, take the whole view.
            var area = ScreenBounds.Of(r, m, out var rect)
                ? new Vector4(MathF.Max(rect.X, -1f), MathF.Max(rect.Y, -1f), MathF.Min(rect.Z, 1f), MathF.Min(rect.W, 1f))
                : new Vector4(-1f, -1f, 1f, 1f);
            // Clamping turns a rectangle that lies off screen inside out: x from 1.2 to 1.5
            // becomes 1.2 to 1, fails this test and is dropped, as is one with no width or height.
            if (area.X < area.Z && area.Y < area.W) areas.Add(area);
        }
        // Every pixel of an area drawn once.
        AreaCover.Disjoint(areas, maxAreas);
    }


    /// <summary>
    /// Draws the solid meshes this pass takes and queues its see-through ones for later. Meshes
    /// outside the frustum get neither.
    /// </summary>
    private void DrawOpaque(RenderRegistry reg, in ViewInfo view, bool drawSolid = true)
    {
        var meshes = reg.Meshes;
        _opaqueCount = 0;
        for (int i = 0; i < meshes.Length; i++)
        {
            var r = meshes[i];
            if (r.Mesh == null) continue;
            var mat = r.Material;
            // The kept picture holds static opaque meshes; transparent ones are drawn with the moving part.
            if (!Takes(r)) continue;
            var bounds = r.WorldBounds;
            if (!view.Frustum.Intersects(bounds)) continue;
            float depth = view.Depth(bounds.Center);
            if (mat != null && mat.Transparent) AddTransparent(depth, r.SortingOrder, Kind.Mesh, i);
            else if (drawSolid)
            {
                if (_opaqueCount == _opaque.Length) Array.Resize(ref _opaque, _opaqueCount * 2);
                // The array only ever doubles when full, so once it fits the busiest view no more
                // memory is taken.
                _opaque[_opaqueCount++] = new Item { Depth = depth, Kind = Kind.Mesh, Index = i };
            }
        }
        // Near things first, so the depth test spares the shading of what they cover.
        new Span<Item>(_opaque, 0, _opaqueCount).Sort(FrontToBack);
        for (int i = 0; i < _opaqueCount; i++)
        {
            var r = meshes[_opaque[i].Index];
            DrawMesh(r, r.Mesh!, r.Material);
        }
    }

    private void DrawMesh(MeshRenderer r, Torqa.Engine.Rendering.Mesh mesh, Torqa.Engine.Rendering.Material? mat)
    {
        // A mesh with no GPU copy to be had is skipped without an error.
        if (!_meshes.TryGet(mesh, out var gpu)) return;
        var world = r.WorldMatrix;
        // A mirroring transform turns the winding around, so the other face is the front one.
        bool mirrored = world.GetDeterminant() < 0;
        // In rlgl 0 culls front faces and 1 back faces. A scale of (-1, 1, 1) has determinant -1
        // and takes this path; the value is set back to 1 after the draw because later meshes rely
        // on it.
        if (mirrored) Rlgl.SetCullFace(0);
        var color = mat?.Color ?? EngineColor.White;
        var texture = mat?.Texture;
        Texture2D? tex = null;
        if (texture != null)
        {
            var gpuTexture = _textures.Get(texture);
            // A texture whose id is 0 counts as none, so the mesh is still drawn, in its plain
            // colour.
            if (gpuTexture.Id != 0) tex = gpuTexture;
        }
        float glow = r.World.Renderers.Settings.GlowStrength;
        // A mesh without a material is drawn white, lit and without emission. The world's glow
        // strength scales emission, so 0 there turns off all glow from meshes.
        var material = _lit.Surface(color, (mat?.Emission ?? 0f) * glow, mat?.Lit ?? true, tex);
        Raylib_cs.Raylib.DrawMesh(gpu, material, MatrixConvert.ToRaylib(world));
        if (mirrored) Rlgl.SetCullFace(1);
    }

    private void DrawShadows(RenderRegistry reg, in ViewInfo view)
    {
        var settings = reg.Settings;
        var baseColor = settings.ShadowColor;
        // Discs are tested against depth but do not write it, so overlapping ones blend and none
        // hides what is drawn later. Culling is left off on return, and the see-through stage
        // counts on that.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        uint tex = _soft.Shadow.Id;

        var meshes = reg.Meshes;
        for (int i = 0; i < meshes.Length; i++)
        {
            var r = meshes[i];
            // CastShadow is both the switch and the disc's radius in world units.
            if (r.CastShadow <= 0 || r.Mesh == null) continue;
            if (!Takes(r)) continue;
            var c = r.WorldBounds.Center;
            // The square's corners lie about 1.41 radii from its centre, so 1.5 covers them: for
            // radius 2 they are 2.83 away and the sphere reaches 3.
            if (!view.Frustum.IntersectsSphere(new Vector3(c.X, settings.ShadowGroundHeight, c.Z), r.CastShadow * 1.5f)) continue;
            ShadowDisc(tex, new Vector3(c.X, settings.ShadowGroundHeight, c.Z), r.CastShadow, ColorBytes.ToRl(baseColor));
        }
        var blobs = reg.Shadows;
        // Blob shadows are left out of the static pass whatever they belong to, so they are drawn
        // only with All and MovingOverlay.
        for (int i = 0; i < blobs.Length && _pass != DrawPass.Static; i++)
        {
            var b = blobs[i];
            float radius = b.WorldRadius;
            if (radius <= 0 || b.Opacity <= 0) continue;
            var c = b.WorldCenter;
            // Here the ground height is added to the blob's own centre height, whereas a mesh's
            // shadow lies at the ground height however high the mesh is.
            if (!view.Frustum.IntersectsSphere(new Vector3(c.X, c.Y + settings.ShadowGroundHeight, c.Z), radius * 1.5f)) continue;
            ShadowDisc(tex, new Vector3(c.X, c.Y + settings.ShadowGroundHeight, c.Z), radius, ColorBytes.ToRl(baseColor, Math.Clamp(b.Opacity, 0f, 1f)));
        }
        Rlgl.DrawRenderBatchActive();
    }

    private static void ShadowDisc(uint tex, Vector3 c, float r, RlColor color)
    {
        // A flat square with the soft disc texture: the texture does the roundness.
        Immediate.Quad(tex,
            new Vector3(c.X - r, c.Y, c.Z + r), new Vector3(c.X + r, c.Y, c.Z + r),
            new Vector3(c.X + r, c.Y, c.Z - r), new Vector3(c.X - r, c.Y, c.Z - r), color);
    }

    /// <summary>
    /// Adds to the see-through meshes DrawOpaque may have queued, then sorts all kinds together so
    /// that they interleave by depth.
    /// </summary>
    private void CollectTransparent(RenderRegistry reg, in ViewInfo view)
    {
        // Of what is see-through, the kept picture holds only trails at rest.
        bool kept = _pass is DrawPass.Static or DrawPass.Joining;
        if (!kept)
        {
            var sprites = reg.Sprites;
            for (int i = 0; i < sprites.Length; i++)
                AddTransparent(view.Depth(sprites[i].Transform.Position), sprites[i].SortingOrder, Kind.Sprite, i);
            var lines = reg.Lines;
            // One point is enough for a line, as it can still show an end dot; a trail needs two.
            for (int i = 0; i < lines.Length; i++)
                if (lines[i].PointCount > 0) AddTransparent(view.Depth(lines[i].WorldBounds.Center), lines[i].SortingOrder, Kind.Line, i);
        }
        var trails = reg.Trails;
        for (int i = 0; i < trails.Length; i++)
            if (trails[i].PointCount > 1 && Takes(trails[i])) AddTransparent(view.Depth(trails[i].WorldBounds.Center), trails[i].SortingOrder, Kind.Trail, i);
        if (!kept)
        {
            var systems = reg.ParticleSystems;
            for (int i = 0; i < systems.Length; i++)
                if (systems[i].ParticleCount > 0) AddTransparent(view.Depth(systems[i].Transform.Position), systems[i].SortingOrder, Kind.Particles, i);
        }
        new Span<Item>(_transparent, 0, _transparentCount).Sort(BackToFront);
    }

    /// <summary>
    /// With no Resting set, IsKept counts as false: Static takes no trail, Joining takes none, and
    /// the moving passes take them all, so no trail is lost or drawn twice.
    /// </summary>
    private bool Takes(TrailRenderer t) => _pass switch
    {
        DrawPass.All => true,
        DrawPass.Joining => Resting?.JustJoined(t) ?? false,
        _ => (Resting?.IsKept(t) ?? false) == (_pass == DrawPass.Static),
    };

    private void AddTransparent(float depth, int order, Kind kind, int index)
    {
        if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparentCount * 2);
        _transparent[_transparentCount++] = new Item { Depth = depth, Order = order, Kind = kind, Index = index };
    }

    private void DrawTransparent(RenderRegistry reg, in ViewInfo view)
    {
        // See-through things still test depth, so solid ones hide them, but writing it would let a
        // near one cut out another that should blend with it.
        Rlgl.DisableDepthMask();
        // Sprites, ribbons and particles have no inside; their corner order depends on the view.
        for (int i = 0; i < _transparentCount; i++)
        {
            var item = _transparent[i];
            switch (item.Kind)
            {
                case Kind.Mesh:
                {
                    var r = reg.Meshes[item.Index];
                    // Raylib's DrawMesh draws at once while quads wait in the batch. Without this
                    // flush, farther sprites and ribbons queued earlier would land on top of this
                    // mesh.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                    DrawMesh(r, r.Mesh!, r.Material);
                    Rlgl.DisableBackfaceCulling();
                    break;
                }
                case Kind.Sprite: DrawSprite(reg.Sprites[item.Index], view, reg.Settings.GlowStrength); break;
                case Kind.Line: DrawLine(reg.Lines[item.Index], view, reg.Settings.GlowStrength); break;
                case Kind.Trail: DrawTrail(reg.Trails[item.Index], view, reg.Settings.GlowStrength); break;
                case Kind.Particles: DrawParticles(reg.ParticleSystems[item.Index], view, reg.Settings.GlowStrength); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
    }

    private uint TextureId(Texture? t)
    {
        if (t == null) return _white;
        var g = _textures.Get(t);
        return g.Id != 0 ? g.Id : _white;
    }

    /// <summary>
    /// Builds the four corners in world space. A billboard takes its axes from the view, so its own
    /// rotation has no effect; the other orientations send corners in local units through the world
    /// matrix.
    /// </summary>
    private void DrawSprite(SpriteRenderer s, in ViewInfo view, float glowStrength)
    {
        var c = s.Color;
        if (c.A <= 0) return;
        if (s.Emission > 0) c = Brighten(c, s.Emission * glowStrength);
        var color = ColorBytes.ToRl(c);
        uint tex = TextureId(s.Texture);
        Vector3 tl, tr, br, bl;
        if (s.Orientation == SpriteOrientation.Billboard)
        {
            var p = s.Transform.Position;
            var size = s.WorldSize * 0.5f;
            var right = view.Right * size.X;
            var up = view.Up * size.Y;
            tl = p - right + up; tr = p + right + up; br = p + right - up; bl = p - right - up;
        }
        else
        {
            // Seen from its front, a flat or upright sprite has local -x on the right (a right-handed view).
            var m = s.Transform.WorldMatrix;
            var h = s.Size * 0.5f;
            // Flat sprites lie in the local XZ plane and upright ones in XY; the second size
            // component runs along z or y accordingly.
            bool flat = s.Orientation == SpriteOrientation.Flat;
            tl = Vector3.Transform(flat ? new Vector3(h.X, 0, h.Y) : new Vector3(h.X, h.Y, 0), m);
            tr = Vector3.Transform(flat ? new Vector3(-h.X, 0, h.Y) : new Vector3(-h.X, h.Y, 0), m);
            br = Vector3.Transform(flat ? new Vector3(-h.X, 0, -h.Y) : new Vector3(-h.X, -h.Y, 0), m);
            bl = Vector3.Transform(flat ? new Vector3(h.X, 0, -h.Y) : new Vector3(h.X, -h.Y, 0), m);
        }
        Immediate.Quad(tex, tl, tr, br, bl, color);
    }

    /// <summary>
    /// Scales each channel by itself and caps it at 1, so strong emission also shifts the colour
    /// toward white: (0.8, 0.4, 0.2) with emission 1 gives (1, 0.8, 0.4). Alpha is kept.
    /// </summary>
    private static EngineColor Brighten(EngineColor c, float emission) =>
        new(MathF.Min(1f, c.R * (1 + emission)), MathF.Min(1f, c.G * (1 + emission)), MathF.Min(1f, c.B * (1 + emission)), c.A);

    private void DrawLine(LineRenderer line, in ViewInfo view, float glowStrength)
    {
        var points = line.Points;
        _ribbon.Clear();
        var lift = new Vector3(0, line.HeightOffset, 0);
        for (int i = 0; i < points.Length; i++) _ribbon.Add(points[i] + lift, line.Width, line.Color);
        DrawRibbon(line.Emission * glowStrength, line.Cap == LineCap.Round, line.EndDotRadius, line.Outline, view);
    }

    /// <summary>
    /// Unlike a line, a trail has a width and colour per point, which the ribbon blends along each
    /// segment.
    /// </summary>
    private void DrawTrail(TrailRenderer trail, in ViewInfo view, float glowStrength)
    {
        var points = trail.Points;
        _ribbon.Clear();
        var lift = new Vector3(0, trail.HeightOffset, 0);
        for (int i = 0; i < points.Length; i++) _ribbon.Add(points[i].Position + lift, trail.WidthAt(i), trail.ColorAt(i));
        DrawRibbon(trail.Emission * glowStrength, trail.Cap == LineCap.Round, trail.EndDotRadius, trail.Outline, view);
    }

    /// <summary>
    /// Draws the points now in _ribbon in layers from the bottom up: halos, rim, core. A single
    /// point has no direction to make a ribbon from, so only its dot is drawn. Alpha blending must
    /// be current on entry and is restored on return.
    /// </summary>
    private void DrawRibbon(float glow, bool roundCaps, float dotRadius, float outline, in ViewInfo view)
    {
        if (_ribbon.Count == 0) return;
        bool hasGlow = glow > 0;
        if (hasGlow)
        {
            // A wide soft halo in the line's colour laid over the ground (light added alone is lost on a
            // light ground), then a narrower one added as light, under a core brightened toward white.
            float halo = Math.Clamp(glow, 0f, 2f);
            // The wide halo's alpha levels off while the additive one keeps growing: glow 1 gives
            // 0.5 here and 0.45 below, glow 2 gives 0.55 and 0.9.
            if (_ribbon.Count >= 2) _ribbon.Draw(_soft.LineGlow.Id, view, 4f, 0.15f, MathF.Min(0.55f, 0.5f * halo), true);
            if (dotRadius > 0) EndDots(_soft.Particle.Id, dotRadius * 2.2f, view, 0.15f, MathF.Min(0.5f, 0.45f * halo));
            // Changing the blend mode makes rlgl draw its queue first, so the wide halo is still
            // blended normally.
            Rlgl.SetBlendMode(BlendMode.Additive);
            if (_ribbon.Count >= 2) _ribbon.Draw(_soft.LineGlow.Id, view, 2.2f, 0f, 0.45f * halo, true);
            if (dotRadius > 0) EndDots(_soft.Particle.Id, dotRadius * 1.9f, view, 0f, 0.5f * halo);
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        if (outline > 0)
        {
            // A darker rim in the line's own hue, over the halo and under the core.
            const float rim = 1.45f;
            // The negative amount makes Tint darken the colour. The core then covers the middle,
            // leaving 0.225 of the line's width showing on each side.
            if (_ribbon.Count >= 2) _ribbon.Draw(_soft.LineCore.Id, view, rim, -outline, 0.9f, roundCaps);
            if (dotRadius > 0) EndDots(_soft.LineCore.Id, dotRadius * 1.3f, view, -outline, 0.9f);
        }
        // Glow 0.5 whitens the core by 0.15, and from glow 1 upward it stays at 0.3, so the line
        // keeps some of its own colour.
        float whiten = hasGlow ? MathF.Min(glow, 1f) * 0.3f : 0f;
        if (_ribbon.Count >= 2) _ribbon.Draw(_soft.LineCore.Id, view, 1f, whiten, 1f, roundCaps);
        if (dotRadius > 0) EndDots(_soft.LineCore.Id, dotRadius, view, whiten, 1f);
    }

    private void EndDots(uint tex, float radius, in ViewInfo view, float whiten, float alpha)
    {
        // Dots lie on the ground with the line.
        Immediate.Disc(tex, _ribbon.First, Vector3.UnitX, Vector3.UnitZ, radius, RibbonBuilder.Tint(_ribbon.FirstColor, whiten, alpha));
        // With a single point First and Last are the same, and a second disc would double the
        // dot's opacity.
        if (_ribbon.Count > 1)
            Immediate.Disc(tex, _ribbon.Last, Vector3.UnitX, Vector3.UnitZ, radius, RibbonBuilder.Tint(_ribbon.LastColor, whiten, alpha));
    }

    /// <summary>
    /// Draws one system's particles in the order they are stored; only the system as a whole is
    /// sorted against other see-through things.
    /// </summary>
    private void DrawParticles(ParticleSystem system, in ViewInfo view, float glowStrength)
    {
        var live = system.Live;
        if (live.Length == 0) return;
        uint tex = TextureId(system.Texture);
        bool additive = system.Blend == ParticleBlend.Additive;
        if (additive) Rlgl.SetBlendMode(BlendMode.Additive);
        float emission = system.Emission * glowStrength;
        bool flat = system.Orientation == SpriteOrientation.Flat;
        // Flat particles lie along the world's X and Z axes; the others face the camera.
        var axisA = flat ? Vector3.UnitX : view.Right;
        var axisB = flat ? Vector3.UnitZ : view.Up;
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            if (p.Color.A <= 0 || p.Size <= 0) continue;
            var c = emission > 0 ? Brighten(p.Color, emission) : p.Color;
            float half = p.Size * 0.5f;
            float rad = p.Rotation * MathUtil.Deg2Rad;
            float cos = MathF.Cos(rad) * half, sin = MathF.Sin(rad) * half;
            // Turns both half-length axes by the particle's rotation, keeping them at right
            // angles. For size 2 and 90 degrees, half is 1, so a becomes axisB and b becomes minus
            // axisA: a quarter turn.
            var a = axisA * cos + axisB * sin;
            var b = axisB * cos - axisA * sin;
            Immediate.Quad(tex, p.Position - a + b, p.Position + a + b, p.Position + a - b, p.Position - a - b, ColorBytes.ToRl(c));
        }
        // Back to alpha, which the next item in the list expects.
        if (additive) Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>
    /// Releases only what this object created; the texture cache and soft textures passed to the
    /// constructor are left alone.
    /// </summary>
    public void Dispose()
    {
        _meshes.Dispose();
        _lit.Dispose();
    }
}
