using System.Numerics;

namespace Torqa.Engine.UI;

/// <summary>
/// An element's place on the canvas: the rectangle after scale (bottom-left origin, y up), the pivot
/// it turns about and its rotation in degrees, counter-clockwise on the canvas.
/// </summary>
public readonly record struct UiGeometry(Rect Rect, Vector2 Pivot, float RotationDegrees, Vector2 Scale)
{
    /// <summary>True when a canvas point lies inside the turned rectangle.</summary>
    public bool Contains(Vector2 p)
    {
        if (RotationDegrees == 0f) return Rect.Contains(p);
        float a = -RotationDegrees * (MathF.PI / 180f);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        var d = p - Pivot;
        var local = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c) + Pivot;
        return Rect.Contains(local);
    }

    /// <summary>The centre of the turned rectangle.</summary>
    public Vector2 Center
    {
        get
        {
            var d = Rect.Center - Pivot;
            if (RotationDegrees == 0f) return Rect.Center;
            float a = RotationDegrees * (MathF.PI / 180f);
            float c = MathF.Cos(a), s = MathF.Sin(a);
            return Pivot + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        }
    }

    /// <summary>Shrinks or grows about <paramref name="origin"/> (a pressed button's squash).</summary>
    public UiGeometry ScaledAbout(Vector2 origin, float k)
    {
        var min = origin + (Rect.Min - origin) * k;
        var pivot = origin + (Pivot - origin) * k;
        return new UiGeometry(new Rect(min.X, min.Y, Rect.Width * k, Rect.Height * k), pivot, RotationDegrees, Scale * k);
    }

    internal static UiGeometry Of(UiRect r)
    {
        var m = r.Transform.WorldMatrix;
        var pivot = new Vector2(m.M41, m.M42);
        var xAxis = new Vector2(m.M11, m.M12);
        var yAxis = new Vector2(m.M21, m.M22);
        float sx = xAxis.Length();
        float sy = yAxis.Length();
        // A mirrored axis shows as a negative scale; the rectangle is then laid out the other way.
        if (xAxis.X * yAxis.Y - xAxis.Y * yAxis.X < 0f) sy = -sy;
        float rot = sx > 0f ? MathF.Atan2(xAxis.Y, xAxis.X) * (180f / MathF.PI) : 0f;
        if (MathF.Abs(rot) < 1e-4f) rot = 0f;
        var size = r.Size;
        float w = size.X * sx, h = size.Y * sy;
        float x = pivot.X - r.Pivot.X * w, y = pivot.Y - r.Pivot.Y * h;
        if (w < 0f) { x += w; w = -w; }
        if (h < 0f) { y += h; h = -h; }
        return new UiGeometry(new Rect(x, y, w, h), pivot, rot, new Vector2(sx, sy));
    }
}
