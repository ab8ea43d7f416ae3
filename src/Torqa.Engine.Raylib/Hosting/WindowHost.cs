using Raylib_cs;
using Torqa.Engine.Raylib.Capture;
using Torqa.Engine.Raylib.Input;
using Torqa.Engine.Raylib.Interface;
using Torqa.Engine.Raylib.Rendering;

namespace Torqa.Engine.Raylib.Hosting;

/// <summary>
/// The game in a desktop window: opens it (portrait, resizable, letterboxed canvas), then runs the same
/// frame loop as the headless host with real time: each frame steps the world by the time that passed
/// (at most <see cref="WindowOptions.MaxDeltaSeconds"/>) and draws it. Losing and regaining focus pauses
/// and resumes the game. F11 or Alt+Enter switches full screen. Raylib allows one window per process.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private FrameRenderer? _renderer;
    private FontLibrary? _fonts;
    private RaylibInputSource? _input;
    private StrayCaptureFolder? _strayCaptures;
    private Task _writing = Task.CompletedTask;
    private bool _stopRequested;

    public WindowHost(WindowOptions? options = null)
    {
        Options = options ?? new WindowOptions();
    }

    public WindowOptions Options { get; }
    public bool IsOpen { get; private set; }

    /// <summary>Opened unseen and not yet shown (see <see cref="WindowOptions.StartHidden"/>).</summary>
    private bool IsHidden { get; set; }

    /// <summary>Where the canvas sits in the window this frame.</summary>
    public Letterbox Letterbox { get; private set; }

    /// <summary>The interface font, which also measures text for layout (valid once open).</summary>
    public FontLibrary Fonts => _fonts ?? throw new InvalidOperationException("Open the window first.");

    /// <summary>Times the kept picture of the static scenery has been drawn since the window opened.</summary>
    public int StaticPictureBuilds => _renderer?.StaticLayerBuilds ?? 0;

    /// <summary>Where the time of the frame just shown went (read it from <see cref="WindowOptions.FrameDrawn"/>).</summary>
    public FrameParts LastFrameParts { get; private set; }

    /// <summary>Frame times of the last run when <see cref="WindowOptions.LogFrameTimes"/> is on.</summary>
    public FrameTimeLog? FrameTimes { get; private set; }

    /// <summary>Opens the window and loads the renderer; does nothing if it is already open.</summary>
    public void Open()
    {
        OpenWindow();
        PrepareRenderer();
    }

    /// <summary>
    /// Opens the window with its fonts and input, without the renderer: a world can then be attached
    /// and built on another thread (it measures text, it draws nothing) while this one runs
    /// <see cref="PrepareRenderer"/>. Does nothing if the window is open.
    /// </summary>
    public void OpenWindow()
    {
        if (IsOpen) return;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (Options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (Options.StartHidden) flags |= ConfigFlags.HiddenWindow;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        SoftwareRasterizerThreads.Apply(Options.Width, Options.Height);
        Raylib_cs.Raylib.InitWindow(Options.Width, Options.Height, Options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
            throw new InvalidOperationException("The window did not open (is there a display? DISPLAY is " +
                (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + ").");
        IsOpen = true;
        IsHidden = Options.StartHidden;
        _strayCaptures = StrayCaptureFolder.Redirect();
        WindowDress.Place(Options);
        Options.OpeningStep?.Invoke("window");
        Raylib_cs.Raylib.SetWindowMinSize(180, 320);
        // Escape belongs to the game; only closing the window ends the run.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        // The loop paces itself, so that frame times can be measured without the wait.
        Raylib_cs.Raylib.SetTargetFPS(0);
        _fonts = Options.Fonts is { IsTaken: false } prepared ? new FontLibrary(prepared) : new FontLibrary();
        Options.OpeningStep?.Invoke("fonts");
        _input = new RaylibInputSource(() => Letterbox);
        UpdateLetterbox(DisplayCanvas.Width, DisplayCanvas.Height);
    }

    /// <summary>Loads the renderer into the open window (its thread only); does nothing if it is loaded.</summary>
    public void PrepareRenderer()
    {
        if (_renderer != null) return;
        OpenWindow();
        var renderer = new FrameRenderer(Fonts) { StaticLayerEnabled = Options.KeepStaticPicture, InterfaceLayerEnabled = Options.KeepStaticPicture, SmoothMoving = Options.SmoothMoving, FilterMovingEdges = Options.FilterMovingEdges };
        renderer.Prewarm(Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        _renderer = renderer;
        WindowDress.SetIcons(Options);
        Options.OpeningStep?.Invoke("renderer");
    }

    /// <summary>The mouse and keyboard as the game's input, in canvas pixels (valid once open).</summary>
    public RaylibInputSource Input => _input ?? throw new InvalidOperationException("Open the window first.");

    /// <summary>
    /// Opens the window if needed and makes it the world's input and text measurer. Call it before
    /// building scenes whose layout measures text; <see cref="Run"/> calls it too.
    /// </summary>
    public void Attach(World world)
    {
        OpenWindow();
        world.Input.Source = Input;
        world.Ui.TextMeasurer = Fonts;
        world.Display.CanCapture = true;
    }

    /// <summary>
    /// The pictures the game asked for this frame: their pixels are read from the drawn frame before
    /// it is shown; scaling and encoding (seconds for the largest sizes) happen on a worker, one
    /// picture after another, so the frames go on meanwhile and only one big picture is in memory.
    /// </summary>
    private void TakeRequestedPictures(World world)
    {
        var requests = world.Display.CaptureRequests;
        if (requests.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var box = Letterbox;
        while (requests.TryDequeue(out var r))
        {
            var pixels = ScreenCapture.GrabCanvas(box.X, box.Y, box.Width, box.Height, r.Width, r.Height);
            _writing = _writing.ContinueWith(_ => Write(pixels, r), TaskScheduler.Default);
        }
    }

    private static void Write(CanvasPixels pixels, CaptureRequest r)
    {
        Exception? failure = null;
        try { ScreenCapture.WriteCanvas(pixels, r.Path, r.Width, r.Height); }
        // Whatever stops the picture is told to the game, which is never stopped by it.
        catch (Exception e) { failure = e; }
        r.Finished?.Invoke(failure);
    }

    /// <summary>Waits until every picture asked for so far is written (or has failed).</summary>
    public bool WaitForPictures(TimeSpan timeout) => _writing.Wait(timeout);

    /// <summary>Ends <see cref="Run"/> after the current frame.</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>Runs <paramref name="world"/> in the window until it closes, the screenshot is written or the frame limit is reached.</summary>
    public WindowRunResult Run(World world)
    {
        Attach(world);
        PrepareRenderer();
        _stopRequested = false;
        var log = Options.LogFrameTimes ? new FrameTimeLog() : null;
        FrameTimes = log;
        // A window still unseen has no focus yet: where it starts is read once it is shown.
        bool? focused = IsHidden ? null : Raylib_cs.Raylib.IsWindowFocused();
        long frames = 0;
        string? shotPath = null;
        ImageStats? shotStats = null;
        WindowExitReason reason = WindowExitReason.Closed;
        double last = Raylib_cs.Raylib.GetTime();
        using (World.Enter(world))
        {
            while (true)
            {
                if (Raylib_cs.Raylib.WindowShouldClose()) { reason = WindowExitReason.Closed; break; }
                double start = Raylib_cs.Raylib.GetTime();
                int fps = world.Display.TargetFrameRate > 0 ? world.Display.TargetFrameRate : 30;
                // Fixed steps (screenshots) and unpaced runs step one frame of game time a frame, so they show what paced play shows.
                float dt = frames == 0 || Options.FixedSteps || Options.Unpaced ? 1f / fps : (float)Math.Clamp(start - last, 0.0, Options.MaxDeltaSeconds);
                last = start;

                bool nowFocused = Raylib_cs.Raylib.IsWindowFocused();
                if (focused == null)
                {
                    if (!IsHidden) focused = nowFocused;
                }
                else if (nowFocused != focused)
                {
                    focused = nowFocused;
                    world.SetApplicationPaused(!nowFocused);
                }

                UpdateLetterbox(world.Display.CanvasWidth, world.Display.CanvasHeight);
                world.Step(dt);
                double stepped = Raylib_cs.Raylib.GetTime();
                frames++;
                if (frames == 1) Options.OpeningStep?.Invoke("first_step");
                bool shoot = false;
                double drawn = stepped;
                if (world.SceneStarted)
                {
                    Raylib_cs.Raylib.BeginDrawing();
                    _renderer!.Draw(world, Letterbox, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
                    shoot = Options.ScreenshotPath != null && world.Time.FrameCount >= Options.ScreenshotFrame;
                    if (shoot)
                    {
                        Rlgl.DrawRenderBatchActive();
                        shotPath = Path.GetFullPath(Options.ScreenshotPath!);
                        shotStats = ScreenCapture.SaveWindow(shotPath);
                    }
                    TakeRequestedPictures(world);
                    // Shown before the picture is handed over, so that the first one lands in the window.
                    if (IsHidden)
                    {
                        Raylib_cs.Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
                        IsHidden = false;
                    }
                    drawn = Raylib_cs.Raylib.GetTime();
                    Raylib_cs.Raylib.EndDrawing();
                }
                else
                {
                    // A scene loaded this frame is not built until its first frame: the last picture
                    // stays up, and only the input is read, as drawing would have done.
                    Raylib_cs.Raylib.PollInputEvents();
                }
                _input!.Sample();
                if (_input.TakeFullScreenToggle()) ToggleFullScreen();
                double end = Raylib_cs.Raylib.GetTime();
                LastFrameParts = new FrameParts((stepped - start) * 1000.0, (drawn - stepped) * 1000.0, (end - drawn) * 1000.0, _renderer?.LastScenery ?? "");
                log?.Record((end - start) * 1000.0);
                Options.FrameDrawn?.Invoke();

                if (shoot) { reason = WindowExitReason.Screenshot; break; }
                if (Options.MaxFrames > 0 && frames >= Options.MaxFrames) { reason = WindowExitReason.FrameLimit; break; }
                if (_stopRequested) { reason = WindowExitReason.Stopped; break; }

                if (!Options.Unpaced)
                {
                    WaitReadingInput(start + 1.0 / fps);
                }
            }
        }

        // Pictures still being written are finished before the game closes.
        WaitForPictures(TimeSpan.FromSeconds(60));
        FrameTimeSummary? summary = log?.Summarize();
        if (summary != null) Console.WriteLine(summary.ToString());
        return new WindowRunResult(frames, reason, shotPath, shotStats, summary);
    }

    /// <summary>
    /// Waits until <paramref name="until"/> (Raylib time), reading input events every few
    /// milliseconds, so that a press and its release within one frame are both seen.
    /// </summary>
    private void WaitReadingInput(double until)
    {
        for (double left = until - Raylib_cs.Raylib.GetTime(); left > 0; left = until - Raylib_cs.Raylib.GetTime())
        {
            Raylib_cs.Raylib.WaitTime(Math.Min(left, InputSliceSeconds));
            Raylib_cs.Raylib.PollInputEvents();
            _input!.Sample();
        }
    }

    private const double InputSliceSeconds = 0.004;

    /// <summary>Whether the window covers its monitor (F11 or Alt+Enter switches).</summary>
    public bool IsFullScreen => IsOpen && Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Switches between the window and a borderless one covering its monitor. Borderless rather than the
    /// monitor's own full-screen mode: the desktop keeps its resolution, and the world fills the sides.
    /// </summary>
    /// <summary>The private folder raylib's own F12 capture writes into while the window is open, if any.</summary>
    internal string? StrayCapturePath => _strayCaptures?.Path;

    public void ToggleFullScreen()
    {
        if (!IsOpen) return;
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
    }

    private void UpdateLetterbox(int canvasWidth, int canvasHeight) =>
        Letterbox = Letterbox.Fit(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), canvasWidth, canvasHeight);

    public void Dispose()
    {
        if (!IsOpen) return;
        _renderer?.Dispose();
        _fonts?.Dispose();
        _renderer = null;
        _fonts = null;
        _input = null;
        Raylib_cs.Raylib.CloseWindow();
        _strayCaptures?.Dispose();
        _strayCaptures = null;
        IsOpen = false;
    }

    private static class DisplayCanvas
    {
        public const int Width = 1080;
        public const int Height = 1920;
    }
}
