using System.Numerics;
using Raylib_cs;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// Smooth edges for the solid things that move (the mechanics, the car as it rocks, spinning coins),
/// at a fraction of multisampling's cost: only the part of the view they cover is drawn at twice the
/// size each way, then halved into the frame as each pixel's share of four samples, each tested against
/// the kept scenery's own large depth so scenery still hides them, and their outlines blend into the ground.
/// The layer is drawn before the frame's own picture, so the frame waits only for the layer when it
/// reads it back, and the movers are drawn into it once for all areas.
/// </summary>
internal sealed class MovingLayer : IDisposable
{
    // Each of the four samples counts where a mover was drawn and the kept scenery at that same sample
    // is not nearer, so scenery hides the movers sample by sample without its depth being copied in.
    private const string HalveFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        uniform sampler2D sceneryDepth;
        out vec4 finalColor;

        vec4 sum;
        float nearest;

        void take(ivec2 q)
        {
            vec4 c = texelFetch(texture0, q, 0);
            if (c.a <= 0.0) return;
            float d = texelFetch(depthTexture, q, 0).r;
            if (d > texelFetch(sceneryDepth, q, 0).r) return;
            sum += c;
            nearest = min(nearest, d);
        }

        void main()
        {
            ivec2 p = ivec2(floor(fragTexCoord * vec2(textureSize(texture0, 0)) - 0.5 + 0.001));
            sum = vec4(0.0);
            nearest = 1.0;
            take(p); take(p + ivec2(1, 0)); take(p + ivec2(0, 1)); take(p + ivec2(1, 1));
            if (sum.a <= 0.0) discard;
            // Colours are premultiplied (the layer is cleared to transparent black): the mean is the
            // pixel's colour and coverage at once.
            finalColor = sum * 0.25;
            gl_FragDepth = nearest;
        }
        """;

    private readonly DepthTarget _target = new();
    private LayerShader _halve;
    private bool _failed;
    private uint _sceneryDepth;
    // The areas drawn this frame, in normalized device coordinates: min x, min y, max x, max y.
    private readonly List<Vector4> _areas = new();

    /// <summary>
    /// Points drawing at the layer for a view of <paramref name="viewWidth"/> by <paramref name="viewHeight"/>
    /// pixels over the kept scenery depth <paramref name="sceneryDepth"/> (twice the view's size); false
    /// when it cannot, and the caller draws the moving part directly. One binding for all areas: on a
    /// software rasterizer every switch of target costs a flush.
    /// </summary>
    public bool Begin(int viewWidth, int viewHeight, uint sceneryDepth)
    {
        if (_failed || sceneryDepth == 0) return false;
        if (!LoadShaders() || !_target.Ensure(viewWidth * 2, viewHeight * 2)) { _failed = true; _target.Release(); return false; }
        _sceneryDepth = sceneryDepth;
        _areas.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_target.Framebuffer);
        Rlgl.Viewport(0, 0, _target.Width, _target.Height);
        Rlgl.EnableScissorTest();
        return true;
    }

    /// <summary>Goes through every step once at a pixel's size at start-up, so the first frame with movers compiles nothing.</summary>
    public void Prewarm(uint sceneryDepth, int windowWidth, int windowHeight)
    {
        if (!Begin(1, 1, sceneryDepth)) return;
        Area(new Vector4(-1f, -1f, 1f, 1f));
        DrawMovers();
        Finish();
        Rlgl.Viewport(0, 0, 1, 1);
        CanvasPass.Begin2D(1, 1);
        Lay(1, 1);
        CanvasPass.RestoreWindow(windowWidth, windowHeight);
    }

    /// <summary>Clears one area; what the caller draws is read back from the cleared areas only.</summary>
    public void Area(Vector4 ndcRect)
    {
        _areas.Add(ndcRect);
        int x0 = (int)MathF.Floor((ndcRect.X + 1f) * 0.5f * _target.Width), y0 = (int)MathF.Floor((ndcRect.Y + 1f) * 0.5f * _target.Height);
        int x1 = (int)MathF.Ceiling((ndcRect.Z + 1f) * 0.5f * _target.Width), y1 = (int)MathF.Ceiling((ndcRect.W + 1f) * 0.5f * _target.Height);
        // Whole window pixels only, so the halving reads complete blocks of four.
        x0 &= ~1; y0 &= ~1; x1 = (x1 + 1) & ~1; y1 = (y1 + 1) & ~1;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// After the areas are cleared: lets what the caller draws next land in all of them at once. Each
    /// mover lies inside the area made from its bounds, so nothing drawn reaches a pixel that is read.
    /// </summary>
    public void DrawMovers()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Back to the window (the caller restores its viewport); the layer is laid into the frame later with <see cref="Lay"/>.</summary>
    public void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Lays each halved area into the frame over the scenery's depth (2D canvas projection and the view's viewport current).</summary>
    public void Lay(int canvasWidth, int canvasHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        _halve.Use(_target.Depth, _sceneryDepth);
        Rlgl.SetTexture(_target.Color);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var r in _areas)
        {
            float u0 = (r.X + 1f) * 0.5f, u1 = (r.Z + 1f) * 0.5f, v0 = (r.Y + 1f) * 0.5f, v1 = (r.W + 1f) * 0.5f;
            float x0 = u0 * canvasWidth, x1 = u1 * canvasWidth, yTop = (1f - v1) * canvasHeight, yBottom = (1f - v0) * canvasHeight;
            // Canvas y runs down; the layer's first row is at the bottom.
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, yTop);
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, yBottom);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, yBottom);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, yTop);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private bool LoadShaders() => _halve.Loaded || _halve.Load(HalveFragment);

    public void Dispose()
    {
        _target.Dispose();
        _halve.Unload();
    }
}
