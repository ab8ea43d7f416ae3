using Raylib_cs;

namespace Torqa.Engine.Raylib.Interface;

/// <summary>
/// The interface's draw list drawn once into a kept picture of the canvas's pixels and laid over each
/// frame, only over the places it draws into, while nothing in it changes: the panels' soft shadows and
/// the outlined text were blended over the whole of them every frame. The picture holds premultiplied
/// colour and its coverage, so laying it gives what drawing the list into the frame gave. While the
/// list keeps changing it is drawn directly, and the picture is drawn again once it has held still
/// for a frame.
/// </summary>
internal sealed class InterfaceLayer : IDisposable
{
    private const int MaxAreas = 24;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly InterfaceSignature _signature = new();
    private RenderTexture2D _target;
    private bool _valid, _failed;
    private float _canvasWidth, _canvasHeight;

    /// <summary>Where the list drew, in the canvas's y-down space; what laying the picture covers.</summary>
    public List<Rectangle> Areas { get; } = new();

    /// <summary>Times the picture was drawn.</summary>
    public int Builds { get; private set; }

    public enum Decision { Direct, Build, Reuse }

    public Decision Decide(IReadOnlyList<Torqa.Engine.UI.UiDrawItem> items, int canvasWidth, int canvasHeight, int pixelWidth, int pixelHeight)
    {
        bool changed = _signature.Update(items, canvasWidth, canvasHeight, pixelWidth, pixelHeight);
        if (_failed || pixelWidth <= 0 || pixelHeight <= 0) return Decision.Direct;
        if (changed) { _valid = false; return Decision.Direct; }
        return _valid ? Decision.Reuse : Decision.Build;
    }

    /// <summary>Points drawing at the picture, cleared to nothing; false when it cannot be had (the caller draws directly).</summary>
    public bool BeginBuild(int canvasWidth, int canvasHeight, int pixelWidth, int pixelHeight)
    {
        if (_target.Id == 0 || _target.Texture.Width != pixelWidth || _target.Texture.Height != pixelHeight)
        {
            if (_target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_target);
            _target = Raylib_cs.Raylib.LoadRenderTexture(pixelWidth, pixelHeight);
            if (_target.Id == 0 || !Raylib_cs.Raylib.IsRenderTextureValid(_target)) { _failed = true; _target = default; return false; }
        }
        _canvasWidth = canvasWidth;
        _canvasHeight = canvasHeight;
        Areas.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_target.Id);
        Rlgl.Viewport(0, 0, pixelWidth, pixelHeight);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        // Colour blends as over the frame; coverage adds up as a stack of layers does.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    /// <summary>Back to the window (the caller restores its viewport); the picture is current from now on.</summary>
    public void EndBuild()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableFramebuffer();
        MergeAreas();
        _valid = true;
        Builds++;
    }

    /// <summary>Lays the picture over the places it drew into (2D canvas projection and the canvas's viewport current).</summary>
    public void Lay()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var r in Areas)
        {
            float u0 = r.X / _canvasWidth, u1 = (r.X + r.Width) / _canvasWidth;
            // Rendered textures have their first row at the bottom.
            float v0 = 1f - r.Y / _canvasHeight, v1 = 1f - (r.Y + r.Height) / _canvasHeight;
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(r.X, r.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(r.X, r.Y + r.Height);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(r.X + r.Width, r.Y + r.Height);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(r.X + r.Width, r.Y);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Areas kept inside the canvas, overlapping ones joined; then, while too many, the pair whose joining adds the least.</summary>
    private void MergeAreas()
    {
        var areas = Areas;
        for (int i = areas.Count - 1; i >= 0; i--)
        {
            var r = areas[i];
            float x0 = MathF.Max(0f, MathF.Floor(r.X)), y0 = MathF.Max(0f, MathF.Floor(r.Y));
            float x1 = MathF.Min(_canvasWidth, MathF.Ceiling(r.X + r.Width)), y1 = MathF.Min(_canvasHeight, MathF.Ceiling(r.Y + r.Height));
            if (x1 <= x0 || y1 <= y0) areas.RemoveAt(i);
            else areas[i] = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        }
        for (bool joined = true; joined;)
        {
            joined = false;
            for (int a = 0; a < areas.Count; a++)
                for (int c = areas.Count - 1; c > a; c--)
                {
                    if (!Overlap(areas[a], areas[c])) continue;
                    areas[a] = Union(areas[a], areas[c]);
                    areas.RemoveAt(c);
                    joined = true;
                }
        }
        while (areas.Count > MaxAreas)
        {
            int bestA = 0, bestC = 1;
            float best = float.MaxValue;
            for (int a = 0; a < areas.Count; a++)
                for (int c = a + 1; c < areas.Count; c++)
                {
                    float cost = Area(Union(areas[a], areas[c])) - Area(areas[a]) - Area(areas[c]);
                    if (cost < best) { best = cost; bestA = a; bestC = c; }
                }
            areas[bestA] = Union(areas[bestA], areas[bestC]);
            areas.RemoveAt(bestC);
        }
    }

    private static bool Overlap(Rectangle a, Rectangle b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    private static float Area(Rectangle r) => r.Width * r.Height;

    public void Dispose()
    {
        if (_target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
