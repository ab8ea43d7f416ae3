using System.Numerics;

namespace Torqa.Engine.Raylib.Hosting;

/// <summary>
/// Where the 1080x1920 canvas sits inside a window of any size: scaled to fit whole, centred, with
/// bars on the two long sides. Canvas points have their origin at the bottom-left with y up; window
/// points at the top-left with y down, as the windowing system reports them.
/// </summary>
/// <summary>Where the world is drawn in the window, and how the canvas's projection widens to cover it.</summary>
public readonly record struct SceneView(Letterbox Box, Matrix4x4 Transform)
{
    /// <summary>The canvas size that <see cref="Box"/> spans at the canvas's scale.</summary>
    public (int Width, int Height) Canvas(int canvasWidth, int canvasHeight) => Transform.IsIdentity
        ? (canvasWidth, canvasHeight)
        : ((int)MathF.Round(Box.Width / Box.Scale), (int)MathF.Round(Box.Height / Box.Scale));
}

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

    /// <summary>
    /// The world's view over the whole window: the canvas's own view carried on past its sides (or above
    /// and below it) at the same scale, so a window of another shape than the canvas shows more of the
    /// world instead of bars. <see cref="Box"/> covers the window; <see cref="SceneView.Transform"/> takes
    /// the camera's clip space for the canvas to clip space for the window, which leaves the canvas's
    /// column exactly where the interface is drawn.
    /// </summary>
    public SceneView Widened(int windowWidth, int windowHeight)
    {
        if (Scale <= 0 || windowWidth <= 0 || windowHeight <= 0 || (Width >= windowWidth && Height >= windowHeight))
            return new SceneView(this, Matrix4x4.Identity);
        float sx = Width / windowWidth, sy = Height / windowHeight;
        // The canvas's centre in the window's normalized device coordinates (GL: y up).
        float ox = (X + Width * 0.5f) / windowWidth * 2f - 1f;
        float oy = 1f - (Y + Height * 0.5f) / windowHeight * 2f;
        // Row vectors: x' = x sx + w ox, y' = y sy + w oy.
        var t = new Matrix4x4(sx, 0, 0, 0, 0, sy, 0, 0, 0, 0, 1, 0, ox, oy, 0, 1);
        return new SceneView(new Letterbox(0, 0, windowWidth, windowHeight, Scale), t);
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
