using System.Numerics;
using Torqa.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// Turns a polyline into a ribbon facing the camera, mitred at the joins so the pieces never overlap
/// (overlaps would show as darker spots in a see-through line), with half-disc caps and end dots.
/// Points, widths and colours go into reused buffers, so drawing a line allocates nothing.
/// </summary>
internal sealed class RibbonBuilder
{
    private Vector3[] _points = new Vector3[256];
    private float[] _widths = new float[256];
    private Color[] _colors = new Color[256];
    private Vector3[] _offsets = new Vector3[256];
    private int _count;

    public int Count => _count;

    public void Clear() => _count = 0;

    /// <summary>Adds a point, skipping one that repeats the last (it has no direction).</summary>
    public void Add(Vector3 p, float width, Color color)
    {
        if (_count > 0 && Vector3.DistanceSquared(_points[_count - 1], p) < 1e-10f) return;
        if (_count == _points.Length)
        {
            int n = _count * 2;
            Array.Resize(ref _points, n); Array.Resize(ref _widths, n); Array.Resize(ref _colors, n); Array.Resize(ref _offsets, n);
        }
        _points[_count] = p; _widths[_count] = width; _colors[_count] = color;
        _count++;
    }

    public Vector3 First => _points[0];
    public Vector3 Last => _points[_count - 1];
    public float FirstWidth => _widths[0];
    public float LastWidth => _widths[_count - 1];
    public Color FirstColor => _colors[0];
    public Color LastColor => _colors[_count - 1];

    /// <summary>
    /// Draws the ribbon with widths times <paramref name="widthScale"/>, colours moved toward white by
    /// <paramref name="whiten"/> (toward black when negative) and alpha times <paramref name="alphaScale"/>.
    /// </summary>
    public void Draw(uint textureId, in ViewInfo view, float widthScale, float whiten, float alphaScale, bool roundCaps)
    {
        if (_count < 2) return;
        // Join offsets: the mitred half-width direction at each point.
        for (int i = 0; i < _count; i++)
        {
            var dPrev = i > 0 ? Vector3.Normalize(_points[i] - _points[i - 1]) : Vector3.Zero;
            var dNext = i < _count - 1 ? Vector3.Normalize(_points[i + 1] - _points[i]) : Vector3.Zero;
            var nPrev = Side(dPrev, view.Forward);
            var nNext = Side(dNext, view.Forward);
            Vector3 n;
            float scale = 1f;
            if (i == 0) n = nNext;
            else if (i == _count - 1) n = nPrev;
            else
            {
                var sum = nPrev + nNext;
                n = sum.LengthSquared() > 1e-8f ? Vector3.Normalize(sum) : nNext;
                // Sharp turns would give spikes; beyond a limit the join simply narrows.
                scale = 1f / MathF.Max(Vector3.Dot(n, nNext), 0.5f);
            }
            _offsets[i] = n * (_widths[i] * 0.5f * widthScale * scale);
        }

        Immediate.Begin(textureId, (_count - 1) * 4);
        for (int i = 0; i < _count - 1; i++)
        {
            var ca = Tint(_colors[i], whiten, alphaScale);
            var cb = Tint(_colors[i + 1], whiten, alphaScale);
            var a0 = _points[i] + _offsets[i];
            var a1 = _points[i] - _offsets[i];
            var b0 = _points[i + 1] + _offsets[i + 1];
            var b1 = _points[i + 1] - _offsets[i + 1];
            Immediate.Vertex(a0, 0, 0.5f, ca); Immediate.Vertex(a1, 1, 0.5f, ca); Immediate.Vertex(b1, 1, 0.5f, cb); Immediate.Vertex(b0, 0, 0.5f, cb);
        }
        Immediate.End();

        if (!roundCaps) return;
        HalfDisc(textureId, _points[0], _offsets[0], -Vector3.Normalize(_points[1] - _points[0]), Tint(_colors[0], whiten, alphaScale));
        HalfDisc(textureId, _points[_count - 1], -_offsets[_count - 1], Vector3.Normalize(_points[_count - 1] - _points[_count - 2]), Tint(_colors[_count - 1], whiten, alphaScale));
    }

    private static void HalfDisc(uint textureId, Vector3 center, Vector3 offset, Vector3 outward, RlColor c)
    {
        const int segments = 10;
        float r = offset.Length();
        if (r <= 0) return;
        var side = offset / r;
        Immediate.Begin(textureId, segments * 4);
        var prev = center + side * r;
        for (int i = 1; i <= segments; i++)
        {
            float a = i * MathF.PI / segments;
            var next = center + (side * MathF.Cos(a) + outward * MathF.Sin(a)) * r;
            Immediate.Triangle(center, 0.5f, 0.5f, prev, 0f, 0.5f, next, 0f, 0.5f, c);
            prev = next;
        }
        Immediate.End();
    }

    /// <summary>
    /// The unit direction across a segment: level with the ground for a level segment (a line drawn on
    /// the ground stays on it), facing the camera for a steep one.
    /// </summary>
    private static Vector3 Side(Vector3 dir, Vector3 viewForward)
    {
        if (dir == Vector3.Zero) return Vector3.Zero;
        var s = Vector3.Cross(Vector3.UnitY, dir);
        if (s.LengthSquared() < 0.25f) s = Vector3.Cross(dir, viewForward);
        return s.LengthSquared() < 1e-10f ? Vector3.UnitX : Vector3.Normalize(s);
    }

    public static RlColor Tint(in Color c, float whiten, float alphaScale)
    {
        var w = whiten > 0 ? Color.Lerp(c, Color.White, Math.Clamp(whiten, 0f, 1f))
            : whiten < 0 ? Color.Lerp(c, Color.Black, Math.Clamp(-whiten, 0f, 1f)) : c;
        return new RlColor(ColorBytes.B(w.R), ColorBytes.B(w.G), ColorBytes.B(w.B), ColorBytes.B(c.A * alphaScale));
    }
}
