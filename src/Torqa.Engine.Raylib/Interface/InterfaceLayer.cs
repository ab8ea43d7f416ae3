using System.Numerics;
using Raylib_cs;

namespace Torqa.Engine.Raylib.Interface;

/// <summary>
/// The interface's elements at rest drawn once into a kept picture of the canvas's pixels and laid over
/// each frame, only over the places they draw into: the panels' soft shadows and the outlined text were
/// blended over the whole of them every frame. The picture holds premultiplied colour and its
/// coverage, so laying it gives what drawing them into the frame gave. The elements that move (a
/// button sliding in or pulsing) are drawn directly over it, and so is every element drawn after one of
/// them that it reaches under. An element joins the picture once it has looked the same for
/// <see cref="SettleFrames"/> frames (longer for one that keeps changing), and the picture is drawn
/// again whenever the set it holds changes; when something it holds changes again within a few frames
/// of that, the list is drawn directly until it may be drawn again.
/// </summary>
internal sealed unsafe class InterfaceLayer : IDisposable
{
    private const int MaxAreas = 24;

    /// <summary>Frames an element must look the same before the picture holds it.</summary>
    public const int SettleFrames = 8;

    /// <summary>The most frames an element that keeps changing must look the same before it joins.</summary>
    public const int MaxSettleFrames = 128;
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
    // Elements that left the picture: the frames they must now look the same before joining it, and the
    // frame they last joined it.
    private readonly Dictionary<Torqa.Engine.UI.UiGraphic, (int Frames, long Joined)> _settle = new(ReferenceEqualityComparer.Instance);
    // A frame long before any other, for what has not happened yet.
    private const long Never = long.MinValue / 2;
    private long _frame, _forcedBuild = Never, _lastBuild = Never;
    // The picture was given up because something it held changed, and has not been drawn again since.
    private bool _forced;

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
        _frame++;
        if (_failed || pixelWidth <= 0 || pixelHeight <= 0) return Decision.Direct;
        int n = items.Count;
        if (n > _wanted.Length) { Array.Resize(ref _wanted, n * 2); Array.Resize(ref _built, n * 2); }
        _reach.Clear();
        for (int i = 0; i < n; i++) _reach.Add(reach(i));
        bool wasValid = _valid;
        int found = 0;
        bool grow = false, shrink = false, any = false;
        for (int i = 0; i < n; i++)
        {
            var g = items[i].Graphic;
            bool held = _valid && _holds.Contains(g);
            bool still = _signature.StillFrames(i) > 0;
            _built[i] = held;
            if (held) { found++; if (!still) Left(g); }
            bool settled = held ? still : _signature.StillFrames(i) >= Settle(g);
            // Laid from the picture, it would cover an element drawn directly before it.
            _wanted[i] = settled && !UnderDirect(i);
            any |= _wanted[i];
            grow |= _wanted[i] && !held;
            shrink |= held && !_wanted[i];
        }
        _count = n;
        if (found != _holds.Count) shrink = true;
        // What has settled since is drawn directly until the picture may be drawn again: adding it is
        // worth a drawing of the picture, but not one every few frames while a panel's parts settle.
        if (_valid && !shrink)
            return grow && _frame - _lastBuild >= SettleFrames ? Rebuild(items, n) : Decision.Reuse;
        // A held element changed, went or has something moving under it: the picture is drawn again
        // without it, but at most once every few frames, so that one sliding over others is drawn directly.
        if (wasValid && shrink) _forced = true;
        _valid = false;
        if (!any || (_forced && _frame - _forcedBuild < SettleFrames)) return Decision.Direct;
        if (_forced) _forcedBuild = _frame;
        _forced = false;
        return Rebuild(items, n);
    }

    private Decision Rebuild(IReadOnlyList<Torqa.Engine.UI.UiDrawItem> items, int n)
    {
        _lastBuild = _frame;
        _holds.Clear();
        for (int i = 0; i < n; i++)
        {
            if (!_wanted[i]) continue;
            var g = items[i].Graphic;
            _holds.Add(g);
            if (!_built[i] && _settle.TryGetValue(g, out var s)) _settle[g] = (s.Frames, _frame);
        }
        Array.Copy(_wanted, _built, n);
        // Elements no longer drawn are forgotten (a level's interface goes with its scene).
        foreach (var g in _settle.Keys)
            if (!Drawn(items, g)) _settle.Remove(g);
        _valid = false;
        return Decision.Build;
    }

    private static bool Drawn(IReadOnlyList<Torqa.Engine.UI.UiDrawItem> items, Torqa.Engine.UI.UiGraphic g)
    {
        for (int i = 0; i < items.Count; i++)
            if (ReferenceEquals(items[i].Graphic, g)) return true;
        return false;
    }

    /// <summary>Whether an element before <paramref name="index"/> that is drawn directly reaches under it.</summary>
    private bool UnderDirect(int index)
    {
        var r = _reach[index];
        for (int m = 0; m < index; m++)
            if (!_wanted[m] && Overlap(_reach[m], r)) return true;
        return false;
    }

    /// <summary>
    /// Frames <paramref name="g"/> must look the same before the picture holds it: <see cref="SettleFrames"/>,
    /// doubled each time it left the picture soon after joining, so an element that changes every second
    /// (a countdown) stays out of it instead of having the picture drawn again twice a second.
    /// </summary>
    private int Settle(Torqa.Engine.UI.UiGraphic g) => _settle.TryGetValue(g, out var s) ? s.Frames : SettleFrames;

    private void Left(Torqa.Engine.UI.UiGraphic g)
    {
        // Held since before anything was noted of it: it had been at rest a long while.
        var (frames, joined) = _settle.TryGetValue(g, out var s) ? s : (SettleFrames, Never);
        _settle[g] = (_frame - joined < frames * 4L ? Math.Min(frames * 2, MaxSettleFrames) : SettleFrames, Never);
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
