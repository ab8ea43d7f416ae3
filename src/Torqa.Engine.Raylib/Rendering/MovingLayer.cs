using System.Numerics;
using Raylib_cs;
using Torqa.Engine.Raylib.Hosting;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// Smooth edges for the solid things that move (the mechanics, the car as it rocks, spinning coins),
/// at a fraction of multisampling's cost: only the part of the view they cover is drawn again at twice
/// the size each way, over the kept scenery's own large depth so scenery still hides them, then halved
/// into the frame as each pixel's share of four samples, so their outlines blend into the ground.
/// </summary>
internal sealed class MovingLayer : IDisposable
{
    private const string DepthFragment = """
        #version 330
        uniform sampler2D depthTexture;
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(0.0);
            gl_FragDepth = texelFetch(depthTexture, ivec2(gl_FragCoord.xy), 0).r;
        }
        """;

    private const string HalveFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        out vec4 finalColor;

        void main()
        {
            ivec2 p = ivec2(floor(fragTexCoord * vec2(textureSize(texture0, 0)) - 0.5 + 0.001));
            vec4 a = texelFetch(texture0, p, 0), b = texelFetch(texture0, p + ivec2(1, 0), 0);
            vec4 c = texelFetch(texture0, p + ivec2(0, 1), 0), d = texelFetch(texture0, p + ivec2(1, 1), 0);
            vec4 sum = a + b + c + d;
            if (sum.a <= 0.0) discard;
            // Colours are premultiplied (the layer is cleared to transparent black): the mean is the
            // pixel's colour and coverage at once.
            finalColor = sum * 0.25;
            float da = a.a > 0.0 ? texelFetch(depthTexture, p, 0).r : 1.0;
            float db = b.a > 0.0 ? texelFetch(depthTexture, p + ivec2(1, 0), 0).r : 1.0;
            float dc = c.a > 0.0 ? texelFetch(depthTexture, p + ivec2(0, 1), 0).r : 1.0;
            float dd = d.a > 0.0 ? texelFetch(depthTexture, p + ivec2(1, 1), 0).r : 1.0;
            gl_FragDepth = min(min(da, db), min(dc, dd));
        }
        """;

    private readonly DepthTarget _target = new();
    private LayerShader _depth, _halve;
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

    /// <summary>Clears one area and lays the scenery depth into it; what the caller draws next lands only there.</summary>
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

        // The scenery's depth, so what stands in front of a mover still hides it (the cleared depth is
        // the farthest, so every copied value passes).
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        _depth.Use(_sceneryDepth);
        Quad(ndcRect);
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Back to the window; lays each halved area into the frame (2D canvas projection and the view's viewport current).</summary>
    public void End(in Letterbox box, Vector2 shake, int renderHeight, int canvasWidth, int canvasHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
        CanvasPass.SetViewport(box, shake.X * box.Scale, -shake.Y * box.Scale, renderHeight);
        CanvasPass.Begin2D(canvasWidth, canvasHeight);

        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        _halve.Use(_target.Depth);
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

    /// <summary>A quad over <paramref name="r"/> in normalized device coordinates.</summary>
    private static void Quad(Vector4 r)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex2f(r.X, r.Y); Rlgl.Vertex2f(r.Z, r.Y); Rlgl.Vertex2f(r.Z, r.W); Rlgl.Vertex2f(r.X, r.W);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private bool LoadShaders() => (_depth.Loaded && _halve.Loaded) || (_depth.Load(DepthFragment) && _halve.Load(HalveFragment));

    public void Dispose()
    {
        _target.Dispose();
        _depth.Unload();
        _halve.Unload();
    }
}
