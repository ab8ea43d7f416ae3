using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// A small anti-aliased rasteriser for sprites made at start-up. Every shape is a signed distance
/// (negative inside, in pixels); coverage is taken from the distance, so edges get one pixel of
/// smooth falloff. Pixel coordinates have their origin at the top-left with y down, like the rows of
/// a <see cref="Texture"/>. Straight (non-premultiplied) alpha, source-over blending.
/// </summary>
public sealed class Canvas2D
{
    private readonly float[] _px; // r, g, b, a per pixel

    public Canvas2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public delegate float Distance(Vector2 p);

    /// <summary>Paints <paramref name="color"/> where <paramref name="sdf"/> is negative, within the given pixel box.</summary>
    public void Fill(Distance sdf, Vector2 min, Vector2 max, Color color, bool erase = false)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1), y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X) + 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float cover = Math.Clamp(0.5f - sdf(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (cover <= 0f) continue;
                if (erase) EraseAt(x, y, cover * color.A);
                else Blend(x, y, color, cover);
            }
    }

    public void Circle(Vector2 c, float r, Color color) =>
        Fill(p => Vector2.Distance(p, c) - r, c - new Vector2(r), c + new Vector2(r), color);

    public void EraseCircle(Vector2 c, float r) =>
        Fill(p => Vector2.Distance(p, c) - r, c - new Vector2(r), c + new Vector2(r), Color.White, erase: true);

    public void Ring(Vector2 c, float r, float width, Color color) =>
        Fill(p => MathF.Abs(Vector2.Distance(p, c) - r) - width * 0.5f, c - new Vector2(r + width), c + new Vector2(r + width), color);

    public void Ellipse(Vector2 c, Vector2 radii, Color color) =>
        Fill(p => EllipseDistance(p - c, radii), c - radii, c + radii, color);

    /// <summary>A line with round caps.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color) =>
        Fill(p => SegmentDistance(p, a, b) - width * 0.5f, Vector2.Min(a, b) - new Vector2(width), Vector2.Max(a, b) + new Vector2(width), color);

    /// <summary>An arc with round caps, angles in degrees measured with y down (clockwise on screen) from +x.</summary>
    public void Arc(Vector2 c, float r, float startDeg, float endDeg, float width, Color color, int steps = 24)
    {
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (startDeg + (endDeg - startDeg) * i / steps) * MathF.PI / 180f;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        Polyline(pts, width, color);
    }

    public void Polyline(Vector2[] pts, float width, Color color)
    {
        var (min, max) = BoundsOf(pts);
        Fill(p =>
        {
            float d = float.MaxValue;
            for (int i = 0; i + 1 < pts.Length; i++) d = MathF.Min(d, SegmentDistance(p, pts[i], pts[i + 1]));
            return d - width * 0.5f;
        }, min - new Vector2(width), max + new Vector2(width), color);
    }

    /// <summary>A filled polygon (any winding, non-zero rule), optionally with rounded corners.</summary>
    public void Polygon(Vector2[] pts, Color color, float rounding = 0f, bool erase = false)
    {
        var (min, max) = BoundsOf(pts);
        Fill(p => PolygonDistance(p, pts) - rounding, min - new Vector2(rounding), max + new Vector2(rounding), color, erase);
    }

    public void RoundedRect(Vector2 min, Vector2 max, float radius, Color color)
    {
        var c = (min + max) * 0.5f;
        var half = (max - min) * 0.5f - new Vector2(radius);
        Fill(p =>
        {
            var q = Vector2.Abs(p - c) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, min, max, color);
    }

    public Texture ToTexture(string name)
    {
        var tex = new Texture(Width, Height, name);
        for (int i = 0; i < _px.Length; i++)
            tex.Pixels[i] = (byte)Math.Clamp((int)MathF.Round(_px[i] * 255f), 0, 255);
        tex.Touch();
        return tex;
    }

    private void Blend(int x, int y, Color c, float cover)
    {
        int i = (y * Width + x) * 4;
        float sa = c.A * cover, da = _px[i + 3];
        float oa = sa + da * (1 - sa);
        if (oa <= 0f) return;
        float k = da * (1 - sa);
        _px[i] = (c.R * sa + _px[i] * k) / oa;
        _px[i + 1] = (c.G * sa + _px[i + 1] * k) / oa;
        _px[i + 2] = (c.B * sa + _px[i + 2] * k) / oa;
        _px[i + 3] = oa;
    }

    private void EraseAt(int x, int y, float amount) => _px[(y * Width + x) * 4 + 3] *= 1 - amount;

    private static (Vector2, Vector2) BoundsOf(Vector2[] pts)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in pts) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return (min, max);
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    public static float PolygonDistance(Vector2 p, Vector2[] pts)
    {
        float d = float.MaxValue;
        int winding = 0;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[j], b = pts[i];
            d = MathF.Min(d, SegmentDistance(p, a, b));
            if (a.Y <= p.Y)
            {
                if (b.Y > p.Y && Cross(b - a, p - a) > 0) winding++;
            }
            else if (b.Y <= p.Y && Cross(b - a, p - a) < 0) winding--;
        }
        return winding != 0 ? -d : d;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static float EllipseDistance(Vector2 p, Vector2 r)
    {
        // Good enough near the edge, which is all the anti-aliasing needs.
        float k = (p / r).Length();
        if (k < 1e-6f) return -MathF.Min(r.X, r.Y);
        // distance ~ f / |grad f| with f = |p / r| - 1
        float grad = (p / (r * r)).Length() / k;
        return (k - 1f) / MathF.Max(grad, 1e-6f);
    }
}
