namespace Torqa.Engine.Raylib.Hosting;

/// <summary>How the game window opens and what the run records.</summary>
public sealed record WindowOptions
{
    /// <summary>Client size at start, in window pixels (portrait like a phone).</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Torqa";
    /// <summary>
    /// The window's icon at a few sizes (the desktop picks one); none keeps the system's. Asked for
    /// once the window and its renderer are made, so that drawing the icons overlaps the opening.
    /// </summary>
    public Func<IReadOnlyList<Torqa.Engine.Rendering.Texture>>? Icons { get; init; }
    /// <summary>Where to put the window's top-left corner; ignored when that is off every screen.</summary>
    public (int X, int Y)? Position { get; init; }
    /// <summary>The interface fonts, rasterised ahead while the window opens; null rasterises them when it opens.</summary>
    public Interface.PreparedFonts? Fonts { get; init; }
    /// <summary>
    /// Ask for 4x multisampling of the window's picture. Off by default: on a software rasterizer four
    /// samples a pixel make every layer of the frame cost three to four times as much, and the scenery,
    /// which holds most edges, is smoothed by its kept picture being drawn at twice the size.
    /// </summary>
    public bool Msaa { get; init; }
    /// <summary>
    /// Open the window unseen and show it with its first drawn frame: a run that stops before then
    /// (bad input found while the window was opening) shows nothing.
    /// </summary>
    public bool StartHidden { get; init; }
    /// <summary>Draw the static scenery (and the interface) once into kept pictures and reuse them while nothing they show changes.</summary>
    public bool KeepStaticPicture { get; init; } = true;
    /// <summary>
    /// Draw the solid moving meshes smoothed (twice the size, halved) over the kept picture. Off by
    /// default: on software rendering the frame has to wait for their layer before laying it in.
    /// </summary>
    public bool SmoothMoving { get; init; }
    /// <summary>
    /// Smooth the outlines of the solid moving meshes with an edge filter over just their screen areas
    /// (drawn into a small layer over a copy of the kept picture, a few taps a pixel). Frames that draw
    /// the kept picture or show it zoomed, the costliest ones, draw the movers plain.
    /// </summary>
    public bool FilterMovingEdges { get; init; } = true;
    /// <summary>The longest step a frame may take, so a stall (a dragged window, a debugger) does not leap the game ahead.</summary>
    public float MaxDeltaSeconds { get; init; } = 0.1f;
    /// <summary>
    /// Step game time by one frame at the target rate every frame, whatever time passed, so that frame
    /// N always shows the same moment (screenshots compared across runs and machines).
    /// </summary>
    public bool FixedSteps { get; init; }
    /// <summary>Record update + draw + swap of every frame and print the median and p99 when the run ends.</summary>
    public bool LogFrameTimes { get; init; }
    /// <summary>Write the window's picture to this PNG file at <see cref="ScreenshotFrame"/>, then end the run.</summary>
    public string? ScreenshotPath { get; init; }
    public long ScreenshotFrame { get; init; } = 60;
    /// <summary>End the run after this many frames; 0 runs until the window closes.</summary>
    public long MaxFrames { get; init; }
    /// <summary>Ignore the frame-rate target and run as fast as possible, one frame of game time per frame (benchmarks).</summary>
    public bool Unpaced { get; init; }
    /// <summary>Called after each frame's picture has been handed to the display (benchmarks time start-up and reloads with it).</summary>
    public Action? FrameDrawn { get; init; }
    /// <summary>Called with the name of each step of start-up as it ends: opening the window, its fonts and renderer, the first step (start-up is traced with it).</summary>
    public Action<string>? OpeningStep { get; init; }
}
