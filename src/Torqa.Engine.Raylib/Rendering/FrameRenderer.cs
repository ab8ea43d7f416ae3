using System.Numerics;
using Torqa.Engine.Raylib.Hosting;
using Torqa.Engine.Rendering;
using EngineColor = Torqa.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// Draws one frame into the window: the sky and the 3D scene over the whole window (past the canvas's
/// sides when the window is not of the canvas's shape), then the interface inside the letterboxed canvas. The sky and the static scenery come from the kept picture when it is current. The view
/// shake moves the whole canvas, never the camera.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private static readonly RlColor BarColor = new(24, 26, 34, 255);
    private readonly GpuTextureCache _textures = new();
    private readonly SoftTextures _soft = new();
    private readonly FrameBatch _batch = new();
    private readonly SceneRenderer _scene;
    private readonly StaticLayer _static = new();
    private readonly MovingLayer _moving = new();
    private readonly EdgeFilter _edges = new();
    private readonly FilteredMovingLayer _filtered = new();
    private readonly FirstBuildRehearsal _rehearsal = new();
    private readonly List<Vector4> _areas = new();
    private readonly Interface.InterfaceRenderer _interface;
    private readonly Interface.InterfaceLayer _interfaceLayer = new();
    private readonly Func<int, Raylib_cs.Rectangle> _reach;
    private World? _reachWorld;

    /// <summary>Whether the interface may be laid from a kept picture of it (off draws it every frame).</summary>
    public bool InterfaceLayerEnabled { get; set; } = true;

    /// <summary>Times the kept picture of the interface was drawn.</summary>
    public int InterfaceLayerBuilds => _interfaceLayer.Builds;

    /// <summary>Whether static renderers may be drawn from a kept picture (off draws every frame in full).</summary>
    public bool StaticLayerEnabled { get; set; } = true;

    /// <summary>Whether the solid moving meshes are drawn smoothed over the kept picture.</summary>
    public bool SmoothMoving { get => _static.KeepLargeDepth; set => _static.KeepLargeDepth = value; }

    /// <summary>Whether the outlines of the solid moving meshes are smoothed by an edge filter over their screen areas.</summary>
    public bool FilterMovingEdges { get; set; } = true;

    /// <summary>How the last frame's scenery came into it, for naming slow frames: "kept", "built", "joined", "zoomed", "direct" (or "direct, rehearsing" the first build, or "direct, a band built").</summary>
    public string LastScenery { get; private set; } = "";

    /// <summary>Times the kept static picture was drawn.</summary>
    public int StaticLayerBuilds => _static.Builds;

    public FrameRenderer(Interface.FontLibrary fonts)
    {
        _scene = new SceneRenderer(_textures, _soft);
        _interface = new Interface.InterfaceRenderer(_textures, fonts, _soft);
        _reach = i => _interface.Reach(_reachWorld!, i);
    }

    /// <summary>Compiles what the first frames would otherwise compile mid-play (call once the window is open).</summary>
    public void Prewarm(int renderWidth, int renderHeight)
    {
        if (FilterMovingEdges && !StaticLayerEnabled) _edges.Prewarm();
        if (!StaticLayerEnabled) return;
        _static.Prewarm(renderWidth, renderHeight);
        if (FilterMovingEdges) _filtered.Prewarm(_static.KeptFramebufferAnyway, renderWidth, renderHeight);
        if (SmoothMoving) _moving.Prewarm(_static.LargeDepthTexture, renderWidth, renderHeight);
    }

    /// <summary>Draws between BeginDrawing and EndDrawing (the caller owns both).</summary>
    public void Draw(World world, in Letterbox box, int renderWidth, int renderHeight)
    {
        int cw = world.Display.CanvasWidth, ch = world.Display.CanvasHeight;
        _textures.BeginFrame(world.Time.FrameCount);
        if (box.Scale <= 0)
        {
            Raylib_cs.Raylib.ClearBackground(BarColor);
            return;
        }

        var shake = world.Vibration.Offset;
        var camera = Camera.FindMain(world);
        var sky = camera?.Background ?? new EngineColor(0.55f, 0.75f, 0.95f);
        if (camera == null)
        {
            Raylib_cs.Raylib.ClearBackground(BarColor);
            // Canvas y points up, window y down.
            CanvasPass.SetViewport(box, shake.X * box.Scale, -shake.Y * box.Scale, renderHeight);
            CanvasPass.Begin2D(cw, ch);
            DrawSky(sky, cw, ch);
        }
        else
        {
            // The world runs on past the canvas's sides to the window's edges; the interface stays on the canvas.
            var scene = box.Widened(renderWidth, renderHeight);
            var (sw, sh) = scene.Canvas(cw, ch);
            DrawScene(world, camera, scene.Transform, sky, scene.Box, shake, renderWidth, renderHeight, sw, sh);
            CanvasPass.SetViewport(box, shake.X * box.Scale, -shake.Y * box.Scale, renderHeight);
        }

        // The scene goes to the driver before the interface is worked out, so a rasterizer that draws on
        // threads of its own draws the scene meanwhile instead of all of it once the frame is presented.
        GlCalls.Flush();
        CanvasPass.Begin2D(cw, ch);
        DrawInterface(world, box, shake, renderHeight, cw, ch);

        CanvasPass.RestoreWindow(renderWidth, renderHeight);
    }

    /// <summary>The interface over the canvas (its viewport and 2D projection current): laid from its kept picture while that is current.</summary>
    private void DrawInterface(World world, in Letterbox box, Vector2 shake, int renderHeight, int cw, int ch)
    {
        int width = (int)box.Width, height = (int)box.Height;
        _reachWorld = world;
        var decision = InterfaceLayerEnabled ? _interfaceLayer.Decide(world.Ui.DrawList, cw, ch, width, height, _reach) : Interface.InterfaceLayer.Decision.Direct;
        _reachWorld = null;
        if (decision == Interface.InterfaceLayer.Decision.Build)
        {
            if (_interfaceLayer.BeginBuild(cw, ch, width, height))
            {
                CanvasPass.Begin2D(cw, ch);
                _interface.DrawList(world, _interfaceLayer.Areas, _interfaceLayer.Kept, flagged: true);
                _interfaceLayer.EndBuild();
                CanvasPass.SetViewport(box, shake.X * box.Scale, -shake.Y * box.Scale, renderHeight);
                CanvasPass.Begin2D(cw, ch);
                decision = Interface.InterfaceLayer.Decision.Reuse;
            }
            else decision = Interface.InterfaceLayer.Decision.Direct;
        }
        if (decision == Interface.InterfaceLayer.Decision.Reuse)
        {
            _interfaceLayer.Lay();
            _interface.DrawList(world, only: _interfaceLayer.Kept, flagged: false);
        }
        else _interface.DrawList(world);
        _interface.DrawGui(world);
    }

    /// <summary>
    /// Whether the canvas, moved by the shake, covers every pixel of the window: then the kept picture
    /// writes the whole window's colour and depth, and clearing it first would be a full pass for nothing.
    /// </summary>
    private static bool CoversWindow(in Letterbox box, Vector2 shake, int renderWidth, int renderHeight)
    {
        int x = (int)MathF.Round(box.X + shake.X * box.Scale), y = (int)MathF.Round(box.Y - shake.Y * box.Scale);
        return x <= 0 && y <= 0 && x + (int)box.Width >= renderWidth && y + (int)box.Height >= renderHeight;
    }

    private void DrawScene(World world, Camera camera, in Matrix4x4 widen, EngineColor sky, in Letterbox box, Vector2 shake, int renderWidth, int renderHeight, int cw, int ch)
    {
        var view = new ViewInfo(camera).Through(widen);
        _scene.Resting = StaticLayerEnabled ? _static.Resting : null;
        int width = (int)box.Width, height = (int)box.Height;
        var decision = StaticLayerEnabled ? _static.Decide(world.Renderers, view, width, height) : StaticLayer.Decision.Direct;
        var rehearsal = StaticLayerEnabled ? _rehearsal.Take(decision != StaticLayer.Decision.Direct) : FirstBuildRehearsal.Step.None;
        Rehearse(rehearsal, world, view, sky, box, shake, renderHeight, cw, ch);
        // A frame that draws the kept picture, or shows it zoomed, is already the costliest kind: its movers are drawn plain.
        bool plainMovers = decision is not (StaticLayer.Decision.Reuse or StaticLayer.Decision.Join) || _static.Scale != 1f;
        bool overwrite = decision != StaticLayer.Decision.Direct && GlDepthFunc.Available && CoversWindow(box, shake, renderWidth, renderHeight);
        LastScenery = decision switch
        {
            StaticLayer.Decision.Build => "built",
            StaticLayer.Decision.Join => "joined",
            StaticLayer.Decision.Direct => rehearsal != FirstBuildRehearsal.Step.None ? "direct, rehearsing" : "direct",
            _ => _static.Scale != 1f ? "zoomed" : "kept",
        };
        if (!overwrite) Raylib_cs.Raylib.ClearBackground(BarColor);
        if (decision == StaticLayer.Decision.Join)
        {
            _static.BeginJoin();
            _scene.Draw(world, view, DrawPass.Joining);
            _static.EndJoin();
            decision = StaticLayer.Decision.Reuse;
        }
        if (decision == StaticLayer.Decision.Build)
        {
            if (_static.BeginBuild(width, height))
            {
                var built = _static.BuildView(view);
                do
                {
                    CanvasPass.Begin2D(cw, ch);
                    DrawSky(sky, cw, ch);
                    _scene.Draw(world, built, DrawPass.Static);
                }
                while (_static.NextBand());
                // Until its last band is in, the picture is being drawn a band a frame and the frame directly.
                if (_static.Current) decision = StaticLayer.Decision.Reuse;
                else
                {
                    decision = StaticLayer.Decision.Direct;
                    LastScenery = "direct, a band built";
                    if (overwrite) Raylib_cs.Raylib.ClearBackground(BarColor);
                }
            }
            else
            {
                decision = StaticLayer.Decision.Direct;
                if (overwrite) Raylib_cs.Raylib.ClearBackground(BarColor);
            }
        }

        bool layered = decision == StaticLayer.Decision.Reuse && SmoothMoving && DrawMovingLayer(world, view, width, height);
        bool filter = !plainMovers && !layered && FilterMovingEdges;

        // Canvas y points up, window y down.
        CanvasPass.SetViewport(box, shake.X * box.Scale, -shake.Y * box.Scale, renderHeight);
        CanvasPass.Begin2D(cw, ch);
        if (decision == StaticLayer.Decision.Reuse)
        {
            _static.Composite(cw, ch, overwrite);
            if (layered)
            {
                _moving.Lay(cw, ch);
                _scene.Draw(world, view, DrawPass.MovingOverlay);
            }
            // The movers' layer is drawn once the kept picture is on its way into the window: switching
            // to the layer hands that to the rasterizer, which lays it while the movers are worked out.
            else if (filter && DrawFilteredLayer(world, view, width, height))
            {
                var (x, y) = ViewOrigin(box, shake, renderHeight);
                _filtered.Lay(x, y, renderWidth, renderHeight);
                _scene.Draw(world, view, DrawPass.MovingOverlay);
            }
            else _scene.Draw(world, view, DrawPass.Moving);
        }
        else
        {
            DrawSky(sky, cw, ch);
            _scene.Draw(world, view);
        }
        // Without a kept picture the same filter reads the drawn window, which makes the frame wait for
        // it: only when every frame is redrawn (for comparison), not on the few direct frames of play.
        if (FilterMovingEdges && !StaticLayerEnabled) FilterEdges(world, view, box, shake, renderWidth, renderHeight);
    }

    /// <summary>The viewport CanvasPass.SetViewport sets for the view, in GL rows from the bottom.</summary>
    private static (int X, int Y) ViewOrigin(in Letterbox box, Vector2 shake, int renderHeight)
    {
        int x = (int)MathF.Round(box.X + shake.X * box.Scale), yTop = (int)MathF.Round(box.Y - shake.Y * box.Scale);
        return (x, renderHeight - yTop - (int)box.Height);
    }

    /// <summary>The drawn movers' outlines smoothed where they stand, read back from the window.</summary>
    private void FilterEdges(World world, in ViewInfo view, in Letterbox box, Vector2 shake, int renderWidth, int renderHeight)
    {
        SceneRenderer.MovingSolidAreas(world.Renderers, view, _areas);
        var (x, y) = ViewOrigin(box, shake, renderHeight);
        _edges.Apply(_areas, x, y, (int)box.Width, (int)box.Height, renderWidth, renderHeight);
    }

    /// <summary>The solid movers drawn over the kept picture of their areas into the filtered layer; false when there is none.</summary>
    private bool DrawFilteredLayer(World world, in ViewInfo view, int width, int height)
    {
        SceneRenderer.MovingSolidAreas(world.Renderers, view, _areas);
        if (!_filtered.Begin(_areas, width, height, _static.KeptFramebuffer)) return false;
        _scene.Draw(world, view, DrawPass.MovingSolid);
        _filtered.Finish();
        return true;
    }

    private void Rehearse(FirstBuildRehearsal.Step step, World world, in ViewInfo view, EngineColor sky, in Letterbox box, Vector2 shake,
        int renderHeight, int cw, int ch)
    {
        int width = (int)box.Width, height = (int)box.Height;
        switch (step)
        {
            case FirstBuildRehearsal.Step.ReserveLarge:
            case FirstBuildRehearsal.Step.ReserveKept:
                _static.Reserve(width, height, large: step == FirstBuildRehearsal.Step.ReserveLarge);
                break;
            case FirstBuildRehearsal.Step.Draw:
                if (!_static.BeginBuild(width, height)) return;
                CanvasPass.Begin2D(cw, ch);
                DrawSky(sky, cw, ch);
                _scene.Draw(world, view, DrawPass.Static);
                _static.AbandonBuild();
                break;
            case FirstBuildRehearsal.Step.Halve:
                _static.RehearseHalve();
                break;
            default:
                return;
        }
        CanvasPass.SetViewport(box, shake.X * box.Scale, -shake.Y * box.Scale, renderHeight);
    }

    /// <summary>The solid movers drawn smoothed into their layer, to be laid into the frame after the scenery; false when there is none.</summary>
    private bool DrawMovingLayer(World world, in ViewInfo view, int width, int height)
    {
        SceneRenderer.MovingSolidAreas(world.Renderers, view, _areas);
        if (_areas.Count == 0 || !_moving.Begin(width, height, _static.LargeDepth)) return false;
        foreach (var area in _areas) _moving.Area(area);
        _moving.DrawMovers();
        _scene.Draw(world, view, DrawPass.MovingSolid);
        _moving.Finish();
        return true;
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
        _static.Dispose();
        _moving.Dispose();
        _edges.Dispose();
        _filtered.Dispose();
        _interfaceLayer.Dispose();
        _soft.Dispose();
        _scene.Dispose();
        _textures.Dispose();
    }
}
