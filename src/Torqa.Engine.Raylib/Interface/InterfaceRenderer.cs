using System.Numerics;
using Raylib_cs;
using Torqa.Engine.Raylib.Rendering;
using Torqa.Engine.UI;
using EngineColor = Torqa.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using UiImage = Torqa.Engine.UI.Image;

namespace Torqa.Engine.Raylib.Interface;

/// <summary>
/// The interface pass: every element of the canvas draw list (rounded panels with soft drop shadows,
/// sprites, fills, text), then the immediate-mode GUI, all in canvas pixels. The 2D space here has its
/// origin at the top-left with y down, so canvas rectangles (bottom-left origin, y up) are flipped.
/// </summary>
internal sealed class InterfaceRenderer
{
    /// <summary>
    /// Triangles in a full turn; a partial pie takes its share rounded up, so a fill of 0.3 gives
    /// 19.2 and thus 20 steps.
    /// </summary>
    private const int RadialSteps = 64;
    private static readonly EngineColor ShadowTone = new(0.06f, 0.08f, 0.18f);

    private readonly GpuTextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly RaylibImGui _gui;
    private readonly SoftTextures _soft;
    private float _canvasHeight = 1920f;
    private List<Rectangle>? _marks;
    // The element being drawn: its turn (radians, in the y-down space) about its pivot.
    private float _turn;
    private Vector2 _pivot;

    public InterfaceRenderer(GpuTextureCache textures, FontLibrary fonts, SoftTextures soft)
    {
        _soft = soft;
        _textures = textures;
        _fonts = fonts;
        _gui = new RaylibImGui(fonts);
    }

    /// <summary>The draw list, then the immediate-mode GUI.</summary>
    public void Draw(World world)
    {
        DrawList(world);
        DrawGui(world);
    }

    /// <summary>
    /// Every element of the canvas draw list (with <paramref name="only"/>, those whose flag there is
    /// <paramref name="flagged"/>); with <paramref name="marks"/>, also where each one drew (in the y-down
    /// space), so a kept picture of them need only be laid there.
    /// </summary>
    public void DrawList(World world, List<Rectangle>? marks = null, ReadOnlySpan<bool> only = default, bool flagged = true)
    {
        _canvasHeight = world.Display.CanvasHeight;
        _marks = marks;
        Rlgl.DisableBackfaceCulling();
        var items = world.Ui.DrawList;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Color.A <= 0f && item.GroupAlpha <= 0f) continue;
            if (!only.IsEmpty && only[i] != flagged) continue;
            var g = item.Geometry;
            bool turned = g.RotationDegrees != 0f;
            _turn = turned ? -g.RotationDegrees * MathF.PI / 180f : 0f;
            _pivot = new Vector2(g.Pivot.X, _canvasHeight - g.Pivot.Y);
            if (turned)
            {
                Rlgl.PushMatrix();
                float px = g.Pivot.X, py = _canvasHeight - g.Pivot.Y;
                Rlgl.Translatef(px, py, 0);
                Rlgl.Rotatef(-g.RotationDegrees, 0, 0, 1);
                Rlgl.Translatef(-px, -py, 0);
            }
            if (item.Image is { } image) DrawImage(image, item);
            else if (item.Label is { } label) DrawLabel(label, item);
            if (turned) Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _marks = null;
    }

    /// <summary>The immediate-mode GUI, drawn directly every frame.</summary>
    public void DrawGui(World world)
    {
        Rlgl.DisableBackfaceCulling();
        world.RunGui(_gui);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Where element <paramref name="index"/> of the draw list draws, in the y-down space: what its drawing would mark.</summary>
    public Rectangle Reach(World world, int index)
    {
        _canvasHeight = world.Display.CanvasHeight;
        var item = world.Ui.DrawList[index];
        var g = item.Geometry;
        _turn = g.RotationDegrees != 0f ? -g.RotationDegrees * MathF.PI / 180f : 0f;
        _pivot = new Vector2(g.Pivot.X, _canvasHeight - g.Pivot.Y);
        var marks = _marks;
        _marks = _reachOne;
        _reachOne.Clear();
        var rect = Flip(g.Rect);
        if (item.Image is { } image)
        {
            Mark(rect, 2f);
            float scale = MathF.Abs(g.Scale.Y);
            if (image.Shadow) Mark(new Rectangle(rect.X - 14f * scale, rect.Y - 2f * scale, rect.Width + 28f * scale, rect.Height + 28f * scale), 2f);
        }
        else if (item.Label is { } label) LabelLines(label, item, rect, draw: false);
        _marks = marks;
        if (_reachOne.Count == 0) return default;
        var r = _reachOne[0];
        foreach (var m in _reachOne) r = Union(r, m);
        return r;
    }

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    private readonly List<Rectangle> _reachOne = new(1);

    /// <summary>Notes that the element being drawn reaches over <paramref name="r"/>, grown by <paramref name="margin"/>, as turned about its pivot.</summary>
    private void Mark(Rectangle r, float margin)
    {
        if (_marks == null) return;
        float x0 = r.X - margin, y0 = r.Y - margin, x1 = r.X + r.Width + margin, y1 = r.Y + r.Height + margin;
        if (_turn != 0f)
        {
            float cos = MathF.Cos(_turn), sin = MathF.Sin(_turn);
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int k = 0; k < 4; k++)
            {
                float dx = ((k & 1) == 0 ? x0 : x1) - _pivot.X, dy = ((k & 2) == 0 ? y0 : y1) - _pivot.Y;
                float x = _pivot.X + dx * cos - dy * sin, y = _pivot.Y + dx * sin + dy * cos;
                minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x); minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
            }
            (x0, y0, x1, y1) = (minX - 1f, minY - 1f, maxX + 1f, maxY + 1f);
        }
        _marks.Add(new Rectangle(x0, y0, x1 - x0, y1 - y0));
    }

    /// <summary>A canvas rectangle (bottom-left origin, y up) in the y-down 2D space.</summary>
    private Rectangle Flip(in Rect r) => new(r.X, _canvasHeight - r.Y - r.Height, r.Width, r.Height);

    private void DrawImage(UiImage image, in UiDrawItem item)
    {
        var rect = Flip(item.Geometry.Rect);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float scale = MathF.Abs(item.Geometry.Scale.Y);
        float radius = MathF.Max(0f, image.CornerRadius * scale);
        float fill = image.FillAmount;
        if (fill <= 0f) return;

        var texture = image.Texture;
        if (texture != null && image.PreserveAspect && texture.Width > 0 && texture.Height > 0)
            rect = FitAspect(rect, texture.Width / (float)texture.Height);

        var color = ColorBytes.ToRl(item.Color);
        Mark(rect, 2f);
        if (image.Shadow && item.GroupAlpha > 0f)
        {
            bool opaque = texture == null && color.A == 255 && !(image.FillMethod == ImageFillMethod.Radial360 && fill < 1f);
            DrawDropShadow(rect, radius, scale, item.Color.A, opaque ? OpaqueCore(Clip(rect, image.FillMethod, fill), radius) : default);
        }

        if (texture == null)
        {
            if (image.FillMethod == ImageFillMethod.Radial360 && fill < 1f) DrawRadial(Rlgl.GetTextureIdDefault(), rect, fill, color);
            else DrawRounded(Clip(rect, image.FillMethod, fill), radius, color);
            return;
        }

        var gpu = _textures.Get(texture);
        if (gpu.Id == 0) return;
        if (image.FillMethod == ImageFillMethod.Radial360 && fill < 1f) { DrawRadial(gpu.Id, rect, fill, color); return; }
        var dest = Clip(rect, image.FillMethod, fill);
        var source = new Rectangle(0, 0, gpu.Width, gpu.Height);
        if (fill < 1f)
        {
            if (image.FillMethod == ImageFillMethod.Horizontal) source.Width = gpu.Width * fill;
            else { source.Y = gpu.Height * (1f - fill); source.Height = gpu.Height * fill; }
        }
        Raylib_cs.Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// Shrinks one side and centres the result: 200 by 100 with aspect 1 becomes 100 by 100, moved
    /// 50 to the right.
    /// </summary>
    private static Rectangle FitAspect(Rectangle r, float aspect)
    {
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new Rectangle(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    /// <summary>The uncovered part of a linear fill: from the left edge, or up from the bottom edge.</summary>
    private static Rectangle Clip(Rectangle r, ImageFillMethod method, float fill)
    {
        if (fill >= 1f) return r;
        if (method == ImageFillMethod.Vertical)
        {
            // With y down, keeping the bottom means lowering the top edge: height 100 at 0.25
            // starts 75 lower and is 25 high.
            float h = r.Height * fill;
            return new Rectangle(r.X, r.Y + r.Height - h, r.Width, h);
        }
        return new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
    }

    private void DrawRounded(Rectangle r, float radius, RlColor color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        if (radius <= 0.5f || MathF.Min(r.Width, r.Height) <= 1f) { Raylib_cs.Raylib.DrawRectangleRec(r, color); return; }
        NineSlice.Draw(_soft.Rounded.Id, r, radius, color);
    }

    /// <summary>
    /// A rectangle inside an opaque rounded panel where every pixel it draws is fully opaque: the wider arm
    /// of the cross between its corners, kept clear of the soft rim, which filtering spreads over a few pixels.
    /// </summary>
    internal static Rectangle OpaqueCore(Rectangle r, float radius)
    {
        if (r.Width <= 0 || r.Height <= 0) return default;
        bool square = radius <= 0.5f || MathF.Min(r.Width, r.Height) <= 1f;
        float k = square ? 0f : MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        float rim = square ? 1f : 6f + k / 16f;
        var wide = new Rectangle(r.X + MathF.Max(k, rim), r.Y + rim, r.Width - 2 * MathF.Max(k, rim), r.Height - 2 * rim);
        var tall = new Rectangle(r.X + rim, r.Y + MathF.Max(k, rim), r.Width - 2 * rim, r.Height - 2 * MathF.Max(k, rim));
        float a = wide.Width > 0 && wide.Height > 0 ? wide.Width * wide.Height : 0f;
        float b = tall.Width > 0 && tall.Height > 0 ? tall.Width * tall.Height : 0f;
        return a <= 0 && b <= 0 ? default : a >= b ? wide : tall;
    }

    /// <summary>A soft shadow below a panel in one layer: a blurred copy of its shape, a little wider and lower; none under <paramref name="covered"/>.</summary>
    private void DrawDropShadow(Rectangle r, float radius, float scale, float alpha, Rectangle covered)
    {
        float a = alpha * 0.5f;
        if (a <= 0) return;
        float grow = 14f * scale, drop = 12f * scale;
        var shadow = new Rectangle(r.X - grow, r.Y - grow + drop, r.Width + grow * 2, r.Height + grow * 2);
        Mark(shadow, 2f);
        // The texture fades over the outer half of a corner, so a corner this size blurs across the panel's edge.
        NineSlice.Draw(_soft.PanelShadow.Id, shadow, radius + grow * 2, ColorBytes.ToRl(ShadowTone.WithAlpha(a)), covered);
    }

    /// <summary>A pie uncovered clockwise from the top, like a clock hand, textured over the whole rectangle.</summary>
    private static void DrawRadial(uint textureId, Rectangle r, float fill, RlColor color)
    {
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        int steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * fill));
        float sweep = fill * MathF.Tau;
        var prev = Edge(c, hw, hh, 0f);
        Immediate.Begin(textureId, steps * 4);
        for (int i = 1; i <= steps; i++)
        {
            // Texture coordinates come from the position within the rectangle, so the picture
            // stays still while the pie grows.
            var next = Edge(c, hw, hh, sweep * i / steps);
            Immediate.Triangle(
                new Vector3(c, 0), 0.5f, 0.5f,
                new Vector3(prev, 0), (prev.X - r.X) / r.Width, (prev.Y - r.Y) / r.Height,
                new Vector3(next, 0), (next.X - r.X) / r.Width, (next.Y - r.Y) / r.Height, color);
            prev = next;
        }
        Immediate.End();
    }

    /// <summary>Where a ray from the centre, turned clockwise from straight up by <paramref name="angle"/>, leaves the rectangle.</summary>
    private static Vector2 Edge(Vector2 c, float hw, float hh, float angle)
    {
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        // The ray meets a vertical side at tx and a horizontal one at ty, and the nearer is the
        // exit. A ray parallel to a side gets MaxValue, avoiding a division by zero. With hw 50,
        // hh 20 and 45 degrees, ty is about 28.3 against 70.7, so it leaves through the top, 20
        // right and 20 up.
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }

    private void DrawLabel(Label label, in UiDrawItem item) => LabelLines(label, item, Flip(item.Geometry.Rect), draw: true);

    /// <summary>Lays out the label's lines in <paramref name="rect"/>, marking each, and draws them unless told not to.</summary>
    private void LabelLines(Label label, in UiDrawItem item, Rectangle rect, bool draw)
    {
        var text = label.Text.AsSpan();
        if (text.IsEmpty) return;
        float size = label.FontSize * item.FontScale;
        if (size <= 0.5f) return;
        var face = ColorBytes.ToRl(item.Color);
        bool bold = label.Bold;
        float lineHeight = size * 1.15f;

        int lines = 1;
        foreach (var ch in text) if (ch == '\n') lines++;
        float blockHeight = lines * lineHeight - (lineHeight - size);
        float top = label.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => rect.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => rect.Y + rect.Height - blockHeight,
            _ => rect.Y + (rect.Height - blockHeight) * 0.5f,
        };
        int column = label.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => 0,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => 2,
            _ => 1,
        };

        float outline = label.Outline ? MathF.Max(1f, label.OutlineWidth * item.FontScale) : 0f;
        var outlineColor = ColorBytes.ToRl(label.OutlineColor, item.GroupAlpha);
        var shadowColor = ColorBytes.ToRl(label.ShadowColor, item.GroupAlpha);
        var shadowOffset = new Vector2(size * 0.03f, size * 0.06f);

        int start = 0;
        float y = top;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var line = text.Slice(start, i - start);
            start = i + 1;
            if (!line.IsEmpty)
            {
                float w = _fonts.MeasureWidth(line, size, bold);
                float x = column switch { 0 => rect.X, 2 => rect.X + rect.Width - w, _ => rect.X + (rect.Width - w) * 0.5f };
                var pos = new Vector2(x, y);
                // Glyphs may reach past the line's box (accents, descenders), the outline and shadow further.
                Mark(new Rectangle(x, y, w, lineHeight), outline + size * 0.35f + 2f);
                if (!draw) { y += lineHeight; continue; }
                if (label.Shadow) _fonts.Draw(line, pos + shadowOffset, size, bold, shadowColor);
                if (outline > 0) _fonts.DrawOutline(line, pos, size, bold, outline, outlineColor);
                _fonts.Draw(line, pos, size, bold, face);
            }
            y += lineHeight;
        }
    }
}
