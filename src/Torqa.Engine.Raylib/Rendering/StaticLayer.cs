using Raylib_cs;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// The sky and the static renderers drawn once into a kept picture with its depth, and laid into each
/// frame as one full-view quad that also writes the kept depth, so moving things still pass behind and
/// in front of the scenery. On a software rasterizer the ground alone cost more than everything that
/// moves; the quad costs one plain fill. The picture is drawn at twice the view's size each way and
/// halved (each pixel the mean of its two by two texels), which smooths its edges as well as
/// multisampling would. The large picture is drawn in horizontal bands through one band-sized target,
/// each halved into the kept picture as it is done, so only a band of it is ever held. It is drawn again after the camera, the light, the view size or any static
/// renderer has changed and then held still for a frame; while things keep changing, frames are drawn
/// directly.
/// </summary>
internal sealed class StaticLayer : IDisposable
{
    private const string HalveFragment = """
        #version 330
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        // The first row of the kept picture the band holds.
        uniform int bandRow;
        out vec4 finalColor;

        void main()
        {
            ivec2 p = (ivec2(gl_FragCoord.xy) - ivec2(0, bandRow)) * 2;
            vec3 c = texelFetch(texture0, p, 0).rgb + texelFetch(texture0, p + ivec2(1, 0), 0).rgb
                + texelFetch(texture0, p + ivec2(0, 1), 0).rgb + texelFetch(texture0, p + ivec2(1, 1), 0).rgb;
            finalColor = vec4(c * 0.25, 1.0);
            // The nearest of the four, so scenery edges hide what passes behind them.
            gl_FragDepth = min(min(texelFetch(depthTexture, p, 0).r, texelFetch(depthTexture, p + ivec2(1, 0), 0).r),
                min(texelFetch(depthTexture, p + ivec2(0, 1), 0).r, texelFetch(depthTexture, p + ivec2(1, 1), 0).r));
        }
        """;

    // Also lays the picture under a lens zoomed in since it was drawn: its texels no longer fall on
    // pixels, and the texture's own filtering smooths them.
    private const string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);
            gl_FragDepth = texture(depthTexture, fragTexCoord).r;
        }
        """;

    private readonly StaticSignature _signature = new();
    // One band of the large picture, or all of it while the large depth is wanted.
    private readonly DepthTarget _band = new();
    private readonly DepthTarget _kept = new();
    private LayerShader _halve, _composite;
    private int _bandRowLocation = -1;
    // The band being drawn, and the kept picture's rows a band holds.
    private int _bandIndex, _bandRows;
    // Whether this build draws the picture at the view's size straight into the kept one: only shown
    // scaled while the lens zooms, it is drawn again at twice the size once the lens stops.
    private bool _plain, _builtPlain;
    // The zoom the bands drawn so far were drawn at.
    private float _bandsZoom;
    private bool _valid;
    // Whether trails were drawn into the kept picture since it was last drawn whole.
    private bool _joined;
    // The zoom the picture was drawn at, and last frame's.
    private float _builtZoom, _lastZoom, _buildZoom;

    /// <summary>How far the lens may zoom in past the picture before it is drawn again.</summary>
    public const float MaxZoomIn = 1.6f;

    /// <summary>How much wider than the view the picture is drawn while the lens zooms out.</summary>
    public const float WideDrawing = 1.5f;
    private bool _failed;

    /// <summary>The see-through things at rest the kept picture holds with the scenery this frame.</summary>
    public StillTransparents Resting => _signature.Resting;

    /// <summary>How many bands the large picture is drawn in (one while <see cref="KeepLargeDepth"/>).</summary>
    public const int Bands = 4;

    /// <summary>
    /// Whether the large picture is drawn whole and kept, for a layer that tests against the scenery's
    /// depth at twice the size; otherwise it is drawn in bands and only the view-size picture is kept.
    /// </summary>
    public bool KeepLargeDepth { get; set; }

    /// <summary>The bands a build draws in now.</summary>
    internal int BandCount => KeepLargeDepth ? 1 : Bands;

    /// <summary>The kept scenery's depth at twice the view's size, while it is kept and current and unzoomed; 0 otherwise.</summary>
    public uint LargeDepth => KeepLargeDepth && _valid && Scale == 1f ? _band.Depth : 0;

    /// <summary>The kept picture's framebuffer (colour and depth at the view's size) while it is current and unzoomed; 0 otherwise.</summary>
    public uint KeptFramebuffer => _valid && Scale == 1f ? _kept.Framebuffer : 0;

    /// <summary>The kept picture's framebuffer whether or not it is current (0 before the first drawing), for warming up.</summary>
    internal uint KeptFramebufferAnyway => _kept.Framebuffer;

    /// <summary>The large picture's depth texture whether or not it is current (0 before the first drawing or when only bands are drawn), for warming up.</summary>
    internal uint LargeDepthTexture => KeepLargeDepth ? _band.Depth : 0;

    /// <summary>The kept picture's colour and depth textures (0 before the first drawing).</summary>
    internal (uint Color, uint Depth) KeptTextures => (_kept.Color, _kept.Depth);

    /// <summary>How much larger than drawn the kept picture is shown this frame (1 unless the lens is zooming in).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Whether the kept picture is drawn and shows this frame's scenery.</summary>
    public bool Current => _valid;

    /// <summary>Whether this frame's build draws a band of the picture only, the rest on the frames after.</summary>
    internal bool Spread { get; set; }

    /// <summary>Times the kept picture was drawn.</summary>
    public int Builds { get; private set; }

    public enum Decision { Direct, Build, Reuse, Join }

    /// <summary>
    /// Takes this frame's state and decides: reuse the kept picture, draw it now (the state is the same
    /// as last frame's) or draw the frame directly (the state is moving, or there is nothing static).
    /// While the lens zooms the picture is shown scaled, so a zoom costs one drawing of it instead of a
    /// full frame each step: zooming out, it is drawn wider than the view to hold what the zoom uncovers.
    /// </summary>
    public Decision Decide(RenderRegistry reg, in ViewInfo view, int viewWidth, int viewHeight)
    {
        Scale = 1f;
        if (_failed || viewWidth <= 0 || viewHeight <= 0) return Decision.Direct;
        bool changed = _signature.Update(reg, view, viewWidth, viewHeight) || _signature.Count == 0;
        float zoom = StaticSignature.Zoom(view.Projection);
        // Trails come to rest one by one as paths are finished: each is drawn into the picture as it
        // stands rather than the whole picture drawn again (the large one kept for the smooth movers,
        // shown under a zoom, lacks them).
        if (changed && _signature.OnlyTrailsJoined && _signature.Count > 0 && _valid && !_builtPlain && zoom == _builtZoom && zoom == _lastZoom)
        {
            _joined = true;
            return Decision.Join;
        }
        var decision = Choose(changed, _valid && !(_joined && zoom != _builtZoom), zoom, _lastZoom, _builtZoom, out float scale, out _buildZoom, _builtPlain);
        // With the lens at rest the picture is drawn a band a frame, the frames between drawn directly:
        // drawn whole it made the frame three to four times a usual one. A zooming lens shows it scaled
        // from the next frame on, softened anyway: it is drawn at the view's size in one go.
        bool resting = zoom == _lastZoom;
        _lastZoom = zoom;
        if (decision != Decision.Reuse) _valid = false;
        if (decision != Decision.Build || _buildZoom != _bandsZoom || viewWidth != _kept.Width || viewHeight != _kept.Height) _bandIndex = 0;
        Spread = decision == Decision.Build && resting;
        _plain = decision == Decision.Build && !resting && !KeepLargeDepth;
        _bandsZoom = _buildZoom;
        Scale = scale;
        return decision;
    }

    /// <summary>The view the picture is drawn with this frame: the frame's own, or wider while the lens zooms out.</summary>
    public ViewInfo BuildView(in ViewInfo view) =>
        _buildZoom > 0f && _buildZoom != StaticSignature.Zoom(view.Projection) ? view.Zoomed(_buildZoom / StaticSignature.Zoom(view.Projection)) : view;

    /// <summary>
    /// One frame's decision from whether anything but the zoom changed since last frame, whether a
    /// picture is kept (and whether it was drawn at the view's size for a zoom), and the zoom now, last
    /// frame and when the picture was drawn; with the scale the kept picture is shown at.
    /// </summary>
    internal static Decision Choose(bool changed, bool kept, float zoom, float lastZoom, float builtZoom, out float scale, out float buildZoom,
        bool keptPlain = false)
    {
        scale = 1f;
        buildZoom = zoom;
        if (changed || !(zoom > 0f)) return Decision.Direct;
        // A picture drawn at the view's size while the lens zoomed is not kept once the lens is at rest.
        if (kept && !(keptPlain && zoom == lastZoom))
        {
            if (zoom == builtZoom) return Decision.Reuse;
            // Zoomed in from the picture: shown scaled while the zoom runs, drawn again once it has stopped for a frame.
            float s = zoom / builtZoom;
            if (zoom != lastZoom && s >= 1f && s <= MaxZoomIn)
            {
                scale = s;
                return Decision.Reuse;
            }
        }
        // Zooming out: drawn wider than the view, so the steps that follow are shown from it.
        if (zoom < lastZoom) buildZoom = zoom / WideDrawing;
        return Decision.Build;
    }

    /// <summary>
    /// Points drawing at the next band of the large picture, cleared (the first, or the one after those
    /// drawn on the frames before); the caller draws the sky and the static part, the whole view each
    /// time, until <see cref="NextBand"/> says this frame's part is done.
    /// </summary>
    public bool BeginBuild(int viewWidth, int viewHeight)
    {
        if (_plain)
        {
            if (!LoadShaders() || !_kept.Ensure(viewWidth, viewHeight)) { _failed = true; _kept.Release(); return false; }
            _kept.Begin();
            _builtPlain = true;
            _builtZoom = _buildZoom > 0f ? _buildZoom : _lastZoom;
            _joined = false;
            Scale = 1f;
            return true;
        }
        _bandRows = (viewHeight + BandCount - 1) / BandCount;
        if (!LoadShaders() || !_band.Ensure(viewWidth * 2, _bandRows * 2) || !_kept.Ensure(viewWidth, viewHeight))
        {
            _failed = true;
            _band.Release();
            _kept.Release();
            return false;
        }
        // Read filtered under a zoom when it is the whole large picture.
        Filter(_band.Color, linear: true);
        _builtPlain = false;
        BeginBand();
        _joined = false;
        _builtZoom = _buildZoom > 0f ? _buildZoom : _lastZoom;
        Scale = 1f;
        return true;
    }

    /// <summary>Points drawing at the kept picture as it stands, with its depth, for the trails joining it; end with <see cref="EndJoin"/>.</summary>
    public void BeginJoin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_kept.Framebuffer);
        Rlgl.Viewport(0, 0, _kept.Width, _kept.Height);
    }

    /// <summary>Back to the window; the caller restores its viewport.</summary>
    public void EndJoin() => DepthTarget.End();

    /// <summary>
    /// Compiles the picture's shaders and draws each once into tiny targets, at start-up: the software
    /// rasterizer compiles a shader for each way it is drawn on first use, which made the first build of
    /// the picture, a few frames into the first level, a frame of 40-60 ms.
    /// </summary>
    public void Prewarm(int windowWidth, int windowHeight)
    {
        if (_failed || !BeginBuild(1, 1)) return;
        while (NextBand()) { }
        // Each way the picture is laid into a frame: plain, over a window not cleared, zoomed.
        Composite(1, 1);
        if (GlDepthFunc.Available) Composite(1, 1, overwrite: true);
        Scale = MaxZoomIn;
        Composite(1, 1);
        if (GlDepthFunc.Available) Composite(1, 1, overwrite: true);
        Scale = 1f;
        Rlgl.DrawRenderBatchActive();
        CanvasPass.RestoreWindow(windowWidth, windowHeight);
        _valid = false;
        Builds = 0;
    }

    /// <summary>
    /// Makes the band target (or the kept picture) the size this view needs and clears it once, so the
    /// first real build does not also pay for the memory behind it (an idle frame before it; the
    /// caller restores its viewport).
    /// </summary>
    public void Reserve(int viewWidth, int viewHeight, bool large)
    {
        var target = large ? _band : _kept;
        int rows = (viewHeight + BandCount - 1) / BandCount;
        if (_failed || !LoadShaders() || !target.Ensure(large ? viewWidth * 2 : viewWidth, large ? rows * 2 : viewHeight)) return;
        target.Begin();
        DepthTarget.End();
        _valid = false;
    }

    /// <summary>Leaves a build begun with <see cref="BeginBuild"/> without keeping it (a rehearsal of the first build).</summary>
    public void AbandonBuild()
    {
        DepthTarget.End();
        _bandIndex = 0;
        _valid = false;
    }

    /// <summary>Runs the halving pass once over whatever the band target holds, keeping nothing (a rehearsal).</summary>
    public void RehearseHalve()
    {
        if (_failed || _kept.Framebuffer == 0 || _band.Framebuffer == 0) return;
        _kept.Begin();
        _bandIndex = 0;
        Halve();
        DepthTarget.End();
        _valid = false;
    }

    /// <summary>
    /// Halves the band just drawn into the kept picture; true with the next band begun for the caller
    /// to draw, false once this frame's part is done and drawing is back at the window (the caller
    /// restores its viewport). <see cref="Current"/> tells whether that finished the picture.
    /// </summary>
    public bool NextBand()
    {
        DepthTarget.End();
        if (_plain)
        {
            _valid = true;
            Builds++;
            return false;
        }
        // The kept picture is cleared with the first band only: each band writes its own rows.
        if (_bandIndex == 0) _kept.Begin();
        else
        {
            Rlgl.EnableFramebuffer(_kept.Framebuffer);
            Rlgl.Viewport(0, 0, _kept.Width, _kept.Height);
        }
        Halve();
        DepthTarget.End();
        if (++_bandIndex * _bandRows < _kept.Height)
        {
            if (Spread) return false;
            BeginBand();
            return true;
        }
        _bandIndex = 0;
        _valid = true;
        Builds++;
        return false;
    }

    /// <summary>Draws the whole picture a second time into the band target, offset so it holds only this band's rows.</summary>
    private void BeginBand()
    {
        _band.Begin();
        Rlgl.Viewport(0, -_bandIndex * _bandRows * 2, _kept.Width * 2, _kept.Height * 2);
    }

    /// <summary>The band target halved into its rows of the kept picture (the kept picture bound).</summary>
    private void Halve()
    {
        int row = _bandIndex * _bandRows;
        CanvasPass.Begin2D(_kept.Width, _kept.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, row, _kept.Width, Math.Min(_bandRows, _kept.Height - row));
        Raylib_cs.Raylib.SetShaderValue(_halve.Shader, _bandRowLocation, row, ShaderUniformDataType.Int);
        DrawQuad(_halve, _band, _kept.Width, _kept.Height);
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Lays the kept picture and its depth over the whole canvas (2D canvas projection current);
    /// <paramref name="overwrite"/> writes every pixel whatever the depth there, for a window not cleared first.
    /// </summary>
    public void Composite(int canvasWidth, int canvasHeight, bool overwrite = false)
    {
        if (overwrite) { Rlgl.DrawRenderBatchActive(); GlDepthFunc.Set(GlDepthFunc.Always); }
        if (Scale == 1f) DrawQuad(_composite, _kept, canvasWidth, canvasHeight);
        else if (KeepLargeDepth) DrawQuad(_composite, _band, canvasWidth, canvasHeight, Scale);
        else
        {
            // Shown zoomed from the view-size picture, smoothed by the texture's filtering while the zoom
            // runs; read texel for texel again after.
            Filter(_kept.Color, linear: true);
            DrawQuad(_composite, _kept, canvasWidth, canvasHeight, Scale);
            Filter(_kept.Color, linear: false);
        }
        if (overwrite) GlDepthFunc.Restore();
    }

    /// <summary>The source over a <paramref name="width"/> by <paramref name="height"/> view, <paramref name="scale"/> times its size about the middle.</summary>
    private static void DrawQuad(in LayerShader shader, DepthTarget source, int width, int height, float scale = 1f)
    {
        float x0 = width * 0.5f * (1f - scale), x1 = width * 0.5f * (1f + scale);
        float y0 = height * 0.5f * (1f - scale), y1 = height * 0.5f * (1f + scale);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        shader.Use(source.Depth);
        Rlgl.SetTexture(source.Color);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Rendered textures have their first row at the bottom of the picture; this space has y down.
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
    }

    private static void Filter(uint texture, bool linear)
    {
        int mode = linear ? 0x2601 : 0x2600;
        Rlgl.TextureParameters(texture, 0x2801 /* min filter */, mode);
        Rlgl.TextureParameters(texture, 0x2800 /* mag filter */, mode);
    }

    private bool LoadShaders()
    {
        if (_halve.Loaded && _composite.Loaded) return true;
        if (!_halve.Load(HalveFragment) || !_composite.Load(CompositeFragment)) return false;
        _bandRowLocation = Raylib_cs.Raylib.GetShaderLocation(_halve.Shader, "bandRow");
        return true;
    }

    public void Dispose()
    {
        _band.Dispose();
        _kept.Dispose();
        _halve.Unload();
        _composite.Unload();
    }
}
