using System.Numerics;
using Raylib_cs;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// The solid things that move, drawn at the view's own size into a layer over a copy of the kept
/// picture's colour and depth in just their screen areas, and laid into the frame through the edge
/// filter with their depth. Reading the window back instead would make the frame wait for the whole
/// scene; this waits only for the kept picture laid into the window and the movers.
/// </summary>
internal sealed class FilteredMovingLayer : IDisposable
{
    private const string LayFragment = """
        #version 330
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        uniform vec2 texel;
        uniform vec2 origin;
        out vec4 finalColor;

        """ + EdgeFilterSource.Functions + """
        void main()
        {
            vec2 q = gl_FragCoord.xy - origin;
            gl_FragDepth = texelFetch(depthTexture, ivec2(q), 0).r;
            vec3 c;
            filtered(q * texel, texel, c);
            finalColor = vec4(c, 1.0);
        }
        """;

    // The layer holds as much around each area as the filter's taps reach; outlines may lie on a mover's bounds.
    private const int Reach = EdgeFilterSource.Reach, Grow = 2;

    private readonly DepthTarget _target = new();
    private LayerShader _lay;
    private int _texelLocation = -1, _originLocation = -1;
    private bool _failed;
    // Areas in the view's pixels, GL rows from the bottom: what is laid, and what the layer holds around it.
    private readonly List<(int X, int Y, int W, int H)> _rects = new();

    /// <summary>
    /// Points drawing at the layer for a view of <paramref name="viewWidth"/> by <paramref name="viewHeight"/>,
    /// with the kept picture's colour and depth copied from <paramref name="keptFramebuffer"/> (the same
    /// size) into the <paramref name="areas"/> (normalized device coordinates) and their margins; the
    /// caller then draws the movers. False when it cannot.
    /// </summary>
    public bool Begin(List<Vector4> areas, int viewWidth, int viewHeight, uint keptFramebuffer)
    {
        if (_failed || areas.Count == 0 || keptFramebuffer == 0) return false;
        if (!Load() || !_target.Ensure(viewWidth, viewHeight)) { _failed = true; _target.Release(); return false; }
        // The filter's taps fall between pixels: linear filtering blends the pair they straddle.
        Rlgl.TextureParameters(_target.Color, 0x2801 /* min filter */, 0x2601 /* linear */);
        Rlgl.TextureParameters(_target.Color, 0x2800 /* mag filter */, 0x2601);
        FilterRects.FromAreas(areas, 0, 0, viewWidth, viewHeight, viewWidth, viewHeight, Grow, _rects);
        if (_rects.Count == 0) return false;
        Rlgl.DrawRenderBatchActive();
        // A copy of the same size and format is a plain copy of memory for a software rasterizer, where
        // laying the picture in through a shader that writes depth was a pass of its own.
        Rlgl.BindFramebuffer(GlCalls.ReadFramebuffer, keptFramebuffer);
        Rlgl.BindFramebuffer(GlCalls.DrawFramebuffer, _target.Framebuffer);
        FilterRects.Copy(_rects, Reach, viewWidth, viewHeight, GlCalls.ColorBufferBit | GlCalls.DepthBufferBit);
        Rlgl.EnableFramebuffer(_target.Framebuffer);
        Rlgl.Viewport(0, 0, viewWidth, viewHeight);
        return true;
    }

    /// <summary>
    /// Goes through every step once at a pixel's size at start-up with <paramref name="keptFramebuffer"/>
    /// (a 1 by 1 kept picture), so the first frame with movers compiles nothing.
    /// </summary>
    public void Prewarm(uint keptFramebuffer, int windowWidth, int windowHeight)
    {
        var whole = new List<Vector4> { new(-1f, -1f, 1f, 1f) };
        if (!Begin(whole, 1, 1, keptFramebuffer)) return;
        Finish();
        Lay(0, 0, 1, 1);
        CanvasPass.RestoreWindow(windowWidth, windowHeight);
    }

    /// <summary>Back to the window (the caller restores its viewport).</summary>
    public void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Lays each area, filtered, with its depth into the view drawn at window viewport
    /// (<paramref name="viewX"/>, <paramref name="viewY"/>, GL rows from the bottom) over the kept picture,
    /// and restores that viewport.
    /// </summary>
    public void Lay(int viewX, int viewY, int windowWidth, int windowHeight)
    {
        int viewWidth = _target.Width, viewHeight = _target.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        CanvasPass.Begin2D(windowWidth, windowHeight);
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        _lay.Use(_target.Depth);
        Raylib_cs.Raylib.SetShaderValue(_lay.Shader, _texelLocation, new Vector2(1f / viewWidth, 1f / viewHeight), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(_lay.Shader, _originLocation, new Vector2(viewX, viewY), ShaderUniformDataType.Vec2);
        // Each pixel carries the layer's own depth, the kept scenery's where no mover was drawn.
        GlDepthFunc.Set(GlDepthFunc.Always);
        Rlgl.SetTexture(_target.Color);
        FilterRects.DrawQuads(_rects, viewX, viewY, windowHeight);
        Rlgl.DrawRenderBatchActive();
        GlDepthFunc.Restore();
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.Viewport(viewX, viewY, viewWidth, viewHeight);
    }

    private bool Load()
    {
        if (_lay.Loaded) return true;
        if (!GlDepthFunc.Available || !GlCalls.CanBlit || !_lay.Load(LayFragment)) return false;
        _texelLocation = Raylib_cs.Raylib.GetShaderLocation(_lay.Shader, "texel");
        _originLocation = Raylib_cs.Raylib.GetShaderLocation(_lay.Shader, "origin");
        return true;
    }

    public void Dispose()
    {
        _target.Dispose();
        _lay.Unload();
    }
}
