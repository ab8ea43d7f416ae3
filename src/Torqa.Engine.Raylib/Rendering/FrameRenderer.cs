using Torqa.Engine.Raylib.Hosting;
using Torqa.Engine.Rendering;
using EngineColor = Torqa.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// Draws one frame into the window: bars, then inside the letterboxed canvas the sky, the 3D scene and
/// the interface. The view shake moves the whole canvas, never the camera.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private static readonly RlColor BarColor = new(24, 26, 34, 255);
    private readonly GpuTextureCache _textures = new();
    private readonly FrameBatch _batch = new();
    private readonly SceneRenderer _scene;
    private readonly Interface.InterfaceRenderer _interface;

    public FrameRenderer(Interface.FontLibrary fonts)
    {
        _scene = new SceneRenderer(_textures);
        _interface = new Interface.InterfaceRenderer(_textures, fonts);
    }

    /// <summary>Draws between BeginDrawing and EndDrawing (the caller owns both).</summary>
    public void Draw(World world, in Letterbox box, int renderWidth, int renderHeight)
    {
        int cw = world.Display.CanvasWidth, ch = world.Display.CanvasHeight;
        _textures.BeginFrame(world.Time.FrameCount);
        Raylib_cs.Raylib.ClearBackground(BarColor);
        if (box.Scale <= 0) return;

        var shake = world.Vibration.Offset;
        // Canvas y points up, window y down.
        CanvasPass.SetViewport(box, shake.X * box.Scale, -shake.Y * box.Scale, renderHeight);

        var camera = Camera.FindMain(world);
        CanvasPass.Begin2D(cw, ch);
        DrawSky(camera?.Background ?? new EngineColor(0.55f, 0.75f, 0.95f), cw, ch);
        if (camera != null) _scene.Draw(world, camera);

        CanvasPass.Begin2D(cw, ch);
        _interface.Draw(world);

        CanvasPass.RestoreWindow(renderWidth, renderHeight);
    }

    private static void DrawSky(EngineColor sky, int cw, int ch)
    {
        // A gentle vertical gradient reads as depth where the ground does not cover the view.
        var top = ColorBytes.ToRl(EngineColor.Lerp(sky, new EngineColor(0.35f, 0.45f, 0.65f), 0.2f).WithAlpha(1f));
        var bottom = ColorBytes.ToRl(EngineColor.Lerp(sky, EngineColor.White, 0.25f).WithAlpha(1f));
        // Opaque: blending would read every sample of the window back for nothing.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.DisableColorBlend();
        Raylib_cs.Raylib.DrawRectangleGradientV(0, 0, cw, ch, top, bottom);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        _batch.Dispose();
        _scene.Dispose();
        _textures.Dispose();
    }
}
