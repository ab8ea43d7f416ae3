using Raylib_cs;
using Torqa.Engine.Raylib.Hosting;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// Points the GL viewport at the letterboxed canvas and sets the 2D projection to canvas pixels
/// (top-left origin, y down, as raylib's 2D drawing expects). Flushes the batch around each change,
/// because queued shapes draw with the matrices current when the batch is flushed.
/// </summary>
internal static class CanvasPass
{
    public static void SetViewport(in Letterbox box, float shakeX, float shakeY, int renderHeight)
    {
        Rlgl.DrawRenderBatchActive();
        int x = (int)MathF.Round(box.X + shakeX);
        int yTop = (int)MathF.Round(box.Y + shakeY);
        // GL counts viewport rows from the bottom of the window.
        Rlgl.Viewport(x, renderHeight - yTop - (int)box.Height, (int)box.Width, (int)box.Height);
    }

    public static void Begin2D(int canvasWidth, int canvasHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, canvasWidth, canvasHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Back to the whole window in window pixels, as raylib left it.</summary>
    public static void RestoreWindow(int renderWidth, int renderHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, renderWidth, renderHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, renderWidth, renderHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
