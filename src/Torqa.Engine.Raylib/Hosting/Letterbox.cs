using System.Numerics;

namespace Torqa.Engine.Raylib.Hosting;

/// <summary>
/// Where the 1080x1920 canvas sits inside a window of any size: scaled to fit whole, centred, with
/// bars on the two long sides. Canvas points have their origin at the bottom-left with y up; window
/// points at the top-left with y down, as the windowing system reports them.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int canvasWidth, int canvasHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, 0, 0);
        float scale = MathF.Min(windowWidth / (float)canvasWidth, windowHeight / (float)canvasHeight);
        // Whole pixels keep the picture's edges crisp and its pixels aligned with the window's.
        float w = MathF.Round(canvasWidth * scale);
        float h = MathF.Round(canvasHeight * scale);
        float x = MathF.Floor((windowWidth - w) * 0.5f);
        float y = MathF.Floor((windowHeight - h) * 0.5f);
        return new Letterbox(x, y, w, h, scale);
    }

    /// <summary>A window point (top-left origin, y down) as a canvas point (bottom-left origin, y up).</summary>
    public Vector2 WindowToCanvas(Vector2 window, int canvasHeight)
    {
        if (Scale <= 0) return Vector2.Zero;
        float cx = (window.X - X) / Scale;
        float cyDown = (window.Y - Y) / Scale;
        return new Vector2(cx, canvasHeight - cyDown);
    }

    /// <summary>A canvas point (bottom-left origin, y up) as a window point (top-left origin, y down).</summary>
    public Vector2 CanvasToWindow(Vector2 canvas, int canvasHeight) =>
        new(X + canvas.X * Scale, Y + (canvasHeight - canvas.Y) * Scale);
}
