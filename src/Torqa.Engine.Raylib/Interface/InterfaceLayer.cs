using System.Numerics;
using Raylib_cs;

namespace Torqa.Engine.Raylib.Interface;

/// <summary>
/// The interface's elements at rest drawn once into a kept picture of the canvas's pixels and laid over
/// each frame, only over the places they draw into: the panels' soft shadows and the outlined text were
/// blended over the whole of them every frame. The picture holds premultiplied colour and its
/// coverage, so laying it gives what drawing them into the frame gave. The elements that move (a
/// button sliding in or pulsing) are drawn directly over it, as long as none of them reaches under an
/// element drawn after it that the picture holds; otherwise the whole list is drawn directly. An element
/// joins the picture once it has looked the same for <see cref="SettleFrames"/> frames, and the picture
/// is drawn again whenever the set it holds changes.
/// </summary>
internal sealed unsafe class InterfaceLayer : IDisposable
{
    private const int MaxAreas = 24;

    /// <summary>Frames an element must look the same before the picture holds it.</summary>
    public const int SettleFrames = 8;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly InterfaceSignature _signature = new();
    // Colour alone: the interface is drawn without depth.
    private uint _framebuffer, _color;
    private int _width, _height;
    private bool _valid, _failed;
    private float _canvasWidth, _canvasHeight;
    // Which elements the picture holds, and which it should hold this frame.
    private bool[] _built = new bool[64], _wanted = new bool[64];
    private int _count;
    private readonly List<Rectangle> _reach = new();
    private readonly List<Vector4> _joined = new();
    private readonly HashSet<Torqa.Engine.UI.UiGraphic> _holds = new(ReferenceEqualityComparer.Instance);

    /// <summary>This frame's elements the picture holds; the others are drawn directly over it.</summary>
    public ReadOnlySpan<bool> Kept => new(_built, 0, _count);

    /// <summary>Where the list drew, in the canvas's y-down space; what laying the picture covers.</summary>
    public List<Rectangle> Areas { get; } = new();

    /// <summary>Times the picture was drawn.</summary>
    public int Builds { get; private set; }

    public enum Decision { Direct, Build, Reuse }

    /// <summary>
    /// Takes this frame's list and decides: lay the picture (and draw the moving elements over it), draw
    /// it again first, or draw the whole list directly. <paramref name="reach"/> gives where an element
    /// draws, in the canvas's y-down space.
    /// </summary>
    public Decision Decide(IReadOnlyList<Torqa.Engine.UI.UiDrawItem> items, int canvasWidth, int canvasHeight, int pixelWidth, int pixelHeight,
        Func<int, Rectangle> reach)
    {
        _signature.Update(items, canvasWidth, canvasHeight, pixelWidth, pixelHeight);
        if (_failed || pixelWidth <= 0 || pixelHeight <= 0) return Decision.Direct;
        int n = items.Count;
        if (n > _wanted.Length) { Array.Resize(ref _wanted, n * 2); Array.Resize(ref _built, n * 2); }
        // The picture stays good while every element it holds is still there and unchanged.
        int found = 0;
        bool grow = false, any = false;
        for (int i = 0; i < n; i++)
        {
            bool held = _valid && _holds.Contains(items[i].Graphic);
            _built[i] = held;
            if (held) { found++; if (_signature.StillFrames(i) == 0) _valid = false; }
            _wanted[i] = _signature.StillFrames(i) >= SettleFrames;
            any |= _wanted[i];
            grow |= _wanted[i] && !held;
        }
        if (found != _holds.Count) _valid = false;
        _count = n;
        if (_valid && !grow)
            return InFront(_built, n, reach) ? Decision.Reuse : Decision.Direct;
        // Drawn again: with what has settled since, or without what has begun to move.
        if (!any || !InFront(_wanted, n, reach))
        {
            _valid = false;
            return Decision.Direct;
        }
        _holds.Clear();
        for (int i = 0; i < n; i++)
            if (_wanted[i]) _holds.Add(items[i].Graphic);
        Array.Copy(_wanted, _built, n);
        _valid = false;
        return Decision.Build;
    }

    /// <summary>Whether no element drawn directly reaches under one drawn after it that <paramref name="held"/> says the picture holds.</summary>
    private bool InFront(bool[] held, int n, Func<int, Rectangle> reach)
    {
        _reach.Clear();
        for (int i = 0; i < n; i++) _reach.Add(reach(i));
        for (int m = 0; m < n; m++)
        {
            if (held[m]) continue;
            for (int k = m + 1; k < n; k++)
                if (held[k] && Overlap(_reach[m], _reach[k])) return false;
        }
        return true;
    }

    /// <summary>Points drawing at the picture, cleared to nothing; false when it cannot be had (the caller draws directly).</summary>
    public bool BeginBuild(int canvasWidth, int canvasHeight, int pixelWidth, int pixelHeight)
    {
        if (_framebuffer == 0 || _width != pixelWidth || _height != pixelHeight)
        {
            Release();
            _framebuffer = Rlgl.LoadFramebuffer();
            _color = Rlgl.LoadTexture(null, pixelWidth, pixelHeight, PixelFormat.UncompressedR8G8B8A8, 1);
            if (_framebuffer != 0 && _color != 0)
                Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (_framebuffer == 0 || _color == 0 || !Rlgl.FramebufferComplete(_framebuffer)) { Release(); _failed = true; return false; }
            _width = pixelWidth;
            _height = pixelHeight;
        }
        _canvasWidth = canvasWidth;
        _canvasHeight = canvasHeight;
        Areas.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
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
        MarkBuilt();
    }

    /// <summary>Takes the picture as drawn for this frame's decision (without drawing it, for tests).</summary>
    internal void MarkBuilt()
    {
        _valid = true;
        Builds++;
    }

    /// <summary>Lays the picture over the places it drew into (2D canvas projection and the canvas's viewport current).</summary>
    public void Lay()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(_color);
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

    /// <summary>Areas kept inside the canvas on whole pixels, overlapping ones joined, at most <see cref="MaxAreas"/>.</summary>
    private void MergeAreas()
    {
        _joined.Clear();
        foreach (var r in Areas)
        {
            float x0 = MathF.Max(0f, MathF.Floor(r.X)), y0 = MathF.Max(0f, MathF.Floor(r.Y));
            float x1 = MathF.Min(_canvasWidth, MathF.Ceiling(r.X + r.Width)), y1 = MathF.Min(_canvasHeight, MathF.Ceiling(r.Y + r.Height));
            if (x1 > x0 && y1 > y0) _joined.Add(new Vector4(x0, y0, x1, y1));
        }
        Rendering.AreaJoin.Join(_joined, MaxAreas);
        Areas.Clear();
        foreach (var a in _joined) Areas.Add(new Rectangle(a.X, a.Y, a.Z - a.X, a.W - a.Y));
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        Rendering.AreaJoin.Overlap(new Vector4(a.X, a.Y, a.X + a.Width, a.Y + a.Height), new Vector4(b.X, b.Y, b.X + b.Width, b.Y + b.Height));

    private void Release()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_color != 0) Rlgl.UnloadTexture(_color);
        _framebuffer = _color = 0;
        _width = _height = 0;
        _valid = false;
    }

    public void Dispose() => Release();
}
