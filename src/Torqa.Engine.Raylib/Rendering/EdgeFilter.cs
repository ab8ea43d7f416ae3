using System.Numerics;
using Raylib_cs;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// Smooth outlines for the solid things that move in a frame drawn in full: once the scene is drawn,
/// their screen areas of the window are copied into a texture and drawn back through the luma edge
/// filter <see cref="FilteredMovingLayer"/> uses over the kept picture, which blends a pixel along
/// the edge it sits on and leaves every pixel without a clear edge untouched (it is discarded). Reading
/// the window makes a software rasterizer finish the whole scene first, about as long again as the
/// frame, so this serves only when every frame is redrawn.
/// </summary>
internal sealed unsafe class EdgeFilter : IDisposable
{
    private const string FilterFragment = """
        #version 330
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        """ + EdgeFilterSource.Functions + """
        void main()
        {
            vec3 c;
            if (!filtered(gl_FragCoord.xy * texel, texel, c)) discard;
            finalColor = vec4(c, 1.0);
        }
        """;

    // Each copied rectangle reaches as far beyond the filtered one as the filter's taps.
    private const int Reach = EdgeFilterSource.Reach;
    // Outlines may lie on a mover's bounds, so the filtered rectangle reaches a little past them.
    private const int Grow = 2;
    private Shader _shader;
    private int _texelLocation = -1;
    private uint _texture, _framebuffer;
    private int _width, _height;
    private bool _failed;
    private readonly List<(int X, int Y, int W, int H)> _rects = new();

    /// <summary>Compiles the filter now, so the first frame with movers compiles nothing (GL context current).</summary>
    public void Prewarm() => Ready(1, 1);

    /// <summary>
    /// Filters the <paramref name="areas"/> (normalized device coordinates of the view) of the view
    /// drawn at window viewport (<paramref name="viewX"/>, <paramref name="viewY"/>, <paramref name="viewWidth"/>,
    /// <paramref name="viewHeight"/>, GL rows from the bottom), then restores that viewport.
    /// </summary>
    public void Apply(List<Vector4> areas, int viewX, int viewY, int viewWidth, int viewHeight, int windowWidth, int windowHeight)
    {
        if (areas.Count == 0 || !Ready(windowWidth, windowHeight)) return;
        FilterRects.FromAreas(areas, viewX, viewY, viewWidth, viewHeight, windowWidth, windowHeight, Grow, _rects);
        if (_rects.Count == 0) return;

        // raylib has no copy from the window into a texture; a blit into a framebuffer holding it is one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlCalls.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlCalls.DrawFramebuffer, _framebuffer);
        FilterRects.Copy(_rects, Reach, windowWidth, windowHeight, GlCalls.ColorBufferBit);
        Rlgl.DisableFramebuffer();

        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        CanvasPass.Begin2D(windowWidth, windowHeight);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Raylib_cs.Raylib.BeginShaderMode(_shader);
        var texel = new Vector2(1f / _width, 1f / _height);
        Raylib_cs.Raylib.SetShaderValue(_shader, _texelLocation, texel, ShaderUniformDataType.Vec2);
        Rlgl.SetTexture(_texture);
        FilterRects.DrawQuads(_rects, 0, 0, windowHeight);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableColorBlend();
        Rlgl.Viewport(viewX, viewY, viewWidth, viewHeight);
    }

    /// <summary>The shader compiled and the copy texture at the window's size; false when the driver cannot.</summary>
    private bool Ready(int width, int height)
    {
        if (_failed) return false;
        // raylib's own binding of the blit has no rectangles; the GL call has.
        if (!GlCalls.CanBlit) { _failed = true; return false; }
        if (_shader.Id == 0)
        {
            _shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, FilterFragment);
            if (!Raylib_cs.Raylib.IsShaderValid(_shader)) { _shader = default; _failed = true; return false; }
            _texelLocation = Raylib_cs.Raylib.GetShaderLocation(_shader, "texel");
        }
        if (_texture != 0 && _width == width && _height == height) return true;
        ReleaseTarget();
        _framebuffer = Rlgl.LoadFramebuffer();
        _texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (_framebuffer == 0 || _texture == 0) { ReleaseTarget(); _failed = true; return false; }
        Rlgl.FramebufferAttach(_framebuffer, _texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer)) { ReleaseTarget(); _failed = true; return false; }
        // The taps fall between pixels: linear filtering blends the pair they straddle.
        Rlgl.TextureParameters(_texture, 0x2801 /* min filter */, 0x2601 /* linear */);
        Rlgl.TextureParameters(_texture, 0x2800 /* mag filter */, 0x2601);
        Rlgl.TextureParameters(_texture, 0x2802 /* wrap s */, 0x812F /* clamp to edge */);
        Rlgl.TextureParameters(_texture, 0x2803 /* wrap t */, 0x812F);
        _width = width;
        _height = height;
        return true;
    }

    private void ReleaseTarget()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        _framebuffer = _texture = 0;
    }

    public void Dispose()
    {
        ReleaseTarget();
        if (_shader.Id != 0) Raylib_cs.Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
